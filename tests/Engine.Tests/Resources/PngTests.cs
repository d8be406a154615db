/*
 * Checks the PNG encoder and decoder by round trips and by files built byte by byte. Make
 * assembles a file from rows that already start with their filter byte, and Chunk writes each part
 * with its length and checksum, so a test can choose any format or defect without relying on the
 * encoder. Textures keep row 0 at the bottom while the file starts at the top, so expected values
 * are in flipped row order. The failure cases pin down the exception type for each kind of broken
 * file.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using System.IO.Compression;
using Xunit;

namespace Larkhollow.Engine.Tests.Resources;

public sealed class PngTests
{
    [Fact]
    public void RgbaRoundTripsEveryPixelWithRowZeroAtTheBottom()
    {
        // The fixed seed gives the same noise on each run, so a failure can be repeated.
        System.Random rng = new(3);
        Texture2D tex = new(37, 23);
        Color32[] px = tex.GetPixels32();
        for (int i = 0; i < px.Length; i++)
        {
            // Smooth areas and noise, so every row filter gets chosen somewhere.
            int x = i % 37, y = i / 37;
            // Rows 0 to 11 are smooth and opaque, rows 12 to 22 are noise with varying alpha.
            px[i] = y < 12
                ? new Color32((byte)(x * 7), (byte)(y * 11), (byte)(x + y), 255)
                : new Color32((byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256));
        }
        // Four different values in the corner reveal swapped channels or a flipped image.
        px[0] = new Color32(1, 2, 3, 4);

        Texture2D back = Png.Decode(Png.EncodeRgba(tex));

        Assert.Equal(37, back.width);
        Assert.Equal(23, back.height);
        Assert.Equal(px, back.GetPixels32());
        // In the file the first row is the top one: the bottom-left pixel sits at the start of the last row.
        Texture2D onePixelHigh = Png.Decode(Make(1, 2, 0, 8, new byte[] { 0, 200, 0, 50 }));
        // Each file row is a filter byte and one grey value: 200 on top, 50 below. Pixel 0 is the
        // bottom one, so it reads 50.
        Assert.Equal(50, onePixelHigh.GetPixels32()[0].r);
        Assert.Equal(200, onePixelHigh.GetPixels32()[1].r);
    }

    [Fact]
    public void GreyscaleEncodingKeepsTheLuminance()
    {
        Texture2D tex = new(2, 1);
        tex.SetPixel(0, 0, new Color32(255, 255, 255, 10));
        tex.SetPixel(1, 0, new Color32(255, 0, 0, 255));
        byte[] png = Png.EncodeGreyscale(tex);
        Assert.Equal(0, png[25]); // colour type in IHDR
        Color32[] back = Png.Decode(png).GetPixels32();
        // Greyscale keeps no alpha, so the 10 put in comes back as 255.
        Assert.Equal(new Color32(255, 255, 255, 255), back[0]);
        // Pure red has a luminance of 0.299 * 255 = 76.2, stored as 76.
        Assert.Equal(new Color32(76, 76, 76, 255), back[1]);
    }

    [Fact]
    public void EveryRowFilterIsUndone()
    {
        // Each row uses the next filter, 0 to 4, and builds on the decoded row above. Sub adds the
        // left pixel: 5, 10, 15. Up adds the one above: 6, 11, 16. Average adds half of left plus
        // above, rounded down: 2 + 3 = 5, 2 + 8 = 10, 2 + 13 = 15. Paeth picks the neighbour
        // nearest to left + above - corner, here the one above each time: 6, 12, 18.
        byte[] rows =
        {
            0, 10, 20, 30,
            1, 5, 5, 5,
            2, 1, 1, 1,
            3, 2, 2, 2,
            4, 1, 2, 3,
        };
        Color32[] px = Png.Decode(Make(3, 5, 0, 8, rows)).GetPixels32();
        // Texture row 4 is file row 0.
        int[][] expected = { new[] { 6, 12, 18 }, new[] { 5, 10, 15 }, new[] { 6, 11, 16 }, new[] { 5, 10, 15 }, new[] { 10, 20, 30 } };
        for (int y = 0; y < 5; y++)
        {
            for (int x = 0; x < 3; x++) Assert.Equal(expected[y][x], px[y * 3 + x].r);
        }
    }

    /// <summary>
    /// Low depths are stretched to the full range, so 1 of 3 at two bits becomes 85, and 16-bit
    /// samples keep their high byte. For grey and RGB, tRNS names one colour, two bytes a sample,
    /// that turns transparent. For a palette it lists alphas by index, and entries without one are
    /// opaque. At depth 4 the first pixel is the high half of the byte, so 0x10 means index 1.
    /// </summary>
    public static TheoryData<int, int, byte[], byte[]?, byte[]?, Color32> Formats => new()
    {
        // colour type, depth, one row (with its filter byte), palette, tRNS, first pixel
        { 0, 1, new byte[] { 0, 0b1000_0000 }, null, null, new Color32(255, 255, 255, 255) },
        { 0, 2, new byte[] { 0, 0b0100_0000 }, null, null, new Color32(85, 85, 85, 255) },
        { 0, 8, new byte[] { 0, 7 }, null, new byte[] { 0, 7 }, new Color32(7, 7, 7, 0) },
        { 0, 16, new byte[] { 0, 0x80, 0xFF }, null, null, new Color32(128, 128, 128, 255) },
        { 4, 8, new byte[] { 0, 90, 30 }, null, null, new Color32(90, 90, 90, 30) },
        { 2, 8, new byte[] { 0, 1, 2, 3 }, null, null, new Color32(1, 2, 3, 255) },
        { 2, 8, new byte[] { 0, 1, 2, 3 }, null, new byte[] { 0, 1, 0, 2, 0, 3 }, new Color32(1, 2, 3, 0) },
        { 2, 16, new byte[] { 0, 1, 0, 2, 0, 3, 0 }, null, null, new Color32(1, 2, 3, 255) },
        { 6, 8, new byte[] { 0, 9, 8, 7, 6 }, null, null, new Color32(9, 8, 7, 6) },
        { 3, 8, new byte[] { 0, 1 }, new byte[] { 0, 0, 0, 40, 50, 60 }, new byte[] { 255, 128 }, new Color32(40, 50, 60, 128) },
        { 3, 4, new byte[] { 0, 0x10 }, new byte[] { 0, 0, 0, 40, 50, 60 }, null, new Color32(40, 50, 60, 255) },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void DecodesEachColourTypeAndDepth(int colourType, int depth, byte[] row, byte[]? palette, byte[]? trns, Color32 first)
    {
        Texture2D tex = Png.Decode(Make(1, 1, colourType, depth, row, palette, trns));
        Assert.Equal(first, tex.GetPixels32()[0]);
    }

    public static TheoryData<string, Type> Broken
    {
        get
        {
            // A valid file to damage. Its first 40 bytes end inside the header of the IDAT chunk.
            byte[] good = Make(2, 2, 0, 8, new byte[] { 0, 1, 2, 0, 3, 4 });
            byte[] badCrc = (byte[])good.Clone();
            // The signature, length, type and 13 bytes of IHDR end at offset 29, so byte 30 lies
            // in the stored checksum and the data itself stays intact.
            badCrc[30] ^= 0xFF;
            // RGB allows only depths 8 and 16.
            byte[] badDepth = Make(1, 1, 2, 4, new byte[] { 0, 0 });
            // Four rows of a filter byte and four pixels need 20 bytes, but only 5 are given.
            byte[] shortData = Make(4, 4, 0, 8, new byte[] { 0, 1, 2, 3, 4 });
            // Filter types run from 0 to 4, so 9 is unknown.
            byte[] badFilter = Make(1, 1, 0, 8, new byte[] { 9, 1 });
            byte[] noPalette = Make(1, 1, 3, 8, new byte[] { 0, 0 });
            byte[] interlaced = Make(1, 1, 0, 8, new byte[] { 0, 1 }, interlace: true);
            return new()
            {
                { "not-a-png", typeof(InvalidDataException) },
                { Convert.ToBase64String(good[..40]), typeof(InvalidDataException) },
                { Convert.ToBase64String(badCrc), typeof(InvalidDataException) },
                { Convert.ToBase64String(badDepth), typeof(InvalidDataException) },
                { Convert.ToBase64String(shortData), typeof(InvalidDataException) },
                { Convert.ToBase64String(badFilter), typeof(InvalidDataException) },
                { Convert.ToBase64String(noPalette), typeof(InvalidDataException) },
                { Convert.ToBase64String(interlaced), typeof(NotSupportedException) },
            };
        }
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void BrokenOrInterlacedFilesThrowAClearException(string base64, Type expected)
    {
        // The one plain entry stands for text that is no PNG at all. The others carry their file
        // as base64.
        byte[] data = base64 == "not-a-png" ? "not a png at all"u8.ToArray() : Convert.FromBase64String(base64);
        Exception e = Assert.ThrowsAny<Exception>(() => Png.Decode(data));
        // ThrowsAny also accepts derived types, so this narrows the check to the exact one.
        Assert.IsType(expected, e);
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }

    /// <summary>Builds a PNG by hand from rows that already carry their filter byte.</summary>
    internal static byte[] Make(int width, int height, int colourType, int depth, byte[] rows, byte[]? palette = null, byte[]? trns = null, bool interlace = false)
    {
        using MemoryStream s = new();
        s.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        // Bytes 10 and 11, the compression and filter methods, stay 0, the only values the format
        // defines.
        byte[] ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = (byte)depth;
        ihdr[9] = (byte)colourType;
        ihdr[12] = (byte)(interlace ? 1 : 0);
        Chunk(s, "IHDR", ihdr);
        // The format wants PLTE before tRNS and both before IDAT, so the order of these calls
        // matters.
        if (palette is not null) Chunk(s, "PLTE", palette);
        if (trns is not null) Chunk(s, "tRNS", trns);
        using MemoryStream z = new();
        // The inner using closes the compressor before z is read, because its last block and
        // checksum are written only then. leaveOpen keeps z itself from being closed with it.
        using (ZLibStream zs = new(z, CompressionLevel.Fastest, leaveOpen: true)) zs.Write(rows);
        Chunk(s, "IDAT", z.ToArray());
        Chunk(s, "IEND", Array.Empty<byte>());
        return s.ToArray();
    }

    /// <summary>
    /// Writes big-endian length, type, body and CRC-32. The length counts the body alone, while the
    /// checksum covers type and body, which is why those two are joined in one array first.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] body)
    {
        byte[] word = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        s.Write(word);
        byte[] typed = new byte[4 + body.Length];
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(typed, 0);
        body.CopyTo(typed, 4);
        s.Write(typed);
        // The CRC starts with all bits set, takes each byte lowest bit first and is inverted at
        // the end.
        uint c = 0xFFFFFFFFu;
        foreach (byte b in typed)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        BinaryPrimitives.WriteUInt32BigEndian(word, c ^ 0xFFFFFFFFu);
        s.Write(word);
    }
}
