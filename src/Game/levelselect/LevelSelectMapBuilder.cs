using Brindlehop;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace LevelSelect;

/// <summary>
/// Builds the level-select map on its own object, the menu screen "NewLevelChooser": the tilted board with the
/// farm, ocean and airport stretches, one plot per level along a winding path, the packs with their pad
/// templates, the map camera rig, the vehicle, the interface overlay with the recenter tabs and the pack lock, and
/// the map controller wired to all of it. The long rows of plots, path stones and scenery are built here rather
/// than written out in a template file; the template "templates/levelselect/LevelSelectMap" holds only this
/// component.
/// </summary>
public partial class LevelSelectMapBuilder : Behaviour
{
    public const int PlotCount = 36;
    public const int LevelsPerPack = 12;
    public const float PadSpacing = 2.5f;
    public const float PackGap = 1.5f;
    public const float FirstPadX = 3f;
    /// <summary>The board leans back from the camera so that a camera looking straight ahead sees it from above.</summary>
    public static readonly Vector3 BoardTilt = new(-48f, 0f, 0f);
    public static readonly Vector3 BoardPosition = new(0f, -0.4f, 2f);
    public static readonly Vector3 CameraStart = new(0f, 0.3f, -12f);

    private bool _built;

    public static float PadX(int i) => FirstPadX + i * PadSpacing + (i / LevelsPerPack) * PackGap;

    /// <summary>The path winds across the board: depth of pad i on the board.</summary>
    public static float PadDepth(int i) => 1.6f * MathF.Sin(i * 0.9f) + 0.35f * MathF.Sin(i * 2.3f);

    /// <summary>The strip from the first camera stop to the last: what "LevelSelectMaxScroll" must say for this map.</summary>
    public static float MaxScroll => PadX(PlotCount - 1) + 4f;

    protected override void Awake()
    {
        if (_built) return;
        _built = true;
        // Built while the screen object is inactive, so every component wakes with its references set.
        var wasActive = gameObject.activeSelf;
        gameObject.SetActive(false);
        Build();
        if (wasActive) gameObject.SetActive(true);
    }

    private void Build()
    {
        var root = gameObject;
        var templates = LevelSelectArt.Empty(root, "Templates");
        templates.SetActive(false);

        var board = LevelSelectArt.Empty(root, "WorldArt", BoardPosition);
        board.transform.localEulerAngles = BoardTilt;
        var plane = LevelSelectArt.Empty(board, "GroundPlane");

        BuildSky(root);
        var lights = BuildLights(root);
        BuildScenery(board);

        var celebration = LevelSelectArt.Empty(root, "Celebration").AddComponent<LevelSelectCelebrationSystem>();
        celebration._lockedLevelBasePrefab = LockedBaseTemplate(templates, water: false);
        celebration._lockedLevelBasePrefabOcean = LockedBaseTemplate(templates, water: true);

        var packs = new PackLevels[3];
        for (var p = 0; p < 3; p++)
        {
            var packGo = LevelSelectArt.Empty(board, "PACK" + (p + 1));
            var pack = packGo.AddComponent<PackLevels>();
            pack.LevelChooserButton = PadTemplate(templates, p, blueEggs: true);
            pack.LevelChooserButton_NoBlueEgg = PadTemplate(templates, p, blueEggs: false);
            pack.SignPost_Complete = SignTemplate(templates, "SignPost_Complete", grey: false, animated: false);
            pack.SignPost_Incomplete = SignTemplate(templates, "SignPost_Incomplete", grey: true, animated: false);
            pack.SignPost_Animated = SignTemplate(templates, "SignPost_Animated", grey: true, animated: true);
            pack.RankLock = RankLockTemplate(templates);
            packs[p] = pack;
        }

        var plots = new LevelPositionData[PlotCount];
        for (var i = 0; i < PlotCount; i++) plots[i] = BuildPlot(packs[i / LevelsPerPack].gameObject, i);
        for (var i = 0; i < PlotCount; i++) BuildPath(board, plots, i);

        // The camera rig: the strip's two ends, the ground plane and the one map camera.
        var start = LevelSelectArt.Empty(root, "PathStart", CameraStart);
        var end = LevelSelectArt.Empty(root, "PathEnd", CameraStart + new Vector3(MaxScroll, 0f, 0f));
        var camGo = LevelSelectArt.Empty(root, "LevelSelectCamera", CameraStart);
        camGo.tag = "MainCamera";
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 38f;
        // The strip is seen as wide as on the design's window, so the pads in view stay clear of the side columns.
        camGo.AddComponent<DesignWidthFieldOfView>();
        cam.nearClipPlane = 0.3f;
        cam.farClipPlane = 200f;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = UIStyle.Hex(0x8FD3FF);
        cam.depth = 0f;
        // No motion blur on the map camera: the zooms switch it on only when the camera carries one, and the
        // software blur would cost far more than the zoom's half second is worth.
        camGo.AddComponent<LevelSelectCameraDepthController>();
        var rig = camGo.AddComponent<LevelSelectCameraController>();
        rig.levelSelectCamera = cam;
        rig.planeGo = plane.transform;
        rig.pathPoints = new[] { start.transform, end.transform };

        var miniZoom = LevelSelectArt.Empty(templates, "MiniZoomCamera");
        var mz = miniZoom.AddComponent<Camera>();
        mz.CopyFrom(cam);
        mz.depth = 1f;

        var vehicle = BuildVehicle(board, templates, cam);
        BuildVehicleHelpers(board, vehicle);
        var overlay = BuildOverlay(root, vehicle, rig, out var recenter, out var packLock);

        BuildCelebration(root, templates, cam, overlay, celebration);
        var gifts = LevelSelectArt.Empty(root, "Gifts").AddComponent<Event_LevelSelectGifts>();
        gifts.giftPrefab = GiftTemplate(templates);
        gifts.GiftData = MapGifts();
        var comingSoon = ComingSoonClouds(overlay.gameObject);

        var map = root.AddComponent<NewLevelSelect>();
        map.comingSoonControl = comingSoon;
        map.cloudTransitionScript = BuildCloudCover(overlay.gameObject);
        // The black cover the map fades through into vehicle select, back from it and into the first level's intro.
        LevelSelectArt.Empty(root, "TransitionController").AddComponent<TransitionController>();
        map.musicSwitchData = MusicStretches(root.transform.position.x);
        map.InterfaceCamera = cam;
        map.VehicleAndSocialCamera = cam;
        map.cameraController = rig;
        map.levelSelectLightController = lights;
        map.worldArtRoot = board;
        map.mapOverlay = overlay;
        map.packedLockControl = packLock;
        map.miniZoomCameraTemplate = miniZoom;
        map.vehicleTeleportControlPoint = LevelSelectArt.Empty(root, "VehicleTeleportControlPoint").transform;
        var router = root.AddComponent<LevelSelectTapRouter>();
        router.map = map;
        router.socialWindowCloser = root.AddComponent<LevelSelectSocialWindowCloser>();
        recenter.lsCameraController = rig;
    }

    // ---- plots and path ----

    private static Vector3 PlotLocal(int i) => new(PadX(i), 0.05f, PadDepth(i));

    private LevelPositionData BuildPlot(GameObject pack, int i)
    {
        var go = LevelSelectArt.Empty(pack, "Plot_" + (i + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture), PlotLocal(i));
        var plot = go.AddComponent<LevelPositionData>();
        plot.LevelIndex = i;
        plot.isBonusLevel = false;
        plot.levelCompleteSprite = (i / LevelsPerPack) switch
        {
            0 => LevelSelectArt.EmblemFarm,
            OceanStretch => LevelSelectArt.EmblemOcean,
            _ => LevelSelectArt.EmblemAirport,
        };
        // The sign stands on the outer side of each bend, clear of the path.
        var side = PadDepth(i) >= 0f ? 1f : -1f;
        plot.signPostHintPosition = LevelSelectArt.Empty(go, "SignPostHint", new Vector3(-0.95f, 0f, 0.55f * side)).transform;
        plot.scoreContainerHintPosition = LevelSelectArt.Empty(go, "ScoreHint", new Vector3(0f, 0f, -0.95f)).transform;
        plot.socialFramesHintPosition = LevelSelectArt.Empty(go, "SocialHint", new Vector3(0.9f, 0f, 0.9f)).transform;
        plot.unlockedLevelBase = LevelSelectArt.Empty(go, "UnlockedLevelBase").transform;
        plot.splineDuration = 3f;
        return plot;
    }

    /// <summary>The markers from each pad to the next along a smooth curve, and the stones that show the way.</summary>
    private static void BuildPath(GameObject board, LevelPositionData[] plots, int i)
    {
        var plot = plots[i];
        var rootGo = LevelSelectArt.Empty(plot.gameObject, "SplineRoot");
        var spline = rootGo.AddComponent<SplineCreator>();
        plot.splineRoot = spline;
        var here = PlotLocal(i);
        var next = i + 1 < PlotCount ? PlotLocal(i + 1) : here + new Vector3(PadSpacing, 0f, 0f);
        var prev = i > 0 ? PlotLocal(i - 1) : here - new Vector3(PadSpacing, 0f, 0f);
        var after = i + 2 < PlotCount ? PlotLocal(i + 2) : next + new Vector3(PadSpacing, 0f, 0f);
        var cp = new[] { prev, here, next, after };
        rootGo.transform.position = board.transform.TransformPoint(here + new Vector3(0f, 0.1f, 0f));
        // The vehicle resting on a pad takes its path root's angles: it faces the way to the next pad.
        var toward = next - here;
        rootGo.transform.localEulerAngles = new Vector3(0f, MathF.Atan2(toward.x, toward.z) * 57.29578f, 0f);
        var parent = rootGo;
        for (var k = 1; k <= 3; k++)
        {
            var marker = LevelSelectArt.Empty(parent, "Marker" + k);
            marker.transform.position = board.transform.TransformPoint(CatmullSegment(cp, k / 3f) + new Vector3(0f, 0.1f, 0f));
            parent = marker;
            if (k == 1 && (i + 1) % LevelsPerPack == 0 && i + 1 < PlotCount) BuildPackChange(board, i, marker.transform.position);
        }
        spline.markersRoot = rootGo.transform;
        if (i + 1 >= PlotCount) return;
        var pack = i / LevelsPerPack;
        var samePack = (i + 1) / LevelsPerPack == pack;
        var stones = 6;
        for (var s = 1; s < stones; s++)
        {
            var p = CatmullSegment(cp, s / (float)stones);
            var stonePack = samePack ? pack : (s < stones / 2 ? pack : pack + 1);
            // Sand-coloured stones on the farm, wooden stepping posts across the sea, white dashes at the airport.
            var colour = stonePack switch { FarmStretch => 0xF3D9A4, OceanStretch => 0xC98E4E, _ => 0xFFFFFF };
            var dash = stonePack == AirportStretch;
            var scale = dash ? new Vector3(0.34f, 0.03f, 0.16f) : new Vector3(0.26f, 0.04f, 0.26f);
            var type = dash ? PrimitiveType.Cube : PrimitiveType.Cylinder;
            var stone = LevelSelectArt.Prim(board, "PathStone", type, p + new Vector3(0f, 0.02f, 0f), scale, colour);
            if (dash)
            {
                var d = CatmullSegment(cp, s / (float)stones + 0.02f) - p;
                stone.transform.localEulerAngles = new Vector3(0f, MathF.Atan2(d.x, d.z) * 57.29578f, 0f);
            }
        }
    }

    /// <summary>The curve between the second and third of four points.</summary>
    private static Vector3 CatmullSegment(Vector3[] p, float u)
    {
        var a = p[0];
        var b = p[1];
        var c = p[2];
        var d = p[3];
        return 0.5f * ((-a + 3f * b - 3f * c + d) * (u * u * u) + (2f * a - 5f * b + 4f * c - d) * (u * u) + (-a + c) * u + 2f * b);
    }
}
