/*
 * Tests the PNG decoder and encoder against files and filter results made here by separate,
 * simpler code. Chunk, Header, Deflate and Build assemble files byte by byte for the decoding and
 * refusal tests; Scanlines and Filtered take the encoder's output apart and work out what each row
 * should be. Image rows run bottom to top while PNG rows run top to bottom, so tests that compare
 * the two have to turn the order round. Random content is seeded from the case itself, so a
 * failure repeats.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Engine.Imaging;

namespace Engine.Tests.Imaging;

public sealed class PngTests
{
    // ---- fixture building, independent of the decoder under test ----

    /// <summary>Bit-at-a-time CRC-32, so fixtures do not lean on the table in the code.</summary>
    private static uint Crc(byte[] bytes)
    {
        uint c = 0xFFFFFFFF;
        foreach (var b in bytes)
        {
            c ^= b;
            // The negated low bit is all ones when the bit is 1 and zero when it is 0, so the
            // polynomial is mixed in only when a 1 is shifted out.
            for (int k = 0; k < 8; k++) c = (c >> 1) ^ (0xEDB88320 & (uint)-(int)(c & 1));
        }
        return ~c;
    }

    /// <summary>
    /// The checksum covers the type and the body but not the length in front of them, and both
    /// numbers are big-endian as PNG requires.
    /// </summary>
    private static byte[] Chunk(string type, byte[] body)
    {
        var typed = Encoding.ASCII.GetBytes(type).Concat(body).ToArray();
        var len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, body.Length);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc(typed));
        return len.Concat(typed).Concat(crc).ToArray();
    }

    private static byte[] Header(int w, int h, byte depth, byte colorType, byte interlace = 0)
    {
        var b = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(b, w);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(4), h);
        // Bytes 10 and 11, the compression and filter methods, stay 0, the only value PNG defines
        // for them.
        b[8] = depth; b[9] = colorType; b[12] = interlace;
        return b;
    }

    private static byte[] Deflate(byte[] raw)
    {
        using var ms = new MemoryStream();
        // The inner using closes the compressor before the bytes are taken; otherwise the last
        // block and the zlib checksum would be missing from them.
        using (var z = new ZLibStream(ms, CompressionLevel.Fastest)) z.Write(raw);
        return ms.ToArray();
    }

    private static readonly byte[] Sig = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// Scanlines are passed already filtered, each row led by its filter number. Extra chunks go
    /// between the header and the image data, where a palette and its transparency must stand.
    /// Nothing is checked here, so broken files can be built as well.
    /// </summary>
    private static byte[] Build(byte[] ihdr, byte[] scanlines, params (string Type, byte[] Body)[] before)
    {
        var parts = new List<byte[]> { Sig, Chunk("IHDR", ihdr) };
        parts.AddRange(before.Select(c => Chunk(c.Type, c.Body)));
        parts.Add(Chunk("IDAT", Deflate(scanlines)));
        parts.Add(Chunk("IEND", []));
        return parts.SelectMany(p => p).ToArray();
    }

    // 2x2 RGB; top row red, green; bottom row blue, white.
    // Top row with Sub: 255,0,0 then (0-255, 255-0, 0-0) = 1,255,0.
    // Bottom row with Up: (0-255, 0-0, 255-0, 255-0, 255-255, 255-0) = 1,0,255,255,0,255.
    private static readonly byte[] TwoByTwoRgb = Build(Header(2, 2, 8, 2),
        [1, 255, 0, 0, 1, 255, 0,
         2, 1, 0, 255, 255, 0, 255]);

    [Fact]
    public void Known_crc_check_values()
    {
        // This is the well-known check value of CRC-32, so the fixture code is tested against a
        // number from outside it.
        Assert.Equal(0xCBF43926u, Crc(Encoding.ASCII.GetBytes("123456789")));
        // The IEND chunk of every PNG ends in AE 42 60 82.
        Assert.Equal(new byte[] { 0, 0, 0, 0, 0x49, 0x45, 0x4E, 0x44, 0xAE, 0x42, 0x60, 0x82 }, Chunk("IEND", []));
    }

    [Fact]
    public void Hand_made_rgb_fixture_decodes_y_up()
    {
        var img = Png.Decode(TwoByTwoRgb);
        Assert.Equal((2, 2), (img.Width, img.Height));
        Assert.Equal(new Rgba32(0, 0, 255, 255), img[0, 0]);     // bottom left
        Assert.Equal(new Rgba32(255, 255, 255, 255), img[1, 0]); // bottom right
        Assert.Equal(new Rgba32(255, 0, 0, 255), img[0, 1]);     // top left
        Assert.Equal(new Rgba32(0, 255, 0, 255), img[1, 1]);     // top right
        // The pixel array starts at the bottom left, the same corner as index 0, 0.
        Assert.Equal(new Rgba32(0, 0, 255, 255), img.Pixels[0]);
    }

    // A 3x2 grey image, top row 10 20 30, bottom row 40 60 90, with each row filtered by hand.
    [Theory]
    [InlineData(0, new byte[] { 10, 20, 30 }, 0, new byte[] { 40, 60, 90 })]
    [InlineData(0, new byte[] { 10, 20, 30 }, 1, new byte[] { 40, 20, 30 })]   // Sub: minus left
    [InlineData(0, new byte[] { 10, 20, 30 }, 2, new byte[] { 30, 40, 60 })]   // Up: minus above
    [InlineData(0, new byte[] { 10, 20, 30 }, 3, new byte[] { 35, 30, 45 })]   // Average: minus floor((left+above)/2)
    [InlineData(0, new byte[] { 10, 20, 30 }, 4, new byte[] { 30, 20, 30 })]   // Paeth: above, left, left
    [InlineData(3, new byte[] { 10, 15, 20 }, 0, new byte[] { 40, 60, 90 })]   // Average on the first row: half the left
    [InlineData(4, new byte[] { 10, 10, 10 }, 0, new byte[] { 40, 60, 90 })]   // Paeth on the first row picks left
    public void Every_filter_unfilters_to_the_known_pixels(byte f0, byte[] row0, byte f1, byte[] row1)
    {
        // For the Average row, 40 - (0+10)/2 = 35, 60 - (40+20)/2 = 30 and 90 - (60+30)/2 = 45.
        // The neighbours are the restored values, not the filtered ones, so an error in one pixel
        // carries on to those after it.
        var img = Png.Decode(Build(Header(3, 2, 8, 0), [f0, .. row0, f1, .. row1]));
        byte[] top = [10, 20, 30], bottom = [40, 60, 90];
        for (int x = 0; x < 3; x++)
        {
            Assert.Equal(new Rgba32(bottom[x], bottom[x], bottom[x], 255), img[x, 0]);
            Assert.Equal(new Rgba32(top[x], top[x], top[x], 255), img[x, 1]);
        }
    }

    [Fact]
    public void Palette_with_transparency()
    {
        // The row is filter 0 followed by the indices 1, 0, 2. The transparency chunk has two
        // entries for three colours, and a colour without an entry is opaque.
        var png = Build(Header(3, 1, 8, 3), [0, 1, 0, 2],
            ("PLTE", [255, 0, 0, 0, 0, 255, 9, 8, 7]), ("tRNS", [128, 0]));
        var img = Png.Decode(png);
        Assert.Equal(new[] { new Rgba32(0, 0, 255, 0), new Rgba32(255, 0, 0, 128), new Rgba32(9, 8, 7, 255) }, img.Pixels);
    }

    [Fact]
    public void Grey_alpha_and_colour_keys()
    {
        Assert.Equal(new Rgba32(77, 77, 77, 9), Png.Decode(Build(Header(1, 1, 8, 4), [0, 77, 9])).Pixels[0]);

        // A colour key holds two bytes per sample even in an 8-bit picture, so 0, 50 means 50.
        // Only an exact match turns transparent; 51 stays opaque.
        var greyKey = Png.Decode(Build(Header(2, 1, 8, 0), [0, 50, 51], ("tRNS", [0, 50])));
        Assert.Equal(new[] { new Rgba32(50, 50, 50, 0), new Rgba32(51, 51, 51, 255) }, greyKey.Pixels);

        var rgbKey = Png.Decode(Build(Header(2, 1, 8, 2), [0, 1, 2, 3, 1, 2, 4], ("tRNS", [0, 1, 0, 2, 0, 3])));
        Assert.Equal(new[] { new Rgba32(1, 2, 3, 0), new Rgba32(1, 2, 4, 255) }, rgbKey.Pixels);
    }

    [Fact]
    public void Unknown_ancillary_chunks_are_skipped()
    {
        // The small first letter of the type marks a chunk that a reader may skip; a capital one,
        // as in the ZZZZ case further down, marks one it must understand.
        var png = Build(Header(1, 1, 8, 6), [0, 1, 2, 3, 4], ("tEXt", Encoding.ASCII.GetBytes("Comment\0hi")));
        Assert.Equal(new Rgba32(1, 2, 3, 4), Png.Decode(png).Pixels[0]);
    }

    // Widths 33 and 130 end a row on and off a 16-byte step; 600 makes rows longer than 2,048 bytes.
    public static TheoryData<int, int> Sizes() => new() { { 1, 1 }, { 2, 3 }, { 17, 5 }, { 33, 4 }, { 64, 64 }, { 130, 9 }, { 600, 6 } };

    /// <summary>Noise rows, linear and curved gradients: content on which the encoder picks each of the five filters.</summary>
    private static Image MixedContent(int w, int h)
    {
        var img = new Image(w, h);
        var rng = new System.Random(w * 31 + h);
        for (int i = 0; i < img.Pixels.Length; i++)
        {
            int x = i % w, y = i / w;
            // Every fourth row is noise. In the others the left half rises evenly, which suits
            // prediction from a neighbour, and the right half curves and wraps at 256.
            img.Pixels[i] = y % 4 == 0
                ? new Rgba32((byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256))
                : x < w / 2
                    ? new Rgba32((byte)(x * 4), (byte)(y * 4), (byte)(x + y), 255)
                    : new Rgba32((byte)(x * x), (byte)(y * y / 3), (byte)(x * y), (byte)(255 - y));
        }
        return img;
    }

    private static byte[] Scanlines(byte[] png)
    {
        // Skips the 8-byte signature. Each step then adds 12 to the body length, for the length,
        // type and checksum fields of 4 bytes each.
        int pos = 8;
        using var idat = new MemoryStream();
        while (pos < png.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            if (Encoding.ASCII.GetString(png, pos + 4, 4) == "IDAT") idat.Write(png, pos + 8, len);
            pos += 12 + len;
        }
        idat.Position = 0;
        // The image data is one zlib stream even if it is split over several chunks, so the bodies
        // are joined before they are unpacked.
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var rows = new MemoryStream();
        z.CopyTo(rows);
        return rows.ToArray();
    }

    /// <summary>A row through one filter as the format defines it (a, b, c: left, above, above-left, zero off the picture), and its score.</summary>
    private static byte[] Filtered(int f, byte[] raw, byte[] prior, out long score)
    {
        var filtered = new byte[raw.Length];
        score = 0;
        for (int i = 0; i < raw.Length; i++)
        {
            // A pixel is 4 bytes, so the left neighbour of a byte is the same channel 4 bytes
            // back, and the first pixel has none.
            int a = i >= 4 ? raw[i - 4] : 0, b = prior[i], c = i >= 4 ? prior[i - 4] : 0;
            int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
            // The order of the last comparisons settles Paeth ties: left wins over above, and
            // above over above-left.
            int predicted = f switch
            {
                0 => 0,
                1 => a,
                2 => b,
                3 => (a + b) / 2,
                _ => pa <= pb && pa <= pc ? a : pb <= pc ? b : c,
            };
            // The cast wraps modulo 256, which lets a decoder restore the byte by adding the
            // prediction back.
            filtered[i] = (byte)(raw[i] - predicted);
            // Read as signed, 255 counts as 1 and 128 as 128. The value is widened to int first
            // because Math.Abs throws on the smallest sbyte.
            score += Math.Abs((int)(sbyte)filtered[i]);
        }
        return filtered;
    }

    public static TheoryData<int, int, string> FilterCases()
    {
        var cases = new TheoryData<int, int, string>();
        // Row lengths below one 16-byte step, on and off steps, and long; values over the whole byte range, over
        // 0..3 (where the Paeth distances tie often) and all 128 over a zero row (the largest magnitudes, which
        // must not overflow the running sums of a row longer than 4,096 bytes).
        foreach (var length in new[] { 4, 20, 132, 2400, 4400 })
            for (int f = 0; f <= 4; f++)
                foreach (var content in new[] { "noise", "small", "loud" })
                    cases.Add(f, length, content);
        return cases;
    }

    [Theory]
    [MemberData(nameof(FilterCases))]
    public void Every_filter_writes_the_bytes_of_its_definition_and_their_score(int f, int length, string content)
    {
        var rng = new System.Random(f * 7919 + length * 31 + content.Length);
        var raw = new byte[length];
        var prior = new byte[length];
        for (int i = 0; i < length; i++)
        {
            (raw[i], prior[i]) = content switch
            {
                "noise" => ((byte)rng.Next(256), (byte)rng.Next(256)),
                "small" => ((byte)rng.Next(4), (byte)rng.Next(4)),
                _ => ((byte)128, (byte)0),
            };
        }
        var output = new byte[length];
        // FilterRow fills the output and returns the score. With the loud content and filter 0 or
        // 2 each byte scores 128, so 4,400 bytes give 563,200, far more than 16 bits can hold.
        var score = Png.FilterRow((byte)f, raw, prior, output);
        var expected = Filtered(f, raw, prior, out var expectedScore);
        Assert.Equal(expected, output);
        Assert.Equal(expectedScore, score);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Each_row_is_written_with_the_filter_of_the_smallest_sum_of_signed_magnitudes(int w, int h)
    {
        var img = MixedContent(w, h);
        var rows = Scanlines(Png.Encode(img));
        int stride = w * 4;
        // Each row is one filter byte followed by its pixels, with no padding.
        Assert.Equal(h * (stride + 1), rows.Length);
        // The top row has nothing above it, and the format treats that missing row as zeros.
        var prior = new byte[stride];
        for (int row = 0; row < h; row++)
        {
            // Top row first.
            var raw = img.Pixels.Skip((h - 1 - row) * w).Take(w).SelectMany(p => new[] { p.R, p.G, p.B, p.A }).ToArray();
            byte[]? bestBytes = null;
            int bestFilter = -1;
            long bestScore = long.MaxValue;
            for (int f = 0; f <= 4; f++)
            {
                var filtered = Filtered(f, raw, prior, out var score);
                // The strict comparison keeps the lower filter number on a tie, and the encoder
                // has to settle ties the same way to pass.
                if (score < bestScore) (bestScore, bestFilter, bestBytes) = (score, f, filtered);
            }
            var line = rows.AsSpan(row * (stride + 1), stride + 1);
            Assert.Equal(bestFilter, line[0]);
            Assert.Equal(bestBytes, line[1..].ToArray());
            // The next row is predicted from the unfiltered bytes of this one, not from what was
            // written to the file.
            prior = raw;
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Encode_then_decode_gives_the_same_pixels(int w, int h)
    {
        var img = MixedContent(w, h);
        var png = Png.Encode(img);
        var back = Png.Decode(png);
        Assert.Equal((w, h), (back.Width, back.Height));
        // Alpha varies too and may be small, so colour values must survive whatever their alpha.
        Assert.Equal(img.Pixels, back.Pixels);
    }

    [Fact]
    public void Encoded_file_is_8_bit_rgba_with_valid_chunks_and_top_row_first()
    {
        var img = new Image(1, 2);
        img[0, 0] = new Rgba32(1, 1, 1, 255); // bottom
        img[0, 1] = new Rgba32(9, 9, 9, 255); // top
        var png = Png.Encode(img);

        Assert.Equal(Sig, png[..8]);
        int pos = 8;
        var types = new List<string>();
        byte[]? idat = null;
        while (pos < png.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            // The slice is the type and the body together, the part the checksum covers; the
            // stored checksum follows directly after it.
            var typed = png[(pos + 4)..(pos + 8 + len)];
            Assert.Equal(Crc(typed), BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + len)));
            var type = Encoding.ASCII.GetString(typed, 0, 4);
            types.Add(type);
            if (type == "IHDR") Assert.Equal(Header(1, 2, 8, 6), typed[4..]);
            if (type == "IDAT") idat = typed[4..];
            pos += 12 + len;
        }
        Assert.Equal(new[] { "IHDR", "IDAT", "IEND" }, types);

        using var z = new ZLibStream(new MemoryStream(idat!), CompressionMode.Decompress);
        // Two rows of one filter byte and one 4-byte pixel make 10 bytes.
        var raw = new byte[10];
        z.ReadExactly(raw);
        // First scanline is the top row; whatever its filter, with no row above None/Sub/Up/Paeth leave the first pixel as is.
        Assert.True(raw[0] is 0 or 1 or 2 or 4, $"filter {raw[0]}");
        Assert.Equal(new byte[] { 9, 9, 9, 255 }, raw[1..5]);
    }

    public static TheoryData<string, byte[]> Malformed()
    {
        var good = TwoByTwoRgb;
        var crcBroken = (byte[])good.Clone();
        // 8 bytes of signature and 8 of length and type lead to the width, whose lowest byte goes
        // from 2 to 3. The size is still plausible, so only the checksum shows the damage.
        crcBroken[8 + 8 + 3] ^= 0x01; // a byte of the IHDR width
        var dataBroken = (byte[])good.Clone();
        // The final chunk is 12 bytes with its empty body, so the 13th byte from the end is the
        // last one of the chunk before it.
        dataBroken[^13] ^= 0xFF; // last IDAT crc byte
        var noIend = good[..^12];
        var badSig = (byte[])good.Clone();
        badSig[1] = (byte)'Q';
        // Where a case is about one header field, the data length mostly fits the header, so that
        // a refusal for short data does not hide the check meant. The last case claims a length of
        // 2,147,483,647, the largest int, to which a position cannot be added without overflow.
        return new()
        {
            { "empty", [] },
            { "signature", badSig },
            { "signature only", Sig },
            { "cut in IHDR", good[..20] },
            { "cut in IDAT", good[..(good.Length - 20)] },
            { "no IEND", noIend },
            { "IHDR crc", crcBroken },
            { "IDAT crc", dataBroken },
            { "16-bit", Build(Header(2, 2, 16, 2), new byte[2 * (1 + 12)]) },
            { "2-bit", Build(Header(2, 2, 2, 0), new byte[2 * 2]) },
            { "interlaced", Build(Header(2, 2, 8, 2, interlace: 1), new byte[2 * 7]) },
            { "colour type 5", Build(Header(1, 1, 8, 5), [0, 0]) },
            { "zero width", Build(Header(0, 1, 8, 6), [0]) },
            { "filter 5", Build(Header(1, 1, 8, 6), [5, 1, 2, 3, 4]) },
            { "short data", Build(Header(2, 2, 8, 6), [0, 1, 2, 3, 4]) },
            { "palette missing", Build(Header(1, 1, 8, 3), [0, 0]) },
            { "palette index", Build(Header(1, 1, 8, 3), [0, 2], ("PLTE", [1, 2, 3, 4, 5, 6])) },
            { "IDAT missing", [.. Sig, .. Chunk("IHDR", Header(1, 1, 8, 6)), .. Chunk("IEND", [])] },
            { "IHDR not first", [.. Sig, .. Chunk("IDAT", Deflate([0, 1, 2, 3, 4])), .. Chunk("IHDR", Header(1, 1, 8, 6)), .. Chunk("IEND", [])] },
            { "not zlib", [.. Sig, .. Chunk("IHDR", Header(1, 1, 8, 6)), .. Chunk("IDAT", [1, 2, 3, 4, 5, 6]), .. Chunk("IEND", [])] },
            { "unknown critical chunk", Build(Header(1, 1, 8, 6), [0, 1, 2, 3, 4], ("ZZZZ", [])) },
            { "chunk longer than file", [.. Sig, 0x7F, 0xFF, 0xFF, 0xFF, .. "IHDR"u8] },
        };
    }

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Malformed_files_are_refused(string why, byte[] data)
    {
        var e = Assert.Throws<InvalidDataException>(() => Png.Decode(data));
        Assert.False(string.IsNullOrEmpty(e.Message), why);
        // TryDecode must refuse the same bytes without throwing, giving no image and a reason
        // instead.
        Assert.False(Png.TryDecode(data, out var img, out var error));
        Assert.Null(img);
        Assert.NotNull(error);
    }

    /// <summary>
    /// 65,535 squared is 4,294,836,225, which wraps to -131,071 in 32 bits and would pass even the
    /// largest limit. 100,000 squared wraps to 1,410,065,408. The size therefore has to be compared
    /// in wider arithmetic.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 3)]
    [InlineData(100_000, 100_000, Png.DefaultMaxPixels)]
    [InlineData(65_535, 65_535, int.MaxValue)]
    public void Oversize_is_refused_from_the_header_alone(int w, int h, int maxPixels)
    {
        // The image data is a few bytes: refusing must come from the header, before any pixel buffer exists.
        var png = Build(Header(w, h, 8, 6), [0, 0, 0, 0, 0]);
        // Counting starts after the file is built, so the difference is what the refused decode
        // allocates, its exception included. The 1,000,000-byte bound is far below the pixel
        // buffers of the two large cases.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var e = Assert.Throws<InvalidDataException>(() => Png.Decode(png, maxPixels));
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1_000_000);
        Assert.Contains("limit", e.Message);
    }

    [Fact]
    public void Exactly_at_the_pixel_limit_is_accepted()
    {
        // The limit itself is allowed: 2 × 2 pixels pass at 4, while the same size is refused at 3
        // in the test before.
        Assert.Equal(4, Png.Decode(TwoByTwoRgb, maxPixels: 4).Pixels.Length);
    }

    [Fact]
    public void Pixel_indexer_is_bounds_checked()
    {
        var img = new Image(2, 3);
        // Column 2 of row 0 would be element 2 of the flat array, a real pixel of the next row, so
        // the array's own bounds check would not catch it; x has to be checked against the width.
        Assert.Throws<ArgumentOutOfRangeException>(() => img[2, 0]);
        Assert.Throws<ArgumentOutOfRangeException>(() => img[0, 3]);
        // A supplied pixel array must match the size: 2 × 2 needs four pixels and three are
        // refused.
        Assert.Throws<ArgumentException>(() => new Image(2, 2, new Rgba32[3]));
    }
}
