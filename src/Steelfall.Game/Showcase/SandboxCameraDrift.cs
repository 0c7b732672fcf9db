using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Game.Showcase;

/// <summary>Sways the camera slowly left and right about its starting heading, so the view shows the whole clearing.</summary>
public sealed class SandboxCameraDrift : Component
{
    private Vector3 _start;
    public float SwayDegrees { get; set; } = 22f;
    public float PeriodSeconds { get; set; } = 24f;

    protected override void OnFirstFrame() => _start = Transform.EulerAngles;

    protected override void OnFrame()
    {
        float yaw = _start.Y + MathF.Sin(Time.TimeSinceStart / PeriodSeconds * MathF.PI * 2f) * SwayDegrees;
        Transform.EulerAngles = new Vector3(_start.X, yaw, 0f);
    }
}
