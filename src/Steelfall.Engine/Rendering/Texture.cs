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

    public override string ToString() => $"{Name} {Width}x{Height}";
}
