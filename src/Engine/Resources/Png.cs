/*
 * Turns PNG bytes into a Texture2D and back. Decode walks the chunks, checks their checksums and
 * gathers the settings and compressed data; it then inflates the data, has Unfilter restore the
 * rows and builds each pixel through Sample and Scale. Encode goes the other way: it lays out byte
 * rows, tries each row filter with Filter, compresses the winners and wraps the result with
 * WriteChunk. Filter and Unfilter must predict bytes identically, or images come back garbled. The
 * static tables are filled once and then only read, so calls share no changing state.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using System.IO.Compression;

namespace Larkhollow.Engine;

/// <summary>
/// Reads and writes PNG images: the game's sprites and the grey-scale weight maps that lay out islands.
/// Decodes non-interlaced greyscale, grey with alpha, RGB, RGBA and palette images at every bit depth the
/// format allows (16-bit channels keep their high byte), with tRNS transparency; encodes greyscale and RGBA.
/// Textures keep row 0 at the bottom, so rows are flipped both ways.
/// </summary>
public static class Png
{
    /// <summary>Images wider or taller than this are refused: a damaged header must not allocate gigabytes.</summary>
    public const int MaxSide = 16384;

    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>Decodes a PNG file's bytes.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a valid PNG.</exception>
    /// <exception cref="NotSupportedException">The PNG is valid but interlaced.</exception>
    public static Texture2D Decode(ReadOnlySpan<byte> data, string name = "Texture")
    {
        if (data.Length < Signature.Length || !data[..Signature.Length].SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file (bad signature)");
        int pos = Signature.Length;
        int width = 0, height = 0, bitDepth = 0, colorType = -1;
        byte[]? palette = null;
        byte[]? paletteAlpha = null;
        // The transparent colour from tRNS. Samples are never negative, so -1 matches nothing and
        // the image stays opaque when no such colour is given.
        int keyR = -1, keyG = -1, keyB = -1;
        using MemoryStream idat = new();
        bool sawHeader = false, sawEnd = false;

        // The smallest chunk takes 12 bytes: four each for length, type and checksum around an
        // empty body.
        while (pos + 12 <= data.Length)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(data[pos..]);
            // The sum is done in long because a length near int.MaxValue would overflow an int and
            // slip past this check.
            if (length > int.MaxValue || pos + 12 + (long)length > data.Length) throw new InvalidDataException("chunk runs past the end of the file");
            ReadOnlySpan<byte> typeAndBody = data.Slice(pos + 4, 4 + (int)length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(data[(pos + 8 + (int)length)..]);
            string type = System.Text.Encoding.ASCII.GetString(typeAndBody[..4]);
            // The checksum covers the type and the body but not the length, which is why the two
            // are sliced together.
            if (Crc(typeAndBody) != crc) throw new InvalidDataException($"chunk {type} is damaged (checksum mismatch)");
            ReadOnlySpan<byte> body = typeAndBody[4..];
            pos += 12 + (int)length;

            // Later chunks depend on the header: tRNS, for one, is read differently for each
            // colour type.
            if (!sawHeader && type != "IHDR") throw new InvalidDataException("the first chunk is not IHDR");
            switch (type)
            {
                case "IHDR":
                    if (body.Length != 13) throw new InvalidDataException("IHDR has the wrong size");
                    // Capping keeps a huge unsigned value from turning negative in the cast, so
                    // the range check below sees it as too large.
                    width = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(body), int.MaxValue);
                    height = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(body[4..]), int.MaxValue);
                    bitDepth = body[8];
                    colorType = body[9];
                    if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide) throw new InvalidDataException($"image size {width}x{height} is out of range");
                    if (!ValidDepth(colorType, bitDepth)) throw new InvalidDataException($"colour type {colorType} with bit depth {bitDepth} is not a PNG combination");
                    if (body[10] != 0 || body[11] != 0) throw new InvalidDataException("unknown compression or filter method");
                    if (body[12] != 0) throw new NotSupportedException("interlaced PNG images are not supported; save the image without interlacing");
                    sawHeader = true;
                    break;
                case "PLTE":
                    if (body.Length % 3 != 0 || body.Length == 0 || body.Length > 768) throw new InvalidDataException("PLTE has the wrong size");
                    palette = body.ToArray();
                    break;
                case "tRNS":
                    // For palette images tRNS lists one alpha per palette entry. For grey and RGB
                    // it names one colour in 16-bit numbers, compared later with unscaled samples.
                    // The types with their own alpha channel skip it.
                    if (colorType == 3) paletteAlpha = body.ToArray();
                    else if (colorType == 0 && body.Length >= 2) keyR = keyG = keyB = BinaryPrimitives.ReadUInt16BigEndian(body);
                    else if (colorType == 2 && body.Length >= 6)
                    {
                        keyR = BinaryPrimitives.ReadUInt16BigEndian(body);
                        keyG = BinaryPrimitives.ReadUInt16BigEndian(body[2..]);
                        keyB = BinaryPrimitives.ReadUInt16BigEndian(body[4..]);
                    }
                    break;
                case "IDAT":
                    // An encoder may split the compressed stream at any byte, so the pieces are
                    // joined in file order before inflating.
                    idat.Write(body);
                    break;
                case "IEND":
                    sawEnd = true;
                    break;
            }
            // Anything after IEND is left unread.
            if (sawEnd) break;
        }
        if (!sawHeader) throw new InvalidDataException("no IHDR chunk");
        if (idat.Length == 0) throw new InvalidDataException("no image data");
        if (colorType == 3 && palette is null) throw new InvalidDataException("palette image without a PLTE chunk");

        // A palette image has one channel, the index; its three colours come from the palette.
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        int bitsPerPixel = channels * bitDepth;
        // Rows are padded to whole bytes. Five 1-bit pixels take (5 + 7) / 8 = 1 byte; three 8-bit
        // RGB pixels take (72 + 7) / 8 = 9.
        int stride = (width * bitsPerPixel + 7) / 8;
        // The distance in bytes to the matching byte of the pixel on the left. Below 8 bits per
        // pixel the division gives 0, so the filters use the previous byte instead.
        int filterStep = Math.Max(1, bitsPerPixel / 8);
        // Each row is preceded by one byte that names its filter, hence stride + 1.
        byte[] raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        try
        {
            using ZLibStream z = new(idat, CompressionMode.Decompress);
            // A single Read may return fewer bytes than asked for, so this keeps reading until the
            // buffer is full or the data ends. Not throwing at the end lets the next line report
            // truncation in its own words.
            int got = z.ReadAtLeast(raw, raw.Length, throwOnEndOfStream: false);
            if (got < raw.Length) throw new InvalidDataException("image data is truncated");
        }
        catch (IOException e)
        {
            // InvalidDataException is not an IOException, so the truncation error above passes
            // this handler unchanged. Other stream failures are turned into the exception type
            // that callers are told to expect.
            throw new InvalidDataException("image data is damaged: " + e.Message, e);
        }

        // Samples mean nothing until the filters are undone, so this must run before the pixel
        // loop.
        Unfilter(raw, stride, height, filterStep);

        Color32[] pixels = new Color32[width * height];
        int maxSample = (1 << bitDepth) - 1;
        for (int y = 0; y < height; y++)
        {
            // The extra 1 steps over the row's filter byte.
            int rowStart = y * (stride + 1) + 1;
            // PNG stores the top row first. With height 4, file row 0 goes to texture row 3.
            int outRow = (height - 1 - y) * width;
            for (int x = 0; x < width; x++)
            {
                Color32 c;
                switch (colorType)
                {
                    case 0:
                    {
                        int s = Sample(raw, rowStart, x, bitDepth);
                        byte g = Scale(s, bitDepth, maxSample);
                        // The match uses the raw sample, not the scaled one: two 16-bit greys with
                        // the same high byte must stay distinct here.
                        c = new Color32(g, g, g, (byte)(s == keyR ? 0 : 255));
                        break;
                    }
                    case 3:
                    {
                        int i = Sample(raw, rowStart, x, bitDepth);
                        // The whole entry must fit. A two-colour palette has 6 bytes, so index 2
                        // needs byte 8 and is refused.
                        if (i * 3 + 2 >= palette!.Length) throw new InvalidDataException($"palette index {i} is out of range");
                        // The alpha list may be shorter than the palette; entries past its end are
                        // opaque.
                        byte a = paletteAlpha is not null && i < paletteAlpha.Length ? paletteAlpha[i] : (byte)255;
                        c = new Color32(palette[i * 3], palette[i * 3 + 1], palette[i * 3 + 2], a);
                        break;
                    }
                    case 2:
                    {
                        int r = Sample(raw, rowStart, x * 3, bitDepth), g = Sample(raw, rowStart, x * 3 + 1, bitDepth), b = Sample(raw, rowStart, x * 3 + 2, bitDepth);
                        // Only a match in all three channels makes the pixel transparent.
                        byte a = (byte)(r == keyR && g == keyG && b == keyB ? 0 : 255);
                        c = new Color32(Scale(r, bitDepth, maxSample), Scale(g, bitDepth, maxSample), Scale(b, bitDepth, maxSample), a);
                        break;
                    }
                    case 4:
                    {
                        byte g = Scale(Sample(raw, rowStart, x * 2, bitDepth), bitDepth, maxSample);
                        c = new Color32(g, g, g, Scale(Sample(raw, rowStart, x * 2 + 1, bitDepth), bitDepth, maxSample));
                        break;
                    }
                    // Only colour type 6, RGBA, arrives here, because ValidDepth has already
                    // refused unknown types.
                    default:
                        c = new Color32(
                            Scale(Sample(raw, rowStart, x * 4, bitDepth), bitDepth, maxSample),
                            Scale(Sample(raw, rowStart, x * 4 + 1, bitDepth), bitDepth, maxSample),
                            Scale(Sample(raw, rowStart, x * 4 + 2, bitDepth), bitDepth, maxSample),
                            Scale(Sample(raw, rowStart, x * 4 + 3, bitDepth), bitDepth, maxSample));
                        break;
                }
                pixels[outRow + x] = c;
            }
        }
        Texture2D tex = new(width, height) { name = name };
        // The texture takes over this array, which nothing else here uses afterwards.
        tex.SetPixels32(pixels);
        tex.Apply();
        return tex;
    }

    /// <summary>An 8-bit RGBA PNG of the texture.</summary>
    public static byte[] EncodeRgba(Texture2D texture) => Encode(texture, greyscale: false);

    /// <summary>An 8-bit greyscale PNG of the texture (the luminance of each pixel; alpha is dropped): weight maps.</summary>
    public static byte[] EncodeGreyscale(Texture2D texture) => Encode(texture, greyscale: true);

    private static byte[] Encode(Texture2D texture, bool greyscale)
    {
        int width = texture.width, height = texture.height;
        int channels = greyscale ? 1 : 4;
        int stride = width * channels;
        Color32[] pixels = texture.GetPixels32();
        // Starts as zeros, which is what Unfilter assumes to lie above the first row.
        byte[] previous = new byte[stride];
        byte[] current = new byte[stride];
        byte[] candidate = new byte[stride];
        byte[] best = new byte[stride];

        using MemoryStream compressed = new();
        // The compressor must be closed before its output is used, since closing writes the last
        // block and checksum. leaveOpen keeps the memory stream usable after that.
        using (ZLibStream z = new(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                // The texture's last row is written first, undoing the flip that Decode makes.
                int srcRow = (height - 1 - y) * width;
                for (int x = 0; x < width; x++)
                {
                    Color32 c = pixels[srcRow + x];
                    if (greyscale)
                    {
                        // The weights add up to 1000 and the 500 rounds to nearest. Pure red gives
                        // (255 * 299 + 500) / 1000 = 76, and white stays 255.
                        current[x] = (byte)((c.r * 299 + c.g * 587 + c.b * 114 + 500) / 1000);
                    }
                    else
                    {
                        current[x * 4] = c.r;
                        current[x * 4 + 1] = c.g;
                        current[x * 4 + 2] = c.b;
                        current[x * 4 + 3] = c.a;
                    }
                }
                // The usual heuristic: the filter whose output has the smallest sum of magnitudes compresses best.
                int bestFilter = 0;
                long bestScore = long.MaxValue;
                for (int f = 0; f < 5; f++)
                {
                    long score = Filter(f, current, previous, candidate, channels);
                    // On a tie the lower filter number stays. Swapping the buffers keeps the
                    // winning bytes and gives the loser's buffer to the next try.
                    if (score < bestScore)
                    {
                        bestScore = score;
                        bestFilter = f;
                        (best, candidate) = (candidate, best);
                    }
                }
                // The filter number goes before its row, where Unfilter looks for it. The swap
                // after the write makes this row the prior one for the next.
                z.WriteByte((byte)bestFilter);
                z.Write(best, 0, stride);
                (previous, current) = (current, previous);
            }
        }

        using MemoryStream png = new();
        png.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header[4..], (uint)height);
        header[8] = 8;
        header[9] = (byte)(greyscale ? 0 : 6);
        header[10] = header[11] = header[12] = 0;
        WriteChunk(png, "IHDR", header);
        // The stream's buffer can be larger than what was written, so only the first Length bytes
        // are taken.
        WriteChunk(png, "IDAT", compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        WriteChunk(png, "IEND", ReadOnlySpan<byte>.Empty);
        return png.ToArray();
    }

    /// <summary>
    /// Stores each byte as its difference from a prediction and returns the size of those
    /// differences. Predictions use unfiltered bytes from row and prior, so neither array may be
    /// overwritten here.
    /// </summary>
    private static long Filter(int type, byte[] row, byte[] prior, byte[] output, int bpp)
    {
        long score = 0;
        for (int i = 0; i < row.Length; i++)
        {
            // The first pixel has no left neighbour, so 0 stands in for it.
            int a = i >= bpp ? row[i - bpp] : 0;
            int b = prior[i];
            int c = i >= bpp ? prior[i - bpp] : 0;
            int predicted = type switch
            {
                1 => a,
                2 => b,
                3 => (a + b) >> 1,
                4 => Paeth(a, b, c),
                _ => 0,
            };
            // The difference wraps modulo 256, and the addition in Unfilter wraps back: 5 - 10 is
            // stored as 251, and 251 + 10 gives 5 again.
            byte v = (byte)(row[i] - predicted);
            output[i] = v;
            // Bytes from 128 up count as small negative differences: 251 means -5 and adds 5.
            score += v < 128 ? v : 256 - v;
        }
        return score;
    }

    /// <summary>
    /// Restores the rows in place, top to bottom and left to right. That order matters because each
    /// prediction reads neighbours that must already be restored.
    /// </summary>
    private static void Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        for (int y = 0; y < height; y++)
        {
            int row = y * (stride + 1);
            int filter = raw[row];
            int cur = row + 1;
            // For the first row this points before the array, so the reads below are guarded by
            // first.
            int prev = cur - (stride + 1);
            bool first = y == 0;
            for (int i = 0; i < stride; i++)
            {
                int a = i >= bpp ? raw[cur + i - bpp] : 0;
                int b = first ? 0 : raw[prev + i];
                int c = !first && i >= bpp ? raw[prev + i - bpp] : 0;
                int add = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) >> 1,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"unknown row filter {filter} in row {y}"),
                };
                raw[cur + i] = (byte)(raw[cur + i] + add);
            }
        }
    }

    /// <summary>
    /// Picks whichever of left, above and upper left lies closest to a + b - c. For 10, 20 and 15
    /// the estimate is 15, so c is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Ties go to left, then above, then upper left. The order is part of the format; changing
        // it would break exchange with other PNG software.
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    /// <summary>The <paramref name="index"/>-th sample of a row, at any bit depth (16-bit samples whole).</summary>
    private static int Sample(byte[] raw, int rowStart, int index, int bitDepth)
    {
        switch (bitDepth)
        {
            case 8: return raw[rowStart + index];
            case 16: return (raw[rowStart + index * 2] << 8) | raw[rowStart + index * 2 + 1];
            default:
            {
                // Small samples are packed from the high bits down. At depth 2, sample 5 starts at
                // bit 10: byte 1, shifted right by 8 - 2 - 2 = 4 and masked with 3.
                int bit = index * bitDepth;
                int shift = 8 - bitDepth - (bit & 7);
                return (raw[rowStart + (bit >> 3)] >> shift) & ((1 << bitDepth) - 1);
            }
        }
    }

    /// <summary>
    /// Small depths are stretched to the full byte range: a 4-bit 5 becomes 5 * 255 / 15 = 85, and
    /// a 1-bit 1 becomes 255.
    /// </summary>
    private static byte Scale(int sample, int bitDepth, int maxSample) => bitDepth switch
    {
        8 => (byte)sample,
        16 => (byte)(sample >> 8),
        _ => (byte)(sample * 255 / maxSample),
    };

    /// <summary>
    /// Sample and Scale rely on this check, since they accept any depth they are given.
    /// </summary>
    private static bool ValidDepth(int colorType, int depth) => colorType switch
    {
        0 => depth is 1 or 2 or 4 or 8 or 16,
        3 => depth is 1 or 2 or 4 or 8,
        2 or 4 or 6 => depth is 8 or 16,
        _ => false,
    };

    /// <summary>
    /// Writes the length, then type and body, then the checksum, with both numbers big-endian. The
    /// length counts the body alone.
    /// </summary>
    private static void WriteChunk(Stream s, string type, ReadOnlySpan<byte> body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(word, (uint)body.Length);
        s.Write(word);
        // Type and body are joined in one array so that the checksum can run over both in one
        // pass.
        byte[] typeAndBody = new byte[4 + body.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typeAndBody);
        body.CopyTo(typeAndBody.AsSpan(4));
        s.Write(typeAndBody);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typeAndBody));
        s.Write(word);
    }

    /// <summary>
    /// The CRC-32 that PNG uses: it starts with all bits set, takes one table step per byte and
    /// inverts the result. Decode and WriteChunk share it, so written files pass the reader's
    /// check.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in bytes) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    /// <summary>
    /// Works out the effect of each possible byte value in advance, so Crc needs one lookup per
    /// byte instead of eight bit steps.
    /// </summary>
    private static uint[] BuildCrcTable()
    {
        uint[] table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // The constant is the CRC-32 polynomial in reversed bit order, which is why bits leave
            // from the low end.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
