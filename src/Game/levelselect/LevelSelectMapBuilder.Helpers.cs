using Brindlehop;
using Engine;
using Engine.Rendering;

namespace LevelSelect;

/// <summary>The map's small helpers: the vehicle's companions, the pack-change markers and the friends' closer.</summary>
public partial class LevelSelectMapBuilder
{
    /// <summary>The vehicle each pack's first stretch gives the mascot as it drives in: the ocean's speedboat, the airport's helicopter.</summary>
    public static readonly string[] PackChangeVehicles = { "Vehicle7", "Vehicle4" };

    // The map vehicle's model grows near the front edge of the board and shrinks towards the back.
    private const float ScaleEdgeDepth = 2.5f;

    private static void BuildVehicleHelpers(GameObject board, GameObject vehicle)
    {
        var controller = vehicle.GetComponent<VehicleMapController>()!;
        var holder = controller.vehicleHolder!;
        var scaler = holder.AddComponent<LevelSelectVehicleScaler>();
        scaler.vehicleScaleControlPointTop = LevelSelectArt.Empty(board, "VehicleScaleTop", new Vector3(0f, 0f, ScaleEdgeDepth)).transform;
        scaler.vehicleScaleControlPointBottom = LevelSelectArt.Empty(board, "VehicleScaleBottom", new Vector3(0f, 0f, -ScaleEdgeDepth)).transform;

        vehicle.AddComponent<LevelSelectVodudedReminder>();

        // A newcomer's mascot stands on the map without a vehicle: a mark over its head draws the eye to it.
        var hint = vehicle.AddComponent<ClickTheVoduded>();
        var items = LevelSelectArt.Empty(holder, "TapTheMascot", new Vector3(0f, 1.45f, 0f));
        var mark = LevelSelectArt.Empty(items, "Mark");
        LevelSelectArt.Prim(mark, "Stroke", PrimitiveType.Capsule, new Vector3(0f, 0.2f, 0f), new Vector3(0.14f, 0.2f, 0.14f), 0xFFD23F);
        LevelSelectArt.Prim(mark, "Dot", PrimitiveType.Sphere, new Vector3(0f, -0.1f, 0f), new Vector3(0.15f, 0.15f, 0.15f), 0xFFD23F);
        items.SetActive(false);
        hint.items = items;
    }

    /// <summary>A marker on the first third of the way from a pack's last pad into the next pack.</summary>
    private static void BuildPackChange(GameObject board, int lastPadOfPack, Vector3 firstMarkerWorld)
    {
        var pack = lastPadOfPack / LevelsPerPack;
        if (pack >= PackChangeVehicles.Length) return;
        // The marker stands where the vehicle's holder passes, a little above the path.
        var go = LevelSelectArt.Empty(board, "PackChange_" + (pack + 2));
        go.transform.position = firstMarkerWorld + board.transform.up * 0.05f;
        go.AddComponent<LevelSelectPackChange>().switchVehicle = PackChangeVehicles[pack];
    }
}

public partial class LevelSelectMapBuilder
{
    public const int DepthCloudCover = 40;

    /// <summary>
    /// The cover of clouds the map opens with: a bank of clouds over the whole screen that drift apart to the sides
    /// while it plays, each put back where it started for the next time.
    /// </summary>
    private static CloudTransition BuildCloudCover(GameObject overlay)
    {
        var go = UIStyle.Child(overlay, "CloudTransition");
        var transition = go.AddComponent<CloudTransition>();
        var root = UIStyle.Child(go, "CloudCover");
        root.AddComponent<Engine.UI.UIPanel>().depth = DepthCloudCover;
        var part = new AnimationClip("CloudsPart") { wrapMode = WrapMode.Once };
        var i = 0;
        for (var row = 0; row < 4; row++)
        {
            for (var col = -3; col <= 3; col++)
            {
                var at = new Vector3(col * 260f + (row % 2 == 0 ? 0f : 130f), 330f - row * 220f, 0f);
                var name = "Cloud" + i;
                var cloud = UIStyle.Sprite(root, name, UIStyle.SpriteCloud, 800, 500, 1 + i % 3, Color.white, Engine.UI.UISprite.Type.Simple);
                cloud.transform.localPosition = at;
                cloud.gameObject.AddComponent<CloudTrans>();
                // Each cloud leaves along the line from the screen's middle through it, the outer ones first.
                var away = at == Vector3.zero ? new Vector3(0f, 900f, 0f) : at.normalized * 1300f + at;
                var hold = 0.35f + 0.1f * (3 - Math.Abs(col));
                part.AddTrack(name, ClipProperty.LocalPositionX, AnimationCurve.EaseInOut(hold, at.x, 2.4f, away.x));
                part.AddTrack(name, ClipProperty.LocalPositionY, AnimationCurve.EaseInOut(hold, at.y, 2.4f, away.y));
                i++;
            }
        }
        var anim = root.AddComponent<Engine.Animation>();
        anim.AddClip(part, part.name);
        anim.clip = part;
        anim.playAutomatically = true;
        transition.root = root;
        root.SetActive(false);
        return transition;
    }
}
