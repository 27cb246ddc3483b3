/*
 * Drives one selection button between its unselected and chosen states. The uses owned are cached
 * in noPowerups, and a press branches on that cache: with none it opens the purchase popup,
 * otherwise it goes on to Select or TakeOut. The busy flag and the selection count are shared
 * between buttons through PowerUpInteraction, while the chosen identifiers go into
 * PowerUpManager's list. PowerUpId is a selected button's place in the order of choosing, 1 for
 * the oldest, and 0 once it is taken out.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// A power-up's button on vehicle select: it shows the icon and the uses owned; a press selects the power-up for
/// the next level (it rises, ticks and lights its frame), a second press takes it out, and a press with no use
/// owned opens the purchase popup.
/// </summary>
public class PowerUpButton : Behaviour
{
    /// <summary>How many power-ups may be chosen at once; choosing one more takes the oldest out.</summary>
    public const int MaxSelected = 3;
    public const float SelectedHeight = 130.16f;
    public const float UnselectedHeight = 110.9f;

    public bool selected;
    public int PowerUpId;
    public UISprite? currentButtonFrame;
    public GameObject? currentButtonRoot;
    public UILabel? currentAmount;
    public GameObject? plusButton;
    public GameObject? selectedRoot;
    public GameObject? unselectedRoot;
    public PowerUpData? data;
    public UISprite? icon;
    public Animation? buttonAnimation;
    public Animation? tickMarkAnimation;
    public int noPowerups;

    private static PowerUpInteraction? Interaction => PowerUpInteraction.InstanceIsNull ? null : PowerUpInteraction.Instance;

    protected override void OnEnable() => SetupUnselectedData();

    public void UpdateVisuals() => SetupUnselectedData();

    /// <summary>
    /// Rereads the saved amount into the cache, so it must run after uses are bought or spent. Zero
    /// shows the plus sign, one or more shows the number, so the two do not appear together.
    /// </summary>
    public void SetupUnselectedData()
    {
        noPowerups = GetPowerUpAmount();
        plusButton?.SetActive(noPowerups < 1);
        if (currentAmount == null) return;
        currentAmount.gameObject.SetActive(noPowerups >= 1);
        if (noPowerups >= 1) currentAmount.text = noPowerups.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Sets only the definition and the icon; the amount on show stays as it was until
    /// SetupUnselectedData runs again.
    /// </summary>
    public void SetupButtonData(PowerUpData newData)
    {
        data = newData;
        if (icon == null) return;
        // Named after the power-up, so scripts and logs can tell the buttons apart.
        icon.gameObject.name = "PowerUpIcon_" + newData.identifier;
        icon.gameObject.SetActive(newData.icon_on != null);
        if (newData.icon_on == null) return;
        icon.spriteName = newData.icon_on.name;
        // The icon is also the pressed control: its looks by state are this icon, not the template's.
        if (icon.GetComponent<UIButton>() is { } press)
            press.normalSprite = press.hoverSprite = press.pressedSprite = press.disabledSprite = newData.icon_on.name;
    }

    public int GetPowerUpAmount() =>
        data == null || SavedDataObject.InstanceIsNull ? 0 : SavedDataObject.Instance!.GetPowerUpAmount(data.identifier);

    public void PowerUpPressed()
    {
        if (data == null) return;
        var interaction = Interaction;
        if (noPowerups < 1)
        {
            Log.Info("No power ups! Going to buy some!");
            // The popup is filled before it is shown, and it receives this button so that a
            // purchase can press it again.
            if (!PowerUpPurchase.InstanceIsNull) PowerUpPurchase.Instance!.SetupPurchaseScreen(data, this);
            if (!AlertMenuController.InstanceIsNull) AlertMenuController.Instance!.Show(PowerUpPurchase.AlertName, AlertMenuController.AlertFlags.None);
            return;
        }
        // The flag is shared, so a press is also dropped while another button has just started to
        // move.
        if (interaction != null && interaction.buttonAnimationIsRunning) return;
        if (!selected)
        {
            if (interaction != null && interaction.powerupSelectedCount > MaxSelected) return;
            Select(interaction);
            // With three chosen, a fourth lifts the count to 4; the button numbered 1 then comes
            // out and the count is back at 3.
            if (interaction != null && interaction.powerupSelectedCount > MaxSelected)
                TakeOutFirstSelectedPowerUp(null, null, null, null, interaction.FindOldest());
            return;
        }
        if (interaction != null) interaction.buttonAnimationIsRunning = true;
        TakeOut(this);
    }

    /// <summary>
    /// Needs a definition to be set, which PowerUpPressed has already checked.
    /// </summary>
    private void Select(PowerUpInteraction? interaction)
    {
        if (interaction != null) interaction.buttonAnimationIsRunning = true;
        selected = true;
        buttonAnimation?.Play("Select");
        tickMarkAnimation?.Play("Reveal");
        if (currentButtonRoot != null)
        {
            var p = currentButtonRoot.transform.localPosition;
            Tween.MoveLocal(currentButtonRoot, new Vector3(p.x, SelectedHeight, p.z), 0.467f);
        }
        StartCoroutine(FadeButtonFrameAfterDelay(0.15f, 1f));
        StartCoroutine(EnableButtonAnimationAfterDelay());
        var count = 1;
        // The raised count doubles as the new button's place: with two already chosen, this one
        // becomes number 3.
        if (interaction != null) count = ++interaction.powerupSelectedCount;
        PowerUpManager.SelectPowerUp(data!.identifier);
        PowerUpId = count;
        selectedRoot?.SetActive(true);
        unselectedRoot?.SetActive(false);
    }

    /// <summary>Takes <paramref name="b"/> out: its look, the counter, the selection list and the numbering.</summary>
    private static void TakeOut(PowerUpButton? b)
    {
        if (b == null || b.data == null) return;
        // The look and the count go first; b keeps its old number until the loop below has
        // compared the others with it.
        b.DeselectPowerUp();
        PowerUpManager.UnselectPowerUp(b.data.identifier);
        // Closes the gap so that the numbers stay consecutive: when 1 of 1 to 4 is taken out, 2, 3
        // and 4 become 1, 2 and 3, and FindOldest again has a 1 to find.
        if (Interaction is { } interaction)
            foreach (var other in interaction.Buttons())
                if (other.PowerUpId > b.PowerUpId) other.PowerUpId--;
        b.PowerUpId = 0;
    }

    /// <summary>
    /// Handles the look and the shared count only. The selection list and the numbering are
    /// TakeOut's work, so calling this alone leaves both unchanged.
    /// </summary>
    public void DeselectPowerUp()
    {
        selectedRoot?.SetActive(false);
        unselectedRoot?.SetActive(true);
        selected = false;
        tickMarkAnimation?.Play("TakeOut");
        if (currentButtonRoot != null)
        {
            var p = currentButtonRoot.transform.localPosition;
            // The delay equals the length of the rise in Select, so a button taken out in mid-rise
            // finishes rising before it drops.
            Tween.MoveLocal(currentButtonRoot, new Vector3(p.x, UnselectedHeight, p.z), 0.2f).SetDelay(0.467f);
        }
        StartCoroutine(FadeButtonFrameAfterDelay(0.467f, 0f));
        StartCoroutine(EnableButtonAnimationAfterDelay());
        if (Interaction is { } interaction) interaction.powerupSelectedCount--;
    }

    /// <summary>Takes the oldest selection out; only the last argument is used.</summary>
    public void TakeOutFirstSelectedPowerUp(Animation? buttonAnimation, GameObject? buttonRoot, Animation? tickMarkAnimation,
        UISprite? buttonFrame, PowerUpButton? powerUpButton) => TakeOut(powerUpButton);

    /// <summary>Puts the button back to its unselected look at once, without clips (a new visit to the screen).</summary>
    public void ResetSelection()
    {
        // The shared count and the selection list are not touched here; PowerUpInteraction zeroes
        // the count itself after resetting its buttons.
        selected = false;
        PowerUpId = 0;
        selectedRoot?.SetActive(false);
        unselectedRoot?.SetActive(true);
        if (currentButtonRoot != null)
        {
            // A move still running would carry the root away from the height set below.
            Tween.Stop(currentButtonRoot);
            var p = currentButtonRoot.transform.localPosition;
            currentButtonRoot.transform.localPosition = new Vector3(p.x, UnselectedHeight, p.z);
        }
        if (currentButtonFrame != null) currentButtonFrame.alpha = 0f;
    }

    public IEnumerator FadeButtonFrameAfterDelay(float delay, float toValue)
    {
        yield return Wait.Seconds(delay);
        // Read after the wait, so the fade starts from the alpha the frame has by then.
        var from = currentButtonFrame != null ? currentButtonFrame.alpha : 0f;
        Tween.Value(gameObject, from, toValue, 0.2f, FadeButtonFrameCallBack);
    }

    public void FadeButtonFrameCallBack(float v)
    {
        if (currentButtonFrame != null) currentButtonFrame.alpha = v;
    }

    public IEnumerator EnableButtonAnimationAfterDelay()
    {
        yield return Wait.Seconds(0.1f);
        // Lets presses through again after 0.1 seconds, well before the 0.467 second rise has
        // ended.
        if (Interaction is { } interaction) interaction.buttonAnimationIsRunning = false;
    }

    /// <summary>
    /// Squashes the height to 0.9, then ReverseScaleEffect brings it back to 1; x and z keep their
    /// scale.
    /// </summary>
    public IEnumerator ApplyScaleEffect()
    {
        yield return Wait.Seconds(0.45f);
        if (currentButtonRoot == null) yield break;
        var s = currentButtonRoot.transform.localScale;
        Tween.Scale(currentButtonRoot, new Vector3(s.x, 0.9f, s.z), 0.2f).SetEase(Ease.InOutSine).OnComplete(ReverseScaleEffect);
    }

    public void ReverseScaleEffect()
    {
        if (currentButtonRoot == null) return;
        var s = currentButtonRoot.transform.localScale;
        Tween.Scale(currentButtonRoot, new Vector3(s.x, 1f, s.z), 0.2f).SetEase(Ease.InOutSine);
    }
}
