/*
 * Recomputes the UI from scratch on each call to Layout. Canvases are sorted back to front, and
 * Visit walks each object tree from parent to child, passing down rectangle, matrix, alpha and
 * clip. On the way it writes the results into each UiRect and fills the shared draw list, hit list
 * and selectables list in the same order, so later entries lie on top. Layout groups and scroll
 * views hook in at fixed points around the visit to their children.
 */
using System.Numerics;
using Steelfall.Engine.Input;
using Steelfall.Engine.Rendering;

namespace Steelfall.Engine.UI;

/// <summary>
/// The UI layout pass: canvases, anchors, pivots, scale, layout groups and scroll views, and the draw list.
/// </summary>
public sealed partial class UiSystem
{
    // ---- layout --------------------------------------------------------------------------------------------------

    /// <summary>Lays out every canvas and rebuilds the draw list and the pointer targets.</summary>
    public void Layout()
    {
        DrawList.Clear();
        _hits.Clear();
        _selectables.Clear();
        _scaleOf.Clear();
        _modalHitStart = _modalSelectableStart = -1;
        ModalShown = false;
        _topScope = null;
        // List.Sort is not stable, so Order settles ties in SortOrder; otherwise equal canvases
        // could swap places between frames.
        _canvases.Sort((a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Order.CompareTo(b.Order));
        long frame = _scene?.Runtime?.Clock.FrameCount ?? 0;
        // A copy kept from frame to frame: a canvas shown or hidden while the others are laid out waits its turn.
        _canvasPass.Clear();
        _canvasPass.AddRange(_canvases);
        foreach (var canvas in _canvasPass)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            canvas.UpdateScale();
            _canvasBox = new UiBox(0, 0, canvas.CanvasSize.X, canvas.CanvasSize.Y);
            _canvasMatrix = Matrix3x2.CreateScale(canvas.ScaleFactor);
            // As root, the canvas object takes the whole canvas box; its own anchors, size, scale
            // and roll are not read.
            Visit(canvas.SceneObject, _canvasBox, _canvasMatrix, 1f, null, canvas.ScaleFactor, true, frame);
        }
        if (ShowSelection && _selected != null && _selected.IsActiveAndEnabled && _selected.Rect is { } sr)
        {
            var b = sr.ScreenBox;
            // Comes after the canvases so it draws over them. The box is already in window pixels
            // and leaves 4 pixels around the widget on each side.
            DrawList.Add(new UiDrawCommand { Kind = UiDrawKind.Rect, Box = new UiBox(b.X - 4, b.Y - 4, b.Width + 8, b.Height + 8), Color = new Color(1f, 0.82f, 0.25f), Radius = 10, Thickness = 3 });
        }
        Cursor.DialogShown = ModalShown;
    }

    private void Visit(SceneObject o, UiBox parentRect, Matrix3x2 parentM, float alpha, UiBox? clip, float scale, bool root, long frame)
    {
        if (!o.ActiveSelf) return;
        // A canvas inside another canvas's objects draws on its own, in its own sort order.
        if (!root && o.GetComponent<UiCanvas>() is { Enabled: true }) return;
        var r = o.GetComponent<UiRect>();
        UiBox rect = parentRect;
        Matrix3x2 m = parentM;
        if (r != null && !root)
        {
            var layout = o.GetComponent<UiLayout>();
            // Must precede the size calculation below, because Fit may rewrite r.Size. It measures
            // with the width from the previous layout when there is one.
            if (layout != null && layout.Enabled) layout.Fit(r);
            float ax0 = parentRect.X + r.AnchorMin.X * parentRect.Width, ax1 = parentRect.X + r.AnchorMax.X * parentRect.Width;
            float ay0 = parentRect.Y + r.AnchorMin.Y * parentRect.Height, ay1 = parentRect.Y + r.AnchorMax.Y * parentRect.Height;
            // With anchors 0 to 1 in a 400 wide parent and Size.X of -20, w is 380; a centred
            // pivot then puts the left edge at 200 - 190 = 10. Point anchors span 0, so w is just
            // Size.X.
            float w = ax1 - ax0 + r.Size.X, h = ay1 - ay0 + r.Size.Y;
            var pos = r.AnchoredPosition;
            float px = ax0 + (ax1 - ax0) * r.Pivot.X + pos.X, py = ay0 + (ay1 - ay0) * r.Pivot.Y + pos.Y;
            rect = new UiBox(px - r.Pivot.X * w, py - r.Pivot.Y * h, w, h);
            var ls = o.Transform.LocalScale;
            var lr = o.Transform.LocalRotation;
            float roll = lr == Quaternion.Identity ? 0f : MathUtil.ToEuler(lr).Z;
            if (ls.X != 1f || ls.Y != 1f || MathF.Abs(roll) > 0.001f)
            {
                var pivot = new Vector2(px, py);
                // Row-vector order: the leftmost matrix applies first, so the pivot moves to the
                // origin, is scaled and turned there, then moved back. The rectangle itself stays
                // unscaled; only the matrix carries this to the children.
                var local = Matrix3x2.CreateTranslation(-pivot) * Matrix3x2.CreateScale(ls.X, ls.Y) *
                            Matrix3x2.CreateRotation(-roll * MathF.PI / 180f) * Matrix3x2.CreateTranslation(pivot);
                m = local * parentM;
            }
        }
        if (r != null)
        {
            r.Rect = rect;
            r.ToScreen = m;
            alpha *= Math.Clamp(r.Alpha, 0f, 1f);
            r.EffectiveAlpha = alpha;
            r.LaidOutFrame = frame;
        }

        var modal = o.GetComponent<UiModal>();
        if (o.GetComponent<UiFocusScope>() is { Enabled: true } || modal is { Enabled: true }) _topScope = o;
        if (modal != null && modal.Enabled)
        {
            ModalShown = true;
            // Taken before this object adds its own entries, so everything from these indices on
            // is the dialog or lies above it. A modal visited later overwrites them, so the
            // topmost one wins.
            _modalHitStart = _hits.Count;
            _modalSelectableStart = _selectables.Count;
            Prepare(null, _canvasBox, _canvasMatrix, alpha, scale);
            _ctx.AddRect(_canvasBox, modal.Backdrop);
        }

        foreach (var c in o.Components)
        {
            if (c is UiSelectable s && s.Enabled)
            {
                // Runs before the graphics emit, so a target on this object or below it shows the
                // new tint in this same pass.
                s.ApplyTint();
                _selectables.Add(s);
                _scaleOf[s] = scale;
            }
        }
        foreach (var c in o.Components)
        {
            if (c is not UiGraphic g || !g.Enabled) continue;
            Prepare(r, rect, m, alpha, scale);
            g.Emit(_ctx);
            if (g.RaycastTarget) _hits.Add(new Hit(g, g is UiImage img ? img.DrawBox(rect) : rect, m, clip, scale));
        }

        var layoutGroup = o.GetComponent<UiLayout>();
        // Arrange writes the anchors, pivots, sizes and positions that the child visits read, so
        // it has to come first.
        if (layoutGroup != null && layoutGroup.Enabled) layoutGroup.Arrange(rect);

        var scroll = o.GetComponent<UiScrollView>();
        UiBox? childClip = clip;
        // Enabled is deliberately not tested, as a disabled scroll view still clips. Its own
        // graphics were emitted above, outside this clip.
        if (scroll != null)
        {
            var screenBox = ScreenBoxOf(rect, m);
            childClip = clip is { } outer ? outer.Intersect(screenBox) : screenBox;
            DrawList.Add(new UiDrawCommand { Kind = UiDrawKind.ClipBegin, Box = childClip.Value });
        }
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].Owner, rect, m, alpha, childClip, scale, false, frame);
        if (scroll != null)
        {
            DrawList.Add(new UiDrawCommand { Kind = UiDrawKind.ClipEnd, Box = clip ?? default });
            // Needs the content's rectangle from the visit just done. If it pulls the offset back
            // into range, the content moves in the next layout.
            scroll.AfterLayout();
        }
    }

    /// <summary>
    /// One context is reused for all graphics, so it must be refilled before each Emit.
    /// </summary>
    private void Prepare(UiRect? r, UiBox rect, Matrix3x2 m, float alpha, float scale)
    {
        _ctx.List = DrawList;
        _ctx.Element = r;
        _ctx.Rect = rect;
        _ctx.ToScreen = m;
        _ctx.Alpha = alpha;
        _ctx.CanvasScale = scale;
    }

    private static UiBox ScreenBoxOf(UiBox r, Matrix3x2 m)
    {
        // All four corners are needed because of roll: a 100×20 box turned a quarter has bounds of
        // 20×100.
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(r.Max, m);
        var c = Vector2.Transform(new Vector2(r.Right, r.Y), m);
        var d = Vector2.Transform(new Vector2(r.X, r.Bottom), m);
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new UiBox(x0, y0, x1 - x0, y1 - y0);
    }
}
