namespace Engine;

/// <summary>A loaded scene: its root objects, in the order they were added.</summary>
public sealed class Scene
{
    private static int _nextHandle = 1;

    internal readonly List<GameObject> roots = new();

    internal Scene(string name, int buildIndex = -1)
    {
        this.name = name;
        this.buildIndex = buildIndex;
        handle = Interlocked.Increment(ref _nextHandle);
    }

    /// <summary>The scene of template objects that are in no scene.</summary>
    public static readonly Scene None = new("", -1) { isLoaded = false };

    public string name { get; }
    public int buildIndex { get; }
    public int handle { get; }
    public bool isLoaded { get; internal set; } = true;
    public int rootCount => roots.Count;

    /// <summary>While a scene is being built its objects get no lifecycle calls; they all wake together once it is complete.</summary>
    internal bool Building { get; set; }

    public bool IsValid() => this != None && isLoaded;

    public GameObject[] GetRootGameObjects() => roots.Where(r => !r.IsDestroyed).ToArray();

    public override string ToString() => name;
}

public enum LoadSceneMode
{
    Single = 0,
    Additive = 1,
}
