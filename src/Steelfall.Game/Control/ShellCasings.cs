using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Rendering;
using Steelfall.Kit.Weapons;
using Steelfall.Kit;

namespace Steelfall.Game.Control;

/// <summary>Throws a spent casing out of the right side of a weapon every <see cref="everyShots"/> rounds; each
/// casing is a bullet visual that removes itself half a second later.</summary>
public sealed class ShellCasings : Component
{
    private static readonly Lazy<Mesh> Casing = new(() => MeshFactory.Cylinder(0.006f, 0.035f, 6), LazyThreadSafetyMode.ExecutionAndPublication);
    /// <summary>The run's brass (a material can be changed, so no two runs share one).</summary>
    private sealed class RunBrass { public readonly Material Material = new("Brass", null, new Color(0.85f, 0.65f, 0.25f)); }

    public KitWeapon? weapon;
    public int everyShots = 3;
    private int _seen;

    protected override void OnFirstFrame() => _seen = weapon?.shotsFired ?? 0;

    protected override void OnFrame()
    {
        if (weapon == null) return;
        int shots = weapon.shotsFired;
        if (shots - _seen < everyShots) return;
        _seen = shots;
        var at = Transform.TransformPoint(new Vector3(0.06f, 0.03f, 0.1f));
        var casing = new SceneObject("Casing") { Layer = KitLayers.Effects };
        casing.Transform.SetPositionAndRotation(at, Transform.Rotation * MathUtil.FromEuler(0, 90, Rng.Range(0f, 360f)));
        casing.AddComponent<MeshRenderer>(r => { r.Mesh = Casing.Value; r.Material = RunState.Of<RunBrass>().Material; r.CastShadows = false; });
        casing.AddComponent<RigidBody>(b =>
        {
            b.Mass = 0.01f;
            b.CollisionMask = LayerMask.Nothing;
            b.Velocity = Transform.Right * Rng.Range(1.6f, 2.4f) + Transform.Up * Rng.Range(1.2f, 1.8f);
            b.AngularVelocity = new Vector3(Rng.Range(-20f, 20f), Rng.Range(-20f, 20f), 0);
        });
        casing.AddComponent<bullet_mover>();
    }
}
