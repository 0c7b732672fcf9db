namespace Steelfall.Engine.Animation;

public enum AnimatorParameterType { Float, Int, Bool, Trigger }

/// <summary>A parameter the controller's transitions read, with its starting value.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, float defaultValue)
    { Name = name; Type = type; DefaultValue = defaultValue; }

    public string Name { get; }
    public AnimatorParameterType Type { get; }
    /// <summary>Start value (bools and triggers: 0 or 1).</summary>
    public float DefaultValue { get; }
}

public enum ConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

/// <summary>One test of a transition: a bool or trigger set/unset, or a number compared with a threshold.</summary>
public readonly record struct AnimatorCondition(ConditionMode Mode, string Parameter, float Threshold);

/// <summary>
/// A move from one state to another. It fires when all its conditions hold and, with an exit time, once the
/// source state has played that far (normalised time; 1 = the end of the clip). A transition with neither
/// conditions nor exit time leaves at the end of the clip. Triggers it tested are consumed when it fires.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();
    private readonly AnimatorController _controller;

    internal AnimatorTransition(AnimatorController controller, AnimatorState destination)
    { _controller = controller; Destination = destination; }

    public AnimatorState Destination { get; }
    /// <summary>Cross-fade length in seconds (0 = cut).</summary>
    public float Duration { get; set; }
    /// <summary>Normalised time of the source state after which the transition may fire; null = any time.</summary>
    public float? ExitTime { get; set; }
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;
    internal List<AnimatorCondition> ConditionList => _conditions;

    public AnimatorTransition When(ConditionMode mode, string parameter, float threshold = 0f)
    {
        if (_controller.FindParameter(parameter) == null)
        {
            var type = mode is ConditionMode.If or ConditionMode.IfNot ? AnimatorParameterType.Bool : AnimatorParameterType.Float;
            _controller.AddParameter(parameter, type);
        }
        _conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    /// <summary>Fires when the trigger <paramref name="trigger"/> is set (declares it if needed).</summary>
    public AnimatorTransition WhenTrigger(string trigger)
    {
        if (_controller.FindParameter(trigger) == null) _controller.AddParameter(trigger, AnimatorParameterType.Trigger);
        return When(ConditionMode.If, trigger);
    }

    public AnimatorTransition WhenBool(string name, bool value) => When(value ? ConditionMode.If : ConditionMode.IfNot, name);
    public AnimatorTransition WhenGreater(string name, float threshold) => When(ConditionMode.Greater, name, threshold);
    public AnimatorTransition WhenLess(string name, float threshold) => When(ConditionMode.Less, name, threshold);
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f) { ExitTime = normalizedTime; return this; }
    public AnimatorTransition Fade(float seconds) { Duration = MathF.Max(0f, seconds); return this; }
}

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

/// <summary>How a layer's pose combines with the pose of the layers below it.</summary>
public enum AnimatorLayerBlending
{
    /// <summary>The layer's pose replaces the pose below, by the layer's weight.</summary>
    Override,
    /// <summary>The layer adds its clips' difference from the bones' rest pose to the pose below (rotations
    /// compose, offsets add), by the layer's weight: a recoil, a flinch or a lean on top of whatever plays.</summary>
    Additive,
}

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

/// <summary>
/// A named animation controller: parameters and layers of states. One controller may be shared by many animators;
/// each animator keeps its own parameter values, state times and layer weights. An animator's controller can be
/// replaced at run time (<c>animator.Controller = other</c>).
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorLayer> _layers = new();
    private readonly List<AnimatorParameter> _parameters = new();

    public AnimatorController(string name)
    {
        Name = name;
        _layers.Add(new AnimatorLayer(this, "Base Layer", 0, 1f));
    }

    public string Name { get; }
    public IReadOnlyList<AnimatorLayer> Layers => _layers;
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public AnimatorLayer BaseLayer => _layers[0];

    public AnimatorLayer AddLayer(string name, float defaultWeight = 0f, AnimatorLayerBlending blending = AnimatorLayerBlending.Override)
    {
        var l = new AnimatorLayer(this, name, _layers.Count, defaultWeight) { Blending = blending };
        _layers.Add(l);
        return l;
    }

    private readonly Dictionary<string, string> _boneMap = new();

    /// <summary>Names the transform (a name or path below the animator's object) that plays standard bone
    /// <paramref name="humanBone"/> (see <see cref="HumanBones"/>) for bodies whose parts are named otherwise: the
    /// look-at turns the mapped head and chest, limb goals the mapped limbs.</summary>
    public AnimatorController MapBone(string humanBone, string path) { _boneMap[humanBone] = path; return this; }
    /// <summary>The path that plays <paramref name="humanBone"/>: its mapping, else the bone's own name.</summary>
    public string BonePath(string humanBone) => _boneMap.TryGetValue(humanBone, out var p) ? p : humanBone;

    public AnimatorParameter AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        if (FindParameter(name) != null) throw new ArgumentException($"controller '{Name}' already has a parameter '{name}'");
        var p = new AnimatorParameter(name, type, defaultValue);
        _parameters.Add(p);
        return p;
    }

    public AnimatorParameter? FindParameter(string name)
    {
        foreach (var p in _parameters) if (p.Name == name) return p;
        return null;
    }

    /// <summary>Shortcut: adds a state to the base layer.</summary>
    public AnimatorState AddState(string name, AnimationClip clip) => BaseLayer.AddState(name, clip);

    /// <summary>A controller with a single looping (or one-shot) state playing <paramref name="clip"/>.</summary>
    public static AnimatorController Single(string name, AnimationClip clip)
    {
        var c = new AnimatorController(name);
        c.AddState(clip.Name, clip);
        return c;
    }

    public override string ToString() => Name;
}
