using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Animation;
using Steelfall.Engine.Navigation;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI;
using Steelfall.Game.Content;
using Steelfall.Game.Robots;
using Steelfall.Kit.Enemies;
using Steelfall.Kit.Visuals;

namespace Steelfall.Game.Cutscenes;

/// <summary>The actors of the cut scenes: robots that stand and pose (no fighting parts, no name plates, no
/// radar marks) and a soldier figure on the engine's animator with a rifle in his hands.</summary>
public static class CutSceneCast
{
    /// <summary>A robot of a kind, standing at a ground point facing a point, without its fighting parts.</summary>
    public static SceneObject PosedRobot(RobotKind kind, Transform parent, Vector3 at, Vector3 face)
    {
        var robot = RobotTemplates.Build(kind);
        robot.Name = "Posed " + kind.Name;
        // Replaces the template's tag, so searches by tag do not count this robot as a live one.
        robot.Tag = "Untagged";
        robot.Transform.SetParent(parent, false);
        // Height is dropped so the robot turns without tilting: from (0,0,0) towards (3,5,4) the
        // direction becomes (3,0,4), then (0.6,0,0.8). Points less than 1 cm apart on the ground
        // give no usable direction, and the robot then faces +Z.
        var dir = face - at; dir.Y = 0;
        robot.Transform.SetPositionAndRotation(at, MathUtil.LookRotation(dir.LengthSquared() > 1e-4f ? Vector3.Normalize(dir) : Vector3.UnitZ, Vector3.UnitY));
        // Looks at the components on the robot's root only. They are disabled, not removed, and
        // anything a caller adds later, such as RobotPosition, stays enabled.
        foreach (var c in robot.Components)
            if (c is KitEnemyAgent or KitEnemyAttack or NavAgent or Control.LookAtPlayerScript or Control.RocketLauncher) c.Enabled = false;
        foreach (var canvas in robot.GetComponentsInChildren<UiCanvas>(includeInactive: true)) canvas.SceneObject.SetActive(false);
        foreach (var m in robot.GetComponentsInChildren<Packages.Minimap.MinimapMarker>(includeInactive: true)) m.Enabled = false;
        foreach (var col in robot.GetComponentsInChildren<Collider>(includeInactive: true)) col.Enabled = false;
        return robot;
    }

    /// <summary>A soldier in fatigues holding a rifle; the rifle's fore-grip is returned for the left hand's pose.</summary>
    public static (SceneObject soldier, Transform grip) Soldier(Transform parent, Vector3 at, float yaw, AnimatorController controller)
    {
        var root = new SceneObject("Soldier", parent);
        root.Transform.SetPositionAndRotation(at, MathUtil.FromEuler(0, yaw, 0));
        var p = RigProportions.Human;
        var cloth = new Color(0.33f, 0.38f, 0.26f);
        var gear = new Color(0.2f, 0.19f, 0.16f);
        var skin = new Color(0.78f, 0.6f, 0.48f);
        // The callback dresses one bone at a time, with positions relative to that bone.
        HumanoidRig.Build(root, p, (bone, name, length) =>
        {
            var parts = new KitParts();
            switch (name)
            {
                case HumanBones.Hips: parts.Box(new Vector3(0, 0.02f, 0), new Vector3(0.34f, 0.2f, 0.22f), gear); break;
                case HumanBones.Spine: parts.Box(new Vector3(0, 0.12f, 0), new Vector3(0.36f, 0.26f, 0.22f), cloth); break;
                case HumanBones.Chest: parts.Box(new Vector3(0, 0.12f, 0), new Vector3(0.44f, 0.3f, 0.26f), cloth).Box(new Vector3(0, 0.1f, 0.1f), new Vector3(0.34f, 0.22f, 0.08f), gear); break;
                case HumanBones.Head:
                    parts.Box(new Vector3(0, 0.11f, 0.01f), new Vector3(0.18f, 0.22f, 0.2f), skin)
                        .Box(new Vector3(0, 0.22f, 0), new Vector3(0.23f, 0.08f, 0.25f), cloth);
                    break;
                case HumanBones.LeftHand or HumanBones.RightHand: parts.Box(new Vector3(0, -0.05f, 0), new Vector3(0.08f, 0.1f, 0.09f), skin); break;
                case HumanBones.LeftFoot or HumanBones.RightFoot: parts.Box(new Vector3(0, -0.04f, 0.05f), new Vector3(0.11f, 0.08f, 0.26f), gear); break;
                // Without this empty case the neck would get the default limb box; with no parts
                // it leaves at the count check below.
                case HumanBones.Neck: break;
                // Limbs hang down from their joint: a length of 0.4 puts the centre at -0.2, so
                // the box runs from 0 to -0.4.
                default: parts.Box(new Vector3(0, -length * 0.5f, 0), new Vector3(0.12f, length, 0.13f), cloth); break;
            }
            if (parts.Parts.Count == 0) return;
            var mesh = new SceneObject(name + "Mesh", bone.Transform);
            mesh.AddComponent<MeshRenderer>(r => { r.Mesh = parts.Build(name); r.Material = KitMaterials.Flat; });
        });
        // The bone exists only once the rig has been built, so this must stay after
        // HumanoidRig.Build.
        var hand = root.Transform.FindDeep(HumanBones.RightHand)!;
        var rifle = new SceneObject("Rifle", hand);
        rifle.Transform.LocalPosition = new Vector3(0, -0.08f, 0.02f);
        // The rifle is modelled along Z; the quarter turn lays it along the hand's Y axis.
        rifle.Transform.LocalRotation = MathUtil.FromEuler(90, 0, 0);
        var gun = new KitParts()
            .Box(new Vector3(0, 0, 0.15f), new Vector3(0.05f, 0.08f, 0.5f), gear)
            .TubeZ(new Vector3(0, 0.02f, 0.5f), 0.012f, 0.3f, new Color(0.12f, 0.12f, 0.12f), 6)
            .Box(new Vector3(0, -0.06f, 0.02f), new Vector3(0.035f, 0.1f, 0.04f), gear)
            .Box(new Vector3(0, -0.01f, -0.16f), new Vector3(0.045f, 0.09f, 0.18f), new Color(0.35f, 0.25f, 0.16f));
        rifle.AddComponent<MeshRenderer>(r => { r.Mesh = gun.Build("CutSceneRifle"); r.Material = KitMaterials.Flat; });
        var grip = new SceneObject("ForeGrip", rifle.Transform);
        // Lies inside the front of the rifle's body box, which spans Z -0.1 to 0.4, and follows
        // the rifle as its child.
        grip.Transform.LocalPosition = new Vector3(0, -0.03f, 0.32f);
        // Unscaled time keeps the soldier moving while the game is held at time scale zero.
        root.AddComponent<Animator>(a => { a.Controller = controller; a.UpdateMode = AnimatorUpdateMode.UnscaledTime; });
        return (root, grip.Transform);
    }

    /// <summary>A full-screen canvas of its own above the game's.</summary>
    public static UiCanvas Canvas(string name, Transform parent, int sortOrder)
    {
        // DropShipScene passes 40 for the opening and 80 for the black-out, which therefore covers
        // it.
        var canvas = UiCanvas.Create(name, sortOrder);
        canvas.Transform.SetParent(parent, false);
        return canvas;
    }
}
