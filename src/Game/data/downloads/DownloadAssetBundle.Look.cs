using Engine;
using Engine.UI;

namespace Brindlehop;

// The popup's default look, for a panel placed without widgets of its own: one card at the top right (menus)
// and one at the bottom left (the map, whose buttons sit at the top), each with a status line, a bar with its
// percentage, a spinner or a pair of bobbing arrows, and a retry button for errors; and a notice in the middle.
public partial class DownloadAssetBundle
{
    public const int CardWidth = 400;
    public const int CardHeight = 140;

    public void BuildDefaultLook()
    {
        var self = gameObject;
        if (self.GetComponent<UIPanel>() == null) self.AddComponent<UIPanel>().depth = 40;
        var root = PanelKit.Node(self, "Root");
        AlertRoot = root;

        var percent = new List<UILabel>();
        var status = new List<UILabel>();
        var fills = new List<UISprite>();
        var spinners = new List<GameObject>();
        var errors = new List<GameObject>();
        var arrows = new List<GameObject>();
        _topRightRoot = BuildCard(root, "TopRight", 1280f / 2f - CardWidth / 2f - 24f, 720f / 2f - CardHeight / 2f - 24f,
            percent, status, fills, spinners, errors, arrows);
        _bottomLeftRoot = BuildCard(root, "BottomLeft", -1280f / 2f + CardWidth / 2f + 24f, -720f / 2f + CardHeight / 2f + 24f,
            percent, status, fills, spinners, errors, arrows);
        _centerRoot = PanelKit.Node(root, "Center");
        _percentlabels = percent.ToArray();
        _downloadContentLabels = status.ToArray();
        _fillsprites = fills.ToArray();
        _spinners = spinners.ToArray();
        _errorObjs = errors.ToArray();
        _arrows = arrows.ToArray();

        // The notice lives beside the cards, not inside them: it may flash while the panel itself is closed.
        var notice = PanelKit.Node(self, "Notice");
        PanelKit.Card(notice, "Card", 0f, 0f, 560, 150, 20, PanelKit.Cream);
        PanelKit.Label(notice, "Title", "Hang on!", 0f, 34f, 36, PanelKit.Orange, 500, 22).effectStyle = UILabel.Effect.None;
        PanelKit.Label(notice, "Text", "This pack is still on its way. Try again in a moment.", 0f, -24f, 24, PanelKit.Ink, 500, 22);
        notice.SetActive(false);
        _popups = new[] { notice };

        anims = self.AddComponent<Animation>();
        var clip = new AnimationClip(ArrowsClip) { wrapMode = WrapMode.Loop };
        foreach (var card in new[] { "TopRight", "BottomLeft" })
        {
            var bob = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, -7f), new Keyframe(1f, 0f));
            for (var i = 0; i < bob.length; i++) bob.SmoothTangents(i);
            clip.AddTrack("Root/" + card + "/Arrows/Bob", ClipProperty.LocalPositionY, bob);
        }
        anims.AddClip(clip, ArrowsClip);
        root.SetActive(false);
    }

    private GameObject BuildCard(GameObject root, string name, float x, float y, List<UILabel> percent, List<UILabel> status,
        List<UISprite> fills, List<GameObject> spinners, List<GameObject> errors, List<GameObject> arrows)
    {
        var card = PanelKit.Node(root, name, x, y);
        PanelKit.Card(card, "Card", 0f, 0f, CardWidth, CardHeight, 10, PanelKit.Cream);
        const float iconX = -CardWidth / 2f + 56f;
        const float textX = 40f;

        PanelKit.Sprite(card, "IconBack", "Circle", iconX, 0f, 76, 76, 11, PanelKit.Sky);

        var spinner = PanelKit.Node(card, "Spinner", iconX, 0f);
        PanelKit.Sprite(spinner, "Ring", "Ring", 0f, 0f, 52, 52, 12, new Color(1f, 1f, 1f, 0.45f));
        PanelKit.Sprite(spinner, "Dot", "Circle", 0f, 22f, 14, 14, 13, Color.white);
        spinner.AddComponent<DownloadSpinner>();
        spinners.Add(spinner);

        var arrowGroup = PanelKit.Node(card, "Arrows", iconX, 0f);
        var bob = PanelKit.Node(arrowGroup, "Bob");
        foreach (var (ay, tint) in new[] { (10f, 1f), (-8f, 0.75f) })
        {
            var a = PanelKit.Sprite(bob, "Arrow", "Arrow", 0f, ay, 44, 44, 12, new Color(1f, 1f, 1f, tint));
            a.transform.localRotation = Quaternion.Euler(0f, 0f, -90f);
        }
        arrows.Add(arrowGroup);

        var title = PanelKit.Label(card, "Status", "", textX, 28f, 21, PanelKit.Ink, 270, 12, UIWidget.Pivot.Center, 2);
        status.Add(title);
        var fill = PanelKit.Bar(card, "Bar", textX, -32f, 270, 34, 12, PanelKit.Grass);
        fills.Add(fill);
        var pct = PanelKit.Label(card, "Percent", "", textX, -32f, 20, PanelKit.Ink, 200, 15);
        percent.Add(pct);

        // The error's badge takes the icon's place and its retry button covers the bar it makes meaningless.
        var error = PanelKit.Node(card, "Error");
        PanelKit.Sprite(error, "Badge", "Circle", iconX, 0f, 76, 76, 16, PanelKit.Berry);
        PanelKit.Label(error, "Mark", "!", iconX, 2f, 50, Color.white, 60, 17);
        PanelKit.Button(error, "RetryButton", "Retry", textX, -32f, 270, 48, 18, PanelKit.Grass, RetryClicked);
        error.SetActive(false);
        errors.Add(error);
        return card;
    }
}

/// <summary>Turns the popup's spinner steadily, in real time so that a paused game still shows it working.</summary>
public sealed class DownloadSpinner : Behaviour
{
    public float degreesPerSecond = 240f;

    protected override void Update()
    {
        transform.localRotation = Quaternion.Euler(0f, 0f, transform.localEulerAngles.z - degreesPerSecond * Time.unscaledDeltaTime);
    }
}
