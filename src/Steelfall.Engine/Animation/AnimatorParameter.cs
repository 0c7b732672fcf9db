namespace Steelfall.Engine.Animation;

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
