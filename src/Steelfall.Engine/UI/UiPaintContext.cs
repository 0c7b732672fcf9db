/*
 * Turns shapes given in an element's canvas units into window-pixel commands appended to List.
 * Graphics call the Add methods from Emit, and each skips a colour whose opacity ends up near
 * zero, maps the shape through ToScreen and folds Alpha into the colour. List, ToScreen and Alpha
 * must therefore describe the element before its graphic emits, because they are read at the
 * moment of each call.
 */
using System.Numerics;
using Steelfall.Engine.Rendering;

namespace Steelfall.Engine.UI;

/// <summary>What a graphic draws into: its element's rectangle and transform, the inherited opacity, and helpers
/// that turn canvas-unit shapes into window-pixel draw commands.</summary>
public sealed class UiPaintContext
{
    internal UiDrawList List = null!;
    /// <summary>The element being drawn (null for graphics on objects without a rectangle: they fill their parent).</summary>
    public UiRect? Element { get; internal set; }
    public Matrix3x2 ToScreen { get; internal set; }
    public float Alpha { get; internal set; } = 1f;
    public float CanvasScale { get; internal set; } = 1f;
    /// <summary>The rectangle to draw in, canvas units.</summary>
    public UiBox Rect { get; internal set; }

    /// <summary>
    /// Splits ToScreen into an unrotated box around the mapped centre, a roll in degrees and two
    /// axis scales, taken as the lengths of the matrix rows. A 100×20 box centred at (50, 10) under
    /// a plain scale of 2 becomes 200×40 centred at (100, 20).
    /// </summary>
    private (UiBox box, float rot, float sx, float sy) Map(UiBox local)
    {
        var m = ToScreen;
        var c = Vector2.Transform(local.Center, m);
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        float rot = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        float w = local.Width * sx, h = local.Height * sy;
        // Rolls below 0.01 degrees become exactly 0, so rounding noise does not count as rotation.
        return (new UiBox(c.X - w * 0.5f, c.Y - h * 0.5f, w, h), MathF.Abs(rot) < 0.01f ? 0f : rot, sx, sy);
    }

    private Color Fade(Color c) => c.WithAlpha(c.A * Alpha);

    public void AddRect(UiBox local, Color color, float radius = 0, float thickness = 0)
    {
        if (color.A * Alpha <= 0.001f || local.Width <= 0 || local.Height <= 0) return;
        var (box, rot, sx, _) = Map(local);
        // Radius and thickness are single numbers, so both follow the x scale even when the axes
        // differ.
        List.Add(new UiDrawCommand { Kind = UiDrawKind.Rect, Box = box, Rotation = rot, Color = Fade(color), Radius = radius * sx, Thickness = thickness * sx });
    }

    public void AddSprite(UiBox local, UiSprite sprite, Color color, Vector4 uv, bool sliced = false, float pixelsPerUnit = 1f)
    {
        if (color.A * Alpha <= 0.001f || local.Width <= 0 || local.Height <= 0) return;
        var (box, rot, sx, _) = Map(local);
        // SliceScale is window pixels per sprite pixel: x scale 2 with pixelsPerUnit 2 gives 1.
        // The floor keeps a zero pixelsPerUnit from dividing by zero.
        List.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Sprite, Box = box, Rotation = rot, Color = Fade(color), Sprite = sprite, Uv = uv,
            Sliced = sliced, SliceScale = sx / MathF.Max(0.01f, pixelsPerUnit),
        });
    }

    public void AddRadial(UiBox local, UiSprite? sprite, Color color, float fill)
    {
        if (color.A * Alpha <= 0.001f || fill <= 0) return;
        var (box, rot, _, _) = Map(local);
        List.Add(new UiDrawCommand { Kind = UiDrawKind.Radial, Box = box, Rotation = rot, Color = Fade(color), Sprite = sprite, Fill = Math.Min(fill, 1f), Uv = new Vector4(0, 0, 1, 1) });
    }

    /// <summary>One line of text at a canvas-unit top-left; <paramref name="decoration"/> marks shadow and outline copies.</summary>
    public void AddTextLine(string line, Vector2 localTopLeft, float size, FontStyle font, Color color, bool decoration = false)
    {
        if (color.A * Alpha <= 0.001f || line.Length == 0) return;
        var p = Vector2.Transform(localTopLeft, ToScreen);
        float sy = MathF.Sqrt(ToScreen.M21 * ToScreen.M21 + ToScreen.M22 * ToScreen.M22);
        float sx = MathF.Sqrt(ToScreen.M11 * ToScreen.M11 + ToScreen.M12 * ToScreen.M12);
        float px = size * sy;
        // Glyph height follows the y scale, and SliceScale carries the x-to-y ratio: size 20 under
        // scales 3 and 2 gives FontSize 40 and SliceScale 1.5. Thickness serves here as the
        // decoration flag.
        List.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Text, Box = new UiBox(p.X, p.Y, UiFont.Get(font).Measure(line, size) * sx, px), Color = Fade(color),
            Text = line, Font = font, FontSize = px, Thickness = decoration ? 1 : 0, SliceScale = sx / MathF.Max(0.0001f, sy),
        });
    }
}
