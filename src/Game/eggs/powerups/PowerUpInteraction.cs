using System.Collections;
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>The state the power-up buttons of vehicle select share (busy flag, selection count) and their reveal.</summary>
public class PowerUpInteraction : TSingleton<PowerUpInteraction>
{
    public UISprite? currentButtonFrame;
    public GameObject? currentButtonRoot;
    public bool buttonAnimationIsRunning;
    public GameObject[] powerUpItems = Array.Empty<GameObject>();
    public int powerupSelectedCount;

    protected override void OnEnable()
    {
        // Each showing of the screen starts from an empty choice: the buttons follow the emptied list.
        foreach (var b in Buttons()) b.ResetSelection();
        powerupSelectedCount = 0;
        buttonAnimationIsRunning = false;
        StartCoroutine(StartRevealAnimation());
    }

    /// <summary>The buttons of the screen: those listed, or else those below this object.</summary>
    public IEnumerable<PowerUpButton> Buttons()
    {
        if (powerUpItems.Length > 0)
        {
            foreach (var go in powerUpItems)
                if (IsAlive(go) && go.GetComponent<PowerUpButton>() is { } b) yield return b;
            yield break;
        }
        // Only buttons that show a definition: a template kept beside them is not one of the screen's buttons.
        foreach (var b in GetComponentsInChildren<PowerUpButton>(true))
            if (b.data != null) yield return b;
    }

    public PowerUpButton? FindOldest() => Buttons().FirstOrDefault(b => b.selected && b.PowerUpId == 1);

    public IEnumerator StartRevealAnimation()
    {
        var items = powerUpItems.Length > 0 ? powerUpItems : Buttons().Select(b => b.gameObject).ToArray();
        foreach (var go in items) go.SetActive(false);
        yield return Wait.Seconds(0.75f);
        foreach (var go in items)
        {
            if (IsAlive(go)) go.SetActive(true);
            yield return Wait.Seconds(0.045f);
        }
    }
}
