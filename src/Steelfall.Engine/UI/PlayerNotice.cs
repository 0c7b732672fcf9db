using System.Numerics;

namespace Steelfall.Engine.UI;

/// <summary>
/// A short message to the player drawn over whatever scene is showing (a strip along the bottom of the screen) for
/// <see cref="Seconds"/> of real time, across scene loads: for what the player must know and the log alone would
/// not tell them, such as progress that cannot be saved. Each kind of message is shown once a run. Run state (see
/// <see cref="Current"/>).
/// </summary>
public sealed class PlayerNotice
{
    /// <summary>How long a message stays on the screen, in real seconds.</summary>
    public const double Seconds = 8;
    /// <summary>The name of the notice's canvas in the scene, for tests and the bot's view.</summary>
    public const string CanvasName = "PlayerNotice";

    private readonly HashSet<string> _shownKinds = new(StringComparer.Ordinal);
    private EngineRuntime? _runtime;
    private SceneObject? _canvas;
    private double _until;

    /// <summary>The notices of the run on this thread.</summary>
    public static PlayerNotice Current => RunState.Of<PlayerNotice>();

    /// <summary>The message on the screen now, or null.</summary>
    public string? Text { get; private set; }

    /// <summary>Shows <paramref name="text"/> unless a message of <paramref name="kind"/> was shown already in this
    /// run; true when it is shown now.</summary>
    public bool ShowOnce(string kind, string text)
    {
        if (!_shownKinds.Add(kind)) return false;
        Log.Warning($"told the player: {text}");
        var runtime = EngineRuntime.Current;
        if (runtime == null) return true;
        if (_runtime == null)
        {
            _runtime = runtime;
            runtime.OnEndOfFrame(Keep);
        }
        Text = text;
        _until = runtime.Clock.RealTime + Seconds;
        Place();
        return true;
    }

    /// <summary>Puts the strip into the scene showing now (again after a scene load), and takes it away when its
    /// time is over.</summary>
    private void Keep()
    {
        if (Text == null || _runtime == null) return;
        if (_runtime.Clock.RealTime >= _until)
        {
            Text = null;
            if (_canvas is { IsDestroyed: false }) SceneObject.Destroy(_canvas);
            _canvas = null;
            return;
        }
        if (_canvas == null || _canvas.IsDestroyed || _canvas.Scene != _runtime.ActiveScene) Place();
    }

    private void Place()
    {
        if (_runtime?.ActiveScene == null || Text == null) return;
        var canvas = UiCanvas.Create(CanvasName, sortOrder: 1000);
        var panel = UiFactory.Panel(canvas.Transform, "Strip", UiFactory.Bottom, new Vector2(0, -24), new Vector2(1100, 56), UiTheme.Panel, 12);
        panel.RaycastTarget = false;
        UiFactory.Text(panel.Transform, "Message", Text, 22, UiAlign.Center, UiTheme.Accent, UiFactory.Center, Vector2.Zero, new Vector2(1060, 48));
        _canvas = canvas.SceneObject;
    }
}
