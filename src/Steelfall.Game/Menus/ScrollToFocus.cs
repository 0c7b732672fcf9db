using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.UI;

namespace Steelfall.Game.Menus;

/// <summary>Keeps the control that has keyboard or gamepad focus inside a scrolling list in view: the list scrolls
/// just far enough when the focus moves to a row above or below what it shows.</summary>
public sealed class ScrollToFocus : Component
{
    public const float Margin = 6f;

    private UiScrollView? _view;

    protected override void OnLateFrame()
    {
        _view ??= GetComponent<UiScrollView>();
        if (_view is not { Enabled: true, Content: { } content } || _view.Rect is not { } viewRect) return;
        var ui = SceneObject.Scene.GetSystem<UiSystem>();
        if (!ui.ShowSelection || ui.Selected?.Rect is not { } focus || !IsInside(focus.Transform, content.Transform)) return;
        float range = _view.Range.Y;
        if (range <= 0) return;
        var item = focus.Rect;
        var view = viewRect.Rect;
        float offset = _view.Offset.Y;
        if (item.Bottom > view.Bottom) offset += item.Bottom - view.Bottom + Margin;
        else if (item.Y < view.Y) offset -= view.Y - item.Y + Margin;
        else return;
        _view.NormalizedPosition = new Vector2(_view.NormalizedPosition.X, Math.Clamp(offset / range, 0f, 1f));
    }

    private static bool IsInside(Transform t, Transform ancestor)
    {
        for (var p = t.Parent; p != null; p = p.Parent) if (p == ancestor) return true;
        return false;
    }
}
