using System.Buffers.Binary;

namespace Steelfall.Engine.UI;

/// <summary>The two faces of the UI font.</summary>
public enum FontStyle { Regular, Bold }

/// <summary>Where a character's glyph comes from: the style's own font, the second font (Chinese, Japanese and
/// Korean), or neither (the replacement mark is drawn and measured in its place).</summary>
public enum GlyphFace { Main, Second, Missing }

/// <summary>
/// Metrics of a shipped TrueType font, read from the font file itself (advance widths from 'hmtx', the character map
/// from 'cmap', ascent and descent from 'hhea'), so layout and hit-testing work the same with or without a window.
/// A font size is the height from the highest ascender to the lowest descender in canvas units; the window painter
/// rasterises the same file at the same scale.
/// <para>Characters the font lacks are taken from a second font covering Chinese, Japanese and Korean, scaled so its
/// em matches the first font's and sharing its baseline. That font is large (3.4 MB), so it is read only when a
/// character first needs it; a game in Latin letters never loads it.</para>
/// </summary>
public sealed class UiFont
{
    private static readonly UiFont?[] Loaded = new UiFont?[2];
    private static readonly Lazy<UiFont> SecondLoaded = new(() => new UiFont(FontStyle.Regular, LoadResource(SecondResource)));
    /// <summary>The font the characters missing from DejaVu come from (one face serves both styles).</summary>
    private const string SecondResource = "fonts/DroidSansFallback.ttf";
    private readonly ushort[] _advance;     // by glyph id, font units
    private readonly Dictionary<int, ushort> _glyphOf = new();
    private readonly float[] _asciiAdvance = new float[128]; // per unit size

    private UiFont(FontStyle style, byte[] data)
    {
        Style = style;
        Data = data;
        var tables = ReadTables(data);
        var head = tables["head"];
        UnitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(head + 18));
        var hhea = tables["hhea"];
        Ascender = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 4));
        Descender = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 6));
        LineGap = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 8));
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(hhea + 34));
        int hmtx = tables["hmtx"];
        _advance = new ushort[metrics];
        for (int i = 0; i < metrics; i++) _advance[i] = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(hmtx + i * 4));
        ReadCmap(data, tables["cmap"]);
        float unit = 1f / (Ascender - Descender);
        for (int c = 0; c < 128; c++) _asciiAdvance[c] = AdvanceUnits(c) * unit;
    }

    public FontStyle Style { get; }
    /// <summary>The font file's bytes (the painter rasterises from them).</summary>
    public byte[] Data { get; }
    public int UnitsPerEm { get; }
    public int Ascender { get; }
    public int Descender { get; }
    public int LineGap { get; }

    /// <summary>The shipped font of a style (loaded once).</summary>
    public static UiFont Get(FontStyle style)
    {
        int i = (int)style;
        return Loaded[i] ??= new UiFont(style, LoadResource(style == FontStyle.Bold ? "fonts/DejaVuSans-Bold.ttf" : "fonts/DejaVuSans.ttf"));
    }

    private static byte[] LoadResource(string name)
    {
        using var s = typeof(UiFont).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"font resource '{name}' is missing from the engine");
        using var ms = new MemoryStream();
        s.CopyTo(ms);
        return ms.ToArray();
    }

    /// <summary>Distance from the line top to the baseline at a size.</summary>
    public float AscentAt(float size) => size * Ascender / (Ascender - Descender);
    /// <summary>Height of one line including the font's gap.</summary>
    public float LineHeight(float size) => size * (Ascender - Descender + LineGap) / (Ascender - Descender);

    public bool HasGlyph(int codepoint) => _glyphOf.ContainsKey(codepoint);

    /// <summary>The second font (Chinese, Japanese and Korean), read on first use.</summary>
    public static UiFont Second => SecondLoaded.Value;

    /// <summary>Which font draws a character: this one, the second font, or neither. Spaces and control characters
    /// count as this font's (they take its advance and draw nothing).</summary>
    public GlyphFace FaceOf(int codepoint)
    {
        if (codepoint < 128 || _glyphOf.ContainsKey(codepoint) || IsBlank(codepoint)) return GlyphFace.Main;
        return Second.HasGlyph(codepoint) ? GlyphFace.Second : GlyphFace.Missing;
    }

    /// <summary>Font units to canvas units per unit of font size for a face's glyphs: this font's own, or the
    /// second font's scaled so that both fonts' ems are the same size.</summary>
    public float UnitScale(GlyphFace face) =>
        face == GlyphFace.Second ? (float)UnitsPerEm / (Ascender - Descender) / Second.UnitsPerEm : 1f / (Ascender - Descender);

    /// <summary>Horizontal advance of a glyph of <paramref name="face"/> in that face's font units.</summary>
    public int AdvanceUnitsIn(GlyphFace face, int codepoint) => face == GlyphFace.Second ? Second.AdvanceUnits(codepoint) : AdvanceUnits(codepoint);

    private static bool IsBlank(int codepoint) => codepoint == ' ' || char.IsControl((char)Math.Min(codepoint, 0xFFFF));

    /// <summary>The character drawn in place of one the font lacks (the replacement character when the font has it,
    /// else '?'), so a missing letter shows as a mark, not a blank; layout measures it the same way.</summary>
    public int Fallback => _glyphOf.ContainsKey(0xFFFD) ? 0xFFFD : '?';

    /// <summary>Horizontal advance of one character at a size.</summary>
    public float Advance(int codepoint, float size)
    {
        if (codepoint >= 0 && codepoint < 128) return _asciiAdvance[codepoint] * size;
        var face = FaceOf(codepoint);
        return AdvanceUnitsIn(face, codepoint) * UnitScale(face) * size;
    }

    /// <summary>Width of a single line of text at a size.</summary>
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        float w = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) { cp = char.ConvertToUtf32(text[i], text[i + 1]); i++; }
            w += Advance(cp, size);
        }
        return w;
    }

    private int AdvanceUnits(int codepoint)
    {
        if (!_glyphOf.TryGetValue(codepoint, out var g) && !IsBlank(codepoint))
            _glyphOf.TryGetValue(Fallback, out g);
        return _advance[Math.Min(g, _advance.Length - 1)];
    }

    private static Dictionary<string, int> ReadTables(byte[] d)
    {
        int n = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(4));
        var t = new Dictionary<string, int>();
        for (int i = 0; i < n; i++)
        {
            int rec = 12 + i * 16;
            string tag = System.Text.Encoding.ASCII.GetString(d, rec, 4);
            t[tag] = (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(rec + 8));
        }
        foreach (var need in new[] { "head", "hhea", "hmtx", "cmap" })
            if (!t.ContainsKey(need)) throw new InvalidDataException($"font has no '{need}' table");
        return t;
    }

    /// <summary>Reads the Unicode BMP character map (format 4).</summary>
    private void ReadCmap(byte[] d, int cmap)
    {
        int n = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(cmap + 2));
        int sub = -1;
        for (int i = 0; i < n; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(rec));
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(rec + 2));
            int off = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(rec + 4));
            if (BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(off)) != 4) continue;
            if (platform == 3 && encoding == 1 || platform == 0) { sub = off; if (platform == 3) break; }
        }
        if (sub < 0) throw new InvalidDataException("font has no Unicode character map");
        int segs = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(sub + 6)) / 2;
        int ends = sub + 14, starts = ends + segs * 2 + 2, deltas = starts + segs * 2, ranges = deltas + segs * 2;
        for (int s = 0; s < segs; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(ends + s * 2));
            int start = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(starts + s * 2));
            int delta = BinaryPrimitives.ReadInt16BigEndian(d.AsSpan(deltas + s * 2));
            int rangeAt = ranges + s * 2;
            int range = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(rangeAt));
            if (start == 0xFFFF) break;
            for (int c = start; c <= end; c++)
            {
                int glyph;
                if (range == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    int at = rangeAt + range + (c - start) * 2;
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at));
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) _glyphOf[c] = (ushort)glyph;
            }
        }
    }
}
