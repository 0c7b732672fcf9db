using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Animation;
using Steelfall.Kit.Enemies;

namespace Steelfall.Game.Robots;

/// <summary>
/// The stances a two-legged robot strikes after the player's win, one per weapon class of the player's last weapon:
/// "Rifle" (gun raised high), "Sniper" (aiming along the arm, the other hand under it) and "MiniGun" (both arms
/// low and forward, leaning back). Played with <see cref="KitRobotRig.PlayPose"/>.
/// </summary>
public static class RobotPoses
{
    public const string Rifle = "Rifle", Sniper = "Sniper", MiniGun = "MiniGun";
    public static readonly string[] Victory = { Rifle, Sniper, MiniGun };

    public static void AddVictoryPoses(AnimatorController controller, KitRobotRig rig, Transform root)
    {
        RobotAnimation.AddPose(controller, Rifle, RobotAnimation.PoseClip(rig, root, Rifle,
            (rig.gunArm, new Vector3(-165f, 0, 0)), (rig.otherArm, new Vector3(15f, 0, -20f)),
            (rig.torso, new Vector3(-6f, 0, 0)), (rig.head, new Vector3(-12f, 0, 0))));
        RobotAnimation.AddPose(controller, Sniper, RobotAnimation.PoseClip(rig, root, Sniper,
            (rig.gunArm, new Vector3(-90f, 0, 0)), (rig.otherArm, new Vector3(-78f, -25f, 0)),
            (rig.torso, new Vector3(8f, -10f, 0)), (rig.head, new Vector3(6f, 0, 0))));
        RobotAnimation.AddPose(controller, MiniGun, RobotAnimation.PoseClip(rig, root, MiniGun,
            (rig.gunArm, new Vector3(-55f, 0, 0)), (rig.otherArm, new Vector3(-55f, 0, 0)),
            (rig.torso, new Vector3(-10f, 0, 0)), (rig.pelvis, new Vector3(0, 0, 0))));
    }
}
