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
    /// <summary>Widgets that may take keyboard focus now: shown, interactable, navigable, inside the top-most focus
    /// scope (or a control it names) when one is shown, else not under a modal dialog; in reading order (rows top to
    /// bottom, left to right in a row), which is also the order Tab runs through.</summary>
    public List<UiSelectable> NavigationCandidates()
    {
        var list = new List<UiSelectable>();
        var scope = _topScope;
        var also = scope?.GetComponent<UiFocusScope>()?.Also;
        for (int i = 0; i < _selectables.Count; i++)
        {
            var s = _selectables[i];
            if (!s.Navigable || !s.Interactable || !s.IsActiveAndEnabled || s.Rect == null) continue;
            bool inside = scope == null ? i >= _modalSelectableStart : IsWithin(s.SceneObject, scope) || (also != null && also.Contains(s));
            if (inside) list.Add(s);
        }
        return ReadingOrder(list);
    }

    /// <summary>The object of the top-most focus scope or modal dialog shown, if any.</summary>
    public SceneObject? TopScope => _topScope;

    private SceneObject? _topScope, _lastTopScope;

    private static bool IsWithin(SceneObject o, SceneObject scope)
    {
        for (var t = o.Transform; t != null; t = t.Parent) if (t.Owner == scope) return true;
        return false;
    }

    /// <summary>Rows by screen position: a control whose centre lies within half the height of a row's first control
    /// joins that row; rows run top to bottom, each left to right.</summary>
    private static List<UiSelectable> ReadingOrder(List<UiSelectable> list)
    {
        list.Sort((a, b) => a.Rect!.ScreenCenter.Y.CompareTo(b.Rect!.ScreenCenter.Y));
        var result = new List<UiSelectable>(list.Count);
        int start = 0;
        while (start < list.Count)
        {
            var first = list[start].Rect!;
            float limit = first.ScreenCenter.Y + MathF.Max(8f, first.ScreenBox.Height / 2f);
            int end = start + 1;
            while (end < list.Count && list[end].Rect!.ScreenCenter.Y <= limit) end++;
            var row = list.GetRange(start, end - start);
            row.Sort((a, b) => a.Rect!.ScreenCenter.X.CompareTo(b.Rect!.ScreenCenter.X));
            result.AddRange(row);
            start = end;
        }
        return result;
    }

    /// <summary>When another scope became the top-most one: the one covered keeps its control for later, and the new
    /// one focuses the control it had when covered, else its main control, else the first in reading order.</summary>
    private void FollowTopScope()
    {
        if (ReferenceEquals(_topScope, _lastTopScope)) return;
        if (_lastTopScope?.GetComponent<UiFocusScope>() is { } covered)
            covered.Last = _lastTopScope.ActiveInHierarchy ? _selected : null;
        _lastTopScope = _topScope;
        if (_topScope == null) return;
        var candidates = NavigationCandidates();
        var scope = _topScope.GetComponent<UiFocusScope>();
        UiSelectable? pick = null;
        if (scope?.Last is { } last && candidates.Contains(last)) pick = last;
        else if (scope?.Default is { } main && candidates.Contains(main)) pick = main;
        else if (_selected != null && candidates.Contains(_selected)) pick = _selected;
        else if (candidates.Count > 0) pick = candidates[0];
        if (scope != null) scope.Last = null;
        if (pick != null) SetSelected(pick, true);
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
        dir ??= RepeatedDirection();
        bool submit = Input.Input.GetButtonDown("Submit");
        int tab = Input.Input.GetKeyDown(KeyCode.Tab) ? (Input.Input.GetKey(KeyCode.LeftShift) || Input.Input.GetKey(KeyCode.RightShift) ? -1 : 1) : 0;
        if (dir == null && !submit && tab == 0) return;

        var candidates = NavigationCandidates();
        if (_selected != null && !candidates.Contains(_selected)) SetSelected(null, false);
        if (tab != 0)
        {
            if (candidates.Count == 0) return;
            int at = _selected == null ? (tab > 0 ? -1 : 0) : candidates.IndexOf(_selected);
            SetSelected(candidates[(at + tab + candidates.Count) % candidates.Count], true);
            return;
        }
        if (dir is { } d)
        {
            if (_selected == null) { if (candidates.Count > 0) SetSelected(FirstFocus(candidates), true); return; }
            if (_selected.HandleMove(d)) { ShowSelection = true; return; }
            var next = FindInDirection(_selected, d, candidates);
            SetSelected(next ?? _selected, true);
        }
        else if (_selected != null && ShowSelection) _selected.HandleSubmit();
        // Confirm without a visible focus (after a mouse click, or nothing focused) first shows the focus.
        else if (_selected != null) ShowSelection = true;
        else if (candidates.Count > 0) SetSelected(FirstFocus(candidates), true);
    }

    /// <summary>Where focus starts when nothing has it: the top-most scope's main control, else the first one.</summary>
    private UiSelectable FirstFocus(List<UiSelectable> candidates) =>
        _topScope?.GetComponent<UiFocusScope>()?.Default is { } main && candidates.Contains(main) ? main : candidates[0];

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

    /// <summary>The control the arrow leads to: among those ahead whose box overlaps the focused one's row (or
    /// column), the nearest; when none does, the nearest ahead with the sideways distance counting three times.</summary>
    private static UiSelectable? FindInDirection(UiSelectable from, UiMoveDirection d, List<UiSelectable> candidates)
    {
        var dv = d switch
        {
            UiMoveDirection.Left => new Vector2(-1, 0), UiMoveDirection.Right => new Vector2(1, 0),
            UiMoveDirection.Up => new Vector2(0, -1), _ => new Vector2(0, 1),
        };
        bool horizontal = dv.Y == 0;
        var fromBox = from.Rect!.ScreenBox;
        var origin = from.Rect!.ScreenCenter;
        UiSelectable? best = null, bestInLine = null;
        float bestScore = float.MaxValue, bestLine = float.MaxValue;
        foreach (var c in candidates)
        {
            if (c == from) continue;
            var box = c.Rect!.ScreenBox;
            var v = c.Rect!.ScreenCenter - origin;
            float along = Vector2.Dot(v, dv);
            if (along <= 1f) continue;
            bool inLine = horizontal
                ? box.Y < fromBox.Bottom - 1f && fromBox.Y < box.Bottom - 1f
                : box.X < fromBox.Right - 1f && fromBox.X < box.Right - 1f;
            float across = MathF.Abs(v.X * dv.Y - v.Y * dv.X);
            if (inLine && along + across * 0.5f < bestLine) { bestLine = along + across * 0.5f; bestInLine = c; }
            float score = along + across * 3f;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        return bestInLine ?? best;
    }
}
