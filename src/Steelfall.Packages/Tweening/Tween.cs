using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Packages.Tweening;

/// <summary>What a tween animates.</summary>
public enum TweenKind { Move, Rotate, Scale, Value }

/// <summary>
/// One running tween. Tweens are started through the static methods, belong to their object (a hidden runner
/// component on it advances them every frame) and stop with it: hiding the object pauses them, destroying it ends
/// them.
/// </summary>
public sealed class Tween
{
    private Vector3 _from, _to;
    private readonly Vector3? _fixedFrom;
    private readonly int _axisMask;
    private float _delayLeft, _elapsed, _duration;
    private bool _started, _backwards;
    private readonly Action<Vector3>? _onStep;

    internal Tween(SceneObject target, TweenKind kind, Vector3 to, TweenOptions options, Vector3? from = null, Action<Vector3>? onStep = null, int axisMask = 7)
    {
        Target = target;
        Kind = kind;
        _to = to;
        _fixedFrom = from;
        Options = options;
        _delayLeft = MathF.Max(0, options.Delay);
        _onStep = onStep;
        _axisMask = axisMask;
    }

    public SceneObject Target { get; }
    public TweenKind Kind { get; }
    public TweenOptions Options { get; }
    public bool IsFinished { get; private set; }
    /// <summary>The motion has begun (the delay is over).</summary>
    public bool HasStarted => _started;
    public float Duration => _duration;
    /// <summary>The current value (position, Euler angles, scale, or the value of a value tween).</summary>
    public Vector3 Current { get; private set; }
    public Vector3 From => _from;
    public Vector3 To => _to;

    /// <summary>Ends the tween where it is.</summary>
    public void Stop() => IsFinished = true;

    // ---- starting tweens ---------------------------------------------------------------------------------------

    /// <summary>Moves the object to a position (world, or local with <see cref="TweenOptions.IsLocal"/>).</summary>
    public static Tween MoveTo(SceneObject target, Vector3 position, TweenOptions options) => Add(new Tween(target, TweenKind.Move, position, options));

    /// <summary>Scales the object (local scale) to a size.</summary>
    public static Tween ScaleTo(SceneObject target, Vector3 scale, TweenOptions options) => Add(new Tween(target, TweenKind.Scale, scale, options));

    /// <summary>Turns the object to Euler angles (pitch x, yaw y, roll z, degrees), each by the shorter way round
    /// unless the target angle is a full turn or more (then it turns the whole way, for spins).</summary>
    public static Tween RotateTo(SceneObject target, Vector3 eulerDegrees, TweenOptions options) => Add(new Tween(target, TweenKind.Rotate, eulerDegrees, options));

    /// <summary>Turns one axis, named "x", "y" or "z", to an angle; the other two keep their angles. A speed
    /// (degrees per second) above 0 decides the duration, else <paramref name="time"/> does.</summary>
    public static Tween? RotateTo(SceneObject target, string axis, float angle, float time, float speed, TweenOptions options)
    {
        int index = axis.Trim().ToLowerInvariant() switch { "x" => 0, "y" => 1, "z" => 2, _ => -1 };
        if (index < 0) { Log.Warning($"rotate tween: unknown axis '{axis}'"); return null; }
        var to = Vector3.Zero;
        if (index == 0) to.X = angle; else if (index == 1) to.Y = angle; else to.Z = angle;
        return Add(new Tween(target, TweenKind.Rotate, to, options with { Time = time, Speed = speed }, axisMask: 1 << index));
    }

    /// <summary>Runs a number from one value to another, calling <paramref name="onStep"/> with every value.</summary>
    public static Tween ValueTo(SceneObject owner, float from, float to, TweenOptions options, Action<float> onStep) =>
        Add(new Tween(owner, TweenKind.Value, new Vector3(to, 0, 0), options, new Vector3(from, 0, 0), v => onStep(v.X)));

    public static Tween ValueTo(SceneObject owner, Vector2 from, Vector2 to, TweenOptions options, Action<Vector2> onStep) =>
        Add(new Tween(owner, TweenKind.Value, new Vector3(to, 0), options, new Vector3(from, 0), v => onStep(new Vector2(v.X, v.Y))));

    public static Tween ValueTo(SceneObject owner, Vector3 from, Vector3 to, TweenOptions options, Action<Vector3> onStep) =>
        Add(new Tween(owner, TweenKind.Value, to, options, from, onStep));

    /// <summary>Stops every tween of an object.</summary>
    public static void StopAll(SceneObject target) => target.GetComponent<TweenRunner>()?.StopAll();

    /// <summary>The object's tweens that have not finished.</summary>
    public static int CountRunning(SceneObject target) => target.GetComponent<TweenRunner>()?.Running ?? 0;

    private static Tween Add(Tween t)
    {
        var runner = t.Target.GetComponent<TweenRunner>() ?? t.Target.AddComponent<TweenRunner>();
        runner.Add(t);
        return t;
    }

    // ---- running -------------------------------------------------------------------------------------------------

    /// <summary>Advances by one frame of game time and real time; the tween picks the clock it runs on.</summary>
    internal void Advance(float gameDt, float realDt)
    {
        if (IsFinished) return;
        float dt = Options.IgnoreTimeScale ? realDt : gameDt;
        if (dt <= 0) return;
        if (!_started)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0) return;
            dt = -_delayLeft;
            Begin();
        }
        if (_duration <= 0) { Apply(1f); Finish(); return; }

        _elapsed += dt;
        if (_elapsed >= _duration)
        {
            if (Options.Loop == LoopType.None) { Apply(_backwards ? 0f : 1f); Finish(); return; }
            // Whole cycles at once: a duration far below the frame time must not be taken off one cycle at a time.
            double cycles = Math.Floor((double)_elapsed / _duration);
            _elapsed = (float)Math.Clamp(_elapsed - cycles * _duration, 0.0, _duration);
            if (_elapsed >= _duration) _elapsed = 0f;
            if (Options.Loop == LoopType.PingPong && cycles % 2 == 1) _backwards = !_backwards;
        }
        float t = _elapsed / _duration;
        Apply(_backwards ? 1f - t : t);
    }

    private void Begin()
    {
        _started = true;
        var tr = Target.Transform;
        bool local = Options.IsLocal;
        switch (Kind)
        {
            case TweenKind.Move: _from = local ? tr.LocalPosition : tr.Position; break;
            case TweenKind.Scale: _from = tr.LocalScale; break;
            case TweenKind.Rotate:
            {
                _from = local ? tr.LocalEulerAngles : tr.EulerAngles;
                var to = _to;
                for (int i = 0; i < 3; i++)
                {
                    float f = Get(_from, i);
                    if ((_axisMask & (1 << i)) == 0) { to = Set(to, i, f); continue; }
                    float target = Get(_to, i);
                    to = Set(to, i, MathF.Abs(target) >= 360f ? target : f + MathUtil.DeltaAngle(f, target));
                }
                _to = to;
                break;
            }
            default: _from = _fixedFrom ?? Vector3.Zero; break;
        }
        float distance = Kind == TweenKind.Rotate
            ? MathF.Max(MathF.Abs(_to.X - _from.X), MathF.Max(MathF.Abs(_to.Y - _from.Y), MathF.Abs(_to.Z - _from.Z)))
            : Vector3.Distance(_from, _to);
        _duration = Options.Speed > 0 ? distance / Options.Speed : MathF.Max(0, Options.Time);
    }

    private static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
    private static Vector3 Set(Vector3 v, int i, float f) { if (i == 0) v.X = f; else if (i == 1) v.Y = f; else v.Z = f; return v; }

    private void Apply(float t)
    {
        float e = Ease.Evaluate(Options.Ease, t);
        var v = _from + (_to - _from) * e;
        Current = v;
        var tr = Target.Transform;
        bool local = Options.IsLocal;
        switch (Kind)
        {
            case TweenKind.Move: if (local) tr.LocalPosition = v; else tr.Position = v; break;
            case TweenKind.Scale: tr.LocalScale = v; break;
            case TweenKind.Rotate: if (local) tr.LocalEulerAngles = v; else tr.EulerAngles = v; break;
        }
        try { _onStep?.Invoke(v); } catch (Exception ex) { Log.Error($"tween step failed: {ex}"); }
    }

    private void Finish()
    {
        IsFinished = true;
        try { Options.OnComplete?.Invoke(); } catch (Exception ex) { Log.Error($"tween completion failed: {ex}"); }
    }
}
