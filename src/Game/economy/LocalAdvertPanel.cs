using System.Globalization;
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The local stand-in's "advert": a full window over everything (a sunny farm poster for the game's own eggs) with
/// a countdown and a close button. It runs on real time, because in a level the advert plays while the game is
/// paused. Closing before the countdown ends reports a skip; once it has ended the advert counts as watched.
/// </summary>
public class LocalAdvertPanel : Behaviour
{
    public const string ObjectName = "LocalAdvert";
    public const int Depth = 300;

    public UILabel? countdownLabel;
    public UILabel? headline;
    public GameObject? content;
    public float secondsLeft;
    public string placement = "";

    /// <summary>
    /// Set by Open and cleared by ClosePressed, so one opening reports at most one result.
    /// </summary>
    private Action<Advertisement.ShowResult>? _onResult;

    public bool IsShowing => content is not null && content.activeSelf;

    private static LocalAdvertPanel? _current;

    static LocalAdvertPanel()
    {
        // Gives GameStatics a callback that forgets the panel, after which Open has to build a new
        // one.
        GameStatics.Register(() => _current = null);
    }

    /// <summary>The panel built in this run, while its object lives.</summary>
    public static LocalAdvertPanel? Current => _current is not null && IsAlive(_current) && IsAlive(_current.gameObject) ? _current : null;

    public static LocalAdvertPanel Open(string placement, float seconds, Action<Advertisement.ShowResult> onResult)
    {
        var panel = Current ?? Build();
        panel.placement = placement;
        // A negative duration becomes zero, which makes the advert count as finished from the
        // start.
        panel.secondsLeft = Math.Max(0f, seconds);
        panel._onResult = onResult;
        if (panel.headline is not null)
            panel.headline.text = placement == Advertisement.RewardedPlacement ? T("Advert/Rewarded", "Watch to the end for your reward!") : T("Advert/Plain", "A word from the farm");
        PanelActivation.Activate(panel.content);
        // Fills the countdown straight away, so the badge does not show old or empty text until
        // the next Update.
        panel.Refresh();
        FMODInterface.PlaySFX("event:/Navigation/Navigation_PopUpOpen", 1f);
        return panel;
    }

    protected override void Update()
    {
        if (!IsShowing) return;
        // Stops at exactly zero, the value at which ClosePressed changes from Skipped to Finished.
        secondsLeft = Math.Max(0f, secondsLeft - Time.unscaledDeltaTime);
        Refresh();
    }

    private void Refresh()
    {
        if (countdownLabel is null) return;
        // Rounds up, so 4.2 seconds shows 5 and 0.1 still shows 1. Zero appears only when no time
        // is left, which keeps the thanks text in step with the Finished result.
        var whole = (int)MathF.Ceiling(secondsLeft);
        countdownLabel.text = whole > 0
            ? string.Format(CultureInfo.InvariantCulture, T("Advert/Countdown", "Reward in {0}"), whole)
            : T("Advert/Done", "Thanks for watching!");
        // Other placements promise no reward, so their running countdown replaces the text set
        // above; at zero both kinds keep the thanks text.
        if (placement != Advertisement.RewardedPlacement && whole > 0)
            countdownLabel.text = string.Format(CultureInfo.InvariantCulture, T("Advert/Ends", "Ends in {0}"), whole);
    }

    /// <summary>The close button: a skip while the countdown runs, a finished advert after it.</summary>
    public void ClosePressed()
    {
        if (!IsShowing) return;
        var result = secondsLeft > 0f ? Advertisement.ShowResult.Skipped : Advertisement.ShowResult.Finished;
        // Hiding the content makes IsShowing false, so a second press returns early and the
        // countdown stops.
        UITools.SetActive(content, false);
        FMODInterface.PlaySFX("event:/Navigation/Navigation_PopUpClose", 1f);
        // The field is emptied before the call, so a callback that opens another advert keeps the
        // new callback it registers.
        var call = _onResult;
        _onResult = null;
        call?.Invoke(result);
    }

    private static string T(string term, string fallback) => Words.T(term, fallback);

    // ---- the look ----

    private static LocalAdvertPanel Build()
    {
        // Joins the first existing UI root and creates one only when the list is empty.
        var root = UIRoot.list.Count > 0 ? UIRoot.list[0] : UIRoot.Create("Advert UI Root", 720, 1280);
        var go = UITools.AddChild(root.gameObject, ObjectName);
        var panel = go.AddComponent<LocalAdvertPanel>();
        var content = UITools.AddChild(go, "Content");
        content.AddComponent<UIPanel>().depth = Depth;
        panel.content = content;

        // The poster covers the whole window and takes every touch aimed at what lies beneath.
        var sky = AlertPanelFactory.FullScreen(content, "Sky", Color.white, 0, UIStyle.SpriteSky);
        sky.autoHit = true;
        var meadow = AlertPanelFactory.FullScreen(content, "Meadow", UIStyle.GrassGreen, 1);
        // Pins the meadow to the full width of the root and to a strip 250 units high along its
        // bottom edge.
        meadow.SetAnchor(root.transform, 0f, 0, 0f, 0, 1f, 0, 0f, 250);
        for (var i = 0; i < 3; i++)
        {
            var cloud = UIStyle.Sprite(content, "Cloud" + i, UIStyle.SpriteCloud, 220 - i * 30, 130 - i * 18, 2, type: UISprite.Type.Simple);
            // The clouds shrink from left to right and the middle one hangs lower: x is -430, -40
            // and 350, y is 250, 190 and 250.
            cloud.transform.localPosition = new Vector3(-430f + i * 390f, 250f - (i % 2) * 60f, 0f);
        }

        var poster = UIStyle.Child(content, "Poster", new Vector3(0f, 10f, 0f));
        UIStyle.Panel(poster, "Board", 760, 420, 4);
        var ribbon = UIStyle.Sprite(poster, "Ribbon", UIStyle.SpriteHeader, 560, 90, 8);
        ribbon.transform.localPosition = new Vector3(0f, 210f, 0f);
        UIStyle.Label(ribbon.gameObject, "Title", T("Advert/Title", "Brindlehop Farm Fresh Eggs"), 40, 520, 66, 9, outlined: true).transform.localPosition = new Vector3(0f, 3f, 0f);
        var big = UIStyle.Sprite(poster, "GoldEgg", UIStyle.SpriteGoldEgg, 120, 150, 10, type: UISprite.Type.Simple);
        big.transform.localPosition = new Vector3(-230f, 40f, 0f);
        var spin = big.gameObject.AddComponent<AdvertBob>();
        spin.height = 12f;
        for (var i = 0; i < 3; i++)
        {
            var egg = UIStyle.Sprite(poster, "Egg" + i, UIStyle.SpriteWhiteEgg, 64, 80, 10, type: UISprite.Type.Simple);
            // Places the eggs at x -300, -230 and -160, which centres the row under the golden egg
            // at -230.
            egg.transform.localPosition = new Vector3(-300f + i * 70f, -120f, 0f);
        }
        var star = UIStyle.Sprite(poster, "Star", UIStyle.SpriteStar, 120, 120, 9, UIStyle.SunnyYellow, UISprite.Type.Simple);
        star.transform.localPosition = new Vector3(250f, 90f, 0f);
        UIStyle.Label(star.gameObject, "New", T("Advert/New", "NEW!"), 28, 90, 40, 10, outlined: true).transform.localPosition = Vector3.zero;
        var pitch = UIStyle.Label(poster, "Pitch", T("Advert/Pitch", "Golden eggs, laid fresh every morning. Yum!"), 34, 420, 130, 10, outlined: false);
        pitch.transform.localPosition = new Vector3(100f, 10f, 0f);
        // Left empty here because the wording depends on the placement, which Open knows.
        panel.headline = UIStyle.Label(poster, "Headline", "", 26, 420, 40, 10, outlined: false, color: UIStyle.Purple);
        panel.headline.transform.localPosition = new Vector3(100f, -120f, 0f);

        var badge = UIStyle.Sprite(content, "CountdownBadge", UIStyle.ButtonSprite(UIStyle.ButtonColour.Purple), 300, 70, 12);
        badge.transform.localPosition = new Vector3(0f, -290f, 0f);
        panel.countdownLabel = UIStyle.Label(badge.gameObject, "Countdown", "", 30, 270, 54, 13, outlined: true);
        panel.countdownLabel.transform.localPosition = new Vector3(0f, 3f, 0f);

        var close = UIStyle.Sprite(content, "CloseAdvert", UIStyle.SpriteClose, 84, 84, 20, type: UISprite.Type.Simple);
        // Anchored to the top right corner of the root: offsets of -120 and -36 leave a square of
        // 84 units, matching the sprite's size.
        close.SetAnchor(root.transform, 1f, -120, 1f, -120, 1f, -36, 1f, -36);
        close.autoHit = true;
        var b = close.gameObject.AddComponent<UIButton>();
        b.hover = Color.white;
        b.pressed = new Color(0.85f, 0.85f, 0.85f, 1f);
        EventDelegate.Add(b.onClick, panel.ClosePressed);

        // The component sits on the outer object, so hiding the content leaves it enabled while
        // IsShowing stays false until Open.
        content.SetActive(false);
        _current = panel;
        return panel;
    }
}

/// <summary>Bobs the poster's egg gently up and down on real time.</summary>
public class AdvertBob : Behaviour
{
    /// <summary>
    /// Distance travelled each way from rest; the poster's 12 moves an egg resting at y 40 between
    /// 28 and 52.
    /// </summary>
    public float height = 10f;
    /// <summary>
    /// Radians per second, so 2.2 gives one full bob in about 2.9 seconds.
    /// </summary>
    public float speed = 2.2f;
    private Vector3 _rest;
    private bool _hasRest;

    protected override void Update()
    {
        // The rest position is read on the first Update rather than when the component is added,
        // so a position set in between is respected.
        if (!_hasRest)
        {
            _rest = transform.localPosition;
            _hasRest = true;
        }
        // Offsets from the stored rest position instead of the current one, so the movement cannot
        // drift.
        transform.localPosition = _rest + new Vector3(0f, MathF.Sin(Time.unscaledTime * speed) * height, 0f);
    }
}
