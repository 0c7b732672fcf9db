namespace Steelfall.Engine.Animation;

/// <summary>A state of a layer: one clip played at a speed, with transitions out.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorState(AnimatorLayer layer, string name, AnimationClip clip)
    { Layer = layer; Name = name; Clip = clip; }

    public AnimatorLayer Layer { get; }
    public string Name { get; }
    public AnimationClip Clip { get; set; }
    public float Speed { get; set; } = 1f;
    /// <summary>When set, the state's speed is multiplied by this float parameter.</summary>
    public string? SpeedParameter { get; set; }
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;
    internal List<AnimatorTransition> TransitionList => _transitions;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(Layer.Controller, destination);
        _transitions.Add(t);
        return t;
    }

    public override string ToString() => Name;
}
