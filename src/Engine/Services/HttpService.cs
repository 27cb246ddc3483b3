using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;

namespace Engine.Services;

/// <summary>
/// HTTP on one shared <see cref="HttpClient"/> with the platform's standard certificate validation.
/// Requests run on worker threads; every completion runs exactly once, on the main thread, through
/// the queue, whatever happened to the request (answer, error status, timeout, DNS or connection
/// failure, cancellation, oversize body).
/// </summary>
public sealed class HttpService : IDisposable
{
    public const long DefaultMaxResponseBytes = 16 * 1024 * 1024;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    // One client for the process: connection pooling and socket reuse depend on it. The timeout is
    // per request (below) so services with different timeouts can share it. No certificate callback
    // is ever installed. Redirects are followed here, not by the handler, so every hop is checked (below).
    // Built by the first request that goes out: a run that never reaches a server (every address unset or
    // reserved) never loads the HTTP, TLS and socket code, nor starts the socket engine's thread.
    private static class Shared
    {
        public static readonly HttpClient Client = new(new SocketsHttpHandler
        {
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.GZip | DecompressionMethods.Deflate,
        })
        {
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        };
    }

    public const int MaxRedirects = 10;

    private readonly MainThreadQueue _queue;
    private readonly CancellationTokenSource _disposed = new();

    public HttpService(MainThreadQueue queue, TimeSpan? timeout = null, long maxResponseBytes = DefaultMaxResponseBytes)
    {
        ArgumentNullException.ThrowIfNull(queue);
        if (timeout is { } t && t <= TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(timeout));
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxResponseBytes);
        _queue = queue;
        Timeout = timeout ?? DefaultTimeout;
        MaxResponseBytes = maxResponseBytes;
    }

    /// <summary>The whole request, from sending to the last body byte.</summary>
    public TimeSpan Timeout { get; }

    /// <summary>A larger body is refused rather than read, so a hostile server cannot exhaust memory.</summary>
    public long MaxResponseBytes { get; }

    /// <summary>
    /// A GET that blocks the calling thread until the answer or the time-out, under the same address, size and
    /// time rules as <see cref="Get"/>; for callers that must answer at once (nothing on the main thread should).
    /// </summary>
    public HttpResponse GetAndWait(string url)
    {
        if (Refusal(url) is { } failure) return failure;
        var request = new HttpRequest(url, null);
        return Task.Run(() => FetchAsync(request, () => new HttpRequestMessage(HttpMethod.Get, url))).GetAwaiter().GetResult();
    }

    // A game's start-up fetches are plain GETs, often to a server that is not set up (a reserved address): the message
    // is made in a method of its own, so an answer given at once compiles and loads nothing of the HTTP stack.
    public HttpRequest Get(string url, Action<HttpResponse>? done) => AnsweredAtOnce(url, done) ?? Send(url, done, GetMessage(url));

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static BuildMessage GetMessage(string url) => () => new HttpRequestMessage(HttpMethod.Get, url);

    /// <summary>A GET of bytes <paramref name="from"/>..<paramref name="to"/> (inclusive; open-ended when null).</summary>
    public HttpRequest GetRange(string url, long from, long? to, Action<HttpResponse>? done)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(from);
        if (to < from) throw new ArgumentOutOfRangeException(nameof(to));
        return Send(url, done, () =>
        {
            var m = new HttpRequestMessage(HttpMethod.Get, url);
            m.Headers.Range = new RangeHeaderValue(from, to);
            return m;
        });
    }

    /// <summary>An application/x-www-form-urlencoded post; the fields go out in the given order.</summary>
    public HttpRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields, Action<HttpResponse>? done)
    {
        ArgumentNullException.ThrowIfNull(fields);
        var copy = fields.ToArray();
        return Send(url, done, () => new HttpRequestMessage(HttpMethod.Post, url) { Content = new FormUrlEncodedContent(copy) });
    }

    public HttpRequest PostMultipart(string url, IReadOnlyList<KeyValuePair<string, string>> fields,
        IReadOnlyList<HttpFileField> files, Action<HttpResponse>? done)
    {
        ArgumentNullException.ThrowIfNull(fields);
        ArgumentNullException.ThrowIfNull(files);
        var fieldCopy = fields.ToArray();
        var fileCopy = files.ToArray();
        return Send(url, done, () =>
        {
            var content = new MultipartFormDataContent();
            foreach (var (name, value) in fieldCopy)
            {
                var part = new StringContent(value, Encoding.UTF8);
                // Plain form fields carry no content type, as browsers send them.
                part.Headers.ContentType = null;
                content.Add(part, name);
            }
            foreach (var f in fileCopy)
            {
                var part = new ByteArrayContent(f.Data);
                part.Headers.ContentType = MediaTypeHeaderValue.Parse(f.ContentType);
                content.Add(part, f.FieldName, f.FileName);
            }
            return new HttpRequestMessage(HttpMethod.Post, url) { Content = content };
        });
    }

    /// <summary>
    /// Whether the game may talk to <paramref name="url"/>: any https address, and plain http only to
    /// a loopback host (127.0.0.0/8, ::1, localhost) when <paramref name="allowLoopbackHttp"/> is set.
    /// </summary>
    public static bool IsAllowedAddress(string url, bool allowLoopbackHttp)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || string.IsNullOrEmpty(uri.Host)) return false;
        if (uri.Scheme == Uri.UriSchemeHttps) return true;
        if (uri.Scheme != Uri.UriSchemeHttp || !allowLoopbackHttp) return false;
        return IsLoopbackHost(uri);
    }

    /// <summary>Whether <paramref name="url"/> names a host on this machine (127.0.0.0/8, ::1, localhost).</summary>
    public static bool IsLoopbackAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && IsLoopbackHost(uri);

    private static bool IsLoopbackHost(Uri uri) =>
        string.Equals(uri.Host, "localhost", StringComparison.OrdinalIgnoreCase)
        || (IPAddress.TryParse(uri.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip));

    /// <summary>
    /// Where a redirect answer sends the request next, resolved against the address that answered; null when the
    /// answer is not a redirect (or carries no usable Location).
    /// </summary>
    public static Uri? RedirectTarget(HttpResponseMessage answer, Uri from)
    {
        var status = (int)answer.StatusCode;
        if (status is not (301 or 302 or 303 or 307 or 308)) return null;
        var location = answer.Headers.Location;
        if (location is null) return null;
        return location.IsAbsoluteUri ? location : new Uri(from, location);
    }

    /// <summary>
    /// A redirect hop stays where the request was sent: the same scheme, host and port. A redirect is re-sent with
    /// everything the request carried (a 307 or 308 re-posts the whole form: login digests, session tokens, saves),
    /// and its answer is taken as the asked server's, so a hop to any other host, or onto plain http, is refused.
    /// </summary>
    public static bool IsAllowedRedirect(Uri origin, Uri next)
    {
        var originLoopbackHttp = origin.Scheme == Uri.UriSchemeHttp && IsAllowedAddress(origin.ToString(), allowLoopbackHttp: true);
        return IsAllowedAddress(next.ToString(), originLoopbackHttp) && next.IsAbsoluteUri &&
               Uri.Compare(origin, next, UriComponents.SchemeAndServer, UriFormat.UriEscaped, StringComparison.OrdinalIgnoreCase) == 0;
    }

    /// <summary>Cancels requests still in flight; their completions still arrive through the queue.</summary>
    public void Dispose()
    {
        if (!_disposed.IsCancellationRequested) _disposed.Cancel();
    }

    // A delegate type of the service's own, not Func<HttpRequestMessage>: making one does not load the HTTP stack's
    // types, so a request that is answered at once (a bad or reserved address) never loads them.
    private delegate HttpRequestMessage BuildMessage();

    private HttpRequest Send(string url, Action<HttpResponse>? done, BuildMessage build)
    {
        if (AnsweredAtOnce(url, done) is { } answered) return answered;
        var request = new HttpRequest(url, done);
        Interlocked.Increment(ref _inFlight);
        _ = Task.Run(() => RunAsync(request, build));
        return request;
    }

    private int _inFlight;

    /// <summary>The request, its failure already on its way through the queue, when it cannot be sent; else null.</summary>
    private HttpRequest? AnsweredAtOnce(string? url, Action<HttpResponse>? done)
    {
        if (Refusal(url) is not { } failure) return null;
        var request = new HttpRequest(url ?? "", done);
        request.Deliver(_queue, failure);
        return request;
    }

    /// <summary>Why a request to <paramref name="url"/> fails without being sent (not http, the service gone, a reserved host); else null.</summary>
    private HttpResponse? Refusal(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return HttpResponse.Failure($"not an http or https address: '{url}'");
        if (_disposed.IsCancellationRequested) return HttpResponse.Failure("the HTTP service was disposed", cancelled: true);
        return NeverResolves(uri) ? HostNotFound(uri) : null;
    }

    /// <summary>
    /// Whether the host is a name no resolver may answer: "invalid" and every name under it are reserved for
    /// exactly that (RFC 6761), so asking the network would only wait for the refusal that is certain.
    /// </summary>
    public static bool NeverResolves(Uri uri)
    {
        var host = uri.IdnHost.TrimEnd('.');
        return host.Equals("invalid", StringComparison.OrdinalIgnoreCase) || host.EndsWith(".invalid", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>The answer the resolver would have given, worded as a failed lookup of that host is.</summary>
    private static HttpResponse HostNotFound(Uri uri)
    {
        var socket = new SocketException((int)SocketError.HostNotFound);
        return HttpResponse.Failure($"{socket.Message} ({uri.IdnHost}:{uri.Port}) ({socket.SocketErrorCode})");
    }

    /// <summary>Requests sent whose answer is not yet on the main thread's queue.</summary>
    public int InFlight => Volatile.Read(ref _inFlight);

    private async Task RunAsync(HttpRequest request, BuildMessage build)
    {
        try
        {
            request.Deliver(_queue, await FetchAsync(request, build).ConfigureAwait(false));
        }
        finally
        {
            Interlocked.Decrement(ref _inFlight);
        }
    }

    private async Task<HttpResponse> FetchAsync(HttpRequest request, BuildMessage build)
    {
        using var timeout = new CancellationTokenSource(Timeout);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(timeout.Token, request.CancelToken, _disposed.Token);
        try
        {
            var origin = new Uri(request.Url);
            var target = origin;
            var method = (HttpMethod?)null;
            for (var hop = 0; ; hop++)
            {
                using var message = build();
                message.RequestUri = target;
                // A 303, or a 301/302 after a post, turns into a plain GET, as browsers and HttpClient do.
                if (method is not null && method != message.Method)
                {
                    message.Method = method;
                    message.Content = null;
                    message.Headers.Range = null;
                }
                using var answer = await Shared.Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, linked.Token).ConfigureAwait(false);
                if (RedirectTarget(answer, target) is not { } next) return await ReadAsync(request, answer, linked.Token).ConfigureAwait(false);
                if (hop >= MaxRedirects) return HttpResponse.Failure($"more than {MaxRedirects} redirects");
                if (!IsAllowedRedirect(origin, next))
                    return HttpResponse.Failure($"redirect to a refused address '{next.GetLeftPart(UriPartial.Authority)}': a redirect may not lead to another host, port or scheme");
                var status = (int)answer.StatusCode;
                if (status == 303 || (status is 301 or 302 && message.Method == HttpMethod.Post)) method = HttpMethod.Get;
                target = next;
            }
        }
        catch (OperationCanceledException) when (request.CancelRequested || _disposed.IsCancellationRequested)
        {
            return HttpResponse.Failure("cancelled", cancelled: true);
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            return HttpResponse.Failure($"timed out after {Timeout.TotalMilliseconds:0} ms", timedOut: true);
        }
        catch (HttpRequestException e)
        {
            return HttpResponse.Failure(Describe(e));
        }
        catch (Exception e)
        {
            // Anything else (a bad header value, a broken stream) is still an answer for the caller.
            return HttpResponse.Failure($"{e.GetType().Name}: {e.Message}");
        }
    }

    private async Task<HttpResponse> ReadAsync(HttpRequest request, HttpResponseMessage answer, CancellationToken token)
    {
        long? length = answer.Content.Headers.ContentLength;
        if (length > MaxResponseBytes) return TooLarge();

        await using var body = await answer.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream(length is { } l ? (int)l : 0);
        var chunk = new byte[81920];
        int read;
        while ((read = await body.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            // Checked per chunk: a server may lie about its length or send none.
            if (buffer.Length + read > MaxResponseBytes) return TooLarge();
            buffer.Write(chunk, 0, read);
            if (length is > 0) request.ReportProgress((float)buffer.Length / length.Value);
        }
        return new HttpResponse
        {
            StatusCode = (int)answer.StatusCode,
            Bytes = buffer.ToArray(),
            Encoding = EncodingOf(answer.Content.Headers.ContentType, out var refused),
            RefusedCharset = refused,
        };
    }

    private HttpResponse TooLarge() => HttpResponse.Failure($"response larger than {MaxResponseBytes} bytes refused");

    /// <summary>
    /// The encoding the answer names. An unknown name reads as UTF-8; a charset .NET knows but refuses to decode
    /// (UTF-7) is named in <paramref name="refused"/>: such a body is not UTF-8, so reading it as UTF-8 would be wrong.
    /// </summary>
    private static Encoding? EncodingOf(MediaTypeHeaderValue? type, out string? refused)
    {
        refused = null;
        var charset = type?.CharSet?.Trim('"');
        if (string.IsNullOrEmpty(charset)) return null;
        try { return Encoding.GetEncoding(charset); }
        catch (ArgumentException) { return null; }
        catch (NotSupportedException)
        {
            refused = charset;
            return null;
        }
    }

    private static string Describe(HttpRequestException e)
    {
        var socket = e.InnerException as SocketException;
        return socket != null ? $"{e.Message} ({socket.SocketErrorCode})" : e.Message;
    }
}
