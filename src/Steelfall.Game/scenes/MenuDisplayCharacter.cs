/*
 * Assembles the menu's posed soldier from primitive meshes and returns his weapon inventory, which
 * is the caller's handle to him. Build has HumanoidRig create the skeleton and report its bones to
 * a callback, which notes the chest and passes each bone on to Dress to hang meshes on it. The
 * weapon holder is parented to that chest, so the rig has to be built before the holder, and the
 * holder before the weapons that go under it.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Animation;
using Steelfall.Engine.Rendering;
using Steelfall.Kit.Weapons;

namespace Steelfall.Game.Scenes;

/// <summary>
/// The soldier of the menu's 3D view: a dressed humanoid in the aim pose, idling, with a weapon inventory at eye
/// height so the picked weapon sits in his hands the way it sits in the player's.
/// </summary>
public static class MenuDisplayCharacter
{
    public static KitWeaponInventory Build(Vector3 position, float yaw, int firstWeapon)
    {
        var root = new SceneObject("Display Character");
        root.Transform.SetPositionAndRotation(position, MathUtil.FromEuler(0f, yaw, 0f));
        var p = RigProportions.Human;
        var cloth = new Material("MenuSoldierCloth", ProceduralTextures.RustyMetal, Color.FromBytes(96, 112, 78));
        var gear = new Material("MenuSoldierGear", null, Color.FromBytes(44, 42, 38));
        var visor = new Material("MenuSoldierVisor", null, Color.FromBytes(255, 170, 60)) { Unlit = true, Emission = 1f };
        // Filled in by the callback while the rig is being built; if no chest bone is reported it
        // stays null and the weapon holder hangs from the root instead.
        SceneObject? chest = null;
        HumanoidRig.Build(root, p, (bone, name, length) =>
        {
            if (name == HumanBones.Chest) chest = bone;
            Dress(bone, name, length, p, cloth, gear, visor);
        });
        var animator = root.AddComponent<Animator>(a => a.Controller = AnimatorControllers.Humanoid("MenuSoldier", 0f, p.HipHeight));
        animator.SetLayerWeight(1, 1f);

        // The holder stands where the player's eye would be; each weapon takes its own hip offset from it.
        var holder = new SceneObject("WeaponHolder", (chest ?? root).Transform);
        // Measured from the chest bone: up the chest and neck lengths, less 0.1, and 0.02 forward.
        holder.Transform.LocalPosition = new Vector3(0f, p.ChestLength + p.NeckLength - 0.1f, 0.02f);
        var inventory = holder.AddComponent<KitWeaponInventory>(i => { i.firstWeapon = firstWeapon; i.playerSelects = false; });
        WeaponTemplates.AddAll(inventory, holder.Transform);
        return inventory;
    }

    private static void Dress(SceneObject bone, string name, float length, RigProportions p, Material body, Material joints, Material visor)
    {
        // Each mesh gets its own child of the bone, so it moves with the animation, and the offset
        // is in the bone's space. A bone with several parts, such as the head with three, has
        // several children of the same name.
        void Part(Mesh mesh, Material mat, Vector3 at)
        {
            var o = new SceneObject(name + "Mesh", bone.Transform);
            o.Transform.LocalPosition = at;
            o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = mat; });
        }
        switch (name)
        {
            case HumanBones.Hips: Part(MeshFactory.Box(p.HipWidth + 0.14f, 0.16f, 0.22f), joints, new Vector3(0, 0.02f, 0)); break;
            case HumanBones.Spine: Part(MeshFactory.Box(p.HipWidth + 0.08f, 0.16f, 0.2f), body, new Vector3(0, 0.06f, 0)); break;
            case HumanBones.Chest:
                Part(MeshFactory.Box(p.ShoulderWidth - 0.02f, p.ChestLength * 0.85f, 0.26f), body, new Vector3(0, p.ChestLength * 0.4f, 0));
                Part(MeshFactory.Box(p.ShoulderWidth - 0.1f, p.ChestLength * 0.5f, 0.06f), joints, new Vector3(0, p.ChestLength * 0.45f, 0.14f));
                break;
            case HumanBones.Neck: Part(MeshFactory.Cylinder(0.05f, length + 0.04f, 8), joints, new Vector3(0, length * 0.5f, 0)); break;
            case HumanBones.Head:
                Part(MeshFactory.Sphere(0.12f, 14, 10), body, new Vector3(0, 0.12f, 0));
                Part(MeshFactory.Box(0.19f, 0.06f, 0.05f), visor, new Vector3(0, 0.13f, 0.1f));
                Part(MeshFactory.Box(0.27f, 0.05f, 0.27f), joints, new Vector3(0, 0.2f, -0.01f));
                break;
            case HumanBones.LeftHand or HumanBones.RightHand: Part(MeshFactory.Sphere(0.05f, 8, 6), joints, new Vector3(0, -0.04f, 0)); break;
            case HumanBones.LeftFoot or HumanBones.RightFoot: Part(MeshFactory.Box(0.11f, 0.08f, 0.26f), joints, new Vector3(0, -0.02f, 0.05f)); break;
            // A bone not named above is drawn as a limb hanging down its own -Y axis: a capsule
            // centred half a length below the pivot, with a ball over the joint. "Upper" in the
            // name thickens the capsule by 15 percent, 0.062 × 1.15 ≈ 0.071, still inside the
            // ball's 0.078.
            default:
                bool upper = name.Contains("Upper");
                Part(MeshFactory.Capsule(0.062f * (upper ? 1.15f : 1f), length, 10, 6), body, new Vector3(0, -length * 0.5f, 0));
                Part(MeshFactory.Sphere(0.078f, 8, 6), joints, Vector3.Zero);
                break;
        }
    }
}
