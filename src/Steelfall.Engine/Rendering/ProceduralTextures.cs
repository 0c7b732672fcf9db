namespace Steelfall.Engine.Rendering;

/// <summary>
/// The painting mechanism a game makes its textures with (<see cref="Paint"/>, <see cref="PaintSprite"/>), and the
/// few textures the engine itself draws with: the scorch decal, the soft dot and smoke puff of particles and plain
/// white. Each is painted the first time it is asked for and then shared; the sprites fade to transparent at their
/// edges.
/// </summary>
public static class ProceduralTextures
{
    private static readonly Lazy<Texture> _scorch = new(() => Sprite("Scorch", 128, ScorchPixel));
    private static readonly Lazy<Texture> _softDot = new(() => Sprite("SoftDot", 64, SoftDotPixel));
    private static readonly Lazy<Texture> _smokePuff = new(() => Sprite("SmokePuff", 64, SmokePuffPixel));
    private static readonly Lazy<Texture> _white = new(() => { var t = Texture.Solid(Color.White, 4, "White"); return t; });

    public static Texture Scorch => _scorch.Value;
    /// <summary>White round spot fading to transparent (sparks, flashes, snowflakes).</summary>
    public static Texture SoftDot => _softDot.Value;
    /// <summary>Soft, lumpy white puff (smoke, dust).</summary>
    public static Texture SmokePuff => _smokePuff.Value;
    public static Texture White => _white.Value;

    // ---- painting helpers -------------------------------------------------------------------------------------

    /// <summary>A square tiling texture of <paramref name="size"/> pixels, each coloured by <paramref name="pixel"/>
    /// at its (u, v) in 0..1, painted in parallel rows.</summary>
    public static Texture Paint(string name, int size, Func<float, float, Color> pixel) => Make(name, size, pixel);

    /// <summary>Like <see cref="Paint"/>, for a sprite or decal: clamped at its edges instead of tiling.</summary>
    public static Texture PaintSprite(string name, int size, Func<float, float, Color> pixel) => Sprite(name, size, pixel);

    /// <summary>
    /// Calls the pixel function from several threads at once, so a function handed to Paint or
    /// PaintSprite must not change shared state without its own locking.
    /// </summary>
    private static Texture Make(string name, int size, Func<float, float, Color> pixel)
    {
        var t = new Texture(size, size, name);
        var px = t.Pixels;
        Parallel.For(0, size, y =>
        {
            for (int x = 0; x < size; x++)
            {
                // u and v run from 0 to (size - 1) / size and never reach 1; at size 256 the last
                // is 0.99609375. The next tile's first pixel takes the place of 1, so a pattern
                // that repeats over 0..1 joins without a doubled column.
                var (r, g, b, a) = pixel((float)x / size, (float)y / size).ToBytes();
                // Rows follow each other with four bytes per pixel: at size 256, x = 3 and y = 2
                // give (512 + 3) * 4 = 2060. Each row owns a separate byte range, so the parallel
                // loop needs no lock.
                int i = (y * size + x) * 4;
                px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a;
            }
        });
        // Must follow the loop: Parallel.For returns only after the last row is written, so Apply
        // sees complete pixels.
        t.Apply();
        return t;
    }

    private static Texture Sprite(string name, int size, Func<float, float, Color> pixel)
    {
        var t = Make(name, size, pixel);
        t.Repeat = false;
        return t;
    }

    private static float S(float e0, float e1, float x) => MathUtil.SmoothEdge(e0, e1, x);
    private static float Distance(float x, float y, float cx, float cy) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));

    // ---- decals and sprites ----------------------------------------------------------------------------------

    private static Color ScorchPixel(float u, float v)
    {
        // Doubled so that d is 0 at the centre, 1 at the middle of each edge and about 1.41 in the
        // corners.
        float d = Distance(u, v, 0.5f, 0.5f) * 2f;
        float n = Noise.Fbm(u * 6, v * 6, 4, 161);
        // Noise shifts the distance before the fade, which makes the outline ragged instead of
        // round. The colour itself is constant, so only alpha shapes the mark.
        float a = S(1f, 0.3f, d + (n - 0.5f) * 0.6f);
        return new Color(0.04f, 0.035f, 0.03f, a * 0.9f);
    }

    private static Color SoftDotPixel(float u, float v)
    {
        float d = Distance(u, v, 0.5f, 0.5f) * 2f;
        // The exponential alone would still be about 0.018 at d = 1 and leave a faint square
        // outline; the second factor brings it to exactly 0 there.
        float a = MathF.Exp(-d * d * 4f) * S(1f, 0.8f, d);
        return new Color(1, 1, 1, a);
    }

    private static Color SmokePuffPixel(float u, float v)
    {
        float d = Distance(u, v, 0.5f, 0.5f) * 2f;
        float n = Noise.Fbm(u * 5, v * 5, 4, 171);
        // At d = 0.6 a noise value of 0.5 gives alpha 0.5, while 0.7 pushes the distance to 0.7
        // and alpha down to about 0.32. The same noise sets the shade, so brighter lumps are also
        // thinner.
        float a = S(1f, 0.2f, d + (n - 0.5f) * 0.5f);
        float shade = 0.8f + 0.2f * n;
        return new Color(shade, shade, shade, a);
    }
}
