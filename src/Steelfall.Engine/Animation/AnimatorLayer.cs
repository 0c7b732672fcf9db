namespace Steelfall.Engine.Animation;

/// <summary>
/// A layer of states. Layers are applied in order: each overrides (or, when <see cref="Blending"/> is additive, adds
/// to), by its weight, the pose of the bones (and the animated values) its current clips drive, leaving the others
/// to the layers below. Layer 0 always has weight 1.
/// </summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();

    internal AnimatorLayer(AnimatorController controller, string name, int index, float defaultWeight)
    { Controller = controller; Name = name; Index = index; DefaultWeight = defaultWeight; IkPass = index == 0; }

    public AnimatorController Controller { get; }
    public string Name { get; }
    public int Index { get; }
    public float DefaultWeight { get; set; }
    /// <summary>When true, the inverse-kinematics listeners are called after this layer's pose.</summary>
    public bool IkPass { get; set; }
    public AnimatorLayerBlending Blending { get; set; } = AnimatorLayerBlending.Override;
    public IReadOnlyList<AnimatorState> States => _states;
    /// <summary>Transitions that may fire from whatever state the layer is in (never into the current state).</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;
    internal List<AnimatorTransition> AnyStateList => _anyState;
    /// <summary>The state the layer starts in (the first added unless set).</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorState AddState(string name, AnimationClip clip)
    {
        if (FindState(name) != null) throw new ArgumentException($"layer '{Name}' already has a state '{name}'");
        var s = new AnimatorState(this, name, clip);
        _states.Add(s);
        DefaultState ??= s;
        return s;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(Controller, destination);
        _anyState.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states) if (s.Name == name) return s;
        return null;
    }
}
