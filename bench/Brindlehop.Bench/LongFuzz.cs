using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Brindlehop.App;
using Engine;
using Engine.Hosting;
using Engine.Imaging;
using Engine.Services;
using Laravel;
using quorrel.Utils;

namespace Brindlehop.Bench;

/// <summary>
/// The long fuzz run, outside the test suite: seeded mutations of good inputs, each fed to the reader that takes it
/// from outside the game: the store file, the scene and template text, the settings sheets, the bundle table of the
/// "levels" sheet, downloads (whole HTTP answers), the game server's replies to every call the client makes, the
/// level builder's descriptions, the command line, scripts and the screenshot check's PNG. An exception that
/// escapes a reader is a fault (its own refusal is not: a <see cref="CommandLineException"/>, a level description's
/// error with its line, a PNG's <see cref="InvalidDataException"/>); an input that takes over 5 s is a hang. Each
/// input is also judged by what it leaves: a store whose save was reported done must read back, a saved record read
/// must hold its counts in range, a server call must end with the client free and any token a token, a download
/// reported done must have left its whole file and a failed one none; an input that leaves a wrong state is a fault
/// too. The seeds are the game's own: its saved record as it writes it, every scene (the level scenes included), and
/// server answers of every kind (error statuses, redirects, no length, a body cut short, a reset, a drip, a body past
/// any limit). Per reader it prints inputs, escapes, wrong states, hangs, the slowest input, the live managed heap
/// (after a full collection) after the first thousand inputs and at its largest, and the most one input allocated; it
/// exits 1 on any escape, wrong state or hang, or when a reader's live heap grows past the margin over its first
/// thousand inputs (what one input leaves behind piles up there).
///   dotnet run -c Release --project bench/Brindlehop.Bench -- fuzz [inputs per reader] [seed] [reader name part]
/// </summary>
public static class LongFuzz
{
    private const string StoreSeed = "{\"strings\":{\"AppData\":\"{\\\"v\\\":1}\",\"é\":\"\\ud83d\\ude00\"},\"ints\":{\"MusicState\":1},\"floats\":{\"f\":0.5,\"n\":\"NaN\"}}";

    private const string SceneSeed = """
        object Root #a
          position 1 2 3
          component Camera
            orthographic = true
            orthographicSize = 5
          end
          object Child #b
            tag Player
            layer 8
            active false
          end
        end
        """;

    private const string SheetSeed = "// a sheet\nNumLevels = 36\nLevel1_id = P1L1 // first\nLevel1_fuel = 120\nflag = yes\n";

    private const string BundleSheetSeed = "numBundles = 3\nnumservers = 2\nServer1 = https://a.example/b\nServer2 = x\nBundle_URL_XXXXX = bundles/\n"
        + "Bundle1_Name = all_vehicles\nBundle1_Version = 3\nBundle1_Size = 1200\nBundle2_Name = pack3_levels\nBundle2_Version = 1\nBundle3_Name = ../x\n";

    private const string ScriptSeed = "# a script\nwait 2\ntap 10 20\ndrag 0 0 100 0 5\ndrag @A @\"B C\" 3\nkey Escape\nwaitfor A 3\nwaitactive B 2\nlog hello\nscreenshot s.png\nquit\n";

    private const string CommandLineSeed = "--headless --frames 120 --script s.txt --screenshot o.png --data-dir d --seed -7 --size 800x600 --scene VexoGame --level P1L1 --vehicle Vehicle3 --demo ui";

    private const string DownloadSeed = "HTTP/1.1 200 OK\r\nContent-Type: application/octet-stream\r\nContent-Length: 10\r\n\r\n0123456789";
    private const string DownloadRangeSeed = "HTTP/1.1 206 Partial Content\r\nContent-Range: bytes 0-9/10\r\nContent-Length: 10\r\n\r\n0123456789";

    /// <summary>What the client calls, each with good replies to mutate.</summary>
    private static readonly (string Name, string[] Replies)[] Endpoints =
    {
        ("login", ["OK:token123", "NE:abc", "ERR:bad", "OK"]),
        ("save up", ["OK", "RJ", "ERR"]),
        ("save down", ["OK::{\"a\":1,\"b\":[1,2,{\"c\":\"d\"}]}", "OK:: ", "OK: 42 "]),
        ("scores", ["OK:[{\"Score\":\"9\",\"name\":\"a\",\"fbid\":\"1\",\"levelnum\":3,\"vehicle\":\"Vehicle1\",\"hat\":2,\"picture\":\"p.png\"}]", "OK:null", "OK:{\"Score\":5,\"name\":\"b\"}"]),
        ("friends", ["OK:{\"f1\":3,\"f2\":\"7\",\"f3\":-1}", "OK:[1,2]", "OK:{}"]),
        ("gifts", ["OK:[{\"inviter\":\"a\",\"invitee\":\"b\",\"reward\":1,\"id\":4}]", "OK:[]", "OK:nonsense"]),
        ("version", ["OK#1.0.3/1.0.4", "OK#", "OK 1.0.3"]),
        ("server time", ["OK:2024-03-01T12:00:00Z", "OK:2024-03-01 12:00:00", "OK:"]),
    };

    private static TextWriter Report = Console.Out;

    /// <summary>
    /// A reader's name ending so runs each input on a thread of its own and gives up on it after the hang limit
    /// (for pure readers only: the input left running shares nothing with the next).
    /// </summary>
    private const string Isolated = " (isolated)";

    /// <summary>Inputs given up on that may still run; past this many the reader stops, as they take the machine.</summary>
    private const int MaxLeftRunning = 4;
    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(5);

    private sealed class Figures
    {
        public int Inputs, Escapes, Wrong, Hangs;
        public double SlowestSeconds;
        public long FirstHeap, PeakHeap, MostAllocated;
        public bool HeapGrew => FirstHeap > 0 && PeakHeap - FirstHeap > HeapGrowthMargin;
    }

    /// <summary>How far a reader's live heap may grow past its size after the first thousand inputs.</summary>
    private const long HeapGrowthMargin = 128L * 1024 * 1024;

    /// <summary>What a reader left after an input that it must not leave: a judgment, not a throw of the reader.</summary>
    private sealed class WrongState(string what) : Exception(what)
    {
    }

    /// <summary>The managed heap the run may take (4 GB): an input that wants more fails in its reader instead of taking the machine.</summary>
    private const string HeapLimit = "0x100000000";

    public static int Run(string[] args)
    {
        // The heap limit is read when the runtime starts, so the run starts itself again with it.
        if (Environment.GetEnvironmentVariable("DOTNET_GCHeapHardLimit") is null && Environment.ProcessPath is { } self)
        {
            var start = new ProcessStartInfo(self) { UseShellExecute = false };
            // Started by the apphost the path is the program itself; by "dotnet", the assembly comes first.
            if (!Path.GetFileName(self).StartsWith("Brindlehop.Bench", StringComparison.OrdinalIgnoreCase))
                start.ArgumentList.Add(typeof(LongFuzz).Assembly.Location);
            foreach (var a in args) start.ArgumentList.Add(a);
            start.Environment["DOTNET_GCHeapHardLimit"] = HeapLimit;
            using var child = Process.Start(start)!;
            child.WaitForExit();
            return child.ExitCode;
        }
        var count = args.Length > 1 ? int.Parse(args[1]) : 100_000;
        var seed = args.Length > 2 ? int.Parse(args[2]) : 1;
        var only = args.Length > 3 ? args[3] : null;
        Log.Enabled = false;
        // Refusals are logged as errors, which pass the switch; a run of thousands would bury the figures.
        Report = Console.Out;
        Console.SetOut(TextWriter.Null);
        Console.SetError(TextWriter.Null);
        var contentSource = FindContent();
        var results = new List<(string Name, Figures F)>();
        void Add(string name, Action<Action<string, IReadOnlyList<byte[]>, Action<string, byte[]>>> run)
        {
            if (only is not null && !name.Contains(only, StringComparison.OrdinalIgnoreCase)) return;
            run((n, seeds, feed) => results.Add((n.Replace(Isolated, ""), Measure(n, count, seed, seeds, feed, contentSource))));
        }

        Add("store load", m => m("store load", [Bytes(StoreSeed)], (dir, bytes) =>
        {
            var path = Path.Combine(dir, "prefs.json");
            File.WriteAllBytes(path, bytes);
            var s = new FileKeyValueStore(path);
            s.SetInt("after", 1);
            s.Save();
            // A save reported done must be what the next start reads; a refused one must say so.
            if (s.LastSaveError is null && new FileKeyValueStore(path).GetInt("after", 0) != 1)
                throw new WrongState("a save reported done did not read back");
            foreach (var f in Directory.GetFiles(dir, "prefs.json*")) File.Delete(f);
        }));
        Add("saved record", m => m("saved record", [SavedRecordSeed()], (dir, bytes) =>
        {
            var path = Path.Combine(dir, "prefs.json");
            File.WriteAllBytes(path, bytes);
            var text = new FileKeyValueStore(path).GetString("AppData", "");
            if (Brindlehop.PlayerData.AppData.TryParse(text, out var record)) JudgeRecord(record!);
            foreach (var f in Directory.GetFiles(dir, "prefs.json*")) File.Delete(f);
        }));
        Add("scene text", m => m("scene text", Seeds(contentSource, "scenes", "*.scene", 1 << 20, SceneSeed), (dir, bytes) =>
        {
            File.WriteAllBytes(Path.Combine(dir, "scenes", "fuzz.scene"), bytes);
            Host.Current.Scenes.LoadImmediate("fuzz", LoadSceneMode.Single);
            // One frame, as the game runs after a load: the scene's objects start, and the last one's are destroyed.
            Host.Current.Step(1f / 30f);
        }));
        Add("template text", m => m("template text", Seeds(contentSource, "templates", "*.template", 3000, SceneSeed), (dir, bytes) =>
        {
            File.WriteAllBytes(Path.Combine(dir, "templates", "fuzz.template"), bytes);
            Host.Current.Resources.UnloadUnused();
            if (Host.Current.Resources.Load<GameObject>("templates/fuzz") is { } template)
                EngineObject.Destroy(EngineObject.Instantiate(template));
            Host.Current.Step(1f / 30f);
        }));
        Add("sheet parse", m => m("sheet parse", [Bytes(SheetSeed), .. Seeds(contentSource, "settings", "*.txt", 4000)], (_, bytes) =>
        {
            var table = new Dictionary<string, string>();
            SimpleSettings.SettingsSheetFormat.Parse(Encoding.UTF8.GetString(bytes), table, out string? _);
            foreach (var v in table.Values)
            {
                SimpleSettings.SettingsSheetFormat.TryReadFloat(v, out float _);
                SimpleSettings.SettingsSheetFormat.ReadBool(v, true);
            }
        }));
        Add("bundle table", m => BundleTable(m));
        Add("downloads", m => Downloads(m));
        foreach (var (name, replies) in Endpoints)
            Add("server " + name, m => ServerReplies(m, name, replies));
        Add("command line", m => m("command line", [Bytes(CommandLineSeed)], (_, bytes) =>
        {
            try { Brindlehop.App.CommandLine.Parse(Encoding.UTF8.GetString(bytes).Split(' ')); }
            catch (CommandLineException) { }
        }));
        Add("script", m => m("script", [Bytes(ScriptSeed)], (_, bytes) =>
        {
            var text = "";
            try { text = ScriptRunner.ReadText(new StreamReader(new MemoryStream(bytes), Encoding.UTF8)); }
            catch (InvalidDataException) { return; }
            var host = (TestHost)Host.Current;
            var runner = new ScriptRunner(text, host.ScriptedInput);
            for (var i = 0; i < 20 && !runner.Finished && !runner.Failed && !runner.QuitRequested; i++)
            {
                runner.BeforeFrame();
                host.Tick();
            }
        }));
        Add("screenshot png", m => m("screenshot png", [Png.Encode(PngSeed())], (_, bytes) =>
        {
            if (Png.TryDecode(bytes, out var image, out string? _)) ScreenshotCheck.CountColours(image!);
        }));
        // Last: a description the builder takes for ever runs on a thread of its own, which a hang leaves behind.
        Add("level descriptions", m => m("level descriptions" + Isolated, Seeds(contentSource, "levels/src", "*.level", 1 << 20), (_, bytes) =>
        {
            try
            {
                var d = LevelBuilder.LevelDescription.Parse("content/levels/src/FUZZ.level", Encoding.UTF8.GetString(bytes));
                LevelBuilder.SceneWriter.Scene(LevelBuilder.LevelLayout.Build(d), "content/levels/src/FUZZ.level");
            }
            catch (LevelBuilder.LevelDescriptionException) { }
        }));

        Report.WriteLine();
        Report.WriteLine($"{"reader",-22} {"inputs",8} {"escapes",8} {"wrong",6} {"hangs",6} {"slowest s",10} {"heap 1k MB",11} {"live heap MB",13} {"most one input MB",18}");
        foreach (var (name, f) in results)
            Report.WriteLine($"{name,-22} {f.Inputs,8} {f.Escapes,8} {f.Wrong,6} {f.Hangs,6} {f.SlowestSeconds,10:0.000} {f.FirstHeap / 1048576.0,11:0.0} {f.PeakHeap / 1048576.0,13:0.0} {f.MostAllocated / 1048576.0,18:0.0}{(f.HeapGrew ? "  heap grew" : "")}");
        var escaped = results.Sum(r => r.F.Escapes);
        var wrong = results.Sum(r => r.F.Wrong);
        var hangs = results.Sum(r => r.F.Hangs);
        var grew = results.Where(r => r.F.HeapGrew).Select(r => r.Name).ToList();
        var clean = escaped == 0 && wrong == 0 && hangs == 0 && grew.Count == 0;
        Report.WriteLine(clean ? "fuzz: nothing escaped, no wrong state, nothing hung, no heap grew"
            : $"fuzz: {escaped} inputs escaped a reader, {wrong} left a wrong state, {hangs} hung; heap grew in: {(grew.Count == 0 ? "none" : string.Join(", ", grew))}");
        return clean ? 0 : 1;
    }

    private static byte[] Bytes(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>
    /// The store file as the game writes it for a player some way in: the record with scores, unlocks, power-ups,
    /// quests and a gift list, and the device's own switches beside it.
    /// </summary>
    private static byte[] SavedRecordSeed()
    {
        var dir = Path.Combine(Path.GetTempPath(), "brindlehop-fuzz-seed-" + Guid.NewGuid().ToString("N"));
        try
        {
            var record = new Brindlehop.PlayerData.AppData { eggCurrencyAmount = 1234, FuelCans = 2, MaxLevel = 9, CurrentLevel = "P1L10" };
            for (var l = 1; l <= 9; l++) record.LevelScores["SCORE_P1L" + l] = 900 + 100 * l;
            record.powerUpUsesLeft["Magnet"] = 3;
            record.powerUpUsesLeft["Shield"] = 0;
            var local = new Brindlehop.PlayerData.LocalOnlyData();
            local.giftingData.Add(new Brindlehop.PlayerData.GiftingData { from = "Ann", eggs = 3 });
            var store = new FileKeyValueStore(Path.Combine(dir, "prefs.json"));
            store.SetString("AppData", record.ToJson());
            store.SetString("applocalData", Engine.Services.Json.ToJson(local));
            store.SetInt("MusicState", 1);
            store.SetInt("SoundEffectsState", 0);
            store.SetFloat("MusicVolume", 0.8f);
            store.Save();
            return File.ReadAllBytes(Path.Combine(dir, "prefs.json"));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>A record the game read must hold its counts in their ranges and write back as it reads.</summary>
    private static void JudgeRecord(Brindlehop.PlayerData.AppData r)
    {
        if (r.eggCurrencyAmount < 0) throw new WrongState("negative egg currency " + r.eggCurrencyAmount);
        if (r.FuelCans is < 0 or > 5) throw new WrongState("fuel cans out of range: " + r.FuelCans);
        if (r.MaxLevel < 0) throw new WrongState("negative highest level " + r.MaxLevel);
        if (r.powerUpUsesLeft.Values.Any(v => v < 0)) throw new WrongState("a power-up with negative uses");
        if (r.LevelScores is null || r.CurrentLevel is null) throw new WrongState("a collection or text read as null");
        var text = r.ToJson();
        if (!Brindlehop.PlayerData.AppData.TryParse(text, out var again) || again!.ToJson() != text)
            throw new WrongState("the record does not read back as it was written");
    }

    private static Image PngSeed()
    {
        var image = new Image(8, 6);
        for (var i = 0; i < image.Pixels.Length; i++) image.Pixels[i] = new Rgba32((byte)(i * 5), (byte)(i * 3), 90, (byte)(255 - i));
        return image;
    }

    private static string? FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "content")) && dir.EnumerateFiles("*.slnx").Any()) return Path.Combine(dir.FullName, "content");
        return Environment.GetEnvironmentVariable(App.Program.ContentVariable);
    }

    /// <summary>The shipped files of a kind, up to a size each, as seeds (with any extra seeds given).</summary>
    private static byte[][] Seeds(string? content, string folder, string pattern, int maxBytes, params string[] extra)
    {
        var seeds = extra.Select(Bytes).ToList();
        if (content is not null && Directory.Exists(Path.Combine(content, folder)))
            seeds.AddRange(Directory.EnumerateFiles(Path.Combine(content, folder), pattern, SearchOption.AllDirectories)
                .Where(f => new FileInfo(f).Length <= maxBytes).Order(StringComparer.Ordinal).Take(40).Select(File.ReadAllBytes));
        if (seeds.Count == 0) throw new InvalidOperationException($"no seeds for {folder}/{pattern}: the content folder was not found");
        return seeds.ToArray();
    }

    /// <summary>The bundle table built from a mutated "levels" sheet, as the game builds it at start.</summary>
    private static void BundleTable(Action<string, IReadOnlyList<byte[]>, Action<string, byte[]>> m)
    {
        SimpleSettings.SimpleSettingsSheet? sheet = null;
        AssetBundleController? bundles = null;
        m("bundle table", [Bytes(BundleSheetSeed)], (_, bytes) =>
        {
            var host = (TestHost)Host.Current;
            if (sheet is null || sheet.IsDestroyed)
            {
                var store = new GameObject("SimpleSettings");
                store.SetActive(false);
                var go = new GameObject("levels");
                go.transform.SetParent(store.transform);
                sheet = go.AddComponent<SimpleSettings.SimpleSettingsSheet>();
                sheet.sheetname = "levels";
                sheet.GetSettingsFrom = SimpleSettings.SimpleSettingsSheet.LoadOptions.Custom;
                store.AddComponent<SimpleSettings.SimpleSettingsController>();
                store.SetActive(true);
                bundles = new GameObject("AssetBundleController").AddComponent<AssetBundleController>();
            }
            sheet.CustomData = Encoding.UTF8.GetString(bytes);
            SimpleSettings.SimpleSettingsController.ReloadAll();
            for (var i = 0; i < 5 && !SimpleSettings.SimpleSettingsController.AllReady(); i++) host.Tick();
            bundles!.InitBundleCaches();
            host.Tick();
        });
    }

    /// <summary>Whole HTTP answers, head and body mutated, fetched by the download client into a file.</summary>
    private static void Downloads(Action<string, IReadOnlyList<byte[]>, Action<string, byte[]>> m)
    {
        using var server = new RawServer();
        DownloadClient.AllowLoopbackHttp = true;
        var n = 0;
        var seeds = new[]
        {
            DownloadSeed, DownloadRangeSeed,
            $"HTTP/1.1 302 Found\r\nLocation: {server.Url}\r\nContent-Length: 0\r\n\r\n",
            "HTTP/1.1 302 Found\r\nLocation: http://192.0.2.1/f\r\nContent-Length: 0\r\n\r\n",
            "HTTP/1.1 404 Not Found\r\nContent-Length: 9\r\n\r\nnot found",
            "HTTP/1.1 200 OK\r\nContent-Length: 99999999999\r\n\r\n0123456789",
            "HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\n\r\n5\r\n01234\r\n5\r\n56789\r\n0\r\n\r\n",
            "HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n0123456789012345678901234567890123456789",
        };
        m("downloads", seeds.Select(Bytes).ToArray(), (dir, bytes) =>
        {
            server.Answer = bytes;
            server.How = n % 7 == 3 ? Delivery.Reset : n % 50 == 5 ? Delivery.Drip : Delivery.Whole;
            // Set for each input: the host of each reader starts with the game's statics reset, this one among them.
            DownloadClient.AllowLoopbackHttp = true;
            var target = Path.Combine(dir, "dl" + (n++ % 4) + ".bin");
            File.Delete(target);
            var resumable = n % 3 == 0;
            // The limit the manager gives a file the bundle table sizes: some answers are past it.
            const int Limit = 64;
            var client = new DownloadClient(server.Url, target, resumable ? DownloadMode.Resumable : DownloadMode.NonResumable, true, 0)
            {
                OverallTimeout = TimeSpan.FromSeconds(4),
                MaxBytes = Limit,
            };
            var done = false;
            OnDownloadCompletedEvent? end = null;
            client.DownloadCompletedEvent += e => { end = e; done = true; };
            client.StartDownloadAsync();
            var host = (TestHost)Host.Current;
            var clock = Stopwatch.StartNew();
            while (!done && clock.Elapsed < HangLimit + TimeSpan.FromSeconds(1))
            {
                host.Tick();
                Thread.Sleep(0);
            }
            if (!done) throw new TimeoutException("the download never reported its end");
            // Only a whole file under the target's name, within the limit, and only when the end said so.
            var ok = end!.error is null && !end.Cancelled;
            if (ok && (!File.Exists(target) || new FileInfo(target).Length > Limit))
                throw new WrongState(File.Exists(target) ? "a file past the limit was kept" : "a download reported done left no file");
            if (!ok && File.Exists(target)) throw new WrongState("a failed download left a file under the target's name");
            if (!resumable && File.Exists(client.PartialLocation)) throw new WrongState("a download that cannot resume left its partial file");
        });
        DownloadClient.AllowLoopbackHttp = false;
    }

    /// <summary>One call of the game-server client, its reply's body mutated (and its charset sometimes one .NET refuses).</summary>
    private static void ServerReplies(Action<string, IReadOnlyList<byte[]>, Action<string, byte[]>> m, string name, string[] replies)
    {
        using var server = new RawServer();
        var queue = new MainThreadQueue();
        using var http = new HttpService(queue, TimeSpan.FromSeconds(4));
        LaravelClient? client = null;
        var charsets = new[] { "text/plain; charset=utf-8", "text/plain", "text/plain; charset=utf-7", "text/html; charset=x-nothing" };
        var n = 0;
        m("server " + name, replies.Select(Bytes).ToArray(), (_, bytes) =>
        {
            var (answer, how) = Answer(server.Url, bytes, charsets[n % charsets.Length], n);
            n++;
            server.Answer = answer;
            server.How = how;
            if (client is null || client.IsBusy)
            {
                client = new LaravelClient(http, queue, allowLoopbackHttp: true);
                client.SetUrl(server.Url.TrimEnd('/'));
            }
            client.LoginToken = "token";
            var done = false;
            var started = name switch
            {
                "login" => client.Login("hen", "pw", _ => done = true),
                "save up" => client.SaveAppData("{\"a\":1}", 3, 7, _ => done = true),
                "save down" => n % 2 == 0 ? client.LoadAppData((_, _) => done = true) : client.GetServerSaveNumber((_, _) => done = true),
                "scores" => n % 2 == 0 ? client.GetHighscoresGlobal(0, 10, (_, _) => done = true)
                    : client.GetMyHighscore(0, "P1L1", "Farm", (_, _, _, _) => done = true),
                "friends" => client.GetFriendsMaxLevels(["f1", "f2"], (_, _) => done = true),
                "gifts" => client.GetGifts((_, _) => done = true),
                "version" => client.GetServerSetting((_, _) => done = true, "ANDROID_RELEASE_VERSION"),
                "server time" => client.GetServerTime((_, _) => done = true),
                _ => throw new ArgumentOutOfRangeException(nameof(name)),
            };
            if (!started) return;
            var clock = Stopwatch.StartNew();
            while (!done && clock.Elapsed < HangLimit + TimeSpan.FromSeconds(1))
            {
                queue.Pump();
                Thread.Sleep(0);
            }
            if (!done) throw new TimeoutException("the call never called back");
            // The callback has run: an exclusive call has let go of the client, and a login left a token or none.
            queue.Pump();
            if (client.IsBusy) throw new WrongState("the client is still busy after its callback");
            if (name == "login" && client.LoginToken.Length > 0 && !LaravelClient.IsTokenLike(client.LoginToken))
                throw new WrongState("a login took \"" + Engine.Log.Escape(client.LoginToken[..Math.Min(40, client.LoginToken.Length)]) + "\" as its token");
        });
    }

    /// <summary>
    /// A whole HTTP answer around a body, of the kind the input's number picks: statuses other than 200, redirects
    /// (to the same server, and off it), no length, a length longer than the body, a length past any limit, a body
    /// past the client's limit, a reset halfway or a drip.
    /// </summary>
    private static (byte[] Answer, Delivery How) Answer(string url, byte[] body, string contentType, int n)
    {
        var status = (n % 13) switch
        {
            3 => "201 Created", 4 => "204 No Content", 5 => "301 Moved Permanently", 6 => "302 Found", 7 => "404 Not Found",
            8 => "500 Internal Server Error", 9 => "503 Service Unavailable", 10 => "206 Partial Content", _ => "200 OK",
        };
        var extra = (n % 13) switch
        {
            5 => $"Location: {url}\r\n",
            6 => "Location: http://192.0.2.1/elsewhere\r\n",
            _ => "",
        };
        var kind = n % 11;
        // A drip costs its pauses each time: one answer in fifty.
        var how = kind == 7 ? Delivery.Reset : n % 50 == 8 ? Delivery.Drip : Delivery.Whole;
        if (kind == 9 && n % 100 == 9) body = [.. body, .. new byte[HttpService.DefaultMaxResponseBytes + 1]];
        var length = kind switch
        {
            4 => "",
            5 => $"Content-Length: {body.Length + 1000}\r\n",
            6 => "Content-Length: 99999999999\r\n",
            _ => $"Content-Length: {body.Length}\r\n",
        };
        var head = $"HTTP/1.1 {status}\r\nContent-Type: {contentType}\r\n{length}{extra}Connection: close\r\n\r\n";
        return ([.. Encoding.ASCII.GetBytes(head), .. body], how);
    }

    private static Figures Measure(string name, int count, int seed, IReadOnlyList<byte[]> seeds, Action<string, byte[]> feed, string? content)
    {
        var isolated = name.EndsWith(Isolated, StringComparison.Ordinal);
        if (isolated) name = name[..^Isolated.Length];
        var leftRunning = new List<Thread>();
        var dir = Path.Combine(Path.GetTempPath(), "brindlehop-longfuzz-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // The real content beside the fuzzed file, so what a scene or template names can resolve.
        if (content is not null) CopyFolder(content, dir);
        Directory.CreateDirectory(Path.Combine(dir, "scenes"));
        Directory.CreateDirectory(Path.Combine(dir, "templates"));
        var f = new Figures();
        using (var host = TestHost.Create(contentRoot: dir))
        {
            Boot.Register(host);
            var random = new System.Random(seed);
            var current = -1;
            byte[] currentBytes = [];
            var started = Stopwatch.StartNew();
            // A true hang would stop the run without figures: past a minute on one input it says so and ends.
            using var watchdog = new Timer(_ =>
            {
                if (Volatile.Read(ref current) >= 0 && started.Elapsed > TimeSpan.FromSeconds(60))
                {
                    Report.WriteLine($"{name}: input {current} has run for over a minute; the run stops here");
                    KeepHung(name, current, currentBytes);
                    Environment.Exit(3);
                }
            }, null, 1000, 1000);
            for (var i = 0; i < count; i++)
            {
                var bytes = Mutate(seeds[random.Next(seeds.Count)], random);
                var allocated = GC.GetTotalAllocatedBytes(false);
                started.Restart();
                currentBytes = bytes;
                Volatile.Write(ref current, i);
                Exception? escaped = null;
                if (isolated)
                {
                    var worker = new Thread(() =>
                    {
                        try { feed(dir, bytes); }
                        catch (Exception e) { escaped = e; }
                    }) { IsBackground = true, Name = name + " " + i };
                    worker.Start();
                    if (!worker.Join(HangLimit))
                    {
                        leftRunning.Add(worker);
                        KeepHung(name, i, bytes);
                    }
                }
                else
                {
                    try { feed(dir, bytes); }
                    catch (Exception e) { escaped = e; }
                }
                if (escaped is WrongState wrongState)
                {
                    if (f.Wrong++ < 5) Report.WriteLine($"{name}: input {i} left a wrong state: {wrongState.Message}");
                    if (f.Wrong <= 5) KeepHung(name + "-wrong", i, bytes);
                }
                else if (escaped is not null && f.Escapes++ < 5)
                    Report.WriteLine($"{name}: input {i} escaped: {escaped.GetType().Name}: {escaped.Message.ReplaceLineEndings(" ")}");
                Volatile.Write(ref current, -1);
                var took = started.Elapsed;
                f.Inputs++;
                if (took >= HangLimit)
                {
                    if (f.Hangs++ < 5) Report.WriteLine($"{name}: input {i} took {took.TotalSeconds:0.0} s{(isolated ? " or more" : "")}");
                    if (!isolated) KeepHung(name, i, bytes);
                }
                f.SlowestSeconds = Math.Max(f.SlowestSeconds, took.TotalSeconds);
                f.MostAllocated = Math.Max(f.MostAllocated, GC.GetTotalAllocatedBytes(false) - allocated);
                // What the reader keeps: the live heap after a full collection, now and then (a collection each input would
                // be most of the run). What one input takes at its peak is bounded by what it allocated.
                if (i % 1000 == 999 || i == count - 1)
                {
                    var heap = LiveHeap();
                    if (f.FirstHeap == 0) f.FirstHeap = heap;
                    f.PeakHeap = Math.Max(f.PeakHeap, heap);
                }
                leftRunning.RemoveAll(t => !t.IsAlive);
                if (leftRunning.Count >= MaxLeftRunning)
                {
                    Report.WriteLine($"{name}: {leftRunning.Count} inputs still running past the hang limit; the reader stops after {f.Inputs} inputs");
                    break;
                }
            }
        }
        Report.WriteLine($"{name}: {f.Inputs} inputs, {f.Escapes} escaped, {f.Wrong} wrong, {f.Hangs} over 5 s, live heap {f.FirstHeap / 1048576.0:0.0} MB after 1k, {f.PeakHeap / 1048576.0:0.0} MB at most");
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return f;
    }

    /// <summary>
    /// The bytes the heap holds after a full, compacting collection. The total-memory count can read below zero under
    /// the hard heap limit the run sets, which would leave the growth unjudged.
    /// </summary>
    private static long LiveHeap()
    {
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        var info = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        return Math.Max(1, info.HeapSizeBytes - info.FragmentedBytes);
    }

    /// <summary>An input that hung is kept for whoever mends the reader, in the temporary folder.</summary>
    private static void KeepHung(string name, int index, byte[] bytes)
    {
        var folder = Path.Combine(Path.GetTempPath(), "brindlehop-fuzz-hangs");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, name.Replace(' ', '-') + "-" + index + ".txt"), bytes);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var d in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, d)));
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), overwrite: true);
    }

    private static byte[] Mutate(byte[] original, System.Random random)
    {
        var bytes = new List<byte>(original);
        for (var m = 1 + random.Next(6); m > 0 && bytes.Count > 0; m--)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(6))
            {
                case 0: bytes[at] = (byte)random.Next(256); break;
                case 1: bytes.RemoveAt(at); break;
                case 2: bytes.RemoveRange(at, bytes.Count - at); break;
                case 3: bytes.InsertRange(at, Enumerable.Repeat((byte)"[{(\"@#=,\\\n"[random.Next(10)], 1 + random.Next(3000))); break;
                // Numbers are where counts, sizes and coordinates go: make them huge, negative or not numbers at all.
                case 4: bytes.InsertRange(at, Encoding.ASCII.GetBytes(new[] { "2147483648", "-1", "1e300", "NaN", "99999999999999999999", "0", "-2147483648" }[random.Next(7)])); break;
                default: bytes.InsertRange(at, bytes.Skip(random.Next(bytes.Count)).Take(random.Next(64)).ToList()); break;
            }
        }
        return bytes.ToArray();
    }

    private enum Delivery { Whole, Drip, Reset }

    /// <summary>A loopback server that reads each request and answers it with the bytes it holds, then closes.</summary>
    private sealed class RawServer : IDisposable
    {
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        private readonly Thread _thread;
        private volatile bool _stopped;

        public volatile byte[] Answer = [];

        /// <summary>How the answer goes out: whole, a byte at a time with pauses, or cut by a reset halfway.</summary>
        public volatile Delivery How = Delivery.Whole;

        public RawServer()
        {
            _listener.Start();
            _thread = new Thread(Loop) { IsBackground = true, Name = "fuzz server" };
            _thread.Start();
        }

        public string Url => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/f";

        private void Loop()
        {
            while (!_stopped)
            {
                TcpClient client;
                try { client = _listener.AcceptTcpClient(); }
                catch (SocketException) { return; }
                catch (ObjectDisposedException) { return; }
                ThreadPool.QueueUserWorkItem(_ => Serve(client));
            }
        }

        private void Serve(TcpClient client)
        {
            using (client)
            {
                try
                {
                    client.ReceiveTimeout = 2000;
                    var stream = client.GetStream();
                    var head = new List<byte>();
                    while (head.Count < 65536)
                    {
                        var b = stream.ReadByte();
                        if (b < 0) return;
                        head.Add((byte)b);
                        if (head.Count >= 4 && head[^1] == '\n' && head[^2] == '\r' && head[^3] == '\n' && head[^4] == '\r') break;
                    }
                    var text = Encoding.ASCII.GetString(head.ToArray());
                    var at = text.IndexOf("Content-Length:", StringComparison.OrdinalIgnoreCase);
                    if (at >= 0 && int.TryParse(text[(at + 15)..text.IndexOf('\r', at)].Trim(), out var length))
                    {
                        var body = new byte[Math.Min(length, 1 << 20)];
                        var read = 0;
                        while (read < body.Length)
                        {
                            var r = stream.Read(body, read, body.Length - read);
                            if (r <= 0) break;
                            read += r;
                        }
                    }
                    var answer = Answer;
                    switch (How)
                    {
                        case Delivery.Drip:
                            // Slow enough to be a drip, short enough that the time-outs are not what each input waits on.
                            for (var k = 0; k < answer.Length; k++)
                            {
                                stream.Write(answer, k, 1);
                                stream.Flush();
                                if (k < 8) Thread.Sleep(5);
                            }
                            break;
                        case Delivery.Reset:
                            stream.Write(answer, 0, answer.Length / 2);
                            stream.Flush();
                            client.LingerState = new LingerOption(true, 0);
                            return;
                        default:
                            stream.Write(answer);
                            break;
                    }
                    stream.Flush();
                    client.Client.Shutdown(SocketShutdown.Send);
                }
                catch (IOException) { }
                catch (SocketException) { }
            }
        }

        public void Dispose()
        {
            _stopped = true;
            _listener.Stop();
        }
    }
}
