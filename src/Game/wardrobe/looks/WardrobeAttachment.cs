using Engine;

namespace Brindlehop;

/// <summary>
/// Places the attachment points on the game's mascot and egg models: an empty object under the head, turned and
/// scaled so that an item given its wearer's fixed placement (<see cref="WardrobeManager"/>) sits with its modelled
/// head on the model's head, upright and facing the way the model faces.
/// </summary>
public static class WardrobeAttachment
{
    public const string MascotPointName = "HatHolder";
    public const string EggPointName = "EggHatHolder";

    /// <summary>
    /// A point under <paramref name="parent"/> for the mascot (<paramref name="isVoduded"/>) or the egg, for a head
    /// centred at <paramref name="headCentre"/> of radius <paramref name="headRadius"/> (parent's units) whose face
    /// looks along the parent's +z turned by <paramref name="yaw"/> degrees.
    /// </summary>
    public static Transform AddPoint(Transform parent, bool isVoduded, Vector3 headCentre, float headRadius, float yaw = 0f, string? name = null)
    {
        var go = new GameObject(name ?? (isVoduded ? MascotPointName : EggPointName));
        go.layer = parent.gameObject.layer;
        var t = go.transform;
        t.SetParent(parent, false);
        Place(t, isVoduded, headCentre, headRadius, yaw);
        return t;
    }

    public static void Place(Transform point, bool isVoduded, Vector3 headCentre, float headRadius, float yaw)
    {
        var itemPos = isVoduded ? WardrobeManager.vodudedHatPos : WardrobeManager.eggHatPos;
        var itemRot = Quaternion.Euler(isVoduded ? WardrobeManager.vodudedHatRot : WardrobeManager.eggHatRot);
        var itemScale = (isVoduded ? WardrobeManager.vodudedHatScale : WardrobeManager.eggHatScale).x;
        // The point's own turn undoes the item's, then faces the model's way.
        var rot = Quaternion.Euler(0f, yaw, 0f) * Quaternion.Inverse(itemRot);
        var scale = headRadius / (WearableLooks.HeadRadius * itemScale);
        // Where the modelled head centre lands in the point's space.
        var centreInPoint = itemPos + itemRot * (WearableLooks.HeadCentre * itemScale);
        point.localRotation = rot;
        point.localScale = Vector3.one * scale;
        point.localPosition = headCentre - rot * (centreInPoint * scale);
    }
}
