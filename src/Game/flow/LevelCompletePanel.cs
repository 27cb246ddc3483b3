using Engine;
using Engine.Effects;
using Engine.Localization;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// Builds the level-complete panel in code, in the game's look (<see cref="UIStyle"/>): the title and the star
/// row on their backdrop at the top, the picture's name with its rating flag under the traced line, the
/// polaroid sliding in on the left, the score and leaderboard card on the right and the retry, morph, share
/// and next buttons along the bottom. The trace's sparkling tracer template is made beside it.
/// </summary>
public static class LevelCompletePanel
{
    public const int Depth = 30;
    public const string AnimateClip = "Animate";
    public const string TracerName = "TraceSparkler";

    /// <summary>The panel under the alert controller, added to the controller's alerts when it has gathered them already.</summary>
    public static LevelCompleteSequence Build(AlertMenuController controller)
    {
        var (panel, root) = AlertPanelFactory.NewAlert<LevelCompleteSequence>(controller.gameObject, LevelCompleteSequence.AlertName, Depth);
        root.name = "AlertRoot";
        // The panel has the window to itself: on a window narrower than the design it shrinks as a whole.
        panel.gameObject.AddComponent<WidthFitShrink>().sideClearance = 0f;
        panel.DefaultPutAwayInstant = true;
        BuildContent(panel, root);
        if (!controller.ScreenAlerts.Contains(panel)) controller.ScreenAlerts = controller.ScreenAlerts.Append(panel).ToArray();
        return panel;
    }

    private static string T(string term, string fallback) => Words.T(term, fallback);

    /// <summary>A little pop (grow past full size and settle, fading in) played by the name "Animate" or another.</summary>
    public static Animation Pop(GameObject go, string clipName = AnimateClip, bool onEnable = false)
    {
        var anim = go.GetComponent<Animation>() ?? go.AddComponent<Animation>();
        var clip = PopupClips.OpenClip();
        clip.name = clipName;
        anim.AddClip(clip, clipName);
        anim.clip = clip;
        anim.playAutomatically = onEnable;
        return anim;
    }

    private static void BuildContent(LevelCompleteSequence p, GameObject root)
    {
        p.blackFrame = AlertPanelFactory.FullScreen(root, "BlackFrame", new Color(0f, 0f, 0f, 1f), -40);
        p.blackFrame.alpha = 0f;

        // Title and stars.
        // Right of centre: the level's egg counter stays in the top left corner while the card counts the eggs.
        var title = UIStyle.Label(root, "Title", T("GameOver/PictureComplete", "Picture complete!"), 48, 620, 70, 20, outlined: true, UIStyle.SunnyYellow);
        title.transform.localPosition = new Vector3(150f, 318f, 0f);
        p.levelCompleteTitle = title;
        p.levelCompleteTitleAnimator = Pop(title.gameObject);

        // The backdrop's shadow hangs under the backdrop so that it fades with it.
        var back = UIStyle.Sprite(root, "StarsBackground", UIStyle.SpritePanel, 430, 128, 2);
        back.transform.localPosition = new Vector3(0f, 198f, 0f);
        var backShadow = UIStyle.Sprite(back.gameObject, "StarsBackgroundShadow", UIStyle.SpriteShadow, 490, 188, 1, new Color(0.25f, 0.1f, 0.35f, 0.55f));
        backShadow.transform.localPosition = new Vector3(0f, -12f, 0f);
        back.alpha = 0f;
        p.starsBackground = back;
        var stars = new List<GameObject>();
        for (var i = 0; i < 3; i++)
        {
            var x = (i - 1) * 124f;
            var y = i == 1 ? 10f : -4f;
            var shadow = UIStyle.Sprite(back.gameObject, "StarShadow" + i, UIStyle.SpriteStar, 96, 96, 4, new Color(0.55f, 0.5f, 0.62f, 0.55f), UISprite.Type.Simple);
            shadow.transform.localPosition = new Vector3(x, y, 0f);
            var star = UIStyle.Sprite(back.gameObject, "Star" + i, UIStyle.SpriteStar, 104, 104, 6, UIStyle.Gold, UISprite.Type.Simple);
            star.transform.localPosition = new Vector3(x, y, 0f);
            Pop(star.gameObject, "Reveal", onEnable: true);
            star.gameObject.SetActive(false);
            stars.Add(star.gameObject);
        }
        p.stars = stars.ToArray();
        // The effects copied at each won star are kept at the scene's top level in the interface's scale.
        var uiScale = root.transform.lossyScale.x > 0f ? root.transform.lossyScale.x : 2f / 720f;
        var starTemplates = StarEffectLooks.TemplateHolder("StarEffectTemplates");
        p.starParticle = StarEffectLooks.LevelCompleteStar(starTemplates, "StarParticle", uiScale, withTrace: true, 0);
        p.starParticleWithoutTrace = StarEffectLooks.LevelCompleteStar(starTemplates, "StarParticleWithoutTrace", uiScale, withTrace: false, 1);

        var banner = UIStyle.Sprite(root, "HighScoreBanner", UIStyle.ButtonSprite(UIStyle.ButtonColour.Coral), 250, 58, 12);
        // Under the title's end, its raised left end clear of the title's letters and of the picture's top right
        // (a heart's lobe rises there), and clear of the leaderboard's heading to its right.
        banner.transform.localPosition = new Vector3(344f, 240f, 0f);
        banner.transform.localRotation = Quaternion.Euler(0f, 0f, -8f);
        var bannerText = UIStyle.Label(banner.gameObject, "Text", T("GameOver/NewHighScore", "New best!"), 30, 230, 44, 13, outlined: true);
        bannerText.transform.localPosition = new Vector3(0f, 3f, 0f);
        Pop(banner.gameObject, "Reveal", onEnable: true);
        BannerSparkle(banner.gameObject);
        banner.gameObject.SetActive(false);
        p.highScoreBanner = banner.gameObject;

        // In the blue-egg hint's place under the polaroid, off the traced picture: the two say the same and only one
        // of them shows at a time.
        var missing = UIStyle.Label(root, "MissingEggsText", T("GameOver/MissingBlueEggs", "Some blue eggs are still hiding!"), 22, 380, 30, 12, outlined: true, UIStyle.SkyBlue);
        missing.transform.localPosition = new Vector3(-440f, -196f, 0f);
        missing.gameObject.SetActive(false);
        p.missingEggsText = missing.gameObject;

        var egg = UIStyle.Sprite(root, "EggJump", UIStyle.SpriteGoldEgg, 60, 76, 14, type: UISprite.Type.Simple);
        egg.transform.localPosition = new Vector3(-250f, 206f, 0f);
        Pop(egg.gameObject, "Jump", onEnable: true);
        egg.gameObject.SetActive(false);
        p.eggJumpAnimationRoot = egg.gameObject;
        // Golden sparks stream up round the egg the first time it jumps for three stars.
        var eggSparks = EffectParts.Sparks(egg.transform, "EggJumpSparks", Vector3.zero, StarEffectLooks.Gold, 30f, 0.6f, 18f * uiScale, 110f, additive: false);
        eggSparks.main.playOnAwake = true;
        eggSparks.main.loop = false;
        eggSparks.main.duration = 1.5f;
        eggSparks.main.gravityModifier = 0.01f;
        eggSparks.transform.SetParent(root.transform, true);
        eggSparks.gameObject.SetActive(false);
        var stream = root.AddComponent<StreamParticleBehaviour>();
        stream.jumpingEggsGO = egg.gameObject;
        stream.particles = new[] { eggSparks.gameObject };

        var blueHint = UIStyle.Label(root, "BlueEggLabel", T("GameOver/BlueEggHint", "Find all 3 blue eggs for a treat!"), 22, 360, 30, 12, outlined: true, UIStyle.SkyBlue);
        blueHint.transform.localPosition = new Vector3(-440f, -196f, 0f);
        blueHint.gameObject.SetActive(false);
        p.blueEggLabel = blueHint;

        // The picture's name, author and rating flag, under the traced line.
        var anchor = UIStyle.Child(root, "NameAnchor", new Vector3(0f, -140f, 0f));
        var nameLabel = UIStyle.Label(anchor, "LevelName", "", 40, 560, 56, 20, outlined: true, UIStyle.EggWhite);
        nameLabel.transform.localPosition = new Vector3(0f, 18f, 0f);
        p.levelName = nameLabel;
        var by = UIStyle.Label(anchor, "PlayerName", "", 24, 400, 32, 20, outlined: true, UIStyle.Cream);
        by.transform.localPosition = new Vector3(0f, -20f, 0f);
        p._playerName = by;
        anchor.SetActive(false);
        p._nameAnchor = anchor;
        var flag = UIStyle.Sprite(root, "RatingFlag", UIStyle.ButtonSprite(UIStyle.ButtonColour.Purple), 240, 56, 18);
        flag.transform.localPosition = new Vector3(0f, -202f, 0f);
        p._flagSprite = flag;
        p._green = UIStyle.ButtonSprite(UIStyle.ButtonColour.Green);
        var flagText = UIStyle.Label(flag.gameObject, "RatingText", "", 30, 220, 44, 19, outlined: true);
        flagText.transform.localPosition = new Vector3(0f, 3f, 0f);
        p._flagText = flagText;
        flag.gameObject.SetActive(false);

        BuildPolaroid(p, root);
        BuildLeaderboard(p, root);
        BuildButtons(p, root);
        p.tracerObjectPrefab = BuildTracer(root);
        p.blueEggRewardActivatorScript = UIStyle.Child(root, "BlueEggReward").AddComponent<BlueEggRewardActivator>();
        p.blueEggRewardActivatorScript.gameObject.SetActive(false);
    }

    /// <summary>A glint that runs along the best-score banner, again and again, blinking as it goes.</summary>
    private static void BannerSparkle(GameObject banner)
    {
        var px = banner.transform.lossyScale.x > 0f ? banner.transform.lossyScale.x : 2f / 720f;
        var end = UIStyle.Child(banner, "SparkleEnd", new Vector3(110f, 8f, 0f));
        var sparkle = EffectParts.Sparks(banner.transform, "Sparkle", new Vector3(-110f, -8f, 0f), Color.white, 45f, 0.3f, 16f * px, 0f);
        sparkle.main.playOnAwake = true;
        var blink = EffectParts.Burst(sparkle.transform, "Blink", Vector3.zero, UIStyle.SunnyYellow, 12, 0.4f, 26f * px, 90f);
        var move = sparkle.gameObject.AddComponent<PopUpSparkleMovement>();
        move.blinkSparkle = blink.transform;
        move.sparkleDestinationTarget = end.transform;
        move.sparkleMoveDuration = 0.9f;
        move.sparkleResetDelay = 1.2f;
    }

    private static void BuildPolaroid(LevelCompleteSequence p, GameObject root)
    {
        var holder = UIStyle.Child(root, "Polaroid", new Vector3(-460f, 14f, 0f));
        var frame = UIStyle.Sprite(holder, "Frame", UIStyle.SpriteWhite, 286, 332, 22, UIStyle.EggWhite);
        frame.autoHit = true;
        var button = frame.gameObject.AddComponent<UIButton>();
        button.hover = Color.white;
        EventDelegate.Add(button.onClick, p.TogglePoleroidPanel);
        var shadow = UIStyle.Sprite(holder, "Shadow", UIStyle.SpriteWhite, 294, 340, 21, new Color(0.2f, 0.12f, 0.3f, 0.35f));
        shadow.transform.localPosition = new Vector3(6f, -6f, 0f);
        var shot = UITools.AddChild<UITexture>(holder);
        shot.name = "Picture";
        shot.depth = 23;
        shot.SetDimensions(260, 260);
        shot.transform.localPosition = new Vector3(0f, 22f, 0f);
        p.Sharedisplaytexture = shot;
        // The picture is the drawing's thumbnail: a press on it opens the share screen of the level just played,
        // while the frame's margin keeps sliding the polaroid away.
        UIHitArea.AddTo(shot.gameObject).fitToWidget = true;
        var look = shot.gameObject.AddComponent<UIButton>();
        look.hover = Color.white;
        look.pressed = new Color(0.9f, 0.9f, 0.9f, 1f);
        var thumb = shot.gameObject.AddComponent<DrawingButton>();
        thumb._button = look;
        thumb._unlockedObject = frame.gameObject;
        thumb.buttonTexture = shot;
        // Not bound to the button: the interface tells the pressed object's components of the click itself.
        thumb.onClick = OpenShareOfLevelJustPlayed;
        var caption = UIStyle.Label(holder, "Caption", T("GameOver/PolaroidCaption", "My drawing"), 26, 250, 34, 24, outlined: false, UIStyle.DeepPurple);
        caption.transform.localPosition = new Vector3(0f, -135f, 0f);
        holder.transform.localRotation = Quaternion.Euler(0f, 0f, 4f);
        var tween = holder.AddComponent<TweenPosition>();
        tween.from = new Vector3(-900f, 14f, 0f);
        tween.to = new Vector3(-460f, 14f, 0f);
        tween.duration = 0.6f;
        tween.enabled = false;
        p.PoleroidTween = tween;
        holder.transform.localPosition = tween.from;
    }

    private static void OpenShareOfLevelJustPlayed(int drawingIndex)
    {
        if (!AlertMenuController.InstanceIsNull) AlertMenuController.Instance!.Show(InGameShareBuilder.AlertName, AlertMenuController.AlertFlags.None);
    }

    private static void BuildLeaderboard(LevelCompleteSequence p, GameObject root)
    {
        // Out by the right edge, off the right end of the traced picture.
        var area = UIStyle.Child(root, "LeaderboardAndNavigation", new Vector3(485f, -28f, 0f));
        p.leaderboardAndNavigation = area;
        var widget = area.AddComponent<UIWidget>();
        widget.SetDimensions(300, 380);
        widget.alpha = 0f;
        p.leaderboardWidget = widget;
        UIStyle.Panel(area, "Card", 300, 380, 4);
        var heading = UIStyle.Sprite(area, "Heading", UIStyle.SpriteHeader, 280, 64, 6);
        heading.transform.localPosition = new Vector3(0f, 186f, 0f);
        var headingText = UIStyle.Label(heading.gameObject, "Text", T("GameOver/Leaderboard", "Leaderboard"), 32, 250, 48, 7, outlined: true);
        headingText.transform.localPosition = new Vector3(0f, 3f, 0f);
        p.leaderboardHeadingAnimation = Pop(heading.gameObject);

        var score = UIStyle.Child(area, "Score", new Vector3(0f, 96f, 0f));
        UIStyle.Label(score, "ScoreHeading", T("GameOver/Score", "Score"), 24, 260, 30, 8, outlined: false, UIStyle.DeepPurple).transform.localPosition = new Vector3(0f, 34f, 0f);
        p.highScoreLabel1 = UIStyle.Label(score, "ScoreValue", "0", 44, 260, 54, 8, outlined: true, UIStyle.Sunset);
        var best = UIStyle.Label(score, "BestHeading", T("GameOver/Best", "Best"), 22, 260, 28, 8, outlined: false, UIStyle.DeepPurple);
        best.transform.localPosition = new Vector3(0f, -40f, 0f);
        p.highScoreLabel2 = UIStyle.Label(score, "BestValue", "0", 30, 260, 40, 8, outlined: true, UIStyle.DeepSky);
        p.highScoreLabel2.transform.localPosition = new Vector3(0f, -72f, 0f);
        p.highScoreAnimation = Pop(score, "Animate LevelScore");

        var row = UIStyle.Child(area, "BestStars", new Vector3(0f, -40f, 0f));
        var starsGo = UIStyle.Child(row, "Stars");
        // The best row marks a level that hides blue eggs with one beside its stars; the plain mark stands for the rest.
        var withBlue = LevelSelect.LevelSelectArt.Sprite(row, "WithBlueEggs", LevelSelect.LevelSelectArt.BlueEgg, 28, 34, 9);
        withBlue.transform.localPosition = new Vector3(104f, 0f, 0f);
        withBlue.gameObject.SetActive(false);
        UIStyle.Child(row, "WithoutBlueEggs").SetActive(false);
        row.AddComponent<SetupLevelCompleteStars>().highScoreStarCheck = true;
        var small = new List<GameObject>();
        for (var i = 0; i < 3; i++)
        {
            var shade = UIStyle.Sprite(starsGo, "Shadow" + i, UIStyle.SpriteStar, 42, 42, 8, new Color(0.55f, 0.5f, 0.62f, 0.5f), UISprite.Type.Simple);
            shade.transform.localPosition = new Vector3((i - 1) * 52f, 0f, 0f);
            var s = UIStyle.Sprite(starsGo, "Star" + i, UIStyle.SpriteStar, 44, 44, 9, UIStyle.Gold, UISprite.Type.Simple);
            s.transform.localPosition = new Vector3((i - 1) * 52f, 0f, 0f);
            s.gameObject.SetActive(false);
            small.Add(s.gameObject);
        }
        p.leaderboardStars = small.ToArray();
        p.leaderboardItemsAnimation = Pop(row);

        // Friends' rows arrive with the social features; until then the area says so.
        var note = UIStyle.Label(area, "FriendsNote", T("GameOver/LeaderboardEmpty", "Friends' scores show here once you log in."), 20, 250, 70, 8, outlined: false, UIStyle.Purple);
        note.transform.localPosition = new Vector3(0f, -120f, 0f);
        p.leaderboardBackgroundAnimation = Pop(area, "Animate Leaderboard");
        var hard = UIStyle.Label(area, "HardLevel", T("GameOver/HardLevel", "Tricky one!"), 22, 250, 30, 9, outlined: true, UIStyle.Coral);
        hard.transform.localPosition = new Vector3(0f, -160f, 0f);
        p.hardLevelLabel = hard.gameObject;
    }

    /// <summary>The morph and share buttons sink for half a second when pressed.</summary>
    private static void PressOf(GameObject button)
    {
        var press = button.AddComponent<MorphAndShareButton>();
        press._animator = PressLook.AddPressAnimator(button, "Pressed");
        EventDelegate.Add(button.GetComponent<UIButton>()!.onClick, press.ButtonClicked);
    }

    private static void BuildButtons(LevelCompleteSequence p, GameObject root)
    {
        // Above the level's own progress bar, which stays along the bottom edge.
        var nav = UIStyle.Child(root, "NavBox", new Vector3(0f, -262f, 0f));
        nav.SetActive(false);
        p.navBox = nav;
        var ui = UIStyle.Child(nav, "UIElements");
        p.uiElements = ui;

        var retry = UIStyle.Button(nav, "RetryButton", T("GameOver/Retry", "Retry"), UIStyle.ButtonColour.Coral, 200, 78, 30, p.OnClickRetry);
        retry.transform.localPosition = new Vector3(-330f, 0f, 0f);

        var morph = UIStyle.Button(ui, "MorphButton", T("GameOver/ShowPerfect", "Real picture"), UIStyle.ButtonColour.Blue, 230, 78, 30, null, 26);
        morph.transform.localPosition = new Vector3(-110f, 0f, 0f);
        var mb = morph.gameObject.AddComponent<MorphButton>();
        mb._caption = UIStyle.ButtonLabel(morph);
        mb._showPerfectText = T("GameOver/ShowPerfect", "Real picture");
        mb._showPlayerText = T("GameOver/ShowMine", "My line");
        mb._onClick = p.SwitchDrawings;
        EventDelegate.Add(morph.onClick, mb.OnClick);
        PressOf(morph.gameObject);

        var share = UIStyle.Button(ui, "ShareButton", T("GameOver/Share", "Share"), UIStyle.ButtonColour.Yellow, 190, 78, 30, p.DisplayShareScreen);
        share.transform.localPosition = new Vector3(110f, 0f, 0f);
        PressOf(share.gameObject);

        var next = UIStyle.Button(nav, "NextButton", T("GameOver/Next", "Next"), UIStyle.ButtonColour.Green, 200, 78, 30, null);
        next.transform.localPosition = new Vector3(330f, 0f, 0f);
        var nb = next.gameObject.AddComponent<NextButton>();
        EventDelegate.Add(next.onClick, nb.OnClick);

        var hand = UIStyle.Sprite(nav, "HandButton", UIStyle.SpriteHand, 64, 64, 34, type: UISprite.Type.Simple);
        hand.transform.localPosition = new Vector3(410f, -30f, 0f);
        hand.gameObject.SetActive(false);
        p.handButton = hand.gameObject;

        var shop = UIStyle.Button(root, "ShopButton", T("GameOver/Shop", "Shop"), UIStyle.ButtonColour.Purple, 140, 64, 30,
            () =>
            {
                if (AlertMenuController.InstanceIsNull || !Shop.AllowOpen) return;
                var alerts = AlertMenuController.Instance!;
                // The game scene builds its shop on the first press, as the level-failed panel's shop button does.
                LevelShopBuilder.Ensure(alerts);
                alerts.Show(Shop.AlertName, AlertMenuController.AlertFlags.Shop_Button_On);
            }, 26);
        shop.transform.localPosition = new Vector3(560f, -262f, 0f);
        shop.gameObject.SetActive(false);
        p.shopButton = shop.gameObject;
    }

    /// <summary>The tracer: a burst of golden twinkles that the trace steps along the line by hand.</summary>
    private static GameObject BuildTracer(GameObject root)
    {
        // A world object (the trace draws in the level), kept switched off as a template.
        var go = new GameObject(TracerName);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.loop = true;
        ps.main.duration = 1f;
        ps.main.playOnAwake = false;
        ps.main.startLifetime = new MinMaxCurve(0.35f, 0.8f);
        ps.main.startSpeed = new MinMaxCurve(0.5f, 2.2f);
        ps.main.startSize = new MinMaxCurve(1.2f, 2.6f);
        ps.main.startColor = new MinMaxGradient(new Color(1f, 0.95f, 0.6f, 1f), new Color(1f, 0.7f, 0.2f, 1f));
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.emission.rateOverTime = 220f;
        ps.shape.shapeType = ParticleSystemShapeType.Sphere;
        ps.shape.radius = 0.3f;
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = new MinMaxCurve(1f, AnimationCurve.Linear(0f, 1f, 1f, 0.1f));
        var mat = new Material(Shader.Find("Particles/Additive") ?? Shader.TransparentShader) { name = "TraceSparkle", mainTexture = TrailLook.SparkleTexture() };
        go.AddComponent<ParticleSystemRenderer>().sharedMaterial = mat;
        go.SetActive(false);
        return go;
    }
}
