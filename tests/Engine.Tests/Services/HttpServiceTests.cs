/*
 * Runs HttpService against servers and silent listeners on the local machine, then checks its
 * address and redirect rules as plain functions. Tests hand a request starter to Complete, which
 * waits until the worker has queued a completion, pumps the MainThreadQueue on the test thread and
 * returns the one response for the test to judge. The service and the helper share that queue, so
 * a callback cannot run before Pump, and Complete handles one request at a time. The test of a
 * request without a callback pumps for itself. Redirect tests also read the server's list of
 * requests to see what was really sent.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Engine.Services;

namespace Engine.Tests.Services;

/// <summary>
/// Against a real server on loopback, so these tests wait on sockets; the waits are bounded and
/// the completions still only run inside Pump on the test's own thread.
/// </summary>
public sealed class HttpServiceTests : IDisposable
{
    private readonly LoopbackHttpServer _server = new();
    private readonly MainThreadQueue _queue = new();
    /// <summary>
    /// Complete compares the callback's thread with this one, so the tests must stay synchronous:
    /// after an await the method could resume on another thread.
    /// </summary>
    private readonly int _mainThread = Environment.CurrentManagedThreadId;

    public void Dispose() => _server.Dispose();

    /// <summary>Runs a request to completion and checks the completion contract on the way.</summary>
    private HttpResponse Complete(Func<Action<HttpResponse>, HttpRequest> start, TimeSpan? limit = null)
    {
        // Calls are collected in a list rather than a single variable, so a second completion
        // would be noticed.
        var calls = new List<(HttpResponse Response, int Thread)>();
        var request = start(r => calls.Add((r, Environment.CurrentManagedThreadId)));

        // The worker finishes and queues the completion, but nothing runs until the main thread pumps.
        var deadline = Stopwatch.StartNew();
        // Polls without pumping, so the state between "queued" and "delivered" can be checked
        // below. The limit turns a lost completion into a failed test instead of a hang.
        while (_queue.Count == 0)
        {
            Assert.True(deadline.Elapsed < (limit ?? TimeSpan.FromSeconds(20)), "request never completed");
            Thread.Sleep(2);
        }
        // The worker is finished by now, yet the callback has not run and IsDone is still false:
        // both change only through Pump.
        Assert.Empty(calls);
        Assert.False(request.IsDone);

        _queue.Pump();
        // The second pump would deliver a completion that was queued twice, and Assert.Single
        // would then fail.
        _queue.Pump();
        var (response, thread) = Assert.Single(calls);
        Assert.Equal(_mainThread, thread);
        Assert.True(request.IsDone);
        Assert.Equal(1f, request.Progress);
        Assert.Same(response, request.Response);
        return response;
    }

    [Fact]
    public void Get_returns_the_text_decoded_as_the_server_named_it()
    {
        var http = new HttpService(_queue);
        var r = Complete(done => http.Get(_server.Url("/text"), done));
        Assert.True(r.Ok);
        Assert.Equal(200, r.StatusCode);
        Assert.Equal(LoopbackHttpServer.Greeting, r.Text);
        // Bytes holds the body as it was sent, next to the decoded Text.
        Assert.Equal(Encoding.UTF8.GetBytes(LoopbackHttpServer.Greeting), r.Bytes);
        Assert.Null(r.Error);
    }

    [Fact]
    public void A_404_is_an_answer_not_a_transport_error()
    {
        var http = new HttpService(_queue);
        var r = Complete(done => http.Get(_server.Url("/missing"), done));
        Assert.False(r.Ok);
        Assert.Equal(404, r.StatusCode);
        Assert.Equal("no such page", r.Text);
        // Error stays null because the server did answer. Ok is false from the status alone, and
        // the body can still be read.
        Assert.Null(r.Error);
        Assert.False(r.TimedOut);
    }

    [Fact]
    public void Form_fields_arrive_encoded_and_in_the_given_order()
    {
        // "alpha" appears twice and the keys are unsorted, so a dictionary or a sort on the way
        // would show. The value "é&=?" contains the form's own separators and arrives whole only
        // if it is escaped.
        var fields = new List<KeyValuePair<string, string>>
        {
            new("zeta", "1"), new("alpha", "two words"), new("mid", "é&=?"), new("alpha", "again"),
        };
        var http = new HttpService(_queue);
        var r = Complete(done => http.PostForm(_server.Url("/echo"), fields, done));

        Assert.True(r.Ok);
        Assert.StartsWith("application/x-www-form-urlencoded", _server.LastContentType);
        // Splitting must come before decoding; otherwise the "&" and "=" inside the "mid" value
        // would be taken for separators.
        var received = r.Text.Split('&').Select(p => p.Split('='))
            .Select(kv => new KeyValuePair<string, string>(WebUtility.UrlDecode(kv[0]), WebUtility.UrlDecode(kv[1])));
        Assert.Equal(fields, received);
    }

    [Fact]
    public void Multipart_carries_the_fields_and_the_exact_file_bytes()
    {
        // Holds each byte value once, then a line that looks like a delimiter. Text conversion,
        // newline changes or a careless boundary search would alter these 276 bytes.
        var data = Enumerable.Range(0, 256).Select(i => (byte)i).Concat(Encoding.ASCII.GetBytes("\r\n--not-a-boundary\r\n")).ToArray();
        var http = new HttpService(_queue);
        var r = Complete(done => http.PostMultipart(_server.Url("/echo"),
            [new("user", "pip"), new("score", "42")],
            [new HttpFileField("upload", "shot.png", data, "image/png")], done));
        Assert.True(r.Ok);
        Assert.StartsWith("multipart/form-data", _server.LastContentType);

        var parts = MultipartParts(r.Bytes);
        Assert.Equal(3, parts.Count);
        // A name may be sent quoted or bare, so quotes are stripped before comparing.
        Assert.Contains("name=user", parts[0].Headers.Replace("\"", ""));
        Assert.Equal("pip", Encoding.UTF8.GetString(parts[0].Body));
        Assert.Contains("name=score", parts[1].Headers.Replace("\"", ""));
        Assert.Equal("42", Encoding.UTF8.GetString(parts[1].Body));
        Assert.Contains("name=upload", parts[2].Headers.Replace("\"", ""));
        Assert.Contains("filename=shot.png", parts[2].Headers.Replace("\"", ""));
        Assert.Contains("Content-Type: image/png", parts[2].Headers);
        Assert.Equal(data, parts[2].Body);
    }

    /// <summary>Splits a multipart body whose boundary is read from its first line.</summary>
    private static List<(string Headers, byte[] Body)> MultipartParts(byte[] body)
    {
        // Latin-1 maps each byte to the character of the same number and back, so the body can be
        // searched as text without loss. UTF-8 decoding would replace invalid bytes.
        var text = Encoding.Latin1.GetString(body);
        // The first line already includes the leading dashes. Splitting on it gives an empty piece
        // before the first part, which Skip(1) drops.
        var boundary = text[..text.IndexOf("\r\n", StringComparison.Ordinal)];
        var result = new List<(string, byte[])>();
        foreach (var chunk in text.Split(boundary).Skip(1))
        {
            // The closing delimiter is the boundary followed by two more dashes, so a chunk
            // starting with them marks the end.
            if (chunk.StartsWith("--")) break;
            // The first blank line ends the headers, so a blank line inside the content does no
            // harm. Adding 4 steps over its two CRLF pairs.
            int split = chunk.IndexOf("\r\n\r\n", StringComparison.Ordinal);
            var content = chunk[(split + 4)..^2]; // drop the CRLF before the next boundary
            result.Add((chunk[..split], Encoding.Latin1.GetBytes(content)));
        }
        return result;
    }

    [Fact]
    public void Range_requests_send_the_range_header()
    {
        var http = new HttpService(_queue);
        // The server's answer is the range it was sent. Both ends are inclusive, so 10 to 19 asks
        // for ten bytes, and a null end leaves the range open.
        Assert.Equal("bytes=10-19", Complete(done => http.GetRange(_server.Url("/range"), 10, 19, done)).Text);
        Assert.Equal("bytes=5-", Complete(done => http.GetRange(_server.Url("/range"), 5, null, done)).Text);
    }

    [Theory]
    [InlineData(1024, 1024, true)]
    [InlineData(1024, 1025, false)]
    [InlineData(1024, 200_000, false)]
    public void Bodies_over_the_size_limit_are_refused(int limit, int size, bool ok)
    {
        // The limit itself is allowed: 1024 bytes pass and 1025 do not.
        var http = new HttpService(_queue, maxResponseBytes: limit);
        var r = Complete(done => http.Get(_server.Url($"/big/{size}"), done));
        Assert.Equal(ok, r.Ok);
        if (ok) Assert.Equal(size, r.Bytes.Length);
        else
        {
            // A refused body is reported like a transport failure, with status 0 and no partial
            // bytes, although the server did respond.
            Assert.Equal(0, r.StatusCode);
            Assert.Empty(r.Bytes);
            Assert.Contains("larger", r.Error);
        }
    }

    [Fact]
    public void A_server_that_never_answers_times_out()
    {
        // Port 0 lets the system choose a free port, which can be read from LocalEndpoint once the
        // listener has started.
        var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start(); // accepts connections into the backlog and never says a word
        try
        {
            var port = ((IPEndPoint)silent.LocalEndpoint).Port;
            var http = new HttpService(_queue, TimeSpan.FromMilliseconds(300));
            var clock = Stopwatch.StartNew();
            var r = Complete(done => http.Get($"http://127.0.0.1:{port}/", done));
            Assert.True(r.TimedOut);
            Assert.False(r.Ok);
            Assert.False(r.Cancelled);
            Assert.Equal(0, r.StatusCode);
            Assert.NotNull(r.Error);
            // The lower bound shows that the 300 ms limit was waited out rather than the
            // connection failing at once, with some slack for the timer. The upper one is loose
            // for slow machines.
            Assert.InRange(clock.Elapsed.TotalMilliseconds, 250, 10_000);
        }
        finally { silent.Stop(); }
    }

    [Fact]
    public void Cancel_still_completes_once_and_says_cancelled()
    {
        var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        try
        {
            var port = ((IPEndPoint)silent.LocalEndpoint).Port;
            // The 30 second timeout is longer than the 20 seconds Complete waits, so a timeout
            // cannot pass for the cancellation.
            var http = new HttpService(_queue, TimeSpan.FromSeconds(30));
            var r = Complete(done =>
            {
                var req = http.Get($"http://127.0.0.1:{port}/", done);
                // Cancelled straight after the start. The response must still arrive through the
                // queue, and with Cancelled set rather than TimedOut.
                req.Cancel();
                return req;
            });
            Assert.True(r.Cancelled);
            Assert.False(r.TimedOut);
            Assert.Equal(0, r.StatusCode);
        }
        finally { silent.Stop(); }
    }

    [Fact]
    public void A_refused_connection_is_status_0_with_an_error()
    {
        var http = new HttpService(_queue);
        // Relies on nothing listening at the returned port, so the connection is refused instead
        // of left waiting.
        var r = Complete(done => http.Get($"http://127.0.0.1:{LoopbackHttpServer.FreePort()}/", done));
        Assert.False(r.Ok);
        Assert.False(r.TimedOut);
        Assert.Equal(0, r.StatusCode);
        Assert.False(string.IsNullOrEmpty(r.Error));
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("not an address")]
    [InlineData("")]
    public void A_bad_address_still_completes_through_the_queue(string url)
    {
        var http = new HttpService(_queue);
        // These addresses are unusable from the start, but Complete still insists that the
        // callback has not run before Pump. Callers therefore never get it from inside Get.
        var r = Complete(done => http.Get(url, done));
        Assert.False(r.Ok);
        Assert.Equal(0, r.StatusCode);
        Assert.NotNull(r.Error);
    }

    [Fact]
    public void A_request_without_completion_still_finishes()
    {
        var http = new HttpService(_queue);
        var req = http.Get(_server.Url("/text"), null);
        var deadline = Stopwatch.StartNew();
        // Complete counts callbacks and cannot be used without one. The loop has to pump, since
        // IsDone turns true only there.
        while (!req.IsDone && deadline.Elapsed < TimeSpan.FromSeconds(20)) { _queue.Pump(); Thread.Sleep(2); }
        Assert.True(req.IsDone);
        Assert.Equal(LoopbackHttpServer.Greeting, req.Response!.Text);
    }

    /// <summary>
    /// Nothing answers for a name under "invalid": the request fails at once as an unknown host, worded as the
    /// resolver's refusal is, and the completion still comes once, through the queue.
    /// </summary>
    [Theory]
    [InlineData("https://settings.brindlehop.invalid/general.txt", false, "settings.brindlehop.invalid:443")]
    [InlineData("https://Game.Invalid:8443/api", true, "game.invalid:8443")]
    [InlineData("http://invalid/", false, "invalid:80")]
    public void A_host_under_the_reserved_invalid_name_fails_at_once_as_an_unknown_host(string url, bool form, string where)
    {
        var http = new HttpService(_queue);
        var fields = new[] { new KeyValuePair<string, string>("a", "1") };
        // The limit is one second instead of the usual twenty, which leaves no room for a slow
        // name lookup.
        var r = Complete(done => form ? http.PostForm(url, fields, done) : http.Get(url, done), TimeSpan.FromSeconds(1));
        Assert.False(r.Ok);
        Assert.Equal(0, r.StatusCode);
        Assert.Equal($"{new SocketException((int)SocketError.HostNotFound).Message} ({where}) (HostNotFound)", r.Error);
        // A request that fails this early must still be taken off the count of running ones.
        Assert.Equal(0, http.InFlight);
    }

    /// <summary>
    /// What counts is the whole last label. A trailing dot only marks the root, "invalid.example"
    /// has the word in the wrong place, and "notinvalid" merely ends in the same letters.
    /// </summary>
    [Theory]
    [InlineData("https://a.invalid/", true)]
    [InlineData("https://a.invalid./", true)]
    [InlineData("https://invalid.example/", false)]
    [InlineData("https://notinvalid/", false)]
    [InlineData("https://127.0.0.1/", false)]
    public void Only_the_reserved_name_and_names_under_it_never_resolve(string url, bool never) =>
        Assert.Equal(never, HttpService.NeverResolves(new Uri(url)));

    /// <summary>
    /// A path of /hops/n costs n + 1 redirects, so 9 uses exactly the ten allowed and 10 needs an
    /// eleventh.
    /// </summary>
    [Theory]
    [InlineData("/hops/3", true)]
    [InlineData("/hops/9", true)]  // ten redirects
    [InlineData("/hops/10", false)]
    public void Redirects_are_followed_up_to_the_limit(string path, bool ok)
    {
        var http = new HttpService(_queue);
        var r = Complete(done => http.Get(_server.Url(path), done));
        Assert.Equal(ok, r.Ok);
        if (ok) Assert.Equal(LoopbackHttpServer.Greeting, r.Text);
        else Assert.Contains("redirects", r.Error);
    }

    [Theory]
    // A plain-http hop off this machine, and a hop to a scheme that is not fetched at all, are refused before
    // anything is sent to them (nothing listens at those addresses; a connection attempt would fail differently).
    [InlineData("http://example.invalid/text")]
    [InlineData("http://10.0.0.1/text")]
    [InlineData("ftp://127.0.0.1/text")]
    [InlineData("file:///etc/passwd")]
    public void Every_redirect_hop_is_checked_against_the_address_rule(string to)
    {
        var http = new HttpService(_queue);
        // The target is escaped so that its own colons and slashes survive as one query value. The
        // ftp case points at loopback, so there it is the scheme that gets refused.
        var r = Complete(done => http.Get(_server.Url("/redirect?to=" + Uri.EscapeDataString(to)), done));
        Assert.False(r.Ok);
        Assert.Contains("refused address", r.Error);
    }

    /// <summary>
    /// Two real servers on two loopback hosts: the game's server (127.0.0.1) answers with a redirect, and the other
    /// host (127.0.0.2) notes whatever reaches it. Followed to the other host, a 307 or 308 re-posted the form (a
    /// password digest, a session token, a save) there and its "OK" was taken as the game server's.
    /// </summary>
    [Theory]
    [InlineData(true, 307, "other", false)]
    [InlineData(true, 308, "other", false)]
    [InlineData(true, 302, "other", false)]
    [InlineData(false, 302, "other", false)]
    [InlineData(false, 301, "other", false)]
    [InlineData(false, 302, "same host, another name", false)]
    [InlineData(false, 302, "same host, another port", false)]
    [InlineData(true, 307, "same", true)]
    [InlineData(false, 302, "same", true)]
    public void A_redirect_stays_on_the_host_that_was_asked_and_a_form_never_reaches_another(bool form, int status, string to, bool followed)
    {
        using var other = new LoopbackHttpServer("127.0.0.2");
        using var sameHostOtherPort = new LoopbackHttpServer();
        // "localhost" with the first server's port may reach the very same server, but the name
        // differs and the hop is refused. The "same" case sends a relative path, which resolves
        // against the address that was asked.
        var target = to switch
        {
            "other" => other.Url(form ? "/echo" : "/ok"),
            "same host, another name" => $"http://localhost:{_server.Port}/ok",
            "same host, another port" => sameHostOtherPort.Url("/ok"),
            _ => form ? "/echo" : "/ok",
        };
        var http = new HttpService(_queue);
        var url = _server.Url($"/redirect?status={status}&to={Uri.EscapeDataString(target)}");
        var fields = new[] { new KeyValuePair<string, string>("duid", "session-token"), new("password", "digest") };
        var r = Complete(done => form ? http.PostForm(url, fields, done) : http.Get(url, done));

        // Checked before the response, because an error reported after the form had already been
        // sent elsewhere would not be good enough.
        Assert.Empty(other.Requests);
        Assert.Empty(sameHostOtherPort.Requests);
        Assert.Equal(followed, r.Ok);
        if (!followed)
        {
            Assert.Contains("another host", r.Error);
            return;
        }
        // For the followed 307 the echo proves that the form was posted again with its body
        // intact.
        Assert.Equal(form ? "duid=session-token&password=digest" : "OK:token", r.Text);
        // The redirect answer and the followed request, both on the first server.
        Assert.Equal(2, _server.Requests.Count);
    }
}

/// <summary>The address rule is plain logic: no server needed, so it cannot be disturbed by port races.</summary>
public sealed class HttpAddressTests
{
    [Theory]
    [InlineData("https://example.com/score", false, true)]
    [InlineData("https://127.0.0.1/", false, true)]
    [InlineData("http://example.com/score", true, false)]
    [InlineData("http://127.0.0.1:8080/x", true, true)]
    [InlineData("http://127.0.0.1:8080/x", false, false)]
    [InlineData("http://127.200.3.4/", true, true)]
    [InlineData("http://[::1]:9000/", true, true)]
    [InlineData("http://localhost/", true, true)]
    [InlineData("http://LocalHost:81/", true, true)]
    [InlineData("http://128.0.0.1/", true, false)]
    [InlineData("http://10.0.0.1/", true, false)]
    [InlineData("http://localhost.example.com/", true, false)]
    [InlineData("http://127.0.0.1.example.com/", true, false)]
    [InlineData("http://127.0.0.1@example.com/", true, false)]
    [InlineData("ftp://127.0.0.1/", true, false)]
    [InlineData("file:///etc/passwd", true, false)]
    [InlineData("javascript:alert(1)", true, false)]
    [InlineData("//example.com/", true, false)]
    [InlineData("not a url", true, false)]
    [InlineData("", true, false)]
    public void Allowed_addresses(string url, bool allowLoopbackHttp, bool allowed)
    {
        Assert.Equal(allowed, HttpService.IsAllowedAddress(url, allowLoopbackHttp));
    }
    [Theory]
    [InlineData("https://example.org/a", "http://127.0.0.1/b", false)]
    [InlineData("https://example.org/a", "http://example.org/b", false)]
    [InlineData("https://example.org/a", "https://example.net/b", false)]
    [InlineData("https://example.org/a", "https://sub.example.org/b", false)]
    [InlineData("https://example.org/a", "https://example.org:8443/b", false)]
    [InlineData("https://example.org/a", "https://EXAMPLE.org/b?c=d", true)]
    [InlineData("https://example.org:443/a", "https://example.org/b", true)]
    [InlineData("http://127.0.0.1/a", "http://localhost/b", false)]
    [InlineData("http://127.0.0.1/a", "http://example.org/b", false)]
    [InlineData("http://127.0.0.1/a", "https://example.org/b", false)]
    [InlineData("http://127.0.0.1:8080/a", "http://127.0.0.1:8080/b", true)]
    [InlineData("http://127.0.0.1:8080/a", "ftp://127.0.0.1:8080/b", false)]
    public void The_redirect_rule(string origin, string next, bool allowed) =>
        Assert.Equal(allowed, HttpService.IsAllowedRedirect(new Uri(origin), new Uri(next)));
}
