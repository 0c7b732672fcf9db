using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Rendering;

namespace Steelfall.Game.Showcase;

/// <summary>Fires a burst of tracers at a wall every two seconds: each leaves a bullet hole and impact sparks.</summary>
public sealed class SandboxTracerRange : Component
{
    private readonly System.Random _random = new(77);
    public Vector3 Target { get; set; }
    public Vector3 TargetNormal { get; set; } = -Vector3.UnitZ;
    public int Shots { get; private set; }

    protected override void OnFirstFrame() => StartRoutine(Fire());

    private System.Collections.IEnumerator Fire()
    {
        while (true)
        {
            yield return Wait.Seconds(2f);
            for (int i = 0; i < 4; i++)
            {
                var side = Vector3.Normalize(Vector3.Cross(TargetNormal, Vector3.UnitY));
                var hit = Target + side * (float)(_random.NextDouble() * 2.4 - 1.2) + Vector3.UnitY * (float)(_random.NextDouble() * 1.4 - 0.7) + TargetNormal * 0.26f;
                Effects.Tracer(Transform.Position, hit);
                Effects.Decal(hit, TargetNormal);
                ParticlePresets.SpawnSparks(hit, TargetNormal, 8);
                ParticlePresets.SpawnMuzzleFlash(Transform.Position, hit - Transform.Position);
                Shots++;
                yield return Wait.Seconds(0.12f);
            }
        }
    }
}
