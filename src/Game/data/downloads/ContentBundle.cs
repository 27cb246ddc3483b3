using Engine;
using Engine.Content;

namespace Brindlehop;

/// <summary>
/// An asset bundle as this game ships it: a folder of content/bundles/ holding object templates
/// ("name.template") and level scenes ("id.scene"). Loading a bundle lists its folder once; afterwards an asset
/// is found only under a name that the listing holds, so no name coming from settings or saves ever becomes a
/// path of its own. The level scenes of a loaded bundle become loadable by name, but only those whose name is a
/// level of the catalogue.
/// </summary>
public sealed class ContentBundle
{
    public const string BundlesFolder = "bundles";

    private readonly HashSet<string> _templates = new(StringComparer.Ordinal);
    private readonly HashSet<string> _scenes = new(StringComparer.Ordinal);

    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    static ContentBundle()
    {
        GameStatics.Register(() => Reported.Clear());
    }

    private ContentBundle(string name, string folder)
    {
        this.name = name;
        Folder = folder;
    }

    /// <summary>The bundle folder's name.</summary>
    public readonly string name;

    /// <summary>The content-relative folder: "bundles/" + the folder's name.</summary>
    public string Folder { get; }

    /// <summary>False once unloaded: its assets and scenes are no longer handed out.</summary>
    public bool IsLoaded { get; private set; } = true;

    /// <summary>A plain file name: not empty, no separators, no ".." or ".", nothing the file system treats specially.</summary>
    public static bool IsPlainName(string? s)
    {
        if (string.IsNullOrWhiteSpace(s) || s == "." || s == ".." || s.Trim() != s) return false;
        foreach (var c in s)
            if (c is '/' or '\\' or ':' or '\0' || char.IsControl(c) || Array.IndexOf(Path.GetInvalidFileNameChars(), c) >= 0) return false;
        return !Engine.Services.FileNames.IsRefused(s);
    }

    /// <summary>The full path of the bundle folder named <paramref name="localFilename"/>; empty when the name is not plain.</summary>
    public static string PathFor(string localFilename)
    {
        if (!IsPlainName(localFilename)) return "";
        return (Application.dataPath + "/" + BundlesFolder + "/" + localFilename).Replace('\\', '/');
    }

    /// <summary>
    /// Starts loading the bundle folder at <paramref name="path"/>. The work is a folder listing and is done at
    /// once; the request gives no bundle when the path is not a folder directly inside content/bundles/.
    /// </summary>
    public static ContentBundleRequest LoadFromFileAsync(string path)
    {
        var bundle = TryLoad(path, out var why);
        // A referenced bundle that fails is retried every other frame; once said is enough.
        if (bundle == null && Reported.Add(path ?? "")) Log.Warning("Bundle '" + path + "' could not be loaded: " + why);
        return new ContentBundleRequest(bundle);
    }

    private static ContentBundle? TryLoad(string path, out string why)
    {
        why = "";
        var root = Host.Current.Resources.ContentRoot;
        if (root == null) { why = "there is no content folder"; return null; }
        if (string.IsNullOrEmpty(path)) { why = "no path"; return null; }
        string full, bundles;
        try
        {
            full = Path.GetFullPath(path).TrimEnd(Path.DirectorySeparatorChar);
            bundles = Path.GetFullPath(Path.Combine(root, BundlesFolder)).TrimEnd(Path.DirectorySeparatorChar);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            why = e.Message;
            return null;
        }
        // Only a folder directly inside content/bundles/ is a bundle.
        if (!string.Equals(Path.GetDirectoryName(full), bundles, StringComparison.Ordinal)) { why = "not a folder of content/bundles/"; return null; }
        if (!Directory.Exists(full)) { why = "no such folder"; return null; }
        var folderName = Path.GetFileName(full);
        var bundle = new ContentBundle(folderName, BundlesFolder + "/" + folderName);
        foreach (var file in Directory.EnumerateFiles(full))
        {
            var fileName = Path.GetFileName(file);
            var stem = Path.GetFileNameWithoutExtension(fileName);
            if (!IsPlainName(stem)) continue;
            if (fileName.EndsWith(".template", StringComparison.Ordinal)) bundle._templates.Add(stem);
            else if (fileName.EndsWith(".scene", StringComparison.Ordinal)) bundle._scenes.Add(stem);
        }
        bundle.RegisterLevelScenes();
        return bundle;
    }

    public bool Contains(string assetName) => IsLoaded && (_templates.Contains(assetName) || _scenes.Contains(assetName));

    public string[] GetAllAssetNames() => _templates.OrderBy(n => n, StringComparer.Ordinal).ToArray();

    public string[] GetAllScenePaths() => _scenes.OrderBy(n => n, StringComparer.Ordinal).ToArray();

    /// <summary>A template of the bundle by its listed name; none for a name the listing lacks or once unloaded.</summary>
    public T? LoadAsset<T>(string assetName) where T : class
    {
        if (!IsLoaded || !_templates.Contains(assetName)) return null;
        return Resources.Load<T>(Folder + "/" + assetName);
    }

    /// <summary>Forgets the bundle: its assets and scenes are no longer handed out.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        IsLoaded = false;
        // Templates already taken stay in the resource cache only until the next release of unused assets;
        // the instances made from them are copies and stay in their scenes.
        if (unloadAllLoadedObjects) Host.Current.Resources.UnloadUnused();
    }

    private void RegisterLevelScenes()
    {
        if (_scenes.Count == 0) return;
        var catalogue = LevelDataStore.InstanceIsNull ? null : LevelDataStore.Instance;
        var host = Host.Current;
        foreach (var scene in _scenes)
        {
            // A scene name becomes loadable only when it is a level of the catalogue.
            if (catalogue == null || catalogue.FindLevelIndex(scene) < 0)
            {
                Log.Warning("Bundle " + name + ": the scene '" + scene + "' is not a level of the catalogue and is not made loadable.");
                continue;
            }
            var relative = Folder + "/" + scene + ".scene";
            host.Scenes.Register(scene, target =>
            {
                if (!IsLoaded) throw new InvalidOperationException("its bundle " + name + " is not loaded");
                var file = host.Resources.ResolveFile(relative) ?? throw new InvalidOperationException("its file is missing");
                ContentBuilder.BuildScene(host, relative, File.ReadAllText(file), target);
            });
        }
    }
}

/// <summary>The load of a bundle folder; done as soon as it is made.</summary>
public sealed class ContentBundleRequest : IAsyncOperation
{
    internal ContentBundleRequest(ContentBundle? bundle) => assetBundle = bundle;

    public bool IsDone => true;
    public float Progress => 1f;

    /// <summary>The loaded bundle; none when the load failed.</summary>
    public ContentBundle? assetBundle { get; }
}
