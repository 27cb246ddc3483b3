using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>The download row's two button pictures, "Pause" and "Play", drawn once per run into an atlas of their own.</summary>
public static class DownloadIcons
{
    public const string Pause = "Pause";
    public const string Play = "Play";

    private sealed class Holder
    {
        public readonly UIAtlas Atlas = Build();
    }

    public static UIAtlas Atlas => Host.Current.GetService(_ => new Holder()).Atlas;

    private static UIAtlas Build() => new UIAtlasBuilder()
        .Add(Pause, 64, 64, (x, y, w, h) =>
        {
            // Two rounded bars.
            var d = MathF.Min(Box(x - w * 0.34f, y - h * 0.5f, w * 0.09f, h * 0.3f), Box(x - w * 0.66f, y - h * 0.5f, w * 0.09f, h * 0.3f));
            return Cover(d);
        })
        .Add(Play, 64, 64, (x, y, w, h) =>
        {
            // A triangle pointing right: inside all three edges.
            var px = x / w;
            var py = y / h;
            var e1 = 0.3f - px;
            var e2 = (py - 0.5f) * 0.9f - (0.78f - px) * 0.5f;
            var e3 = (0.5f - py) * 0.9f - (0.78f - px) * 0.5f;
            return Cover(MathF.Max(e1, MathF.Max(e2, e3)) * w);
        })
        .Build("DownloadIcons");

    private static float Box(float px, float py, float hx, float hy) => UIAtlasBuilder.RoundedBoxDistance(px, py, hx, hy, MathF.Min(hx, hy) * 0.6f);

    private static Color Cover(float distance) => new(1f, 1f, 1f, Mathf.Clamp01(0.5f - distance));
}
