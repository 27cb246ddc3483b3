namespace Engine.Tests.Rendering;

public sealed class NoRaylibTests
{
    /// <summary>Text is measured and drawn here too: none of it may need the desktop backend.</summary>
    [Fact]
    public void Measuring_and_laying_out_text_loads_no_raylib()
    {
        using var host = Engine.Hosting.TestHost.Create();
        var measurer = new Engine.Rendering.TextMeasurer(host.Resources.ContentRoot);
        Assert.True(measurer.Measure(Engine.Rendering.TextMeasurer.DefaultFont, "Brindlehop", 32f).x > 50f);
        var loaded = AppDomain.CurrentDomain.GetAssemblies().Select(a => a.GetName().Name).ToList();
        Assert.DoesNotContain("Raylib-cs", loaded);
        Assert.DoesNotContain("Engine.Raylib", loaded);
    }
}
