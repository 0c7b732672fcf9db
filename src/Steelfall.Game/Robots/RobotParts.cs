using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Animation;
using Steelfall.Engine.Navigation;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI;
using Steelfall.Kit;
using Steelfall.Kit.Enemies;
using Steelfall.Kit.Hud;
using Steelfall.Kit.Visuals;

namespace Steelfall.Game.Robots;

/// <summary>The parts of a robot being built: its root and body, the bones the rig moves, the aim points, muzzle
/// and flash, and how its head gets the head-shot marker.</summary>
internal sealed class RobotParts
{
    public SceneObject Root = null!, Body = null!;
    public Transform? Pelvis, Torso, Head, GunArm, OtherArm, Muzzle, Chest;
    public SceneObject? Flash;
    public readonly List<Transform> Legs = new();
    public Action<SceneObject> HeadMarker = _ => { };
}
