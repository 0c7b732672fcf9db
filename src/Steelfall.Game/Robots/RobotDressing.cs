using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Rendering;
using Steelfall.Game.Content;
using Steelfall.Game.Control;
using Steelfall.Kit.Enemies;
using Steelfall.Kit.Visuals;
using Steelfall.Packages.Minimap;

namespace Steelfall.Game.Robots;

/// <summary>
/// The game's own behaviours on every robot: the minimap marker on the robot's first child, the wreck's burning
/// smoke (<see cref="ExplodeRobot"/>, played by the robot's death and left in the world), the head that turns after
/// the player, and for the rocket-carrying kind the shoulder launcher.
/// </summary>
public static class RobotDressing
{
    public static Color MarkerColour => Accessibility.ColourPalettes.Of(Accessibility.PaletteKind.Normal, Accessibility.Meaning.Enemy);

    public static void Apply(SceneObject robot, RobotKind kind)
    {
        if (robot.Transform.ChildCount > 0)
            Accessibility.MarkerMeaning.Add(robot.Transform.GetChild(0).SceneObject, Accessibility.Meaning.Enemy, 9f * MathF.Sqrt(kind.Scale));

        var wreck = new SceneObject("ExplosionParticle", robot.Transform);
        var smoke = ParticlePresets.AddSmoke(wreck, 1.4f * kind.Scale);
        smoke.Loop = false; smoke.Duration = 5f; smoke.PlayOnStart = false;
        var fire = ParticlePresets.AddFire(wreck, 0.8f * kind.Scale);
        fire.Loop = false; fire.Duration = 3f; fire.PlayOnStart = false;
        wreck.AddComponent<ParticleSystem>(p =>
        {
            // The holder's own system starts its children: a few embers thrown up at once.
            p.Loop = false; p.Duration = 0.2f; p.PlayOnStart = false; p.Rate = 0; p.Bursts.Add((0f, 14));
            p.LifetimeMin = 0.6f; p.LifetimeMax = 1.2f; p.SpeedMin = 2f; p.SpeedMax = 5f; p.SizeMin = 0.05f; p.SizeMax = 0.1f;
            p.Blend = BlendMode.Additive; p.Texture = ProceduralTextures.SoftDot; p.Gravity = 1f;
            p.ColorOverLife = ColorGradient.Of(new Color(1f, 0.8f, 0.4f), new Color(1f, 0.4f, 0.1f, 0f));
        });
        wreck.AddComponent<WreckSmoke>();
        wreck.SetActive(false);
        var explode = robot.AddComponent<ExplodeRobot>(e => { e.explosionParticle = wreck; e.isExplosionParticle = true; });
        var damage = robot.GetComponent<KitEnemyDamage>();
        if (damage != null)
        {
            damage.Died += _ => explode.Explode();
            // A destroyed robot leaves ammunition where it fell.
            damage.Died += d => AmmoDrop.Spawn(d.Transform.Position);
        }

        var head = robot.Transform.FindDeep("Head");
        if (head != null) robot.AddComponent<LookAtPlayerScript>(l => l.HB = head);

        if (kind.Rockets)
        {
            var torso = robot.Transform.FindDeep("Torso") ?? robot.Transform;
            float s = kind.Scale;
            var pod = new SceneObject("RocketPod", torso);
            pod.Transform.LocalPosition = new Vector3(-0.36f, 0.78f, 0f) * s;
            var parts = new KitParts()
                .TubeZ(Vector3.Zero, 0.13f * s, 0.75f * s, kind.Trim, 8)
                .TubeZ(new Vector3(0, 0, 0.38f * s), 0.1f * s, 0.04f * s, new Color(0.1f, 0.1f, 0.1f), 8)
                .Box(new Vector3(0, -0.14f * s, -0.05f * s), new Vector3(0.12f, 0.1f, 0.3f) * s, kind.Plate);
            pod.AddComponent<MeshRenderer>(r => { r.Mesh = RobotMeshes.Current.Get(parts, "RocketPod"); r.Material = KitMaterials.RobotPlate; });
            var muzzle = new SceneObject("RocketMuzzle", pod.Transform);
            muzzle.Transform.LocalPosition = new Vector3(0, 0, 0.45f * s);
            robot.AddComponent<RocketLauncher>(l => { l.rocket = RocketTemplate.Rocket; l.muzzle = muzzle.Transform; });
        }
    }
}
