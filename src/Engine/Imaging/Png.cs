using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Text;

namespace Engine.Imaging;

/// <summary>
/// PNG reading and writing. Writes 8-bit RGBA. Reads 8-bit greyscale, RGB, palette (with tRNS),
/// greyscale+alpha and RGBA, non-interlaced. PNG rows run top-down; <see cref="Image"/> is y-up,
/// so rows are flipped both ways. Anything malformed raises <see cref="InvalidDataException"/>.
/// </summary>
public static class Png
{
    public const int DefaultMaxPixels = 16_777_216;

    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(Image image)
    {
        ArgumentNullException.ThrowIfNull(image);
        int w = image.Width, h = image.Height, stride = checked(w * 4);

        using var compressed = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            var raw = new byte[stride];
            var prior = new byte[stride];
            var trial = new byte[stride];
            var best = new byte[stride];
            for (int row = 0; row < h; row++)
            {
                int y = h - 1 - row;
                // Pixels are stored R, G, B, A: a row's bytes are the file's bytes.
                MemoryMarshal.AsBytes(image.Pixels.AsSpan(y * w, w)).CopyTo(raw);
                // The usual heuristic: keep the filter whose output has the smallest sum of signed magnitudes.
                byte bestFilter = 0;
                long bestScore = long.MaxValue;
                for (byte f = 0; f <= 4; f++)
                {
                    long score = FilterRow(f, raw, prior, trial);
                    if (score < bestScore) { bestScore = score; bestFilter = f; (best, trial) = (trial, best); }
                }
                z.WriteByte(bestFilter);
                z.Write(best);
                (prior, raw) = (raw, prior);
            }
        }

        // The file is written once at its final size, the compressed data read in place: a screen's image is
        // megabytes, and every copy or doubling of it was garbage the collector had to find room for.
        var idat = compressed.GetBuffer().AsSpan(0, (int)compressed.Length);
        using var png = new MemoryStream(Signature.Length + 3 * 12 + 13 + idat.Length);
        png.Write(Signature);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        ihdr[8] = 8;  // bit depth
        ihdr[9] = 6;  // RGBA
        WriteChunk(png, "IHDR", ihdr);
        WriteChunk(png, "IDAT", idat);
        WriteChunk(png, "IEND", []);
        return png.Length == png.Capacity ? png.GetBuffer() : png.ToArray();
    }

    /// <summary>
    /// One row through one filter into <paramref name="output"/>; returns the sum of the signed magnitudes.
    /// The first pixel has no left neighbour and goes byte by byte; the body goes 16 bytes at a time (the
    /// encoder spends most of its time here: five filters over every row), the rest byte by byte again.
    /// </summary>
    internal static long FilterRow(byte f, byte[] raw, byte[] prior, byte[] output)
    {
        const int bpp = 4;
        int n = raw.Length, i = 0;
        long score = 0;
        for (; i < Math.Min(bpp, n); i++) score += FilterByte(f, raw, prior, output, i);
        if (Vector128.IsHardwareAccelerated)
        {
            // Byte magnitudes (at most 128) summed in 16-bit lanes, two per lane a step: emptied well before they overflow.
            var sums = Vector128<ushort>.Zero;
            var steps = 0;
            for (; i + 16 <= n; i += 16)
            {
                var x = Vector128.Create(raw.AsSpan(i, 16));
                var v = f switch
                {
                    0 => x,
                    1 => x - Vector128.Create(raw.AsSpan(i - bpp, 16)),
                    2 => x - Vector128.Create(prior.AsSpan(i, 16)),
                    3 => x - FloorAverage(Vector128.Create(raw.AsSpan(i - bpp, 16)), Vector128.Create(prior.AsSpan(i, 16))),
                    _ => x - Paeth(Vector128.Create(raw.AsSpan(i - bpp, 16)), Vector128.Create(prior.AsSpan(i, 16)), Vector128.Create(prior.AsSpan(i - bpp, 16))),
                };
                v.CopyTo(output.AsSpan(i, 16));
                var magnitude = Vector128.Abs(v.AsSByte()).AsByte();
                sums += Vector128.WidenLower(magnitude) + Vector128.WidenUpper(magnitude);
                if (++steps == 128)
                {
                    score += Vector128.Sum(Vector128.WidenLower(sums) + Vector128.WidenUpper(sums));
                    sums = Vector128<ushort>.Zero;
                    steps = 0;
                }
            }
            score += Vector128.Sum(Vector128.WidenLower(sums) + Vector128.WidenUpper(sums));
        }
        for (; i < n; i++) score += FilterByte(f, raw, prior, output, i);
        return score;
    }

    private static int FilterByte(byte f, byte[] raw, byte[] prior, byte[] output, int i)
    {
        byte a = i >= 4 ? raw[i - 4] : (byte)0, b = prior[i], c = i >= 4 ? prior[i - 4] : (byte)0;
        var v = (byte)(raw[i] - Predict(f, a, b, c));
        output[i] = v;
        return Math.Abs((int)(sbyte)v);
    }

    /// <summary>floor((a + b) / 2) per byte, without widening.</summary>
    private static Vector128<byte> FloorAverage(Vector128<byte> a, Vector128<byte> b)
        => (a & b) + Vector128.ShiftRightLogical(a ^ b, 1);

    /// <summary>The Paeth predictor per byte, with ties broken as the scalar one breaks them (left, above, above-left).</summary>
    private static Vector128<byte> Paeth(Vector128<byte> a, Vector128<byte> b, Vector128<byte> c)
    {
        static (Vector128<short> UseA, Vector128<short> UseB) Choose(Vector128<ushort> a, Vector128<ushort> b, Vector128<ushort> c)
        {
            Vector128<short> sa = a.AsInt16(), sb = b.AsInt16(), sc = c.AsInt16();
            // p = a + b - c, so p - a = b - c, p - b = a - c and p - c = (b - c) + (a - c).
            var pa = Vector128.Abs(sb - sc);
            var pb = Vector128.Abs(sa - sc);
            var pc = Vector128.Abs(sb - sc + (sa - sc));
            var useA = Vector128.LessThanOrEqual(pa, pb) & Vector128.LessThanOrEqual(pa, pc);
            var useB = Vector128.AndNot(Vector128.LessThanOrEqual(pb, pc), useA);
            return (useA, useB);
        }
        var (loA, loB) = Choose(Vector128.WidenLower(a), Vector128.WidenLower(b), Vector128.WidenLower(c));
        var (hiA, hiB) = Choose(Vector128.WidenUpper(a), Vector128.WidenUpper(b), Vector128.WidenUpper(c));
        // The masks are all ones or all zeros per 16-bit lane: narrowing keeps them whole per byte.
        var useA8 = Vector128.Narrow(loA.AsUInt16(), hiA.AsUInt16());
        var useB8 = Vector128.Narrow(loB.AsUInt16(), hiB.AsUInt16());
        return Vector128.ConditionalSelect(useA8, a, Vector128.ConditionalSelect(useB8, b, c));
    }

    /// <summary>Whether <paramref name="data"/> begins as every PNG file does.</summary>
    public static bool HasSignature(ReadOnlySpan<byte> data) => data.StartsWith(Signature);

    public static bool TryDecode(byte[] data, out Image? image, out string? error, int maxPixels = DefaultMaxPixels)
    {
        try
        {
            image = Decode(data, maxPixels);
            error = null;
            return true;
        }
        catch (InvalidDataException e)
        {
            image = null;
            error = e.Message;
            return false;
        }
    }

    public static Image Decode(byte[] data, int maxPixels = DefaultMaxPixels)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length < Signature.Length || !data.AsSpan(0, Signature.Length).SequenceEqual(Signature))
            throw Bad("not a PNG file (signature missing)");

        int width = 0, height = 0, colorType = -1;
        Rgba32[]? palette = null;
        byte[]? transparency = null;
        using var idat = new MemoryStream();
        bool ended = false;

        int pos = Signature.Length;
        while (!ended)
        {
            if (data.Length - pos < 12) throw Bad("truncated: a chunk header or the IEND chunk is missing");
            uint length = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(pos));
            if (length > int.MaxValue || length > data.Length - pos - 12) throw Bad("truncated chunk");
            var typeBytes = data.AsSpan(pos + 4, 4);
            var body = data.AsSpan(pos + 8, (int)length);
            uint storedCrc = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(pos + 8 + (int)length));
            string type = Encoding.ASCII.GetString(typeBytes);
            if (Crc32.Compute(data.AsSpan(pos + 4, 4 + (int)length)) != storedCrc) throw Bad($"CRC mismatch in chunk {type}");
            pos += 12 + (int)length;

            if (colorType < 0 && type != "IHDR") throw Bad("the first chunk is not IHDR");
            switch (type)
            {
                case "IHDR":
                    if (colorType >= 0) throw Bad("second IHDR");
                    (width, height, colorType) = ReadHeader(body, maxPixels);
                    break;
                case "PLTE":
                    if (body.Length == 0 || body.Length % 3 != 0 || body.Length > 256 * 3) throw Bad("bad PLTE length");
                    palette = new Rgba32[body.Length / 3];
                    for (int i = 0; i < palette.Length; i++) palette[i] = new Rgba32(body[i * 3], body[i * 3 + 1], body[i * 3 + 2], 255);
                    break;
                case "tRNS":
                    transparency = body.ToArray();
                    break;
                case "IDAT":
                    idat.Write(body);
                    break;
                case "IEND":
                    ended = true;
                    break;
                default:
                    // An unknown critical chunk (upper-case first letter) changes how the image reads.
                    if (char.IsAsciiLetterUpper(type[0])) throw Bad($"unsupported critical chunk {type}");
                    break;
            }
        }

        if (idat.Length == 0) throw Bad("no image data");
        if (colorType == 3 && palette == null) throw Bad("palette image without PLTE");

        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        if ((long)width * channels >= Array.MaxLength) throw Bad("image too wide");
        int stride = width * channels;
        var rows = Inflate(idat, (long)height * (stride + 1));
        Unfilter(rows, height, stride, channels);
        return ToImage(rows, width, height, colorType, channels, palette, transparency);
    }

    private static (int Width, int Height, int ColorType) ReadHeader(ReadOnlySpan<byte> b, int maxPixels)
    {
        if (b.Length != 13) throw Bad("bad IHDR length");
        uint w = BinaryPrimitives.ReadUInt32BigEndian(b), h = BinaryPrimitives.ReadUInt32BigEndian(b[4..]);
        byte depth = b[8], colorType = b[9];
        if (w == 0 || h == 0 || w > int.MaxValue || h > int.MaxValue) throw Bad($"bad size {w}x{h}");
        // Before any allocation: a header alone must not be able to claim gigabytes.
        if ((ulong)w * h > (ulong)Math.Max(0, maxPixels)) throw Bad($"image {w}x{h} exceeds the limit of {maxPixels} pixels");
        if (colorType is not (0 or 2 or 3 or 4 or 6)) throw Bad($"bad colour type {colorType}");
        if (depth != 8) throw Bad($"bit depth {depth} is not supported (only 8)");
        if (b[10] != 0 || b[11] != 0) throw Bad("unknown compression or filter method");
        if (b[12] == 1) throw Bad("interlaced images are not supported");
        if (b[12] != 0) throw Bad("unknown interlace method");
        return ((int)w, (int)h, colorType);
    }

    private static byte[] Inflate(MemoryStream idat, long expected)
    {
        if (expected > Array.MaxLength) throw Bad("image too large");
        var rows = new byte[expected];
        idat.Position = 0;
        try
        {
            using var z = new ZLibStream(idat, CompressionMode.Decompress, leaveOpen: true);
            z.ReadAtLeast(rows, rows.Length, throwOnEndOfStream: true);
        }
        catch (EndOfStreamException)
        {
            throw Bad("image data ends early");
        }
        return rows;
    }

    private static void Unfilter(byte[] rows, int height, int stride, int bpp)
    {
        for (int r = 0; r < height; r++)
        {
            int start = r * (stride + 1);
            byte filter = rows[start];
            if (filter > 4) throw Bad($"bad filter type {filter} on row {r}");
            var line = rows.AsSpan(start + 1, stride);
            var prior = r > 0 ? rows.AsSpan(start - stride, stride) : Span<byte>.Empty;
            for (int i = 0; i < stride; i++)
            {
                byte a = i >= bpp ? line[i - bpp] : (byte)0;
                byte b = r > 0 ? prior[i] : (byte)0;
                byte c = r > 0 && i >= bpp ? prior[i - bpp] : (byte)0;
                line[i] = (byte)(line[i] + Predict(filter, a, b, c));
            }
        }
    }

    /// <summary>The predictor of each filter: a = left, b = above, c = above-left.</summary>
    private static byte Predict(int filter, byte a, byte b, byte c) => filter switch
    {
        0 => 0,
        1 => a,
        2 => b,
        3 => (byte)((a + b) >> 1),
        _ => Paeth(a, b, c),
    };

    private static byte Paeth(byte a, byte b, byte c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static Image ToImage(byte[] rows, int width, int height, int colorType, int channels, Rgba32[]? palette, byte[]? trns)
    {
        var image = new Image(width, height);
        int stride = width * channels;
        // tRNS for grey and RGB names one 16-bit sample value (per channel) that is fully transparent.
        int keyGrey = colorType == 0 && trns is { Length: >= 2 } ? BinaryPrimitives.ReadUInt16BigEndian(trns) : -1;
        (int R, int G, int B) keyRgb = colorType == 2 && trns is { Length: >= 6 }
            ? (BinaryPrimitives.ReadUInt16BigEndian(trns), BinaryPrimitives.ReadUInt16BigEndian(trns.AsSpan(2)), BinaryPrimitives.ReadUInt16BigEndian(trns.AsSpan(4)))
            : (-1, -1, -1);
        if (colorType == 3 && palette != null && trns != null)
        {
            if (trns.Length > palette.Length) throw Bad("tRNS longer than the palette");
            for (int i = 0; i < trns.Length; i++) palette[i] = palette[i] with { A = trns[i] };
        }

        for (int r = 0; r < height; r++)
        {
            var line = rows.AsSpan(r * (stride + 1) + 1, stride);
            int outRow = (height - 1 - r) * width;
            for (int x = 0; x < width; x++)
            {
                var s = line.Slice(x * channels, channels);
                image.Pixels[outRow + x] = colorType switch
                {
                    0 => new Rgba32(s[0], s[0], s[0], s[0] == keyGrey ? (byte)0 : (byte)255),
                    2 => new Rgba32(s[0], s[1], s[2], (s[0], s[1], s[2]) == keyRgb ? (byte)0 : (byte)255),
                    3 => s[0] < palette!.Length ? palette[s[0]] : throw Bad($"palette index {s[0]} out of range"),
                    4 => new Rgba32(s[0], s[0], s[0], s[1]),
                    _ => new Rgba32(s[0], s[1], s[2], s[3]),
                };
            }
        }
        return image;
    }

    private static void WriteChunk(Stream s, string type, ReadOnlySpan<byte> body)
    {
        Span<byte> header = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(header, body.Length);
        Encoding.ASCII.GetBytes(type, header[4..]);
        s.Write(header);
        s.Write(body);
        Span<byte> crc = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32.Update(Crc32.Update(0xFFFFFFFFu, header[4..]), body) ^ 0xFFFFFFFFu);
        s.Write(crc);
    }

    private static InvalidDataException Bad(string message) => new($"PNG: {message}");
}
