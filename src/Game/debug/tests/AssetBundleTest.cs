using System.Collections;
using System.Globalization;
using Engine;

namespace Brindlehop;

/// <summary>
/// A bundle load and memory test: "Spawn" loads the bundle "TEST" and shows a copy of its luggage trolley,
/// "Unload" releases it, and the memory check requests and releases it five times a cycle until stopped.
/// </summary>
public class AssetBundleTest : Behaviour
{
    public const int WindowId = 77002;
    public const string Bundle = "TEST";
    public const string Asset = "C2_LuggageTrolley";

    public int NumLoaded;
    public List<GameObject> spawned = new();
    public Rect WindowRect = new(10f, 10f, 240f, 300f);
    [NonSerializedField] public readonly DevWindow Window = new(WindowId);
    private Routine? _memoryTest;

    protected override void Start() => StartCoroutine(WaitForBundles());

    // The bundle controller refuses requests until it is ready; the test only waits a frame for it.
    private static IEnumerator WaitForBundles()
    {
        if (!AssetBundleController.ready) yield return null;
    }

    protected override void LateUpdate()
    {
        if (!SimpleSettings.SimpleSettingsController.AllReady() || AssetBundleController.InstanceIsNull) return;
        var bundles = AssetBundleController.Instance!;
        Window.Begin();
        Window.Label(Time.time.ToString("F1", CultureInfo.InvariantCulture));
        if (Window.Button("Spawn", 200f, 30f)) bundles.GetAssetBundleAsync(Bundle, LoadedCallback, false);
        if (Window.Button("Unload", 200f, 30f)) bundles.ReleaseAssetBundle(Bundle, false);
        if (Window.Button("Memory Check", 200f, 30f)) _memoryTest = StartCoroutine(MemoeryTest());
        if (Window.Button("Stop Memory Check", 200f, 30f) && _memoryTest is not null) StopCoroutine(_memoryTest);
        foreach (var cache in bundles.cacheList)
            if (bundles.IsBundleLoaded(cache.name)) Window.Label(cache.name);
        Window.End();
        DevWindowView.For(Host.Current).Show(Window, WindowRect, "Bundle test", DoubledOnWideScreens.Scale);
    }

    public void LoadedCallback(AssetBundleController.AssetBundleCache cachedata)
    {
        Log.Info("LoadedCallback done");
        GC.Collect();
        Resources.UnloadUnusedAssets();
        foreach (var go in spawned) Destroy(go);
        spawned.Clear();
        if (cachedata.GetAsset<GameObject>(Asset) is { } template) spawned.Add(Instantiate(template));
    }

    public IEnumerator MemoeryTest()
    {
        while (true)
        {
            yield return Wait.Seconds(0.25f);
            for (var i = 0; i < 5; i++) AssetBundleController.Instance?.GetAssetBundleAsync(Bundle, LoadedCallback, false);
            yield return Wait.Seconds(0.5f);
            for (var i = 0; i < 5; i++) AssetBundleController.Instance?.ReleaseAssetBundle(Bundle, false);
        }
    }
}
