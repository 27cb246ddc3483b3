using Brindlehop.App;
using Engine.Hosting;

namespace Brindlehop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void Options_are_read_with_their_values()
    {
        var c = CommandLine.Parse(new[] { "--headless", "--frames", "120", "--script", "s.txt", "--screenshot", "o.png", "--data-dir", "d", "--seed", "-7", "--size", "800x600", "--demo", "ui",
            "--shots", "pictures", "--no-drawing" });
        Assert.Equal("pictures", c.ShotsDir);
        Assert.True(c.NoDrawing);
        Assert.True(c.Headless);
        Assert.Equal(120, c.Frames);
        Assert.Equal("s.txt", c.ScriptFile);
        Assert.Equal("o.png", c.Screenshot);
        Assert.Equal("d", c.DataDir);
        Assert.Equal(-7, c.Seed);
        Assert.Equal((800, 600), (c.Width, c.Height));
        Assert.Equal("ui", c.Demo);
    }

    [Theory]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--size 800", "--size takes WxH")]
    [InlineData("--frames abc", "--frames takes a whole number, not 'abc'")]
    [InlineData("--frames -5", "--frames must not be negative")]
    [InlineData("--frames 99999999999", "--frames must not be negative")]
    [InlineData("--size abcxdef", "--size takes WxH")]
    [InlineData("--size 0x0", "--size sides must be between 16 and 8192")]
    [InlineData("--size -5x100", "--size sides must be between 16 and 8192")]
    [InlineData("--size 100000x100000", "--size sides must be between 16 and 8192")]
    [InlineData("--size 1280x8193", "--size sides must be between 16 and 8192")]
    [InlineData("--seed x", "--seed takes a whole number, not 'x'")]
    [InlineData("--seed 1.5", "--seed takes a whole number")]
    [InlineData("--scene", "--scene needs a value")]
    public void Bad_options_are_refused_in_one_line(string line, string expected)
    {
        var args = line.Split(' ');
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Theory]
    [InlineData("--frames abc")]
    [InlineData("--size 0x0")]
    [InlineData("--script /nonexistent/script.txt")]
    [InlineData("--bogus")]
    [InlineData("--no-drawing")]
    [InlineData("--shots")]
    public void The_executable_refuses_a_bad_line_with_the_message_the_usage_and_exit_2(string line)
    {
        var error = new StringWriter();
        var old = Console.Error;
        Console.SetError(error);
        int code;
        try { code = Program.Main(line.Split(' ')); }
        finally { Console.SetError(old); }

        Assert.Equal(2, code);
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("usage: Brindlehop", lines[1]);
        Assert.DoesNotContain("   at ", error.ToString()); // no stack trace
    }

    [Fact]
    public void The_usage_names_every_option()
    {
        foreach (var o in CommandLine.Options) Assert.Contains(o.Name, CommandLine.Usage);
        Assert.True(CommandLine.Parse(new[] { "-h" }).Help);
    }

    [Theory]
    [InlineData("--scene", "nope", "--scene: no scene named 'nope'; valid names: ", "sample")]
    [InlineData("--demo", "nope", "--demo: no scene named 'nope'; valid names: ", "panels")]
    public void An_unknown_scene_or_demo_lists_the_valid_names(string option, string name, string start, string listed)
    {
        using var host = TestHost.Create();
        Boot.Register(host);
        Program.FirstScene(host, CommandLine.Parse(new[] { option, name }), out var unknown);
        Assert.NotNull(unknown);
        Assert.StartsWith(start, unknown);
        Assert.Contains(listed, unknown);
        Assert.DoesNotContain("demo-", unknown);
    }

    [Theory]
    [InlineData("--scene", "sample")]
    [InlineData("--demo", "panels")]
    public void A_known_scene_or_demo_is_taken(string option, string name)
    {
        using var host = TestHost.Create();
        Boot.Register(host);
        var first = Program.FirstScene(host, CommandLine.Parse(new[] { option, name }), out var unknown);
        Assert.Null(unknown);
        Assert.True(host.Scenes.Exists(first));
    }

    [Fact]
    public void A_scripts_relative_picture_lands_in_the_shots_folder_and_an_absolute_one_stands()
    {
        var shots = Path.Combine(Path.GetTempPath(), "shots-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(Path.Combine(shots, "map", "01.png"), Program.ScriptShot(shots, Path.Combine("map", "01.png")));
            Assert.True(Directory.Exists(Path.Combine(shots, "map")), "the picture's folder is made for it");
            var absolute = Path.Combine(Path.GetTempPath(), "elsewhere.png");
            Assert.Equal(absolute, Program.ScriptShot(shots, absolute));
        }
        finally
        {
            if (Directory.Exists(shots)) Directory.Delete(shots, recursive: true);
        }
    }
}
