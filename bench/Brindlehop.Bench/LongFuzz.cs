using System.Diagnostics;
using System.Text;
using Engine;
using Engine.Hosting;
using Engine.Services;

namespace Brindlehop.Bench;

/// <summary>
/// The long fuzz run, outside the test suite: seeded mutations of a good store file, scene file and settings sheet,
/// each fed to its reader. Any exception that escapes a reader is a fault; the run prints how many inputs each
/// reader took, how fast, and how many escaped.
///   dotnet run -c Release --project bench/Brindlehop.Bench -- fuzz [inputs per reader] [seed]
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

    private static TextWriter Report = Console.Out;

    public static int Run(string[] args)
    {
        var count = args.Length > 1 ? int.Parse(args[1]) : 100_000;
        var seed = args.Length > 2 ? int.Parse(args[2]) : 1;
        Log.Enabled = false;
        // Refusals are logged as errors, which pass the switch; a run of thousands would bury the figures.
        Report = Console.Out;
        Console.SetOut(TextWriter.Null);
        Console.SetError(TextWriter.Null);
        var escaped = 0;
        escaped += Measure("store load", count, seed, StoreSeed, (dir, bytes) =>
        {
            var path = Path.Combine(dir, "prefs.json");
            File.WriteAllBytes(path, bytes);
            var s = new FileKeyValueStore(path);
            s.SetInt("after", 1);
            s.Save();
            foreach (var f in Directory.GetFiles(dir)) File.Delete(f);
        });
        escaped += Measure("scene load", count, seed, SceneSeed, (dir, bytes) =>
        {
            File.WriteAllBytes(Path.Combine(dir, "scenes", "fuzz.scene"), bytes);
            Host.Current.Scenes.LoadImmediate("fuzz", LoadSceneMode.Single);
        });
        escaped += Measure("sheet parse", count, seed, SheetSeed, (_, bytes) =>
        {
            var table = new Dictionary<string, string>();
            SimpleSettings.SettingsSheetFormat.Parse(Encoding.UTF8.GetString(bytes), table, out string? _);
            foreach (var v in table.Values)
            {
                SimpleSettings.SettingsSheetFormat.TryReadFloat(v, out float _);
                SimpleSettings.SettingsSheetFormat.ReadBool(v, true);
            }
        });
        Report.WriteLine(escaped == 0 ? "fuzz: nothing escaped" : $"fuzz: {escaped} inputs escaped a reader");
        return escaped == 0 ? 0 : 1;
    }

    private static int Measure(string name, int count, int seed, string good, Action<string, byte[]> feed)
    {
        var dir = Path.Combine(Path.GetTempPath(), "brindlehop-longfuzz-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "scenes"));
        using var host = TestHost.Create(contentRoot: dir);
        var random = new System.Random(seed);
        var original = Encoding.UTF8.GetBytes(good);
        var escaped = 0;
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < count; i++)
        {
            var bytes = Mutate(original, random);
            try { feed(dir, bytes); }
            catch (Exception e)
            {
                if (escaped++ < 5) Report.WriteLine($"{name}: input {i} escaped: {e.GetType().Name}: {e.Message}");
            }
        }
        clock.Stop();
        Report.WriteLine($"{name}: {count} inputs in {clock.Elapsed.TotalSeconds:0.0} s ({count / clock.Elapsed.TotalSeconds:0} per s), {escaped} escaped");
        Directory.Delete(dir, true);
        return escaped;
    }

    private static byte[] Mutate(byte[] original, System.Random random)
    {
        var bytes = new List<byte>(original);
        for (var m = 1 + random.Next(6); m > 0 && bytes.Count > 0; m--)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(5))
            {
                case 0: bytes[at] = (byte)random.Next(256); break;
                case 1: bytes.RemoveAt(at); break;
                case 2: bytes.RemoveRange(at, bytes.Count - at); break;
                case 3: bytes.InsertRange(at, Enumerable.Repeat((byte)"[{(\"@#=,\\\n"[random.Next(10)], 1 + random.Next(3000))); break;
                default: bytes.InsertRange(at, bytes.Skip(random.Next(bytes.Count)).Take(random.Next(64)).ToList()); break;
            }
        }
        return bytes.ToArray();
    }
}
