namespace Steelfall.Engine.Input;

/// <summary>The current runtime's pointer capture for mouse look (see <see cref="CursorState"/>).</summary>
public static class Cursor
{
    private static CursorState S => EngineRuntime.Require("the cursor").Cursor;

    /// <summary>Set by the game: true while a level is being played (see <see cref="CursorState.WantCaptured"/>).</summary>
    public static bool WantCaptured { get => S.WantCaptured; set => S.WantCaptured = value; }
    /// <summary>Set by the UI each frame: a modal dialog is shown.</summary>
    public static bool DialogShown { get => S.DialogShown; set => S.DialogShown = value; }
    /// <summary>The player released the pointer (Escape or focus loss) and has not clicked since.</summary>
    public static bool Released => S.Released;
    /// <summary>Play resumes (a pause dialog closed): the pointer is captured again without a click while the window
    /// has focus.</summary>
    public static void TakeBack() => S.TakeBack(Input.Focused);
    /// <summary>True when the pointer is captured this frame (hidden, movement turns the view).</summary>
    public static bool IsCaptured => S.IsCaptured;
    /// <summary>The mouse movement of this frame is dropped (just captured).</summary>
    public static bool IgnoreDeltaThisFrame => S.IgnoreDeltaThisFrame;
}
