using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Engine.Tests.Services;

/// <summary>
/// A real HTTP server on 127.0.0.1 for the HTTP tests. Routes:
/// /text (UTF-8 text), /echo (the request body back; its content type kept in LastContentType),
/// /missing (404), /big/N (N bytes of 'z'), /range (the Range header as text),
/// /redirect?to=ADDRESS[&status=N] (302, or N, to ADDRESS), /hops/N (302 to /hops/N-1, and /text at 0), /ok (the text
/// "OK:token"). It listens on 127.0.0.1 unless another loopback address is given, and notes every request it takes.
/// </summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    public const string Greeting = "héllo wörld ✓";

    private HttpListener _listener = new();
    private readonly Thread _loop;

    public LoopbackHttpServer(string address = "127.0.0.1")
    {
        Address = address;
        // The free port can be taken between probing and listening; retry on a clash.
        for (int attempt = 0; ; attempt++)
        {
            Port = FreePort();
            _listener.Prefixes.Add($"http://{address}:{Port}/");
            try { _listener.Start(); break; }
            catch (HttpListenerException) when (attempt < 20)
            {
                // A listener whose start failed cannot drop its prefix again; the next attempt takes a fresh one.
                _listener = new HttpListener();
            }
        }
        _loop = new Thread(Serve) { IsBackground = true };
        _loop.Start();
    }

    public int Port { get; private set; }
    public string Address { get; }
    public volatile string? LastContentType;
    public string Url(string path) => $"http://{Address}:{Port}{path}";

    /// <summary>Every request taken, as "METHOD path body", in order.</summary>
    public readonly System.Collections.Concurrent.ConcurrentQueue<string> Requests = new();

    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private void Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext ctx;
            try { ctx = _listener.GetContext(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            try { Handle(ctx); } catch (Exception e) when (e is HttpListenerException or IOException) { }
        }
    }

    private void Handle(HttpListenerContext ctx)
    {
        var path = ctx.Request.Url!.AbsolutePath;
        var res = ctx.Response;
        byte[] body;
        var received = new MemoryStream();
        if (path != "/echo" && ctx.Request.HasEntityBody) ctx.Request.InputStream.CopyTo(received);
        if (path == "/text")
        {
            body = Encoding.UTF8.GetBytes(Greeting);
            res.ContentType = "text/plain; charset=utf-8";
        }
        else if (path == "/echo")
        {
            ctx.Request.InputStream.CopyTo(received);
            body = received.ToArray();
            LastContentType = ctx.Request.ContentType;
            res.ContentType = "application/octet-stream";
        }
        else if (path.StartsWith("/big/"))
        {
            body = Enumerable.Repeat((byte)'z', int.Parse(path[5..])).ToArray();
        }
        else if (path == "/ok")
        {
            body = Encoding.UTF8.GetBytes("OK:token");
        }
        else if (path == "/redirect")
        {
            res.StatusCode = int.TryParse(ctx.Request.QueryString["status"], out var status) ? status : 302;
            res.RedirectLocation = ctx.Request.QueryString["to"];
            body = Array.Empty<byte>();
        }
        else if (path.StartsWith("/hops/"))
        {
            var n = int.Parse(path[6..]);
            res.StatusCode = 302;
            res.RedirectLocation = n == 0 ? "/text" : $"/hops/{n - 1}";
            body = Array.Empty<byte>();
        }
        else if (path == "/slow")
        {
            // An answer that takes longer than many headless frames.
            Thread.Sleep(400);
            body = Encoding.UTF8.GetBytes(Greeting);
        }
        else if (path == "/range")
        {
            body = Encoding.ASCII.GetBytes(ctx.Request.Headers["Range"] ?? "none");
        }
        else
        {
            res.StatusCode = 404;
            body = Encoding.UTF8.GetBytes("no such page");
        }
        Requests.Enqueue(ctx.Request.HttpMethod + " " + path + " " + Encoding.UTF8.GetString(received.ToArray()));
        res.ContentLength64 = body.Length;
        res.OutputStream.Write(body);
        res.Close();
    }

    public void Dispose()
    {
        // Closing can report the port as taken when another test's listener has just claimed it;
        // the listener is gone either way, so the clash says nothing about the test.
        try { _listener.Stop(); _listener.Close(); }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException) { }
        _loop.Join(TimeSpan.FromSeconds(2));
    }
}
