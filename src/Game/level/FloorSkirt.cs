using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// The level's floor ends at the level's borders, which the levels' cameras keep just out of view at 16:9. A wider
/// window sees past its sides, a 4:3 window past its far edge, and the finish camera's picture, framed to the room
/// the level-complete panel leaves, past all of them. A copy of the floor, a little under it and without a collider
/// (the vehicle still keeps to the level), runs on past its edges, so the ground reaches every edge of the window;
/// a level's sea grows with it.
/// </summary>
public static class FloorSkirt
{
    public const string Name = "FloorSkirt";

    /// <summary>How far past the floor's own edges the skirt runs when the level starts, in floor sizes.</summary>
    public const float Reach = 1f;

    /// <summary>The skirt round the level's floor, reaching <see cref="Reach"/> floor sizes past each edge; null without a floor.</summary>
    public static GameObject? AroundLevel()
    {
        var floor = LevelFloor();
        if (floor == null) return null;
        var b = floor.bounds;
        return Cover(new Vector3(b.center.x, 0f, b.center.z), b.size.x * (1f + 2f * Reach), b.size.z * (1f + 2f * Reach));
    }

    /// <summary>
    /// The skirt grown to take in the rectangle of <paramref name="width"/> × <paramref name="depth"/> round
    /// <paramref name="centre"/> (x and z), keeping what it covered before; null when the level has no floor.
    /// </summary>
    public static GameObject? Cover(Vector3 centre, float width, float depth)
    {
        var floor = LevelFloor();
        var mesh = floor != null ? floor.GetComponent<MeshFilter>()?.sharedMesh : null;
        if (floor == null || mesh == null) return null;
        var meshSize = mesh.bounds.size;
        if (meshSize.x <= 0f || meshSize.z <= 0f) return null;
        var want = new Bounds(new Vector3(centre.x, 0f, centre.z), new Vector3(width, 0f, depth));
        var skirt = GameObject.Find(Name);
        if (skirt?.GetComponent<MeshRenderer>() is { } had)
        {
            var was = had.bounds;
            want.Encapsulate(new Vector3(was.min.x, 0f, was.min.z));
            want.Encapsulate(new Vector3(was.max.x, 0f, was.max.z));
        }
        skirt ??= new GameObject(Name);
        skirt.layer = floor.gameObject.layer;
        var filter = skirt.GetComponent<MeshFilter>() ?? skirt.AddComponent<MeshFilter>();
        filter.sharedMesh = mesh;
        var look = skirt.GetComponent<MeshRenderer>() ?? skirt.AddComponent<MeshRenderer>();
        look.sharedMaterial = floor.sharedMaterial;
        skirt.transform.SetPositionAndRotation(new Vector3(want.center.x, floor.bounds.min.y - 0.3f, want.center.z), Quaternion.identity);
        skirt.transform.localScale = new Vector3(want.size.x / meshSize.x, 1f, want.size.z / meshSize.z);
        // On the ocean the copy is flat water: the sea's waves are made to reach as far, and lying over all of it
        // they hide it, so it is not drawn (the window would shade a whole screen of it for nothing).
        WaterSystem.CoverSeas(want);
        look.enabled = !WaterSystem.SeaHides(look.bounds);
        return skirt;
    }

    /// <summary>The level's floor: the largest drawn surface on the ground layer, the skirt aside.</summary>
    public static MeshRenderer? LevelFloor()
    {
        MeshRenderer? floor = null;
        var largest = 0f;
        foreach (var r in EngineObject.FindObjectsOfType<MeshRenderer>())
        {
            if (r.gameObject.layer != GameLayers.Ground || r.gameObject.name == Name || !r.enabled || !r.gameObject.activeInHierarchy) continue;
            if (r.GetComponent<MeshFilter>()?.sharedMesh == null) continue;
            var size = r.bounds.size;
            if (size.x * size.z <= largest) continue;
            largest = size.x * size.z;
            floor = r;
        }
        return floor;
    }
}
