using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Animation;

namespace Steelfall.Kit.Enemies;

/// <summary>
/// The animator controller of a robot body, built from its parts' rest poses. Layers, bottom to top:
/// <list type="table">
/// <item><term>0 "Base"</term><description>"Idle": the head (and a hovering hull) sways; the arms hang.</description></item>
/// <item><term>1 "Walk"</term><description>additive, weighted by walking speed: one stride per clip cycle, played at
/// <see cref="WalkRate"/> cycles a second; a step event at each foot fall.</description></item>
/// <item><term>2 "Aim"</term><description>weighted while fighting: the gun arm up, the head still.</description></item>
/// <item><term>3 "Recoil"</term><description>additive: "Kick" on trigger <see cref="Fire"/>.</description></item>
/// <item><term>4 "Hit"</term><description>additive: "Jolt" on trigger <see cref="Hit"/>.</description></item>
/// <item><term>5 "Death"</term><description>additive: "Collapse" on trigger <see cref="Die"/>, held at its end.</description></item>
/// <item><term>6 "Pose"</term><description>weight 0 until a named pose is played (a victory pose, a cut-scene
/// stance): see <see cref="AddPose"/> and <see cref="KitRobotRig.PlayPose"/>.</description></item>
/// </list>
/// Every layer's "None" state drives nothing. The head is mapped as the look-at head, the torso as the chest.
/// </summary>
public static class RobotAnimation
{
    public const string WalkRate = "WalkRate";
    public const string Fire = "Fire";
    public const string Hit = "Hit";
    public const string Die = "Die";

    public const int BaseLayer = 0, WalkLayer = 1, AimLayer = 2, RecoilLayer = 3, HitLayer = 4, DeathLayer = 5, PoseLayer = 6;
    public const string None = "None";
    public const string Collapse = "Collapse";

    /// <summary>Length of the kick of one shot and of the jolt of one hit, and of the death collapse.</summary>
    public const float KickSeconds = 0.08f, JoltSeconds = 0.25f, CollapseSeconds = 0.55f;

    /// <summary>The controller for <paramref name="rig"/>'s body below <paramref name="root"/> (the object the
    /// animator sits on); the walk clip tells the rig of each foot fall.</summary>
    public static AnimatorController Build(KitRobotRig rig, Transform root)
    {
        var b = new Body(rig, root);
        var c = new AnimatorController($"Robot {rig.gait}");
        c.AddParameter(WalkRate, AnimatorParameterType.Float);
        c.AddParameter(Fire, AnimatorParameterType.Trigger);
        c.AddParameter(Hit, AnimatorParameterType.Trigger);
        c.AddParameter(Die, AnimatorParameterType.Trigger);
        if (rig.head != null) c.MapBone(HumanBones.Head, b.Path(rig.head));
        if (rig.torso != null) c.MapBone(HumanBones.Chest, b.Path(rig.torso));

        c.BaseLayer.AddState("Idle", Idle(b));
        var walk = c.AddLayer("Walk", 0f, AnimatorLayerBlending.Additive);
        walk.AddState("Walk", Walk(b)).SpeedParameter = WalkRate;
        c.AddLayer("Aim").AddState("Aim", Aim(b));
        OneShot(c.AddLayer("Recoil", 1f, AnimatorLayerBlending.Additive), "Kick", Kick(b), Fire, back: true);
        OneShot(c.AddLayer("Hit", 1f, AnimatorLayerBlending.Additive), "Jolt", Jolt(b), Hit, back: true);
        OneShot(c.AddLayer("Death", 1f, AnimatorLayerBlending.Additive), Collapse, Fall(b), Die, back: false);
        c.AddLayer("Pose").AddState(None, Empty());
        return c;
    }

    /// <summary>Adds a named pose (for example "Rifle", "Sniper" or "MiniGun" for a victory) to the pose layer;
    /// the clip gives absolute poses of the parts it drives, over whatever plays below.</summary>
    public static AnimatorState AddPose(AnimatorController controller, string name, AnimationClip clip) =>
        controller.Layers[PoseLayer].AddState(name, clip);

    /// <summary>A held pose: each listed part of <paramref name="rig"/> turned from rest by Euler angles (degrees).</summary>
    public static AnimationClip PoseClip(KitRobotRig rig, Transform root, string name, params (Transform? part, Vector3 degrees)[] turns)
    {
        var b = new Body(rig, root);
        var clip = new AnimationClip(name, 1f, loop: false);
        foreach (var (part, degrees) in turns) b.Turn(clip, part, _ => degrees);
        return clip;
    }

    private static AnimationClip Empty() => new(None, 1f);

    private static void OneShot(AnimatorLayer layer, string name, AnimationClip clip, string trigger, bool back)
    {
        var none = layer.AddState(None, Empty());
        var shot = layer.AddState(name, clip);
        layer.AddAnyStateTransition(shot).WhenTrigger(trigger);
        if (back) shot.AddTransition(none).AfterExitTime(1f);
    }

    /// <summary>A robot's parts and their rest poses, for writing clips as offsets from rest.</summary>
    private sealed class Body
    {
        private readonly Transform _root;
        public readonly KitRobotRig Rig;
        public Body(KitRobotRig rig, Transform root) { Rig = rig; _root = root; }

        public string Path(Transform t)
        {
            var names = new List<string>();
            for (var x = t; x != null && x != _root; x = x.Parent) names.Add(x.Owner.Name);
            names.Reverse();
            return string.Join('/', names);
        }

        /// <summary>A rotation track: rest × the Euler angles (degrees) of clip time.</summary>
        public void Turn(AnimationClip clip, Transform? t, Func<float, Vector3> degrees)
        {
            if (t == null) return;
            var rest = t.LocalRotation;
            clip.Rotation(Path(t), x => rest * MathUtil.FromEuler(degrees(x)));
        }

        /// <summary>A position track: rest + the offset of clip time.</summary>
        public void Move(AnimationClip clip, Transform? t, Func<float, Vector3> offset)
        {
            if (t == null) return;
            var rest = t.LocalPosition;
            clip.Position(Path(t), x => rest + offset(x));
        }
    }

    private static float Sway(float t, float rate, float degrees) => MathF.Sin(t * rate) * degrees;

    private static AnimationClip Idle(Body b)
    {
        var r = b.Rig;
        if (r.gait == RobotGait.Hover)
        {
            // Rates of 2.3, 1.7, 0.9 and 0.7 a second all come round after 20π seconds.
            var hover = new AnimationClip("Idle", 20f * MathF.PI);
            b.Move(hover, r.pelvis, t => new Vector3(0, MathF.Sin(t * 2.3f) * 0.12f, 0));
            b.Turn(hover, r.pelvis, t => new Vector3(0, 0, Sway(t, 1.7f, 4f)));
            b.Turn(hover, r.torso, t => new Vector3(0, Sway(t, 0.9f, 6f), 0));
            b.Turn(hover, r.head, t => new Vector3(0, Sway(t, 0.7f, 10f), 0));
            return hover;
        }
        var idle = new AnimationClip("Idle", MathF.Tau / 0.7f);
        b.Turn(idle, r.head, t => new Vector3(0, Sway(t, 0.7f, 10f), 0));
        b.Turn(idle, r.gunArm, _ => new Vector3(10f, 0, 0));
        b.Turn(idle, r.otherArm, _ => new Vector3(12f, 0, 0));
        return idle;
    }

    /// <summary>One stride per second of clip time (phase φ = 2π t), at full stride.</summary>
    private static AnimationClip Walk(Body b)
    {
        var r = b.Rig;
        var clip = new AnimationClip("Walk", 1f);
        static float Phase(float t) => t * MathF.Tau;
        switch (r.gait)
        {
            case RobotGait.Biped:
                b.Move(clip, r.pelvis, t => new Vector3(0, MathF.Abs(MathF.Cos(Phase(t))) * 0.05f, 0));
                b.Turn(clip, r.pelvis, t => new Vector3(0, 0, MathF.Sin(Phase(t)) * 3f));
                b.Turn(clip, r.torso, t => new Vector3(6f, MathF.Sin(Phase(t)) * 5f, 0));
                for (int i = 0; i < r.legs.Count; i++)
                {
                    float side = i % 2 == 0 ? 1f : -1f;
                    b.Turn(clip, r.legs[i], t => new Vector3(side * MathF.Sin(Phase(t)) * r.legSwing, 0, 0));
                }
                b.Turn(clip, r.gunArm, t => new Vector3(-MathF.Sin(Phase(t)) * 20f, 0, 0));
                b.Turn(clip, r.otherArm, t => new Vector3(MathF.Sin(Phase(t)) * 22f, 0, 0));
                break;
            case RobotGait.Quad:
                b.Move(clip, r.pelvis, t => new Vector3(0, MathF.Abs(MathF.Sin(Phase(t))) * 0.04f, 0));
                b.Turn(clip, r.torso, t => new Vector3(0, MathF.Sin(Phase(t)) * 4f, 0));
                for (int i = 0; i < r.legs.Count; i++)
                {
                    // Diagonal pairs step together.
                    float shift = i == 0 || i == 3 ? 0f : MathF.PI;
                    b.Turn(clip, r.legs[i], t =>
                    {
                        float ph = Phase(t) + shift;
                        return new Vector3(-MathF.Max(0f, MathF.Sin(ph)) * 22f, MathF.Cos(ph) * 18f, 0);
                    });
                }
                break;
            case RobotGait.Hover:
                b.Turn(clip, r.pelvis, _ => new Vector3(12f, 0, 0));
                break;
        }
        if (r.gait != RobotGait.Hover)
        {
            clip.Event(0f, _ => r.FootFall(), "Step");
            clip.Event(0.5f, _ => r.FootFall(), "Step");
        }
        return clip;
    }

    private static AnimationClip Aim(Body b)
    {
        var clip = new AnimationClip("Aim", 1f);
        b.Turn(clip, b.Rig.gunArm, _ => new Vector3(-80f, 0, 0));
        b.Turn(clip, b.Rig.head, _ => Vector3.Zero);
        return clip;
    }

    private static AnimationClip Kick(Body b)
    {
        var r = b.Rig;
        var clip = new AnimationClip("Kick", KickSeconds, loop: false);
        static float K(float t) => MathF.Max(0f, 1f - t / KickSeconds);
        // Armless bodies kick with the torso that carries the gun.
        if (r.gunArm != null)
        {
            b.Move(clip, r.gunArm, t => new Vector3(0, 0, -K(t) * 0.05f));
            b.Turn(clip, r.gunArm, t => new Vector3(-K(t) * 6f, 0, 0));
        }
        else
        {
            b.Move(clip, r.torso, t => new Vector3(0, 0, -K(t) * 0.04f));
            b.Turn(clip, r.torso, t => new Vector3(-K(t) * 8f, 0, 0));
        }
        return clip;
    }

    private static AnimationClip Jolt(Body b)
    {
        var r = b.Rig;
        var clip = new AnimationClip("Jolt", JoltSeconds, loop: false);
        static float J(float t) => MathF.Max(0f, 1f - t / JoltSeconds);
        switch (r.gait)
        {
            case RobotGait.Biped: b.Turn(clip, r.torso, t => new Vector3(-J(t) * 14f, 0, 0)); break;
            case RobotGait.Quad: b.Turn(clip, r.torso, t => new Vector3(-J(t) * 10f, 0, 0)); break;
            case RobotGait.Hover: b.Turn(clip, r.pelvis, t => new Vector3(-J(t) * 12f, 0, 0)); break;
        }
        b.Turn(clip, r.head, t => new Vector3(J(t) * 12f, 0, 0));
        return clip;
    }

    private static AnimationClip Fall(Body b)
    {
        var r = b.Rig;
        var clip = new AnimationClip(Collapse, CollapseSeconds, loop: false);
        static float F(float t) { float k = Math.Clamp(t / CollapseSeconds, 0f, 1f); return k * k; }
        switch (r.gait)
        {
            case RobotGait.Biped:
                b.Move(clip, r.pelvis, t => new Vector3(0, -F(t) * 0.55f, 0));
                b.Turn(clip, r.pelvis, t => new Vector3(F(t) * 10f, 0, 0));
                b.Turn(clip, r.torso, t => new Vector3(F(t) * 55f, 0, F(t) * 12f));
                foreach (var leg in r.legs) b.Turn(clip, leg, t => new Vector3(-F(t) * 50f, 0, 0));
                break;
            case RobotGait.Quad:
                b.Move(clip, r.pelvis, t => new Vector3(0, -F(t) * 0.35f, 0));
                b.Turn(clip, r.pelvis, t => new Vector3(F(t) * 8f, 0, F(t) * 14f));
                foreach (var leg in r.legs) b.Turn(clip, leg, t => new Vector3(F(t) * 35f, 0, 0));
                break;
            case RobotGait.Hover:
                b.Move(clip, r.pelvis, t => new Vector3(0, -F(t) * 1.2f, 0));
                b.Turn(clip, r.pelvis, t => new Vector3(F(t) * 40f, 0, F(t) * 30f));
                break;
        }
        b.Turn(clip, r.gunArm, t => new Vector3(F(t) * 60f, 0, 0));
        b.Turn(clip, r.otherArm, t => new Vector3(F(t) * 40f, 0, 0));
        b.Turn(clip, r.head, t => new Vector3(F(t) * 30f, 0, 0));
        return clip;
    }
}
