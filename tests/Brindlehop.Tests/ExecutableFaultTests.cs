using System.Diagnostics;
using Brindlehop.App;
using Engine.Hosting;

namespace Brindlehop.Tests;

/// <summary>Inputs from outside the game that the executable must refuse in one line, and signals it must quit on cleanly.</summary>
public sealed class ExecutableFaultTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "exefaults-" + Guid.NewGuid().ToString("N"));

    public ExecutableFaultTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>Each case: the files it needs (name and bytes, in the test's folder; "DIR" in an argument is that folder).</summary>
    public static TheoryData<string, string[], string> BadInputs()
    {
        return new()
        {
            { "text.png=a text, not a picture", ["--check-screenshot", "DIR/text.png"], "--check-screenshot: 'DIR/text.png' is not a PNG" },
            { "cut.png=PNG", ["--check-screenshot", "DIR/cut.png"], "--check-screenshot: 'DIR/cut.png' is not a PNG this check reads (PNG: truncated" },
            { "", ["--check-screenshot", "/dev/zero"], "--check-screenshot: '/dev/zero' is not a PNG" },
            { "", ["--script", "/dev/zero"], "--script: '/dev/zero' line 1 is longer than 4096 characters" },
            { "long.txt=LONGLINE", ["--script", "DIR/long.txt"], "--script: 'DIR/long.txt' line 2 is longer than 4096 characters" },
            { "huge.txt=HUGE", ["--script", "DIR/huge.txt"], "--script: 'DIR/huge.txt' is longer than 4194304 characters" },
            { "", ["--data-dir", ""], "--data-dir needs a folder name, not an empty one" },
            { "", ["--headless", "--data-dir", "   "], "--data-dir needs a folder name, not an empty one" },
        };
    }

    [Theory]
    [MemberData(nameof(BadInputs))]
    public void A_bad_file_or_folder_is_refused_in_one_line_with_the_usage_and_exit_2(string file, string[] args, string message)
    {
        if (file.Length > 0)
        {
            var (name, content) = (file[..file.IndexOf('=')], file[(file.IndexOf('=') + 1)..]);
            var path = Path.Combine(_dir, name);
            switch (content)
            {
                case "PNG": File.WriteAllBytes(path, [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13]); break;
                case "LONGLINE": File.WriteAllText(path, "wait 1\n" + new string('x', 5000) + "\n"); break;
                case "HUGE":
                    using (var w = new StreamWriter(path))
                        for (var i = 0; i < ScriptRunner.MaxLength / 7 + 10; i++) w.Write("wait 1\n");
                    break;
                default: File.WriteAllText(path, content); break;
            }
        }
        var error = new StringWriter();
        var old = Console.Error;
        Console.SetError(error);
        int code;
        try { code = Program.Main(args.Select(a => a.Replace("DIR", _dir)).ToArray()); }
        finally { Console.SetError(old); }

        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(code == 2, "exit " + code + ": " + error);
        Assert.StartsWith(message.Replace("DIR", _dir), lines[0]);
        Assert.StartsWith("usage: Brindlehop", lines[1]);
        Assert.DoesNotContain("   at ", error.ToString());
    }

    private static bool InheritsIgnoredInterrupt()
    {
        const string status = "/proc/self/status";
        if (!File.Exists(status)) return false;
        var line = File.ReadLines(status).FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return line is not null
            && ulong.TryParse(line["SigIgn:".Length..].Trim(), System.Globalization.NumberStyles.HexNumber, null, out var mask)
            && (mask & (1UL << 1)) != 0;
    }

    /// <summary>The terminal closing (SIGHUP) quits as Ctrl-C and SIGTERM do: the game's quit path, the final save, "stopped".</summary>
    [Theory]
    [InlineData("HUP")]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_hang_up_terminate_or_interrupt_signal_quits_with_the_final_save(string signal)
    {
        if (OperatingSystem.IsWindows()) return;
        // A runner started in the background by a shell ignores Ctrl-C and passes that on to the game, which keeps
        // ignoring it as background programs should: there is nothing to see then.
        if (signal == "INT" && InheritsIgnoredInterrupt()) return;
        var script = Path.Combine(_dir, "long.txt");
        File.WriteAllText(script, "log started\nwait 100000000\n");
        var data = Path.Combine(_dir, "data");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { typeof(Boot).Assembly.Location, "--headless", "--data-dir", data, "--script", script }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = new System.Text.StringBuilder();
        var started = new ManualResetEventSlim();
        p.OutputDataReceived += (_, e) =>
        {
            lock (output) output.AppendLine(e.Data);
            if (e.Data?.Contains("Script: started", StringComparison.Ordinal) == true) started.Set();
        };
        p.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        try
        {
            Assert.True(started.Wait(120_000), "the game did not start: " + output);
            using (var kill = Process.Start("kill", ["-" + signal, p.Id.ToString()])) kill.WaitForExit();
            Assert.True(p.WaitForExit(60_000), "the game did not quit on SIG" + signal);
            p.WaitForExit();
        }
        finally
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
        }
        Assert.True(p.ExitCode == 0, "exit " + p.ExitCode + "\n" + output);
        Assert.Contains("Brindlehop stopped", output.ToString());
        Assert.True(File.Exists(Path.Combine(data, "prefs.json")), "no final save");
    }
}
