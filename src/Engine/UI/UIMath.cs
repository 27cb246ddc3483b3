namespace Engine.UI;

/// <summary>
/// The toolkit's small numerics: frame-rate-independent springs, the constrain rule of clip regions and the
/// bounds of the widgets under a transform.
/// </summary>
public static class UIMath
{
    /// <summary>
    /// Moves <paramref name="from"/> toward <paramref name="to"/> as an exponential spring: the gap shrinks by
    /// e^(-strength x deltaTime), so two half frames equal one whole frame.
    /// </summary>
    public static float SpringLerp(float from, float to, float strength, float deltaTime)
    {
        if (deltaTime <= 0f) return from;
        var k = 1f - MathF.Exp(-strength * deltaTime);
        return from + (to - from) * k;
    }

    public static Vector2 SpringLerp(Vector2 from, Vector2 to, float strength, float deltaTime)
        => new(SpringLerp(from.x, to.x, strength, deltaTime), SpringLerp(from.y, to.y, strength, deltaTime));

    public static Vector3 SpringLerp(Vector3 from, Vector3 to, float strength, float deltaTime)
        => new(SpringLerp(from.x, to.x, strength, deltaTime), SpringLerp(from.y, to.y, strength, deltaTime), SpringLerp(from.z, to.z, strength, deltaTime));

    /// <summary>The spring's blend factor for one step (1 - e^(-strength x deltaTime)).</summary>
    public static float SpringFactor(float strength, float deltaTime) => deltaTime <= 0f ? 0f : 1f - MathF.Exp(-strength * deltaTime);

    /// <summary>
    /// Decays a momentum and returns how far it carries in this step. The momentum is a velocity in units per
    /// sixtieth of a second (a drag step's share of movement); it decays as e^(-strength x t), so the distance
    /// of one step is velocity x 60 x (1 - e^(-strength x deltaTime)) / strength and a whole glide adds up to
    /// velocity x 60 / strength whatever the frame rate.
    /// </summary>
    public static Vector3 SpringDampen(ref Vector3 velocity, float strength, float deltaTime)
    {
        if (deltaTime <= 0f || strength <= 0f) return Vector3.zero;
        var decay = MathF.Exp(-strength * deltaTime);
        var offset = velocity * (60f * (1f - decay) / strength);
        velocity *= decay;
        return offset;
    }

    public static Vector2 SpringDampen(ref Vector2 velocity, float strength, float deltaTime)
    {
        var v = new Vector3(velocity.x, velocity.y, 0f);
        var o = SpringDampen(ref v, strength, deltaTime);
        velocity = new Vector2(v.x, v.y);
        return new Vector2(o.x, o.y);
    }

    /// <summary>
    /// The shift along one axis that brings [min, max] inside [regionMin, regionMax]; a span longer than the
    /// region is shifted only until it covers the region.
    /// </summary>
    public static float ConstrainAxis(float min, float max, float regionMin, float regionMax)
    {
        var content = max - min;
        var region = regionMax - regionMin;
        if (content <= region)
        {
            if (min < regionMin) return regionMin - min;
            if (max > regionMax) return regionMax - max;
            return 0f;
        }
        if (min > regionMin) return regionMin - min;
        if (max < regionMax) return regionMax - max;
        return 0f;
    }

    /// <summary>Rounds half to even, as the scroll views round positions to whole pixels.</summary>
    public static float RoundEven(float v) => MathF.Round(v, MidpointRounding.ToEven);

    /// <summary>
    /// The bounds, in <paramref name="relativeTo"/>'s space, of every enabled widget on <paramref name="content"/>
    /// and below it; an empty content gives zero-size bounds at the content's position.
    /// </summary>
    public static Bounds CalculateRelativeWidgetBounds(Transform relativeTo, Transform content, bool considerInactive = false)
    {
        var found = false;
        Vector3 min = default, max = default;
        var inv = relativeTo.worldToLocalMatrix;
        Collect(content, inv, considerInactive, ref found, ref min, ref max);
        if (!found)
        {
            var p = inv.MultiplyPoint3x4(content.position);
            return new Bounds(p, Vector3.zero);
        }
        var b = new Bounds(Vector3.zero, Vector3.zero);
        b.SetMinMax(min, max);
        return b;
    }

    public static Bounds CalculateRelativeWidgetBounds(Transform t) => CalculateRelativeWidgetBounds(t, t);

    private static void Collect(Transform t, in Matrix4x4 worldToRelative, bool considerInactive, ref bool found, ref Vector3 min, ref Vector3 max)
    {
        var go = t.gameObject;
        if (!considerInactive && !go.activeSelf) return;
        var comps = go.components;
        Span<Vector3> corners = stackalloc Vector3[4];
        for (var k = 0; k < comps.Count; k++)
        {
            if (comps[k] is not UIWidget w || w.IsDestroyed || (!considerInactive && !w.enabled)) continue;
            var m = worldToRelative * t.localToWorldMatrix;
            var r = w.localRect;
            corners[0] = new(r.x, r.y, 0f);
            corners[1] = new(r.x, r.w, 0f);
            corners[2] = new(r.z, r.w, 0f);
            corners[3] = new(r.z, r.y, 0f);
            for (var i = 0; i < 4; i++)
            {
                var p = m.MultiplyPoint3x4(corners[i]);
                if (!found)
                {
                    min = max = p;
                    found = true;
                }
                else
                {
                    min = Vector3.Min(min, p);
                    max = Vector3.Max(max, p);
                }
            }
        }
        var children = t.children;
        for (var i = 0; i < children.Count; i++) Collect(children[i], worldToRelative, considerInactive, ref found, ref min, ref max);
    }

    /// <summary>Exact equality (the operators allow a small difference; a setter must see every change).</summary>
    internal static bool Same(Vector4 a, Vector4 b) => a.x == b.x && a.y == b.y && a.z == b.z && a.w == b.w;

    internal static bool Same(Vector2 a, Vector2 b) => a.x == b.x && a.y == b.y;

    internal static bool Same(Color a, Color b) => a.r == b.r && a.g == b.g && a.b == b.b && a.a == b.a;
}
