using Engine.Services;

namespace Engine.Hosting;

/// <summary>
/// A host for tests: fixed frame time, an in-memory store, scripted input, no window. Every test makes its
/// own; disposing it forgets it as the current host.
/// </summary>
public sealed class TestHost : Host
{
    public const float DefaultFrameTime = 1f / 30f;

    private TestHost(HostOptions options, ScriptedInput input) : base(options)
    {
        ScriptedInput = input;
    }

    public ScriptedInput ScriptedInput { get; }

    public float FrameTime { get; set; } = DefaultFrameTime;

    public static TestHost Create(int seed = 1, int width = 1280, int height = 720, string? contentRoot = null)
    {
        var input = new ScriptedInput();
        var options = new HostOptions
        {
            Seed = seed,
            ScreenWidth = width,
            ScreenHeight = height,
            Input = input,
            Store = new MemoryKeyValueStore(),
            ContentRoot = contentRoot,
            Headless = true,
            HttpTimeout = TimeSpan.FromSeconds(2),
            DataDirectory = Path.Combine(Path.GetTempPath(), "engine-tests", Guid.NewGuid().ToString("N")),
        };
        return new TestHost(options, input);
    }

    public void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Step(FrameTime);
    }

    /// <summary>Ticks until the condition holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool TickUntil(Func<bool> condition, int maxFrames = 1000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(FrameTime);
        }
        return condition();
    }

    /// <summary>Ticks for at least this much game time.</summary>
    public void TickSeconds(float seconds)
    {
        var frames = (int)Math.Ceiling(seconds / FrameTime - 1e-4);
        Tick(Math.Max(1, frames));
    }

    public override void Dispose()
    {
        base.Dispose();
        try
        {
            if (Options.DataDirectory is { } d && Directory.Exists(d)) Directory.Delete(d, true);
        }
        catch (IOException) { }
    }
}
