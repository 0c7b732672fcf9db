using Steelfall.Engine;

namespace Steelfall.Game.Cutscenes;

/// <summary>
/// The cut scenes' approach step: each frame the transform covers the share frame time × speed (at most all) of
/// its way to the target and turns by the same share towards the target's rotation, so it slows down as it nears
/// the target and never overshoots. Frame time is game time: the motion stands still while the game is paused.
/// </summary>
public static class ApproachMotion
{
    /// <summary>One step towards <paramref name="target"/>; returns the distance left.</summary>
    public static float Step(Transform moving, Transform target, float speed)
    {
        float dt = Time.DeltaTime;
        float t = MathUtil.Clamp01(dt * speed);
        var p = moving.Position;
        var goal = target.Position;
        var next = p + (goal - p) * t;
        moving.SetPositionAndRotation(next, MathUtil.Nlerp(moving.Rotation, target.Rotation, t));
        return System.Numerics.Vector3.Distance(next, goal);
    }
}
