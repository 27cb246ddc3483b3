/*
 * Builds a demo scene entirely in code and counts what the user does in it. Build creates the
 * root, puts the UIShowcase on it, then adds the card and the list through the Sprite and Label
 * helpers, storing in the showcase the parts its handlers need. From then on the button, toggle
 * and row delegates call OnPlay, OnSoundChanged and OnRow, while StarPeakRelay passes on the star
 * clip's events. Start puts the list at its top once the scene runs.
 */
using System.Globalization;
using Engine.Localization;
using Engine.Tweening;

namespace Engine.UI.Showcase;

/// <summary>
/// A scene that shows the toolkit at work: a card with a localised title, a wobbling star (a clip), a
/// bouncing ball (widget tweens), a button that counts its clicks, a toggle that drives an animator, a
/// progress bar run by a tween, and a scroll view of fifty rows. Lives beside the toolkit so that the app's
/// demo and the toolkit's scenario tests build the very same scene.
/// </summary>
public sealed class UIShowcase : Behaviour
{
    public const string SceneName = "demo-ui";
    public const int RowCount = 50;

    /// <summary>
    /// Build fills these references one after another while it wires the handlers, so the handlers
    /// check those they use for null.
    /// </summary>
    public UILabel? clickLabel;
    public UIProgressBar? progress;
    public UIScrollView? scrollView;
    public UIToggle? soundToggle;
    public Animator? badge;
    public Animation? star;

    /// <summary>How often the play button was clicked.</summary>
    public int clicks;
    /// <summary>How often a row was clicked (a drag over the rows must not count).</summary>
    public int rowClicks;
    public string lastRow = "";
    public int wobblePeaks;

    private static readonly Color Sky = new(0.52f, 0.78f, 1f, 1f);
    private static readonly Color Cream = new(1f, 0.97f, 0.86f, 1f);
    private static readonly Color Orange = new(1f, 0.55f, 0.1f, 1f);
    private static readonly Color Grass = new(0.3f, 0.8f, 0.35f, 1f);
    private static readonly Color Ink = new(0.16f, 0.22f, 0.45f, 1f);
    private static readonly Color[] RowColors =
    {
        new(1f, 0.8f, 0.82f, 1f), new(0.8f, 0.92f, 1f, 1f), new(0.85f, 1f, 0.8f, 1f), new(1f, 0.93f, 0.7f, 1f), new(0.9f, 0.82f, 1f, 1f),
    };

    /// <summary>Registers the scene under <see cref="SceneName"/>.</summary>
    public static void Register(Host host) => host.Scenes.Register(SceneName, Build);

    /// <summary>
    /// The showcase component is created first, because the delegates and the relay below are bound
    /// to it.
    /// </summary>
    public static void Build(Scene scene)
    {
        var root = UIRoot.Create("UI Root", 720, 1280);
        var showcase = root.gameObject.AddComponent<UIShowcase>();
        var rootGo = root.gameObject;

        // Sky and a soft light from above.
        var sky = Sprite(rootGo, "Sky", "White", 0, 0, 1280, 720, -20, Sky);
        sky.SetAnchor(rootGo);
        var glow = Sprite(rootGo, "Glow", "Gradient", 0, 0, 1280, 720, -19, new Color(1f, 1f, 1f, 0.55f));
        glow.type = UISprite.Type.Sliced;
        glow.SetAnchor(rootGo);

        // The card on the left.
        var card = Sprite(rootGo, "Card", "Panel", -290, 0, 600, 620, -10, Cream);
        card.type = UISprite.Type.Sliced;
        // A sibling of the card, one depth below it. It is 40 larger each way and shifted by (8,
        // -10), so it shows 28 on the right and 30 below, but only 12 on the left and 10 above.
        var shadow = Sprite(rootGo, "CardShadow", "Shadow", -282, -10, 640, 660, -11, Color.white);
        shadow.type = UISprite.Type.Sliced;
        var cardGo = card.gameObject;

        var title = Label(cardGo, "Title", "Toolkit Playground", 0, 255, 44, Orange, 540);
        title.effectStyle = UILabel.Effect.Outline;
        title.effectColor = new Color(0.45f, 0.2f, 0.05f, 1f);
        title.effectDistance = new Vector2(2f, 2f);
        title.gameObject.AddComponent<Localize>().Term = "Demo/Title";

        // A star that wobbles by a clip and tells the scene at each peak.
        var starSprite = Sprite(cardGo, "Star", "Star", -170, 130, 130, 130, 2, new Color(1f, 0.84f, 0.15f, 1f));
        var anim = starSprite.gameObject.AddComponent<Animation>();
        // The loaded clip wins and the one built in code is the fallback. Either must fire
        // OnWobblePeak for wobblePeaks to count, and registering it under its own name works for
        // both.
        var wobble = AnimationClip.Load("ui/clips/DemoWobble") ?? WobbleClip();
        anim.AddClip(wobble, wobble.name);
        anim.clip = wobble;
        anim.Play();
        // The relay sits on the object that plays the clip, since the clip's event is bound to a
        // function name and the showcase itself lives on the root.
        starSprite.gameObject.AddComponent<StarPeakRelay>().showcase = showcase;
        showcase.star = anim;

        // A ball that bounces and changes colour by widget tweens.
        var ball = Sprite(cardGo, "Bouncer", "Circle", 110, 120, 64, 64, 3, new Color(1f, 0.45f, 0.7f, 1f));
        // The tween works in the card's local space and takes over from the position given above.
        // Its 0.9 s and the colour's 1.4 s differ, so colour and movement drift against each
        // other.
        var tp = ball.gameObject.AddComponent<TweenPosition>();
        tp.from = new Vector3(60f, 95f, 0f);
        tp.to = new Vector3(200f, 165f, 0f);
        tp.duration = 0.9f;
        tp.style = UITweener.Style.PingPong;
        tp.method = UITweener.Method.EaseInOut;
        var tc = ball.gameObject.AddComponent<TweenColor>();
        tc.from = new Color(1f, 0.45f, 0.7f, 1f);
        tc.to = new Color(0.55f, 0.4f, 1f, 1f);
        tc.duration = 1.4f;
        tc.style = UITweener.Style.PingPong;

        // The play button counts its clicks.
        var button = Sprite(cardGo, "PlayButton", "Button", 0, 0, 280, 96, 4, Grass);
        button.type = UISprite.Type.Sliced;
        UIHitArea.AddTo(button.gameObject);
        var ub = button.gameObject.AddComponent<UIButton>();
        ub.hover = new Color(0.45f, 0.9f, 0.5f, 1f);
        ub.pressed = new Color(0.2f, 0.6f, 0.25f, 1f);
        ub.duration = 0.1f;
        EventDelegate.Add(ub.onClick, showcase.OnPlay);
        var playLabel = Label(button.gameObject, "Label", "Play!", 0, 2, 38, Color.white, 260);
        playLabel.effectStyle = UILabel.Effect.Shadow;
        playLabel.effectColor = new Color(0.05f, 0.3f, 0.1f, 0.8f);
        // Replaces the 6 that Label sets; it must stay above the button sprite's 4.
        playLabel.depth = 5;
        playLabel.gameObject.AddComponent<Localize>().Term = "Demo/Play";
        // Left empty here; UpdateClickLabel fills it at the end of Build.
        showcase.clickLabel = Label(cardGo, "ClickLabel", "", 0, -72, 24, Ink, 520);

        // A toggle that tells an animator to pop its badge.
        var box = Sprite(cardGo, "SoundToggle", "RoundedRect", -180, -145, 60, 60, 4, Color.white);
        box.type = UISprite.Type.Sliced;
        UIHitArea.AddTo(box.gameObject);
        var check = Sprite(box.gameObject, "Check", "Check", 0, 0, 54, 54, 5, Grass);
        var toggle = box.gameObject.AddComponent<UIToggle>();
        toggle.activeSprite = check;
        // The starting state must agree with the "On" value given to the badge's animator below.
        toggle.startsActive = true;
        EventDelegate.Add(toggle.onChange, showcase.OnSoundChanged);
        showcase.soundToggle = toggle;
        var soundLabel = Label(cardGo, "SoundLabel", "Sound", -135, -145, 30, Ink, 200);
        // The position is set again after the pivot, so that x = -135 is the label's left edge
        // whatever the pivot change did to the transform.
        soundLabel.pivot = UIWidget.Pivot.Left;
        soundLabel.transform.localPosition = new Vector3(-135f, -145f, 0f);
        soundLabel.gameObject.AddComponent<Localize>().Term = "Demo/Sound";

        var badge = Sprite(cardGo, "Badge", "Circle", 150, -145, 80, 80, 4, new Color(1f, 0.5f, 0.35f, 1f));
        var animator = badge.gameObject.AddComponent<Animator>();
        // Content comes first, the controller built in code second. Both need a bool "On" and a
        // trigger "Poke", because the handlers set them by name.
        animator.runtimeAnimatorController = Resources.Load<AnimatorController>("ui/controllers/DemoBadge") ?? BadgeController();
        // The bool is set only after the rebind, so the value goes to the controller just
        // assigned.
        animator.Rebind();
        animator.SetBool("On", true);
        showcase.badge = animator;

        // A progress bar run by a looping tween.
        var barBack = Sprite(cardGo, "Progress", "Bar", 0, -235, 460, 40, 3, new Color(0.86f, 0.86f, 0.96f, 1f));
        barBack.type = UISprite.Type.Sliced;
        var barFront = Sprite(barBack.gameObject, "Fill", "Bar", 0, 0, 460, 40, 4, new Color(1f, 0.35f, 0.6f, 1f));
        barFront.type = UISprite.Type.Sliced;
        var bar = barBack.gameObject.AddComponent<UIProgressBar>();
        bar.foregroundWidget = barFront;
        bar.backgroundWidget = barBack;
        bar.value = 0f;
        showcase.progress = bar;
        var loading = Label(barBack.gameObject, "Label", "Loading", 0, 1, 22, Color.white, 440);
        loading.depth = 6;
        loading.effectStyle = UILabel.Effect.Shadow;
        loading.effectColor = new Color(0.5f, 0.1f, 0.3f, 0.7f);
        loading.gameObject.AddComponent<Localize>().Term = "Demo/Loading";
        // Runs 0 to 1 in 3 seconds and back again, so a full cycle takes 6. The lambda writes to
        // the bar directly, and the bar resizes its fill.
        Tween.Value(barBack.gameObject, 0f, 1f, 3f, v => bar.value = v).SetEase(Ease.Linear).SetLoops(LoopType.PingPong);

        // The scroll view of fifty rows on the right.
        var frame = Sprite(rootGo, "ListFrame", "Panel", 330, 0, 460, 620, -10, new Color(1f, 1f, 1f, 0.92f));
        frame.type = UISprite.Type.Sliced;
        var listGo = new GameObject("ScrollView") { layer = UIRoot.UILayer };
        listGo.transform.SetParent(rootGo.transform, false);
        listGo.transform.localPosition = new Vector3(330f, 0f, 0f);
        // The list has a panel of its own so that only the rows are clipped; the frame stays
        // outside it as a sibling.
        var listPanel = listGo.AddComponent<UIPanel>();
        listPanel.depth = 5;
        listPanel.clipping = UIClipping.SoftClip;
        // Leaves 20 on each side inside the 460 by 620 frame, and 10 on each side of the 400 wide
        // rows.
        listPanel.baseClipRegion = new Vector4(0f, 0f, 420f, 580f);
        listPanel.clipSoftness = new Vector2(4f, 4f);
        var view = listGo.AddComponent<UIScrollView>();
        view.movement = UIScrollView.Movement.Vertical;
        view.dragEffect = UIScrollView.DragEffect.MomentumAndSpring;
        showcase.scrollView = view;
        var gridGo = new GameObject("Grid") { layer = UIRoot.UILayer };
        gridGo.transform.SetParent(listGo.transform, false);
        // The clip region's top is at 290 and a row is 56 high, so a first row centred at 254 has
        // its top at 282, 8 below the edge. That matches the gap between rows, 64 - 56 = 8.
        gridGo.transform.localPosition = new Vector3(0f, 254f, 0f);
        var grid = gridGo.AddComponent<UIGrid>();
        grid.arrangement = UIGrid.Arrangement.Vertical;
        grid.cellHeight = 64f;
        grid.cellWidth = 400f;
        // Read once, so the row texts keep the language in use at build time; unlike the labels
        // above, rows get no Localize.
        var rowFormat = LocalizationManager.GetTranslation("Demo/Row");
        for (var i = 1; i <= RowCount; i++)
        {
            // Rows count from 1 and colours from 0: Row1 takes colour 0, Row5 colour 4, and Row6
            // starts over at 0.
            var row = Sprite(gridGo, "Row" + i, "RoundedRect", 0, 0, 400, 56, 1, RowColors[(i - 1) % RowColors.Length]);
            row.type = UISprite.Type.Sliced;
            UIHitArea.AddTo(row.gameObject);
            row.gameObject.AddComponent<UIDragScrollView>();
            var rb = row.gameObject.AddComponent<UIButton>();
            rb.duration = 0.05f;
            // A local inside the loop, so each handler captures its own row's name. Capturing i
            // instead would share one variable, which stands at 51 by the time anyone clicks.
            var rowName = row.gameObject.name;
            EventDelegate.Add(rb.onClick, () => showcase.OnRow(rowName));
            var l = Label(row.gameObject, "Label", string.Format(CultureInfo.InvariantCulture, rowFormat, i), 0, 0, 26, Ink, 380);
            l.depth = 2;
        }
        // Has to follow the creation of clickLabel, or the label would stay empty until the first
        // click.
        showcase.UpdateClickLabel();
    }

    protected internal override void Start()
    {
        // The grid has laid its rows out in its own start; put the list at its top.
        scrollView?.ResetPosition();
    }

    /// <summary>
    /// The count goes up before the label is refreshed, so the label shows the click just made.
    /// </summary>
    public void OnPlay()
    {
        clicks++;
        UpdateClickLabel();
        badge?.SetTrigger("Poke");
    }

    /// <summary>
    /// Runs at build and on each click, fetching the format afresh, so a changed language shows
    /// from the next click on. The invariant culture keeps the number's format the same on every
    /// machine.
    /// </summary>
    private void UpdateClickLabel()
    {
        if (clickLabel is null) return;
        clickLabel.text = string.Format(CultureInfo.InvariantCulture, LocalizationManager.GetTranslation("Demo/Clicks"), clicks);
    }

    /// <summary>
    /// Copies the toggle's state to the animator. Build adds this handler before it stores
    /// soundToggle and badge, so a change reported that early is ignored, and Build sets the first
    /// value itself.
    /// </summary>
    public void OnSoundChanged()
    {
        if (badge is not null && soundToggle is not null) badge.SetBool("On", soundToggle.value);
    }

    public void OnRow(string rowName)
    {
        rowClicks++;
        lastRow = rowName;
    }

    /// <summary>
    /// Position is relative to the parent, since the object is parented without keeping its world
    /// place and then moved. The sprite's type keeps its default; callers that stretch a bordered
    /// image set Sliced afterwards.
    /// </summary>
    private static UISprite Sprite(GameObject parent, string name, string sprite, float x, float y, int w, int h, int depth, Color color)
    {
        var go = new GameObject(name) { layer = UIRoot.UILayer };
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = new Vector3(x, y, 0f);
        var s = go.AddComponent<UISprite>();
        s.spriteName = sprite;
        s.SetDimensions(w, h);
        s.depth = depth;
        s.color = color;
        return s;
    }

    /// <summary>
    /// The box is one line high, 1.4 times the font size cut to a whole number: size 44 gives 61.
    /// Longer text, such as a translation, shrinks to fit the width. The depth of 6 is a default
    /// that callers lower where needed.
    /// </summary>
    private static UILabel Label(GameObject parent, string name, string text, float x, float y, int size, Color color, int width)
    {
        var go = new GameObject(name) { layer = UIRoot.UILayer };
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = new Vector3(x, y, 0f);
        var l = go.AddComponent<UILabel>();
        l.text = text;
        l.fontSize = size;
        l.color = color;
        l.overflowMethod = UILabel.Overflow.ShrinkContent;
        l.SetDimensions(width, (int)(size * 1.4f));
        l.depth = 6;
        return l;
    }

    /// <summary>The star's clip when content is not at hand.</summary>
    private static AnimationClip WobbleClip()
    {
        var c = new AnimationClip("DemoWobble") { wrapMode = WrapMode.Loop };
        // Begins and ends at 0 degrees, so the loop closes without a jump.
        var rot = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.3f, 12f), new Keyframe(0.9f, -12f), new Keyframe(1.2f, 0f));
        for (var i = 0; i < rot.length; i++) rot.SmoothTangents(i);
        // The empty path aims the track at the object that holds the animation, not at a child.
        c.AddTrack("", ClipProperty.LocalEulerZ, rot);
        // Fires once per 1.2 second loop, at its midpoint, while the angle swings from 12 to -12
        // rather than at either extreme. The name must match the method in StarPeakRelay.
        c.AddEvent(new AnimationEvent { time = 0.6f, functionName = "OnWobblePeak" });
        return c;
    }

    /// <summary>
    /// Two states switched by "On": Idle goes to Pop as soon as it is true, and Pop returns when it
    /// is false. States and parameters are linked by their names alone, so a rename must be made in
    /// every place.
    /// </summary>
    private static AnimatorController BadgeController()
    {
        var c = new AnimatorController("DemoBadge");
        c.AddParameter("On", AnimatorControllerParameterType.Bool);
        c.AddParameter("Poke", AnimatorControllerParameterType.Trigger);
        var l = c.AddLayer("Base");
        var idle = new AnimatorState { name = "Idle", motion = WobbleClip() };
        var pop = new AnimatorState { name = "Pop" };
        l.states.Add(idle);
        l.states.Add(pop);
        l.defaultState = "Idle";
        var on = new AnimatorStateTransition { destinationState = "Pop", duration = 0.1f };
        on.conditions.Add(new AnimatorCondition { parameter = "On", mode = AnimatorConditionMode.If });
        idle.transitions.Add(on);
        // Going back also waits for the exit time, so clearing "On" need not end Pop at once.
        var off = new AnimatorStateTransition { destinationState = "Idle", duration = 0.2f, hasExitTime = true, exitTime = 1f };
        off.conditions.Add(new AnimatorCondition { parameter = "On", mode = AnimatorConditionMode.IfNot });
        pop.transitions.Add(off);
        return c;
    }
}

/// <summary>Counts the star clip's "OnWobblePeak" events for the scene.</summary>
internal sealed class StarPeakRelay : Behaviour
{
    public UIShowcase? showcase;

    /// <summary>
    /// Called through the name in the clip's event, not from code, so renaming it breaks the count
    /// without a compile error.
    /// </summary>
    private void OnWobblePeak()
    {
        if (showcase is not null) showcase.wobblePeaks++;
    }
}
