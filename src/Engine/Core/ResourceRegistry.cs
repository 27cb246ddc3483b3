namespace Engine;

/// <summary>A text or binary file of content, as game code loads it by path.</summary>
public sealed class TextAsset : EngineObject
{
    public TextAsset(string name, byte[] bytes)
    {
        this.name = name;
        this.bytes = bytes;
    }

    public byte[] bytes { get; }
    public string text => System.Text.Encoding.UTF8.GetString(bytes);
}

/// <summary>
/// Resources by path: assets registered by code (generated sprites, meshes, sounds) and files of content/.
/// A path that tries to leave content/ (".." segments, absolute or drive paths, backslashes) resolves to nothing.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Host _host;
    private readonly Dictionary<string, object> _registered = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, Func<string, object?>> _loaders = new();
    // Loads go through a copy: a loader may register others while it runs (the render pipeline is made lazily).
    private KeyValuePair<Type, Func<string, object?>>[]? _loaderList;
    private readonly Dictionary<string, object> _cache = new(StringComparer.Ordinal);

    internal ResourceRegistry(Host host)
    {
        _host = host;
        ContentRoot = ContentLocator.Find(host.Options.ContentRoot, host.Options.ContentVariable);
        RegisterLoader<TextAsset>(path =>
        {
            foreach (var ext in new[] { ".txt", ".json", ".xml", ".bytes", ".csv", "" })
            {
                var file = ResolveFile(path + ext);
                if (file is not null && File.Exists(file))
                    return new TextAsset(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(file));
            }
            return null;
        });
    }

    /// <summary>The content folder (absolute), or null when none was found.</summary>
    public string? ContentRoot { get; }

    public static bool IsSafeRelativePath(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return false;
        if (path.Contains('\\') || path.Contains(':') || path.Contains('\0')) return false;
        if (path.StartsWith('/') || Path.IsPathRooted(path)) return false;
        foreach (var seg in path.Split('/'))
            if (seg == ".." || seg == ".") return false;
        return true;
    }

    private readonly Dictionary<string, string> _folders = new(StringComparer.Ordinal);

    /// <summary>
    /// Serves the paths under the folder <paramref name="asked"/> from the content folder <paramref name="served"/>,
    /// for content that is addressed by one name and kept under another.
    /// </summary>
    public void MapFolder(string asked, string served)
    {
        if (!IsSafeRelativePath(asked) || !IsSafeRelativePath(served)) throw new ArgumentException("a folder mapping takes two relative folder names");
        _folders[asked.TrimEnd('/') + "/"] = served.TrimEnd('/') + "/";
    }

    /// <summary>The absolute file of a content-relative path, kept inside content/; null when unsafe or no content.</summary>
    public string? ResolveFile(string relative)
    {
        if (ContentRoot is null || !IsSafeRelativePath(relative)) return null;
        foreach (var (asked, served) in _folders)
            if (relative.StartsWith(asked, StringComparison.Ordinal))
            {
                relative = served + relative[asked.Length..];
                break;
            }
        var full = Path.GetFullPath(Path.Combine(ContentRoot, relative));
        var root = Path.GetFullPath(ContentRoot).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        return full.StartsWith(root, StringComparison.Ordinal) ? full : null;
    }

    public void Register(string path, object asset) => _registered[path] = asset;

    public void RegisterLoader<T>(Func<string, T?> loader) where T : class
    {
        _loaders[typeof(T)] = p => loader(p);
        _loaderList = null;
    }

    public T? Load<T>(string path) where T : class
    {
        var found = Find<T>(path);
        if (found is GameObject) _host.TemplateCensus?.Add(path);
        return found;
    }

    private T? Find<T>(string path) where T : class
    {
        if (!IsSafeRelativePath(path)) return null;
        if (_registered.TryGetValue(path, out var r) && r is T rt) return rt;
        var key = typeof(T).FullName + ":" + path;
        if (_cache.TryGetValue(key, out var c)) return (T)c;
        foreach (var (type, loader) in _loaderList ??= _loaders.ToArray())
        {
            if (!typeof(T).IsAssignableFrom(type)) continue;
            object? loaded;
            try { loaded = loader(path); }
            catch (Exception e) { Log.Warning($"Resource '{path}' failed to load: {e.Message}"); loaded = null; }
            if (loaded is T t)
            {
                _cache[key] = loaded;
                return t;
            }
        }
        return null;
    }

    public T[] LoadAll<T>(string folder) where T : class
    {
        var list = new List<T>();
        var prefix = folder.TrimEnd('/') + "/";
        foreach (var (path, asset) in _registered)
            if (path.StartsWith(prefix, StringComparison.Ordinal) && asset is T t) list.Add(t);
        return list.ToArray();
    }

    /// <summary>Drops cached file loads; assets registered by code stay.</summary>
    public void UnloadUnused() => _cache.Clear();

    /// <summary>What the cache holds now (templates, meshes, materials, textures loaded by path).</summary>
    internal IEnumerable<object> Cached => _cache.Values;
}

internal static class ContentLocator
{
    /// <summary>
    /// The explicit root; else the folder named by the environment variable the executable chose; else content/
    /// beside the executable; else, in a source tree, the content/ folder beside a solution file.
    /// </summary>
    public static string? Find(string? explicitRoot, string? variable)
    {
        if (!string.IsNullOrEmpty(explicitRoot)) return Directory.Exists(explicitRoot) ? Path.GetFullPath(explicitRoot) : null;
        var env = string.IsNullOrEmpty(variable) ? null : Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(env) && Directory.Exists(env)) return Path.GetFullPath(env);
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate) && dir.EnumerateFiles("*.slnx").Any()) return candidate;
        }
        return null;
    }
}

public sealed class ResourceRequest : IAsyncOperation
{
    public bool IsDone => true;
    public float Progress => 1f;
}

/// <summary>The current host's resources, by path.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => Host.Current.Resources.Load<T>(path);
    public static T[] LoadAll<T>(string path) where T : class => Host.Current.Resources.LoadAll<T>(path);

    public static IAsyncOperation UnloadUnusedAssets()
    {
        Host.Current.Resources.UnloadUnused();
        return new ResourceRequest();
    }
}
