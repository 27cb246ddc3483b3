using Engine;

namespace Lynt.Extensions;

public static class TransformExtensions
{
    public static void ResetLocal(this Transform tr, bool resetScale)
    {
        tr.localPosition = Vector3.zero;
        tr.localRotation = Quaternion.identity;
        if (resetScale) tr.localScale = Vector3.one;
    }

    public static Vector3 ToLocalSpace(this Transform tr, Transform other) => tr.ToLocalSpace(other.position, true);

    /// <summary>The world point in <paramref name="tr"/>'s frame, multiplied by its local scale when asked.</summary>
    public static Vector3 ToLocalSpace(this Transform tr, Vector3 otherPos, bool scale)
    {
        var local = tr.InverseTransformPoint(otherPos);
        return scale ? Vector3.Scale(local, tr.localScale) : local;
    }

    public static Vector3 ToWorldSpace(this Transform tr, Vector3 otherPos, bool scale)
    {
        var world = tr.TransformPoint(otherPos);
        return scale ? Vector3.Scale(world, tr.localScale) : world;
    }

    /// <summary>The angle in degrees between the two headings, negative when the turn to <paramref name="other"/> is to the left.</summary>
    public static float AngleTo(this Transform tr, Transform other)
    {
        var f1 = tr.forward;
        var f2 = other.forward;
        var angle = Vector3.Angle(f1, f2);
        return Vector3.Cross(f1, f2).y < 0f ? -angle : angle;
    }

    public static float DotTo(this Transform tr, Transform other) => Vector3.Dot(tr.forward, other.forward);

    /// <summary>Destroys every child present now; while playing each goes at the end of the frame.</summary>
    public static void DestroyAllChildren(this Transform tr)
    {
        var children = new List<Transform>(tr.childCount);
        for (var i = 0; i < tr.childCount; i++) children.Add(tr.GetChild(i));
        foreach (var child in children)
        {
            if (Application.isPlaying) EngineObject.Destroy(child.gameObject);
            else EngineObject.DestroyImmediate(child.gameObject);
        }
    }
}
