using System.Collections.Concurrent;
using System.Diagnostics;
using Raylib_cs;
using Steelfall.Engine.Raylib.Hosting;
using Steelfall.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Steelfall.Engine.Raylib.Ui;

/// <summary>
/// The shipped font rasterised at one pixel size into an atlas image (white, the glyphs' coverage as alpha), with
/// every glyph's rectangle in it. Made on the processor alone, without the window, so any thread can make it.
/// </summary>
internal sealed class FontImage
{
    /// <summary>Space kept round every glyph in the image (raylib's own for its fonts).</summary>
    public const int GlyphPadding = 4;

    public required FontStyle Style { get; init; }
    public required int Size { get; init; }
    public required int Width { get; init; }
    public required int Height { get; init; }
    /// <summary>The image's pixels, four bytes each.</summary>
    public required byte[] Rgba { get; init; }
    /// <summary>The glyphs' coverage, one byte a pixel (outlines are baked from it).</summary>
    public required byte[] Coverage { get; init; }
    public required (int Codepoint, Rectangle Rec, int OffsetX, int OffsetY)[] Glyphs { get; init; }
}

/// <summary>
/// The font images the UI painter draws text from, one per style and pixel size, each made once for the process
/// (they never change). Rasterising all of a font's characters at a size takes 5 to 40 ms, so images are made on
/// worker threads: the sizes a frame is about to draw are made side by side (<see cref="Prepare"/>), and those
/// the first screens draw can be started as the process starts, long before the window has opened.
/// </summary>
public static class FontImages
{
    private static readonly ConcurrentDictionary<(FontStyle, int), Lazy<FontImage>> Made = new();
    private static readonly int[] Sizes = [12, 14, 16, 18, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96];
    private static readonly Lazy<int[]> CodepointList = new(MakeCodepoints);

    /// <summary>The size an image is rasterised at for text of <paramref name="px"/> pixels: the next one up of a
    /// few sizes, which the painter scales down.</summary>
    public static int SizeFor(float px)
    {
        foreach (var s in Sizes) if (s >= px - 0.5f) return s;
        return Sizes[^1];
    }

    /// <summary>Starts making the images of these styles and text sizes on worker threads (those made or being made
    /// are left alone); returns at once.</summary>
    public static void Prepare(IEnumerable<(FontStyle Style, float Px)> wanted)
    {
        foreach (var (style, px) in wanted)
        {
            var lazy = Entry(style, SizeFor(px));
            if (!lazy.IsValueCreated) ThreadPool.UnsafeQueueUserWorkItem(static l => Touch(l), lazy, preferLocal: false);
        }
    }

    private static void Touch(Lazy<FontImage> lazy)
    {
        // A failure here is thrown again, and reported, where the painter asks for the image.
        try { _ = lazy.Value; }
        catch (Exception) { }
    }

    /// <summary>The image of a style at a size (one of <see cref="SizeFor"/>'s), made now or waited for.</summary>
    internal static FontImage Get(FontStyle style, int size)
    {
        var lazy = Entry(style, size);
        try { return lazy.Value; }
        catch
        {
            // Not kept: the next request tries again.
            Made.TryRemove(new KeyValuePair<(FontStyle, int), Lazy<FontImage>>((style, size), lazy));
            throw;
        }
    }

    private static Lazy<FontImage> Entry(FontStyle style, int size) =>
        Made.GetOrAdd((style, size), static k => new Lazy<FontImage>(() => Rasterise(k.Item1, k.Item2), LazyThreadSafetyMode.ExecutionAndPublication));

    private static unsafe FontImage Rasterise(FontStyle style, int size)
    {
        long start = Stopwatch.GetTimestamp();
        // Capitals with marks above (Ĵ, Ѯ) are taller than the nominal size; raylib keeps them whole but warns for
        // each, so its messages go through a filter that drops those warnings.
        RaylibMessages.Install();
        var data = UiFont.Get(style).Data;
        var cps = CodepointList.Value;
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = cps)
            glyphs = RL.LoadFontData(d, data.Length, size, c, cps.Length, FontType.Default);
        if (glyphs == null) throw new InvalidOperationException($"the {style} font could not be read at {size} px");
        Rectangle* recs = null;
        Image atlas = default;
        try
        {
            atlas = RL.GenImageFontAtlas(glyphs, &recs, cps.Length, size, FontImage.GlyphPadding, 0);
            if (atlas.Data == null || recs == null) throw new InvalidOperationException($"no atlas for the {style} font at {size} px");
            if (atlas.Format != PixelFormat.UncompressedGrayAlpha) RL.ImageFormat(ref atlas, PixelFormat.UncompressedGrayAlpha);
            int w = atlas.Width, h = atlas.Height;
            // The atlas comes as grey and alpha, two bytes a pixel: its grey is white, its alpha the coverage.
            var grayAlpha = new ReadOnlySpan<byte>(atlas.Data, w * h * 2);
            var coverage = new byte[w * h];
            var rgba = new byte[w * h * 4];
            for (int i = 0; i < coverage.Length; i++)
            {
                byte g = grayAlpha[i * 2], a = grayAlpha[i * 2 + 1];
                coverage[i] = a;
                rgba[i * 4] = g; rgba[i * 4 + 1] = g; rgba[i * 4 + 2] = g; rgba[i * 4 + 3] = a;
            }
            var list = new (int, Rectangle, int, int)[cps.Length];
            for (int i = 0; i < cps.Length; i++) list[i] = (glyphs[i].Value, recs[i], glyphs[i].OffsetX, glyphs[i].OffsetY);
            Log.Debug($"font: {style} {size} px rasterised in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0} ms ({w}x{h})");
            return new FontImage { Style = style, Size = size, Width = w, Height = h, Rgba = rgba, Coverage = coverage, Glyphs = list };
        }
        finally
        {
            if (atlas.Data != null) RL.UnloadImage(atlas);
            if (recs != null) RL.MemFree(recs);
            RL.UnloadFontData(glyphs, cps.Length);
        }
    }

    /// <summary>The characters every image holds: Latin with its accented letters, a few signs, and the replacement
    /// mark drawn for any character the fonts lack. Other letters (names and text typed by players in Latin
    /// Extended-A, Greek, Cyrillic or another script) are rasterised one by one by the painter when first drawn,
    /// which keeps an image a quarter of the size and four times quicker to make.</summary>
    private static int[] MakeCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        list.Add(0xFFFD);
        list.AddRange([0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715, 0x25B6, 0x25C0, 0x2665, 0x00D7, 0x2212, 0x221E]);
        var font = UiFont.Get(FontStyle.Regular);
        return list.Distinct().Where(font.HasGlyph).ToArray();
    }
}
