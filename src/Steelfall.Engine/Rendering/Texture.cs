namespace Steelfall.Engine.Rendering;

/// <summary>How a texture is sampled between texels.</summary>
public enum TextureFilter { Point, Bilinear }

/// <summary>
/// An RGBA8 image in memory (row 0 at the top). Drawing backends upload it once and again whenever
/// <see cref="Version"/> changes, so call <see cref="Apply"/> after editing <see cref="Pixels"/>.
/// </summary>
public sealed class Texture
{
    private static int _nextId;

    public Texture(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
        Id = Interlocked.Increment(ref _nextId);
    }

    public Texture(int width, int height, byte[] rgba, string name = "Texture") : this(width, height, name)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer must hold width*height*4 bytes", nameof(rgba));
        Buffer.BlockCopy(rgba, 0, Pixels, 0, rgba.Length);
    }

    public string Name { get; set; }
    /// <summary>Unique per texture object; backends key their caches by it.</summary>
    public int Id { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }
    /// <summary>Raised by <see cref="Apply"/> and every pixel edit through this class.</summary>
    public int Version { get; private set; } = 1;
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;
    /// <summary>Repeat (tile) outside 0..1; false clamps to the edge (UI sprites, decals).</summary>
    public bool Repeat { get; set; } = true;
    /// <summary>Whether backends should build mipmaps (tiling world textures: yes; UI: no).</summary>
    public bool Mipmaps { get; set; } = true;

    /// <summary>Marks the pixels as changed so they are uploaded again.</summary>
    public void Apply() => Version++;

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        var (r, g, b, a) = c.ToBytes();
        Pixels[i] = r; Pixels[i + 1] = g; Pixels[i + 2] = b; Pixels[i + 3] = a;
        Version++;
    }

    public Color GetPixel(int x, int y)
    {
        int i = (Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Fills every pixel from a function of (x, y).</summary>
    public Texture Fill(Func<int, int, Color> pixel)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int i = (y * Width + x) * 4;
                var (r, g, b, a) = pixel(x, y).ToBytes();
                Pixels[i] = r; Pixels[i + 1] = g; Pixels[i + 2] = b; Pixels[i + 3] = a;
            }
        Version++;
        return this;
    }

    /// <summary>A one-colour texture.</summary>
    public static Texture Solid(Color c, int size = 4, string name = "Solid") => new Texture(size, size, name).Fill((_, _) => c);

    /// <summary>Average colour of all pixels (used by tests and by distant stand-ins).</summary>
    public Color AverageColor()
    {
        double r = 0, g = 0, b = 0, a = 0;
        for (int i = 0; i < Pixels.Length; i += 4) { r += Pixels[i]; g += Pixels[i + 1]; b += Pixels[i + 2]; a += Pixels[i + 3]; }
        double n = Pixels.Length / 4 * 255.0;
        return new Color((float)(r / n), (float)(g / n), (float)(b / n), (float)(a / n));
    }

    private MipChainData? _mips;

    /// <summary>
    /// The pixels followed by every smaller level down to 1×1, each the 2×2 box average of the one before
    /// (half the size, rounded down, at least 1), in one array: what a backend uploads instead of asking the GPU
    /// to build the levels, which the software rasteriser does slowly. Made once per <see cref="Version"/>;
    /// safe to call from any thread, so it can be prepared ahead on a worker.
    /// </summary>
    public byte[] MipChain(out int levels)
    {
        var m = _mips;
        if (m == null || m.Version != Version)
        {
            int version = Version;
            m = new MipChainData(version, BuildMipChain(Pixels, Width, Height, out int n), n);
            _mips = m;
        }
        levels = m.Levels;
        return m.Bytes;
    }

    private sealed record MipChainData(int Version, byte[] Bytes, int Levels);

    /// <summary>Number of levels of a full chain: 1 + floor(log2(largest side)).</summary>
    public static int MipLevelCount(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(width, height)));

    private static byte[] BuildMipChain(byte[] top, int width, int height, out int levels)
    {
        levels = MipLevelCount(width, height);
        long total = 0;
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += (long)w * h * 4;
        var chain = new byte[total];
        Buffer.BlockCopy(top, 0, chain, 0, width * height * 4);
        int src = 0, pw = width, ph = height, dst = width * height * 4;
        for (int level = 1; level < levels; level++)
        {
            int w = Math.Max(1, pw / 2), h = Math.Max(1, ph / 2);
            for (int y = 0; y < h; y++)
            {
                int y0 = Math.Min(2 * y, ph - 1), y1 = Math.Min(2 * y + 1, ph - 1);
                for (int x = 0; x < w; x++)
                {
                    int x0 = Math.Min(2 * x, pw - 1), x1 = Math.Min(2 * x + 1, pw - 1);
                    int a = src + (y0 * pw + x0) * 4, b = src + (y0 * pw + x1) * 4, c = src + (y1 * pw + x0) * 4, d = src + (y1 * pw + x1) * 4;
                    int o = dst + (y * w + x) * 4;
                    for (int k = 0; k < 4; k++) chain[o + k] = (byte)((chain[a + k] + chain[b + k] + chain[c + k] + chain[d + k] + 2) >> 2);
                }
            }
            src = dst;
            dst += w * h * 4;
            pw = w; ph = h;
        }
        return chain;
    }

    public override string ToString() => $"{Name} {Width}x{Height}";
}
