/*
 * Builds a whole scene in one pass of Awake: camera and sun, ground and turntable, mascot and egg,
 * and last the ShowcaseManager that runs the show. The manager gets the vehicle's holder and the
 * RotateConstant of the spinner, so it works on objects made here. The mascot and the egg hang
 * from the builder's own transform and not from the spinner, so they stand still while the holder
 * turns.
 */
using Engine;
using Engine.Rendering;
using LevelSelect;

namespace Brindlehop;

/// <summary>
/// A demo scene's builder for the showcase: a sunny turntable with a vehicle's menu model, the mascot and its egg
/// beside it trying on the shop's hats and glasses in turn.
/// </summary>
public class ShowcaseDemoBuilder : Behaviour
{
    public string vehicleName = "Vehicle1";

    protected override void Awake()
    {
        // Comes before the mascot is dressed, because AddDisplay may show a worn item at once and
        // its model is looked up by path.
        WardrobeLayers.EnsureRegistered();
        var camGo = new GameObject("Camera");
        camGo.tag = "MainCamera";
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 40f;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = UIStyle.Hex(0x8FD3FF);
        camGo.transform.position = new Vector3(0f, 2.1f, 6.2f);
        // The camera stands at z = 6.2 and is turned by 180 degrees to look back along -z, so it
        // sees the mascot's +z face.
        camGo.transform.rotation = Quaternion.Euler(14f, 180f, 0f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.transform.rotation = Quaternion.Euler(40f, 200f, 0f);

        var ground = new GameObject("Ground");
        LevelSelectArt.Prim(ground, "Grass", PrimitiveType.Cylinder, new Vector3(0f, -0.1f, 0f), new Vector3(14f, 0.1f, 14f), 0x74CF50);
        var table = new GameObject("Turntable");
        LevelSelectArt.Prim(table, "Top", PrimitiveType.Cylinder, new Vector3(0f, 0.06f, 0f), new Vector3(2.6f, 0.06f, 2.6f), 0xFFF1DA);
        LevelSelectArt.Prim(table, "Rim", PrimitiveType.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(2.75f, 0.05f, 2.75f), 0xFFB000);
        var spinner = LevelSelectArt.Empty(table, "Spinner", new Vector3(0f, 0.14f, 0f));
        var turn = spinner.AddComponent<RotateConstant>();
        turn.direction = Vector3.up;
        var holder = LevelSelectArt.Empty(spinner, "VehicleHolder");
        holder.transform.localScale = Vector3.one * 0.8f;

        var mascot = MenuSetBuilder.BuildChicken(transform, "Voduded", new Vector3(-1.55f, 0f, 0.6f), 1.5f);
        mascot.transform.localEulerAngles = new Vector3(0f, 20f, 0f);
        var egg = WardrobeModels.Egg(transform, "Egg", new Vector3(1.6f, 0f, 0.7f), 0.8f);
        egg.transform.localEulerAngles = new Vector3(0f, -20f, 0f);
        var display = WardrobeModels.AddDisplay(mascot, null);
        // AddDisplay got null for its egg, so the display has no egg holder until this round egg's
        // point is set here.
        display.eggHatHolder = WardrobeModels.EggPoint(egg).gameObject;

        var show = gameObject.AddComponent<ShowcaseManager>();
        show.vehicleHolder = holder;
        show.vehicleName = vehicleName;
        show.rotateScript = turn;
        show.maxSpeed = 70f;
        show.startDelay = 1f;
    }
}
