using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Game.Showcase;

/// <summary>Moves its object round a horizontal circle, bobbing up and down, on game time.</summary>
public sealed class SandboxOrbiter : Component
{
    public Vector3 Centre { get; set; }
    public float Radius { get; set; } = 3f;
    public float DegreesPerSecond { get; set; } = 30f;

    protected override void OnFrame()
    {
        float t = Time.TimeSinceStart;
        float a = t * DegreesPerSecond * MathUtil.Deg2Rad;
        Transform.Position = Centre + new Vector3(MathF.Cos(a) * Radius, MathF.Sin(t * 1.7f) * 0.4f, MathF.Sin(a) * Radius);
    }
}
