using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Game.FrontEnd;

/// <summary>Moves the menu camera's rig a few centimetres round its starting place in a slow figure, so the yard
/// seems seen by someone standing there rather than by a fixed camera. Only the place moves; the look camera keeps
/// the heading.</summary>
public sealed class MenuCameraDrift : Component
{
    private Vector3 _start;
    private bool _started;
    /// <summary>How far the rig wanders to each side, and up and down (metres).</summary>
    public Vector3 Reach { get; set; } = new(0.14f, 0.04f, 0.08f);
    public float PeriodSeconds { get; set; } = 26f;

    protected override void OnFirstFrame() { _start = Transform.LocalPosition; _started = true; }

    protected override void OnFrame()
    {
        if (!_started) return;
        // With slow motion effects chosen the figure takes twice as long.
        float a = Time.TimeSinceStart / (PeriodSeconds * (Menus.AccessibilityValues.SlowUiMotion ? 2f : 1f)) * MathF.Tau;
        Transform.LocalPosition = _start + new Vector3(MathF.Sin(a) * Reach.X, MathF.Sin(a * 2f) * Reach.Y, MathF.Sin(a * 0.5f) * Reach.Z);
    }
}
