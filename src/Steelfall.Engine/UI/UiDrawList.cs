using System.Numerics;
using Steelfall.Engine.Rendering;

namespace Steelfall.Engine.UI;

public enum UiDrawKind
{
    /// <summary>A filled (or, with <see cref="UiDrawCommand.Thickness"/>, outlined) rectangle, optionally rounded.</summary>
    Rect,
    /// <summary>A sprite stretched over the rectangle (or nine-sliced).</summary>
    Sprite,
    /// <summary>A sprite or colour revealed clockwise from the top by <see cref="UiDrawCommand.Fill"/>.</summary>
    Radial,
    /// <summary>One line of text; the rectangle's top-left is the line's top-left.</summary>
    Text,
    /// <summary>Starts clipping to the rectangle (nested clips intersect).</summary>
    ClipBegin,
    ClipEnd,
}

/// <summary>One thing to draw, in window pixels. Rectangles turn by <see cref="Rotation"/> degrees about their centre.</summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    public UiBox Box;
    public float Rotation;
    public Color Color;
    public float Radius;
    public float Thickness;
    public UiSprite? Sprite;
    /// <summary>Texture coordinates (u0, v0, u1, v1), v down.</summary>
    public Vector4 Uv;
    public bool Sliced;
    /// <summary>Window pixels per sprite pixel for sliced borders.</summary>
    public float SliceScale;
    public float Fill;
    public string? Text;
    public FontStyle Font;
    public float FontSize;
}

/// <summary>Everything the UI draws this frame, in drawing order. Built without any backend, so tests can read it.</summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawCommand> _commands = new();

    public IReadOnlyList<UiDrawCommand> Commands => _commands;
    public int Count => _commands.Count;

    public void Clear() => _commands.Clear();
    public void Add(in UiDrawCommand c) => _commands.Add(c);

    /// <summary>The lines of text drawn this frame (shadows and outlines excluded), for tests and diagnostics.</summary>
    public IEnumerable<string> Texts()
    {
        foreach (var c in _commands) if (c.Kind == UiDrawKind.Text && c.Thickness == 0 && c.Text != null) yield return c.Text;
    }
}
