using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// Keeps one material copy per material name on an object, so components that recolour a renderer every frame
/// reuse a copy instead of making a new one each time; the copies die with the object.
/// </summary>
public class MaterialTracker : Behaviour
{
    private readonly List<Material> _tracked = new();

    public IReadOnlyList<Material> tracked => _tracked;

    /// <summary>
    /// Sets a colour property on the tracked material of <paramref name="mat"/>'s name (tracking <paramref name="mat"/>
    /// itself when none of that name is tracked yet), destroys <paramref name="mat"/> when it is not the tracked one,
    /// and returns the tracked material.
    /// </summary>
    public static Material SetMaterialColour(GameObject go, Material mat, Color colour, string materialPropertyName)
    {
        var tracker = go.GetComponent<MaterialTracker>() ?? go.AddComponent<MaterialTracker>();
        var kept = tracker._tracked.FirstOrDefault(m => IsAlive(m) && m.name == mat.name);
        if (kept is null)
        {
            kept = mat;
            tracker._tracked.Add(mat);
        }
        kept.SetColor(materialPropertyName, colour);
        if (!ReferenceEquals(kept, mat)) Destroy(mat);
        return kept;
    }

    protected override void OnDestroy()
    {
        foreach (var m in _tracked)
            if (IsAlive(m)) Destroy(m);
        _tracked.Clear();
    }
}
