using Engine.Imaging;

namespace Brindlehop.App;

/// <summary>Fails a smoke run whose screenshot is blank: a window that drew nothing has one or two colours.</summary>
public static class ScreenshotCheck
{
    /// <summary>Largest file taken: an uncompressed PNG of the largest window is about 256 MB.</summary>
    public const long MaxFileBytes = 300L * 1024 * 1024;

    /// <exception cref="CommandLineException">The file is not a PNG this check can read (a bad argument, exit 2).</exception>
    public static int Run(string path)
    {
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"screenshot {path} was not written");
            return 1;
        }
        if (!Png.TryDecode(ReadBounded(path), out var decoded, out var error))
            throw new CommandLineException($"--check-screenshot: '{path}' is not a PNG this check reads ({error})");
        var image = decoded!;
        var colours = CountColours(image);
        Console.WriteLine($"screenshot {path}: {image.Width}x{image.Height}, {colours} colours");
        if (colours < 8)
        {
            Console.Error.WriteLine("the screenshot is blank");
            return 1;
        }
        return 0;
    }

    private static byte[] ReadBounded(string path)
    {
        try
        {
            // A stream, not the file's stated length: a device or a pipe has none and may never end.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var bytes = new MemoryStream();
            var chunk = new byte[81920];
            int read;
            while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (bytes.Length + read > MaxFileBytes)
                    throw new CommandLineException($"--check-screenshot: '{path}' is larger than {MaxFileBytes / (1024 * 1024)} MB, not a screenshot");
                bytes.Write(chunk, 0, read);
                // A file that does not begin as a PNG is refused at once, not read to its (possibly distant) end.
                if (bytes.Length >= 8 && !Png.HasSignature(bytes.GetBuffer().AsSpan(0, 8)))
                    throw new CommandLineException($"--check-screenshot: '{path}' is not a PNG this check reads (not a PNG file)");
            }
            return bytes.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CommandLineException($"--check-screenshot: cannot read '{path}': {e.Message}");
        }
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
