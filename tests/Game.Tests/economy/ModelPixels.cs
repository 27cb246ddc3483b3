using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop.Tests.Economy;

/// <summary>
/// Whether the player sees a 3-D item among the interface's widgets: the frame is drawn by the headless renderer
/// with the host's clocks held still, once with the item and once with it switched off, and the pixels that differ
/// inside a widget's area on screen are counted. A model that nothing draws changes none.
/// </summary>
internal static class ModelPixels
{
    public static int ChangedWhenHidden(TestHost host, GameObject model, UIWidget region) => ChangedAreaWhenHidden(host, model, region).Count;

    /// <summary>As <see cref="ChangedWhenHidden"/>, with the screen box (x, y, width, height) the changed pixels lie in.</summary>
    public static (int Count, Rect Box) ChangedAreaWhenHidden(TestHost host, GameObject model, UIWidget region)
    {
        var pipeline = RenderPipeline.UseHeadless(host);
        var frameTime = host.FrameTime;
        host.FrameTime = 0f;
        try
        {
            // A model view shows what its camera drew the frame before.
            host.Tick(3);
            var shown = pipeline.ReadScreen();
            model.SetActive(false);
            host.Tick(3);
            var hidden = pipeline.ReadScreen();
            model.SetActive(true);
            var c = region.worldCorners;
            var a = UISystem.Current.WorldToScreen(region.transform, c[0]);
            var b = UISystem.Current.WorldToScreen(region.transform, c[2]);
            var changed = 0;
            int x0 = int.MaxValue, y0 = int.MaxValue, x1 = int.MinValue, y1 = int.MinValue;
            for (var y = Math.Max(0, (int)MathF.Min(a.y, b.y)); y < Math.Min(shown.Height, (int)MathF.Max(a.y, b.y)); y++)
                for (var x = Math.Max(0, (int)MathF.Min(a.x, b.x)); x < Math.Min(shown.Width, (int)MathF.Max(a.x, b.x)); x++)
                    if (!shown[x, y].Equals(hidden[x, y]))
                    {
                        changed++;
                        (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
                    }
            return (changed, changed == 0 ? default : new Rect(x0, y0, x1 - x0 + 1, y1 - y0 + 1));
        }
        finally
        {
            host.FrameTime = frameTime;
        }
    }
}
