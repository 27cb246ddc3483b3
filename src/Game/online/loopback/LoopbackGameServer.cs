#if DEBUG
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Laravel;

/// <summary>
/// A game server on 127.0.0.1 that speaks the client's protocol with its state in memory: accounts and
/// logins, the cloud save with its number, highscores with pictures, friends, gifts, invitations, single
/// settings, the clock, global events, the heat map and push tokens. Replies are plain text: a status
/// ("OK", "NE", "RJ", "OK#"), one separator and the payload ("OK::" before a stored save).
/// Every request is recorded with its fields in the order they arrived. A path can be given a scripted
/// reply, or made to hang so that it is never answered.
/// </summary>
public sealed class LoopbackGameServer : IDisposable
{
    private HttpListener _listener = new();
    private readonly Thread _loop;
    private readonly object _gate = new();
    private readonly List<RecordedRequest> _requests = new();
    private readonly Dictionary<string, string> _scripted = new(StringComparer.Ordinal);
    private readonly HashSet<string> _hanging = new(StringComparer.Ordinal);
    private readonly List<HttpListenerContext> _held = new();

    private readonly List<Account> _accounts = new();
    private readonly Dictionary<string, Account> _tokens = new(StringComparer.Ordinal);
    private readonly List<ScoreRow> _scores = new();
    private readonly Dictionary<string, byte[]> _drawings = new(StringComparer.Ordinal);
    private readonly List<Gift> _gifts = new();
    private readonly List<Invite> _invites = new();
    private int _drawingCounter;

    public LoopbackGameServer()
    {
        // The free port can be taken between probing and listening; retry on a clash.
        for (var attempt = 0; ; attempt++)
        {
            Port = FreePort();
            _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try { _listener.Start(); break; }
            catch (HttpListenerException) when (attempt < 20)
            {
                // A listener whose start failed cannot drop its prefix again; the next attempt takes a fresh one.
                _listener = new HttpListener();
            }
        }
        _loop = new Thread(Serve) { IsBackground = true, Name = "Loopback game server" };
        _loop.Start();
    }

    public int Port { get; private set; }
    public string BaseUrl => $"http://127.0.0.1:{Port}";

    /// <summary>Single settings for /getsetting.</summary>
    public Dictionary<string, string> Settings { get; } = new(StringComparer.Ordinal);

    /// <summary>The text after "OK:" of /gettime.</summary>
    public string TimeText { get; set; } = "2024-03-01T12:00:00Z";

    /// <summary>The JSON array after "OK:" of /getglobalevents.</summary>
    public string GlobalEventsJson { get; set; } = "[]";

    private readonly List<(string Name, long Position)> _heatMap = new();

    public (string Name, long Position)[] HeatMap
    {
        get { lock (_gate) return _heatMap.ToArray(); }
    }
    public int TestNotifications { get; private set; }

    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>Answers <paramref name="path"/> with exactly <paramref name="reply"/> from now on.</summary>
    public void Script(string path, string reply)
    {
        lock (_gate) _scripted[path] = reply;
    }

    /// <summary>Answers <paramref name="path"/> by the protocol again.</summary>
    public void Unscript(string path)
    {
        lock (_gate) _scripted.Remove(path);
    }

    /// <summary>Takes requests to <paramref name="path"/> and never answers them.</summary>
    public void Hang(string path)
    {
        lock (_gate) _hanging.Add(path);
    }

    /// <summary>Told of every request as it arrives (on the server's own thread), for a demonstration's request log.</summary>
    public event Action<RecordedRequest>? RequestReceived;

    public RecordedRequest[] Requests(string? path = null)
    {
        lock (_gate) return _requests.Where(r => path == null || r.Path == path).ToArray();
    }

    public string? DeviceTokenOf(string name)
    {
        lock (_gate) return _accounts.FirstOrDefault(a => a.Name == name)?.DeviceToken;
    }

    public void Dispose()
    {
        try { _listener.Stop(); } catch (ObjectDisposedException) { }
        lock (_gate)
        {
            foreach (var ctx in _held) { try { ctx.Response.Abort(); } catch (Exception) { } }
            _held.Clear();
        }
        // Closing can report the port as taken when another test's listener has just claimed it.
        try { _listener.Close(); }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException) { }
    }

    // ---- seeding, for a demonstration or a test that needs players who are already there ----

    /// <summary>
    /// Adds a player known by a social id, as if they had logged in before: their stored save text (whose "PV_"
    /// and "PH_" keys are their unlocks) and their highest level index.
    /// </summary>
    public void SeedPlayer(string fbid, string name, string saveJson = "", int maxLevel = 0)
    {
        lock (_gate) _accounts.Add(new Account { Name = name, FbId = fbid, SaveJson = saveJson, MaxLevel = maxLevel });
    }

    /// <summary>Adds a highscore row of a seeded player, with an optional picture kept for /drawings/.</summary>
    public void SeedScore(string fbid, int levelnum, int score, string vehicle = "", byte[]? png = null, string locale = "en_GB")
    {
        lock (_gate)
        {
            var owner = _accounts.First(a => a.FbId == fbid);
            var file = "";
            if (png != null)
            {
                file = "d" + (++_drawingCounter).ToString(CultureInfo.InvariantCulture) + ".png";
                _drawings[file] = png;
            }
            _scores.Add(new ScoreRow(owner, locale, new RowData
            {
                facebook_id = fbid, name = owner.Name, CurrentVehicleType = vehicle, Score = score, levelnum = levelnum, filename = file,
            }));
        }
    }

    /// <summary>A gift from one social id to another, collected by the receiver's next /getgifts.</summary>
    public void SeedGift(string fromFbid, string toFbid, int reward = 0)
    {
        lock (_gate) _gifts.Add(new Gift(fromFbid, toFbid, reward));
    }

    /// <summary>An invitation of <paramref name="inviterFbid"/>'s that <paramref name="inviteeFbid"/> has already accepted.</summary>
    public void SeedAcceptedInvite(string inviterFbid, string inviteeFbid)
    {
        lock (_gate)
        {
            var inviter = _accounts.First(a => a.FbId == inviterFbid);
            _invites.Add(new Invite(inviter, inviteeFbid, "invite") { Accepted = true });
        }
    }

    /// <summary>The stored save text of the player with that social id; null when there is none.</summary>
    public string? SaveOf(string fbid)
    {
        lock (_gate) return _accounts.FirstOrDefault(a => a.FbId == fbid)?.SaveJson;
    }

    // ---- transport ----

    private void Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext ctx;
            try { ctx = _listener.GetContext(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            // A reply the listener has already sent or aborted (a client that gave up, the server stopping) ends that
            // request only: an exception on this thread would take the whole process down.
            try { Handle(ctx); }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException) { }
        }
    }

    private void Handle(HttpListenerContext ctx)
    {
        using var body = new MemoryStream();
        ctx.Request.InputStream.CopyTo(body);
        var request = RecordedRequest.Parse(ctx.Request.HttpMethod, ctx.Request.Url!.AbsolutePath,
            ctx.Request.RawUrl ?? "", ctx.Request.ContentType, body.ToArray());

        byte[] reply;
        var status = 200;
        var contentType = "text/plain; charset=utf-8";
        RequestReceived?.Invoke(request);
        lock (_gate)
        {
            _requests.Add(request);
            if (_hanging.Contains(request.Path))
            {
                _held.Add(ctx);
                return;
            }
            var isGet = request.Path is "/gettime" or "/heatbeat" || request.Path.StartsWith("/drawings/", StringComparison.Ordinal);
            if (request.Method != (isGet ? "GET" : "POST"))
                reply = Encoding.UTF8.GetBytes("ERR method " + request.Method);
            else if (_scripted.TryGetValue(request.Path, out var scripted))
                reply = Encoding.UTF8.GetBytes(scripted);
            else if (request.Path.StartsWith("/drawings/", StringComparison.Ordinal))
            {
                // The raw path, undecoded: a name that was escaped into one segment must arrive as that segment.
                var file = Uri.UnescapeDataString(request.RawPath["/drawings/".Length..]);
                if (_drawings.TryGetValue(file, out var png)) { reply = png; contentType = "image/png"; }
                else { reply = Encoding.UTF8.GetBytes("missing"); status = 404; }
            }
            else reply = Encoding.UTF8.GetBytes(Answer(request));
        }
        ctx.Response.StatusCode = status;
        ctx.Response.ContentType = contentType;
        ctx.Response.ContentLength64 = reply.Length;
        ctx.Response.OutputStream.Write(reply);
        ctx.Response.Close();
    }

    // ---- protocol ----

    private string Answer(RecordedRequest r)
    {
        switch (r.Path)
        {
            case "/heatbeat": return "OK";
            case "/gettime": return "OK:" + TimeText;
            case "/getsetting":
                return Settings.TryGetValue(r["setting"], out var value) ? "OK#" + value : "ERR unknown setting";
            case "/register": return Register(r);
            case "/login": return Login(r);
            case "/loginfb": return LoginFb(r);
            case "/postheatmap":
                _heatMap.Add((r["name"], long.Parse(r["position"], CultureInfo.InvariantCulture)));
                return "OK";
            case "/getglobalevents": return "OK:" + GlobalEventsJson;
            case "/getdatafriend":
                return "OK:" + (_accounts.FirstOrDefault(a => a.FbId.Length > 0 && a.FbId == r["friendid"])?.SaveJson ?? "");
            case "/getmaxLevel": return MaxLevels(r);
        }

        // Everything below belongs to a logged-in player.
        if (!_tokens.TryGetValue(r["duid"], out var me)) return "ERR:token";
        switch (r.Path)
        {
            case "/logout":
                _tokens.Remove(r["duid"]);
                return "OK";
            case "/getservesavenumber": return "OK:" + me.SaveNumber.ToString(CultureInfo.InvariantCulture);
            case "/getdata": return "OK::" + me.SaveJson;
            case "/storedata":
            {
                var number = int.Parse(r["LocalSaveNumber"], CultureInfo.InvariantCulture);
                // An older copy than the one held would overwrite newer progress.
                if (number < me.SaveNumber) return "RJ:older than the stored save";
                me.SaveJson = r["jsondata"];
                me.SaveNumber = number;
                me.MaxLevel = int.Parse(r["WEB_MaxLevel"], CultureInfo.InvariantCulture);
                return "OK:stored";
            }
            case "/posthighscore": return PostHighscore(r, me);
            case "/getmyhighscore":
            {
                var level = Int(r["levelnum"]);
                var row = _scores.Where(s => s.Owner == me && s.Row.levelnum == level).OrderByDescending(s => s.Row.Score).FirstOrDefault();
                return "OK:" + (row == null ? "null" : RowJson(row));
            }
            case "/getmyhighscoreBest":
            {
                var row = _scores.Where(s => s.Owner == me).OrderByDescending(s => s.Row.Score).FirstOrDefault();
                return "OK:" + (row == null ? "null" : RowJson(row));
            }
            case "/gethighscorebyglobal": return Board(r, _ => true);
            case "/gethighscorebylocale": return Board(r, s => s.Locale == r["locale"]);
            case "/gethighscorefriends":
            {
                var n = Int(r["numfriends"]);
                var ids = Enumerable.Range(0, n).Select(i => r["f" + i]).Where(id => id.Length > 0).ToHashSet();
                return Board(r, s => ids.Contains(s.Row.facebook_id));
            }
            case "/sendgift":
                _gifts.Add(new Gift(me.Id, r["receiver"], Int(r["reward"])));
                return "OK:sent";
            case "/getgifts":
            {
                // Collected once: a gift read is a gift consumed.
                var mine = _gifts.Where(g => me.FbId.Length > 0 && g.Receiver == me.FbId).ToList();
                _gifts.RemoveAll(mine.Contains);
                return "OK:" + JsonSerializer.Serialize(mine.Select(g => new { inviter = g.From, invitee = g.Receiver, reward = g.Reward }));
            }
            case "/addinvite":
                _invites.Add(new Invite(me, r["invitee"], r["reward"]));
                return "OK:invited";
            case "/getacceptedinvites":
            {
                var mine = _invites.Where(i => i.Inviter == me && i.Accepted && !i.Collected).ToList();
                foreach (var i in mine) i.Collected = true;
                return "OK:" + JsonSerializer.Serialize(mine.Select(i => new { inviter = me.Id, invitee = i.Invitee, accepted = "1", reward = i.Reward }));
            }
            case "/SendDeviceToken":
                me.DeviceToken = r["token"];
                return "OK";
            case "/TestDeviceToken":
                TestNotifications++;
                return "OK";
            default: return "ERR unknown call";
        }
    }

    private string Register(RecordedRequest r)
    {
        var nameTaken = _accounts.Any(a => a.Name == r["name"]);
        var emailTaken = _accounts.Any(a => a.Email.Length > 0 && a.Email == r["email"]);
        if (nameTaken || emailTaken)
            return "ERR" + (emailTaken ? ":email" : "") + (nameTaken ? ":name" : "");
        _accounts.Add(new Account { Name = r["name"], Email = r["email"], Digest = r["password"] });
        return "OK";
    }

    private string Login(RecordedRequest r)
    {
        var account = _accounts.FirstOrDefault(a => a.Name == r["name"] && a.Digest.Length > 0 && a.Digest == r["password"]);
        return account == null ? "ERR:login" : "OK:" + NewToken(account);
    }

    private string LoginFb(RecordedRequest r)
    {
        var account = _accounts.FirstOrDefault(a => a.FbId.Length > 0 && a.FbId == r["fbid"]);
        if (account != null) return "OK:" + NewToken(account);
        account = new Account { Name = r["name"], FbId = r["fbid"], Locale = r["locale"] };
        _accounts.Add(account);
        // A friend who joins accepts every invitation sent to them.
        foreach (var i in _invites.Where(i => i.Invitee == account.FbId)) i.Accepted = true;
        return "NE:" + NewToken(account);
    }

    private string MaxLevels(RecordedRequest r)
    {
        var n = Int(r["numfriends"]);
        var levels = new Dictionary<string, int>();
        for (var i = 0; i < n; i++)
        {
            var friend = _accounts.FirstOrDefault(a => a.FbId.Length > 0 && a.FbId == r["f" + i]);
            if (friend != null) levels[friend.FbId] = friend.MaxLevel;
        }
        return "OK:" + JsonSerializer.Serialize(levels);
    }

    private string PostHighscore(RecordedRequest r, Account me)
    {
        var picture = r.Files.FirstOrDefault(f => f.Field == "picture");
        if (picture == null || picture.ContentType != "image/png") return "ERR:picture";
        var file = "d" + (++_drawingCounter).ToString(CultureInfo.InvariantCulture) + ".png";
        _drawings[file] = picture.Data;
        var row = new RowData
        {
            facebook_id = me.FbId,
            CurrentVehicleType = r["CurrentVehicleType"],
            name = me.Name,
            CurrentHat = Int(r["CurrentHat"]),
            EggCurrentHat = Int(r["EggCurrentHat"]),
            CurrentAccessory = Int(r["CurrentAccessory"]),
            EggCurrentAccessory = Int(r["EggCurrentAccessory"]),
            filename = file,
            Score = Int(r["Score"]),
            BlueEggs = Int(r["BlueEggs"]),
            levelnum = Int(r["levelnum"]),
        };
        // One row per player and level: the best one.
        var old = _scores.FirstOrDefault(s => s.Owner == me && s.Row.levelnum == row.levelnum);
        if (old == null) _scores.Add(new ScoreRow(me, r["locale"], row));
        else if (row.Score > old.Row.Score) { _scores.Remove(old); _scores.Add(new ScoreRow(me, r["locale"], row)); }
        return "OK:posted";
    }

    private string Board(RecordedRequest r, Func<ScoreRow, bool> filter)
    {
        var level = Int(r["levelnum"]);
        var max = Int(r["maxscores"]);
        var rows = _scores.Where(s => s.Row.levelnum == level && filter(s))
            .OrderByDescending(s => s.Row.Score)
            .Take(max)
            .Select(s => s.Row);
        return "OK:" + JsonSerializer.Serialize(rows, RowOptions);
    }

    private static readonly JsonSerializerOptions RowOptions = new() { IncludeFields = true };

    private static string RowJson(ScoreRow s) => JsonSerializer.Serialize(s.Row, RowOptions);

    private string NewToken(Account a)
    {
        var token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        _tokens[token] = a;
        return token;
    }

    private static int Int(string s) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    // ---- state ----

    private sealed class Account
    {
        public string Name = "";
        public string Email = "";
        public string Digest = "";
        public string FbId = "";
        public string Locale = "";
        public string SaveJson = "";
        public int SaveNumber;
        public int MaxLevel;
        public string DeviceToken = "";
        public string Id => FbId.Length > 0 ? FbId : Name;
    }

    private sealed class RowData
    {
        public string facebook_id = "";
        public string CurrentVehicleType = "";
        public string name = "";
        public int CurrentHat;
        public int EggCurrentHat;
        public int CurrentAccessory;
        public int EggCurrentAccessory;
        public string filename = "";
        public int Score;
        public int BlueEggs;
        public int levelnum;
    }

    private sealed record ScoreRow(Account Owner, string Locale, RowData Row);

    private sealed record Gift(string From, string Receiver, int Reward);

    private sealed class Invite(Account inviter, string invitee, string reward)
    {
        public Account Inviter { get; } = inviter;
        public string Invitee { get; } = invitee;
        public string Reward { get; } = reward;
        public bool Accepted { get; set; }
        public bool Collected { get; set; }
    }
}

/// <summary>One request as the server received it: fields in arrival order, file parts apart.</summary>
public sealed class RecordedRequest
{
    public required string Method { get; init; }
    public required string Path { get; init; }
    public required string RawPath { get; init; }
    public string ContentType { get; init; } = "";
    public List<KeyValuePair<string, string>> Fields { get; } = new();
    public List<FilePart> Files { get; } = new();

    /// <summary>The first field of that name; empty when absent.</summary>
    public string this[string name] => Fields.FirstOrDefault(f => f.Key == name).Value ?? "";

    public string[] FieldNames => Fields.Select(f => f.Key).ToArray();

    public static RecordedRequest Parse(string method, string path, string rawUrl, string? contentType, byte[] body)
    {
        var q = rawUrl.IndexOf('?');
        var r = new RecordedRequest { Method = method, Path = path, RawPath = q < 0 ? rawUrl : rawUrl[..q], ContentType = contentType ?? "" };
        if (contentType == null) return r;
        if (contentType.StartsWith("application/x-www-form-urlencoded", StringComparison.OrdinalIgnoreCase))
        {
            foreach (var pair in Encoding.ASCII.GetString(body).Split('&', StringSplitOptions.RemoveEmptyEntries))
            {
                var eq = pair.IndexOf('=');
                var key = eq < 0 ? pair : pair[..eq];
                var value = eq < 0 ? "" : pair[(eq + 1)..];
                r.Fields.Add(new(WebUtility.UrlDecode(key), WebUtility.UrlDecode(value)));
            }
        }
        else if (contentType.StartsWith("multipart/form-data", StringComparison.OrdinalIgnoreCase))
            ParseMultipart(r, contentType, body);
        return r;
    }

    private static void ParseMultipart(RecordedRequest r, string contentType, byte[] body)
    {
        var boundaryAt = contentType.IndexOf("boundary=", StringComparison.OrdinalIgnoreCase);
        var boundary = contentType[(boundaryAt + "boundary=".Length)..].Trim('"');
        var delimiter = Encoding.ASCII.GetBytes("--" + boundary);
        var pos = IndexOf(body, delimiter, 0);
        while (pos >= 0)
        {
            var start = pos + delimiter.Length;
            if (start + 2 <= body.Length && body[start] == '-' && body[start + 1] == '-') break;
            start += 2; // the line break after the delimiter
            var next = IndexOf(body, delimiter, start);
            if (next < 0) break;
            var part = body.AsSpan(start, next - 2 - start); // without the line break before the next delimiter
            var headerEnd = IndexOf(part.ToArray(), "\r\n\r\n"u8.ToArray(), 0);
            var headers = Encoding.UTF8.GetString(part[..headerEnd]);
            var data = part[(headerEnd + 4)..].ToArray();
            var name = HeaderParam(headers, "name");
            var fileName = HeaderParam(headers, "filename");
            var type = headers.Split("\r\n").FirstOrDefault(h => h.StartsWith("Content-Type:", StringComparison.OrdinalIgnoreCase));
            if (fileName != null)
                r.Files.Add(new FilePart(name ?? "", fileName, type == null ? "" : type["Content-Type:".Length..].Trim(), data));
            else
                r.Fields.Add(new(name ?? "", Encoding.UTF8.GetString(data)));
            pos = next;
        }
    }

    private static string? HeaderParam(string headers, string param)
    {
        foreach (var piece in headers.Split(';', '\r', '\n'))
        {
            var p = piece.Trim();
            if (!p.StartsWith(param + "=", StringComparison.OrdinalIgnoreCase)) continue;
            return p[(param.Length + 1)..].Trim('"');
        }
        return null;
    }

    private static int IndexOf(byte[] hay, byte[] needle, int from)
    {
        for (var i = from; i <= hay.Length - needle.Length; i++)
            if (hay.AsSpan(i, needle.Length).SequenceEqual(needle)) return i;
        return -1;
    }
}

public sealed record FilePart(string Field, string FileName, string ContentType, byte[] Data);
#endif
