using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// Builds the transition screen's default look under its object and sets its references: the interface is drawn
/// above every camera, so the cover is an interface tree of its own at the top depth, with the hat look (backdrop,
/// glow, hat), the cloud look (screenshot and clouds), the loading icon, the tip panel and the event blocker.
/// </summary>
public static class TransitionScreenLook
{
    public const int PanelDepth = 900;

    public static void Build(TransitionScreen ts)
    {
        var root = ts.gameObject;

        var camGo = new GameObject("TransitionCamera");
        camGo.transform.SetParent(root.transform, false);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 1f;
        cam.depth = 50f;
        cam.clearFlags = CameraClearFlags.Depth;
        cam.cullingMask = 0;
        // The touch router lives on the persistent camera, so every scene's interface takes touches through it.
        camGo.AddComponent<UICamera>();
        ts.transitionCamera = cam;

        var uiGo = PanelKit.Node(root, "TransitionUI");
        uiGo.AddComponent<UIRoot>().manualHeight = 720;
        uiGo.AddComponent<UIPanel>().depth = PanelDepth;

        // Swallows every touch while it is up.
        var blocker = PanelKit.Sprite(uiGo, "EventBlocker", "White", 0f, 0f, 4000, 2400, 0, new Color(1f, 1f, 1f, 0.002f));
        UIHitArea.AddTo(blocker.gameObject);
        ts.eventBlocker = blocker.gameObject;

        // The cloud look.
        var shot = PanelKit.Node(uiGo, "LevelScreenShot");
        var picture = PanelKit.Node(shot, "Screenshot").AddComponent<UITexture>();
        picture.SetDimensions(1, 1);
        picture.depth = 10;
        picture.texture = LoadingArt.MeadowPicture();
        picture.transform.localScale = new Vector3(1280f * 1.35f, 720f * 1.2f, 1f);
        // Its scale is its size: on very wide windows it grows to 1800 design pixels across, keeping its proportion.
        picture.gameObject.AddComponent<iphoneXFixGOScale>();
        ts.screenshotMeshRenderer = picture;
        var p1l5 = PanelKit.Node(shot, "P1L5_LoadingImage", 0f, 170f);
        PanelKit.Sprite(p1l5, "Sun", "Star", 0f, 0f, 150, 150, 12, PanelKit.Sun);
        PanelKit.Label(p1l5, "Caption", "Up, up and away!", 0f, -100f, 40, Color.white, 600, 13).effectStyle = UILabel.Effect.Outline;
        ts.P1L5_LoadingImage = p1l5;
        var clouds = PanelKit.Node(shot, "Clouds");
        foreach (var side in new[] { ("CloudLeft", -1f), ("CloudRight", 1f) })
        {
            var c = LoadingArt.Cloud(clouds, side.Item1, side.Item2 * 1700f, side.Item2 < 0);
            foreach (var s in c.GetComponentsInChildren<UISprite>(true)) s.depth += 20;
        }
        ts.cloudAnimation = AddCloudClips(shot);
        ts.levelScreenShot = shot;

        // The hat look's backdrop sits beside the hat's root: its exit clip also plays when a plain scene change
        // brought no hat up, and it rests invisible between its reveal and exit clips.
        var backdrop = LoadingArt.Backdrop(uiGo, "TransitionScreenBackdrop");
        backdrop.GetComponent<UIWidget>()!.alpha = 0f;
        AddBackdropClips(backdrop);
        ts.transitionScreen = backdrop;
        var screenRoot = PanelKit.Node(uiGo, "ScreenRoot");
        var glow = PanelKit.Node(screenRoot, "PulseGlow", 0f, 40f);
        PanelKit.Sprite(glow, "Glow", "Circle", 0f, 0f, 560, 560, 30, new Color(1f, 0.9f, 0.5f, 0.28f));
        PanelKit.Sprite(glow, "Core", "Circle", 0f, 0f, 420, 420, 31, new Color(1f, 0.95f, 0.7f, 0.25f));
        AddPulse(glow);
        ts.pulseGlowEffect = glow;
        var hat = LoadingArt.Hat(screenRoot, "Beanie", 1f);
        hat.transform.localPosition = new Vector3(0f, 40f, 0f);
        foreach (var s in hat.GetComponentsInChildren<UISprite>(true)) s.depth += 40;
        ts.beanie = hat;
        ts.ScreenRoot = screenRoot;

        ts.loadingIcon = LoadingArt.LoadingIcon(uiGo, "LoadingIcon", 420f, -120f).gameObject;
        foreach (var s in ts.loadingIcon.GetComponentsInChildren<UISprite>(true)) s.depth += 60;

        ts.tipPanel = TipPanel.Create(uiGo, "TipPanel", 0f, -250f, PanelDepth + 10);
    }

    private static void AddBackdropClips(GameObject backdrop)
    {
        var anim = backdrop.AddComponent<Animation>();
        anim.playAutomatically = false;
        var reveal = LoadingArt.Clip(TransitionScreen.RevealClip);
        reveal.AddTrack("", ClipProperty.Alpha, LoadingArt.Keys(0f, 0f, 0.35f, 1f));
        reveal.AddTrack("", ClipProperty.LocalScaleX, LoadingArt.Keys(0f, 1.25f, 0.4f, 1f));
        reveal.AddTrack("", ClipProperty.LocalScaleY, LoadingArt.Keys(0f, 1.25f, 0.4f, 1f));
        anim.AddClip(reveal, reveal.name);
        var exit = LoadingArt.Clip(TransitionScreen.ExitClip);
        exit.AddTrack("", ClipProperty.Alpha, LoadingArt.Keys(0f, 1f, 0.4f, 0f));
        exit.AddTrack("", ClipProperty.LocalScaleX, LoadingArt.Keys(0f, 1f, 0.4f, 1.2f));
        exit.AddTrack("", ClipProperty.LocalScaleY, LoadingArt.Keys(0f, 1f, 0.4f, 1.2f));
        anim.AddClip(exit, exit.name);
    }

    private static void AddPulse(GameObject glow)
    {
        var anim = glow.AddComponent<Animation>();
        var pulse = LoadingArt.Clip("Pulse", WrapMode.PingPong);
        pulse.AddTrack("", ClipProperty.LocalScaleX, LoadingArt.Keys(0f, 0.92f, 0.8f, 1.08f));
        pulse.AddTrack("", ClipProperty.LocalScaleY, LoadingArt.Keys(0f, 0.92f, 0.8f, 1.08f));
        anim.AddClip(pulse, pulse.name);
        anim.clip = pulse;
        anim.playAutomatically = true;
    }

    /// <summary>The clouds meet in the middle over the screenshot, part to the sides, drift, and sweep away at the end.</summary>
    private static Animation AddCloudClips(GameObject shot)
    {
        var anim = shot.AddComponent<Animation>();
        anim.playAutomatically = false;
        const string left = "Clouds/CloudLeft", right = "Clouds/CloudRight";
        const float closed = 560f, open = 1130f, away = 1900f;

        var flyIn = LoadingArt.Clip(TransitionScreen.CloudsFlyIn);
        flyIn.AddTrack(left, ClipProperty.LocalPositionX, LoadingArt.Keys(0f, -away, 0.8f, -closed));
        flyIn.AddTrack(right, ClipProperty.LocalPositionX, LoadingArt.Keys(0f, away, 0.8f, closed));
        flyIn.AddTrack("Screenshot", ClipProperty.Alpha, LoadingArt.Keys(0f, 1f, 0.8f, 1f));
        anim.AddClip(flyIn, flyIn.name);

        var parting = LoadingArt.Clip(TransitionScreen.CloudsParting);
        parting.AddTrack(left, ClipProperty.LocalPositionX, LoadingArt.Keys(0f, -closed, 0.9f, -open));
        parting.AddTrack(right, ClipProperty.LocalPositionX, LoadingArt.Keys(0f, closed, 0.9f, open));
        anim.AddClip(parting, parting.name);

        var idle = LoadingArt.Clip(TransitionScreen.CloudsIdle, WrapMode.PingPong);
        idle.AddTrack(left, ClipProperty.LocalPositionX, LoadingArt.Keys(0f, -open, 1.6f, -open + 40f));
        idle.AddTrack(right, ClipProperty.LocalPositionX, LoadingArt.Keys(0f, open, 1.6f, open - 40f));
        idle.AddTrack(left, ClipProperty.LocalPositionY, LoadingArt.Keys(0f, 0f, 1.6f, 14f));
        idle.AddTrack(right, ClipProperty.LocalPositionY, LoadingArt.Keys(0f, 10f, 1.6f, -8f));
        anim.AddClip(idle, idle.name);

        var end = LoadingArt.Clip(TransitionScreen.CloudsEnd);
        end.AddTrack(left, ClipProperty.LocalPositionX, LoadingArt.Keys(0f, -open, 0.5f, -closed, 0.8f, -closed, 1.5f, -away));
        end.AddTrack(right, ClipProperty.LocalPositionX, LoadingArt.Keys(0f, open, 0.5f, closed, 0.8f, closed, 1.5f, away));
        end.AddTrack(left, ClipProperty.LocalPositionY, LoadingArt.Keys(0f, 0f, 1.5f, 0f));
        end.AddTrack(right, ClipProperty.LocalPositionY, LoadingArt.Keys(0f, 0f, 1.5f, 0f));
        end.AddTrack("Screenshot", ClipProperty.Alpha, LoadingArt.Keys(0f, 1f, 0.55f, 1f, 0.65f, 0f, 1.5f, 0f));
        anim.AddClip(end, end.name);
        return anim;
    }
}
