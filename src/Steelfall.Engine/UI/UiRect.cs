using System.Numerics;

namespace Steelfall.Engine.UI;

/// <summary>A rectangle in canvas units: origin top-left, x right, y down.</summary>
public readonly record struct UiBox(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(Right, Bottom);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Bottom;
    public UiBox Intersect(UiBox o)
    {
        float x0 = MathF.Max(X, o.X), y0 = MathF.Max(Y, o.Y), x1 = MathF.Min(Right, o.Right), y1 = MathF.Min(Bottom, o.Bottom);
        return new UiBox(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
    public UiBox Inset(float l, float t, float r, float b) => new(X + l, Y + t, MathF.Max(0, Width - l - r), MathF.Max(0, Height - t - b));
    public override string ToString() => $"({X:0.#}, {Y:0.#}, {Width:0.#}×{Height:0.#})";
}

/// <summary>
/// Places a UI object inside its parent's rectangle. Anchors (0..1 of the parent, (0,0) its top-left) give the
/// reference box; the pivot (0..1 of this rectangle) sits at <see cref="AnchoredPosition"/> from the anchors'
/// pivot-weighted point; <see cref="Size"/> is the size for point anchors and what is added to the anchored span
/// for stretched ones. The object's transform carries the anchored position (local x, y), the scale (local x, y,
/// about the pivot) and a roll (about the pivot), so the tweening facility moves, scales and turns UI like any
/// other object. Hiding the object hides the element and everything inside it.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Size { get; set; } = new(100, 100);
    /// <summary>Opacity of this element and everything inside it.</summary>
    public float Alpha { get; set; } = 1f;

    public Vector2 AnchoredPosition
    {
        get => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        set => Transform.LocalPosition = new Vector3(value.X, value.Y, Transform.LocalPosition.Z);
    }

    /// <summary>Both anchors at once.</summary>
    public Vector2 Anchor { set { AnchorMin = value; AnchorMax = value; } }

    // ---- results of the last layout ----------------------------------------------------------------------------
    /// <summary>The laid-out rectangle in canvas units, before this element's scale and roll.</summary>
    public UiBox Rect { get; internal set; }
    /// <summary>Maps canvas units of this element to window pixels (scale, roll and canvas scale applied).</summary>
    public Matrix3x2 ToScreen { get; internal set; } = Matrix3x2.Identity;
    /// <summary>Opacity after the parents' alpha.</summary>
    public float EffectiveAlpha { get; internal set; } = 1f;
    /// <summary>Frame count of the layout that last placed this element (stale when hidden).</summary>
    public long LaidOutFrame { get; internal set; } = -1;

    /// <summary>Window-pixel bounds of the laid-out rectangle (axis-aligned).</summary>
    public UiBox ScreenBox
    {
        get
        {
            var r = Rect; var m = ToScreen;
            Span<Vector2> c = [Vector2.Transform(r.Min, m), Vector2.Transform(new Vector2(r.Right, r.Y), m),
                               Vector2.Transform(r.Max, m), Vector2.Transform(new Vector2(r.X, r.Bottom), m)];
            float x0 = c[0].X, y0 = c[0].Y, x1 = x0, y1 = y0;
            foreach (var p in c) { x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y); }
            return new UiBox(x0, y0, x1 - x0, y1 - y0);
        }
    }

    public Vector2 ScreenCenter => Vector2.Transform(Rect.Center, ToScreen);

    /// <summary>A window-pixel point in this element's canvas units (inverse of <see cref="ToScreen"/>).</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        return Matrix3x2.Invert(ToScreen, out var inv) ? Vector2.Transform(screen, inv) : screen;
    }

    public bool ContainsScreenPoint(Vector2 screen) => Rect.Contains(ScreenToLocal(screen));

    // ---- helpers for building layouts ----------------------------------------------------------------------------

    /// <summary>Fills the parent, inset by the given margins (canvas units).</summary>
    public UiRect Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; Pivot = new Vector2(0.5f, 0.5f);
        Size = new Vector2(-left - right, -top - bottom);
        AnchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        return this;
    }

    /// <summary>Anchors and pivots at the same point of the parent (e.g. (0,0) top-left, (0.5,1) bottom centre),
    /// then places the element at <paramref name="offset"/> from it with the given size.</summary>
    public UiRect Place(Vector2 anchor, Vector2 offset, Vector2 size)
    {
        AnchorMin = anchor; AnchorMax = anchor; Pivot = anchor; Size = size; AnchoredPosition = offset;
        return this;
    }
}
