/*
 * Checks that one broadcast makes the finish-line camera take a screenshot and the UITexture show
 * it. The tick lets both components start before the message goes out. The camera clears to plain
 * blue, so a blue pixel shows that the picture holds what this camera drew.
 */
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop.Tests.Ui;

[Collection(UiStaticsCollection.Name)]
public sealed class LevelBlurScreenshotTests
{
    [Fact]
    public void The_screenshot_the_finish_line_camera_takes_is_the_one_the_texture_shows()
    {
        using var host = TestHost.Create(width: 64, height: 36);
        var finish = new GameObject("FinishLine");
        var camGo = new GameObject("FinishLineCam");
        camGo.transform.SetParent(finish.transform, false);
        var cam = camGo.AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = new Color(0f, 0f, 1f, 1f);
        finish.AddComponent<FinishLineCamera>();
        var root = UIRoot.Create("UI Root", 720, 1280);
        var shown = UITools.AddChild(root.gameObject, "Blurred");
        var widget = shown.AddComponent<UITexture>();
        shown.AddComponent<LevelBlurScreenshot>();
        host.Tick();

        Messenger.Broadcast(GlobalEvents.TakeInGameBlurScreenshot);

        Assert.NotNull(FinishLineCamera.blurScreenshot);
        // Both must hold the very same texture object; a copy with equal pixels would fail.
        Assert.Same(FinishLineCamera.blurScreenshot, widget.texture);
        var centre = FinishLineCamera.blurScreenshot!.GetPixel(256, 256);
        Assert.True(centre.b > 0.9f && centre.r < 0.1f);
    }
}
