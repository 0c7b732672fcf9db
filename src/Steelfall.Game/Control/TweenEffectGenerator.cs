using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Audio;
using Steelfall.Packages.Tweening;

namespace Steelfall.Game.Control;

/// <summary>
/// A tween launcher configured in the scene: on its first frame it starts up to three tweens on its target (its
/// own object unless set), slot 1, then 2, then 3, all with the same duration, delay, ease, loop type and
/// coordinate space. When slot 1 holds an effect and the object has a sound source, the sound plays after the same
/// delay.
/// </summary>
public sealed class TweenEffectGenerator : Component
{
    public SceneObject? target;
    public TweenEffect effectType1, effectType2, effectType3;
    /// <summary>Destination of a move.</summary>
    public Vector3 movePosition;
    /// <summary>Destination scale.</summary>
    public Vector3 scaleVector;
    /// <summary>Name of the axis a rotation turns: "x", "y" or "z".</summary>
    public string angle = "";
    /// <summary>The angle that axis is turned to, in degrees.</summary>
    public float angleRotaion;
    /// <summary>Speed handed to the rotation tween.</summary>
    public float speed;
    public float time;
    public float delay;
    public LoopType looptype = LoopType.None;
    public EaseType easeType;
    public bool isLocal;

    /// <summary>The tweens started, in slot order (for inspection).</summary>
    public List<Tween> Started { get; } = new();

    protected override void OnFirstFrame()
    {
        target ??= SceneObject;
        StartSlot(effectType1);
        if (effectType1 != TweenEffect.None && GetComponent<AudioSource>() != null) Schedule(nameof(PlaySound), delay);
        StartSlot(effectType2);
        StartSlot(effectType3);
    }

    private void StartSlot(TweenEffect effect)
    {
        var options = new TweenOptions { Time = time, Delay = delay, Ease = easeType, Loop = looptype, IsLocal = isLocal };
        Tween? t = effect switch
        {
            TweenEffect.MoveTo => Tween.MoveTo(target!, movePosition, options),
            TweenEffect.RotateTo => Tween.RotateTo(target!, angle, angleRotaion, time, speed, options),
            TweenEffect.ScaleTo => Tween.ScaleTo(target!, scaleVector, options),
            _ => null,
        };
        if (t != null) Started.Add(t);
    }

    /// <summary>Plays the object's sound (scheduled by name after the delay), unless the object was hidden meanwhile
    /// (the title of a menu left within the delay).</summary>
    public void PlaySound()
    {
        if (GetComponent<AudioSource>() is { Enabled: true } source && source.SceneObject.ActiveInHierarchy) source.Play();
    }
}
