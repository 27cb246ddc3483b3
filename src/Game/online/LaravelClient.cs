using System.Diagnostics;
using Engine;
using Engine.Services;

namespace Laravel;

/// <summary>
/// The game-server protocol: building each request, sending it, and reading its reply into a
/// <see cref="Result"/>. A plain class so that it runs on any main-thread queue; the component
/// <see cref="LaravelInterface"/> is a thin wrapper around one of these.
/// Everything here runs on the main thread: the calls, and the reply handling when the queue is pumped.
/// </summary>
public sealed partial class LaravelClient
{
    private const string Tag = "<color=green>LaravelInterface";

    private readonly HttpService _http;
    private readonly MainThreadQueue _queue;
    private readonly bool _allowLoopbackHttp;
    private readonly Func<double> _clock;
    private string _url = "";
    private bool _busy;
    private string? _refusedAddressLogged;

    /// <param name="http">Carries the requests; its time-out is what ends a request the server never answers.</param>
    /// <param name="queue">The queue <paramref name="http"/> completes on; refused addresses report through it too.</param>
    /// <param name="allowLoopbackHttp">Whether plain http to this machine is accepted (a local test server).</param>
    /// <param name="clock">Seconds on a monotonic clock, for the heat-map rate limit; a stopwatch when null.</param>
    public LaravelClient(HttpService http, MainThreadQueue queue, bool allowLoopbackHttp, Func<double>? clock = null)
    {
        ArgumentNullException.ThrowIfNull(http);
        ArgumentNullException.ThrowIfNull(queue);
        _http = http;
        _queue = queue;
        _allowLoopbackHttp = allowLoopbackHttp;
        if (clock == null)
        {
            var watch = Stopwatch.StartNew();
            clock = () => watch.Elapsed.TotalSeconds;
        }
        _clock = clock;
    }

    // ---- state ----

    /// <summary>Bytes received in replies, summed.</summary>
    public ulong DataIn { get; set; }

    /// <summary>Bytes of form data sent, summed.</summary>
    public ulong DataOut { get; set; }

    /// <summary>Replies received, transport failures included.</summary>
    public int ServerAcceses { get; private set; }

    /// <summary>The last /storedata reply that began "OK" or "RJ"; "Error" after any other.</summary>
    public string SaveLastMessage { get; private set; } = "";

    /// <summary>Whether the last server contact was good; only the reachability check sets it false.</summary>
    public bool HasInternetLastResult { get; private set; } = true;

    /// <summary>The token of the current login; the player is logged in exactly when it is not empty. Never logged.</summary>
    public string LoginToken { get; set; } = "";

    public string userName { get; set; } = "";

    public bool IsBusy => _busy;

    public bool IsLoggedIn => !string.IsNullOrEmpty(LoginToken);

    /// <summary>The base address in use. Empty means no server: every call then reports <see cref="Result.Failed"/>.</summary>
    public string URL => _url;

    // ---- links to the rest of the game, installed by the component ----

    /// <summary>The final playable level index, the cap of friends' levels.</summary>
    public Func<int> FinalLevelIndex { get; set; } = () => int.MaxValue;

    /// <summary>Counts a tracked amount of the saved state ("giftsSent").</summary>
    public Action<string, int> IncrementTrackedAmount { get; set; } = (_, _) => { };

    /// <summary>Re-applies the saved mixer volumes after a save download.</summary>
    public Action ApplySavedVolumes { get; set; } = () => { };

    /// <summary>Receives the payload of a good global-events reply.</summary>
    public Action<string> GlobalEventsReceived { get; set; } = _ => { };

    /// <summary>The build version for the "meta" field of a Facebook login.</summary>
    public Func<string> BuildVersion { get; set; } = () => "";

    public event Action? FriendsMaxLevelsLoaded;
    public event Action<bool>? GiftSent;

    // ---- shared operations ----

    public bool SetUrl(string? url)
    {
        if (_busy)
        {
            Log.Error(Tag + " cannot Set URL while busy!</color>");
            return false;
        }
        _url = url ?? "";
        _refusedAddressLogged = null;
        return true;
    }

    /// <summary>Whether <paramref name="baseUrl"/> may carry the protocol: https, or http to this machine when allowed.</summary>
    public bool IsUsableBase(string baseUrl)
    {
        if (string.IsNullOrEmpty(baseUrl) || !HttpService.IsAllowedAddress(baseUrl, _allowLoopbackHttp)) return false;
        // Paths are appended to the base, so a query or fragment would swallow them; and a user name or
        // password in the address would be written to the log with it.
        var uri = new Uri(baseUrl, UriKind.Absolute);
        return uri.Query.Length == 0 && uri.Fragment.Length == 0 && uri.UserInfo.Length == 0;
    }

    /// <summary>The reachability check: a plain get of /heatbeat, always sent.</summary>
    public void HasInternetConnection(LaravelInterface.CallBack? callback)
    {
        Get("/heatbeat", exclusive: false, reply =>
        {
            HasInternetLastResult = false;
            var result = reply.Begins("OK") ? Result.Success : Result.Failed;
            if (result == Result.Success) HasInternetLastResult = true;
            return () => callback?.Invoke(result);
        });
    }

    // ---- sending ----

    /// <summary>
    /// Takes the busy flag for an exclusive call. Callers test it with their other preconditions first,
    /// then take it right before sending, so a refused call leaves it untouched.
    /// </summary>
    private void TakeBusy() => _busy = true;

    private void Post(string path, LaravelForm form, bool exclusive, Func<LaravelReply, Action?> read)
    {
        if (!TryAddress(path, out var address))
        {
            DeliverUnsent(exclusive, read);
            return;
        }
        DataOut += (ulong)form.UrlEncodedLength();
        _http.PostForm(address, form.Fields, r => Complete(exclusive, read, r));
    }

    private void PostMultipart(string path, LaravelForm form, HttpFileField file, bool exclusive, Func<LaravelReply, Action?> read)
    {
        if (!TryAddress(path, out var address))
        {
            DeliverUnsent(exclusive, read);
            return;
        }
        DataOut += (ulong)form.MultipartLength(file.Data);
        _http.PostMultipart(address, form.Fields, [file], r => Complete(exclusive, read, r));
    }

    private void Get(string path, bool exclusive, Func<LaravelReply, Action?> read)
    {
        if (!TryAddress(path, out var address))
        {
            DeliverUnsent(exclusive, read);
            return;
        }
        _http.Get(address, r => Complete(exclusive, read, r));
    }

    private bool TryAddress(string path, out string address)
    {
        if (!IsUsableBase(_url))
        {
            // Said once per address, not once per call: a game without a server calls often.
            if (_refusedAddressLogged != _url)
            {
                _refusedAddressLogged = _url;
                // The refused address itself is not written: it may carry a user name and password.
                Log.Warning(_url.Length == 0
                    ? Tag + " no game-server address is set; server calls fail.</color>"
                    : Tag + " refuses the configured game-server address (https only); server calls fail.</color>");
            }
            address = "";
            return false;
        }
        // One slash between base and path, whether or not the configured base ends with one.
        address = _url.TrimEnd('/') + path;
        LogDebug(" request " + address);
        return true;
    }

    /// <summary>
    /// A call that could not be sent still ends the way a failed transfer does: on a later pump, with
    /// the busy flag released and the callback told <see cref="Result.Failed"/>.
    /// </summary>
    private void DeliverUnsent(bool exclusive, Func<LaravelReply, Action?> read) =>
        _queue.Post(() => Finish(exclusive, read, LaravelReply.NotSent));

    private void Complete(bool exclusive, Func<LaravelReply, Action?> read, HttpResponse response)
    {
        ServerAcceses++;
        DataIn += (ulong)response.Bytes.Length;
        Finish(exclusive, read, new LaravelReply(response));
    }

    private void Finish(bool exclusive, Func<LaravelReply, Action?> read, LaravelReply reply)
    {
        Action? callback = null;
        try
        {
            callback = read(reply);
        }
        catch (Exception e)
        {
            // Reading must never keep the busy flag taken; the fault is logged and the call ends.
            Log.Exception(e);
        }
        finally
        {
            if (exclusive) _busy = false;
        }
        callback?.Invoke();
        if (exclusive) SendPendingLogout();
    }

    /// <summary>A call found its success status: the server is reachable.</summary>
    private void MarkReached() => HasInternetLastResult = true;

    private void LogUnexpected(string call, LaravelReply reply) =>
        LogDebug(" " + call + " failed: " + LaravelReply.Shorten(reply.Error ?? "") + " " + LaravelReply.Shorten(reply.Text));

    [Conditional("DEBUG")]
    private static void LogDebug(string text) => Log.Info(Tag + text + "</color>");

    // A desktop has no model name the way a phone has; the architecture says what the server can use.
    internal static string DeviceModel() => "Desktop " + System.Runtime.InteropServices.RuntimeInformation.OSArchitecture;

    internal static string OperatingSystemName() => System.Runtime.InteropServices.RuntimeInformation.OSDescription;
}
