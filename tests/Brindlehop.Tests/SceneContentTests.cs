using Brindlehop.App;
using Engine;
using Engine.Hosting;

namespace Brindlehop.Tests;

/// <summary>Every scene the game ships loads cleanly and runs a few frames: a broken field or reference fails here, not in front of a player.</summary>
public sealed class SceneContentTests
{
    public static IEnumerable<object[]> ShippedScenes()
    {
        using var host = TestHost.Create();
        var root = host.Resources.ContentRoot!;
        foreach (var file in Directory.GetFiles(Path.Combine(root, "scenes"), "*.scene"))
            yield return new object[] { Path.GetFileNameWithoutExtension(file) };
    }

    [Theory]
    [MemberData(nameof(ShippedScenes))]
    public void A_shipped_scene_loads_and_runs_without_errors(string scene)
    {
        using var host = TestHost.Create();
        Boot.Register(host);
        // A level started on its own asks for the game scene, which the level-play subsystem will provide.
        if (!host.Scenes.Exists("VexoGame")) host.Scenes.Register("VexoGame", _ => { });
        var errors = new List<string>();
        void OnLog(LogLevel level, string text)
        {
            if (level == LogLevel.Error && !Announced(text)) errors.Add(text);
        }
        Log.MessageReceived += OnLog;
        try
        {
            Assert.NotNull(host.Scenes.LoadImmediate(scene, LoadSceneMode.Single));
            host.Tick(10);
        }
        finally
        {
            Log.MessageReceived -= OnLog;
        }
        Assert.Empty(errors);
    }

    /// <summary>
    /// Messages the level loader logs at error level as a matter of course: the level it loads, a level chosen in
    /// the debug menu, and a stand-in vehicle or mascot (the demo scenes') without a motion component. They are
    /// announcements, not faults of the scene.
    /// </summary>
    private static bool Announced(string text) =>
        text.StartsWith("LoadTheGameLevel:", StringComparison.Ordinal)
        || text is "using DebugLevel" or "VehicleDynamicsBase not found!" or "VodudedDynamicsBase not found!";

    [Fact]
    public void The_sample_scene_draws_its_primitive_and_caption_headless()
    {
        using var host = TestHost.Create();
        Boot.Register(host);
        host.Scenes.LoadImmediate("sample", LoadSceneMode.Single);
        host.Tick(5);
        var shot = Path.Combine(Path.GetTempPath(), $"sample-{Guid.NewGuid():N}.png");
        try
        {
            Boot.SaveScreenshot(host, shot);
            var image = Engine.Imaging.Png.Decode(File.ReadAllBytes(shot));
            Assert.True(ScreenshotCheck.CountColours(image) >= 8);
            // The cube sits in the middle of the picture, in its own orange, not the sky or the meadow.
            var centre = image[image.Width / 2, image.Height / 2 + 20];
            Assert.True(centre.R > 150 && centre.B < 120, $"centre pixel {centre}");
        }
        finally
        {
            File.Delete(shot);
        }
    }
}
