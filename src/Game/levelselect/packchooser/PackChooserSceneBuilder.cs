/*
 * Assembles the whole screen in code when its object awakes, then lets the components run. Build
 * makes the camera and its rig first, then the sky and globe with the controller that turns them,
 * then the UI, whose buttons call that controller, and last the scene controller that ties these
 * together. The order matters because each step hands objects made earlier to the next. The pack
 * pages are not made here: PackSceneController adds them under the page holder once it starts.
 */
using Brindlehop;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace LevelSelect;

/// <summary>
/// Builds the pack chooser screen on its object: an orthographic camera with its three framings, the globe of the
/// three packs (farm, ocean, airport) under a daylight sky, the page holder with the two page buttons and the back
/// button, and the screen's controller with its swipe input.
/// </summary>
public class PackChooserSceneBuilder : Behaviour
{
    private bool _built;

    protected override void Awake()
    {
        if (_built) return;
        _built = true;
        var wasActive = gameObject.activeSelf;
        // The object is off while parts are added, so that GlobeSwipingController.Awake finds both
        // page buttons and PackSceneController.OnEnable finds the camera rig and fader. Build sets
        // those fields only after adding the components that read them.
        gameObject.SetActive(false);
        Build();
        if (wasActive) gameObject.SetActive(true);
    }

    private void Build()
    {
        var root = gameObject;
        var camGo = LevelSelectArt.Empty(root, "PackChooserCamera", new Vector3(0f, 1f, -20f));
        camGo.tag = "MainCamera";
        var cam = camGo.AddComponent<Camera>();
        cam.orthographic = true;
        // Equal to the rig's main_zoom, as the position above equals the main framing; the rig
        // overwrites both with every pose.
        cam.orthographicSize = 6.32f;
        cam.nearClipPlane = 0.3f;
        cam.farClipPlane = 100f;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = UIStyle.Hex(0x8FD3FF);
        LevelSelectArt.Empty(root, "Light").AddComponent<Light>().transform.localEulerAngles = new Vector3(40f, -30f, 0f);

        var rig = root.AddComponent<PackChooserCameraController>();
        rig._Camera = cam;
        // The three framings differ only in height and look-at height. Moving an orthographic
        // camera nearer would not enlarge anything, so the zoom itself comes from the rig's three
        // sizes.
        rig.out_position = LevelSelectArt.Empty(root, "OutPosition", new Vector3(0f, 2f, -20f)).transform;
        rig.out_lookat_position = LevelSelectArt.Empty(root, "OutLookAt", new Vector3(0f, 0.5f, 0f)).transform;
        rig.main_position = LevelSelectArt.Empty(root, "MainPosition", new Vector3(0f, 1f, -20f)).transform;
        rig.main_lookat_position = LevelSelectArt.Empty(root, "MainLookAt", new Vector3(0f, 0.5f, 0f)).transform;
        rig.in_position = LevelSelectArt.Empty(root, "InPosition", new Vector3(0f, 3.5f, -20f)).transform;
        rig.in_lookat_position = LevelSelectArt.Empty(root, "InLookAt", new Vector3(0f, 3f, 0f)).transform;

        // The sky behind the globe: its alpha follows the globe's turn (full on the farm and airport pages, dusk
        // over the ocean between them).
        var skyMat = new Material(Shader.TransparentShader) { color = Color.white, name = "DaylightSky" };
        var sky = LevelSelectArt.Empty(root, "DaylightSky", new Vector3(0f, 2f, 12f));
        // Larger than the widest view: an orthographic size of 8.1 shows 16.2 units of height,
        // against 24 here.
        sky.transform.localScale = new Vector3(40f, 24f, 1f);
        sky.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Shared(PrimitiveType.Quad);
        sky.AddComponent<MeshRenderer>().sharedMaterial = skyMat;
        // One unit behind the daylight quad, so it shows through as that quad's alpha falls. The
        // alpha is cos(π · angle / 25.5): 1 on page 0, 0 halfway at 12.75°, −1 on page 1 and 1
        // again on page 2.
        var dusk = LevelSelectArt.Prim(root, "DuskSky", PrimitiveType.Quad, new Vector3(0f, 2f, 13f), new Vector3(40f, 24f, 1f), 0x3D5A9E);
        _ = dusk;

        var globe = BuildGlobe(root);
        var globeControl = root.AddComponent<GlobeSwipingController>();
        globeControl._globe = globe.transform;
        // This must be the very material the sky's renderer holds: the controller writes its
        // colour in LateUpdate, and a copy would leave the visible sky unchanged.
        globeControl._daylightSkyMat = skyMat;

        var ui = UIRoot.Create("PackChooserUI", 720, 1280);
        ui.transform.SetParent(root.transform, false);
        var uiGo = ui.gameObject;
        var holder = UIStyle.Child(uiGo, "PackButtonHolder");
        var title = UIStyle.Label(uiGo, "Title", Engine.Localization.LocalizationManager.GetTranslation("Menu/LevelSelect"), 52, 600, 80, 12, true);
        title.transform.localPosition = new Vector3(0f, 300f, 0f);
        var left = UIStyle.Button(uiGo, "PackLeftButton", "<", UIStyle.ButtonColour.Blue, 100, 100, 12, globeControl.GoLeft, 56);
        left.transform.localPosition = new Vector3(-540f, -40f, 0f);
        var right = UIStyle.Button(uiGo, "PackRightButton", ">", UIStyle.ButtonColour.Blue, 100, 100, 12, globeControl.GoRight, 56);
        right.transform.localPosition = new Vector3(540f, -40f, 0f);
        // The controller needs the buttons themselves to tell a press on one of them from a swipe,
        // so that a single tap does not turn two pages.
        globeControl._leftButton = left.gameObject;
        globeControl._rightButton = right.gameObject;

        var swipe = root.AddComponent<PackSwipeController>();
        swipe._GlobeSwipingControllerRef = globeControl;
        var scene = root.AddComponent<PackSceneController>();
        scene._GlobeSwipingController = globeControl;
        scene._packChooserCameraController = rig;
        scene._packSwipeController = swipe;
        scene.packButtonHolder = holder;
        // The cover that clears as the screen opens; above everything else of the screen.
        var cover = AlertPanelFactory.FullScreen(uiGo, "Fader", new Color(1f, 1f, 1f, 0f), 60);
        cover.gameObject.AddComponent<Fader>();
        scene._fader = cover.GetComponent<Fader>();
        // Made after the scene controller because its click is bound to that component's method.
        var back = UIStyle.Button(uiGo, "PackBackButton", "<", UIStyle.ButtonColour.Coral, 100, 100, 12, scene.StartGoBackToMainMenu, 56);
        back.transform.localPosition = new Vector3(-570f, 290f, 0f);
    }

    /// <summary>A round world turned about its z axis: a farm, an ocean and an airport a page apart around its top.</summary>
    private static GameObject BuildGlobe(GameObject root)
    {
        // The controller turns this pivot, and everything below hangs from it and turns along.
        // With a radius of 9 the globe's top stands at y = 0.8, close to the main look-at height
        // of 0.5.
        var pivot = LevelSelectArt.Empty(root, "Globe", new Vector3(0f, -8.2f, 0f));
        LevelSelectArt.Prim(pivot, "Earth", PrimitiveType.Sphere, Vector3.zero, Vector3.one * 18f, 0x4FB4E8);
        // The globe's radius, half of the Earth's scale of 18; change the two together or the
        // regions float or sink.
        const float r = 9f;
        (float angle, int ground, int accent, string name)[] regions =
        {
            (0f, 0x7CCB5B, 0xC0392B, "Farm"),
            (-25.5f, 0x2E86DE, 0xFFFFFF, "Ocean"),
            (-51f, 0xC9D3DD, 0x6F7A86, "Airport"),
        };
        foreach (var (angle, ground, accent, name) in regions)
        {
            // Page p shows when the globe has turned by p pages, so each region stands that far the other way round.
            var arm = LevelSelectArt.Empty(pivot, name);
            // The globe's turn and the arm's angle cancel on the region's own page: on page 2, 51
            // − 51 = 0 puts the airport upright on top. The step has to match angleBetweenPacks in
            // GlobeSwipingController.
            arm.transform.localEulerAngles = new Vector3(0f, 0f, angle);
            LevelSelectArt.Prim(arm, "Ground", PrimitiveType.Sphere, new Vector3(0f, r - 0.6f, -0.8f), new Vector3(5f, 2.2f, 3f), ground);
            // Rests on the flattened ground sphere: at z = −1.5 its surface is about 9.37 from the
            // pivot, and the site starts at 9.35.
            var site = LevelSelectArt.Empty(arm, "Site", new Vector3(0f, r + 0.35f, -1.5f));
            switch (name)
            {
                case "Farm":
                    LevelSelectArt.Prim(site, "Barn", PrimitiveType.Cube, new Vector3(-0.6f, 0.3f, 0f), new Vector3(1f, 0.9f, 0.8f), accent);
                    // A cube on its edge, whose upper corner forms the ridge while the lower one
                    // is hidden in the barn. It is 0.02 deeper than the barn so that their end
                    // faces do not coincide.
                    LevelSelectArt.Prim(site, "Roof", PrimitiveType.Cube, new Vector3(-0.6f, 0.85f, 0f), new Vector3(0.8f, 0.8f, 0.82f), 0x7A2A1F, new Vector3(0f, 0f, 45f));
                    LevelSelectArt.Prim(site, "Silo", PrimitiveType.Cylinder, new Vector3(0.5f, 0.5f, 0f), new Vector3(0.5f, 0.65f, 0.5f), 0xAEB4C0);
                    LevelSelectArt.Prim(site, "Tree", PrimitiveType.Sphere, new Vector3(1.4f, 0.5f, 0f), new Vector3(0.7f, 0.7f, 0.7f), 0x3E9E2A);
                    break;
                case "Airport":
                    LevelSelectArt.Prim(site, "Tower", PrimitiveType.Cylinder, new Vector3(-0.9f, 0.6f, 0f), new Vector3(0.3f, 0.8f, 0.3f), 0xFFFFFF);
                    LevelSelectArt.Prim(site, "Cab", PrimitiveType.Cube, new Vector3(-0.9f, 1.5f, 0f), new Vector3(0.6f, 0.35f, 0.6f), 0x4FC3F7);
                    LevelSelectArt.Prim(site, "Fuselage", PrimitiveType.Capsule, new Vector3(0.6f, 0.45f, 0f), new Vector3(0.35f, 0.8f, 0.35f), 0xFFFFFF, new Vector3(0f, 0f, 90f));
                    LevelSelectArt.Prim(site, "Wings", PrimitiveType.Cube, new Vector3(0.6f, 0.45f, 0f), new Vector3(0.3f, 0.06f, 1.6f), 0xE5483C);
                    break;
                // Takes the ocean and any region name without a case of its own.
                default:
                    LevelSelectArt.Prim(site, "Hull", PrimitiveType.Cube, new Vector3(0f, 0.25f, 0f), new Vector3(1.6f, 0.4f, 0.6f), 0xE5483C);
                    LevelSelectArt.Prim(site, "Cabin", PrimitiveType.Cube, new Vector3(-0.2f, 0.6f, 0f), new Vector3(0.6f, 0.35f, 0.45f), 0xFFFFFF);
                    LevelSelectArt.Prim(site, "Lighthouse", PrimitiveType.Cylinder, new Vector3(1.5f, 0.8f, 0f), new Vector3(0.35f, 0.9f, 0.35f), 0xFFFFFF);
                    LevelSelectArt.Prim(site, "Lamp", PrimitiveType.Sphere, new Vector3(1.5f, 1.8f, 0f), new Vector3(0.35f, 0.35f, 0.35f), 0xFFD23F);
                    break;
            }
        }
        return pivot;
    }
}
