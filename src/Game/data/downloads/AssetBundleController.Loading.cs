using Engine;

namespace Brindlehop;

// Loading bundles into memory while they are referenced, handing their records to the callers, and the pack
// gate. No game component gives a reference back (only the developer tools do), so a bundle stays loaded from
// its first request to the end of the run.
public partial class AssetBundleController
{
    /// <summary>
    /// Requests a bundle: the callback gets its record once it is in memory (at once when it already is, or in
    /// resource mode, where the caller takes its assets from the application's resources instead). Requests
    /// before the table is built or for names it lacks are dropped without a callback.
    /// </summary>
    public void GetAssetBundleAsync(string assetBundleName, LoadedCallback? callback, bool ResourceLoad)
    {
        if (!ready)
        {
            Engine.Log.Error("AssetbundleController not ready!");
            return;
        }
        var cache = FindBundle(assetBundleName);
        if (cache == null) return;
        cache.Refs += 1;
        if (ResourceLoad)
        {
            cache.ResourceLoad = true;
            try { cache.Call(callback); }
            finally { cache.ResourceLoad = false; }
            return;
        }
        if (cache.BundleLoaded)
        {
            cache.Call(callback);
            return;
        }
        if (callback != null) cache.LoadedCallback.Add(callback);
    }

    public void ReleaseAssetBundle(string assetBundleName, bool force)
    {
        var cache = FindBundle(assetBundleName);
        if (cache == null) return;
        cache.Refs -= 1;
        if (force) cache.Refs = 0;
        else if (cache.Refs < 0)
        {
            Engine.Log.Error("Refs gone negative");
            cache.Refs = 0;
        }
    }

    public void ResetBundle(string assetBundleName) => ReleaseAssetBundle(assetBundleName, true);

    public bool IsBundleLoaded(string assetBundleName)
    {
        if (!ready) Engine.Log.Error("AssetbundleController not ready!");
        return FindBundle(assetBundleName) is { BundleLoaded: true };
    }

    /// <summary>Callers pass every object they make from a bundle asset; shaders need no fixing here.</summary>
    public void EditorFixShaders(GameObject go) { }

    /// <summary>The pack gate: the first two packs are always playable, the third once its levels' bundle is available.</summary>
    public bool CanAccessGame(LevelPacks currentpack) => currentpack switch
    {
        LevelPacks.PACK1 or LevelPacks.PACK2 => true,
        LevelPacks.PACK3 => BundlesReady(new[] { Pack3LevelsBundle }),
        _ => false,
    };

    public bool CanAccessLevelSelect() => true;

    public bool LevelSelectBundlesReady() => true;

    /// <summary>The loading step of an available bundle, run each frame.</summary>
    public void UpdateAsset(AssetBundleCache cache)
    {
        if (cache.BundleRequesting && cache.createRequest is { IsDone: true } request)
        {
            cache.BundleRequesting = false;
            cache.createRequest = null;
            if (request.assetBundle != null)
            {
                cache.assetBundle = request.assetBundle;
                cache.BundleLoaded = true;
                cache.SendLoadedEvent();
            }
            else
            {
                cache.assetBundle = null;
                cache.Progress = 0;
                cache.DeleteAndDownload();
            }
        }
        if (cache.Refs > 0)
        {
            if (cache.BundleLoaded)
            {
                if (cache.LoadedCallback.Count > 0) cache.SendLoadedEvent();
            }
            else if (!cache.BundleRequesting)
            {
                cache.BundleRequesting = true;
                cache.assetBundle = null;
                cache.createRequest = ContentBundle.LoadFromFileAsync(cache.LocalPath);
            }
        }
        else if (cache.BundleLoaded)
        {
            cache.assetBundle?.Unload(true);
            cache.assetBundle = null;
            cache.BundleLoaded = false;
        }
    }
}
