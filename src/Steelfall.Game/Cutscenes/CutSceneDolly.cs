using System.Numerics;
using Steelfall.Engine;
using Steelfall.Packages.Tweening;

namespace Steelfall.Game.Cutscenes;

/// <summary>A camera move of a paused cut scene: each time it is shown the object starts at its first pose and
/// glides to its second over <see cref="seconds"/> of real time.</summary>
public sealed class CutSceneDolly : Component
{
    public Vector3 fromPosition, toPosition;
    public Vector3 fromEuler, toEuler;
    public float seconds = 10f;

    protected override void OnActivate()
    {
        Tween.StopAll(SceneObject);
        Transform.SetPositionAndRotation(fromPosition, MathUtil.FromEuler(fromEuler));
        var options = new TweenOptions { Time = seconds, Ease = EaseType.EaseInOutSine, IgnoreTimeScale = true };
        Tween.MoveTo(SceneObject, toPosition, options);
        Tween.RotateTo(SceneObject, toEuler, options);
    }
}
