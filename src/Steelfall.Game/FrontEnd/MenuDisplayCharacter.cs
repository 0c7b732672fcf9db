/*
 * Builds the menu's soldier in code and hands back the weapon inventory he carries. Build makes
 * the root, then HumanoidRig.Build calls back for each bone and Dress puts that bone's clothing
 * and gear on it through Hang. The animator, weapon holder, inventory and grip follow in that
 * order, since each needs something made before it. No state is kept between calls apart from the
 * fixed colours, so each call yields a separate soldier.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Animation;
using Steelfall.Engine.Rendering;
using Steelfall.Game.Level;
using Steelfall.Game.World;
using Steelfall.Kit.Weapons;

namespace Steelfall.Game.FrontEnd;

/// <summary>
/// The soldier of the menu's 3D view: a humanoid in camouflage with a plate carrier, pouches, helmet, visor,
/// gloves, knee pads and boots, idling with the picked weapon held in both hands. The weapons hang under a holder on
/// the chest at full size (the first-person hands that come with each weapon are left out: his own hands hold it,
/// see <see cref="MenuSoldierGrip"/>).
/// </summary>
public static class MenuDisplayCharacter
{
    private static readonly Color Webbing = Color.FromBytes(86, 88, 62);
    private static readonly Color Black = Color.FromBytes(38, 38, 36);
    private static readonly Color Boot = Color.FromBytes(74, 58, 42);
    private static readonly Color Skin = Color.FromBytes(196, 150, 118);
    private static readonly Color Helmet = Color.FromBytes(104, 108, 78);

    public static KitWeaponInventory Build(Vector3 position, float yaw, int firstWeapon)
    {
        var root = new SceneObject("Display Character");
        root.Transform.SetPositionAndRotation(position, MathUtil.FromEuler(0f, yaw, 0f));
        // The same proportions go to the rig, to Dress and, as hip height, to the animator
        // controller, so body, clothing and animation agree; change lengths here rather than in
        // one of them.
        var p = RigProportions.Human with { UpperArm = 0.31f, LowerArm = 0.29f };
        var cloth = new Material("MenuSoldierCloth", MenuBackdropTextures.Camo, Color.White);
        var gear = new Material("MenuSoldierGear", null, Color.White);
        // Cloth and gear materials are white, so their colours come from the tint given to each
        // part. The visor is the reverse: its part is tinted white and the amber sits in the
        // material.
        var visor = new Material("MenuSoldierVisor", null, Color.FromBytes(255, 176, 70)) { Unlit = true, Emission = 1f };
        SceneObject? chest = null;
        HumanoidRig.Build(root, p, (bone, name, length) =>
        {
            // The chest is caught while the rig is being built because the weapon holder needs it
            // as parent afterwards; if no bone has that name, the holder falls back to the root.
            if (name == HumanBones.Chest) chest = bone;
            Dress(bone, name, length, p, cloth, gear, visor);
        });
        var animator = root.AddComponent<Animator>(a => a.Controller = AnimatorControllers.Humanoid("MenuSoldier", 0f, p.HipHeight));
        animator.SetLayerWeight(1, 1f);

        // The holder on the chest; the grip component places and turns it for the weapon in hand.
        var holder = new SceneObject("WeaponHolder", (chest ?? root).Transform);
        var inventory = holder.AddComponent<KitWeaponInventory>(i => { i.firstWeapon = firstWeapon; i.playerSelects = false; });
        WeaponTemplates.AddAll(inventory, holder.Transform);
        foreach (var w in inventory.weapons)
        {
            // Slots may be empty, so nulls are skipped. This loop has to come after AddAll, which
            // supplies the weapons it walks.
            if (w == null) continue;
            w.Transform.LocalScale = Vector3.One;
            // Hands are found by the exact object name on objects with a MeshRenderer; a weapon
            // whose hands mesh is named otherwise would show a second pair.
            foreach (var child in w.GetComponentsInChildren<MeshRenderer>(true))
                if (child.SceneObject.Name == "Hands") child.SceneObject.SetActive(false);
        }
        root.AddComponent<MenuSoldierGrip>(g => { g.inventory = inventory; g.holder = holder.Transform; });
        return inventory;
    }

    /// <summary>
    /// Parts are placed in the bone's own space: +Z is the soldier's front and +X his right. Torso,
    /// neck and head parts mostly build upwards from the bone, while limbs run down along -Y.
    /// </summary>
    private static void Dress(SceneObject bone, string name, float length, RigProportions p, Material cloth, Material gear, Material visor)
    {
        // One builder per material, so a bone ends up with at most three meshes however many parts
        // it carries.
        var c = new MeshBuilder();
        var g = new MeshBuilder();
        var v = new MeshBuilder();
        // Scale comes before translation, so it reshapes the part without moving it: the helmet,
        // squashed to 0.72 in height, stays centred at 0.17, where the opposite order would drop
        // it to about 0.122.
        void Add(MeshBuilder b, Mesh mesh, Vector3 at, Color tint, Vector3? scale = null) =>
            b.Append(mesh, Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateTranslation(at), tint);
        // Bevels under 0.025 are cut on the long edges only; the boot's 0.025 is just enough to
        // bevel the others too.
        void Pad(MeshBuilder b, Vector3 at, Vector3 size, Color tint, float bevel = 0.02f, float pitch = 0f) =>
            PropsShapes.Beam(b, PropsShapes.At(at, 0f, pitch), size, tint, bevel: bevel, edge: 1.1f, bottom: true, uvScale: 2f, longEdgesOnly: bevel < 0.025f);
        switch (name)
        {
            case HumanBones.Hips:
                Pad(c, new Vector3(0, -0.02f, 0), new Vector3(p.HipWidth + 0.14f, 0.2f, 0.23f), Color.White, 0.04f);
                Pad(g, new Vector3(0, 0.05f, 0), new Vector3(p.HipWidth + 0.17f, 0.07f, 0.26f), Black, 0.02f);
                Pad(g, new Vector3(0.17f, -0.01f, 0.04f), new Vector3(0.07f, 0.12f, 0.1f), Webbing, 0.015f);
                Pad(g, new Vector3(-0.17f, -0.01f, -0.02f), new Vector3(0.07f, 0.12f, 0.12f), Webbing, 0.015f);
                break;
            case HumanBones.Spine:
                Pad(c, new Vector3(0, 0.07f, 0), new Vector3(p.HipWidth + 0.1f, 0.2f, 0.21f), Color.White, 0.04f);
                break;
            case HumanBones.Chest:
                Pad(c, new Vector3(0, p.ChestLength * 0.42f, 0), new Vector3(p.ShoulderWidth - 0.04f, p.ChestLength * 0.92f, 0.24f), Color.White, 0.06f);
                // Plate carrier, three magazine pouches, a radio and a pack on the back.
                Pad(g, new Vector3(0, p.ChestLength * 0.36f, 0.005f), new Vector3(p.ShoulderWidth - 0.08f, p.ChestLength * 0.8f, 0.29f), Webbing, 0.035f);
                // Pouch centres fall at -0.085, 0 and 0.085; at 0.075 wide they leave a 1 cm gap.
                // Their backs, at z 0.14, sink 1 cm into the carrier, whose front is at 0.15, so
                // none floats.
                for (int i = -1; i <= 1; i++)
                    Pad(g, new Vector3(i * 0.085f, p.ChestLength * 0.16f, 0.165f), new Vector3(0.075f, 0.12f, 0.05f), Webbing * 0.85f, 0.012f);
                Pad(g, new Vector3(0.11f, p.ChestLength * 0.62f, 0.16f), new Vector3(0.06f, 0.09f, 0.04f), Black, 0.01f);
                Pad(g, new Vector3(0, p.ChestLength * 0.45f, -0.2f), new Vector3(0.3f, 0.34f, 0.13f), Webbing * 0.92f, 0.04f);
                Pad(g, new Vector3(0, p.ChestLength * 0.78f, -0.2f), new Vector3(0.26f, 0.08f, 0.12f), Webbing * 0.75f, 0.03f);
                foreach (float s in new[] { -1f, 1f })
                    Pad(g, new Vector3(s * 0.12f, p.ChestLength * 0.86f, 0f), new Vector3(0.07f, 0.04f, 0.3f), Webbing * 0.95f, 0.012f);
                break;
            case HumanBones.Neck:
                Add(g, MeshFactory.Cylinder(0.055f, length + 0.05f, 8), new Vector3(0, length * 0.5f, 0), Black);
                break;
            case HumanBones.Head:
                Add(g, MeshFactory.Sphere(0.11f, 8, 5), new Vector3(0, 0.11f, 0.005f), Skin, new Vector3(0.92f, 1.05f, 1f));
                Add(g, MeshFactory.Sphere(0.14f, 10, 5), new Vector3(0, 0.17f, -0.01f), Helmet, new Vector3(1f, 0.72f, 1.05f));
                Add(g, MeshFactory.Cylinder(0.148f, 0.025f, 10, caps: false), new Vector3(0, 0.135f, -0.01f), Helmet * 0.85f);
                Pad(g, new Vector3(0, 0.04f, 0.05f), new Vector3(0.17f, 0.08f, 0.13f), Black, 0.03f);   // face mask
                Pad(v, new Vector3(0, 0.125f, 0.1f), new Vector3(0.17f, 0.045f, 0.04f), Color.White, 0.012f);
                // The strap reaches z 0.105 and the visor 0.12, so the visor stays in front of it.
                Pad(g, new Vector3(0, 0.125f, 0.005f), new Vector3(0.215f, 0.03f, 0.2f), Black, 0.005f);  // visor strap
                break;
            case HumanBones.LeftHand or HumanBones.RightHand:
                Pad(g, new Vector3(0, -0.045f, 0.005f), new Vector3(0.075f, 0.1f, 0.05f), Black, 0.018f);
                break;
            case HumanBones.LeftFoot or HumanBones.RightFoot:
                Pad(g, new Vector3(0, -0.025f, 0.05f), new Vector3(0.12f, 0.1f, 0.28f), Boot, 0.025f);
                Pad(g, new Vector3(0, 0.05f, 0f), new Vector3(0.115f, 0.1f, 0.13f), Boot * 0.9f, 0.02f);
                break;
            default:
            {
                // Every bone without a case above is treated as a limb, sorted by its name alone.
                // One containing neither "Upper" nor "Leg" is dressed as a forearm, cuff included,
                // so a new kind of bone needs its own case.
                bool upper = name.Contains("Upper"), leg = name.Contains("Leg");
                float r = leg ? (upper ? 0.085f : 0.068f) : (upper ? 0.066f : 0.056f);
                // Centred halfway down the bone but made longer by r, the capsule overlaps its
                // neighbours at the joints, which helps cover gaps when a limb bends.
                Add(c, MeshFactory.Capsule(r, length + r, 6, 4), new Vector3(0, -length * 0.5f, 0), Color.White);
                if (leg && !upper) Pad(g, new Vector3(0, -0.04f, 0.055f), new Vector3(0.12f, 0.12f, 0.05f), Black, 0.02f);        // knee pad
                if (leg && upper && name.StartsWith("Right")) Pad(g, new Vector3(0.09f, -0.16f, 0.01f), new Vector3(0.04f, 0.16f, 0.11f), Webbing, 0.012f); // thigh pouch
                if (!leg && upper) Pad(c, new Vector3(0, -0.05f, 0), new Vector3(0.15f, 0.11f, 0.15f), new Color(0.92f, 0.92f, 0.92f), 0.035f);      // sleeve pocket
                if (!leg && !upper) Add(c, MeshFactory.Cylinder(r + 0.012f, 0.05f, 8), new Vector3(0, -0.02f, 0), new Color(0.85f, 0.85f, 0.85f)); // rolled cuff
                break;
            }
        }
        Hang(bone, name, c, cloth);
        Hang(bone, name, g, gear);
        Hang(bone, name, v, visor);
    }

    /// <summary>
    /// The mesh object is a child of the bone and follows it rigidly, with no skinning.
    /// </summary>
    private static void Hang(SceneObject bone, string name, MeshBuilder b, Material m)
    {
        // Most bones leave a builder empty: the spine fills only cloth, and only the head uses the
        // visor. Those get no object at all.
        if (b.VertexCount == 0) return;
        var mesh = b.ToMesh(name + m.Name);
        var o = new SceneObject(name + "Mesh", bone.Transform);
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = m; });
    }
}
