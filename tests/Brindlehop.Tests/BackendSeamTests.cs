using Brindlehop.App;

namespace Brindlehop.Tests;

public sealed class BackendSeamTests
{
    [Fact]
    public void The_engine_does_not_reference_the_raylib_backend()
    {
        var references = typeof(Engine.Host).Assembly.GetReferencedAssemblies().Select(a => a.Name).ToList();
        Assert.DoesNotContain("Raylib-cs", references);
        Assert.DoesNotContain("Engine.Raylib", references);
    }

    [Fact]
    public void A_headless_run_of_the_executable_never_loads_raylib()
    {
        var dir = Path.Combine(Path.GetTempPath(), "engine-tests", Guid.NewGuid().ToString("N"));
        try
        {
            var code = Program.Main(new[] { "--headless", "--frames", "5", "--demo", "panels", "--data-dir", dir });
            Assert.Equal(0, code);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
        var loaded = AppDomain.CurrentDomain.GetAssemblies().Select(a => a.GetName().Name).ToList();
        Assert.True(LoadTrace.Who is null, LoadTrace.Who);
        Assert.DoesNotContain("Raylib-cs", loaded);
        Assert.DoesNotContain("Engine.Raylib", loaded);
    }
}
