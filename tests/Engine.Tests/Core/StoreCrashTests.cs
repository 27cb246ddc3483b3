/*
 * Starts a separate writer process on a store file, kills it near or inside a save, then opens the
 * same file here and checks what survived. The writer prints a counter for a completed save; the
 * test reads those lines up to a target, so it knows the least the file must hold. The file is
 * kept from round to round, and the counter found in it sets the next target.
 */
using System.Diagnostics;
using Engine.Services;

namespace Engine.Tests.Core;

/// <summary>A real process killed in the middle of saving, many times: the file is never unreadable and never loses the last completed save.</summary>
public sealed class StoreCrashTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brindlehop-crash-" + Guid.NewGuid().ToString("N"));

    public StoreCrashTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private static string WriterDll()
    {
        var here = AppContext.BaseDirectory;
        // The writer is taken from the same build configuration as the running tests, read off
        // their own output path.
        var config = here.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        for (var d = new DirectoryInfo(here); d is not null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "tests", "StoreWriter", "bin", config, "net10.0", "StoreWriter.dll");
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("StoreWriter.dll was not built; build the solution first.");
    }

    [Fact]
    public void Killing_the_writer_mid_save_never_leaves_the_store_unreadable_or_behind_the_last_reported_save()
    {
        var file = Path.Combine(_dir, "prefs.json");
        var dll = WriterDll();
        var rng = new System.Random(7);
        var lastReported = 0;
        for (var round = 0; round < 12; round++)
        {
            var psi = new ProcessStartInfo("dotnet", $"\"{dll}\" \"{file}\"") { RedirectStandardOutput = true, UseShellExecute = false };
            using var p = Process.Start(psi)!;
            var reported = 0;
            // Next(1, 30) gives 1 to 29, so the target lies 2 to 30 past the last counter found.
            var target = lastReported + 1 + rng.Next(1, 30);
            string? line;
            while ((line = p.StandardOutput.ReadLine()) is not null)
            {
                reported = int.Parse(line);
                if (reported >= target) break;
            }
            Thread.Sleep(rng.Next(0, 5)); // land the kill somewhere inside a later save
            p.Kill();
            p.WaitForExit();

            var store = new FileKeyValueStore(file);
            var counter = store.GetInt("counter");
            // The store may be ahead of the last line read, because a save can finish between that
            // line and the kill.
            Assert.True(counter >= reported, $"round {round}: store has {counter}, last completed save was {reported}");
            // The blob must end in the same number as the counter, which shows that both values
            // come from one save.
            Assert.EndsWith(counter.ToString(), store.GetString("blob"));
            Assert.Empty(Directory.GetFiles(_dir, "*.unreadable-*"));
            lastReported = counter;
        }
    }
}
