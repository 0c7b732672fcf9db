namespace Steelfall.Engine.Animation;

/// <summary>What a layer is playing, as read by game code.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Time, float Length, bool Loop)
{
    public bool IsName(string name) => Name == name;
}
