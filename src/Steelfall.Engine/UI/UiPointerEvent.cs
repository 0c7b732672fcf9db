using System.Numerics;

namespace Steelfall.Engine.UI;

/// <summary>The pointer as a widget sees it: where it is (window pixels), how far it moved this frame, where the
/// press started, and how to turn window pixels into the widget's canvas units.</summary>
public sealed class UiPointerEvent
{
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Window pixels per canvas unit of the widget's canvas.</summary>
    public float CanvasScale { get; internal set; } = 1f;
    /// <summary>Pointer movement this frame in canvas units.</summary>
    public Vector2 DeltaUnits => Delta / CanvasScale;
    /// <summary>Wheel notches this frame.</summary>
    public float Wheel { get; internal set; }
}

/// <summary>Directions of keyboard and gamepad navigation.</summary>
public enum UiMoveDirection { Left, Right, Up, Down }
