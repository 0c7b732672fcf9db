using System.Numerics;

namespace Steelfall.Engine.Rendering;

/// <summary>Keeps its object at an offset above the main camera (weather emitters that must surround the view).</summary>
public sealed class ParticleFollowCamera : Component
{
    public Vector3 Offset { get; set; } = new(0, 12f, 0);

    protected internal override void OnLateFrame()
    {
        var cam = Camera.Main;
        if (cam != null) Transform.Position = cam.Transform.Position + Offset;
    }
}
