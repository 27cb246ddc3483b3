using Engine;
using Engine.Services;

namespace Brindlehop.Tests.Data;

/// <summary>The services of the first scene with the bundle controller beside them; optionally the download popup under a panel controller.</summary>
internal sealed class BundleRig : IDisposable
{
    public readonly DataRig Data;
    public readonly AssetBundleController Bundles;
    public DownloadAssetBundle? Popup;
    public AlertMenuController? Alerts;

    private BundleRig(DataRig data, AssetBundleController bundles)
    {
        Data = data;
        Bundles = bundles;
    }

    public static BundleRig Start(bool popup = false, IKeyValueStore? store = null, params (string Key, string? Value)[] sheets)
    {
        var data = DataRig.Start(store, true, sheets);
        AlertMenuController? alerts = null;
        DownloadAssetBundle? panel = null;
        if (popup)
        {
            // The controller gathers its panels when it is switched on, so they are in place before.
            var root = new GameObject("Alerts");
            root.SetActive(false);
            var popupGo = new GameObject(DownloadAssetBundle.PanelName);
            popupGo.transform.SetParent(root.transform, false);
            panel = popupGo.AddComponent<DownloadAssetBundle>();
            alerts = root.AddComponent<AlertMenuController>();
            root.SetActive(true);
        }
        var bundles = new GameObject("AssetBundleController").AddComponent<AssetBundleController>();
        return new BundleRig(data, bundles) { Popup = panel, Alerts = alerts };
    }

    public Engine.Hosting.TestHost Host => Data.Host;
    public DataLog Log => Data.Log;

    public AssetBundleController.AssetBundleCache Cache(string name) => Bundles.FindBundle(name)!;

    /// <summary>Ticks until every bundle the controller asked for at start is available.</summary>
    public void TickUntilPrepared()
    {
        Assert.True(Host.TickUntil(() => AssetBundleController.ready && Bundles.cacheList.Count > 0
                                         && Bundles.cacheList.All(c => c.fileStatus == AssetBundleController.FileStatus.AssetOK), 30),
            "the bundles were not prepared");
    }

    public void Dispose() => Data.Dispose();
}
