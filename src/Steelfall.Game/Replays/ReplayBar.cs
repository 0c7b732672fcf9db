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
    public const int SortOrder = 400;

    public enum Command { None, Pause, Half, One, Two, Four, Restart, FreeCamera, Leave }

    private readonly List<(Command Command, UiRect Rect, UiImage Back, UiText Label)> _items = new();
    private readonly UiText _status;
    private readonly UiText _message;

    /// <summary>Builds the bar into the active scene.</summary>
    public ReplayBar(string title)
    {
        var canvas = UiCanvas.Create("ReplayBar", SortOrder).Transform;
        var bar = Panel(canvas, "Bar", Bottom, new Vector2(0, -12), new Vector2(920, 92), UiTheme.Panel, 14);
        bar.RaycastTarget = false;
        _status = Text(bar.Transform, "Status", title, 18, UiAlign.Center, UiTheme.TextDim, Top, new Vector2(0, 6), new Vector2(880, 24));
        _status.RaycastTarget = false;
        var items = new (Command, string, float)[]
        {
            (Command.Pause, "PAUSE", 120), (Command.Half, "0.5×", 72), (Command.One, "1×", 64), (Command.Two, "2×", 64),
            (Command.Four, "4×", 64), (Command.Restart, "RESTART", 130), (Command.FreeCamera, "FREE CAMERA", 170),
            (Command.Leave, "LEAVE", 110),
        };
        const float gap = 10;
        float width = items.Sum(i => i.Item3) + gap * (items.Length - 1), x = -width / 2;
        foreach (var (command, label, w) in items)
        {
            var rect = Element(bar.Transform, command.ToString(), Top, new Vector2(x + w / 2, 36), new Vector2(w, 44));
            var back = rect.SceneObject.AddComponent<UiImage>(i =>
            {
                i.Sprite = Steelfall.Engine.UI.Sprites.UiSprites.Rounded(10); i.Type = UiImageType.Sliced; i.Color = UiTheme.PanelLight; i.RaycastTarget = false;
            });
            var text = Text(rect.Transform, "Label", label, 20, UiAlign.Center, UiTheme.Text, Center, Vector2.Zero, new Vector2(w, 44), FontStyle.Bold);
            text.RaycastTarget = false;
            _items.Add((command, rect, back, text));
            x += w + gap;
        }
        _message = Text(canvas, "Message", "", 30, UiAlign.Center, UiTheme.Accent, Center, new Vector2(0, -40), new Vector2(1000, 50), FontStyle.Bold);
        _message.RaycastTarget = false;
    }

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
    }
}
