namespace Engine;

/// <summary>
/// Base of everything that lives in the world or is held as an asset. A destroyed object stays a valid
/// reference but reports itself destroyed; <see cref="IsAlive"/> is the test that stands in for
/// "a destroyed object compares as none".
/// </summary>
public abstract class EngineObject
{
    private string _name = "";

    public string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    private bool _destroyed;

    public bool IsDestroyed
    {
        get => _destroyed;
        internal set
        {
            _destroyed = value;
            BumpLifeStamp();
        }
    }

    /// <summary>
    /// Bumped whenever an object is destroyed, an object's own active state changes, or a tree changes parent or
    /// scene: whatever can change whether an object is alive and active in a scene. What asks that every frame (a
    /// running routine about its owner) keeps the answer while the stamp holds.
    /// </summary>
    /// <remarks>
    /// One counter for the whole process, read as a plain field (a thread-static costs a call into the runtime on
    /// every read, and every running routine reads it every frame). Hosts on other threads only make it move more
    /// often, which costs a recheck, never a missed change: each bump is atomic, so the value a thread reads after
    /// its own bump always differs from any it read before.
    /// </remarks>
    internal static long LifeStamp => _lifeStamp;

    private static long _lifeStamp;

    internal static void BumpLifeStamp() => Interlocked.Increment(ref _lifeStamp);

    /// <summary>Set when Destroy was called and the end of the frame has not yet come.</summary>
    internal bool DestroyPending { get; set; }

    public static bool IsAlive(EngineObject? o) => o is not null && !o.IsDestroyed;

    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Deferred to the end of the frame (or after <paramref name="delay"/> seconds of game time).</summary>
    public static void Destroy(EngineObject? o, float delay = 0f)
    {
        if (!IsAlive(o)) return;
        Host.Current.World.ScheduleDestroy(o!, delay);
    }

    public static void DestroyImmediate(EngineObject? o)
    {
        if (!IsAlive(o)) return;
        Host.Current.World.DestroyNow(o!);
    }

    public static void DontDestroyOnLoad(EngineObject? o)
    {
        if (!IsAlive(o)) return;
        var go = o as GameObject ?? (o as Component)?.gameObject;
        if (go is null) return;
        Host.Current.World.MakePersistent(go.transform.root.gameObject);
    }

    public static T Instantiate<T>(T original, Transform? parent = null) where T : EngineObject
        => Instantiate(original, parent, null, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject
        => Instantiate(original, parent, position, rotation);

    private static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation) where T : EngineObject
    {
        if (original is null) throw new ArgumentNullException(nameof(original));
        if (original.IsDestroyed) throw new ArgumentException("Cannot instantiate a destroyed object.", nameof(original));
        var sourceObject = original as GameObject ?? (original as Component)?.gameObject
            ?? throw new ArgumentException($"Cannot instantiate {original.GetType().Name}.", nameof(original));
        var copy = ObjectCloner.Clone(sourceObject, out var map);
        copy.name = sourceObject.name + "(Clone)";
        if (position is { } p) copy.transform.localPosition = p;
        if (rotation is { } r) copy.transform.localRotation = r;
        var world = Host.Current.World;
        if (parent is not null && parent.gameObject.IsLive)
        {
            copy.transform.SetParent(parent, false);
            if (position is { } wp) copy.transform.position = wp;
            if (rotation is { } wr) copy.transform.rotation = wr;
        }
        else if (parent is not null)
        {
            copy.transform.SetParent(parent, false);
        }
        else
        {
            world.AdoptRoot(copy, world.ActiveSceneForNewObjects);
        }
        if (original is GameObject) return (T)(EngineObject)copy;
        return (T)map[original];
    }

    public static T? FindObjectOfType<T>() where T : class
    {
        var world = Host.Current.World;
        var ofType = new OfType<T>();
        world.Visit(false, ref ofType);
        if (ofType.Found is not null) return ofType.Found;
        if (typeof(T) == typeof(GameObject))
            foreach (var go in world.EnumerateObjects(false)) return go as T;
        return null;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        if (typeof(T) == typeof(GameObject))
        {
            foreach (var go in Host.Current.World.EnumerateObjects(includeInactive)) list.Add((go as T)!);
            return list.ToArray();
        }
        var ofType = new OfType<T> { All = list };
        Host.Current.World.Visit(includeInactive, ref ofType);
        return list.ToArray();
    }

    // The components of a type, in the order the world walks them: with All set every one, else the first.
    private struct OfType<T> : IObjectVisitor where T : class
    {
        public List<T>? All;
        public T? Found;

        public bool Visit(GameObject go)
        {
            foreach (var c in go.components)
            {
                if (c.IsDestroyed || c is not T t) continue;
                if (All is null)
                {
                    Found = t;
                    return true;
                }
                All.Add(t);
            }
            return false;
        }
    }
}

/// <summary>Marks a non-public field whose value is copied by Instantiate and set by the content loader.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute { }

/// <summary>A public field that Instantiate does not copy (the copy gets the constructor's value).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonSerializedFieldAttribute : Attribute { }

public enum SendMessageOptions
{
    RequireReceiver = 0,
    DontRequireReceiver = 1,
}
