/*
 * Turns the frame's mouse state into calls on widgets, then hands the keys to the edited field or
 * to navigation. Route first lets go of widgets that became inactive, then runs the pointer step,
 * the focus-scope step and the key step in that order. RoutePointer acts on what HitTest finds,
 * and _pressed carries the widget that took the press from frame to frame until release or cancel.
 * LateFrame runs a layout before it calls Route.
 */
using System.Numerics;
using Steelfall.Engine.Input;
using Steelfall.Engine.Rendering;

namespace Steelfall.Engine.UI;

/// <summary>
/// Hit testing and routing: what the pointer is over, and presses, hovers, drags and the wheel sent to widgets.
/// </summary>
public sealed partial class UiSystem
{
    // ---- hit testing ---------------------------------------------------------------------------------------------

    /// <summary>What the pointer at a window-pixel point hits: the topmost raycast graphic, the widget that takes a
    /// press there (null when none, or when it is covered by a modal dialog or not interactable), and whether the
    /// point is blocked at all (a graphic or a modal dialog is in the way).</summary>
    public (UiGraphic? graphic, UiSelectable? widget, bool blocked) HitTest(Vector2 screen)
    {
        // Runs backwards because later hits lie on top, so the first match wins.
        for (int i = _hits.Count - 1; i >= 0; i--)
        {
            // With a modal start of 5, reaching index 4 ends the search as blocked; a start of -1
            // means no modal and never matches.
            if (i < _modalHitStart) return (null, null, true);
            var h = _hits[i];
            if (!h.Graphic.IsActiveAndEnabled) continue;
            if (h.Clip is { } clip && !clip.Contains(screen)) continue;
            // The box is in the graphic's own space, so the point goes back through the inverse
            // matrix; a matrix without an inverse, such as zero scale, cannot be hit.
            if (!Matrix3x2.Invert(h.ToScreen, out var inv) || !h.Box.Contains(Vector2.Transform(screen, inv))) continue;
            var widget = WidgetOf(h.Graphic.SceneObject);
            // A widget that is not interactable still ends the search, so the press does not fall
            // through to whatever lies beneath.
            return (h.Graphic, widget is { Interactable: true } ? widget : null, true);
        }
        return (null, null, _modalHitStart >= 0);
    }

    private static UiSelectable? WidgetOf(SceneObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            foreach (var c in t.Owner.Components)
                if (c is UiSelectable s && s.IsActiveAndEnabled) return s;
            // Tested after the components, so a widget on the canvas object itself still counts.
            if (t.Owner.GetComponent<UiCanvas>() != null) break;
        }
        return null;
    }

    private static UiScrollView? ScrollViewOf(SceneObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            var sv = t.Owner.GetComponent<UiScrollView>();
            if (sv != null && sv.IsActiveAndEnabled) return sv;
            if (t.Owner.GetComponent<UiCanvas>() != null) break;
        }
        return null;
    }


    // ---- routing ---------------------------------------------------------------------------------------------------

    private void Route()
    {
        if (_pressed != null && (!_pressed.IsActiveAndEnabled || !_pressed.IsPressed)) _pressed = null;
        if (_hover != null && !_hover.IsActiveAndEnabled) _hover = null;
        if (_selected != null && !_selected.IsActiveAndEnabled) { _selected.IsSelected = false; _selected = null; }
        if (_editing != null && !_editing.IsActiveAndEnabled) StopEditing(_editing, false);

        var pointer = Input.Input.MousePosition;
        if (Cursor.IsCaptured || !Input.Input.Focused)
        {
            SetHover(null);
            // Losing the pointer ends the press with a cancel, without pointer-up or click.
            if (_pressed != null) { _pressed.IsPressed = false; _pressed.HandleCancel(); _pressed = null; }
        }
        else RoutePointer(pointer);
        // Stored even while captured, so the first delta afterwards spans one frame, not the whole
        // capture.
        _lastPointer = pointer;

        // Comes before Navigate, so this frame's keys start from the new scope's focus.
        FollowTopScope();
        if (_editing != null) _editing.HandleTyping();
        else if (!Cursor.IsCaptured) Navigate();
    }

    private void RoutePointer(Vector2 pointer)
    {
        var (graphic, widget, _) = HitTest(pointer);
        SetHover(widget);
        // One event object is reused for all calls; PressPosition keeps its value from the press
        // onwards.
        _event.Position = pointer;
        _event.Delta = pointer - _lastPointer;
        _event.Wheel = Input.Input.MouseWheel;

        if (Input.Input.GetMouseButtonDown(MouseButton.Left))
        {
            ShowSelection = false;
            if (_editing != null && widget != _editing) StopEditing(_editing, true);
            if (widget != null)
            {
                _pressed = widget;
                _dragMoved = false;
                _event.PressPosition = pointer;
                _event.CanvasScale = _scaleOf.GetValueOrDefault(widget, 1f);
                widget.IsPressed = true;
                widget.HandlePointerDown(_event);
                if (widget.Navigable) SetSelected(widget, false);
            }
            else SetSelected(null, false);
        }
        else if (_pressed != null && Input.Input.GetMouseButton(MouseButton.Left))
        {
            _event.CanvasScale = _scaleOf.GetValueOrDefault(_pressed, _event.CanvasScale);
            if (_event.Delta != Vector2.Zero)
            {
                if (_pressed.TakesDrag) _pressed.HandleDrag(_event);
                else if (!_dragMoved && Vector2.Distance(pointer, _event.PressPosition) > 10f * _event.CanvasScale
                         && ScrollViewOf(_pressed.SceneObject) is { } sv)
                {
                    // A drag that starts on a button inside a list scrolls the list instead of clicking.
                    _pressed.IsPressed = false;
                    _pressed.HandleCancel();
                    _pressed = sv;
                    // Route drops a pressed widget whose flag is false, so this keeps the scroll
                    // view receiving the drag next frame.
                    sv.IsPressed = true;
                    _event.CanvasScale = _scaleOf.GetValueOrDefault(sv, _event.CanvasScale);
                    sv.HandlePointerDown(_event);
                    sv.HandleDrag(_event);
                }
                _dragMoved = true;
            }
        }
        // Not an else branch, so a press and release within one frame still gives down, up and
        // click.
        if (_pressed != null && !Input.Input.GetMouseButton(MouseButton.Left))
        {
            var p = _pressed;
            _pressed = null;
            p.IsPressed = false;
            p.HandlePointerUp(_event);
            // Interactable is read again because the handlers called above may have changed it.
            if (p == widget && p.Interactable) p.HandleClick(_event);
        }

        // Goes by the graphic, not the widget, so the wheel also works over plain content; over
        // hits covered by a modal the graphic is null and nothing scrolls.
        if (_event.Wheel != 0 && graphic != null && ScrollViewOf(graphic.SceneObject) is { } wheelTarget)
            wheelTarget.OnScroll(_event.Wheel);
    }

    private void SetHover(UiSelectable? s)
    {
        if (_hover == s) return;
        if (_hover != null) _hover.IsHovered = false;
        _hover = s;
        if (s != null) s.IsHovered = true;
    }
}
