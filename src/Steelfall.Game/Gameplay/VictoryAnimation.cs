using Steelfall.Engine;
using Steelfall.Kit.Enemies;
using Steelfall.Kit.Weapons;

namespace Steelfall.Game.Gameplay;

/// <summary>
/// On the victory robot: when it is shown after a win it holds the player's current weapon and strikes the pose
/// of that weapon's class - the sniper pose for inventory index 8 or 9, the minigun pose for 10, the rifle pose
/// otherwise.
/// </summary>
public sealed class VictoryAnimation : Component
{
    /// <summary>The robot whose pose is set.</summary>
    public SceneObject? VictoryRobot;
    /// <summary>The three pose sets, by the names the robot's animator knows them.</summary>
    public string Sniper = "Sniper", Rifle = "Rifle", MiniGun = "MiniGun";
    /// <summary>The player's inventory.</summary>
    public KitWeaponInventory? weapon;
    /// <summary>The weapon models the robot can hold, by inventory weapon index.</summary>
    public List<SceneObject> Weapons = new();

    /// <summary>The pose set chosen on the first frame (null before).</summary>
    public string? ChosenPose { get; private set; }

    /// <summary>The pose set for an inventory weapon index.</summary>
    public string PoseFor(int weaponIndex) => weaponIndex is 8 or 9 ? Sniper : weaponIndex == 10 ? MiniGun : Rifle;

    protected override void OnFirstFrame()
    {
        int index = weapon?.currentWeapon ?? 0;
        foreach (var w in Weapons) w?.SetActive(false);
        if (index >= 0 && index < Weapons.Count) Weapons[index]?.SetActive(true);
        ChosenPose = PoseFor(index);
        var rig = (VictoryRobot ?? SceneObject).GetComponentInChildren<KitRobotRig>(includeInactive: true);
        rig?.PlayPose(ChosenPose);
    }
}
