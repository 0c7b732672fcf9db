namespace Steelfall.Game.Control;

/// <summary>The kind of tween a slot of <see cref="TweenEffectGenerator"/> starts.</summary>
public enum TweenEffect
{
    None = 0,
    MoveTo = 1,
    RotateTo = 2,
    ScaleTo = 3,
}
