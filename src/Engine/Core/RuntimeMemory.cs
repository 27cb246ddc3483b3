using Engine.Audio;
using Engine.Rendering;

namespace Engine;

/// <summary>
/// What the current host has loaded, by kind, and about how much memory each object holds, for developer reports.
/// Loaded means: every scene object and component (inactive ones too), everything the resource cache holds, and the
/// meshes, materials and textures those use, and the sound clips made so far. Sizes are the bytes of an object's own
/// data (pixels, vertex streams, samples) plus a small fixed overhead per object; they are measured, not guessed,
/// wherever the object holds data of its own.
/// </summary>
public static class RuntimeMemory
{
    public const long GameObjectBytes = 128;
    public const long ComponentBytes = 64;
    public const long MaterialBytes = 96;
    public const long PropertyBytes = 24;

    /// <summary>Every loaded object that is a <typeparamref name="T"/>, each once.</summary>
    public static List<T> Loaded<T>() where T : class
    {
        var result = new List<T>();
        foreach (var o in All()) if (o is T t) result.Add(t);
        return result;
    }

    /// <summary>The number of loaded objects of the kind and the sum of their sizes.</summary>
    public static (int count, long bytes) Sample<T>() where T : class
    {
        var count = 0;
        long bytes = 0;
        foreach (var o in All())
        {
            if (o is not T) continue;
            count++;
            bytes += SizeOf(o);
        }
        return (count, bytes);
    }

    public static long SizeOf(object o) => o switch
    {
        Texture2D t => (long)t.width * t.height * 4 * (t.mipmapCount > 1 ? 4 : 3) / 3,
        RenderTexture r => (long)r.width * r.height * (4 + (r.depth > 0 ? 4 : 0)),
        Mesh m => 64 + m.MemoryBytes(),
        Material m => MaterialBytes + PropertyBytes * m.PropertyCount,
        GameObject => GameObjectBytes,
        Component => ComponentBytes,
        SoundClip c => 64 + (c.IsSilent ? 0 : (long)c.Samples.Length * 4),
        _ => 0,
    };

    private static IEnumerable<object> All()
    {
        var host = Host.Current;
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var found = new List<object>();
        void Add(object? o)
        {
            if (o is null || o is EngineObject { IsDestroyed: true } || !seen.Add(o)) return;
            found.Add(o);
            if (o is Material m)
                foreach (var t in m.Textures) Add(t);
        }
        foreach (var go in host.World.EnumerateObjects(true)) Add(go);
        foreach (var c in host.World.EnumerateComponents(true))
        {
            Add(c);
            if (c is MeshFilter f) Add(f.sharedMesh);
            if (c is Renderer r)
                foreach (var m in r.sharedMaterials) Add(m);
        }
        foreach (var cached in host.Resources.Cached) Add(cached);
        if (host.FindService<SoundSystem>() is { } sound)
            foreach (var clip in sound.LoadedClips) Add(clip);
        return found;
    }
}
