/*
 * Listens on a free loopback port and answers each connection with one response chosen by the
 * entry registered for its path. Accept runs on a background thread and gives each connection its
 * own thread in Handle, which reads the request, records it, looks up the entry and writes the
 * answer. A test calls Serve or Redirect before the client asks, then reads Requests to see what
 * was asked. The entry table and the request list are shared between the test's thread and the
 * handler threads, so both are used under their own lock. Dispose ends the accept loop and lets
 * the long-running responses stop at their next check.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Brindlehop.Tests.Data;

/// <summary>
/// A file server on 127.0.0.1 for the download tests, written on a bare socket so that it can misbehave on
/// purpose. Each path serves bytes in one of a few ways: honouring "Range: bytes=a-b" with 206, ignoring it
/// with 200, answering 404, cutting the connection after some bytes, or sending slowly. Every request's path
/// and Range header are recorded.
/// </summary>
internal sealed class RangeFileServer : IDisposable
{
    /// <summary>
    /// HonourRange is the one mode in which the Range header is parsed. IgnoreRange, CutAfter and
    /// Slow announce the whole length with 200 whatever range was asked for.
    /// </summary>
    public enum Mode
    {
        HonourRange,
        IgnoreRange,
        NotFound,
        CutAfter,
        Slow,
        /// <summary>200 with no length announced, the bytes sent at once, then the connection closed.</summary>
        NoLength,
        /// <summary>200 with no length announced, one byte every 100 ms, for ever (until the client leaves).</summary>
        Drip,
        /// <summary>302 to the entry's location.</summary>
        Redirect,
    }

    /// <summary>
    /// An entry is filled once and then replaced as a whole, not changed, so Handle can go on using
    /// the one it fetched after releasing the lock.
    /// </summary>
    private sealed class Entry
    {
        public byte[] Bytes = Array.Empty<byte>();
        public Mode Mode;
        public int CutAfter;
        public string Location = "";
    }

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Keys carry the leading slash, because they are compared with the request line's path as it
    /// arrives, case included.
    /// </summary>
    private readonly Dictionary<string, Entry> _files = new(StringComparer.Ordinal);
    private readonly List<(string Path, string? Range)> _requests = new();
    private readonly Thread _loop;
    private volatile bool _stopped;

    public RangeFileServer()
    {
        // Port 0 asks the system for a free port, so the real number exists only after Start and
        // has to be read from LocalEndpoint afterwards.
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _loop = new Thread(Accept) { IsBackground = true, Name = "Range file server" };
        _loop.Start();
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}/{path}";

    /// <summary>
    /// Returns a copy taken under the lock, so a test can walk through it while handler threads are
    /// still adding requests.
    /// </summary>
    public (string Path, string? Range)[] Requests
    {
        get { lock (_requests) return _requests.ToArray(); }
    }

    /// <summary>Serves <paramref name="bytes"/> at /<paramref name="path"/>.</summary>
    public void Serve(string path, byte[] bytes, Mode mode = Mode.HonourRange, int cutAfter = 0)
    {
        lock (_files) _files["/" + path] = new Entry { Bytes = bytes, Mode = mode, CutAfter = cutAfter };
    }

    public void Redirect(string path, string location)
    {
        lock (_files) _files["/" + path] = new Entry { Mode = Mode.Redirect, Location = location };
    }

    public static byte[] Pattern(int length)
    {
        var b = new byte[length];
        // The i / 251 term shifts each stretch of bytes, since i * 7 alone repeats every 256
        // bytes. Index 0 gives 0, while index 256 gives 1792 + 1 = 1793, which is 1 as a byte. A
        // chunk written at the wrong offset therefore shows up in a comparison.
        for (var i = 0; i < length; i++) b[i] = (byte)(i * 7 + i / 251);
        return b;
    }

    private void Accept()
    {
        while (!_stopped)
        {
            TcpClient client;
            // Stopping the listener makes the blocked accept throw, and that is how the loop
            // normally ends.
            try { client = _listener.AcceptTcpClient(); }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException) { return; }
            // A thread per connection keeps a Slow or Drip answer from holding up other requests.
            new Thread(() => Handle(client)) { IsBackground = true }.Start();
        }
    }

    private void Handle(TcpClient client)
    {
        // Each return below disposes the client, which closes the connection. In the modes without
        // a length, that close is what marks the end of the body.
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var (path, range) = ReadRequest(stream);
            if (path == null) return;
            // Recorded before the lookup, so requests answered with 404 are listed too. A
            // connection that ends before its headers are complete is not.
            lock (_requests) _requests.Add((path, range));
            Entry? entry;
            lock (_files) _files.TryGetValue(path, out entry);
            if (entry == null || entry.Mode == Mode.NotFound)
            {
                Write(stream, "HTTP/1.1 404 Not Found\r\nContent-Length: 9\r\nConnection: close\r\n\r\nnot found");
                return;
            }
            if (entry.Mode == Mode.Redirect)
            {
                Write(stream, $"HTTP/1.1 302 Found\r\nLocation: {entry.Location}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
                return;
            }
            if (entry.Mode is Mode.NoLength or Mode.Drip)
            {
                Write(stream, "HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n");
                if (entry.Mode == Mode.NoLength) stream.Write(entry.Bytes);
                else
                    for (var i = 0; !_stopped && i < 100000; i++)
                    {
                        stream.WriteByte((byte)i);
                        stream.Flush();
                        Thread.Sleep(100);
                    }
                stream.Flush();
                return;
            }
            var total = entry.Bytes.Length;
            // Both ends are inclusive, hence the + 1 in the length: bytes=2-5 gives 4 bytes. An
            // empty file has to = -1 and length 0.
            long from = 0, to = total - 1;
            var partial = false;
            if (range != null && entry.Mode == Mode.HonourRange && TryRange(range, total, out from, out to)) partial = true;
            var length = (int)(to - from + 1);
            var head = partial
                ? $"HTTP/1.1 206 Partial Content\r\nContent-Range: bytes {from}-{to}/{total}\r\nContent-Length: {length}\r\nConnection: close\r\n\r\n"
                : $"HTTP/1.1 200 OK\r\nContent-Length: {total}\r\nConnection: close\r\n\r\n";
            Write(stream, head);
            switch (entry.Mode)
            {
                case Mode.CutAfter:
                    stream.Write(entry.Bytes, 0, Math.Min(entry.CutAfter, total));
                    stream.Flush();
                    // Gone mid-body: the client sees fewer bytes than announced.
                    client.Client.LingerState = new LingerOption(true, 0);
                    return;
                case Mode.Slow:
                    // Sends 1000 bytes and then waits 20 ms, so 50,000 bytes take at least one
                    // second. The stop flag is checked before each chunk.
                    for (var sent = 0; sent < total && !_stopped; sent += 1000)
                    {
                        stream.Write(entry.Bytes, sent, Math.Min(1000, total - sent));
                        stream.Flush();
                        Thread.Sleep(20);
                    }
                    return;
                default:
                    stream.Write(entry.Bytes, (int)from, length);
                    stream.Flush();
                    return;
            }
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
        {
            // The client went away (a cancel, or a first request it only wanted the headers of).
        }
    }

    private static bool TryRange(string header, int total, out long from, out long to)
    {
        from = 0;
        to = total - 1;
        if (!header.StartsWith("bytes=", StringComparison.Ordinal)) return false;
        var parts = header[6..].Split('-');
        if (parts.Length != 2 || !long.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out from)) return false;
        // An open end such as bytes=5- keeps the last byte as its end, and an end past the file is
        // cut back to it. A suffix form such as bytes=-5 has already been refused above, because
        // its first part is empty.
        if (parts[1].Length > 0 && long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var end)) to = Math.Min(end, total - 1);
        return from <= to;
    }

    private static (string? Path, string? Range) ReadRequest(NetworkStream stream)
    {
        var sb = new StringBuilder();
        var one = new byte[1];
        // Reads byte by byte up to the blank line that ends the headers. A connection closed
        // early, or headers longer than 16384 characters, give a null path, on which Handle drops
        // the connection without an answer.
        while (!sb.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (stream.Read(one, 0, 1) <= 0) return (null, null);
            sb.Append((char)one[0]);
            if (sb.Length > 16384) return (null, null);
        }
        var lines = sb.ToString().Split("\r\n");
        var path = lines[0].Split(' ')[1];
        string? range = null;
        foreach (var line in lines.Skip(1))
            if (line.StartsWith("Range:", StringComparison.OrdinalIgnoreCase)) range = line[6..].Trim();
        return (path, range);
    }

    private static void Write(NetworkStream stream, string text)
    {
        var bytes = Encoding.ASCII.GetBytes(text);
        stream.Write(bytes, 0, bytes.Length);
    }

    public void Dispose()
    {
        // The flag ends Slow and Drip loops at their next round, and Stop releases the accept
        // thread. Neither is waited for, which is why the threads are background threads.
        _stopped = true;
        _listener.Stop();
    }
}
