namespace Steelfall.Kit.Hooks;

/// <summary>One shot's kick of the view: <see cref="Pitch"/> degrees up, but the climb held at
/// <see cref="MaxClimb"/>, and <see cref="Yaw"/> degrees sideways.</summary>
public readonly record struct RecoilKick(float Pitch, float Yaw, float MaxClimb);
