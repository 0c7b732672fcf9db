using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI;
using static Steelfall.Engine.UI.UiFactory;

namespace Steelfall.Game.Replays;

/// <summary>
/// The small bar over a watched level: pause, the four speeds, restart, the free camera and leave, with a line
/// saying what is shown. It is drawn in the watched scene but takes no pointer and no focus there (nothing of it is
/// a control of that scene): the viewer hit-tests it with the player's own pointer.
/// </summary>
public sealed class ReplayBar
{
    /// <summary>Above everything the watched level draws (its HUD, dialogs and adverts).</summary>
    public const int SortOrder = 30000;

    public enum Command { None, Pause, Half, One, Two, Four, Restart, FreeCamera, Leave }

    private readonly List<(Command Command, UiRect Rect, UiImage Back, UiText Label)> _items = new();
    private readonly UiText _status;
    private readonly UiText _message;
    private readonly UiImage _messageBack;
    private readonly UiCanvas _canvas;
    private readonly UiRect _barRect, _messageRect;
    private float _raised = -1;
    private const float Margin = 6, Height = 52;

    /// <summary>Builds the bar into the active scene: one row along the bottom (what is shown, then the controls),
    /// and a line above it for the end of the recording and the free camera's keys.</summary>
    public ReplayBar(string title)
    {
        _canvas = UiCanvas.Create("ReplayBar", SortOrder);
        _canvas.SceneObject.AddComponent<BarClearOfBanner>(c => c.bar = this);
        var canvas = _canvas.Transform;
        var items = new (Command, string, float)[]
        {
            (Command.Pause, "PAUSE", 96), (Command.Half, "0.5×", 64), (Command.One, "1×", 52), (Command.Two, "2×", 52),
            (Command.Four, "4×", 52), (Command.Restart, "RESTART", 112), (Command.FreeCamera, "FREE CAMERA", 150),
            (Command.Leave, "LEAVE", 92),
        };
        const float gap = 8, statusWidth = 470, height = Height;
        float controls = items.Sum(i => i.Item3) + gap * (items.Length - 1), width = statusWidth + controls + 3 * gap;
        var bar = Panel(canvas, "Bar", Bottom, new Vector2(0, -Margin), new Vector2(width, height), UiTheme.Panel, 12);
        _barRect = bar.GetComponent<UiRect>()!;
        bar.RaycastTarget = false;
        _status = Text(bar.Transform, "Status", title, 16, UiAlign.Left, UiTheme.Text, Left, new Vector2(12, 0), new Vector2(statusWidth, height - 8), FontStyle.Bold);
        _status.RaycastTarget = false;
        float x = 12 + statusWidth + gap;
        foreach (var (command, label, w) in items)
        {
            var rect = Element(bar.Transform, command.ToString(), Left, new Vector2(x, 0), new Vector2(w, height - 12));
            var back = rect.SceneObject.AddComponent<UiImage>(i =>
            {
                i.Sprite = Steelfall.Engine.UI.Sprites.UiSprites.Rounded(10); i.Type = UiImageType.Sliced; i.Color = UiTheme.PanelLight; i.RaycastTarget = false;
            });
            var text = Text(rect.Transform, "Label", label, 17, UiAlign.Center, UiTheme.Text, Center, Vector2.Zero, new Vector2(w, height - 12), FontStyle.Bold);
            text.RaycastTarget = false;
            _items.Add((command, rect, back, text));
            x += w + gap;
        }
        _messageBack = Panel(canvas, "MessageBack", Bottom, new Vector2(0, -Margin - height - Margin), new Vector2(width, 40), UiTheme.Panel, 10);
        _messageRect = _messageBack.GetComponent<UiRect>()!;
        _messageBack.RaycastTarget = false;
        _message = Text(_messageBack.Transform, "Message", "", 20, UiAlign.Center, UiTheme.Accent, Center, Vector2.Zero, new Vector2(width - 24, 36), FontStyle.Bold);
        _message.RaycastTarget = false;
        _messageBack.SceneObject.SetActive(false);
    }

    /// <summary>Keeps the bar clear of what the watched level shows along the bottom of the screen (its advert
    /// banner): <paramref name="top"/> is the screen row of that banner's top, null when none is shown. The bar then
    /// stands just above it, the line above the bar with it.</summary>
    public void KeepClearOf(float? top)
    {
        float raised = 0;
        if (top is { } y && _canvas.ScaleFactor > 0)
        {
            float screenHeight = _canvas.CanvasSize.Y * _canvas.ScaleFactor;
            raised = MathF.Max(0, (screenHeight - y) / _canvas.ScaleFactor);
        }
        if (raised == _raised) return;
        _raised = raised;
        _barRect.AnchoredPosition = new Vector2(0, -Margin - raised);
        _messageRect.AnchoredPosition = new Vector2(0, -Margin - Height - Margin - raised);
    }

    /// <summary>The bar's screen box (for tests).</summary>
    public UiBox ScreenBox => _barRect.ScreenBox;

    /// <summary>The bar's control under the screen point <paramref name="pointer"/>.</summary>
    public Command At(Vector2 pointer)
    {
        foreach (var (command, rect, _, _) in _items)
            if (rect.ContainsScreenPoint(pointer)) return command;
        return Command.None;
    }

    /// <summary>The screen centre of a control (for tests and the player's bot).</summary>
    public Vector2 CenterOf(Command command) => _items.First(i => i.Command == command).Rect.ScreenCenter;

    public string Status => _status.Text;
    public string Message => _message.Text;
    /// <summary>The line above the bar is shown.</summary>
    public bool MessageShown => _messageBack.SceneObject.ActiveSelf;
    public string LabelOf(Command command) => _items.First(i => i.Command == command).Label.Text;

    /// <summary>Shows the viewer's state: the active speed and the free camera lit, the pause control's word.</summary>
    public void Show(bool paused, float speed, bool freeCamera, string status, string message)
    {
        foreach (var (command, _, back, label) in _items)
        {
            bool lit = command switch
            {
                Command.Half => speed == 0.5f, Command.One => speed == 1f, Command.Two => speed == 2f, Command.Four => speed == 4f,
                Command.FreeCamera => freeCamera, Command.Pause => paused, _ => false,
            };
            back.Color = lit ? UiTheme.Accent : UiTheme.PanelLight;
            label.Color = lit ? UiTheme.Dark : UiTheme.Text;
            if (command == Command.Pause) label.Text = paused ? "PLAY" : "PAUSE";
        }
        _status.Text = status;
        _message.Text = message;
        _messageBack.SceneObject.SetActive(message.Length > 0 || freeCamera);
    }
}
