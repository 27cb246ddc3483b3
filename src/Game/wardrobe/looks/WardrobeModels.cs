using Engine;
using LevelSelect;
using Engine.Tweening;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// The attachment points of the game's mascot and egg models, and the round egg that keeps the mascot company in
/// the wardrobe's panels.
/// </summary>
public static class WardrobeModels
{
    /// <summary>The head of the menu chicken (<see cref="MenuSetBuilder.BuildChicken"/>): radius in its head's units.</summary>
    public const float ChickenHeadRadius = 0.2f;

    /// <summary>Gives the menu chicken its hat point on its head (it faces +z); its comb is the crest a hat hides.</summary>
    public static Transform DressChicken(MascotAnimator chicken, out GameObject? crest)
    {
        crest = chicken.comb?.gameObject;
        var head = chicken.head ?? chicken.transform;
        var point = WardrobeAttachment.AddPoint(head, true, Vector3.zero, ChickenHeadRadius);
        var marker = chicken.gameObject.AddComponent<HatModelReferenceScript>();
        marker.hatHolder = point;
        return point;
    }

    /// <summary>
    /// The hat point of the plump mascot of vehicle select and the map (head at (0, 0.86, -0.06), radius 0.21,
    /// facing -z); its two comb lobes are the crest.
    /// </summary>
    public static Transform DressStandingMascot(GameObject mascot, out GameObject? crest)
    {
        var point = WardrobeAttachment.AddPoint(mascot.transform, true, new Vector3(0f, 0.86f, -0.06f), 0.21f, 180f);
        var lobes = new[] { mascot.transform.Find("Comb1"), mascot.transform.Find("Comb2") };
        crest = null;
        if (lobes[0] != null && lobes[1] != null)
        {
            var group = new GameObject("Crest");
            group.layer = mascot.layer;
            group.transform.SetParent(mascot.transform, false);
            foreach (var l in lobes) l!.SetParent(group.transform, true);
            crest = group;
        }
        var marker = mascot.AddComponent<HatModelReferenceScript>();
        marker.hatHolder = point;
        return point;
    }

    /// <summary>The hat point of the menu's little egg (its shell is 0.3 wide and 0.4 tall, facing +z).</summary>
    public static Transform DressMenuEgg(Transform egg) =>
        WardrobeAttachment.AddPoint(egg, false, new Vector3(0f, 0.07f, 0f), 0.15f);

    /// <summary>A round white egg with a happy face, standing on its base, <paramref name="size"/> tall.</summary>
    public static GameObject Egg(Transform parent, string name, Vector3 pos, float size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = pos;
        go.transform.localScale = Vector3.one * size;
        var shell = new GameObject("Shell");
        shell.transform.SetParent(go.transform, false);
        shell.AddComponent<MeshFilter>().sharedMesh = EggTemplates.EggMesh();
        shell.AddComponent<MeshRenderer>().sharedMaterial = LevelSelectArt.Mat(0xFFF8E7);
        shell.transform.localScale = new Vector3(0.62f, 0.62f, 0.62f);
        foreach (var side in new[] { -1f, 1f })
        {
            LevelSelectArt.Prim(go, "Eye", PrimitiveType.Sphere, new Vector3(0.09f * side, 0.5f, 0.27f), new Vector3(0.07f, 0.09f, 0.04f), 0x2B1D3A);
            LevelSelectArt.Prim(go, "Shine", PrimitiveType.Sphere, new Vector3(0.08f * side - 0.01f, 0.52f, 0.29f), new Vector3(0.025f, 0.025f, 0.01f), 0xFFFFFF);
            LevelSelectArt.Prim(go, "Cheek", PrimitiveType.Sphere, new Vector3(0.17f * side, 0.42f, 0.24f), new Vector3(0.07f, 0.045f, 0.03f), 0xFF9EB5);
        }
        LevelSelectArt.Prim(go, "Smile", PrimitiveType.Sphere, new Vector3(0f, 0.42f, 0.29f), new Vector3(0.07f, 0.025f, 0.02f), 0x2B1D3A);
        return go;
    }

    /// <summary>The hat point of <see cref="Egg"/>: its upper half is the head.</summary>
    public static Transform EggPoint(GameObject egg) =>
        WardrobeAttachment.AddPoint(egg.transform, false, new Vector3(0f, 0.52f, 0f), 0.3f);

    /// <summary>A worn-item display on a menu chicken and, when given, the menu's little egg beside it.</summary>
    public static PlayersHatUIDisplay AddDisplay(MascotAnimator chicken, Transform? egg)
    {
        var holder = DressChicken(chicken, out var crest);
        var eggPoint = egg != null ? DressMenuEgg(egg) : null;
        var display = chicken.gameObject.AddComponent<PlayersHatUIDisplay>();
        display.playersHatHolder = holder.gameObject;
        display.vodudedCrest = crest;
        display.eggHatHolder = eggPoint?.gameObject;
        display.useHighQualityBeanie = true;
        // Shown at once when the component is added on a live object; a switched-off screen catches up when shown.
        if (chicken.gameObject.activeInHierarchy) display.UpdateCurrentHatDisplay();
        return display;
    }

    /// <summary>A worn-item display on the plump mascot of vehicle select and the map.</summary>
    /// <summary>
    /// Dresses the vehicles' seated mascot: its hat point rides on the head (skull centred 0.08 above the head joint,
    /// radius 0.21, facing +z), so worn items follow the head's animation; its comb is the crest.
    /// </summary>
    public static PlayersHatUIDisplay AddVodudedDisplay(GameObject mascot)
    {
        var head = mascot.transform.Find("Voduded/Body/Head");
        if (head is null) return AddStandingDisplay(mascot);
        var point = WardrobeAttachment.AddPoint(head, true, new Vector3(0f, 0.08f, 0f), 0.21f);
        GameObject? crest = null;
        var lobes = new[] { head.Find("Comb1"), head.Find("Comb2"), head.Find("Comb3") };
        if (lobes.All(l => l != null))
        {
            crest = new GameObject("Crest") { layer = head.gameObject.layer };
            crest.transform.SetParent(head, false);
            foreach (var l in lobes) l!.SetParent(crest.transform, true);
        }
        mascot.AddComponent<HatModelReferenceScript>().hatHolder = point;
        var display = mascot.AddComponent<PlayersHatUIDisplay>();
        display.playersHatHolder = point.gameObject;
        display.vodudedCrest = crest;
        return display;
    }

    public static PlayersHatUIDisplay AddStandingDisplay(GameObject mascot)
    {
        var holder = DressStandingMascot(mascot, out var crest);
        var display = mascot.AddComponent<PlayersHatUIDisplay>();
        display.playersHatHolder = holder.gameObject;
        display.vodudedCrest = crest;
        return display;
    }
}
