/*
 * Creates the splash's whole object tree in code, called from SplashScreen.Awake when no intro
 * sequence has been assigned. Nearly all of it hangs below the Zoom node, which the splash scales
 * up during its exit; the version check stays outside that node. Sprite depths decide what covers
 * what: sky at 0, hat stitches at 20, white backdrop at 40, intro pieces above 50. The intro's
 * clips find their targets by node path, so the names given in Build and BuildChick must agree
 * with the tracks in IntroClip.
 */
using Engine;
using Engine.Audio;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// Builds the splash's default look under its object: the white backdrop with the intro (the mascot chick, the
/// title and a wall of hay bales), the fact panel, the sky behind the loading hat, the stitched hat itself and the
/// version-check screen, and wires them into the splash and its intro.
/// </summary>
public static class SplashLook
{
    /// <summary>
    /// Base for the splash's panels: the fact panel takes 805 and the version check 820, so both
    /// draw above the splash and the version check above the fact.
    /// </summary>
    public const int PanelDepth = 800;
    public const string WallController = "ui/controllers/IntroWall";
    public const string LoadingTerm = "Splash/Loading";
    public const string LoadingFallback = "Knitting your adventure...";

    public static void Build(SplashScreen splash)
    {
        var root = splash.gameObject;
        var ui = PanelKit.Node(root, "SplashUI");
        ui.AddComponent<UIRoot>().manualHeight = 720;
        ui.AddComponent<UIPanel>().depth = PanelDepth;
        var zoom = PanelKit.Node(ui, "Zoom");
        splash.SetZoomRoot(zoom);

        // Behind the hat: the sky and a faint outline of the hat the stitches fill in.
        var back = PanelKit.Node(zoom, "BeanieBackground");
        PanelKit.Sprite(back, "Sky", "White", 0f, 0f, 4000, 2400, 0, LoadingArt.Dusk);
        PanelKit.Sprite(back, "Horizon", "Gradient", 0f, -200f, 4000, 700, 1, new Color(1f, 0.85f, 0.6f, 0.8f)).flip = UISprite.Flip.Vertically;
        // Position (0, 60) and scale 0.8 repeat the values passed to LoadingBeanie.Create below;
        // change them together or the stitches no longer fill the outline.
        var ghost = LoadingArt.Hat(back, "HatOutline", 0.8f, solidDome: false);
        ghost.transform.localPosition = new Vector3(0f, 60f, 0f);
        // Multiplying keeps the parts' relative opacity: a sprite at 1 drops to 0.35, one at 0.5
        // to 0.175.
        foreach (var s in ghost.GetComponentsInChildren<UISprite>(true)) s.alpha *= 0.35f;
        var caption = PanelKit.Label(back, "Loading", LoadingFallback, 0f, -150f, 34, Color.white, 800, 8);
        caption.effectStyle = UILabel.Effect.Shadow;
        // The saved language arrives while the splash runs: the caption follows it.
        var words = caption.gameObject.AddComponent<Engine.Localization.Localize>();
        words.Fallback = LoadingFallback;
        words.SetTerm(LoadingTerm);
        splash.beanieBackground = back;

        // A sibling of the background, not its child: the splash hides the background at once when
        // loading ends, while the stitches still have to fade out.
        var beanie = LoadingBeanie.Create(zoom, "LoadingBeanie", 0f, 60f, 0.8f);
        splash.loadingBeanie = beanie;

        // The intro on its white backdrop.
        var white = PanelKit.Sprite(zoom, "WhiteBackground", "White", 0f, 0f, 4000, 2400, 40, Color.white);
        var introRoot = PanelKit.Node(zoom, "Intro");
        // Gives the intro's root a widget, so the clips' alpha tracks with an empty path have an
        // alpha to drive.
        introRoot.AddComponent<UIWidget>().SetDimensions(1280, 720);
        var pieces = PanelKit.Node(introRoot, "Pieces");
        BuildChick(pieces);
        var title = PanelKit.Label(pieces, "Title", "Brindlehop", 0f, 210f, 110, PanelKit.Sun, 1100, 60);
        title.effectStyle = UILabel.Effect.Outline;
        title.effectColor = new Color(0.36f, 0.25f, 0.55f, 1f);
        for (var i = 0; i < 5; i++)
        {
            // Five eggs, 130 apart and centred: x runs from -260 to 260, and the middle one (i =
            // 2) is the blue one.
            var egg = PanelKit.Node(pieces, "Egg" + i, -260f + i * 130f, -60f);
            PanelKit.Sprite(egg, "Outline", "Circle", 0f, 0f, 60, 76, 54, new Color(0.72f, 0.68f, 0.6f, 1f));
            PanelKit.Sprite(egg, "Shell", "Circle", 0f, 0f, 52, 68, 55, i == 2 ? PanelKit.Sky : new Color(1f, 0.98f, 0.9f, 1f));
            PanelKit.Sprite(egg, "Shine", "Circle", -10f, 14f, 14, 20, 56, new Color(1f, 1f, 1f, 0.8f));
        }
        // Inactive, with automatic play off below, so the title and eggs are not seen at their
        // resting places before the intro begins.
        pieces.SetActive(false);
        var introAnim = introRoot.AddComponent<Animation>();
        introAnim.playAutomatically = false;
        introAnim.AddClip(IntroClip(), IntroSequence.IntroClip);
        introAnim.AddClip(FadeOutClip(), IntroSequence.IntroFadeOutClip);

        var wall = PanelKit.Node(introRoot, "Wall", 0f, -190f);
        for (var i = 0; i < 7; i++)
        {
            // Seven bales from x -390 to 390, each 124 wide, leaving gaps of 6. With the wall at
            // -190 they sit at y -790, well under the lower edge of a 720-high view, until
            // something moves them.
            var bale = PanelKit.Node(wall, "Bale" + i, -390f + i * 130f, -600f);
            PanelKit.Sprite(bale, "Hay", "RoundedRect", 0f, 0f, 124, 84, 52, new Color(0.98f, 0.8f, 0.35f, 1f), UISprite.Type.Sliced);
            PanelKit.Sprite(bale, "Band", "White", 0f, 0f, 124, 10, 53, new Color(0.75f, 0.45f, 0.2f, 1f));
        }
        var wallAnimator = wall.AddComponent<Animator>();
        wallAnimator.runtimeAnimatorController = Resources.Load<AnimatorController>(WallController);

        var fact = FactPanel.Create(zoom, "FactPanel", 0f, -270f, PanelDepth + 5);
        var version = VersionCheckFailed.Create(ui);
        var versionPanel = version.GetComponent<UIPanel>();
        // Parented to the UI root rather than Zoom, so the exit zoom does not scale it.
        if (versionPanel != null) versionPanel.depth = PanelDepth + 20;

        var fmod = new GameObject("FMOD");
        fmod.transform.SetParent(root.transform, false);
        // Stays off until SplashStart switches it on through FmodGO, after its one-second wait and
        // the saved language has been applied.
        fmod.SetActive(false);
        splash.FmodGO = fmod;

        var intro = introRoot.AddComponent<IntroSequence>();
        intro.versionCheckFailed = version;
        intro._wall = wallAnimator;
        intro._animation = introAnim;
        intro._introTransform = pieces.transform.parent;
        intro.factPanel = fact;
        intro.loadingBeanie = beanie;
        intro.whiteBackground = white;
        intro._audioListener = root.AddComponent<SoundListener>();
        // Assigned last, when the sequence has its references; a value here also tells
        // SplashScreen.Awake that no default look is needed.
        splash.animatedIntroSequence = intro;
    }

    private static void BuildChick(GameObject parent)
    {
        var chick = PanelKit.Node(parent, "Chick", -430f, 40f);
        PanelKit.Sprite(chick, "Body", "Circle", 0f, 0f, 180, 170, 55, new Color(1f, 0.86f, 0.25f, 1f));
        PanelKit.Sprite(chick, "Wing", "Circle", -40f, -20f, 70, 56, 56, new Color(0.98f, 0.72f, 0.18f, 1f));
        PanelKit.Sprite(chick, "Eye", "Circle", 34f, 34f, 26, 30, 56, Color.white);
        PanelKit.Sprite(chick, "Pupil", "Circle", 38f, 34f, 13, 16, 57, PanelKit.Ink);
        var beak = PanelKit.Sprite(chick, "Beak", "Arrow", 92f, 8f, 46, 40, 56, PanelKit.Orange);
        beak.transform.localRotation = Quaternion.Euler(0f, 0f, -90f);
        PanelKit.Sprite(chick, "Comb", "Circle", 6f, 92f, 44, 40, 54, PanelKit.Berry);
        var hat = LoadingArt.Hat(chick, "Hat", 0.32f);
        hat.transform.localPosition = new Vector3(0f, 78f, 0f);
        // Adding to the depth, instead of setting it, lifts the hat while keeping the order of its
        // own parts.
        foreach (var s in hat.GetComponentsInChildren<UISprite>(true)) s.depth += 56;
    }

    /// <summary>The chick slides in, the title pops and the eggs hop into place.</summary>
    private static AnimationClip IntroClip()
    {
        // Keys are pairs of time and value. The last key of each moving track equals the position
        // or scale set in Build and BuildChick, so moving a piece there means changing its track
        // here too.
        var c = LoadingArt.Clip(IntroSequence.IntroClip);
        c.AddTrack("", ClipProperty.Alpha, LoadingArt.Keys(0f, 1f, 1.6f, 1f));
        c.AddTrack("Pieces/Chick", ClipProperty.LocalPositionX, LoadingArt.Keys(0f, -900f, 0.7f, -430f));
        c.AddTrack("Pieces/Chick", ClipProperty.LocalEulerZ, LoadingArt.Keys(0f, 20f, 0.7f, -8f, 0.9f, 0f));
        c.AddTrack("Pieces/Title", ClipProperty.LocalScaleX, LoadingArt.Keys(0f, 0f, 0.5f, 0f, 0.8f, 1.15f, 1f, 1f));
        c.AddTrack("Pieces/Title", ClipProperty.LocalScaleY, LoadingArt.Keys(0f, 0f, 0.5f, 0f, 0.8f, 1.15f, 1f, 1f));
        for (var i = 0; i < 5; i++)
        {
            // Each egg starts 0.12 s after the one before: egg 0 drops at 0.8 s and egg 4 at 1.28
            // s. It lands after 0.25 s, hops 30 up and settles 0.45 s after its start, so the last
            // rests at 1.73 s.
            var t0 = 0.8f + i * 0.12f;
            c.AddTrack("Pieces/Egg" + i, ClipProperty.LocalPositionY, LoadingArt.Keys(0f, 500f, t0, 500f, t0 + 0.25f, -60f, t0 + 0.35f, -30f, t0 + 0.45f, -60f));
        }
        return c;
    }

    private static AnimationClip FadeOutClip()
    {
        var c = LoadingArt.Clip(IntroSequence.IntroFadeOutClip);
        // Fades the Intro object in 0.6 s; the white backdrop is its sibling and is not touched by
        // this track.
        c.AddTrack("", ClipProperty.Alpha, LoadingArt.Keys(0f, 1f, 0.6f, 0f));
        return c;
    }
}
