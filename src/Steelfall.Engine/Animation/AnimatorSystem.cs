namespace Steelfall.Engine.Animation;

/// <summary>
/// Steps every active animator of a scene once per frame, after timed routines and scheduled calls: on the game
/// clock's frame time, or on the real frame time for animators in <see cref="AnimatorUpdateMode.UnscaledTime"/>;
/// an animator with <see cref="Animator.StepEvery"/> above 1 only on its turn, by the time since its last step.
/// </summary>
public sealed class AnimatorSystem : ISceneSystem, ISceneAware
{
    public SystemPhase Phase => SystemPhase.Animation;

    private readonly List<Animator> _animators = new();
    private readonly List<Animator> _snapshot = new();
    private Scene? _scene;

    public IReadOnlyList<Animator> Animators => _animators;

    public void Attach(Scene scene) => _scene = scene;

    internal void Register(Animator a) { if (!_animators.Contains(a)) _animators.Add(a); }
    internal void Unregister(Animator a) => _animators.Remove(a);

    public void Frame(float dt)
    {
        var clock = _scene?.Runtime?.Clock;
        float scaled = clock?.FrameDeltaTime ?? dt;
        float real = clock?.UnscaledDeltaTime ?? dt;
        long frame = clock?.FrameCount ?? 0;
        _snapshot.Clear();
        _snapshot.AddRange(_animators);
        foreach (var a in _snapshot)
        {
            if (!a.IsActiveAndEnabled) continue;
            float step = a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? real : scaled;
            if (!a.TakeTurn(frame, ref step)) continue;
            try { a.Step(step); }
            catch (Exception e) { Log.Error($"Animator on '{a.SceneObject.Name}' threw: {e}"); }
        }
    }

    public void Unload() => _animators.Clear();
}
