using Steelfall.Engine;

namespace Steelfall.Packages.Tweening;

/// <summary>Advances the tweens of its object every frame. Added on demand by <see cref="Tween"/>; it gets no calls
/// while the object is hidden (tweens pause) and goes away with the object (tweens end).</summary>
public sealed class TweenRunner : Component
{
    private readonly List<Tween> _tweens = new();

    public int Running { get { int n = 0; foreach (var t in _tweens) if (!t.IsFinished) n++; return n; } }

    internal void Add(Tween t) => _tweens.Add(t);

    public void StopAll()
    {
        foreach (var t in _tweens) t.Stop();
        _tweens.Clear();
    }

    private TweenPace? _pace;

    protected override void OnFirstFrame() => _pace = FindInScene<TweenPace>();

    protected override void OnFrame()
    {
        float pace = _pace is { IsDestroyed: false } p ? Math.Clamp(p.Pace, 0.1f, 1f) : 1f;
        float game = Time.DeltaTime * pace, real = Time.UnscaledDeltaTime * pace;
        for (int i = 0; i < _tweens.Count; i++) _tweens[i].Advance(game, real);
        _tweens.RemoveAll(t => t.IsFinished);
    }

    protected override void OnDestroyed() => StopAll();
}
