/*
 * Gathers weighted curve samples per transform and property, then writes the blended result to the
 * objects. A caller runs Begin, then AddLayer, Add for each clip and EndLayer for each layer, and
 * Apply last. Add fills _layer, EndLayer folds it into _total, and Apply reads only _total, so
 * samples of a layer that was not ended have no effect. Layers must come highest first, because
 * EndLayer hands out weight in the order it is called. The path cache outlives Begin; the sums do
 * not.
 */
using Engine.UI;

namespace Engine;

/// <summary>
/// Blends clip samples into one pose and applies it. Samples are added layer by layer from the highest
/// layer down: within a layer the weights are averaged when they add up to more than one; a lower layer
/// gets only the weight the higher ones left, and whatever weight is left at the end keeps the object's
/// current value. Paths below the animated object are resolved once and kept while their objects live.
/// </summary>
internal sealed class ClipPose
{
    /// <summary>
    /// In _layer, Sum is the raw weighted sum and Weight may pass 1. In _total, Sum is already
    /// scaled by the weight taken and Weight stays within 1, give or take rounding.
    /// </summary>
    private struct Acc
    {
        public float Sum;
        public float Weight;
    }

    private readonly Dictionary<(Transform, ClipProperty), Acc> _total = new();
    private readonly Dictionary<(Transform, ClipProperty), Acc> _layer = new();
    private readonly Dictionary<(Transform, string), Transform?> _paths = new();
    private readonly HashSet<Transform> _targets = new(ReferenceEqualityComparer.Instance);

    public bool Empty => _total.Count == 0;

    public void Begin()
    {
        _total.Clear();
        _targets.Clear();
    }

    /// <summary>
    /// Opens a layer, dropping samples that EndLayer has not folded in.
    /// </summary>
    public void AddLayer() => _layer.Clear();

    public void Add(Transform root, AnimationClip clip, float time, float weight)
    {
        if (weight <= 0f) return;
        foreach (var track in clip.TrackList)
        {
            var target = Resolve(root, track.path);
            if (target is null) continue;
            var key = (target, track.property);
            _layer.TryGetValue(key, out var a);
            a.Sum += track.curve.Evaluate(time) * weight;
            a.Weight += weight;
            _layer[key] = a;
        }
    }

    public void EndLayer()
    {
        foreach (var (key, a) in _layer)
        {
            // Values 2 and 4 at weight 1 each give Sum 6 and Weight 2, so avg is 3 and w is 1. A
            // lone value 4 at weight 0.25 still averages 4 but claims only 0.25.
            var avg = a.Weight > 0f ? a.Sum / a.Weight : 0f;
            var w = MathF.Min(a.Weight, 1f);
            _total.TryGetValue(key, out var t);
            var free = 1f - t.Weight;
            // A key with no weight left was filled by higher layers, so its target is already in
            // _targets. Otherwise, with 0.75 taken above and w at 0.5, this layer gets 0.25.
            if (free <= 1e-6f) continue;
            var taken = MathF.Min(w, free);
            t.Sum += avg * taken;
            t.Weight += taken;
            _total[key] = t;
            _targets.Add(key.Item1);
        }
        _layer.Clear();
    }

    private Transform? Resolve(Transform root, string path)
    {
        if (path.Length == 0) return root;
        // A cached null or destroyed transform is looked up again, so a child added later is
        // found.
        if (_paths.TryGetValue((root, path), out var t) && t is not null && !t.IsDestroyed) return t;
        t = root.Find(path);
        _paths[(root, path)] = t;
        if (t is null)
            Log.Once($"clip-path:{root.gameObject.name}/{path}", LogLevel.Warning,
                $"Animated object \"{root.gameObject.name}\" has no child \"{path}\"; that track is skipped.");
        return t;
    }

    private float Value(Transform t, ClipProperty p, float current)
    {
        if (!_total.TryGetValue((t, p), out var a)) return current;
        // Sum is already weighted, so only the current value is scaled: Sum 1 at Weight 0.25 over
        // a current 8 gives 1 + 0.75 * 8 = 7.
        return a.Sum + (1f - a.Weight) * current;
    }

    private bool Has(Transform t, ClipProperty p) => _total.ContainsKey((t, p));

    public void Apply()
    {
        foreach (var t in _targets)
        {
            if (t.IsDestroyed) continue;
            // Caught per target, so one failing setter does not stop the remaining objects.
            try { ApplyTo(t); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    private void ApplyTo(Transform t)
    {
        // The whole vector is written even for one animated axis; Value returns the current
        // component for the others.
        if (Has(t, ClipProperty.LocalPositionX) || Has(t, ClipProperty.LocalPositionY) || Has(t, ClipProperty.LocalPositionZ))
        {
            var p = t.localPosition;
            t.localPosition = new Vector3(Value(t, ClipProperty.LocalPositionX, p.x), Value(t, ClipProperty.LocalPositionY, p.y), Value(t, ClipProperty.LocalPositionZ, p.z));
        }
        if (Has(t, ClipProperty.LocalEulerX) || Has(t, ClipProperty.LocalEulerY) || Has(t, ClipProperty.LocalEulerZ))
        {
            var e = t.localEulerAngles;
            var all = Has(t, ClipProperty.LocalEulerX) && Has(t, ClipProperty.LocalEulerY) && Has(t, ClipProperty.LocalEulerZ);
            if (all) e = Vector3.zero;
            t.localRotation = Quaternion.Euler(Value(t, ClipProperty.LocalEulerX, e.x), Value(t, ClipProperty.LocalEulerY, e.y), Value(t, ClipProperty.LocalEulerZ, e.z));
        }
        if (Has(t, ClipProperty.LocalScaleX) || Has(t, ClipProperty.LocalScaleY) || Has(t, ClipProperty.LocalScaleZ))
        {
            var s = t.localScale;
            t.localScale = new Vector3(Value(t, ClipProperty.LocalScaleX, s.x), Value(t, ClipProperty.LocalScaleY, s.y), Value(t, ClipProperty.LocalScaleZ, s.z));
        }
        var go = t.gameObject;
        if (Has(t, ClipProperty.Alpha))
        {
            var r = go.GetComponent<UIRect>();
            if (r is not null) r.alpha = Value(t, ClipProperty.Alpha, r.alpha);
        }
        if (Has(t, ClipProperty.ColorR) || Has(t, ClipProperty.ColorG) || Has(t, ClipProperty.ColorB) || Has(t, ClipProperty.ColorA))
        {
            var w = go.GetComponent<UIWidget>();
            if (w is not null)
            {
                var c = w.color;
                w.color = new Color(Value(t, ClipProperty.ColorR, c.r), Value(t, ClipProperty.ColorG, c.g), Value(t, ClipProperty.ColorB, c.b), Value(t, ClipProperty.ColorA, c.a));
            }
            else
            {
                // Reached only when there is no widget, which takes the colour first.
                var sr = go.GetComponent<Rendering.SpriteRenderer>();
                if (sr is not null)
                {
                    var c = sr.color;
                    sr.color = new Color(Value(t, ClipProperty.ColorR, c.r), Value(t, ClipProperty.ColorG, c.g), Value(t, ClipProperty.ColorB, c.b), Value(t, ClipProperty.ColorA, c.a));
                }
            }
        }
        if (Has(t, ClipProperty.DrivenX) || Has(t, ClipProperty.DrivenY))
        {
            foreach (var c in go.components)
            {
                if (c is not IClipDriven d || c.IsDestroyed) continue;
                var v = d.clipDriven;
                d.clipDriven = new Vector2(Value(t, ClipProperty.DrivenX, v.x), Value(t, ClipProperty.DrivenY, v.y));
                // Only the first live driven component receives the value.
                break;
            }
        }
        if (Has(t, ClipProperty.Active))
        {
            // The switch is blended as a number: an "off" curve at weight 0.4 leaves an active
            // object at 0.6, still on, while at 0.5 it turns off.
            var on = Value(t, ClipProperty.Active, go.activeSelf ? 1f : 0f) > 0.5f;
            if (go.activeSelf != on) go.SetActive(on);
        }
    }
}
