using Engine;

namespace Brindlehop;

/// <summary>The test for a 2880 x 1440 screen.</summary>
public static class Pixel2XL
{
    public static bool Is(int width, int height) => width == 2880 && height == 1440;
    public static bool IsPixel2XL => Is(Screen.width, Screen.height);
}
