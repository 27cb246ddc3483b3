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
        // The obstacles' own inspection drawings (path-clear capsules, heading rays, zone samples) are gizmo lines.
        DebugLines.For(Host.Current).ShowGizmos = true;
        new GameObject("PathChecks").AddComponent<ToolsPathChecks>();
        AgentWalk();
        CameraDrone();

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

    /// <summary>A chick walking straight at a carrot that moves to and fro, held up by a fence on the way.</summary>
    private static void AgentWalk()
    {
        var chick = DebugScenes.Part(PrimitiveType.Sphere, "Chick", null, new Vector3(-3.5f, 0.5f, 8.5f), new Vector3(0.8f, 0.8f, 0.8f), new Color(1f, 0.86f, 0.2f));
        DebugScenes.Part(PrimitiveType.Cube, "Beak", chick.transform, new Vector3(0f, 0.05f, 0.55f), new Vector3(0.25f, 0.18f, 0.3f), new Color(1f, 0.5f, 0.1f));
        var agent = chick.AddComponent<WalkingAgent>();
        agent.speed = 2.5f;
        var carrot = DebugScenes.Part(PrimitiveType.Capsule, "Carrot", null, new Vector3(3.5f, 0.5f, 8.5f), new Vector3(0.3f, 0.5f, 0.3f), new Color(1f, 0.45f, 0.1f));
        carrot.AddComponent<ToFro>().Span = new Vector3(-6f, 0f, 0f);
        chick.AddComponent<SampleAgentScript>().target = carrot.transform;
        DebugScenes.Part(PrimitiveType.Cube, "Fence", null, new Vector3(1.5f, 0.5f, 8.5f), new Vector3(0.2f, 1f, 1.6f), new Color(0.7f, 0.5f, 0.3f))
            .AddComponent<BoxCollider>();
    }

    /// <summary>A little camera drone flying a loop over the meadow.</summary>
    private static void CameraDrone()
    {
        var drone = DebugScenes.Part(PrimitiveType.Cube, "CameraDrone", null, new Vector3(-8f, 4f, 0f), new Vector3(0.6f, 0.35f, 0.8f), new Color(0.3f, 0.3f, 0.35f));
        DebugScenes.Part(PrimitiveType.Sphere, "Lens", drone.transform, new Vector3(0f, 0f, 0.55f), new Vector3(0.5f, 0.6f, 0.3f), new Color(0.4f, 0.8f, 1f));
        var path = new GameObject("DronePath").transform;
        path.position = new Vector3(-8f, 4f, 0f);
        foreach (var (x, z) in new[] { (-4f, 5f), (4f, 5f), (8f, 0f), (4f, -4f), (-4f, -4f), (-8f, 0f) })
        {
            var m = new GameObject("Marker").transform;
            m.SetParent(path, false);
            m.position = new Vector3(x, 4f, z);
        }
        var test = new GameObject("CameraFollowTest").AddComponent<CameraFollowTest>();
        test.time = 14f;
        test.cameraTransform = drone.transform;
        test.splineRoot = path;
    }

    /// <summary>Moves its object back and forth along a span, four seconds each way.</summary>
    private sealed class ToFro : Behaviour
    {
        public Vector3 Span;
        private Vector3 _start;

        protected override void Start() => _start = transform.position;

        protected override void Update() => transform.position = _start + Span * (0.5f - 0.5f * MathF.Cos(Time.time * MathF.PI / 4f));
    }

    /// <summary>
    /// A sheep walking a clear path to and fro and a cow whose path a crate blocks, each showing the capsule it
    /// tests, and a zone whose path test is drawn sample by sample.
    /// </summary>
    private sealed class ToolsPathChecks : Behaviour
    {
        private Zone? _zone;

        protected override void Start()
        {
            GameLayers.EnsureRegistered();
            Walker("Sheep", new Vector3(-9f, 0f, 5.5f), new Vector3(-3f, 0f, 5.5f));
            var cow = Walker("Cow", new Vector3(1f, 0f, 5.5f), new Vector3(9f, 0f, 5.5f));
            cow.mask = cow.pmask = 1 << GameLayers.TerrainCollisions;
            var crate = DebugScenes.Part(PrimitiveType.Cube, "Crate", null, new Vector3(5.5f, 0.5f, 5.5f), Vector3.one, new Color(0.78f, 0.55f, 0.3f));
            crate.layer = GameLayers.TerrainCollisions;
            crate.AddComponent<BoxCollider>();

            var area = new GameObject("Paddock");
            area.SetActive(false);
            _zone = area.AddComponent<Zone>();
            _zone.SplinePoints = new List<Vector3> { new(-9f, 0f, -1.5f), new(-5f, 0f, -1.5f), new(-4.5f, 0f, 1.5f), new(-8.5f, 0f, 2f) };
            area.SetActive(true);
            Messenger<int, int, float>.Broadcast(GlobalEvents.ScreenTransitionStart, -1, 0, 0f);
            Messenger<int, int>.Broadcast(GlobalEvents.ScreenTransitionEnd, -1, 0);
        }

        protected override void Update()
        {
            if (_zone == null) return;
            // The path leaves the paddock at its right end: its last samples show red.
            _zone.isPathOkGizmos(new Vector3(-8f, 0f, 0.5f), new Vector3(-2.5f, 0f, -0.5f));
        }

        private static ObstacleSplineWalker Walker(string template, Vector3 from, Vector3 to)
        {
            var go = Instantiate(Resources.Load<GameObject>("templates/obstacles/" + template)!, from, Quaternion.identity);
            go.name = template;
            var w = go.GetComponent<ObstacleSplineWalker>()!;
            w.ActiveOnScreens.Add(0);
            var points = new Vector3[13];
            for (var k = 0; k < points.Length; k++) points[k] = Vector3.LerpUnclamped(from, to, (k - 1) / 10f);
            w.ConstantLengthSplinePoints = points;
            w.SplineLength = Vector3.Distance(from, to);
            w.looptype = LoopTypes.PingPong;
            w.StartDelay = 0.3f;
            return w;
        }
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
