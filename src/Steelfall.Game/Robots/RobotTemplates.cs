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
/// Robot templates for the spawner's lists (mode 1 <see cref="Enemies"/>, mode 2 <see cref="Enemies_Advanced"/>,
/// mode 3 <see cref="Enemies_DeathLeague"/>). Every robot: its root carries the AI, damage, attack, navigation agent
/// and an "Enemy" movement capsule; child 0 is the minimap marker, child 1 the name-plate canvas, child 2 the aim
/// target, child 3 the body, whose parts carry "Flesh" colliders (the head also the head-shot marker); the damage
/// component's aim points are the chest and the head.
/// </summary>
public static class RobotTemplates
{
    /// <summary>One template per robot kind, in the order of <see cref="RobotKinds.All"/>.</summary>
    public static IReadOnlyList<Template> All { get; } = RobotKinds.All.Select(For).ToArray();

    public static Template Sentinel => Of(All, RobotKinds.Sentinel);
    public static Template Striker => Of(All, RobotKinds.Striker);

    public static IReadOnlyList<Template> Enemies { get; } = Pick(All, RobotKinds.EnemyKinds);
    public static IReadOnlyList<Template> Enemies_Advanced { get; } = Pick(All, RobotKinds.AdvancedKinds);
    public static IReadOnlyList<Template> Enemies_DeathLeague { get; } = Pick(All, RobotKinds.DeathLeagueKinds);

    /// <summary>The templates of <paramref name="kinds"/>, in that order, out of one template per kind in the order
    /// of <see cref="RobotKinds.All"/>.</summary>
    public static Template[] Pick(IReadOnlyList<Template> templates, IReadOnlyList<RobotKind> kinds) =>
        kinds.Select(k => Of(templates, k)).ToArray();

    /// <summary>The template of <paramref name="kind"/> out of one template per kind in the order of <see cref="RobotKinds.All"/>.</summary>
    public static Template Of(IReadOnlyList<Template> templates, RobotKind kind) => templates[IndexOf(kind)];

    private static int IndexOf(RobotKind kind)
    {
        for (int i = 0; i < RobotKinds.All.Count; i++) if (ReferenceEquals(RobotKinds.All[i], kind)) return i;
        throw new ArgumentException($"{kind.Name} is not one of the robot kinds", nameof(kind));
    }

    public static Template For(RobotKind kind) => new("Robot " + kind.Name, _ => Build(kind));

    /// <summary>A robot with the kit's head-shot marker on its head collider (the levels' robots get theirs).</summary>
    public static SceneObject Build(RobotKind kind) => Build(kind, o => o.AddComponent<KitHeadShotMarker>());

    /// <summary>A robot whose head collider gets its head-shot marker from <paramref name="addHeadShotMarker"/>.</summary>
    public static SceneObject Build(RobotKind kind, Action<SceneObject> addHeadShotMarker)
    {
        var meshes = RobotMeshes.Current;
        meshes.Begin(kind);
        try { return BuildShared(kind, addHeadShotMarker); }
        finally { meshes.End(); }
    }

    /// <summary>The robot itself, its meshes the kind's shared ones (<see cref="RobotMeshes"/>).</summary>
    private static SceneObject BuildShared(RobotKind kind, Action<SceneObject> addHeadShotMarker)
    {
        float s = kind.Scale;
        var root = new SceneObject("Robot " + kind.Name) { Tag = Tags.Enemy, Layer = KitLayers.Enemy };
        var p = new RobotParts { Root = root };
        p.HeadMarker = addHeadShotMarker;

        // 0: minimap marker, 1: name plate, 2: aim target, 3: body.
        new SceneObject("MinimapMarker", root.Transform).Transform.LocalPosition = new Vector3(0, 3f * s, 0);
        var plateCanvas = new SceneObject("NamePlate", root.Transform);
        var aimTarget = new SceneObject("AimTarget", root.Transform);
        aimTarget.Transform.LocalPosition = new Vector3(0, kind.Gait switch { RobotGait.Quad => 0.9f, RobotGait.Hover => 1.7f, _ => 1.35f } * s, 0);
        p.Body = new SceneObject("Body", root.Transform);

        switch (kind.Gait)
        {
            case RobotGait.Quad: RobotBodies.Quad(kind, p); break;
            case RobotGait.Hover: RobotBodies.Hover(kind, p); break;
            default: RobotBodies.Biped(kind, p); break;
        }

        float height = kind.Gait switch { RobotGait.Quad => 1.3f, RobotGait.Hover => 2.3f, _ => 2.05f } * s;
        float radius = kind.Gait == RobotGait.Quad ? 0.7f * s : 0.45f * s;
        root.AddComponent<CapsuleCollider>(c => { c.Radius = radius; c.Height = height; c.Center = new Vector3(0, height * 0.5f, 0); });
        root.AddComponent<NavAgent>(a =>
        {
            a.Speed = kind.RunSpeed; a.Radius = radius; a.Height = height; a.Acceleration = 14f; a.AngularSpeed = 360f;
        });
        var damage = root.AddComponent<KitEnemyDamage>(d =>
        {
            d.hitPoints = kind.HitPoints;
            d.maxHitPoints = kind.HitPoints;
            d.aimPoints = new List<Transform> { p.Chest!, p.Head! };
            d.body = p.Body;
            d.explosionSize = 2.2f * s;
        });
        root.AddComponent<KitEnemyAttack>(a =>
        {
            a.damage = kind.AttackDamage;
            a.attackerName = "a " + kind.Name;
            a.inaccuracy = kind.Inaccuracy;
            a.fireInterval = kind.FireInterval;
            a.burstCount = kind.Burst;
            a.burstPause = kind.BurstPause;
            a.muzzle = p.Muzzle;
            a.muzzleFlash = p.Flash;
            a.tracerColor = kind.Eye;
            a.kind = kind.Name.ToUpperInvariant();
        });
        root.AddComponent<KitEnemyAgent>(a =>
        {
            a.runSpeed = kind.RunSpeed;
            a.strafeSpeed = kind.StrafeSpeed;
            a.fightDistance = kind.FightDistance;
            a.minDistance = kind.MinDistance;
            a.reactionTime = kind.ReactionTime;
            a.aimLag = kind.AimLag;
            a.eyeHeight = (p.Head?.Position.Y ?? 1.5f);
        });
        var rig = root.AddComponent<KitRobotRig>(r =>
        {
            r.gait = kind.Gait;
            r.pelvis = p.Pelvis; r.torso = p.Torso; r.head = p.Head; r.gunArm = p.GunArm; r.otherArm = p.OtherArm;
            r.legs = p.Legs;
            r.stride = 1.5f * s;
        });
        var controller = RobotAnimation.Build(rig, root.Transform);
        if (kind.Gait == RobotGait.Biped) RobotPoses.AddVictoryPoses(controller, rig, root.Transform);
        root.AddComponent<Animator>(a => a.Controller = controller);
        RobotNamePlate.Build(plateCanvas, p.Head!, damage, kind);
        RobotDressing.Apply(root, kind);
        return root;
    }
}
