/*
 * Accepts connections in a background loop and serves each on its own task: read the request, look
 * up its path, write one response and close. The test and these tasks share the routes and the
 * silent paths under the _routes lock, while held connections and recorded targets each have a
 * lock of their own. Paths should be set up before the client asks, because an unknown one gets
 * 404.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Brindlehop.Tests.Core;

/// <summary>
/// A small HTTP server on this machine's loopback address. Each path gets a fixed answer: a body with 200, a bare
/// status, or no answer at all (the connection is held open until the server is disposed).
/// </summary>
public sealed class LoopbackSettingsServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, which BaseAddress reads back once the listener
    /// has started.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Dictionary<string, (int status, string? body, string contentType)> _routes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _silent = new(StringComparer.Ordinal);
    private readonly List<TcpClient> _held = new();
    private readonly CancellationTokenSource _stop = new();
    public readonly List<string> RequestedTargets = new();

    public LoopbackSettingsServer()
    {
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string BaseAddress => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";

    public void Answer(string path, int status, string? body = null, string contentType = "text/plain; charset=utf-8")
    {
        lock (_routes) _routes[path] = (status, body, contentType);
    }

    public void NeverAnswer(string path)
    {
        // Silent paths are looked up before the routes, so a path given to both stays unanswered.
        lock (_routes) _silent.Add(path);
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch { return; }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var reader = new StreamReader(stream, Encoding.ASCII);
            var requestLine = await reader.ReadLineAsync(_stop.Token) ?? "";
            // Skips the headers up to the blank line that ends them; a request body is not read.
            while (!string.IsNullOrEmpty(await reader.ReadLineAsync(_stop.Token))) { }
            var target = requestLine.Split(' ').ElementAtOrDefault(1) ?? "";
            lock (RequestedTargets) RequestedTargets.Add(target);
            // The query is recorded but plays no part in the lookup: "/a?v=1" is kept whole in
            // RequestedTargets and answered as "/a".
            var path = target.Split('?')[0];
            (int status, string? body, string contentType) route;
            lock (_routes)
            {
                if (_silent.Contains(path))
                {
                    // Returning without disposing the client keeps the connection open, so the
                    // caller waits instead of seeing it closed.
                    lock (_held) _held.Add(client);
                    return;
                }
                route = _routes.TryGetValue(path, out var r) ? r : (404, null, "text/plain; charset=utf-8");
            }
            var bytes = Encoding.UTF8.GetBytes(route.body ?? "");
            // The length counts UTF-8 bytes, not characters, so a body with non-ASCII text is
            // still read to its end.
            var head = $"HTTP/1.1 {route.status} X\r\nContent-Type: {route.contentType}\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
            await stream.WriteAsync(bytes, _stop.Token);
            await stream.FlushAsync(_stop.Token);
            client.Dispose();
        }
        catch
        {
            client.Dispose();
        }
    }

    public void Dispose()
    {
        // Cancelling ends the pending accept and reads before the held connections are closed.
        _stop.Cancel();
        _listener.Stop();
        lock (_held)
        {
            foreach (var c in _held) c.Dispose();
            _held.Clear();
        }
    }
}
