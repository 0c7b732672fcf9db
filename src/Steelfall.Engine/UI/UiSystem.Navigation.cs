/*
 * Turns arrow keys, d-pad and the Submit button into focus moves among the widgets the last layout
 * recorded. Route calls Navigate when no field is being edited and the cursor is not captured. A
 * direction is offered to the focused widget's HandleMove first, and only if that declines does
 * FindInDirection look for a neighbour. The pointer code shares _selected through SetSelected, but
 * passes false so that a click sets focus without the ring.
 */
using System.Numerics;
using Steelfall.Engine.Input;
using Steelfall.Engine.Rendering;

namespace Steelfall.Engine.UI;

/// <summary>
/// Keyboard and gamepad navigation: the focused widget, moving the focus towards the nearest widget in a direction
/// (with key repeat), and pressing it.
/// </summary>
public sealed partial class UiSystem
{
    /// <summary>Widgets that may take keyboard focus now: shown, interactable, navigable, not under a modal dialog.</summary>
    public List<UiSelectable> NavigationCandidates()
    {
        var list = new List<UiSelectable>();
        // With a dialog whose mark is 5, the first five widgets are skipped. The result keeps
        // layout order, so candidates[0] is the first usable widget visited.
        for (int i = Math.Max(0, _modalSelectableStart); i < _selectables.Count; i++)
        {
            var s = _selectables[i];
            if (s.Navigable && s.Interactable && s.IsActiveAndEnabled && s.Rect != null) list.Add(s);
        }
        return list;
    }


    // ---- navigation ------------------------------------------------------------------------------------------------

    internal void SetSelected(UiSelectable? s, bool fromKeys)
    {
        // The old widget's flag is cleared before the new one is set, so focus moves without
        // leaving two widgets marked.
        if (_selected != null && _selected != s) _selected.IsSelected = false;
        _selected = s;
        if (s != null) s.IsSelected = true;
        ShowSelection = fromKeys && s != null;
    }

    private void Navigate()
    {
        UiMoveDirection? dir = null;
        if (Input.Input.GetKeyDown(KeyCode.UpArrow) || Input.Input.GetGamepadButtonDown(GamepadButton.DpadUp)) dir = UiMoveDirection.Up;
        else if (Input.Input.GetKeyDown(KeyCode.DownArrow) || Input.Input.GetGamepadButtonDown(GamepadButton.DpadDown)) dir = UiMoveDirection.Down;
        else if (Input.Input.GetKeyDown(KeyCode.LeftArrow) || Input.Input.GetGamepadButtonDown(GamepadButton.DpadLeft)) dir = UiMoveDirection.Left;
        else if (Input.Input.GetKeyDown(KeyCode.RightArrow) || Input.Input.GetGamepadButtonDown(GamepadButton.DpadRight)) dir = UiMoveDirection.Right;
        // Not called on the frame of a fresh press; the next frame sees the held direction as new
        // and starts its timer at 0.
        dir ??= RepeatedDirection();
        bool submit = Input.Input.GetButtonDown("Submit");
        if (dir == null && !submit) return;

        var candidates = NavigationCandidates();
        // Focus is dropped when a dialog now covers the widget or it stopped being interactable.
        // This also guarantees that FindInDirection starts from a candidate, whose Rect is not
        // null.
        if (_selected != null && !candidates.Contains(_selected)) SetSelected(null, false);
        if (dir is { } d)
        {
            if (_selected == null) { if (candidates.Count > 0) SetSelected(candidates[0], true); return; }
            if (_selected.HandleMove(d)) { ShowSelection = true; return; }
            var next = FindInDirection(_selected, d, candidates);
            // With no neighbour that way the focus stays put, but the ring is shown.
            SetSelected(next ?? _selected, true);
        }
        else if (_selected != null && ShowSelection) _selected.HandleSubmit();
        // Confirm without a visible focus (after a mouse click, or nothing focused) first shows the focus.
        else if (_selected != null) ShowSelection = true;
        else if (candidates.Count > 0) SetSelected(candidates[0], true);
    }

    private UiMoveDirection? _heldDir;
    private float _heldFor;

    /// <summary>A direction held down repeats after a short pause, so a slider or a long list can be run through.</summary>
    private UiMoveDirection? RepeatedDirection()
    {
        UiMoveDirection? held =
            Input.Input.GetKey(KeyCode.UpArrow) || Input.Input.GetGamepadButton(GamepadButton.DpadUp) ? UiMoveDirection.Up :
            Input.Input.GetKey(KeyCode.DownArrow) || Input.Input.GetGamepadButton(GamepadButton.DpadDown) ? UiMoveDirection.Down :
            Input.Input.GetKey(KeyCode.LeftArrow) || Input.Input.GetGamepadButton(GamepadButton.DpadLeft) ? UiMoveDirection.Left :
            Input.Input.GetKey(KeyCode.RightArrow) || Input.Input.GetGamepadButton(GamepadButton.DpadRight) ? UiMoveDirection.Right : null;
        if (held != _heldDir) { _heldDir = held; _heldFor = 0; return null; }
        if (held == null) return null;
        float before = _heldFor;
        // Unscaled time keeps the repeat running at the same pace when game time is slowed or
        // stopped.
        _heldFor += Time.UnscaledDeltaTime;
        const float delay = 0.45f, every = 0.08f;
        if (_heldFor < delay) return null;
        // A repeat fires when the count of whole intervals changes. Going from 0.44 to 0.46 s the
        // count goes from -1 to 0 and fires; 0.46 to 0.50 stays at 0; 0.50 to 0.54 reaches 1 and
        // fires. A long frame that spans several intervals still gives one step.
        int stepsBefore = before < delay ? -1 : (int)((before - delay) / every);
        return (int)((_heldFor - delay) / every) != stepsBefore ? held : null;
    }

    private static UiSelectable? FindInDirection(UiSelectable from, UiMoveDirection d, List<UiSelectable> candidates)
    {
        // Screen Y grows downwards, so up is negative.
        var dv = d switch
        {
            UiMoveDirection.Left => new Vector2(-1, 0), UiMoveDirection.Right => new Vector2(1, 0),
            UiMoveDirection.Up => new Vector2(0, -1), _ => new Vector2(0, 1),
        };
        var origin = from.Rect!.ScreenCenter;
        UiSelectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in candidates)
        {
            if (c == from) continue;
            var v = c.Rect!.ScreenCenter - origin;
            float along = Vector2.Dot(v, dv);
            // Leaves out widgets behind, beside or at most one pixel ahead.
            if (along <= 1f) continue;
            float across = MathF.Abs(v.X * dv.Y - v.Y * dv.X);
            // Sideways distance counts double: a widget 100 ahead and in line scores 100 and beats
            // one 40 ahead and 40 aside, which scores 120. On a tie the earlier candidate stays.
            float score = along + across * 2f;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        return best;
    }
}
