using Engine.Imaging;

namespace Brindlehop.App;

/// <summary>Fails a smoke run whose screenshot is blank: a window that drew nothing has one or two colours.</summary>
public static class ScreenshotCheck
{
    public static int Run(string path)
    {
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"screenshot {path} was not written");
            return 1;
        }
        var image = Png.Decode(File.ReadAllBytes(path));
        var colours = CountColours(image);
        Console.WriteLine($"screenshot {path}: {image.Width}x{image.Height}, {colours} colours");
        if (colours < 8)
        {
            Console.Error.WriteLine("the screenshot is blank");
            return 1;
        }
        return 0;
    }

    public static int CountColours(Image image)
    {
        var seen = new HashSet<int>();
        foreach (var p in image.Pixels)
        {
            seen.Add(p.R << 16 | p.G << 8 | p.B);
            if (seen.Count > 1000) break;
        }
        return seen.Count;
    }
}
