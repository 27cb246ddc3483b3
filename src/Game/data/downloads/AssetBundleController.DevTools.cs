using System.Collections;
using System.Globalization;
using System.Net.Http.Headers;
using Engine;

namespace Brindlehop;

// Tools for developers: the window listing every bundle's state, the check of the configured bundle servers
// (size and leading checksum of every bundle on every server), the resets and the chosen server's name.
public partial class AssetBundleController
{
    public const int DevWindowId = 345343;

    public Rect SmallWindowRect = new(0f, 250f, 400f, 100f);
    public bool WindowOn;
    public string FullLog = "";

    /// <summary>The window's last layout.</summary>
    [NonSerializedField] public readonly DevWindow Window = new(DevWindowId);

    // Built by the first check: the controller is in every scene, and a run that never checks the servers then never
    // loads the HTTP stack for it.
    private static class Checks
    {
        public static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 5 })
        {
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        };
    }

    public string GetServerString() =>
        chosenserver < 0 || servers.Length == 0 || chosenserver >= servers.Length ? "Not Set!" : servers[chosenserver];

    /// <summary>Up to 1023 the number and " o"; above, the largest binary unit with at most two decimals ("1.5 K").</summary>
    public static string ToBytesCount(long bytes)
    {
        if (bytes <= 1023) return bytes.ToString(CultureInfo.InvariantCulture) + " o";
        var p = (int)Math.Floor(Math.Log(bytes) / Math.Log(1024));
        p = Math.Clamp(p, 1, 6);
        return string.Format(CultureInfo.InvariantCulture, "{0:##.##} {1}", bytes / Math.Pow(1024, p), "KMGTPE"[p - 1]);
    }

    public void TestLog(string msg)
    {
        var panel = FindObjectOfType<IDeveloperLogPanel>();
        panel?.ShowTemp(msg);
    }

    public void TestLogAll(string msg)
    {
        var panel = FindObjectOfType<IDeveloperLogPanel>();
        if (panel == null) return;
        panel.ShowTemp(msg);
        FullLog += msg + "\n";
        panel.ShowPage3(FullLog);
    }

    // The original paused the frame for 100 ms before a reset so that a transfer thread could notice; no
    // transfer thread prepares bundles here, so the frame is not blocked.

    public void DebugResetAB()
    {
        foreach (var c in cacheList)
            if (c.fileStatus == FileStatus.DownloadingChunkFile) c.SetFileStatus(FileStatus.AssetCacheCheck);
        foreach (var c in cacheList.ToArray())
        {
            c.DeleteAndDownload();
            Store.SetInt("SATEST_" + c.name, 0);
            Store.Save();
        }
        JobSystemDownloadloading = false;
    }

    public void DebugClearSpecificABCache(string abName)
    {
        var c = FindBundle(abName);
        if (c == null) return;
        if (c.fileStatus == FileStatus.DownloadingChunkFile) c.SetFileStatus(FileStatus.AssetCacheCheck);
        c.DeleteAndDownload();
        Store.SetInt("SATEST_" + c.name, 0);
        Store.Save();
    }

    public void CheckBundles() => StartCoroutine(nameof(CheckBundlesCO));

    public IEnumerator CheckBundlesCO()
    {
        FullLog = "";
        TestLogAll("Getting Systsems ready for Test");
        PauseSystem = true;
        foreach (var c in cacheList)
            if (c.fileStatus == FileStatus.DownloadingChunkFile) c.SetFileStatus(FileStatus.AssetCacheCheck);
        yield return Wait.Seconds(2f);
        foreach (var c in cacheList.ToArray()) yield return CheckBundles(c);
        TestLogAll("Finished!");
        PauseSystem = false;
    }

    /// <summary>Checks one bundle on every server in turn; the first failure ends the bundle's check.</summary>
    public IEnumerator CheckBundles(AssetBundleCache cache)
    {
        for (var s = 0; s < servers.Length; s++)
        {
            var address = "https://" + servers[s] + cache.url;
            TestLogAll("Checkihg:" + cache.name + " @ " + servers[s]);
            var probe = Task.Run(() => Probe(address));
            while (!probe.IsCompleted) yield return null;
            var (error, size, head) = probe.Result;
            if (error != null)
            {
                TestLogAll("FAILED " + address);
                TestLogAll(error);
                yield break;
            }
            if (size != cache.byte_size)
            {
                TestLogAll("FILESIZE CHECK FAILED!");
                yield break;
            }
            for (var i = 0; i < 4; i++)
            {
                if (head[i] == (byte)(cache.crc >> (8 * i))) continue;
                TestLogAll("CRC CHECK FAILED!");
                yield break;
            }
            TestLog("CRC OK!");
        }
    }

    /// <summary>The server's size of a bundle file and its first four bytes (zero where the body ends sooner).</summary>
    private static async Task<(string? Error, uint Size, byte[] Head)> Probe(string address)
    {
        var head = new byte[4];
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, address);
            request.Headers.ConnectionClose = false;
            using var answerTimeout = new CancellationTokenSource(3000);
            using var answer = await Checks.Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, answerTimeout.Token).ConfigureAwait(false);
            if (!answer.IsSuccessStatusCode)
                return ("The remote server returned an error: (" + ((int)answer.StatusCode).ToString(CultureInfo.InvariantCulture) + ") " + answer.ReasonPhrase + ".", 0, head);
            var size = (uint)(answer.Content.Headers.ContentLength ?? 0);
            await using var body = await answer.Content.ReadAsStreamAsync().ConfigureAwait(false);
            var buffer = new byte[256];
            var got = 0;
            while (got < 4)
            {
                using var readTimeout = new CancellationTokenSource(3000);
                var n = await body.ReadAsync(buffer.AsMemory(got, buffer.Length - got), readTimeout.Token).ConfigureAwait(false);
                if (n <= 0) break;
                got += n;
            }
            Array.Copy(buffer, head, Math.Min(4, got));
            return (null, size, head);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException or InvalidOperationException)
        {
            return (e.Message, 0, head);
        }
    }

    /// <summary>
    /// The developer window, laid out at each interface pass while the table is built and not empty and the
    /// developer panel has switched it on.
    /// </summary>
    protected override void LateUpdate() => DrawWindow();

    public void DrawWindow()
    {
        if (!ready || cacheList.Count == 0 || !WindowOn) return;
        Window.Begin();
        DrawSmallWindow(DevWindowId);
        Window.End();
        if (Window.Changed) SmallWindowRect.height = 100f;
        DevWindowView.For(Host.Current).Show(Window, SmallWindowRect, "Asset bundles");
    }

    public void DrawSmallWindow(int windowId)
    {
        Window.Label("ready:" + Bool(ready) + " Paused:" + Bool(PauseSystem) + " down:" + Bool(JobSystemDownloadloading)
                     + " Timer :" + ResumeTimer.ToString(CultureInfo.InvariantCulture));
        Window.Label("has errors " + Bool(HasErrors) + " Download Speed " + ToBytesCount(JobDownloadSpeed) + "/second");
        Window.Label("Message:" + Error);
        foreach (var c in cacheList)
            Window.Label(c.name + " sd:" + Bool(c.StartDownload) + " ld:" + Bool(c.BundleLoaded) + " br:" + Bool(c.BundleRequesting)
                         + "  rf:" + c.Refs.ToString(CultureInfo.InvariantCulture) + "  fs" + c.fileStatus + " "
                         + (c.Progress / 10f).ToString("#.0", CultureInfo.InvariantCulture) + "% ");
    }

    private static string Bool(bool b) => b ? "True" : "False";
}
