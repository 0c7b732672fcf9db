using System.Numerics;
using Steelfall.Engine.App;

namespace Steelfall.Engine.UI;

/// <summary>
/// The root of a UI drawn over the 3D view. Its units are those of a 1280×720 reference screen; the canvas scales
/// with the window, blending width and height matching (<see cref="MatchWidthOrHeight"/> 0 = width, 1 = height), so
/// a layout keeps its proportions at any window size. Canvases draw in <see cref="SortOrder"/> (higher on top).
/// </summary>
public sealed class UiCanvas : Component
{
    public const float ReferenceWidth = 1280f, ReferenceHeight = 720f;

    public int SortOrder { get; set; }
    public float MatchWidthOrHeight { get; set; } = 0.5f;
    /// <summary>The player's scale of this canvas on top of the window's (1 as laid out; 1.5 draws everything half as
    /// large again, leaving fewer canvas units across the window for the layout).</summary>
    public float UserScale { get => _userScale; set => _userScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : 1f; }
    private float _userScale = 1f;

    /// <summary>Window pixels per canvas unit at the last layout.</summary>
    public float ScaleFactor { get; internal set; } = 1f;
    /// <summary>Canvas size in canvas units at the last layout.</summary>
    public Vector2 CanvasSize { get; internal set; } = new(ReferenceWidth, ReferenceHeight);

    internal int Order;

    /// <summary>Computes the scale for a window size.</summary>
    public static float ScaleFor(float width, float height, float match)
    {
        if (width <= 0 || height <= 0) return 1f;
        float lw = MathF.Log2(width / ReferenceWidth), lh = MathF.Log2(height / ReferenceHeight);
        return MathF.Pow(2f, lw + (lh - lw) * Math.Clamp(match, 0f, 1f));
    }

    /// <summary>Measures the window again (the layout does it for every canvas it lays out).</summary>
    public void UpdateScale()
    {
        float w = Screen.Width, h = Screen.Height;
        ScaleFactor = ScaleFor(w, h, MatchWidthOrHeight) * _userScale;
        CanvasSize = new Vector2(w / ScaleFactor, h / ScaleFactor);
    }

    protected internal override void OnActivate() => SceneObject.Scene.GetSystem<UiSystem>().AddCanvas(this);
    protected internal override void OnDeactivate() => SceneObject.Scene.FindSystem<UiSystem>()?.RemoveCanvas(this);

    /// <summary>Creates a canvas object with its full-screen rectangle.</summary>
    public static UiCanvas Create(string name = "Canvas", int sortOrder = 0)
    {
        var o = new SceneObject(name);
        o.AddComponent<UiRect>().Stretch();
        return o.AddComponent<UiCanvas>(c => c.SortOrder = sortOrder);
    }
}
