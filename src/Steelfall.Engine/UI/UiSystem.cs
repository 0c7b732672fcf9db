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
public sealed partial class UiSystem : ISceneSystem, ISceneAware
{
    public SystemPhase Phase => SystemPhase.UI;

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
}
