/*
 * Assembles widgets as small trees of scene objects, each starting from Element or Fill, which
 * create the object and give it a UiRect. Graphics and child parts go on next, and the controlling
 * component (button, toggle, slider, scrollbar, input field) is added after them because it takes
 * references to them. Graphics catch the pointer by default, so decorative parts made here switch
 * RaycastTarget off, and one background or clear image per interactive widget stays on to receive
 * presses. No state is kept between calls: the caller owns what is returned, which for dialogs,
 * scroll views and progress bars is an inner part, not the outermost object.
 */
using System.Numerics;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI.Sprites;

namespace Steelfall.Engine.UI;

/// <summary>
/// Builds ready-styled widgets for scene builders: every method creates an object under <c>parent</c> placed with
/// <see cref="UiRect.Place"/> (anchor = pivot, offset from it, size), wires the widget's parts and returns the
/// widget. Positions and sizes are canvas units of the 1280×720 reference.
/// </summary>
public static class UiFactory
{
    /// <summary>
    /// Fractions of the parent's size, with x running right and y running down. The same value
    /// serves as pivot, so offsets from Right or Bottom must be negative to move inwards: Right
    /// with (-3, 0) leaves a 3-unit gap at the right edge.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0, 0), Top = new(0.5f, 0), TopRight = new(1, 0);
    public static readonly Vector2 Left = new(0, 0.5f), Center = new(0.5f, 0.5f), Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 1), Bottom = new(0.5f, 1), BottomRight = new(1, 1);

    /// <summary>An empty element (a group or a panel without a background).</summary>
    public static UiRect Element(Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        return o.AddComponent<UiRect>().Place(anchor, offset, size);
    }

    /// <summary>An element filling its parent, inset by a margin.</summary>
    public static UiRect Fill(Transform parent, string name, float margin = 0)
    {
        var o = new SceneObject(name, parent);
        return o.AddComponent<UiRect>().Stretch(margin, margin, margin, margin);
    }

    /// <summary>
    /// Pictures made here let the pointer through, so an icon or knob never takes a press from the
    /// widget under it. Callers that need a stretched frame pass preserveAspect as false and set
    /// Type to Sliced afterwards.
    /// </summary>
    public static UiImage Image(Transform parent, string name, UiSprite? sprite, Color color, Vector2 anchor, Vector2 offset, Vector2 size, bool preserveAspect = true)
    {
        var r = Element(parent, name, anchor, offset, size);
        return r.SceneObject.AddComponent<UiImage>(i => { i.Sprite = sprite; i.Color = color; i.PreserveAspect = preserveAspect; i.RaycastTarget = false; });
    }

    /// <summary>A rounded panel; it catches the pointer, so nothing beneath it gets presses through it.</summary>
    public static UiImage Panel(Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color? color = null, int radius = 16)
    {
        var r = Element(parent, name, anchor, offset, size);
        // RaycastTarget is left at its default of true, which is what makes the panel block
        // presses. A null colour falls back to the theme's panel colour.
        return r.SceneObject.AddComponent<UiImage>(i => { i.Sprite = UiSprites.Rounded(radius); i.Type = UiImageType.Sliced; i.Color = color ?? UiTheme.Panel; });
    }

    /// <summary>A dialog: a dimming, input-blocking backdrop over the whole canvas and a panel in the middle.</summary>
    public static UiImage Dialog(Transform parent, string name, Vector2 size, string? title = null)
    {
        // The root fills the parent and carries the UiModal, while the returned panel is its
        // child. Add content under the panel, but hide or remove its parent to close the dialog,
        // or the modal root stays behind.
        var root = Fill(parent, name);
        root.SceneObject.AddComponent<UiModal>();
        var panel = Panel(root.Transform, "Panel", Center, Vector2.Zero, size, UiTheme.Panel, 20);
        // A second UiImage on the same object draws the outline over the panel's rectangle. Keep
        // the returned reference to reach the background, since looking up a UiImage on this
        // object is ambiguous.
        panel.SceneObject.AddComponent<UiImage>(i => { i.Sprite = UiSprites.RoundedOutline(20, 2); i.Type = UiImageType.Sliced; i.Color = UiTheme.Accent.WithAlpha(0.45f); i.RaycastTarget = false; });
        // The title occupies 18 to 66 units below the panel's top, with 20 free units at each
        // side, so content should start below that. A null title creates no object.
        if (title != null)
            Text(panel.Transform, "Title", title, 34, UiAlign.Center, UiTheme.Text, Top, new Vector2(0, 18), new Vector2(size.X - 40, 48), FontStyle.Bold);
        return panel;
    }

    /// <summary>
    /// Here size is the font size and box is the element's size; a null colour means the theme's
    /// text colour.
    /// </summary>
    public static UiText Text(Transform parent, string name, string text, float size, UiAlign align, Color? color, Vector2 anchor, Vector2 offset, Vector2 box, FontStyle style = FontStyle.Regular)
    {
        var r = Element(parent, name, anchor, offset, box);
        return r.SceneObject.AddComponent<UiText>(t => { t.Text = text; t.FontSize = size; t.Alignment = align; t.Color = color ?? UiTheme.Text; t.Style = style; });
    }

    /// <summary>A rounded push button with a bold label (and an optional icon at its left).</summary>
    public static UiButton Button(Transform parent, string name, string label, Vector2 anchor, Vector2 offset, Vector2 size, Color? color = null, Action? onClick = null, UiSprite? icon = null, float fontSize = 24)
    {
        var r = Element(parent, name, anchor, offset, size);
        var img = r.SceneObject.AddComponent<UiImage>(i => { i.Sprite = UiSprites.Rounded(14); i.Type = UiImageType.Sliced; i.Color = color ?? UiTheme.Primary; });
        float textLeft = 0;
        if (icon != null)
        {
            // The icon's side and left inset scale with the button's height: at 60 units high it
            // is 33 wide and spans x = 18 to 51.
            float s = size.Y * 0.55f;
            Image(r.Transform, "Icon", icon, UiTheme.Text, Left, new Vector2(size.Y * 0.3f, 0), new Vector2(s, s));
            // The label's box starts 6 units right of the icon (the box sits 8 units in from the button's edge), so a
            // long label shrinks to fit rather than running under the icon.
            textLeft = size.Y * 0.3f + s - 2f;
        }
        // Moving the centre by half of textLeft while narrowing the box by all of it shifts only
        // the left edge. For a 200×60 button with an icon, textLeft is 49, so the box is 135 wide
        // and spans 57 to 192. Without an icon it is centred with 8 units free at each side.
        var t = Text(r.Transform, "Label", label, fontSize, UiAlign.Center, UiTheme.Text, Center, new Vector2(textLeft * 0.5f, 0), new Vector2(size.X - 16 - textLeft, size.Y), FontStyle.Bold);
        t.ShadowOffset = new Vector2(0, 2);
        t.Wrap = false;
        t.BestFit = true;
        var b = r.SceneObject.AddComponent<UiButton>(btn => btn.TargetGraphic = img);
        // A null handler is skipped, as a stored null would fail on each click; listeners can
        // still be added to the returned button's OnClick.
        if (onClick != null) b.OnClick.AddListener(onClick);
        return b;
    }

    /// <summary>A switch: a pill track with a sliding knob look (knob right and accent colour when on) and a label.</summary>
    public static UiToggle Toggle(Transform parent, string name, string label, bool isOn, Vector2 anchor, Vector2 offset, float width = 320)
    {
        var r = Element(parent, name, anchor, offset, new Vector2(width, 44));
        // The invisible image covers the whole row, so pressing the label or the gap also works
        // the switch, not just the 76-unit track.
        var hit = r.SceneObject.AddComponent<UiImage>(i => { i.Color = Color.Clear; });
        Text(r.Transform, "Label", label, 22, UiAlign.Left, UiTheme.Text, Left, Vector2.Zero, new Vector2(width - 90, 44));
        var track = Image(r.Transform, "Track", UiSprites.RoundedFlat(16), UiTheme.Track, Right, Vector2.Zero, new Vector2(76, 36), false);
        // Slicing keeps the pill's round ends undistorted when the sprite is stretched to 76×36.
        track.Type = UiImageType.Sliced;
        // The on look is a full accent pill laid over the dark track. Its 30-unit knob sits 3
        // units from the edges, spanning x = 43 to 73; the off knob spans 3 to 33.
        var on = Element(track.Transform, "On", Center, Vector2.Zero, new Vector2(76, 36));
        on.SceneObject.AddComponent<UiImage>(i => { i.Sprite = UiSprites.RoundedFlat(16); i.Type = UiImageType.Sliced; i.Color = UiTheme.Accent; i.RaycastTarget = false; });
        Image(on.Transform, "Knob", UiSprites.Knob(), Color.White, Right, new Vector2(-3, 0), new Vector2(30, 30));
        // Off needs only a knob, because the bare track serves as its background.
        var off = Element(track.Transform, "Off", Center, Vector2.Zero, new Vector2(76, 36));
        Image(off.Transform, "Knob", UiSprites.Knob(), new Color(0.75f, 0.78f, 0.82f), Left, new Vector2(3, 0), new Vector2(30, 30));
        // Both marks are assigned before the initial state is set, so that state is applied to a
        // complete widget.
        return r.SceneObject.AddComponent<UiToggle>(t => { t.Checkmark = on.SceneObject; t.OffMark = off.SceneObject; t.TargetGraphic = track; t.SetIsOnWithoutNotify(isOn); });
    }

    /// <summary>A check box with a label.</summary>
    public static UiToggle CheckBox(Transform parent, string name, string label, bool isOn, Vector2 anchor, Vector2 offset, float width = 300)
    {
        var r = Element(parent, name, anchor, offset, new Vector2(width, 40));
        r.SceneObject.AddComponent<UiImage>(i => { i.Color = Color.Clear; });
        var box = Image(r.Transform, "Box", UiSprites.RoundedFlat(8), UiTheme.Track, Left, Vector2.Zero, new Vector2(36, 36), false);
        box.Type = UiImageType.Sliced;
        // UiImage draws a border only when its width is above 0, so none shows until something
        // raises BorderWidth; the colour is already in place.
        box.BorderColor = UiTheme.Accent; box.BorderWidth = 0;
        var tick = Image(box.Transform, "Tick", UiSprites.Check(), UiTheme.Accent, Center, Vector2.Zero, new Vector2(30, 30));
        Text(r.Transform, "Label", label, 22, UiAlign.Left, UiTheme.Text, Left, new Vector2(50, 0), new Vector2(width - 50, 40));
        // There is no OffMark: the empty box is the unchecked look.
        return r.SceneObject.AddComponent<UiToggle>(t => { t.Checkmark = tick.SceneObject; t.TargetGraphic = box; t.SetIsOnWithoutNotify(isOn); });
    }

    /// <summary>A horizontal slider: dark track, accent fill, round handle.</summary>
    public static UiSlider Slider(Transform parent, string name, float min, float max, float value, bool wholeNumbers, Vector2 anchor, Vector2 offset, float width = 320)
    {
        var r = Element(parent, name, anchor, offset, new Vector2(width, 36));
        // Makes the full 36-unit height respond to the pointer, though the visible track is only
        // 12 high.
        r.SceneObject.AddComponent<UiImage>(i => { i.Color = Color.Clear; });
        var track = Element(r.Transform, "Track", Center, Vector2.Zero, new Vector2(width, 12));
        track.SceneObject.AddComponent<UiImage>(i => { i.Sprite = UiSprites.RoundedFlat(6); i.Type = UiImageType.Sliced; i.Color = UiTheme.Track; i.RaycastTarget = false; });
        // Created with no size, since its extent depends on the value; the UiSlider receives it as
        // Fill.
        var fill = Element(track.Transform, "Fill", TopLeft, Vector2.Zero, Vector2.Zero);
        fill.SceneObject.AddComponent<UiImage>(i => { i.Sprite = UiSprites.RoundedFlat(6); i.Type = UiImageType.Sliced; i.Color = UiTheme.Accent; i.RaycastTarget = false; });
        var handle = Element(r.Transform, "Handle", Center, Vector2.Zero, new Vector2(32, 32));
        var hImg = handle.SceneObject.AddComponent<UiImage>(i => { i.Sprite = UiSprites.Knob(); i.RaycastTarget = false; });
        return r.SceneObject.AddComponent<UiSlider>(s =>
        {
            s.Fill = fill; s.Handle = handle; s.TargetGraphic = hImg;
            // The range and whole-number mode go in before the value, so the value is set against
            // this slider's own limits.
            s.MinValue = min; s.MaxValue = max; s.WholeNumbers = wholeNumbers; s.SetValueWithoutNotify(value);
        });
    }

    public static UiScrollbar Scrollbar(Transform parent, string name, UiScrollDirection direction, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var r = Element(parent, name, anchor, offset, size);
        r.SceneObject.AddComponent<UiImage>(i => { i.Sprite = UiSprites.RoundedFlat(6); i.Type = UiImageType.Sliced; i.Color = UiTheme.Track; });
        // The 2-unit inset keeps the handle, whose size is left to the UiScrollbar, clear of the
        // track's edges.
        var area = Fill(r.Transform, "Sliding Area", 2);
        var handle = Element(area.Transform, "Handle", TopLeft, Vector2.Zero, Vector2.Zero);
        var hImg = handle.SceneObject.AddComponent<UiImage>(i => { i.Sprite = UiSprites.RoundedFlat(6); i.Type = UiImageType.Sliced; i.Color = UiTheme.TextDim; i.RaycastTarget = false; });
        return r.SceneObject.AddComponent<UiScrollbar>(s => { s.Direction = direction; s.Handle = handle; s.TargetGraphic = hImg; });
    }

    /// <summary>A clipped scrolling list with a vertical layout for its items and a scrollbar at the right.</summary>
    public static UiScrollView ScrollView(Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, bool vertical = true, UiLayoutKind layout = UiLayoutKind.Vertical)
    {
        var r = Element(parent, name, anchor, offset, size);
        r.SceneObject.AddComponent<UiImage>(i => { i.Sprite = UiSprites.RoundedFlat(12); i.Type = UiImageType.Sliced; i.Color = UiTheme.Track.WithAlpha(0.55f); });
        // Leaves 6 units around the viewport plus room for the bar on one side. A vertical 400×300
        // view gets a 372×288 viewport ending at x = 378, and its 14-unit bar spans 380 to 394.
        var viewport = Element(r.Transform, "Viewport", TopLeft, new Vector2(6, 6), new Vector2(size.X - (vertical ? 28 : 12), size.Y - (vertical ? 12 : 28)));
        // Lets the gaps between items catch the pointer on the object that holds the UiScrollView.
        viewport.SceneObject.AddComponent<UiImage>(i => { i.Color = Color.Clear; });
        var content = Element(viewport.Transform, "Content", TopLeft, Vector2.Zero, viewport.Size);
        // The anchors span the viewport's top edge, so a Size.X of 0 means exactly the viewport's
        // width, and only the height is free to change.
        if (vertical) { content.AnchorMin = new Vector2(0, 0); content.AnchorMax = new Vector2(1, 0); content.Size = new Vector2(0, viewport.Size.Y); }
        // The layout kind is independent of the scroll axis: a caller passing vertical as false
        // still gets a vertical layout unless it passes another kind.
        content.SceneObject.AddComponent<UiLayout>(l => { l.Kind = layout; l.FitContent = true; l.Spacing = new Vector2(8, 8); l.Padding = new Vector4(4, 4, 4, 4); });
        var bar = vertical
            ? Scrollbar(r.Transform, "Scrollbar", UiScrollDirection.TopToBottom, TopRight, new Vector2(-6, 6), new Vector2(14, size.Y - 12))
            : Scrollbar(r.Transform, "Scrollbar", UiScrollDirection.LeftToRight, BottomLeft, new Vector2(6, -6), new Vector2(size.X - 12, 14));
        // The component sits on the viewport, beside the scrollbar. Parent items to the returned
        // view's Content, which is what scrolls and lays them out.
        var view = viewport.SceneObject.AddComponent<UiScrollView>(v => { v.Content = content; v.Vertical = vertical; v.Horizontal = !vertical; });
        if (vertical) view.VerticalScrollbar = bar; else view.HorizontalScrollbar = bar;
        return view;
    }

    public static UiInputField InputField(Transform parent, string name, string placeholder, int characterLimit, Vector2 anchor, Vector2 offset, float width = 320)
    {
        var r = Element(parent, name, anchor, offset, new Vector2(width, 48));
        var bg = r.SceneObject.AddComponent<UiImage>(i => { i.Sprite = UiSprites.RoundedFlat(10); i.Type = UiImageType.Sliced; i.Color = UiTheme.Track; i.BorderColor = UiTheme.TextDim.WithAlpha(0.5f); i.BorderWidth = 0; });
        var text = Text(r.Transform, "Text", "", 24, UiAlign.Left, UiTheme.Text, Left, new Vector2(14, 0), new Vector2(width - 28, 40));
        text.Wrap = false;
        // Shares the text's box and font size, so the hint appears exactly where typing will.
        var ph = Text(r.Transform, "Placeholder", placeholder, 24, UiAlign.Left, UiTheme.TextDim.WithAlpha(0.8f), Left, new Vector2(14, 0), new Vector2(width - 28, 40));
        ph.Wrap = false;
        return r.SceneObject.AddComponent<UiInputField>(f => { f.TextView = text; f.Placeholder = ph; f.CharacterLimit = characterLimit; f.TargetGraphic = bg; });
    }

    /// <summary>A progress bar: a dark track and a filled image whose fill amount is the progress.</summary>
    public static UiImage ProgressBar(Transform parent, string name, float fill, Color color, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var r = Element(parent, name, anchor, offset, size);
        r.SceneObject.AddComponent<UiImage>(i => { i.Color = UiTheme.Track; i.CornerRadius = size.Y * 0.5f; i.RaycastTarget = false; });
        var f = Element(r.Transform, "Fill", Left, new Vector2(3, 0), new Vector2(size.X - 6, size.Y - 6));
        // The returned image is the inner fill, so progress is updated through its FillAmount,
        // which clamps to 0..1 and turns non-finite values into 0. For a 200×20 bar at 0.25, the
        // fill area is 194×14 and 48.5 units of it are drawn.
        return f.SceneObject.AddComponent<UiImage>(i => { i.Color = color; i.Type = UiImageType.Filled; i.FillMethod = UiFillMethod.Horizontal; i.FillAmount = fill; i.CornerRadius = (size.Y - 6) * 0.5f; i.RaycastTarget = false; });
    }
}
