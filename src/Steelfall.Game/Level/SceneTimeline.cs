using Steelfall.Engine;

namespace Steelfall.Game.Level;

/// <summary>
/// A scene's timeline: calls at set times after the scene starts, each counted in game time (waits while the game
/// is paused) or in real time (runs on). It starts with its scene's first frame; every call is made once, in time
/// order, on the frame its time is reached. While <see cref="holdWhile"/> answers true (an opening cut scene plays)
/// the timeline stands still.
/// </summary>
public sealed class SceneTimeline : Component
{
    /// <summary>One call of the timeline.</summary>
    public sealed record Cue(string Name, float At, bool RealTime, Action Call);

    private readonly List<Cue> _cues = new();
    private readonly List<bool> _done = new();
    private double _startGame, _startReal;
    private bool _started;

    public IReadOnlyList<Cue> Cues => _cues;

    /// <summary>While this answers true the timeline's time does not run.</summary>
    public Func<bool>? holdWhile;

    /// <summary>Adds a call <paramref name="at"/> seconds after the start, in game time unless <paramref name="realTime"/>.</summary>
    public SceneTimeline At(float at, string name, Action call, bool realTime = false)
    {
        _cues.Add(new Cue(name, at, realTime, call));
        _done.Add(false);
        return this;
    }

    /// <summary>Whether the call called <paramref name="name"/> has been made.</summary>
    public bool Fired(string name)
    {
        for (int i = 0; i < _cues.Count; i++) if (_cues[i].Name == name) return _done[i];
        return false;
    }

    protected override void OnFirstFrame()
    {
        _startGame = Time.TimeSinceStart;
        _startReal = Time.RealTimeSinceStart;
        _started = true;
        if (holdWhile == null || !holdWhile()) Run();
    }

    protected override void OnFrame()
    {
        if (!_started) return;
        if (holdWhile != null && holdWhile())
        {
            _startGame += Time.DeltaTime;
            _startReal += Time.UnscaledDeltaTime;
            return;
        }
        Run();
    }

    private void Run()
    {
        float game = (float)(Time.TimeSinceStart - _startGame);
        float real = (float)(Time.RealTimeSinceStart - _startReal);
        for (int i = 0; i < _cues.Count; i++)
        {
            if (_done[i]) continue;
            var c = _cues[i];
            if ((c.RealTime ? real : game) < c.At) continue;
            _done[i] = true;
            c.Call();
        }
    }
}
