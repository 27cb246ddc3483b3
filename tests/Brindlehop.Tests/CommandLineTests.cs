using Brindlehop.App;

namespace Brindlehop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void Options_are_read_with_their_values()
    {
        var c = CommandLine.Parse(new[] { "--headless", "--frames", "120", "--script", "s.txt", "--screenshot", "o.png", "--data-dir", "d", "--seed", "7", "--size", "800x600", "--demo", "ui" });
        Assert.True(c.Headless);
        Assert.Equal(120, c.Frames);
        Assert.Equal("s.txt", c.ScriptFile);
        Assert.Equal("o.png", c.Screenshot);
        Assert.Equal("d", c.DataDir);
        Assert.Equal(7, c.Seed);
        Assert.Equal((800, 600), (c.Width, c.Height));
        Assert.Equal("ui", c.Demo);
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--bogus")]
    [InlineData("--size", "800")]
    public void Bad_options_are_refused(params string[] args)
    {
        Assert.Throws<ArgumentException>(() => CommandLine.Parse(args));
    }
}
