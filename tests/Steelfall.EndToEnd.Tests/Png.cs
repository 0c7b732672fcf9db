/*
 * Turns the bytes of a PNG file into RGBA pixels in three passes. Read first walks the chunks,
 * taking the header fields and collecting the compressed data, then inflates that data and undoes
 * the row filters, and finally widens each pixel to four bytes. Unsupported formats, short image
 * data and unknown filters end in InvalidDataException. Checksums are not verified.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Steelfall.EndToEnd.Tests;

/// <summary>A small PNG reader (8-bit grey, grey+alpha, RGB and RGBA, not interlaced) so tests can look at
/// screenshots without a graphics library.</summary>
public sealed class Png
{
    private Png(int width, int height, byte[] rgba) { Width = width; Height = height; Rgba = rgba; }

    public int Width { get; }
    public int Height { get; }
    /// <summary>Pixels row by row, four bytes each.</summary>
    public byte[] Rgba { get; }

    /// <summary>
    /// Red is in the top byte and alpha in the lowest, so opaque red is 0xFF0000FF. In an image 7
    /// wide, pixel (2, 1) starts at byte (1 * 7 + 2) * 4 = 36. The caller must keep x below Width,
    /// or the index runs on into the next row.
    /// </summary>
    public uint Pixel(int x, int y) => BinaryPrimitives.ReadUInt32BigEndian(Rgba.AsSpan((y * Width + x) * 4, 4));

    /// <summary>How many different colours the image holds, counting up to <paramref name="limit"/>.</summary>
    public int DistinctColours(int limit)
    {
        var seen = new HashSet<uint>();
        // Each step adds at most one colour, so the count stops exactly at the limit and a large
        // screenshot need not be scanned to its end.
        for (int i = 0; i < Rgba.Length && seen.Count < limit; i += 4)
            seen.Add(BinaryPrimitives.ReadUInt32BigEndian(Rgba.AsSpan(i, 4)));
        return seen.Count;
    }

    public static Png Read(byte[] file)
    {
        ReadOnlySpan<byte> signature = new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 };
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0, depth = 0, colourType = 0, interlace = 0;
        using var idat = new MemoryStream();
        int pos = 8;
        while (pos + 8 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            var data = file.AsSpan(pos + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    depth = data[8]; colourType = data[9]; interlace = data[12];
                    break;
                // The compressed stream may be spread over several IDAT chunks, even in mid-byte
                // sequence, so the parts are joined before inflating.
                case "IDAT": idat.Write(data); break;
            }
            // The 12 is four bytes each for length, type and checksum, none of which the length
            // field counts.
            pos += 12 + length;
            if (type == "IEND") break;
        }
        // Palette images (type 3) fall to 0 channels and are refused below.
        int channels = colourType switch { 0 => 1, 2 => 3, 4 => 2, 6 => 4, _ => 0 };
        if (width <= 0 || height <= 0 || depth != 8 || channels == 0 || interlace != 0)
            throw new InvalidDataException($"unsupported PNG: {width}x{height}, depth {depth}, colour type {colourType}, interlace {interlace}");

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = width * channels;
        // Each row carries one filter byte in front: 7 RGB pixels give a stride of 21 and 22 bytes
        // per row.
        var raw = new byte[(stride + 1) * height];
        int read = 0;
        // A single Read may return less than asked for, so it is repeated until the buffer is full
        // or the stream ends.
        while (read < raw.Length) { int n = z.Read(raw, read, raw.Length - read); if (n == 0) break; read += n; }
        if (read < raw.Length) throw new InvalidDataException("PNG image data is cut short");

        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            // The first row has nothing above it, and the format counts the missing row as zeros.
            var prev = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (int i = 0; i < stride; i++)
            {
                // These are the decoded bytes to the left, above and above left. They must already
                // be finished, so rows go from top to bottom and bytes from left to right.
                int a = i >= channels ? row[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"bad PNG filter {filter}"),
                };
                // The sum wraps at 256: a stored 250 with a prediction of 10 gives 260, kept as 4.
                row[i] = (byte)(src[i] + predicted);
            }
        }

        var rgba = new byte[width * height * 4];
        for (int p = 0; p < width * height; p++)
        {
            var s = pixels.AsSpan(p * channels, channels);
            (byte r, byte g, byte bl, byte al) = channels switch
            {
                1 => (s[0], s[0], s[0], (byte)255),
                2 => (s[0], s[0], s[0], s[1]),
                3 => (s[0], s[1], s[2], (byte)255),
                _ => (s[0], s[1], s[2], s[3]),
            };
            rgba[p * 4] = r; rgba[p * 4 + 1] = g; rgba[p * 4 + 2] = bl; rgba[p * 4 + 3] = al;
        }
        return new Png(width, height, rgba);
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c. For a = 4, b = 1, c = 2 the estimate is 3, a
        // and c are both 1 away, and a wins. Ties must go to a, then b, then c, or the decoded
        // bytes differ from what the encoder meant.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
