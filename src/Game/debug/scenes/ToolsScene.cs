using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// "Tools_1": a little farmyard to inspect with the developer tools: the orbit camera (right button turns, wheel
/// zooms), debug lines of every kind, a ball showing its normals, a tap-test mole, the build and login facts, the
/// log, the frame rate and the memory sampler, and the developer panel's switches.
/// </summary>
public static class ToolsScene
{
    public static void Build(Scene scene)
    {
        new GameObject("Services").AddComponent<LevelServicesSpawner>();
        var cam = DebugScenes.MainCamera(new Vector3(0f, 5f, -12f), new Vector3(0f, 1f, 0f), new Color(0.6f, 0.82f, 0.98f));
        var target = new GameObject("Cam Target");
        target.transform.position = new Vector3(0f, 1f, 0f);
        cam.gameObject.AddComponent<maxCamera_ped_rmb>().target = target.transform;

        DebugScenes.Part(PrimitiveType.Cube, "Meadow", null, new Vector3(0f, -0.5f, 0f), new Vector3(24f, 1f, 16f), new Color(0.45f, 0.78f, 0.35f));
        var ball = DebugScenes.Part(PrimitiveType.Sphere, "NormalsBall", null, new Vector3(-3f, 1.2f, 0f), new Vector3(2f, 2f, 2f), new Color(1f, 0.78f, 0.25f));
        ball.AddComponent<DisplayNormals>();
        var mole = DebugScenes.Part(PrimitiveType.Capsule, "Mole", null, new Vector3(3f, 0.7f, 0f), new Vector3(0.8f, 0.7f, 0.8f), new Color(0.55f, 0.38f, 0.3f));
        DebugScenes.Part(PrimitiveType.Sphere, "Nose", mole.transform, new Vector3(0f, 0.35f, -0.48f), new Vector3(0.25f, 0.25f, 0.25f), new Color(1f, 0.5f, 0.6f));
        mole.AddComponent<TouchMole>();
        new GameObject("Lines").AddComponent<ToolsLines>();

        var ui = DebugScenes.Interface("Tools UI");
        DebugScenes.Title(ui, "Developer tools");
        var build = PanelKit.Label(ui, "Build", "", -430f, 250f, 24, PanelKit.Ink, 380, 12);
        build.gameObject.AddComponent<DisplayBuildNumber>();
        var login = PanelKit.Label(ui, "Login", "", -430f, 215f, 24, PanelKit.Ink, 380, 12);
        login.gameObject.AddComponent<DisplayLoginInfo>();
        var console = PanelKit.Label(ui, "Console", "", 0f, -270f, 16, PanelKit.Ink, 1200, 12, lines: 6);
        console.gameObject.AddComponent<ConsoleLabel>().label = console;
        Toggle<InGameControl_shadows>(ui, "Shadows", 220f);
        Toggle<InGameControl_allowAnyVehicle>(ui, "Any vehicle", 120f);
        Toggle<InGameControl_playerInvincible>(ui, "Invincible", 20f);
        Toggle<InGameControl_levelTimeCheat>(ui, "Time cheat", -80f);
        Toggle<InGameControlMethod0>(ui, "Save", -180f);

        var rate = new GameObject("FrameRate").AddComponent<gotonextsceneUI>();
        rate.sname = "Tools_1";
        rate.Scenename = "Tools_2";
        new GameObject("MemoryDebugger").AddComponent<MemoryDebugger>();
        DevWindowView.For(Host.Current).Visible = true;
    }

    private static void Toggle<T>(GameObject ui, string caption, float y) where T : CheckBoxBase
    {
        var (toggle, _, _) = MenuLook.Toggle(ui, typeof(T).Name, new Vector3(520f, y, 0f), 12);
        PanelKit.Label(ui, typeof(T).Name + "Label", caption, 380f, y, 24, PanelKit.Ink, 200, 12, UIWidget.Pivot.Right);
        toggle.gameObject.AddComponent<T>();
    }

    /// <summary>Draws one of each kind of debug line every frame, so they can be looked at from every side.</summary>
    private sealed class ToolsLines : Behaviour
    {
        protected override void Update()
        {
            Drawit.DashedLine(new Vector3(-6f, 0.1f, -3f), new Vector3(6f, 0.1f, -3f), new Color(0.9f, 0.2f, 0.3f), 1f, 0f);
            Drawit.DashedDotLine(new Vector3(-6f, 0.1f, 3f), new Vector3(6f, 0.1f, 3f), new Color(0.2f, 0.4f, 0.9f), 1f, 0f);
            Drawit.ArrowLine(new Vector3(0f, 0.1f, 0f), new Vector3(0f, 3f, 0f), new Color(0.1f, 0.6f, 0.2f), 1f, 0f);
            Drawit.DashedArrowLine(new Vector3(0f, 0.1f, 0f), new Vector3(2f, 0.1f, 2f), new Color(0.9f, 0.5f, 0.1f), 0.5f, 0f);
            Drawit.Arc(new Color(0.6f, 0.2f, 0.8f), new Vector3(0f, 0.1f, 0f), Vector3.forward, 2f, 90f, -45f);
            Drawit.DrawLineBox3(new Box3(new Vector3(-3f, 1.2f, 0f), Vector3.right, Vector3.up, Vector3.forward, new Vector3(1.2f, 1.2f, 1.2f)), Color.white, 0f);
            Drawit.DrawCapsule3(new Capsule3(new Vector3(3f, 0.3f, 0f), new Vector3(3f, 1.1f, 0f), 0.5f), Color.yellow, 0f, true);
        }
    }
}
