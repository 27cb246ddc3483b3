using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// Keeps one material copy per material name on an object, so components that recolour a renderer every frame
/// reuse a copy instead of making a new one each time; the tracker owns its copies and they die with the object.
/// Callers pass a material their object owns (its renderer's own copy), never a shared one: a passed material may
/// be destroyed or taken over.
/// </summary>
public class MaterialTracker : Behaviour
{
    private readonly Dictionary<string, Material> _materials = new(StringComparer.Ordinal);

    public IReadOnlyCollection<Material> tracked => _materials.Values;

    /// <summary>
    /// Sets a colour property on the tracked material of <paramref name="mat"/>'s name (tracking <paramref name="mat"/>
    /// itself when none of that name is tracked yet), destroys <paramref name="mat"/> when it is not the tracked one,
    /// and returns the tracked material, which the caller assigns back to its renderer.
    /// </summary>
    public static Material SetMaterialColour(GameObject go, Material mat, Color colour, string materialPropertyName) =>
        RunActionOnMaterial(go, mat, m => m.SetColor(materialPropertyName, colour));

    public static Material RunActionOnMaterial(GameObject go, Material mat, Action<Material> action)
    {
        var tracker = go.GetComponent<MaterialTracker>() ?? go.AddComponent<MaterialTracker>();
        var m = tracker.GetMat(mat.name, mat);
        action(m);
        if (!ReferenceEquals(m, mat)) Destroy(mat);
        return m;
    }

    /// <summary>The material stored under <paramref name="matName"/>; <paramref name="mat"/> is stored when none is.</summary>
    public Material GetMat(string matName, Material mat)
    {
        if (_materials.TryGetValue(matName, out var kept) && IsAlive(kept)) return kept;
        _materials[matName] = mat;
        return mat;
    }

    protected override void OnDestroy()
    {
        foreach (var m in _materials.Values)
            if (IsAlive(m)) Destroy(m);
        _materials.Clear();
    }
}

/// <summary>Puts a whole object tree on one layer, parents before children.</summary>
public class SetLayerRecursively : Behaviour
{
    public static void ProcessGameObject(GameObject? obj, int newLayer)
    {
        if (obj is null || !IsAlive(obj)) return;
        obj.layer = newLayer;
        for (var i = 0; i < obj.transform.childCount; i++) ProcessGameObject(obj.transform.GetChild(i).gameObject, newLayer);
    }
}
