/*
 * Stacks an opaque black panel at depth 5 over the whole screen, a small green badge on a panel at
 * depth 20, and a camera that fills the screen with red. After the ticks it reads one pixel away
 * from the badge and one on it; their colours tell which of the three was drawn last there.
 */
using Engine.Rendering;
using Engine.UI;
using Engine.Tests.UI;

namespace Engine.Tests.Rendering;

/// <summary>
/// A camera with an interface depth draws between the interface's panels: over a dimming panel below that depth,
/// under a panel at or above it; without one it draws under the whole interface.
/// </summary>
public class CameraWithinInterfaceTests
{
    [Theory]
    [InlineData(null, "dim", "top")]
    [InlineData(10, "red", "top")]
    [InlineData(30, "red", "red")]
    [InlineData(-5, "dim", "top")]
    public void A_camera_with_an_interface_depth_draws_over_the_panels_below_it(int? interfaceDepth, string middle, string corner)
    {
        var (host, root, _) = UIKit.Create(width: 64, height: 36, manualHeight: 36);
        using var _h = host;
        var pipeline = RenderPipeline.UseHeadless(host);
        var dim = UIKit.Panel(root.gameObject, "Dim", 5);
        var veil = UIKit.Widget<UISprite>(dim.gameObject, "Veil", 0, 0, 64, 36);
        veil.spriteName = "White";
        veil.color = new Color(0f, 0f, 0f, 1f);
        var top = UIKit.Panel(root.gameObject, "Top", 20);
        var badge = UIKit.Widget<UISprite>(top.gameObject, "Badge", 24, 12, 12, 10);
        badge.spriteName = "White";
        badge.color = new Color(0f, 1f, 0f, 1f);

        // The camera has nothing to look at, so its red background alone marks where it was drawn.
        var cam = new GameObject("Highlight").AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = new Color(1f, 0f, 0f, 1f);
        cam.rect = new Rect(0f, 0f, 1f, 1f);
        cam.interfaceDepth = interfaceDepth;
        host.Tick(2);

        var screen = pipeline.ReadScreen();
        // Names a pixel by its colour; anything unexpected comes back as its raw value, so the
        // failure message shows it.
        string At(int x, int y)
        {
            var p = screen.Pixels[y * screen.Width + x];
            return p.R > 200 && p.G < 50 ? "red" : p.G > 200 && p.R < 50 ? "top" : p.R < 30 && p.G < 30 ? "dim" : p.ToString();
        }
        Assert.Equal(middle, At(32, 18));
        // The badge sits 24 right of and 12 above the middle (32, 18), which is pixel (56, 30).
        Assert.Equal(corner, At(56, 30));
    }
}
