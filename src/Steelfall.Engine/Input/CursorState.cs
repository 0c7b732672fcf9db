namespace Steelfall.Engine.Input;

/// <summary>
/// One runtime's pointer capture for mouse look (behind <see cref="Cursor"/>). The game says whether it wants the pointer (<see cref="WantCaptured"/>, true while
/// a level is played); the pointer is actually captured only when, in addition, the window has focus, no modal
/// dialog is shown and the player has not released it. Losing focus or pressing Escape releases it; the next click
/// in the window captures it again (that click is swallowed so it doesn't fire). The mouse movement of the frame the
/// capture starts and of the frame after is dropped, because the backend recentres the pointer then.
/// </summary>
public sealed class CursorState
{
    private int _ignoreDeltaFrames;

    private bool _want;
    private Scene? _wantScene;

    /// <summary>Set by the game: true while a level is being played. The wish belongs to the scene that was active
    /// (or being built) when it was set, so loading another scene, a menu for instance, frees the pointer.</summary>
    public bool WantCaptured
    {
        get => _want && ReferenceEquals(_wantScene, SceneManager.Active);
        set { _want = value; _wantScene = Scene.Target; }
    }
    /// <summary>Set by the UI each frame: a modal dialog is shown.</summary>
    public bool DialogShown { get; set; }
    /// <summary>The player released the pointer (Escape or focus loss) and has not clicked since.</summary>
    public bool Released { get; private set; }
    /// <summary>True when the pointer is captured this frame (hidden, movement turns the view).</summary>
    public bool IsCaptured { get; private set; }
    /// <summary>The mouse movement of this frame is dropped (just captured).</summary>
    public bool IgnoreDeltaThisFrame => _ignoreDeltaFrames > 0;

    /// <summary>Runs the capture rules for a new frame; true when a click only recaptured the pointer.</summary>
    internal bool Update(bool focused, bool mouseDown, bool escapeDown)
    {
        if (_ignoreDeltaFrames > 0) _ignoreDeltaFrames--;
        bool swallow = false;
        if (!focused) Released = true;
        else if (mouseDown && Released)
        {
            Released = false;
            swallow = WantCaptured && !DialogShown;
        }
        if (escapeDown && IsCaptured) Released = true;

        bool captured = WantCaptured && focused && !DialogShown && !Released;
        if (captured && !IsCaptured) _ignoreDeltaFrames = 2;
        IsCaptured = captured;
        return swallow;
    }

    /// <summary>The game hands play back (a pause dialog closed): the pointer is taken again without a click, as
    /// long as the window has focus. A release by focus loss still waits for a click.</summary>
    public void TakeBack(bool focused)
    {
        if (focused) Released = false;
    }

    internal void Reset()
    {
        _want = false;
        _wantScene = null;
        DialogShown = false;
        Released = false;
        IsCaptured = false;
        _ignoreDeltaFrames = 0;
    }
}
