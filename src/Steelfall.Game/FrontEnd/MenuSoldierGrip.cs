using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Animation;
using Steelfall.Kit.Visuals;
using Steelfall.Kit.Weapons;

namespace Steelfall.Game.FrontEnd;

/// <summary>
/// Puts the display soldier's hands on the weapon he holds: every frame the weapon holder is moved so that the
/// current weapon's grip sits at <see cref="GripAt"/> on the chest, whatever that weapon's own hip offset, and in the
/// animator's IK pass the right hand is pulled onto the grip and the left onto the handguard (or under the right
/// hand on handguns). Switching weapons in the weapon screen thus changes what is in his hands, and the hands follow.
/// </summary>
public sealed class MenuSoldierGrip : Component, IAnimatorIkListener
{
    /// <summary>The inventory whose current weapon is held.</summary>
    public KitWeaponInventory? inventory;
    /// <summary>The holder the weapons hang under (a child of the chest).</summary>
    public Transform? holder;
    /// <summary>Long guns are held at port arms: the grip at the right hip, the muzzle up across the chest to the
    /// left, the gun's side turned to the front so the whole of it is seen.</summary>
    public static readonly Vector3 LongGunGrip = new(0.13f, -0.16f, 0.15f);
    public static readonly Quaternion LongGunTurn = Quaternion.Concatenate(
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -38f * MathUtil.Deg2Rad));
    /// <summary>Handguns in both hands in front of the belly, pointing down and ahead.</summary>
    public static readonly Vector3 HandgunGrip = new(0.02f, -0.1f, 0.27f);
    public static readonly Quaternion HandgunTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 42f * MathUtil.Deg2Rad);

    /// <summary>Whether weapon <paramref name="index"/> is a handgun (held low in both hands rather than across the chest).</summary>
    public static bool IsHandgun(int index) => Kit.Weapons.WeaponCatalog.Row(index).Handgun;

    protected override void OnFrame()
    {
        if (inventory?.CurrentWeapon is not { } weapon || holder == null) return;
        bool handgun = IsHandgun(weapon.weaponIndex);
        var turn = handgun ? HandgunTurn : LongGunTurn;
        holder.LocalRotation = turn;
        holder.LocalPosition = (handgun ? HandgunGrip : LongGunGrip) - Vector3.Transform(weapon.hipOffset, turn);
    }

    public void OnAnimatorIk(Animator animator, int layerIndex)
    {
        if (layerIndex != 0) return;
        var weapon = inventory?.CurrentWeapon;
        var model = weapon?.model;
        bool hold = weapon != null && model != null && model.ActiveInHierarchy;
        animator.SetIKPositionWeight(IkGoal.RightHand, hold ? 1f : 0f);
        animator.SetIKPositionWeight(IkGoal.LeftHand, hold ? 1f : 0f);
        if (!hold) return;
        var t = model!.Transform;
        // The hand bone ends at the wrist: the goal sits a little behind and below the palm's grip point.
        var back = t.TransformDirection(new Vector3(0f, -0.03f, -0.05f));
        animator.SetIKPosition(IkGoal.RightHand, t.TransformPoint(WeaponHands.RightHand(weapon!.weaponIndex)) + back);
        animator.SetIKPosition(IkGoal.LeftHand, t.TransformPoint(WeaponHands.LeftHand(weapon.weaponIndex)) + t.TransformDirection(new Vector3(-0.02f, -0.04f, 0f)));
    }
}
