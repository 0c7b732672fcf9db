using System.Numerics;
using Raylib_cs;
using Steelfall.Engine;
using Steelfall.Engine.UI;
using RL = Raylib_cs.Raylib;
using EColor = Steelfall.Engine.Rendering.Color;
using ETexture = Steelfall.Engine.Rendering.Texture;

namespace Steelfall.Engine.Raylib.Ui;

/// <summary>
/// Draws the UI's draw list over the 3D view. Consecutive shapes and sprites go through raylib's batch, so a HUD
/// costs a handful of draw calls (one per texture switch and clip change). Text is drawn glyph by glyph at the
/// positions the engine's font metrics give, from atlases of the shipped font rasterised at a few pixel sizes.
/// Those atlases hold the Latin, Greek and Cyrillic letters; any other glyph (Chinese, Japanese and Korean from the
/// second font among them) is rasterised on its own the first time a line needs it and kept in the shared atlas, so
/// the second font's tens of thousands of glyphs cost nothing at start-up.
/// <para>The software rasteriser pays mostly per triangle for small quads, so outlined text is not drawn as the
/// eight offset copies the draw list describes: the copies are recognised and drawn in one pass from a copy of
/// the font atlas whose glyphs carry a baked outline (black outlines; other colours take two passes).</para>
/// </summary>
public static class UiPainter
{
    private static readonly Dictionary<(FontStyle, int), FontEntry> Fonts = new();
    private static UiAtlas? _atlas;

    /// <summary>A rasterised font size: its glyph rectangles in the font's own atlas image, and where that image
    /// sits (in the shared atlas when it fitted there, else in its own texture).</summary>
    private sealed class FontEntry
    {
        public Texture2D Texture;
        public Vector2 Origin;
        public float BaseSize;
        public float Padding;
        public readonly Dictionary<int, Glyph> Glyphs = new();
        public readonly Glyph[] Latin = new Glyph[256];
        /// <summary>Glyph coverage of the font's atlas image (one byte a pixel), kept for baking outlines.</summary>
        public byte[] Coverage = Array.Empty<byte>();
        public int ImageWidth, ImageHeight;
        /// <summary>Outlined copies of the atlas image by (outline radius in quarter window pixels, font pixels per
        /// window pixel in eighths, black composite).</summary>
        public readonly Dictionary<(int, int, bool), (Texture2D tex, Vector2 origin)> Outlines = new();
        /// <summary>Outlined copies being baked on a worker thread, by the same key.</summary>
        public readonly Dictionary<(int, int, bool), Task<byte[]>> Baking = new();
        public readonly HashSet<(int, int, bool)> BakeFailed = new();

        /// <summary>Glyphs rasterised one by one on first use (null: the font could not make one).</summary>
        public readonly Dictionary<int, LoneGlyph?> Lone = new();

        public bool TryGlyph(int cp, out Glyph g)
        {
            if (cp >= 0 && cp < 256) { g = Latin[cp]; return g.Present; }
            return Glyphs.TryGetValue(cp, out g);
        }
    }

    /// <summary>A glyph rasterised on its own: where it is (the shared atlas, or its own texture when the atlas is
    /// full), its padded image's offsets from the baseline in raster pixels, and canvas units per raster pixel for
    /// each unit of font size.</summary>
    private sealed record LoneGlyph(Texture2D Texture, Rectangle Src, float OffX, float OffY, float PerSize);

    /// <summary>Transparent pixels round a lone glyph, so filtering never reaches its neighbours.</summary>
    private const int LonePadding = 2;

    /// <summary>A glyph's rectangle in its font's atlas image (padding included) and its offsets from the line top.</summary>
    private readonly record struct Glyph(Rectangle Src, float OffX, float OffY, bool Present = true);
    private static readonly Dictionary<int, (Texture2D tex, int version, ETexture src)> Textures = new();
    private static readonly Stack<UiBox> Clips = new();
    private static readonly List<float> Angles = new();

    /// <summary>Makes the atlas the interface is drawn from (the first frame does it when not done before).</summary>
    public static void Prepare() => _atlas ??= new UiAtlas();

    public static void Paint(Scene? scene)
    {
        var ui = scene?.FindSystem<UiSystem>();
        if (ui == null) return;
        var list = ui.DrawList.Commands;
        if (list.Count == 0) return;
        Clips.Clear();
        _atlas ??= new UiAtlas();
        // Plain shapes sample the atlas's white patch, so shapes, pictures and text share one batch.
        var oldShapes = RL.GetShapesTexture();
        var oldShapesRect = RL.GetShapesTextureRectangle();
        RL.SetShapesTexture(_atlas.Texture, _atlas.WhiteRect);
        PrepareFonts(list);
        try { PaintList(list); }
        finally { RL.SetShapesTexture(oldShapes, oldShapesRect); }
    }

    private static void PaintList(IReadOnlyList<UiDrawCommand> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            switch (c.Kind)
            {
                case UiDrawKind.Rect: DrawRect(c); break;
                case UiDrawKind.Sprite: DrawSprite(c); break;
                case UiDrawKind.Radial: DrawRadial(c); break;
                case UiDrawKind.Text:
                    if (c.Thickness > 0 && TryDrawOutlined(list, i)) { i += 8; break; }
                    DrawText(c);
                    break;
                case UiDrawKind.ClipBegin:
                    Clips.Push(c.Box);
                    RL.BeginScissorMode((int)MathF.Floor(c.Box.X), (int)MathF.Floor(c.Box.Y), (int)MathF.Ceiling(c.Box.Width), (int)MathF.Ceiling(c.Box.Height));
                    break;
                case UiDrawKind.ClipEnd:
                    if (Clips.Count > 0) Clips.Pop();
                    if (Clips.Count > 0)
                    {
                        var b = Clips.Peek();
                        RL.BeginScissorMode((int)MathF.Floor(b.X), (int)MathF.Floor(b.Y), (int)MathF.Ceiling(b.Width), (int)MathF.Ceiling(b.Height));
                    }
                    else RL.EndScissorMode();
                    break;
            }
        }
        if (Clips.Count > 0) { RL.EndScissorMode(); Clips.Clear(); }
    }

    private static Color ToRl(EColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Color(r, g, b, a);
    }

    private static Rectangle Rect(UiBox b) => new(b.X, b.Y, b.Width, b.Height);

    private static void DrawRect(in UiDrawCommand c)
    {
        var col = ToRl(c.Color);
        var b = c.Box;
        float minSide = MathF.Min(b.Width, b.Height);
        if (c.Thickness > 0)
        {
            if (c.Radius > 0 && minSide > 0)
            {
                float t = c.Thickness;
                var inner = new Rectangle(b.X + t * 0.5f, b.Y + t * 0.5f, b.Width - t, b.Height - t);
                float roundness = Math.Clamp(2f * MathF.Max(0, c.Radius - t * 0.5f) / MathF.Max(1f, MathF.Min(inner.Width, inner.Height)), 0f, 1f);
                RL.DrawRectangleRoundedLinesEx(inner, roundness, 0, t, col);
            }
            else RL.DrawRectangleLinesEx(Rect(b), c.Thickness, col);
            return;
        }
        if (c.Radius > 0 && minSide > 0)
        {
            // Segment count 0: raylib picks as many per corner as keep the curve within half a pixel (a 3-pixel
            // corner needs one or two, not twelve; every segment is a triangle the rasteriser sets up).
            RL.DrawRectangleRounded(Rect(b), Math.Clamp(2f * c.Radius / minSide, 0f, 1f), 0, col);
            return;
        }
        if (c.Rotation != 0)
        {
            var center = new Vector2(b.X + b.Width * 0.5f, b.Y + b.Height * 0.5f);
            RL.DrawRectanglePro(new Rectangle(center.X, center.Y, b.Width, b.Height), new Vector2(b.Width * 0.5f, b.Height * 0.5f), c.Rotation, col);
        }
        else RL.DrawRectangleRec(Rect(b), col);
    }

    private static unsafe Texture2D TextureOf(ETexture t)
    {
        if (Textures.TryGetValue(t.Id, out var e) && e.version == t.Version) return e.tex;
        if (e.tex.Id != 0 && e.src.Width == t.Width && e.src.Height == t.Height)
        {
            fixed (byte* p = t.Pixels) RL.UpdateTexture(e.tex, p);
            Textures[t.Id] = (e.tex, t.Version, t);
            return e.tex;
        }
        Texture2D tex;
        fixed (byte* p = t.Pixels)
        {
            var img = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = RL.LoadTextureFromImage(img);
        }
        RL.SetTextureFilter(tex, t.Filter == Steelfall.Engine.Rendering.TextureFilter.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        RL.SetTextureWrap(tex, t.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        Textures[t.Id] = (tex, t.Version, t);
        return tex;
    }

    /// <summary>The texture a picture is drawn from and its region there (the atlas, or its own texture).</summary>
    private static (Texture2D tex, Rectangle region) Source(ETexture t)
    {
        if (_atlas != null && _atlas.TryGet(t, out var region)) return (_atlas.Texture, region);
        var own = TextureOf(t);
        return (own, new Rectangle(0, 0, own.Width, own.Height));
    }

    private static void DrawSprite(in UiDrawCommand c)
    {
        var sprite = c.Sprite!;
        var (tex, region) = Source(sprite.Texture);
        var col = ToRl(c.Color);
        var b = c.Box;
        float tw = region.Width, th = region.Height;
        if (c.Sliced && sprite.Border != Vector4.Zero)
        {
            DrawSliced(tex, region, sprite.Border, b, c.SliceScale, col, SliceVisibility(sprite.Texture, sprite.Border));
            return;
        }
        var center = new Vector2(b.X + b.Width * 0.5f, b.Y + b.Height * 0.5f);
        if (c.Uv == FullUv && tw == sprite.Texture.Width && th == sprite.Texture.Height)
        {
            // The whole picture: only the part round its visible texels is drawn, turning about the same centre.
            if (!SpriteTrim.Trim(new UiBox(0, 0, tw, th), b, Visibility(sprite.Texture), out var ts, out var td)) return;
            RL.DrawTexturePro(tex, new Rectangle(region.X + ts.X, region.Y + ts.Y, ts.Width, ts.Height), new Rectangle(center.X, center.Y, td.Width, td.Height),
                new Vector2(center.X - td.X, center.Y - td.Y), c.Rotation, col);
            return;
        }
        var src = new Rectangle(region.X + c.Uv.X * tw, region.Y + c.Uv.Y * th, (c.Uv.Z - c.Uv.X) * tw, (c.Uv.W - c.Uv.Y) * th);
        RL.DrawTexturePro(tex, src, new Rectangle(center.X, center.Y, b.Width, b.Height), new Vector2(b.Width * 0.5f, b.Height * 0.5f), c.Rotation, col);
    }

    private static readonly Vector4 FullUv = new(0, 0, 1, 1);
    private static readonly Dictionary<(int id, int version), (int, int, int, int)> Visible = new();
    private static readonly Dictionary<(int id, int version, Vector4 border), (int, int, int, int)[]> SliceVisible = new();

    /// <summary>The texels of a picture that can show (looked at again only when its pixels change).</summary>
    private static (int, int, int, int) Visibility(ETexture t)
    {
        var key = (t.Id, t.Version);
        if (!Visible.TryGetValue(key, out var v)) Visible[key] = v = SpriteTrim.VisibleTexels(t, 0, 0, t.Width, t.Height);
        return v;
    }

    /// <summary>The visible texels of each of a sliced picture's nine pieces, row by row: an outline frame's middle,
    /// often most of its area, shows nothing, and its edges only a line or two of texels.</summary>
    private static (int, int, int, int)[] SliceVisibility(ETexture t, Vector4 border)
    {
        var key = (t.Id, t.Version, border);
        if (SliceVisible.TryGetValue(key, out var v)) return v;
        Span<int> xs = [0, (int)border.X, t.Width - (int)border.Z, t.Width];
        Span<int> ys = [0, (int)border.Y, t.Height - (int)border.W, t.Height];
        v = new (int, int, int, int)[9];
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
                v[j * 3 + i] = SpriteTrim.VisibleTexels(t, xs[i], ys[j], xs[i + 1], ys[j + 1]);
        SliceVisible[key] = v;
        return v;
    }

    /// <summary>Nine quads: corners keep their size (scaled with the canvas), edges stretch one way, the middle both.
    /// Each is narrowed to the part round its visible texels.</summary>
    private static void DrawSliced(Texture2D tex, Rectangle region, Vector4 border, UiBox b, float scale, Color col, (int, int, int, int)[] visible)
    {
        float l = border.X, t = border.Y, r = border.Z, bo = border.W;
        float dl = l * scale, dt = t * scale, dr = r * scale, db = bo * scale;
        float k = MathF.Min(1f, MathF.Min(b.Width / MathF.Max(1f, dl + dr), b.Height / MathF.Max(1f, dt + db)));
        dl *= k; dr *= k; dt *= k; db *= k;
        Span<float> sx = [region.X, region.X + l, region.X + region.Width - r, region.X + region.Width];
        Span<float> sy = [region.Y, region.Y + t, region.Y + region.Height - bo, region.Y + region.Height];
        Span<float> dx = [b.X, b.X + dl, b.Right - dr, b.Right];
        Span<float> dy = [b.Y, b.Y + dt, b.Bottom - db, b.Bottom];
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                float w = dx[i + 1] - dx[i], h = dy[j + 1] - dy[j];
                if (w <= 0 || h <= 0) continue;
                // The piece in the picture's own texels, narrowed, then back into the atlas.
                var piece = new UiBox(sx[i] - region.X, sy[j] - region.Y, sx[i + 1] - sx[i], sy[j + 1] - sy[j]);
                if (!SpriteTrim.Trim(piece, new UiBox(dx[i], dy[j], w, h), visible[j * 3 + i], out var ts, out var td)) continue;
                RL.DrawTexturePro(tex, new Rectangle(region.X + ts.X, region.Y + ts.Y, ts.Width, ts.Height), new Rectangle(td.X, td.Y, td.Width, td.Height), Vector2.Zero, 0, col);
            }
    }

    /// <summary>A sprite or colour revealed clockwise from twelve o'clock, as a fan over the rectangle.</summary>
    private static void DrawRadial(in UiDrawCommand c)
    {
        var b = c.Box;
        var col = ToRl(c.Color);
        var center = new Vector2(b.X + b.Width * 0.5f, b.Y + b.Height * 0.5f);
        float hw = b.Width * 0.5f, hh = b.Height * 0.5f;
        Texture2D tex;
        Rectangle region;
        if (c.Sprite != null) (tex, region) = Source(c.Sprite.Texture);
        else { tex = _atlas!.Texture; region = _atlas.WhiteRect; }
        uint texId = tex.Id;
        var uvBox = new Vector4(region.X / tex.Width, region.Y / tex.Height, region.Width / tex.Width, region.Height / tex.Height);
        float end = c.Fill * MathF.Tau;
        // Break points: even steps plus the corners, so the fan follows the rectangle exactly.
        var angles = Angles;
        angles.Clear();
        const int steps = 64;
        for (int i = 0; i <= steps; i++) angles.Add(end * i / steps);
        float corner = MathF.Atan2(hw, hh);
        Span<float> corners = [corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner];
        foreach (var a in corners)
            if (a < end) angles.Add(a);
        angles.Sort();

        Vector2 Edge(float a)
        {
            var d = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            float tx = MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue;
            float ty = MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue;
            return center + d * MathF.Min(tx, ty);
        }

        Rlgl.CheckRenderBatchLimit(angles.Count * 3);
        Rlgl.DisableBackfaceCulling();
        // Begin first: starting a new draw mode resets the batch's texture.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texId);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        for (int i = 0; i + 1 < angles.Count; i++)
        {
            var p0 = Edge(angles[i]);
            var p1 = Edge(angles[i + 1]);
            Vertex(center, b, uvBox); Vertex(p1, b, uvBox); Vertex(p0, b, uvBox);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector2 p, UiBox b, Vector4 uv)
    {
        float u = (p.X - b.X) / MathF.Max(1f, b.Width), v = (p.Y - b.Y) / MathF.Max(1f, b.Height);
        Rlgl.TexCoord2f(uv.X + u * uv.Z, uv.Y + v * uv.W);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static unsafe FontEntry FontFor(FontStyle style, float px)
    {
        int size = FontImages.SizeFor(px);
        if (Fonts.TryGetValue((style, size), out var e)) return e;
        var image = FontImages.Get(style, size);
        e = new FontEntry { BaseSize = size, Padding = FontImage.GlyphPadding, Coverage = image.Coverage, ImageWidth = image.Width, ImageHeight = image.Height };
        if (_atlas != null && _atlas.TryAdd(image.Width, image.Height, image.Rgba, out var region))
        {
            e.Texture = _atlas.Texture;
            e.Origin = new Vector2(region.X, region.Y);
        }
        else
        {
            fixed (byte* p = image.Rgba)
            {
                var img = new Image { Data = p, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                e.Texture = RL.LoadTextureFromImage(img);
            }
            RL.SetTextureFilter(e.Texture, TextureFilter.Bilinear);
        }
        float pad = FontImage.GlyphPadding;
        foreach (var (cp, rec, offX, offY) in image.Glyphs)
        {
            var glyph = new Glyph(new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad), offX, offY);
            e.Glyphs[cp] = glyph;
            if (cp >= 0 && cp < 256) e.Latin[cp] = glyph;
        }
        Fonts[(style, size)] = e;
        return e;
    }

    /// <summary>Starts making, on worker threads, the font images the texts shown in <paramref name="scene"/> will be
    /// drawn from in a window of <paramref name="width"/> × <paramref name="height"/> pixels, so its first frame finds
    /// them made. Called on the thread that built the scene, before it starts; returns at once.</summary>
    public static void PrepareFonts(Scene scene, int width, int height)
    {
        var wanted = new HashSet<(FontStyle, float)>();
        foreach (var text in scene.FindComponents<UiText>())
        {
            if (string.IsNullOrEmpty(text.Text)) continue;
            var canvas = text.SceneObject.GetComponentInParent<UiCanvas>();
            float scale = canvas != null ? UiCanvas.ScaleFor(width, height, canvas.MatchWidthOrHeight) * canvas.UserScale : 1f;
            wanted.Add((text.Style, FontImages.SizeFor(text.FontSize * scale)));
        }
        FontImages.Prepare(wanted);
    }

    /// <summary>Starts making, side by side on worker threads, the font images of every text in the list that has
    /// none yet, so a screen showing text at several sizes for the first time waits for the slowest, not the sum.</summary>
    private static void PrepareFonts(IReadOnlyList<UiDrawCommand> list)
    {
        List<(FontStyle, float)>? missing = null;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Kind != UiDrawKind.Text || c.Text == null || c.FontSize < 1f) continue;
            if (Fonts.ContainsKey((c.Font, FontImages.SizeFor(c.FontSize)))) continue;
            missing ??= new List<(FontStyle, float)>();
            missing.Add((c.Font, c.FontSize));
        }
        if (missing != null) FontImages.Prepare(missing);
    }

    private static void DrawText(in UiDrawCommand c)
    {
        if (c.Text == null || c.FontSize < 1f) return;
        var font = FontFor(c.Font, c.FontSize);
        DrawGlyphs(font, font.Texture, font.Origin, c, ToRl(c.Color));
    }

    /// <summary>Whether every character of a line is in a font size's atlas image (or draws nothing).</summary>
    private static bool AllInAtlas(FontEntry font, string s)
    {
        foreach (char ch in s)
            if (ch > ' ' && !font.TryGlyph(ch, out _)) return false;
        return true;
    }

    /// <summary>
    /// A glyph the font size's atlas image lacks, rasterised from the font that has it (the style's own or the
    /// second one) at the atlas's pixel size scaled to that font's em, and placed in the shared atlas; null when
    /// neither font has it.
    /// </summary>
    private static unsafe LoneGlyph? LoneFor(FontEntry font, FontStyle style, int cp)
    {
        if (font.Lone.TryGetValue(cp, out var lone)) return lone;
        var metrics = UiFont.Get(style);
        var face = metrics.FaceOf(cp);
        lone = face == GlyphFace.Missing ? null
            : Rasterise(face == GlyphFace.Second ? UiFont.Second : metrics, metrics.UnitScale(face), font.BaseSize, cp, asAtlas: face == GlyphFace.Main);
        font.Lone[cp] = lone;
        return lone;
    }

    /// <param name="asAtlas">A letter of the atlas image's own font: placed exactly where the image would have it,
    /// so it lines up with the letters drawn from the image.</param>
    private static unsafe LoneGlyph? Rasterise(UiFont source, float unitScale, float baseSize, int cp, bool asAtlas)
    {
        float height = source.Ascender - source.Descender;
        int px = Math.Max(1, (int)MathF.Round(baseSize * unitScale * height));
        float rasterScale = px / height;   // raster pixels per font unit, as the rasteriser scales the font
        GlyphInfo* glyphs;
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        fixed (byte* data = source.Data) glyphs = RL.LoadFontData(data, source.Data.Length, px, &cp, 1, FontType.Default);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        if (glyphs == null) return null;
        try
        {
            var g = glyphs[0];
            var img = g.Image;
            if (img.Data == null || img.Width <= 0 || img.Height <= 0) return null;
            int w = img.Width + 2 * LonePadding, h = img.Height + 2 * LonePadding;
            var rgba = new byte[w * h * 4];
            var coverage = new ReadOnlySpan<byte>(img.Data, img.Width * img.Height);
            for (int y = 0; y < img.Height; y++)
                for (int x = 0; x < img.Width; x++)
                {
                    int o = ((y + LonePadding) * w + x + LonePadding) * 4;
                    rgba[o] = rgba[o + 1] = rgba[o + 2] = 255;
                    rgba[o + 3] = coverage[y * img.Width + x];
                }
            // The rasteriser reports the image's top from the line top at its own ascent (rounded down); from the
            // baseline it is that less the ascent. The atlas image's letters keep the rounded-down line top, so one
            // of its font's letters is placed from that too.
            float ascent = source.Ascender * rasterScale;
            float offY = g.OffsetY - (asAtlas ? ascent : (int)ascent) - LonePadding;
            float offX = g.OffsetX - LonePadding;
            float perSize = unitScale / rasterScale;
            if (_atlas != null && _atlas.TryAdd(w, h, rgba, out var region))
                return new LoneGlyph(_atlas.Texture, region, offX, offY, perSize);
            Texture2D tex;
            fixed (byte* p = rgba)
            {
                var own = new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                tex = RL.LoadTextureFromImage(own);
            }
            RL.SetTextureFilter(tex, TextureFilter.Bilinear);
            return new LoneGlyph(tex, new Rectangle(0, 0, w, h), offX, offY, perSize);
        }
        finally { RL.UnloadFontData(glyphs, 1); }
    }

    /// <summary>Draws a line's glyphs from an atlas image of <paramref name="font"/> placed at <paramref name="origin"/>.</summary>
    private static void DrawGlyphs(FontEntry font, Texture2D tex, Vector2 origin, in UiDrawCommand c, Color col)
    {
        float k = c.FontSize / font.BaseSize;
        var metrics = UiFont.Get(c.Font);
        float x = c.Box.X, y = MathF.Round(c.Box.Y);
        float stretch = c.SliceScale > 0 ? c.SliceScale : 1f;
        string s = c.Text!;
        for (int i = 0; i < s.Length; i++)
        {
            int cp = s[i];
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length) { cp = char.ConvertToUtf32(s[i], s[i + 1]); i++; }
            LoneGlyph? lone = null;
            if (cp > ' ' && (font.TryGlyph(cp, out var g) || (lone = LoneFor(font, c.Font, cp)) == null && font.TryGlyph(metrics.Fallback, out g)))
            {
                // Same placement as raylib's own glyph drawing: offsets from the line top, padding around the glyph.
                var src = new Rectangle(g.Src.X + origin.X, g.Src.Y + origin.Y, g.Src.Width, g.Src.Height);
                var dst = new Rectangle(MathF.Round(x) + (g.OffX - font.Padding) * k, y + (g.OffY - font.Padding) * k, g.Src.Width * k, g.Src.Height * k);
                RL.DrawTexturePro(tex, src, dst, Vector2.Zero, 0, col);
            }
            else if (lone != null)
            {
                float lk = c.FontSize * lone.PerSize;
                float baseline = y + metrics.AscentAt(c.FontSize);
                var dst = new Rectangle(MathF.Round(x) + lone.OffX * lk, baseline + lone.OffY * lk, lone.Src.Width * lk, lone.Src.Height * lk);
                RL.DrawTexturePro(lone.Texture, lone.Src, dst, Vector2.Zero, 0, col);
            }
            x += metrics.Advance(cp, c.FontSize) * stretch;
        }
    }

    /// <summary>
    /// Draws an outlined line in one or two passes when commands <paramref name="i"/>..i+7 are the eight outline
    /// copies of the line at i+8 (same text, size and colour, offset round a circle); false leaves them to be
    /// drawn one by one (a rotated or unevenly scaled line, or an outline too wide for the glyph padding).
    /// </summary>
    private static bool TryDrawOutlined(IReadOnlyList<UiDrawCommand> list, int i)
    {
        if (i + 8 >= list.Count) return false;
        var first = list[i];
        var main = list[i + 8];
        if (main.Kind != UiDrawKind.Text || main.Thickness != 0 || main.Text == null || main.FontSize < 1f) return false;
        float o = first.Box.X - main.Box.X;
        if (!(o > 0.05f)) return false;
        for (int k = 0; k < 8; k++)
        {
            var d = list[i + k];
            if (d.Kind != UiDrawKind.Text || d.Thickness == 0 || d.Color != first.Color || d.Font != main.Font
                || d.FontSize != main.FontSize || d.SliceScale != main.SliceScale || d.Text != main.Text) return false;
            float a = k * MathF.PI / 4f;
            if (MathF.Abs(d.Box.X - main.Box.X - MathF.Cos(a) * o) > 0.02f || MathF.Abs(d.Box.Y - main.Box.Y - MathF.Sin(a) * o) > 0.02f) return false;
        }
        var font = FontFor(main.Font, main.FontSize);
        // The baked outlines cover the atlas image's glyphs only; a line with other glyphs is drawn as its copies.
        if (!AllInAtlas(font, main.Text)) return false;
        // Outline radius in quarter window pixels, font pixels per window pixel in eighths: close enough to where
        // the copies would land, few enough bakes for name plates that scale with distance.
        int quarters = Math.Max(1, (int)MathF.Round(o * 4f));
        int eighths = Math.Max(1, (int)MathF.Round(font.BaseSize / main.FontSize * 8f));
        if (MathF.Round(quarters * 0.25f, MidpointRounding.AwayFromZero) * eighths / 8f + 1f > font.Padding) return false;
        var oc = first.Color;
        var mc = main.Color;
        // A black outline as opaque as the text bakes into the glyphs: any text colour then multiplies white
        // glyphs and leaves the black outline black.
        bool composite = oc.R < 0.002f && oc.G < 0.002f && oc.B < 0.002f && MathF.Abs(oc.A - mc.A) < 0.004f;
        if (OutlinedImage(font, quarters, eighths, composite) is not var (tex, origin)) return false;
        if (composite) DrawGlyphs(font, tex, origin, main, ToRl(mc));
        else
        {
            DrawGlyphs(font, tex, origin, main, ToRl(oc));
            DrawGlyphs(font, font.Texture, font.Origin, main, ToRl(mc));
        }
        return true;
    }

    /// <summary>
    /// The font's atlas image with an outline baked in, or null while it is being baked: a bake takes 10 to 40 ms
    /// (name plates need a new one for each size they are seen at), so it runs on a worker thread and the line is
    /// drawn as its eight copies until the image is ready; only the upload is done here.
    /// </summary>
    /// <summary>The bake on a worker thread; a method of its own, so the values its lambda captures are only gathered
    /// when a bake starts, not at every line drawn.</summary>
    private static Task<byte[]> StartBake(byte[] coverage, int w, int h, int quarters, int eighths, bool composite) =>
        Task.Run(() => UiTextOutline.Bake(coverage, w, h, quarters * 0.25f, eighths / 8f, composite));

    private static unsafe (Texture2D tex, Vector2 origin)? OutlinedImage(FontEntry font, int quarters, int eighths, bool composite)
    {
        var key = (quarters, eighths, composite);
        if (font.Outlines.TryGetValue(key, out var e)) return e;
        int w = font.ImageWidth, h = font.ImageHeight;
        if (!font.Baking.TryGetValue(key, out var bake))
        {
            font.Baking[key] = StartBake(font.Coverage, w, h, quarters, eighths, composite);
            return null;
        }
        if (!bake.IsCompleted) return null;
        if (!bake.IsCompletedSuccessfully)
        {
            // Left in place, so it is reported once and the line keeps being drawn as its copies.
            if (font.BakeFailed.Add(key)) Log.Warning($"outline bake failed: {bake.Exception?.GetBaseException().Message}");
            return null;
        }
        font.Baking.Remove(key);
        var rgba = bake.Result;
        if (_atlas != null && _atlas.TryAdd(w, h, rgba, out var region)) e = (_atlas.Texture, new Vector2(region.X, region.Y));
        else
        {
            Texture2D tex;
            fixed (byte* p = rgba)
            {
                var img = new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                tex = RL.LoadTextureFromImage(img);
            }
            RL.SetTextureFilter(tex, TextureFilter.Bilinear);
            e = (tex, Vector2.Zero);
        }
        font.Outlines[key] = e;
        return e;
    }
}
