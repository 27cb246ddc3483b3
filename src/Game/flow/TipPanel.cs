/*
 * Shows one translated tip and fades it through a single alpha value that SetFadeValue writes.
 * ShowNextTip prepares icon and text, then starts the fade-in, whose end swaps the icon and plays
 * the sound; FadeOutTips ends by deactivating the object. Both fades are tweens on this object, so
 * each stops the running one first, or two would write the alpha at once.
 */
using Engine;
using Engine.Localization;
using Engine.Tweening;
using Engine.UI;

namespace Brindlehop;

/// <summary>The tip of the level being loaded, carried by the transition screen: fades in while the level loads, out when it is ready.</summary>
public class TipPanel : Behaviour
{
    public const string TipSound = "event:/Level Load/LevelLoad_Tip";

    public UIPanel? _panel;
    public UISprite? _icon;
    public UILabel? _label;
    public string _off = "Ring";
    public string _on = "Star";

    protected override void Awake() => SetFadeValue(0f);

    protected override void OnEnable() => SetFadeValue(0f);

    /// <summary>Shows the current level's tip; the group id is not used. The first level has no tip: the panel stays up and invisible.</summary>
    public void ShowNextTip(string groupId)
    {
        SetIcon(_off);
        SetFadeValue(0f);
        gameObject.SetActive(true);
        if (SavedDataObject.InstanceIsNull) return;
        var saved = SavedDataObject.Instance!;
        var level = saved.GetCurrentLevel();
        if (level == "P1L1") return;
        LocalizationManager.TryGetTranslation(string.Format("LevelTips/{0}", level), out var tip);
        // Joining with a space also turns a null tip into a plain string.
        var text = tip + " ";
        if (_label != null)
        {
            // The limit sits just above 4:3, so 1024 by 768 (1.3333) counts as square and gets
            // size 40, while 1920 by 1080 in English gets 50. Max avoids dividing by a zero
            // height.
            var square = Screen.width / (float)Math.Max(1, Screen.height) <= 1.3334f;
            _label.fontSize = saved.GameLanguage != "English" || square ? 40 : 50;
        }
        ShowFact(text);
        saved.Save(false);
        FadeInTips();
    }

    public void ShowFact(string text)
    {
        if (_icon != null) _icon.gameObject.SetActive(true);
        if (_label != null) _label.text = text;
    }

    public void FadeInTips()
    {
        Log.Info("<color=magenta>>>>>>>>>>>>>>> FADE IN TIPS</color>");
        Tween.Stop(gameObject);
        Tween.Value(gameObject, 0f, 1f, 1.5f, SetFadeValue).SetEase(Ease.OutExpo).OnComplete(PlaySFX);
    }

    public void FadeOutTips()
    {
        Log.Info("<color=magenta>>>>>>>>>>>>>>> FADE OUT TIPS</color>");
        Tween.Stop(gameObject);
        // Starts from the present alpha, so a fade-in interrupted at 0.4 goes down from 0.4
        // without a jump.
        var from = _panel != null ? _panel.alpha : 0f;
        Tween.Value(gameObject, from, 0f, 0.5f, SetFadeValue).SetEase(Ease.OutExpo).OnComplete(HideTips);
    }

    public void HideTips()
    {
        Log.Info("<color=magenta>>>>>>>>>>>>>>> HIDETIPS</color>");
        SetFadeValue(0f);
        gameObject.SetActive(false);
    }

    /// <summary>
    /// Runs when the fade-in completes, 1.5 s after it starts.
    /// </summary>
    private void PlaySFX()
    {
        SetIcon(_on);
        FMODInterface.PlaySFX(TipSound, 1f);
    }

    public void SetFadeValue(float value)
    {
        // Looked up on demand, so a call that comes before Create assigns the field still finds
        // the panel; with no panel the value is dropped.
        _panel ??= GetComponent<UIPanel>();
        if (_panel != null) _panel.alpha = value;
    }

    private void SetIcon(string sprite)
    {
        if (_icon != null) _icon.spriteName = sprite;
    }

    /// <summary>Builds the panel with its default look: a cream card with an icon and a wrapped text.</summary>
    public static TipPanel Create(GameObject parent, string name, float x, float y, int depth)
    {
        var go = PanelKit.Node(parent, name, x, y);
        var panel = go.AddComponent<UIPanel>();
        panel.depth = depth;
        PanelKit.Card(go, "Card", 0f, 0f, 940, 150, 2, PanelKit.Cream);
        var icon = PanelKit.Sprite(go, "Icon", "Ring", -395f, 0f, 84, 84, 4, PanelKit.Orange);
        // Centred at 50 and 780 wide, the text begins at x -340, clear of the icon, which ends at
        // -353.
        var label = PanelKit.Label(go, "Label", "", 50f, 0f, 50, PanelKit.Ink, 780, 4, UIWidget.Pivot.Center, 2);
        label.SetDimensions(780, 130);
        // Added after the UIPanel, so the lookup in SetFadeValue has one to find.
        var tip = go.AddComponent<TipPanel>();
        tip._panel = panel;
        tip._icon = icon;
        tip._label = label;
        return tip;
    }
}
