using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.UI;

namespace Steelfall.Game.Menus;

/// <summary>
/// The player's scale of a menu canvas's text (75–150 %). The menus are laid out for the whole 1280×720 screen, so
/// their controls keep their places and sizes: every text is drawn at its laid-out size times the scale, as far as
/// its own box and what lies beside it allow. A larger text is brought down (never below its laid-out size) until its
/// lines fit its box and stay clear of every control that its laid-out lines were clear of, so a larger scale never
/// makes a text run out of its box, over another control or off the screen. Texts made, changed or resized later
/// (lists filled when a screen opens, values written as they change) are taken up in the frame they appear, before it
/// is laid out.
/// </summary>
public sealed class MenuTextScale : Component
{
    /// <summary>The canvases of the menus, dialogs and screens outside levels' play (the level's HUD has its own
    /// scale).</summary>
    private static readonly HashSet<string> Canvases = new(StringComparer.Ordinal)
    {
        "MainMenu_Canvas", "WeaponSelection_Canvas", "InLevelMenus", "Consent Canvas", "Splash Canvas", "Loading Canvas",
        "Range Menu Canvas",
    };

    /// <summary>True for the name of a canvas whose text follows the menu text scale.</summary>
    public static bool Scaled(string canvasName) => Canvases.Contains(canvasName);

    /// <summary>The scale (0.75 to 1.5; 1 as laid out).</summary>
    public float Scale { get => _scale; set => _scale = float.IsFinite(value) ? Math.Clamp(value, 0.75f, 1.5f) : 1f; }
    private float _scale = 1f;

    private struct Own
    {
        public float Size, Min, Given, Applied;
        public bool BestFit;
        /// <summary>What the size was last worked out for: the text, its box, the scale and the controls shown.</summary>
        public (string Text, UiBox Box, float Scale, int Beside) For;
    }

    /// <summary>Each text's own settings as laid out, and the size this scaler last gave it.</summary>
    private readonly Dictionary<UiText, Own> _laidOut = new(ReferenceEqualityComparer.Instance);
    private readonly List<UiSelectable> _controls = new();
    private long _fresh;

    protected override void OnLateFrame() => Apply();

    /// <summary>Brings every text of the canvas to the scale now.</summary>
    public void Apply()
    {
        // At the laid-out scale with nothing scaled yet there is nothing to do.
        if (_scale == 1f && _laidOut.Count == 0) return;
        _controls.Clear();
        _texts.Clear();
        _fresh = Time.FrameCount - 1;
        Collect(Transform);
        bool changed = false;
        foreach (var text in _texts)
        {
            var own = OwnOf(text);
            if (_scale == 1f) { Restore(text, own); continue; }
            if (own.For != KeyOf(text)) { changed = true; break; }
        }
        if (_scale == 1f) return;
        if (changed)
        {
            // Where every text lies now and as laid out: the texts beside one another keep clear of each other.
            _boxes.Clear();
            foreach (var text in _texts)
            {
                var own = OwnOf(text);
                var rect = text.GetComponent<UiRect>()!;
                float now = own.Given > 0 ? own.Given : own.Size;
                _boxes[text] = (Lines(text, rect, own.Size), Lines(text, rect, now));
            }
            foreach (var text in _texts)
            {
                var own = OwnOf(text);
                var key = KeyOf(text);
                if (own.For == key && own.Given > 0) continue;
                own.Given = _scale < 1f ? MathF.Round(own.Size * _scale * 2f) / 2f : Largest(text, text.GetComponent<UiRect>()!, own);
                own.For = key;
                _laidOut[text] = own;
                _boxes[text] = (_boxes[text].Laid, Lines(text, text.GetComponent<UiRect>()!, own.Given));
            }
        }
        foreach (var text in _texts)
        {
            var own = OwnOf(text);
            if (own.Given <= 0) continue;
            text.FontSize = own.Given;
            text.BestFit = own.BestFit;
            // Smaller than laid out, a text that was fitted to its box still is; larger, the size found fits.
            text.MinFontSize = Math.Min(own.BestFit ? own.Min * Math.Min(1f, _scale) : own.Min, own.Given);
            own.Applied = own.Given;
            _laidOut[text] = own;
        }
    }

    private (string, UiBox, float, int) KeyOf(UiText text) => (text.Text, text.GetComponent<UiRect>()!.Rect, _scale, _controls.Count);

    /// <summary>The text's own settings: those stored, or its own now when it is new or the game resized it.</summary>
    private Own OwnOf(UiText text)
    {
        if (_laidOut.TryGetValue(text, out var own) && (own.Applied == 0 || text.FontSize == own.Applied)) return own;
        own = new Own { Size = text.FontSize, BestFit = text.BestFit, Min = text.MinFontSize };
        _laidOut[text] = own;
        return own;
    }

    private void Restore(UiText text, Own own)
    {
        text.FontSize = own.Size;
        text.BestFit = own.BestFit;
        text.MinFontSize = own.Min;
        _laidOut.Remove(text);
    }

    private readonly List<UiText> _texts = new();
    private readonly Dictionary<UiText, (UiBox Laid, UiBox Now)> _boxes = new(ReferenceEqualityComparer.Instance);

    private void Collect(Transform t)
    {
        if (!t.Owner.ActiveSelf) return;
        foreach (var c in t.Owner.Components)
        {
            if (c is UiSelectable { Enabled: true } s && s is not UiScrollView && s.Rect is { } r && r.LaidOutFrame >= _fresh) _controls.Add(s);
            else if (c is UiText { Enabled: true } text && text.GetComponent<UiRect>() is { LaidOutFrame: >= 0 }) _texts.Add(text);
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i]);
    }

    /// <summary>The largest size from the laid-out one up to the scale's whose lines stay inside the text's box and
    /// the screen, and clear of every control and text the laid-out lines were clear of.</summary>
    private float Largest(UiText text, UiRect rect, Own own)
    {
        float target = MathF.Round(own.Size * _scale * 2f) / 2f;
        if (text.Text.Length == 0) return own.Size;
        var laid = _boxes[text].Laid;
        var screen = new UiBox(0, 0, Steelfall.Engine.App.Screen.Width, Steelfall.Engine.App.Screen.Height);
        var mine = rect.ScreenBox;
        bool fitsOwn = Inside(laid, mine), onScreen = Inside(laid, screen);
        bool Fits(float size)
        {
            var lines = Lines(text, rect, size);
            if (fitsOwn && !Inside(lines, mine)) return false;
            if (onScreen && !Inside(lines, screen)) return false;
            foreach (var c in _controls)
            {
                if (c.Rect is not { } r || c.Transform == text.Transform) continue;
                var b = r.ScreenBox;
                // Inside a control (its own button, a row) it stays inside; clear of one it stays clear.
                if (Inside(laid, b)) { if (!Inside(lines, b)) return false; }
                else if (Clear(laid, b) && !Clear(lines, b)) return false;
            }
            foreach (var (other, boxes) in _boxes)
                if (other != text && other.Text.Length > 0 && Clear(laid, boxes.Laid) && !Clear(lines, boxes.Now)) return false;
            return true;
        }
        if (Fits(target)) return target;
        // Half-point steps down from the scale's size to the first that fits.
        for (float size = target - 0.5f; size > own.Size; size -= 0.5f)
            if (Fits(size)) return size;
        return own.Size;
    }

    /// <summary>The screen box a text's lines cover at <paramref name="size"/>, as the text draws them.</summary>
    private static UiBox Lines(UiText text, UiRect rect, float size)
    {
        var r = rect.Rect;
        var lines = text.LayoutLines(r.Width, size);
        var font = text.Font;
        float lineH = font.LineHeight(size) * text.LineSpacing;
        float total = lines.Count * lineH - (lineH - size);
        float widest = 0;
        for (int i = 0; i < lines.Count; i++) widest = MathF.Max(widest, font.Measure(lines[i], size));
        int col = (int)text.Alignment % 3, row = (int)text.Alignment / 3;
        float x = col switch { 0 => r.X, 1 => r.X + (r.Width - widest) * 0.5f, _ => r.Right - widest };
        float y = row switch { 0 => r.Y, 1 => r.Y + (r.Height - total) * 0.5f, _ => r.Bottom - total };
        var a = Vector2.Transform(new Vector2(x, y), rect.ToScreen);
        var b = Vector2.Transform(new Vector2(x + widest, y + total), rect.ToScreen);
        return new UiBox(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    private const float Slack = 1f;

    private static bool Inside(UiBox inner, UiBox outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack && inner.Right <= outer.Right + Slack && inner.Bottom <= outer.Bottom + Slack;

    private static bool Clear(UiBox a, UiBox b) =>
        a.X >= b.Right - Slack || b.X >= a.Right - Slack || a.Y >= b.Bottom - Slack || b.Y >= a.Bottom - Slack;
}
