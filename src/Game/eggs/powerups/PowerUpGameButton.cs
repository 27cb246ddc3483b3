using System.Collections;
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// An in-level power-up button: the first press spends one use and switches the power-up on for its active
/// length (game time, so a pause does not use it up); later presses only log.
/// </summary>
public class PowerUpGameButton : Behaviour
{
    public const string PowerUpControlEvent = "PowerUpControl";

    public UIButton? button;
    public UISprite? icon;
    public UISpriteData? onSprite;
    public UISpriteData? offSprite;
    public bool hasBeenUsed;
    public PowerUpData? data;

    protected override void Start()
    {
        if (button == null) button = GetComponent<UIButton>();
    }

    public void SetData(PowerUpData newData)
    {
        data = newData;
        if (icon == null) return;
        // Named after the power-up, so scripts and logs can tell the buttons apart.
        icon.gameObject.name = "PowerUpGame_" + newData.identifier;
        icon.gameObject.SetActive(newData.icon_on != null);
        if (newData.icon_on != null) icon.spriteName = newData.icon_on.name;
    }

    public void OnClick()
    {
        if (data == null) return;
        Log.Info("Power up clicked, calling: " + data.eventMessage);
        if (hasBeenUsed) return;
        // A use is spent only while one is left: a choice that outlived its uses switches nothing on.
        if (!SavedDataObject.InstanceIsNull && SavedDataObject.Instance!.GetPowerUpAmount(data.identifier) < 1)
        {
            Log.Warning("No uses of " + data.identifier + " left; the power-up stays off");
            hasBeenUsed = true;
            if (button != null) button.isEnabled = false;
            return;
        }
        hasBeenUsed = true;
        Log.Info("Activate logic now!");
        if (button == null) button = GetComponent<UIButton>();
        if (button != null) button.isEnabled = false;
        if (!SavedDataObject.InstanceIsNull) SavedDataObject.Instance!.RemovePowerUpUse(data.identifier);
        Messenger<bool, PowerUpTypes>.Broadcast(PowerUpControlEvent, true, data.powerUpType);
        if (data.activeLength > 0f) StartCoroutine(DisableAfterTimerRanOut());
    }

    public IEnumerator DisableAfterTimerRanOut()
    {
        var length = data?.activeLength ?? 0f;
        var waited = 0f;
        // Game time that a pause does not spend: the pause slows the clock almost to a stop and raises the flag.
        while (waited < length)
        {
            yield return null;
            if (!GameControl.GameIsPaused) waited += Time.deltaTime;
        }
        if (data == null) yield break;
        Messenger<bool, PowerUpTypes>.Broadcast(PowerUpControlEvent, false, data.powerUpType);
        Log.Info("PowerupFinished");
    }

    protected override void OnDisable() => Log.Info("Button was disabled");
}
