using System.Numerics;
using Steelfall.Engine.Rendering;

namespace Steelfall.Engine.UI;

/// <summary>Where text sits in its rectangle.</summary>
public enum UiAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>
/// Text in the shipped font: size in canvas units, alignment, colour, word wrap, optional shrink-to-fit, and an
/// outline and a drop shadow for legibility over the 3D view. Not a raycast target unless asked.
/// </summary>
public sealed class UiText : UiGraphic
{
    private string _text = "";
    private readonly List<string> _lines = new();
    private (string text, float size, float width, bool wrap, FontStyle style) _key;
    /// <summary>The size best fit chose for the text, size and rectangle it was last fitted to.</summary>
    private (string text, float size, float min, float spacing, float width, float height, bool wrap, FontStyle style) _fitKey;
    private float _fitSize;

    public UiText() { RaycastTarget = false; }

    public string Text { get => _text; set => _text = value ?? ""; }
    public float FontSize { get; set; } = 24f;
    public FontStyle Style { get; set; } = FontStyle.Regular;
    public UiAlign Alignment { get; set; } = UiAlign.TopLeft;
    public bool Wrap { get; set; } = true;
    /// <summary>Shrinks the size (down to <see cref="MinFontSize"/>) until the text fits its rectangle.</summary>
    public bool BestFit { get; set; }
    public float MinFontSize { get; set; } = 10f;
    public float LineSpacing { get; set; } = 1f;
    public Color OutlineColor { get; set; } = Color.Black;
    /// <summary>Outline thickness in canvas units (0 = none).</summary>
    public float OutlineWidth { get; set; }
    public Color ShadowColor { get; set; } = new(0, 0, 0, 0.5f);
    /// <summary>Shadow offset in canvas units (zero = no shadow).</summary>
    public Vector2 ShadowOffset { get; set; }

    public UiFont Font => UiFont.Get(Style);

    /// <summary>Width of the text on one line at its size.</summary>
    public float PreferredWidth => Font.Measure(_text, FontSize);

    /// <summary>The size used at the last layout (differs from <see cref="FontSize"/> with best fit).</summary>
    public float UsedFontSize { get; private set; }

    /// <summary>The lines laid out for a rectangle width at a size.</summary>
    public IReadOnlyList<string> LayoutLines(float width, float size)
    {
        var key = (_text, size, width, Wrap, Style);
        if (key == _key && _lines.Count > 0) return _lines;
        _key = key;
        _lines.Clear();
        BreakLines(Font, _text, size, Wrap ? width : float.PositiveInfinity, _lines);
        return _lines;
    }

    /// <summary>Breaks text into lines no wider than <paramref name="maxWidth"/>, at spaces where possible.</summary>
    public static void BreakLines(UiFont font, string text, float size, float maxWidth, List<string> into)
    {
        // The common case, one line that fits, is taken as it is.
        if (text.AsSpan().IndexOfAny('\r', '\n') < 0 && font.Measure(text, size) <= maxWidth) { into.Add(text); return; }
        foreach (var para in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (font.Measure(para, size) <= maxWidth) { into.Add(para); continue; }
            var line = new System.Text.StringBuilder();
            foreach (var word in para.Split(' '))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (font.Measure(candidate, size) <= maxWidth) { line.Clear().Append(candidate); continue; }
                if (line.Length > 0) { into.Add(line.ToString()); line.Clear(); }
                // A word longer than the line is cut between characters.
                string w = word;
                while (w.Length > 1 && font.Measure(w, size) > maxWidth)
                {
                    int n = w.Length - 1;
                    while (n > 1 && font.Measure(w.AsSpan(0, n), size) > maxWidth) n--;
                    into.Add(w[..n]);
                    w = w[n..];
                }
                line.Append(w);
            }
            into.Add(line.ToString());
        }
    }

    protected internal override void Emit(UiPaintContext ctx)
    {
        if (_text.Length == 0) return;
        var r = ctx.Rect;
        float size = FontSize;
        var font = Font;
        IReadOnlyList<string> lines;
        // Fitted once per text and rectangle, not every frame; the lines are laid out at the fitted size only, so a
        // fitted text keeps its cached lines from frame to frame.
        var fitKey = (_text, FontSize, MinFontSize, LineSpacing, r.Width, r.Height, Wrap, Style);
        if (BestFit && fitKey == _fitKey) { size = _fitSize; lines = LayoutLines(r.Width, size); }
        else
        {
            lines = LayoutLines(r.Width, size);
            if (BestFit)
            {
                while (size > MinFontSize && (lines.Count * font.LineHeight(size) * LineSpacing > r.Height + 0.5f || Widest(lines, size) > r.Width + 0.5f))
                {
                    size = MathF.Max(MinFontSize, size - 1f);
                    lines = LayoutLines(r.Width, size);
                }
                _fitKey = fitKey;
                _fitSize = size;
            }
        }
        UsedFontSize = size;
        float lineH = font.LineHeight(size) * LineSpacing;
        float total = lines.Count * lineH - (lineH - size);
        int col = (int)Alignment % 3, row = (int)Alignment / 3;
        float y = row switch { 0 => r.Y, 1 => r.Y + (r.Height - total) * 0.5f, _ => r.Bottom - total };
        var color = DrawColor;
        for (int li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            float w = font.Measure(line, size);
            float x = col switch { 0 => r.X, 1 => r.X + (r.Width - w) * 0.5f, _ => r.Right - w };
            var p = new Vector2(x, y);
            if (ShadowOffset != Vector2.Zero) ctx.AddTextLine(line, p + ShadowOffset, size, Style, ShadowColor.WithAlpha(ShadowColor.A * color.A), true);
            if (OutlineWidth > 0)
            {
                float o = OutlineWidth;
                var oc = OutlineColor.WithAlpha(OutlineColor.A * color.A);
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4f;
                    ctx.AddTextLine(line, p + new Vector2(MathF.Cos(a) * o, MathF.Sin(a) * o), size, Style, oc, true);
                }
            }
            ctx.AddTextLine(line, p, size, Style, color);
            y += lineH;
        }
    }

    private float Widest(IReadOnlyList<string> lines, float size)
    {
        float w = 0;
        for (int i = 0; i < lines.Count; i++) w = MathF.Max(w, Font.Measure(lines[i], size));
        return w;
    }
}
