using System.Numerics;
using Steelfall.Engine;
using Steelfall.Packages.Tweening;

namespace Steelfall.Game.Control;

/// <summary>Pulse: from its first frame the object scales to <see cref="newScale"/> and back for ever, each half
/// taking <see cref="time"/> seconds of real time (it keeps pulsing while the game is paused).</summary>
public sealed class UI_ScaleTo : Component
{
    public Vector3 newScale = new(1.1f, 1.1f, 1f);
    public float time = 0.6f;

    protected override void OnFirstFrame() =>
        Tween.ScaleTo(SceneObject, newScale, new TweenOptions
        {
            Time = time, Ease = EaseType.EaseOutSine, Loop = LoopType.PingPong, IgnoreTimeScale = true,
        });
}
