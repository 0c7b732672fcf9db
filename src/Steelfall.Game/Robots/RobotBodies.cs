/*
 * Builds a robot's object tree out of the sizes, colours and gun number held in its kind. Biped,
 * Quad and Hover are alternatives: each needs a RobotParts whose Body already exists, hangs bones
 * beneath it, and writes pelvis, torso, chest, head, muzzle and flash back into it for later use.
 * The private helpers add meshes, glowing parts, hit boxes and the flash to those bones. Meshes
 * come from RobotMeshes, which hands them out in call order between its Begin and End, so the
 * sequence and shape of drawn parts must depend on the kind alone.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Animation;
using Steelfall.Engine.Navigation;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI;
using Steelfall.Game.Content;
using Steelfall.Kit;
using Steelfall.Kit.Enemies;
using Steelfall.Kit.Hud;
using Steelfall.Kit.Visuals;

namespace Steelfall.Game.Robots;

/// <summary>
/// Robot bodies by gait, each a tree of bones with drawn parts: two legs (biped), four legs and a turret (quad) or
/// a hovering hull; body parts carry "Flesh" hit boxes, the head also the head-shot marker, the gun its muzzle and
/// flash.
/// </summary>
internal static class RobotBodies
{
    /// <summary>
    /// The position is relative to the parent, and the bone's origin is the pivot its parts turn
    /// about. Names matter too: RobotDressing looks up "Head" and "Torso" by name, and the mesh
    /// cache compares them.
    /// </summary>
    private static SceneObject Bone(string name, Transform parent, Vector3 at)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        return o;
    }

    private static void Draw(SceneObject o, KitParts parts, Material? material = null)
    {
        // Once the kind has a mesh of this name at this place in the order, that mesh is returned
        // and the parts passed in are ignored. Geometry that varied between two robots of one kind
        // would therefore show only the first robot's shape.
        var mesh = RobotMeshes.Current.Get(parts, o.Name);
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material ?? KitMaterials.RobotPlate; });
    }

    /// <summary>
    /// Glowing parts need a child of their own because a renderer here takes one material. These
    /// children share the name "Glow", so in the mesh cache only their place in the order tells
    /// them apart.
    /// </summary>
    private static void Glow(SceneObject parent, KitParts parts)
    {
        var o = new SceneObject("Glow", parent.Transform);
        Draw(o, parts, KitMaterials.Glow);
    }

    /// <summary>A "Flesh" hit box on a body part, forwarding damage × <paramref name="multiplier"/>.</summary>
    private static void HitBox(SceneObject o, Vector3 center, Vector3 size, float multiplier)
    {
        o.Tag = Tags.Flesh;
        o.Layer = KitLayers.Hitbox;
        // The collider sits on the bone itself, in its local space, so it follows when the bone is
        // moved or turned. Callers pass sizes already multiplied by the robot's scale.
        o.AddComponent<BoxCollider>(c => { c.Center = center; c.Size = size; });
        o.AddComponent<KitBodyPartDamage>(d => d.damageMultiplier = multiplier);
    }

    /// <summary>
    /// Takes a sphere in place of a box and forwards damage unchanged, at multiplier 1. What sets
    /// the head apart is the HeadMarker call, which comes last, when collider and damage part are
    /// already on the object.
    /// </summary>
    private static void HeadBox(SceneObject o, Vector3 center, float radius, RobotParts p)
    {
        o.Tag = Tags.Flesh;
        o.Layer = KitLayers.Hitbox;
        o.AddComponent<SphereCollider>(c => { c.Center = center; c.Radius = radius; });
        o.AddComponent<KitBodyPartDamage>(d => d.damageMultiplier = 1f);
        p.HeadMarker(o);
    }

    private static SceneObject MuzzleFlash(Transform muzzle, Color color, float size)
    {
        var f = new SceneObject("MuzzleFlash", muzzle);
        // Both blobs are longest along Z and the second sits further out on +Z, so the flash
        // points the right way only if the muzzle's Z axis runs along the barrel.
        var parts = new KitParts()
            .Sphere(Vector3.Zero, new Vector3(0.12f, 0.12f, 0.2f) * size, color, 6)
            .Sphere(new Vector3(0, 0, 0.12f) * size, new Vector3(0.05f, 0.05f, 0.22f) * size, color, 6);
        Draw(f, parts, KitMaterials.Glow);
        // Starts hidden; whoever fires the gun has to switch it on through the reference kept in
        // RobotParts.
        f.SetActive(false);
        return f;
    }

    public static void Biped(RobotKind k, RobotParts p)
    {
        // Scale is multiplied into each offset and size instead of being set on a transform. A new
        // part must be multiplied by s as well, or it will be wrong for kinds whose scale is not
        // 1.
        float s = k.Scale;
        var plate = k.Plate; var trim = k.Trim;
        // The height puts the feet at the body's origin: at scale 1 the hip is at 0.95 - 0.05 =
        // 0.9, and the foot box is centred 0.9 below the hip.
        var pelvis = Bone("Pelvis", p.Body.Transform, new Vector3(0, 0.95f * s, 0));
        Draw(pelvis, new KitParts().Box(Vector3.Zero, new Vector3(0.46f, 0.2f, 0.3f) * s, trim)
            .Box(new Vector3(0, -0.05f, 0.14f) * s, new Vector3(0.3f, 0.12f, 0.06f) * s, plate));
        p.Pelvis = pelvis.Transform;

        // Side is -1 and then 1, so the left leg is added to p.Legs before the right one.
        for (int side = -1; side <= 1; side += 2)
        {
            var leg = Bone(side < 0 ? "LegL" : "LegR", pelvis.Transform, new Vector3(0.17f * side, -0.05f, 0) * s);
            var lp = new KitParts()
                .Box(new Vector3(0, -0.22f, 0) * s, new Vector3(0.17f, 0.42f, 0.2f) * s, plate)
                .Sphere(new Vector3(0, -0.45f, 0.02f) * s, new Vector3(0.15f, 0.15f, 0.15f) * s, trim, 6)
                .Box(new Vector3(0, -0.68f, -0.02f) * s, new Vector3(0.14f, 0.42f, 0.16f) * s, trim)
                .Box(new Vector3(0, -0.62f, 0.07f) * s, new Vector3(0.15f, 0.28f, 0.06f) * s, plate)
                .Box(new Vector3(0, -0.9f, 0.05f) * s, new Vector3(0.18f, 0.08f, 0.32f) * s, trim);
            Draw(leg, lp);
            // Covers the leg from the hip down to 0.9 below it. At 0.6, a hit of 10 is forwarded
            // as 6.
            HitBox(leg, new Vector3(0, -0.45f, 0) * s, new Vector3(0.2f, 0.9f, 0.24f) * s, 0.6f);
            p.Legs.Add(leg.Transform);
        }

        var torso = Bone("Torso", pelvis.Transform, new Vector3(0, 0.1f, 0) * s);
        var tp = new KitParts()
            .Box(new Vector3(0, 0.32f, 0) * s, new Vector3(0.62f, 0.5f, 0.38f) * s, plate)
            .Box(new Vector3(0, 0.08f, 0) * s, new Vector3(0.4f, 0.2f, 0.28f) * s, trim)
            .Box(new Vector3(0, 0.36f, 0.2f) * s, new Vector3(0.36f, 0.3f, 0.05f) * s, trim)
            .Box(new Vector3(0, 0.42f, -0.24f) * s, new Vector3(0.4f, 0.36f, 0.14f) * s, trim)
            .Sphere(new Vector3(-0.36f, 0.5f, 0) * s, new Vector3(0.22f, 0.2f, 0.24f) * s, plate)
            .Sphere(new Vector3(0.36f, 0.5f, 0) * s, new Vector3(0.22f, 0.2f, 0.24f) * s, plate);
        // An optional part is fine with the shared meshes because it hangs on the kind's gun
        // number, which is the same for all robots of that kind.
        if (k.Gun == 2) tp.Box(new Vector3(0, 0.62f, -0.05f) * s, new Vector3(0.5f, 0.08f, 0.2f) * s, trim);
        Draw(torso, tp);
        Glow(torso, new KitParts().Box(new Vector3(0, 0.4f, 0.225f) * s, new Vector3(0.14f, 0.06f, 0.01f) * s, k.Eye));
        HitBox(torso, new Vector3(0, 0.3f, 0) * s, new Vector3(0.64f, 0.62f, 0.42f) * s, 1f);
        p.Torso = torso.Transform;
        // An empty bone with nothing drawn; as a child of the torso it follows the torso's
        // movement.
        var chest = Bone("AimPoint Chest", torso.Transform, new Vector3(0, 0.35f, 0) * s);
        p.Chest = chest.Transform;

        var head = Bone("Head", torso.Transform, new Vector3(0, 0.62f, 0.02f) * s);
        var hp = new KitParts()
            .Box(new Vector3(0, 0.11f, 0) * s, new Vector3(0.26f, 0.22f, 0.28f) * s, plate)
            .Box(new Vector3(0, 0.0f, 0) * s, new Vector3(0.12f, 0.08f, 0.12f) * s, trim)
            .Box(new Vector3(0.15f, 0.16f, -0.04f) * s, new Vector3(0.03f, 0.16f, 0.03f) * s, trim);
        Draw(head, hp);
        Glow(head, new KitParts().Box(new Vector3(0, 0.13f, 0.143f) * s, new Vector3(0.2f, 0.05f, 0.01f) * s, k.Eye));
        HeadBox(head, new Vector3(0, 0.11f, 0) * s, 0.18f * s, p);
        p.Head = head.Transform;
        // Not recorded in p, so code that wants this point has to find it in the tree.
        Bone("AimPoint Head", head.Transform, new Vector3(0, 0.12f, 0) * s);

        // The gun arm: hangs down at rest, raised forward to aim by the rig.
        var gunArm = Bone("GunArm", torso.Transform, new Vector3(0.38f, 0.5f, 0) * s);
        var ap = new KitParts()
            .Box(new Vector3(0, -0.2f, 0) * s, new Vector3(0.14f, 0.38f, 0.14f) * s, trim)
            .Box(new Vector3(0, -0.45f, 0) * s, new Vector3(0.16f, 0.22f, 0.16f) * s, plate);
        Vector3 muzzleAt;
        // Each case adds its barrels to the arm's parts and sets muzzleAt just beyond their end.
        // Barrels run down -Y, as the arm hangs: in the default case a 0.3 tube centred at -0.9
        // ends at -1.05 and the muzzle sits at -1.06.
        switch (k.Gun)
        {
            case 1:
                ap.Box(new Vector3(0, -0.6f, 0.05f) * s, new Vector3(0.22f, 0.22f, 0.3f) * s, trim);
                for (int i = 0; i < 6; i++)
                {
                    // Six tubes 60 degrees apart on a ring of radius 0.05. Neighbouring centres
                    // are then also 0.05 apart, and with a tube radius of 0.02 a gap of 0.01
                    // remains between them at scale 1.
                    float a = i * MathF.PI / 3f;
                    ap.TubeY(new Vector3(MathF.Cos(a) * 0.05f, -0.85f, 0.05f + MathF.Sin(a) * 0.05f) * s, 0.02f * s, 0.45f * s, new Color(0.5f, 0.5f, 0.52f), null, 6);
                }
                muzzleAt = new Vector3(0, -1.1f, 0.05f) * s;
                break;
            case 2:
                ap.Box(new Vector3(0, -0.62f, 0) * s, new Vector3(0.16f, 0.2f, 0.2f) * s, trim)
                  .TubeY(new Vector3(0.045f, -0.85f, 0) * s, 0.035f * s, 0.5f * s, trim)
                  .TubeY(new Vector3(-0.045f, -0.85f, 0) * s, 0.035f * s, 0.5f * s, trim);
                // One muzzle at x = 0, midway between the two barrels at plus and minus 0.045.
                muzzleAt = new Vector3(0, -1.12f, 0) * s;
                break;
            default:
                ap.Box(new Vector3(0, -0.66f, 0.03f) * s, new Vector3(0.1f, 0.3f, 0.14f) * s, trim)
                  .TubeY(new Vector3(0, -0.9f, 0.03f) * s, 0.03f * s, 0.3f * s, new Color(0.3f, 0.3f, 0.32f));
                muzzleAt = new Vector3(0, -1.06f, 0.03f) * s;
                break;
        }
        // Must come after the switch, since the barrels are merged into the same mesh as the arm.
        Draw(gunArm, ap);
        HitBox(gunArm, new Vector3(0, -0.4f, 0) * s, new Vector3(0.2f, 0.8f, 0.2f) * s, 0.6f);
        p.GunArm = gunArm.Transform;
        var muzzle = Bone("Muzzle", gunArm.Transform, muzzleAt);
        // A quarter turn about X carries the muzzle's +Z onto the arm's -Y, out along the barrels.
        // When the arm is raised forward, the muzzle points forward with it.
        muzzle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        p.Muzzle = muzzle.Transform;
        p.Flash = MuzzleFlash(muzzle.Transform, k.Eye, s);

        var other = Bone("OtherArm", torso.Transform, new Vector3(-0.38f, 0.5f, 0) * s);
        var op = new KitParts()
            .Box(new Vector3(0, -0.2f, 0) * s, new Vector3(0.14f, 0.38f, 0.14f) * s, trim)
            .Box(new Vector3(0, -0.45f, 0) * s, new Vector3(0.16f, 0.22f, 0.16f) * s, plate)
            .Box(new Vector3(0, -0.62f, 0.02f) * s, new Vector3(0.14f, 0.14f, 0.16f) * s, trim);
        // This arm may carry a barrel too, but it gets no muzzle or flash; those belong to the gun
        // arm.
        if (k.Gun == 2) op.TubeY(new Vector3(0, -0.85f, 0) * s, 0.035f * s, 0.4f * s, trim);
        Draw(other, op);
        HitBox(other, new Vector3(0, -0.35f, 0) * s, new Vector3(0.2f, 0.7f, 0.2f) * s, 0.6f);
        p.OtherArm = other.Transform;
    }

    /// <summary>
    /// Fills the same fields as the biped except GunArm and OtherArm, which it leaves untouched, so
    /// code using those must cope with a robot that has no arms.
    /// </summary>
    public static void Quad(RobotKind k, RobotParts p)
    {
        float s = k.Scale;
        var plate = k.Plate; var trim = k.Trim;
        var pelvis = Bone("Pelvis", p.Body.Transform, new Vector3(0, 0.55f * s, 0));
        Draw(pelvis, new KitParts()
            .Box(Vector3.Zero, new Vector3(0.8f, 0.22f, 1.0f) * s, trim)
            .Box(new Vector3(0, 0.06f, 0) * s, new Vector3(0.7f, 0.12f, 0.9f) * s, plate)
            .Box(new Vector3(0, -0.14f, 0) * s, new Vector3(0.4f, 0.1f, 0.5f) * s, trim));
        HitBox(pelvis, Vector3.Zero, new Vector3(0.8f, 0.3f, 1.0f) * s, 0.8f);
        p.Pelvis = pelvis.Transform;

        for (int i = 0; i < 4; i++)
        {
            // Gives the order left front, right front, left rear, right rear: i = 2 yields x = -1,
            // z = -1. Multiplying offsets and tilts by x below mirrors the two sides.
            float x = i % 2 == 0 ? -1f : 1f, z = i < 2 ? 1f : -1f;
            var leg = Bone($"Leg{i}", pelvis.Transform, new Vector3(0.38f * x, 0, 0.4f * z) * s);
            var lp = new KitParts()
                .Box(new Vector3(0.22f * x, 0.08f, 0) * s, new Vector3(0.45f, 0.1f, 0.1f) * s, plate, new Vector3(0, 0, -25f * x))
                .Sphere(new Vector3(0.43f * x, 0.15f, 0) * s, new Vector3(0.12f, 0.12f, 0.12f) * s, trim)
                .Box(new Vector3(0.5f * x, -0.2f, 0) * s, new Vector3(0.08f, 0.7f, 0.08f) * s, trim, new Vector3(0, 0, -12f * x))
                .Box(new Vector3(0.55f * x, -0.54f, 0) * s, new Vector3(0.1f, 0.06f, 0.14f) * s, plate);
            Draw(leg, lp);
            HitBox(leg, new Vector3(0.35f * x, -0.1f, 0) * s, new Vector3(0.5f, 0.6f, 0.15f) * s, 0.5f);
            p.Legs.Add(leg.Transform);
        }

        // The turret is stored as the torso. Turning it carries barrels, chest point and muzzle
        // along, while the legs and sensor pod hang from the pelvis and stay put.
        var torso = Bone("Turret", pelvis.Transform, new Vector3(0, 0.17f, -0.05f) * s);
        Draw(torso, new KitParts()
            .TubeY(new Vector3(0, 0.1f, 0) * s, 0.3f * s, 0.2f * s, plate, null, 8)
            .Box(new Vector3(0, 0.18f, 0.25f) * s, new Vector3(0.1f, 0.1f, 0.5f) * s, trim)
            .TubeZ(new Vector3(0.08f, 0.18f, 0.55f) * s, 0.03f * s, 0.35f * s, trim)
            .TubeZ(new Vector3(-0.08f, 0.18f, 0.55f) * s, 0.03f * s, 0.35f * s, trim));
        HitBox(torso, new Vector3(0, 0.12f, 0.1f) * s, new Vector3(0.6f, 0.26f, 0.7f) * s, 1f);
        p.Torso = torso.Transform;
        var chest = Bone("AimPoint Chest", torso.Transform, new Vector3(0, 0.1f, 0) * s);
        p.Chest = chest.Transform;

        var head = Bone("SensorPod", pelvis.Transform, new Vector3(0, 0.02f, 0.56f) * s);
        Draw(head, new KitParts().Sphere(Vector3.Zero, new Vector3(0.32f, 0.24f, 0.26f) * s, plate, 8));
        Glow(head, new KitParts()
            .Sphere(new Vector3(0.07f, 0.03f, 0.11f) * s, new Vector3(0.07f, 0.07f, 0.05f) * s, k.Eye, 6)
            .Sphere(new Vector3(-0.07f, 0.03f, 0.11f) * s, new Vector3(0.07f, 0.07f, 0.05f) * s, k.Eye, 6)
            .Sphere(new Vector3(0f, -0.04f, 0.12f) * s, new Vector3(0.05f, 0.05f, 0.04f) * s, k.Eye, 6));
        HeadBox(head, Vector3.Zero, 0.16f * s, p);
        p.Head = head.Transform;
        Bone("AimPoint Head", head.Transform, Vector3.Zero);

        // These barrels already lie along Z, so the muzzle needs no rotation. They end at 0.55 +
        // 0.175 = 0.725, just short of it.
        var muzzle = Bone("Muzzle", torso.Transform, new Vector3(0, 0.18f, 0.75f) * s);
        p.Muzzle = muzzle.Transform;
        p.Flash = MuzzleFlash(muzzle.Transform, k.Eye, s);
    }

    /// <summary>
    /// Adds nothing to p.Legs and sets no arms; the hull takes the pelvis's place.
    /// </summary>
    public static void Hover(RobotKind k, RobotParts p)
    {
        float s = k.Scale;
        var plate = k.Plate; var trim = k.Trim;
        var pelvis = Bone("Hull", p.Body.Transform, new Vector3(0, 1.55f * s, 0));
        Draw(pelvis, new KitParts()
            .Sphere(Vector3.Zero, new Vector3(0.75f, 0.5f, 0.8f) * s, plate, 10)
            .TubeY(new Vector3(0, -0.22f, 0) * s, 0.28f * s, 0.12f * s, trim, null, 8)
            .Box(new Vector3(0.5f, 0, -0.05f) * s, new Vector3(0.3f, 0.1f, 0.4f) * s, trim)
            .Box(new Vector3(-0.5f, 0, -0.05f) * s, new Vector3(0.3f, 0.1f, 0.4f) * s, trim)
            .TubeY(new Vector3(0.68f, 0, -0.05f) * s, 0.16f * s, 0.08f * s, plate, null, 8)
            .TubeY(new Vector3(-0.68f, 0, -0.05f) * s, 0.16f * s, 0.08f * s, plate, null, 8));
        Glow(pelvis, new KitParts()
            .TubeY(new Vector3(0.68f, -0.05f, -0.05f) * s, 0.12f * s, 0.02f * s, k.Eye, null, 8)
            .TubeY(new Vector3(-0.68f, -0.05f, -0.05f) * s, 0.12f * s, 0.02f * s, k.Eye, null, 8)
            .TubeY(new Vector3(0, -0.29f, 0) * s, 0.2f * s, 0.02f * s, k.Eye, null, 8));
        HitBox(pelvis, Vector3.Zero, new Vector3(0.8f, 0.5f, 0.8f) * s, 1f);
        p.Pelvis = pelvis.Transform;

        var torso = Bone("Ring", pelvis.Transform, new Vector3(0, 0.05f, 0) * s);
        Draw(torso, new KitParts().TubeY(Vector3.Zero, 0.42f * s, 0.06f * s, trim, null, 10));
        p.Torso = torso.Transform;
        // Hangs from the hull and not from the ring, so turning p.Torso moves the ring alone and
        // leaves the aim point still.
        var chest = Bone("AimPoint Chest", pelvis.Transform, Vector3.Zero);
        p.Chest = chest.Transform;

        var head = Bone("Eye", pelvis.Transform, new Vector3(0, 0.02f, 0.36f) * s);
        Draw(head, new KitParts().Sphere(Vector3.Zero, new Vector3(0.24f, 0.24f, 0.16f) * s, trim, 8));
        Glow(head, new KitParts().Sphere(new Vector3(0, 0, 0.06f) * s, new Vector3(0.14f, 0.14f, 0.06f) * s, k.Eye, 8));
        // The sphere reaches 0.36 + 0.14 = 0.5 forward at scale 1, beyond the hull box's front
        // face at 0.4, so a shot from straight ahead can meet the head first.
        HeadBox(head, Vector3.Zero, 0.14f * s, p);
        p.Head = head.Transform;
        Bone("AimPoint Head", head.Transform, Vector3.Zero);

        // The gun has no hit box and no field in p; only its muzzle and flash are recorded.
        var gun = Bone("Gun", pelvis.Transform, new Vector3(0, -0.3f, 0.2f) * s);
        Draw(gun, new KitParts()
            .Box(Vector3.Zero, new Vector3(0.16f, 0.12f, 0.3f) * s, trim)
            .TubeZ(new Vector3(0, 0, 0.26f) * s, 0.035f * s, 0.3f * s, trim));
        var muzzle = Bone("Muzzle", gun.Transform, new Vector3(0, 0, 0.42f) * s);
        p.Muzzle = muzzle.Transform;
        p.Flash = MuzzleFlash(muzzle.Transform, k.Eye, s);
    }
}
