using System.Numerics;
using Steelfall.Engine.Rendering;

namespace Steelfall.Engine.UI;

public enum UiImageType { Simple, Sliced, Filled }
public enum UiFillMethod { Horizontal, Vertical, Radial }

/// <summary>
/// A coloured rectangle or a sprite. Without a sprite it draws its colour (with rounded corners and a border when
/// asked). <see cref="UiImageType.Sliced"/> stretches a frame sprite keeping its borders; <see cref="UiImageType.Filled"/>
/// shows only <see cref="FillAmount"/> of it (left to right, bottom to top, or clockwise from the top), the way
/// progress bars and timers are drawn. <see cref="PreserveAspect"/> fits a simple sprite inside the rectangle.
/// </summary>
public sealed class UiImage : UiGraphic
{
    private float _fill = 1f;

    public UiSprite? Sprite { get; set; }
    public UiImageType Type { get; set; } = UiImageType.Simple;
    public UiFillMethod FillMethod { get; set; } = UiFillMethod.Horizontal;
    public float FillAmount { get => _fill; set => _fill = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f); }
    public bool PreserveAspect { get; set; }
    /// <summary>Corner radius in canvas units of a sprite-less image.</summary>
    public float CornerRadius { get; set; }
    public Color BorderColor { get; set; } = Color.Clear;
    public float BorderWidth { get; set; }
    /// <summary>Sprite pixels per canvas unit for sliced borders (2 draws the borders half size).</summary>
    public float PixelsPerUnit { get; set; } = 1f;

    /// <summary>The rectangle the picture takes inside the element (smaller when the aspect is preserved).</summary>
    public UiBox DrawBox(UiBox r)
    {
        if (!PreserveAspect || Sprite == null || Type == UiImageType.Sliced || r.Height <= 0) return r;
        float aspect = Sprite.Aspect, rectAspect = r.Width / r.Height;
        if (rectAspect > aspect) { float w = r.Height * aspect; return new UiBox(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height); }
        float h = r.Width / aspect;
        return new UiBox(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }

    protected internal override void Emit(UiPaintContext ctx)
    {
        var r = DrawBox(ctx.Rect);
        var color = DrawColor;
        if (Type == UiImageType.Filled)
        {
            if (FillMethod == UiFillMethod.Radial) { ctx.AddRadial(r, Sprite, color, _fill); return; }
            if (_fill <= 0) return;
            UiBox part; Vector4 uv;
            if (FillMethod == UiFillMethod.Horizontal) { part = r with { Width = r.Width * _fill }; uv = new Vector4(0, 0, _fill, 1); }
            else { float h = r.Height * _fill; part = new UiBox(r.X, r.Bottom - h, r.Width, h); uv = new Vector4(0, 1 - _fill, 1, 1); }
            if (Sprite != null) ctx.AddSprite(part, Sprite, color, uv);
            else ctx.AddRect(part, color, MathF.Min(CornerRadius, MathF.Min(part.Width, part.Height) * 0.5f));
            return;
        }
        if (Sprite != null) ctx.AddSprite(r, Sprite, color, new Vector4(0, 0, 1, 1), Type == UiImageType.Sliced, PixelsPerUnit);
        else ctx.AddRect(r, color, CornerRadius);
        if (BorderWidth > 0 && BorderColor.A > 0) ctx.AddRect(r, BorderColor * Tint, CornerRadius, BorderWidth);
    }
}
