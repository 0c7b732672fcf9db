using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Animation;
using Steelfall.Engine.Rendering;
using Steelfall.Game.Art;

namespace Steelfall.Game.Showcase;

/// <summary>
/// Two animated figures for the sandbox: a soldier and a robot walking a circle over the ground. Each plays the
/// character controller (walk cycle on its base layer); the robot also holds its aim pose on the upper-body layer
/// at weight 1, and the soldier turns his head after the robot. A third animator on the patrol root carries both
/// along the circle, following the terrain.
/// </summary>
public static class SandboxFigure
{
    /// <summary>The walking robot's build: stockier than a man, wider shoulders, shorter neck.</summary>
    private static readonly RigProportions RobotProportions = new(HipHeight: 0.9f, ChestLength: 0.36f, NeckLength: 0.16f, ShoulderWidth: 0.6f, UpperArm: 0.32f, LowerArm: 0.3f, HipWidth: 0.3f, UpperLeg: 0.42f, LowerLeg: 0.42f);

    public static readonly Vector3 Centre = new(3f, 0f, -17f);
    public const float Radius = 2.8f;
    /// <summary>Walking pace in metres per second, matched to the walk cycle's stride.</summary>
    public const float Pace = 1.3f;

    public static void Add(Scene scene)
    {
        var patrol = new SceneObject("FigurePatrol");
        patrol.Transform.Position = Vector3.Zero;

        var soldier = Figure("Soldier", patrol.Transform, RigProportions.Human, stiffness: 0f,
            body: new Material("SoldierCloth", SurfaceTextures.RustyMetal, Color.FromBytes(112, 128, 84)),
            joints: new Material("SoldierGear", null, Color.FromBytes(52, 48, 40)),
            visor: new Material("SoldierVisor", null, Color.FromBytes(120, 210, 255)) { Unlit = true, Emission = 1f });
        var robot = Figure("Robot", patrol.Transform, RobotProportions, stiffness: 1f,
            body: new Material("RobotArmour", SurfaceTextures.Metal, Color.FromBytes(150, 165, 185)),
            joints: new Material("RobotJoints", null, Color.FromBytes(40, 42, 48)),
            visor: new Material("RobotVisor", null, Color.FromBytes(255, 96, 40)) { Unlit = true, Emission = 1f });
        robot.SetLayerWeight(1, 1f); // aim on the upper body while the legs walk
        // The soldier keeps an eye on the robot whenever it walks in front of him (look-at in the IK pass).
        soldier.SceneObject.AddComponent<IkLookAt>(l => { l.Target = robot.Transform; l.Range = 10f; });

        float loop = 2f * MathF.PI * Radius / Pace;
        var clip = new AnimationClip("Patrol", loop)
            .Position("Soldier", t => PointOnCircle(t / loop))
            .Rotation("Soldier", t => Heading(t / loop))
            .Position("Robot", t => PointOnCircle(t / loop + 0.25f))
            .Rotation("Robot", t => Heading(t / loop + 0.25f));
        patrol.AddComponent<Animator>(a => a.Controller = AnimatorController.Single("Patrol", clip));
    }

    private static Vector3 PointOnCircle(float turns)
    {
        float a = turns * 2f * MathF.PI;
        float x = Centre.X + MathF.Cos(a) * Radius, z = Centre.Z + MathF.Sin(a) * Radius;
        return new Vector3(x, SandboxScene.GroundHeight(x, z), z);
    }

    /// <summary>Facing along the circle (anticlockwise seen from above, as the angle grows).</summary>
    private static Quaternion Heading(float turns)
    {
        float a = turns * 2f * MathF.PI;
        return MathUtil.LookRotation(new Vector3(-MathF.Sin(a), 0f, MathF.Cos(a)), Vector3.UnitY);
    }

    private static Animator Figure(string name, Transform parent, RigProportions p, float stiffness, Material body, Material joints, Material visor)
    {
        var root = new SceneObject(name, parent);
        float bulk = stiffness > 0.5f ? 1.25f : 1f;
        HumanoidRig.Build(root, p, (bone, boneName, length) => Dress(bone, boneName, length, p, bulk, body, joints, visor));
        return root.AddComponent<Animator>(a =>
        {
            a.Controller = AnimatorControllers.Humanoid(name, stiffness, p.HipHeight);
            a.SetFloat("Speed", Pace);
        });
    }

    private static void Dress(SceneObject bone, string boneName, float length, RigProportions p, float bulk, Material body, Material joints, Material visor)
    {
        void Part(Mesh mesh, Material mat, Vector3 at)
        {
            var o = new SceneObject(boneName + "Mesh", bone.Transform);
            o.Transform.LocalPosition = at;
            o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = mat; });
        }
        float limb = bulk > 1f ? 0.07f : 0.062f;
        switch (boneName)
        {
            case HumanBones.Hips:
                Part(MeshFactory.Box(p.HipWidth + 0.14f, 0.16f, 0.22f * bulk), joints, new Vector3(0, 0.02f, 0));
                break;
            case HumanBones.Spine:
                Part(MeshFactory.Box(p.HipWidth + 0.08f, 0.16f, 0.2f * bulk), body, new Vector3(0, 0.06f, 0));
                break;
            case HumanBones.Chest:
                Part(MeshFactory.Box(p.ShoulderWidth - 0.02f, p.ChestLength * 0.85f, 0.26f * bulk), body, new Vector3(0, p.ChestLength * 0.4f, 0));
                break;
            case HumanBones.Neck:
                Part(MeshFactory.Cylinder(0.05f * bulk, length + 0.04f, 8), joints, new Vector3(0, length * 0.5f, 0));
                break;
            case HumanBones.Head:
                if (bulk > 1f) Part(MeshFactory.Box(0.24f, 0.22f, 0.24f), body, new Vector3(0, 0.11f, 0));
                else Part(MeshFactory.Sphere(0.12f, 12, 8), body, new Vector3(0, 0.12f, 0));
                Part(MeshFactory.Box(0.17f, 0.05f, 0.04f), visor, new Vector3(0, 0.13f, bulk > 1f ? 0.12f : 0.105f));
                break;
            case HumanBones.LeftHand or HumanBones.RightHand:
                Part(MeshFactory.Sphere(0.05f * bulk, 8, 6), joints, new Vector3(0, -0.04f, 0));
                break;
            case HumanBones.LeftFoot or HumanBones.RightFoot:
                Part(MeshFactory.Box(0.11f * bulk, 0.07f, 0.24f), joints, new Vector3(0, -0.02f, 0.05f));
                break;
            default: // upper and lower limbs: a capsule down the bone, a joint ball at its top
                bool upper = boneName.Contains("Upper");
                Part(MeshFactory.Capsule(limb * (upper ? 1.15f : 1f), length, 10, 6), body, new Vector3(0, -length * 0.5f, 0));
                Part(MeshFactory.Sphere(limb * 1.25f, 8, 6), joints, Vector3.Zero);
                break;
        }
    }
}
