using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Rendering;

namespace Steelfall.Game.Showcase;

/// <summary>Fires a burst of tracers at a wall every two seconds: each leaves a bullet hole and impact sparks. The
/// sparks and flashes of a burst are kept and played again at each burst, so firing makes nothing.</summary>
public sealed class SandboxTracerRange : Component
{
    private readonly System.Random _random = new(77);
    public Vector3 Target { get; set; }
    public Vector3 TargetNormal { get; set; } = -Vector3.UnitZ;
    public int Shots { get; private set; }

    private const int BurstShots = 4;
    private readonly ParticleSystem[] _sparks = new ParticleSystem[BurstShots];
    private readonly ParticleSystem[] _flashes = new ParticleSystem[BurstShots];

    protected override void OnFirstFrame()
    {
        for (int i = 0; i < BurstShots; i++)
        {
            _sparks[i] = ParticlePresets.AddImpactSparks(new SceneObject("Sparks"), 8);
            _flashes[i] = ParticlePresets.AddMuzzleFlash(new SceneObject("MuzzleFlash"));
        }
        StartRoutine(Fire());
    }

    private static void PlayAt(ParticleSystem p, Vector3 at, Vector3 forward)
    {
        p.Transform.SetPositionAndRotation(at, MathUtil.LookRotation(forward, Vector3.UnitY));
        p.Play();
    }

    private System.Collections.IEnumerator Fire()
    {
        // Made once: a wait is started afresh each time it is yielded.
        var burstPause = Wait.Seconds(2f);
        var shotPause = Wait.Seconds(0.12f);
        while (true)
        {
            yield return burstPause;
            for (int i = 0; i < BurstShots; i++)
            {
                var side = Vector3.Normalize(Vector3.Cross(TargetNormal, Vector3.UnitY));
                var hit = Target + side * (float)(_random.NextDouble() * 2.4 - 1.2) + Vector3.UnitY * (float)(_random.NextDouble() * 1.4 - 0.7) + TargetNormal * 0.26f;
                Effects.Tracer(Transform.Position, hit);
                Effects.Decal(hit, TargetNormal);
                PlayAt(_sparks[i], hit, TargetNormal);
                PlayAt(_flashes[i], Transform.Position, hit - Transform.Position);
                Shots++;
                yield return shotPause;
            }
        }
    }
}
