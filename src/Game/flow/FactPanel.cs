using Engine;
using Engine.Localization;
using Engine.UI;

namespace Brindlehop;

/// <summary>One of the loading facts on the splash, preferring facts the player has not seen yet.</summary>
public class FactPanel : Behaviour
{
    public const int totalFactsCount = 50;

    public GameObject? _factIcon;
    public UILabel? _label;
    private UIPanel? _panel;

    /// <summary>The panel's fade-in, played forward from its start each time a fact is shown.</summary>
    public float fadeTime = 0.6f;

    protected override void Awake()
    {
        _panel = GetComponent<UIPanel>();
    }

    /// <summary>
    /// Picks the fact to show: a number drawn from 1 to 49 (50 is never drawn); past 50 shown facts every seen flag
    /// is cleared and the drawn one is shown; otherwise a seen draw gives way to the lowest unseen fact, and when all
    /// are seen the draw stands. Returns the fact number and the new count.
    /// </summary>
    public static (int fact, int count) PickFact(int storedCount, Func<int, bool> seen, Action resetSeen, int drawn)
    {
        var count = storedCount + 1;
        if (count > totalFactsCount)
        {
            resetSeen();
            return (drawn, 0);
        }
        if (!seen(drawn)) return (drawn, count);
        for (var i = 1; i <= totalFactsCount; i++)
            if (!seen(i)) return (i, count);
        return (drawn, count);
    }

    public static string FactTerm(int fact) => "LoadingScreen/fact" + fact.ToString("000", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Shows the next fact; the group id is not used.</summary>
    public void ShowNextTip(string groupId)
    {
        if (SavedDataObject.InstanceIsNull) return;
        var saved = SavedDataObject.Instance!;
        var drawn = Engine.Random.Range(1, totalFactsCount);
        var (fact, count) = PickFact(saved.GetFactCount(), i => saved.GetFactAlreadyDisplayed(i) == 1, () =>
        {
            for (var i = 1; i <= totalFactsCount; i++) saved.SetFactAlreadyDisplayed(i, 0);
        }, drawn);
        saved.SetFactAlreadyDisplayed(fact, 1);
        ShowFact(LocalizationManager.GetTranslation(FactTerm(fact)));
        // The splash may show its fact before the saved language is applied: the fact follows that change.
        if (_label != null)
        {
            var follow = _label.gameObject.GetComponent<Localize>() ?? _label.gameObject.AddComponent<Localize>();
            follow.Term = FactTerm(fact);
            follow.Adopt(_label);
        }
        saved.SetFactCount(count);
        saved.Save(false);
        PlayFade();
    }

    public void ShowFact(string text)
    {
        if (_factIcon != null) _factIcon.SetActive(true);
        if (_label != null) _label.text = text;
    }

    public void Reset()
    {
        Engine.Tweening.Tween.Stop(gameObject);
        if (_panel != null) _panel.alpha = 0f;
    }

    private void PlayFade()
    {
        Reset();
        if (_panel == null) return;
        Engine.Tweening.Tween.Value(gameObject, 0f, 1f, fadeTime, v => _panel.alpha = v);
    }

    /// <summary>Builds the panel with its default look: a speech-bubble card with a light-bulb egg and the fact.</summary>
    public static FactPanel Create(GameObject parent, string name, float x, float y, int depth)
    {
        var go = PanelKit.Node(parent, name, x, y);
        var panel = go.AddComponent<UIPanel>();
        panel.depth = depth;
        panel.alpha = 0f;
        PanelKit.Card(go, "Card", 0f, 0f, 980, 150, 2, PanelKit.Cream);
        var icon = PanelKit.Node(go, "FactIcon", -420f, 0f);
        PanelKit.Sprite(icon, "Glow", "Circle", 0f, 0f, 96, 96, 3, new Color(1f, 0.85f, 0.3f, 0.5f));
        PanelKit.Sprite(icon, "Egg", "Circle", 0f, 0f, 54, 70, 4, Color.white);
        PanelKit.Label(icon, "Mark", "!", 0f, 2f, 44, PanelKit.Orange, 60, 5);
        PanelKit.Label(go, "Heading", Words.T("LoadingScreen/DidYouKnow", "Did you know?"), 40f, 44f, 30, PanelKit.Orange, 800, 4);
        var label = PanelKit.Label(go, "Label", "", 40f, -16f, 32, PanelKit.Ink, 800, 4, UIWidget.Pivot.Center, 2);
        var fact = go.AddComponent<FactPanel>();
        fact._factIcon = icon;
        fact._label = label;
        fact._panel = panel;
        return fact;
    }
}
