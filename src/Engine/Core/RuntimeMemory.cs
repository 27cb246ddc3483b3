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

    /// <summary>
    /// For the moment a scene has finished loading, under its loading screen: a full collection that compacts every
    /// generation, the large-object heap too, and hands the freed regions back to the system. Loading leaves a heap
    /// of spent parse trees, staging buffers and gaps between what stays; steady frames allocate so little that
    /// no later collection would ever give that room back, and it stayed resident for the whole scene.
    /// </summary>
    public static void CompactAfterLoad()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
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
