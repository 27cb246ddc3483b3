using Engine;
using Engine.Localization;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// Builds the tutorial presentation in code when the "Tutorial" scene loads: the speech bubble with the chicken
/// mascot, its fader, OK and close buttons and picture (<see cref="TutorialHUD"/>), the tutorial camera switch
/// (<see cref="TutorialRenderer"/>) and the gesture hand (<see cref="TutorialHandAnimator"/>), on the level's
/// interface root.
/// </summary>
public class TutorialSceneBuilder : Behaviour
{
    public const int DepthTutorial = 40;
    public const int DepthHand = 44;
    public const int SwipeDots = 14;

    protected override void Awake()
    {
        var root = GameObject.Find(LevelPanelsSpawner.UIRootName) ?? UIRoot.Create(LevelPanelsSpawner.UIRootName, 720, 1280).gameObject;
        var hud = BuildHud(root);
        BuildHand(root);
        var renderer = new GameObject("TutorialRenderer");
        renderer.transform.SetParent(transform, false);
        var tutorialRenderer = renderer.AddComponent<TutorialRenderer>();
        tutorialRenderer.tutorialCamera = BuildTutorialCamera(renderer);
        hud.tutorial_Effects = BuildEffects(hud.gameObject, tutorialRenderer.tutorialCamera);
        hud.followCowScript = hud.tutorial_Effects[4]!.GetComponent<FollowCow>();
    }

    /// <summary>
    /// The tutorial camera: it sees what the main camera sees, but draws only the highlighted layers, over the level
    /// and its dim and under the bubble. Its object is switched on only while a tutorial asks for layers.
    /// </summary>
    public static Camera BuildTutorialCamera(GameObject parent)
    {
        GameLayers.EnsureRegistered();
        GameObjectTag(out var go, parent, "TutorialCamera");
        var cam = OverlayCamera.Add(go, 7f, -20f, 200f, 1 << GameLayers.Tutorial, depth: 5f);
        cam.interfaceDepth = DepthTutorial;
        // Mirrored with the level's camera, so what it lifts still lies over what it covers.
        go.AddComponent<MirrorFlipCamera>();
        return cam;
    }

    private static void GameObjectTag(out GameObject go, GameObject parent, string name)
    {
        go = new GameObject(name) { tag = TutorialRenderer.CameraTag };
        go.transform.SetParent(parent.transform, false);
    }

    /// <summary>
    /// The highlight effects by id: 0 a ring over the tutorial's world target, 1 a ring over the checkpoint egg (whose
    /// copy the HUD lifts above the fader), 2 and 3 rings on the interface kept a set way from its right edge, 4 a ring
    /// that follows the cow the HUD hands it, 5 a ring in the middle of the view, 6 a ring over the bonus egg meter and
    /// 7 a ring over the interface element the tutorial names (both seen through the interface's camera). The world rings ride on the tutorial camera, so they face it and show only with it.
    /// </summary>
    public static GameObject?[] BuildEffects(GameObject hud, Camera tutorialCamera)
    {
        // The world rings belong to the bubble: they fade with it as it closes.
        var bubble = hud.GetComponent<TutorialHUD>()?.tutorialAnimation?.GetComponent<UIWidget>();
        GameObject Ring(string name) => WorldRing(tutorialCamera, name, bubble);
        var world = Ring("WorldPointEffect");
        world.AddComponent<TutorialEffectWorldPoint>();
        var egg = Ring("CheckpointEggEffect");
        egg.AddComponent<TutorialEffect2>();
        var centre = Ring("ViewCentreEffect");
        centre.AddComponent<TutorialEffect7>().Offset = new Vector3(0.5f, 0.5f, 0f);
        var cow = Ring("CowEffect");
        var followCow = cow.AddComponent<FollowCow>();
        followCow._uiCamera = tutorialCamera;
        var bonusEggs = Ring("BonusEggsEffect");
        bonusEggs.AddComponent<TutorialEffect8>();
        var uiPoint = Ring("InterfacePointEffect");
        uiPoint.AddComponent<TutorialEffectUIPoint>();
        var effects = new GameObject?[] { world, egg, UIRing(hud, "RightEffect2", 240), UIRing(hud, "RightEffect3", -240), cow, centre, bonusEggs, uiPoint };
        foreach (var e in effects) e?.SetActive(false);
        return effects;
    }

    private static readonly Color Highlight = new(1f, 0.88f, 0.25f, 1f);

    /// <summary>
    /// A ring of bright beads with a soft glow, turning and breathing. The ring is a 3-D object drawn with the
    /// bubble, so it takes the bubble's transparency: the glow the bubble's drawn alpha, each bead the bubble's own.
    /// </summary>
    private static GameObject WorldRing(Camera tutorialCamera, string name, UIWidget? bubble)
    {
        var go = new GameObject(name) { layer = GameLayers.Tutorial };
        go.transform.SetParent(tutorialCamera.transform, false);
        var spin = new GameObject("Spin") { layer = GameLayers.Tutorial };
        spin.transform.SetParent(go.transform, false);
        // See-through, so the beads can fade; while the bubble is up they are as solid as ever.
        var bead = new Material(Shader.TransparentShader) { name = "TutorialBead" };
        bead.SetColor("_Color", Highlight);
        var glow = new Material(Shader.Find("Particles/Additive")!) { name = "TutorialGlow" };
        glow.SetColor("_TintColor", new Color(1f, 0.8f, 0.3f, 0.5f));
        glow.mainTexture = EggTemplates.Dot();
        var disc = Primitives.Create(PrimitiveType.Quad, "Glow");
        disc.layer = GameLayers.Tutorial;
        disc.transform.SetParent(spin.transform, false);
        disc.transform.localScale = Vector3.one * 3.2f;
        var discRenderer = disc.GetComponent<MeshRenderer>()!;
        discRenderer.sharedMaterial = glow;
        if (bubble != null)
        {
            var follow = disc.AddComponent<FollowUITransparency>();
            follow.Myrenderer = discRenderer;
            follow._uiWidget = bubble;
        }
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI * 2f / 12f;
            var b = Primitives.Create(PrimitiveType.Sphere, "Bead" + i);
            b.layer = GameLayers.Tutorial;
            b.transform.SetParent(spin.transform, false);
            b.transform.localPosition = new Vector3(MathF.Cos(a) * 1.15f, MathF.Sin(a) * 1.15f, 0f);
            b.transform.localScale = Vector3.one * (i % 2 == 0 ? 0.26f : 0.18f);
            b.GetComponent<MeshRenderer>()!.sharedMaterial = bead;
            if (bubble == null) continue;
            var alpha = b.AddComponent<FollowTargetAlpha>();
            alpha.renderType = FollowTargetAlpha.rendererTypes.Meshrenderer;
            alpha.target = bubble.gameObject;
            alpha.targetRenderType = FollowTargetAlpha.targetRendererTypes.Widget;
        }
        var clip = new AnimationClip("Pulse") { wrapMode = WrapMode.Loop };
        var breathe = Curve((0f, 1f), (0.5f, 1.18f), (1f, 1f));
        clip.AddTrack("Spin", ClipProperty.LocalScaleX, breathe);
        clip.AddTrack("Spin", ClipProperty.LocalScaleY, new AnimationCurve(breathe.keys));
        clip.AddTrack("Spin", ClipProperty.LocalEulerZ, Curve((0f, 0f), (1f, 60f)));
        var player = go.AddComponent<Animation>();
        player.AddClip(clip, clip.name);
        player.clip = clip;
        player.playAutomatically = true;
        return go;
    }

    /// <summary>A glowing ring on the interface, its right edge held to the root's right edge.</summary>
    private static GameObject UIRing(GameObject hud, string name, float y)
    {
        var go = UIStyle.Child(hud, name, new Vector3(0f, y, 0f));
        var ring = UIStyle.Sprite(go, "Ring", UIStyle.SpriteCircle, 150, 150, 30, new Color(1f, 0.88f, 0.25f, 0.55f), UISprite.Type.Simple);
        var root = hud.GetComponentInParent<UIRoot>();
        if (root != null) ring.SetAnchor(root.transform, 1f, -549 - 150, 0.5f, (int)y - 75, 1f, -549, 0.5f, (int)y + 75);
        UIStyle.Sprite(go, "Centre", UIStyle.SpriteCircle, 70, 70, 31, new Color(1f, 1f, 1f, 0.35f), UISprite.Type.Simple).SetAnchor(ring.transform, 0.5f, -35, 0.5f, -35, 0.5f, 35, 0.5f, 35);
        return go;
    }

    private static string T(string term, string fallback) => Words.T(term, fallback);

    private static AnimationCurve Curve(params (float T, float V)[] keys) => new(keys.Select(k => new Keyframe(k.T, k.V)).ToArray());

    private static AnimationClip Clip(string name, params (ClipProperty P, AnimationCurve C)[] tracks)
    {
        var c = new AnimationClip(name) { wrapMode = WrapMode.Once };
        foreach (var (p, curve) in tracks) c.AddTrack("", p, curve);
        return c;
    }

    private static (ClipProperty, AnimationCurve)[] Scale(params (float T, float V)[] keys) =>
        new[] { (ClipProperty.LocalScaleX, Curve(keys)), (ClipProperty.LocalScaleY, Curve(keys)) };

    /// <summary>
    /// The mascot's five entrances, its two idles and its exit, all moving the bubble's holder. Every entrance brings
    /// the holder back to full size and opacity, since the exit before it left the holder shrunk away and clear.
    /// </summary>
    public static IEnumerable<AnimationClip> BubbleClips()
    {
        var shown = new[] { (ClipProperty.Alpha, Curve((0f, 1f), (0.1f, 1f))) };
        var full = Scale((0f, 1f), (0.1f, 1f)).Concat(shown).ToArray();
        yield return Clip("Enter_Screen_02", full.Append((ClipProperty.LocalPositionY, Curve((0f, -420f), (0.3f, 20f), (0.42f, 0f)))).ToArray());
        yield return Clip("Enter_Screen_03", full.Append((ClipProperty.LocalPositionX, Curve((0f, -900f), (0.35f, 25f), (0.5f, 0f)))).ToArray());
        yield return Clip("Jumping", Scale((0f, 0f), (0.2f, 1.15f), (0.32f, 0.95f), (0.42f, 1f)).Concat(shown).Append((ClipProperty.LocalPositionY, Curve((0f, -60f), (0.2f, 30f), (0.42f, 0f)))).ToArray());
        yield return Clip("Slide In", full.Append((ClipProperty.LocalPositionX, Curve((0f, 900f), (0.35f, -25f), (0.5f, 0f)))).ToArray());
        yield return Clip("Jumping Right", Scale((0f, 0f), (0.2f, 1.15f), (0.42f, 1f)).Concat(shown).Append((ClipProperty.LocalPositionX, Curve((0f, 120f), (0.42f, 0f)))).ToArray());
        yield return Clip("Idle No Eye Movement", Scale((0f, 1f), (0.6f, 1.02f), (1.2f, 1f)));
        yield return Clip("Idle", Scale((0f, 1f), (0.5f, 1.03f), (1f, 1f)));
        yield return Clip("Close", Scale((0f, 1f), (0.08f, 1.08f), (0.3f, 0f)).Append((ClipProperty.Alpha, Curve((0f, 1f), (0.3f, 0f)))).ToArray());
    }

    public static TutorialHUD BuildHud(GameObject uiRoot)
    {
        var go = UITools.AddChild(uiRoot, "TutorialHUD");
        go.AddComponent<UIPanel>().depth = DepthTutorial;
        // The dim has a panel of its own just under the bubble's: the tutorial camera draws its highlights between the two.
        var dim = UITools.AddChild(go, "FaderPanel");
        dim.AddComponent<UIPanel>().depth = DepthTutorial - 1;
        var fader = AlertPanelFactory.FullScreen(dim, "BlackFader", new Color(0.05f, 0.03f, 0.12f, 1f), -10);
        fader.alpha = 0f;

        var anim = UIStyle.Child(go, "TutorialAnimation");
        anim.AddComponent<UIWidget>().SetDimensions(2, 2);
        var player = anim.AddComponent<PanelAnimation>();
        foreach (var c in BubbleClips()) player.AddClip(c, c.name);

        // The mascot, bottom left: a round white chicken with a red comb, a beak that talks and rosy cheeks. It stands
        // in a holder at the middle of the screen, so the mirrored layout's half turn of the holder puts it bottom right.
        var mascotSide = UIStyle.Child(anim, "MascotSide");
        var mascot = UIStyle.Child(mascotSide, "Mascot", new Vector3(-490f, -190f, 0f));
        UIStyle.Sprite(mascot, "Body", UIStyle.SpriteCircle, 190, 180, 4, UIStyle.EggWhite, UISprite.Type.Simple);
        for (var i = 0; i < 3; i++)
            UIStyle.Sprite(mascot, "Comb" + i, UIStyle.SpriteCircle, 44, 44, 3, UIStyle.Coral, UISprite.Type.Simple)
                .transform.localPosition = new Vector3(-30f + 30f * i, 96f + (i == 1 ? 10f : 0f), 0f);
        foreach (var x in new[] { -36f, 36f })
        {
            UIStyle.Sprite(mascot, "Eye", UIStyle.SpriteCircle, 26, 32, 6, UIStyle.Hex(0x2A1E3A), UISprite.Type.Simple).transform.localPosition = new Vector3(x, 24f, 0f);
            UIStyle.Sprite(mascot, "Twinkle", UIStyle.SpriteCircle, 9, 9, 7, Color.white, UISprite.Type.Simple).transform.localPosition = new Vector3(x + 5f, 31f, 0f);
            UIStyle.Sprite(mascot, "Cheek", UIStyle.SpriteCircle, 30, 20, 6, UIStyle.Pink, UISprite.Type.Simple).transform.localPosition = new Vector3(x * 1.65f, -8f, 0f);
        }
        var beak = UIStyle.Sprite(mascot, "Beak", UIStyle.ButtonSprite(UIStyle.ButtonColour.Yellow), 44, 30, 7);
        beak.transform.localPosition = new Vector3(0f, -10f, 0f);
        var speech = beak.gameObject.AddComponent<PanelAnimation>();
        var talk = Clip("Talk", (ClipProperty.LocalScaleY, Curve((0f, 1f), (0.12f, 0.55f), (0.24f, 1f), (0.36f, 0.6f), (0.5f, 1f))));
        speech.AddClip(talk, talk.name);
        speech.clip = talk;
        UIStyle.Sprite(mascot, "Wing", UIStyle.SpriteCircle, 60, 80, 5, UIStyle.Cream, UISprite.Type.Simple).transform.localPosition = new Vector3(88f, -40f, 0f);

        // The speech bubble beside it, in the middle, so it fits between the mascot and either edge; the whole bubble
        // is the tap area that turns the page. Its tail stands in a holder at the bubble's middle, which the mirrored
        // layout turns over to the mascot's side.
        var bubble = UIStyle.Child(anim, "Bubble", new Vector3(0f, -190f, 0f));
        var tailSide = UIStyle.Child(bubble, "TailSide");
        var tail = UIStyle.Sprite(tailSide, "Tail", UIStyle.SpriteCircle, 60, 60, 4, Color.white, UISprite.Type.Simple);
        tail.transform.localPosition = new Vector3(-400f, -20f, 0f);
        var textBubble = UIStyle.Panel(bubble, "TextBubble", 780, 230, 5);
        textBubble.autoHit = true;
        var tap = textBubble.gameObject.AddComponent<UIButton>();
        var text = UIStyle.Child(bubble, "Text", new Vector3(0f, 18f, 0f));
        var label = UIStyle.Label(text, "Label", "", 34, 700, 150, 8, outlined: false, color: UIStyle.DeepPurple);
        var image = UIStyle.Child(bubble, "ImageBubble", new Vector3(300f, 20f, 0f));
        UIStyle.Sprite(image, "Frame", UIStyle.SpritePanel, 150, 150, 6, UIStyle.Cream);
        var picture = UIStyle.Sprite(image, "Picture", UIStyle.SpriteWhiteEgg, 100, 120, 7, type: UISprite.Type.Simple);
        var buttons = UIStyle.Child(bubble, "Buttons");
        var ok = UIStyle.Button(buttons, "OkButton", T("ok", "OK"), UIStyle.ButtonColour.Green, 170, 70, 12, null, 30);
        ok.transform.localPosition = new Vector3(270f, -82f, 0f);
        var close = UIStyle.Button(buttons, "CloseButton", "X", UIStyle.ButtonColour.Coral, 70, 70, 12, null, 34);
        close.transform.localPosition = new Vector3(360f, 100f, 0f);
        var bonusPart = UIStyle.Child(bubble, "BonusPart");

        var hud = go.AddComponent<TutorialHUD>();
        hud.tutorialAnimation = player;
        hud.vodudedSpeechAnimation = speech;
        hud.tutorialImage = picture;
        hud.tutorialLabel = label;
        // The parts the mirrored layout moves: the mascot's holder and the tail's turn over about their middles, the
        // bubble's rounded box turns a half turn (it looks the same), the picture's bubble is mirrored in place.
        hud.tutorialObjects = new[] { mascotSide, textBubble.gameObject, bubble, tailSide, image, bonusPart };
        hud.okButton = ok.gameObject;
        hud.closeButton = close.gameObject;
        hud.textObject = text;
        hud.imageObject = image;
        hud.tutorialBubble = bubble;
        hud.blackFader = fader;
        hud.TextOffset = new Vector3(-673f, 0f, 0f);
        hud.TextWidthWithImage = 520;
        hud.TextWidthWithoutImage = 680;
        hud.BubbleOffset = new Vector3(1107f, 0f, 0f);
        EventDelegate.Add(tap.onClick, hud.OnCloseTutorial);
        EventDelegate.Add(ok.onClick, hud.OnCloseTutorial);
        EventDelegate.Add(close.onClick, hud.OnCloseTutorial);
        anim.SetActive(false);
        return hud;
    }

    public static TutorialHandAnimator BuildHand(GameObject uiRoot)
    {
        var go = UITools.AddChild(uiRoot, "TutorialHand");
        go.AddComponent<UIPanel>().depth = DepthHand;
        var rig = UIStyle.Child(go, "HandRig");
        var line = UIStyle.Child(rig, "SwipeLine");
        var lineWidget = line.AddComponent<UIWidget>();
        lineWidget.SetDimensions(2, 2);
        var dots = new List<UIWidget>();
        for (var i = 0; i < SwipeDots; i++)
        {
            var d = UIStyle.Sprite(line, "Dot" + i, UIStyle.SpriteCircle, 18, 18, 2, new Color(1f, 1f, 1f, 0.9f), UISprite.Type.Simple);
            d.gameObject.SetActive(false);
            dots.Add(d);
        }
        var root = UIStyle.Child(rig, "HandRoot");
        var glow = UIStyle.Sprite(root, "FingerGlow", UIStyle.SpriteCircle, 60, 60, 3, new Color(1f, 0.95f, 0.5f, 0.8f), UISprite.Type.Simple);
        var tapSmall = UIStyle.Sprite(root, "TapCircle", UIStyle.SpriteCircle, 50, 50, 3, new Color(1f, 1f, 1f, 0.8f), UISprite.Type.Simple);
        var tapBig = UIStyle.Sprite(root, "TapCircleBig", UIStyle.SpriteCircle, 90, 90, 2, new Color(1f, 1f, 1f, 0.5f), UISprite.Type.Simple);
        tapSmall.gameObject.SetActive(false);
        tapBig.gameObject.SetActive(false);
        var hand = UIStyle.Sprite(root, "Hand", UIStyle.SpriteHand, 110, 130, 5, type: UISprite.Type.Simple);
        // The fingertip is the root's point: the hand hangs below and to the right of it.
        hand.transform.localPosition = new Vector3(30f, -58f, 0f);
        var handAnim = hand.gameObject.AddComponent<PanelAnimation>();
        var tapClip = Clip("Tap", Scale((0f, 1f), (0.25f, 0.85f), (0.45f, 1f), (0.7f, 0.85f), (0.9f, 1f)));
        handAnim.AddClip(tapClip, tapClip.name);

        var animator = go.AddComponent<TutorialHandAnimator>();
        animator.handAnimation = handAnim;
        animator.handMesh = hand;
        animator.fingerGlow = glow;
        animator.fingerTapGlow = tapSmall;
        animator.fingerTapGlowBig = tapBig;
        animator.swipeLine = lineWidget;
        animator.swipeDots = dots.ToArray();
        animator.bone_Parent = root.transform;
        hand.gameObject.SetActive(false);
        line.SetActive(false);
        glow.gameObject.SetActive(false);
        return animator;
    }
}
