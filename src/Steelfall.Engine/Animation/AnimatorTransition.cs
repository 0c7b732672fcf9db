namespace Steelfall.Engine.Animation;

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
