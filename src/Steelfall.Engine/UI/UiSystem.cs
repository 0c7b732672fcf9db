using System.Numerics;
using Steelfall.Engine.Input;
using Steelfall.Engine.Rendering;

namespace Steelfall.Engine.UI;

/// <summary>
/// The UI of a scene, run after the late per-frame calls: lays out every shown canvas (anchors, pivots, scale,
/// layout groups, scroll views), routes the pointer, keyboard and gamepad to widgets, and builds the frame's draw
/// list that the window painter draws (and tests read).
/// <para>Pointer routing: the topmost raycast graphic under the pointer decides; the press goes to the nearest
/// widget on it or above it in the hierarchy. A shown <see cref="UiModal"/> blocks everything drawn before it.
/// While the pointer is captured for mouse look the UI gets no pointer input.</para>
/// <para>Navigation: arrow keys / d-pad move the focus between navigable widgets (towards the nearest one in that
/// direction), Enter / gamepad South presses the focused one.</para>
/// </summary>
public sealed class UiSystem : ISceneSystem, ISceneAware
{
    private readonly struct Hit(UiGraphic graphic, UiBox box, Matrix3x2 toScreen, UiBox? clip, float canvasScale)
    {
        public readonly UiGraphic Graphic = graphic;
        public readonly UiBox Box = box;
        public readonly Matrix3x2 ToScreen = toScreen;
        public readonly UiBox? Clip = clip;
        public readonly float CanvasScale = canvasScale;
    }

    private Scene? _scene;
    private readonly List<UiCanvas> _canvases = new();
    private int _canvasCounter;
    private readonly List<Hit> _hits = new();
    private readonly List<UiSelectable> _selectables = new();
    private readonly Dictionary<UiSelectable, float> _scaleOf = new();
    private readonly UiPaintContext _ctx = new();
    private readonly UiPointerEvent _event = new();
    private int _modalHitStart = -1, _modalSelectableStart = -1;
    private UiBox _canvasBox;
    private Matrix3x2 _canvasMatrix;
    private UiSelectable? _hover, _pressed, _selected;
    private UiInputField? _editing;
    private Vector2 _lastPointer;
    private bool _dragMoved;

    /// <summary>This frame's draw list (after the last layout).</summary>
    public UiDrawList DrawList { get; } = new();
    /// <summary>A modal dialog is shown in this scene.</summary>
    public bool ModalShown { get; private set; }
    /// <summary>The widget with keyboard / gamepad focus.</summary>
    public UiSelectable? Selected => _selected;
    /// <summary>Focus was moved with keys or gamepad (then a highlight ring shows it).</summary>
    public bool ShowSelection { get; private set; }
    public UiSelectable? Hovered => _hover;
    /// <summary>The input field being typed into.</summary>
    public UiInputField? Editing => _editing;
    /// <summary>True while any input field takes typing (keyboard shortcuts should stay quiet).</summary>
    public static bool TextEditing => EngineRuntime.Current?.ActiveScene?.FindSystem<UiSystem>()?._editing != null;
    public IReadOnlyList<UiCanvas> Canvases => _canvases;

    public void Attach(Scene scene) => _scene = scene;

    private readonly List<UiCanvas> _canvasPass = new();

    internal void AddCanvas(UiCanvas c)
    {
        if (_canvases.Contains(c)) return;
        c.Order = _canvasCounter++;
        _canvases.Add(c);
    }

    internal void RemoveCanvas(UiCanvas c) => _canvases.Remove(c);

    public void LateFrame(float dt)
    {
        Layout();
        // While the pointer is captured for play and nothing is hovered, pressed or edited, routing delivers
        // nothing, so the draw list the first layout made stands and the second layout is left out.
        var selected = _selected;
        bool idle = Cursor.IsCaptured && _editing == null && _hover == null && _pressed == null;
        Route();
        if (!idle || _hover != null || _pressed != null || _editing != null || !ReferenceEquals(selected, _selected)) Layout();
    }

    public void Unload()
    {
        _editing = null;
        Cursor.DialogShown = false;
        _canvases.Clear();
        DrawList.Clear();
    }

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
            Visit(canvas.SceneObject, _canvasBox, _canvasMatrix, 1f, null, canvas.ScaleFactor, true, frame);
        }
        if (ShowSelection && _selected != null && _selected.IsActiveAndEnabled && _selected.Rect is { } sr)
        {
            var b = sr.ScreenBox;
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
            if (layout != null && layout.Enabled) layout.Fit(r);
            float ax0 = parentRect.X + r.AnchorMin.X * parentRect.Width, ax1 = parentRect.X + r.AnchorMax.X * parentRect.Width;
            float ay0 = parentRect.Y + r.AnchorMin.Y * parentRect.Height, ay1 = parentRect.Y + r.AnchorMax.Y * parentRect.Height;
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
        if (modal != null && modal.Enabled)
        {
            ModalShown = true;
            _modalHitStart = _hits.Count;
            _modalSelectableStart = _selectables.Count;
            Prepare(null, _canvasBox, _canvasMatrix, alpha, scale);
            _ctx.AddRect(_canvasBox, modal.Backdrop);
        }

        foreach (var c in o.Components)
        {
            if (c is UiSelectable s && s.Enabled)
            {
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
        if (layoutGroup != null && layoutGroup.Enabled) layoutGroup.Arrange(rect);

        var scroll = o.GetComponent<UiScrollView>();
        UiBox? childClip = clip;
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
            scroll.AfterLayout();
        }
    }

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
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(r.Max, m);
        var c = Vector2.Transform(new Vector2(r.Right, r.Y), m);
        var d = Vector2.Transform(new Vector2(r.X, r.Bottom), m);
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new UiBox(x0, y0, x1 - x0, y1 - y0);
    }

    // ---- hit testing ---------------------------------------------------------------------------------------------

    /// <summary>What the pointer at a window-pixel point hits: the topmost raycast graphic, the widget that takes a
    /// press there (null when none, or when it is covered by a modal dialog or not interactable), and whether the
    /// point is blocked at all (a graphic or a modal dialog is in the way).</summary>
    public (UiGraphic? graphic, UiSelectable? widget, bool blocked) HitTest(Vector2 screen)
    {
        for (int i = _hits.Count - 1; i >= 0; i--)
        {
            if (i < _modalHitStart) return (null, null, true);
            var h = _hits[i];
            if (!h.Graphic.IsActiveAndEnabled) continue;
            if (h.Clip is { } clip && !clip.Contains(screen)) continue;
            if (!Matrix3x2.Invert(h.ToScreen, out var inv) || !h.Box.Contains(Vector2.Transform(screen, inv))) continue;
            var widget = WidgetOf(h.Graphic.SceneObject);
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

    /// <summary>Widgets that may take keyboard focus now: shown, interactable, navigable, not under a modal dialog.</summary>
    public List<UiSelectable> NavigationCandidates()
    {
        var list = new List<UiSelectable>();
        for (int i = Math.Max(0, _modalSelectableStart); i < _selectables.Count; i++)
        {
            var s = _selectables[i];
            if (s.Navigable && s.Interactable && s.IsActiveAndEnabled && s.Rect != null) list.Add(s);
        }
        return list;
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
            if (_pressed != null) { _pressed.IsPressed = false; _pressed.HandleCancel(); _pressed = null; }
        }
        else RoutePointer(pointer);
        _lastPointer = pointer;

        if (_editing != null) _editing.HandleTyping();
        else if (!Cursor.IsCaptured) Navigate();
    }

    private void RoutePointer(Vector2 pointer)
    {
        var (graphic, widget, _) = HitTest(pointer);
        SetHover(widget);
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
                    sv.IsPressed = true;
                    _event.CanvasScale = _scaleOf.GetValueOrDefault(sv, _event.CanvasScale);
                    sv.HandlePointerDown(_event);
                    sv.HandleDrag(_event);
                }
                _dragMoved = true;
            }
        }
        if (_pressed != null && !Input.Input.GetMouseButton(MouseButton.Left))
        {
            var p = _pressed;
            _pressed = null;
            p.IsPressed = false;
            p.HandlePointerUp(_event);
            if (p == widget && p.Interactable) p.HandleClick(_event);
        }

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

    internal void SetSelected(UiSelectable? s, bool fromKeys)
    {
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
        if (dir == null && !submit) return;

        var candidates = NavigationCandidates();
        if (_selected != null && !candidates.Contains(_selected)) SetSelected(null, false);
        if (dir is { } d)
        {
            if (_selected == null) { if (candidates.Count > 0) SetSelected(candidates[0], true); return; }
            if (_selected.HandleMove(d)) { ShowSelection = true; return; }
            var next = FindInDirection(_selected, d, candidates);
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
        _heldFor += Time.UnscaledDeltaTime;
        const float delay = 0.45f, every = 0.08f;
        if (_heldFor < delay) return null;
        int stepsBefore = before < delay ? -1 : (int)((before - delay) / every);
        return (int)((_heldFor - delay) / every) != stepsBefore ? held : null;
    }

    private static UiSelectable? FindInDirection(UiSelectable from, UiMoveDirection d, List<UiSelectable> candidates)
    {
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
            if (along <= 1f) continue;
            float across = MathF.Abs(v.X * dv.Y - v.Y * dv.X);
            float score = along + across * 2f;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        return best;
    }

    // ---- text editing ----------------------------------------------------------------------------------------------

    internal void StartEditing(UiInputField f)
    {
        if (_editing == f) return;
        if (_editing != null) StopEditing(_editing, true);
        _editing = f;
    }

    internal void StopEditing(UiInputField f, bool raise)
    {
        if (_editing != f) return;
        _editing = null;
        f.FinishEditing(raise);
    }
}
