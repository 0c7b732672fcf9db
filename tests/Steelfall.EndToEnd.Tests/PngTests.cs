/*
 * Checks Png.Read by a round trip: Encode builds a PNG in memory from a colour function and a
 * choice of filter per row, and the decoded pixels are compared with the same function. Encode
 * repeats the prediction formulas instead of calling the reader's, so a slip in one of them shows
 * up as a wrong pixel. A flat image and a file with a wrong signature cover the colour count and
 * the refusal.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Steelfall.EndToEnd.Tests;

/// <summary>The test PNG reader against images written here with every row filter.</summary>
public class PngTests
{
    private static byte[] Encode(int w, int h, int channels, Func<int, int, byte[]> pixel, Func<int, int> filterOfRow)
    {
        int stride = w * channels;
        var pixels = new byte[stride * h];
        // The whole image is laid out first, because the filters predict from unfiltered
        // neighbours, including the row above.
        for (int y = 0; y < h; y++) for (int x = 0; x < w; x++) pixel(x, y).CopyTo(pixels, y * stride + x * channels);
        using var raw = new MemoryStream();
        for (int y = 0; y < h; y++)
        {
            int f = filterOfRow(y);
            raw.WriteByte((byte)f);
            for (int i = 0; i < stride; i++)
            {
                int a = i >= channels ? pixels[y * stride + i - channels] : 0;
                int b = y > 0 ? pixels[(y - 1) * stride + i] : 0;
                int c = i >= channels && y > 0 ? pixels[(y - 1) * stride + i - channels] : 0;
                int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                int pred = f switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) / 2, _ => pa <= pb && pa <= pc ? a : pb <= pc ? b : c };
                // The difference wraps at 256, the reverse of the reader's sum: a pixel of 4 with
                // a prediction of 10 is stored as 250.
                raw.WriteByte((byte)(pixels[y * stride + i] - pred));
            }
        }
        using var z = new MemoryStream();
        // Disposing the ZLibStream writes out the last of the compressed data, so it must happen
        // before z is read; leaveOpen keeps z itself open.
        using (var zs = new ZLibStream(z, CompressionLevel.Optimal, leaveOpen: true)) zs.Write(raw.ToArray());

        using var png = new MemoryStream();
        png.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        void Chunk(string type, byte[] data)
        {
            var len = new byte[4]; BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
            png.Write(len); png.Write(System.Text.Encoding.ASCII.GetBytes(type)); png.Write(data); png.Write(new byte[4]); // CRC not checked
        }
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        // Only RGB and RGBA can be labelled, so channels must be 3 or 4. The bytes left at zero
        // include the interlace flag.
        ihdr[8] = 8; ihdr[9] = (byte)(channels == 4 ? 6 : 2);
        Chunk("IHDR", ihdr);
        Chunk("IDAT", z.ToArray());
        Chunk("IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void Decodes_every_row_filter(int channels)
    {
        // Alpha runs from 200 to 206 here and never reaches 255, so a reader that ignored it and
        // filled in 255 would fail.
        byte[] Colour(int x, int y) => channels == 4
            ? new[] { (byte)(x * 37), (byte)(y * 11 + x), (byte)(x ^ y), (byte)(200 + x % 50) }
            : new[] { (byte)(x * 37), (byte)(y * 11 + x), (byte)(x ^ y) };
        // Ten rows with y % 5 use each of the filters 0 to 4 twice. Rows 0 and 5 are unfiltered,
        // so the predicting filters have a real row above them.
        var img = Png.Read(Encode(7, 10, channels, Colour, y => y % 5));
        Assert.Equal((7, 10), (img.Width, img.Height));
        for (int y = 0; y < 10; y++)
            for (int x = 0; x < 7; x++)
            {
                var c = Colour(x, y);
                // For three channels the reader must supply an alpha of 255. A red of 128 or more
                // makes the int negative, but the cast to uint keeps the bits.
                uint expected = (uint)(c[0] << 24 | c[1] << 16 | c[2] << 8 | (channels == 4 ? c[3] : 255));
                Assert.Equal(expected, img.Pixel(x, y));
            }
        Assert.True(img.DistinctColours(16) > 1);
    }

    [Fact]
    public void A_flat_image_has_one_colour_and_other_files_are_refused()
    {
        var flat = Png.Read(Encode(16, 9, 4, (_, _) => new byte[] { 110, 150, 200, 255 }, _ => 0));
        Assert.Equal(1, flat.DistinctColours(16));
        // Nine bytes are enough to pass the length check, so it is the signature comparison that
        // refuses them.
        Assert.Throws<InvalidDataException>(() => Png.Read(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }));
    }
}
