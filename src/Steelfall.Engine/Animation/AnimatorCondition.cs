namespace Steelfall.Engine.Animation;

/// <summary>One test of a transition: a bool or trigger set/unset, or a number compared with a threshold.</summary>
public readonly record struct AnimatorCondition(ConditionMode Mode, string Parameter, float Threshold);
