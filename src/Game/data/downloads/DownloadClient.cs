using System.Net;
using Brindlehop;
using Engine;
using Engine.Services;

namespace quorrel.Utils;

/// <summary>
/// Fetches one file over HTTP into a file on the device, on a worker thread of its own, in reads of its buffer's
/// length (4096 bytes unless the caller gives a buffer), optionally continuing a partial file with a range
/// request. Progress reports run on the worker thread. Every transfer ends with exactly one completion report,
/// and that report runs on the main thread of the host that was current when the client was made (on the
/// worker when there was none), after the file is closed. A client serves one transfer.
/// </summary>
public class DownloadClient
{
    public delegate void DownloadProgressChanged(OnProgressChangedEvent e);

    public delegate void DownloadCompleted(OnDownloadCompletedEvent e);

    public const int DefaultBufferSize = 4096;

    /// <summary>The time-out for the server's answer and for every read of its body.</summary>
    public const int TimeoutMilliseconds = 3000;

    /// <summary>
    /// Plain http is fetched only from this machine, and only while this is set (tests, the developers' demo):
    /// everything else must be https.
    /// </summary>
    public static bool AllowLoopbackHttp;

    /// <summary>The largest file taken unless the caller says otherwise: an expected size of 0 means "any size".</summary>
    public const long DefaultMaxBytes = 256L * 1024 * 1024;

    /// <summary>
    /// The largest file the download manager takes when the bundle table gives it no size: well above any bundle of
    /// the game, far below what fills a device.
    /// </summary>
    public const long UnlistedMaxBytes = 32L * 1024 * 1024;

    /// <summary>The CRC-32 the whole file must have (0: not checked); a file that differs is not kept.</summary>
    public uint ExpectedCrc;

    /// <summary>The longest a whole transfer may take unless the caller says otherwise.</summary>
    public static readonly TimeSpan DefaultOverallTimeout = TimeSpan.FromMinutes(10);

    /// <summary>
    /// A body (the file as it ends up on the device, a continued part included) past this is cut off and the
    /// transfer fails: a server cannot fill the disk by announcing nothing and sending for ever.
    /// </summary>
    public long MaxBytes = DefaultMaxBytes;

    /// <summary>
    /// The whole transfer, from the request to the last byte. The per-read time-out alone would let a server
    /// that drips a byte every few seconds keep the worker busy for ever.
    /// </summary>
    public TimeSpan OverallTimeout = DefaultOverallTimeout;

    private long _deadlineTicks;

    public long BytesDownloaded;
    public long TotalBytesToDownload;
    public long TotalBytesThisSession;
    public int BytesRead;

    private readonly string _url;
    private readonly string _downloadLocation;
    private readonly DownloadMode _mode;
    private readonly byte[] _Buffer;
    private volatile bool _Cancelled;
    private volatile bool _isbusy;
    public volatile bool Paused;
    private readonly bool _DownloadAnyway;
    private readonly uint _DownloadExpectedFileSize;
    public Thread? AsyncThread;

    private readonly List<DownloadProgressChanged> _progressHandlers = new();
    private readonly List<DownloadCompleted> _completedHandlers = new();
    private readonly MainThreadQueue? _completionQueue;
    private readonly CancellationTokenSource _cancel = new();
    private int _completed;
    private Exception? _pendingReadError;

    // One client for every transfer: connection reuse depends on it. Standard certificate validation; no
    // content decoding, so the announced length is the length written.
    // Redirects are followed by hand so that every hop, not only the last, must be an address that is fetched.
    // Built by the first transfer, not with the class's other statics (its address rule is read at every start).
    private static class Shared
    {
        public static readonly HttpClient Http = new(new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            AutomaticDecompression = DecompressionMethods.None,
        })
        {
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        };
    }

    static DownloadClient()
    {
        GameStatics.Register(() => AllowLoopbackHttp = false);
    }

    public DownloadClient(string url, string DownloadLocation, DownloadMode mode, bool DownloadAnyway, uint DownloadExpectedFileSize)
        : this(url, DownloadLocation, mode, new byte[DefaultBufferSize], DownloadAnyway, DownloadExpectedFileSize)
    {
    }

    public DownloadClient(string url, string DownloadLocation, DownloadMode mode, byte[] Buffer, bool DownloadAnyway, uint DownloadExpectedFileSize)
    {
        _url = url ?? "";
        _downloadLocation = DownloadLocation ?? "";
        _mode = mode;
        _Buffer = Buffer is { Length: > 0 } ? Buffer : new byte[DefaultBufferSize];
        _DownloadAnyway = DownloadAnyway;
        _DownloadExpectedFileSize = DownloadExpectedFileSize;
        _completionQueue = Host.HasCurrent ? Host.Current.MainThread : null;
    }

    public event DownloadProgressChanged ProgressChangedEvent
    {
        add { lock (_progressHandlers) _progressHandlers.Add(value); }
        remove { lock (_progressHandlers) _progressHandlers.Remove(value); }
    }

    public event DownloadCompleted DownloadCompletedEvent
    {
        add { lock (_completedHandlers) _completedHandlers.Add(value); }
        remove { lock (_completedHandlers) _completedHandlers.Remove(value); }
    }

    /// <summary>The address fetched.</summary>
    public string Url => _url;

    /// <summary>The full path of the target file.</summary>
    public string DownloadLocation => _downloadLocation;

    /// <summary>Where the bytes are written until the file is complete: the target's name with ".part".</summary>
    public string PartialLocation => _downloadLocation + ".part";

    private void DeletePartial()
    {
        try
        {
            if (_downloadLocation.Length > 0) File.Delete(PartialLocation);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("DownloadClient: the partial file could not be removed: " + e.Message);
        }
    }

    /// <summary>Whether the game may fetch <paramref name="url"/>: https, or plain http to this machine while allowed.</summary>
    public static bool IsAllowedAddress(string url) => HttpService.IsAllowedAddress(url, AllowLoopbackHttp);

    /// <summary>
    /// Starts the transfer on a new worker thread and returns at once. Refused while a transfer of this client
    /// runs: two workers would write the same file.
    /// </summary>
    public void StartDownloadAsync()
    {
        if (_isbusy || ThreadActive())
        {
            Log.Warning("StartDownloadAsync: BUSY: ");
            AssetBundleController.Error = "Error 7 Is busy, when start download!";
            return;
        }
        Interlocked.Exchange(ref _completed, 0);
        try
        {
            AsyncThread = new Thread(Transfer) { IsBackground = true, Name = "DownloadClient" };
            AsyncThread.Start();
        }
        catch (Exception e) when (e is OutOfMemoryException or ThreadStateException or InvalidOperationException)
        {
            Log.Error("StartDownloadAsync: Exceptiion: " + e.Message);
            RaiseCompleted(e, false);
        }
    }

    public void CancelAsync()
    {
        _Cancelled = true;
        // A read waiting on a silent server gives up at once rather than after its time-out.
        try { _cancel.Cancel(); }
        catch (ObjectDisposedException) { }
    }

    public void SwitchPause() => Paused = !Paused;

    public bool ThreadActive() => AsyncThread is { IsAlive: true };

    // ---- the transfer (worker thread) ----

    private void Transfer()
    {
        HttpResponseMessage? response = null;
        Exception? failure = null;
        var cancelled = false;
        try
        {
            if (!IsAllowedAddress(_url))
                throw new InvalidOperationException("DownloadClient: only https addresses are fetched (" + _url + ")");
            _deadlineTicks = Environment.TickCount64 + (long)Math.Max(1, OverallTimeout.TotalMilliseconds);
            response = Send(null);
            TotalBytesToDownload = response.Content.Headers.ContentLength ?? -1;
            if (TotalBytesToDownload > MaxBytes)
                throw new IOException("DownloadClient: the file is " + TotalBytesToDownload + " bytes, more than the " + MaxBytes + " taken");

            if (_DownloadExpectedFileSize != 0 && _DownloadExpectedFileSize != TotalBytesToDownload)
            {
                Log.Warning("Filesize check failed");
                cancelled = true;
                return;
            }

            // The bytes arrive in a file of their own beside the target and are moved onto it once complete, so the
            // target's name only ever holds a whole file. A resumable transfer continues that partial file.
            var exists = false;
            if (_mode == DownloadMode.Resumable && _DownloadAnyway && File.Exists(PartialLocation)
                && new FileInfo(PartialLocation).Length is var kept && kept > 0 && kept < TotalBytesToDownload)
            {
                response.Dispose();
                response = Send(kept);
                exists = true;
            }
            else if (File.Exists(_downloadLocation))
            {
                exists = true;
                var length = new FileInfo(_downloadLocation).Length;
                if (_mode == DownloadMode.NonResumable)
                {
                    if (length > 0 && length < TotalBytesToDownload)
                    {
                        Log.Warning("DownloadClient: File Already Exsists");
                        // Ending without a word would leave every listener waiting for ever.
                        if (!_DownloadAnyway) throw new IOException("DownloadClient: File Already Exsists: a partial file is in the way and may not be overwritten");
                        File.Delete(_downloadLocation);
                        exists = false;
                    }
                }
                else if (_DownloadAnyway && length < TotalBytesToDownload)
                {
                    // A partial file under the target's own name (left by an older build) is continued as the partial file.
                    File.Move(_downloadLocation, PartialLocation, overwrite: true);
                    response.Dispose();
                    response = Send(length);
                }
                else
                {
                    Log.Warning("DownloadClient: File Already Exsists");
                    // A complete file is a finished download; a partial one that may not be continued is not.
                    if (length < TotalBytesToDownload)
                        throw new IOException("DownloadClient: File Already Exsists: a partial file may only be continued when asked to");
                    return;
                }
            }

            var partial = response.StatusCode == HttpStatusCode.PartialContent;
            var append = exists && partial;
            using (var file = new FileStream(PartialLocation, append ? FileMode.Append : FileMode.Create, FileAccess.Write, FileShare.ReadWrite))
            {
                if (partial && response.Content.Headers.ContentRange?.From is { } from && from != file.Length)
                    throw new IOException("DownloadClient: the server sent the range from " + from + ", not from " + file.Length);
                BytesDownloaded = file.Length;
                TotalBytesThisSession = 0;
                using var body = response.Content.ReadAsStream(_cancel.Token);
                BytesRead = ReadChunk(body);
                while (BytesRead > 0)
                {
                    if (_Cancelled) break;
                    // Paused: nothing is read, the flags are looked at again and again.
                    while (Paused && !_Cancelled) Thread.Sleep(10);
                    if (_Cancelled) break;
                    _isbusy = true;
                    if (file.Length + BytesRead > MaxBytes)
                        throw new IOException("DownloadClient: the body grew past the " + MaxBytes + " bytes taken; the transfer is cut off");
                    file.Write(_Buffer, 0, BytesRead);
                    BytesDownloaded += BytesRead;
                    TotalBytesThisSession += BytesRead;
                    BytesRead = ReadChunk(body);
                    RaiseProgress(new OnProgressChangedEvent(BytesDownloaded, TotalBytesToDownload, TotalBytesThisSession, Paused));
                }
                file.Flush();
                cancelled = _Cancelled;
            }
            if (cancelled) return;
            // A body that ends short of its announced length is not the file, whatever the connection said.
            if (TotalBytesToDownload >= 0 && BytesDownloaded < TotalBytesToDownload)
                throw new IOException("DownloadClient: the transfer ended after " + BytesDownloaded + " of " + TotalBytesToDownload + " bytes");
            if (ExpectedCrc != 0 && FileCrc(PartialLocation) is var crc && crc != ExpectedCrc)
            {
                // Wrong bytes are no start for a resume either.
                DeletePartial();
                throw new IOException("DownloadClient: the file's CRC is " + crc.ToString("X8") + ", not the " + ExpectedCrc.ToString("X8") + " expected");
            }
            File.Move(PartialLocation, _downloadLocation, overwrite: true);
        }
        catch (Exception e) when (_Cancelled && e is OperationCanceledException or IOException or HttpRequestException)
        {
            // The cancel cut a read or the connection short: that is a cancel, not a failure.
            cancelled = true;
        }
        catch (Exception e)
        {
            failure = e;
            Log.Error(string.Format("DownloadClient: Exception: {0}", e.Message));
        }
        finally
        {
            response?.Dispose();
            // A failed transfer leaves nothing behind, except the partial file a resumable one continues next time.
            if (failure is not null && _mode != DownloadMode.Resumable) DeletePartial();
            _isbusy = false;
            // Raised last: the file is closed and the client free again when the listeners hear of it.
            RaiseCompleted(failure, cancelled);
        }
    }

    private static uint FileCrc(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var buffer = new byte[81920];
        var crc = 0xFFFFFFFFu;
        int n;
        while ((n = file.Read(buffer, 0, buffer.Length)) > 0) crc = Engine.Imaging.Crc32.Update(crc, buffer.AsSpan(0, n));
        return crc ^ 0xFFFFFFFFu;
    }

    /// <summary>A GET of the address, from <paramref name="rangeFrom"/> to the end when given, following redirects.</summary>
    private HttpResponseMessage Send(long? rangeFrom)
    {
        var target = new Uri(_url);
        for (var hop = 0; ; hop++)
        {
            var response = SendOnce(target, rangeFrom);
            if (HttpService.RedirectTarget(response, target) is not { } next)
            {
                if (!response.IsSuccessStatusCode)
                {
                    var status = (int)response.StatusCode;
                    var reason = response.ReasonPhrase;
                    response.Dispose();
                    // An error page is not the file: nothing is written, the caller hears of the failure.
                    throw new HttpRequestException("DownloadClient: the server answered " + status + " " + reason, null, (HttpStatusCode)status);
                }
                return response;
            }
            response.Dispose();
            // A redirect may only lead where the address itself could go, at every hop.
            if (!IsAllowedAddress(next.ToString()))
                throw new InvalidOperationException("DownloadClient: the server redirected to an address that is not fetched (" + next + ")");
            if (hop >= MaxRedirects) throw new HttpRequestException("DownloadClient: more than " + MaxRedirects + " redirects");
            target = next;
        }
    }

    private const int MaxRedirects = 5;

    private HttpResponseMessage SendOnce(Uri target, long? rangeFrom)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, target)
        {
            Version = HttpVersion.Version10,
            VersionPolicy = HttpVersionPolicy.RequestVersionExact,
        };
        request.Headers.Connection.Add("keep-alive");
        if (rangeFrom is { } from)
        {
            request.Headers.Range = new System.Net.Http.Headers.RangeHeaderValue(from, TotalBytesToDownload > 0 ? TotalBytesToDownload - 1 : null);
            Log.Info("DownloadClient: Request Headers: " + request.Headers.ToString().Replace("\r\n", " ").Trim());
        }
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_cancel.Token);
        timeout.CancelAfter(ReadTimeout());
        try
        {
            return Shared.Http.Send(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token);
        }
        catch (OperationCanceledException) when (!_Cancelled)
        {
            throw new TimeoutException(OverallTimeLeft() <= 0
                ? "DownloadClient: the transfer took longer than " + OverallTimeout.TotalSeconds + " s"
                : "DownloadClient: no answer from the server within " + TimeoutMilliseconds + " ms");
        }
    }

    private long OverallTimeLeft() => _deadlineTicks - Environment.TickCount64;

    private TimeoutException ReadTimedOut() => new(OverallTimeLeft() <= 0
        ? "DownloadClient: the transfer took longer than " + OverallTimeout.TotalSeconds + " s"
        : "DownloadClient: the server sent nothing for " + TimeoutMilliseconds + " ms");

    /// <summary>The per-read time-out, shortened to what is left of the whole transfer's time.</summary>
    private int ReadTimeout()
    {
        var left = OverallTimeLeft();
        if (left <= 0) throw new TimeoutException("DownloadClient: the transfer took longer than " + OverallTimeout.TotalSeconds + " s");
        return (int)Math.Min(TimeoutMilliseconds, left);
    }

    /// <summary>
    /// Fills the buffer unless the body ends first; 0 at the end of the body. A failure after part of a chunk
    /// arrived hands that part over first and fails at the next read, so no byte received is lost to a cut
    /// connection: the partial file then holds everything that came.
    /// </summary>
    private int ReadChunk(Stream body)
    {
        if (_pendingReadError != null)
        {
            var pending = _pendingReadError;
            _pendingReadError = null;
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(pending).Throw();
        }
        var got = 0;
        while (got < _Buffer.Length)
        {
            if (OverallTimeLeft() <= 0)
            {
                var late = new TimeoutException("DownloadClient: the transfer took longer than " + OverallTimeout.TotalSeconds + " s");
                // What already arrived is handed over first, as for a cut connection, so a resume continues it.
                if (got > 0) { _pendingReadError = late; return got; }
                throw late;
            }
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_cancel.Token);
            timeout.CancelAfter(ReadTimeout());
            int n;
            try
            {
                n = body.ReadAsync(_Buffer.AsMemory(got, _Buffer.Length - got), timeout.Token).AsTask().GetAwaiter().GetResult();
            }
            catch (Exception e) when (got > 0 && e is IOException or HttpRequestException or OperationCanceledException)
            {
                _pendingReadError = e is OperationCanceledException && !_Cancelled ? ReadTimedOut() : e;
                return got;
            }
            catch (OperationCanceledException) when (!_Cancelled)
            {
                throw ReadTimedOut();
            }
            if (n <= 0) break;
            got += n;
        }
        return got;
    }

    private void RaiseProgress(OnProgressChangedEvent e)
    {
        DownloadProgressChanged[] handlers;
        lock (_progressHandlers) handlers = _progressHandlers.ToArray();
        foreach (var h in handlers)
        {
            try { h(e); }
            catch (Exception x) { Log.Exception(x); }
        }
    }

    private void RaiseCompleted(Exception? error, bool cancelled)
    {
        if (Interlocked.Exchange(ref _completed, 1) != 0) return;
        var e = new OnDownloadCompletedEvent(error, cancelled);
        if (_completionQueue != null) _completionQueue.Post(() => CallCompleted(e));
        else CallCompleted(e);
    }

    private void CallCompleted(OnDownloadCompletedEvent e)
    {
        DownloadCompleted[] handlers;
        lock (_completedHandlers) handlers = _completedHandlers.ToArray();
        foreach (var h in handlers)
        {
            try { h(e); }
            catch (Exception x) { Log.Exception(x); }
        }
    }
}
