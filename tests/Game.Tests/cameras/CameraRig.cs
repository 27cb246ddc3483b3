using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Brindlehop.Tests.Cameras;

/// <summary>The level cameras and the trail keep their managers in the game's statics; these tests take turns.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CameraStaticsCollection
{
    public const string Name = "Camera statics";
}

/// <summary>
/// The game scene's cameras from their template, on a test host of a given window size, with a level's data
/// (its screens and eggs) set up directly and the least forms of the level controller and the steering.
/// </summary>
internal sealed class CameraRig : IDisposable
{
    public readonly TestHost Host;
    public readonly GameObject Cameras;
    public readonly GameCameraController Rig;
    public readonly BrindlehopLevelData Level;
    public readonly GameControl Control;
    public readonly VehicleDragControl Drag;

    public const int TouchLayer = GameLayers.TouchCollider;

    public CameraRig(int width = 1280, int height = 720, bool bonus = false)
    {
        Host = TestHost.Create(width: width, height: height);
        GameLayers.EnsureRegistered();
        var controllers = new GameObject("Controllers");
        Control = controllers.AddComponent<GameControl>();
        Drag = controllers.AddComponent<VehicleDragControl>();
        Level = new GameObject("Level").AddComponent<BrindlehopLevelData>();
        Level.BonusLevel = bonus;
        Level.level = "P1L1";
        Level.pack = "pack1";
        Cameras = EngineObject.Instantiate(Resources.Load<GameObject>("templates/cameras/GameCameras")!);
        Rig = Cameras.GetComponent<GameCameraController>()!;
    }

    public Camera Camera => Rig.gameplayCamera!;

    public static CameraScreen Screen(float angle = 35f, float rotation = 0f, float zoom = 7f, float pivotX = 0f, float pivotZ = 0f, Vector3? at = null,
        int startingNode = 0, int checkpoint = 4) => new()
    {
        angle = angle, rotation = rotation, zoomAmount = zoom, pivotXOffset = pivotX, pivotZOffset = pivotZ,
        mainPosition = at ?? Vector3.zero, startingNode = startingNode, checkpoint = checkpoint,
    };

    /// <summary>Three screens of five eggs each along x, as the first level has them.</summary>
    public void UseThreeScreens()
    {
        Level.eggLocations = new List<Vector3>();
        for (var i = 0; i < 15; i++) Level.eggLocations.Add(new Vector3(-11f + i * 6f, 0f, i % 2 == 0 ? -3f : 3f));
        Level.cameraScreenList = new List<CameraScreen>
        {
            Screen(at: new Vector3(0f, 0f, 0f), startingNode: 0, checkpoint: 4),
            Screen(at: new Vector3(30f, 0f, 0f), startingNode: 5, checkpoint: 9),
            Screen(at: new Vector3(60f, 0f, 0f), startingNode: 10, checkpoint: 14),
        };
    }

    public void Dispose() => Host.Dispose();
}
