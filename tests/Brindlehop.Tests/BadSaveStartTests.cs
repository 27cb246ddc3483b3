using System.Diagnostics;
using System.Text;
using Brindlehop.App;

namespace Brindlehop.Tests;

/// <summary>
/// The real executable, started headless on a data folder holding a broken save: it must start, run and end
/// cleanly every time, and the broken file must be kept aside exactly as it was.
/// </summary>
public sealed class BadSaveStartTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "badsave-" + Guid.NewGuid().ToString("N"));

    public BadSaveStartTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private (int Code, string Output) RunGame(int frames = 30)
    {
        var dll = typeof(Boot).Assembly.Location;
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { dll, "--headless", "--frames", frames.ToString(), "--data-dir", _dir }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the game did not end");
        }
        return (p.ExitCode, output.Result + errors.Result);
    }

    public static TheoryData<string, byte[]> BadFiles() => new()
    {
        { "invalid UTF-8", Encoding.ASCII.GetBytes("{\"strings\":{\"a\":\"").Concat(new byte[] { 0xff }).Concat(Encoding.ASCII.GetBytes("\"}}")).ToArray() },
        { "a lone surrogate", Encoding.ASCII.GetBytes("{\"strings\":{\"a\":\"\\ud800\"}}") },
        { "cut off", Encoding.ASCII.GetBytes("{\"strings\":{\"AppData\":\"{\\\"ver") },
        { "not an object", Encoding.ASCII.GetBytes("[1,2,3]") },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void The_game_starts_on_a_broken_save_and_keeps_it_aside_byte_for_byte(string why, byte[] content)
    {
        File.WriteAllBytes(Path.Combine(_dir, "prefs.json"), content);

        var (code, output) = RunGame();

        Assert.True(code == 0, why + ": exit " + code + "\n" + output);
        Assert.Contains("Brindlehop stopped", output);
        var kept = Assert.Single(Directory.GetFiles(_dir, "prefs.json.unreadable-*"));
        Assert.Equal(content, File.ReadAllBytes(kept));
    }

    [Fact]
    public void A_folder_in_place_of_the_save_says_progress_cannot_be_saved_and_ends_cleanly()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "prefs.json"));

        var (code, output) = RunGame();

        Assert.True(code == 0, output);
        Assert.Contains("Progress cannot be saved", output);
        Assert.Contains("Brindlehop stopped", output);
    }
}
