using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>Reads a render texture into a new RGB texture without mipmaps, the way every share capture does.</summary>
public static class ShareCapture
{
    public static Texture2D Read(RenderTexture rt, string name)
    {
        var tex = new Texture2D(rt.width, rt.height, TextureFormat.RGB24, false) { name = name };
        var old = RenderTexture.active;
        RenderTexture.active = rt;
        tex.ReadPixels(new Rect(0, 0, rt.width, rt.height), 0, 0);
        tex.Apply(false);
        RenderTexture.active = old;
        return tex;
    }
}
