using System.Numerics;
using Steelfall.Engine.Physics;

namespace Steelfall.Engine.Rendering;

/// <summary>The camera placement and view volume one frame was drawn with. The render world keeps one and sets it
/// afresh every frame (<see cref="Set"/>), so preparing a frame allocates nothing.</summary>
public sealed class RenderView
{
    /// <param name="farLimit">Caps the far plane (the distance where the fog hides everything), if positive.</param>
    public RenderView(Camera camera, long frame, float farLimit = 0f) => Set(camera, frame, farLimit);

    /// <summary>Takes the camera's placement and view volume now.</summary>
    internal void Set(Camera camera, long frame, float farLimit = 0f)
    {
        Camera = camera;
        Frame = frame;
        Position = camera.Transform.Position;
        Rotation = camera.Transform.Rotation;
        Forward = Vector3.Transform(Vector3.UnitZ, Rotation);
        FieldOfView = camera.FieldOfView;
        Aspect = camera.Aspect;
        Near = camera.Near;
        Far = farLimit > camera.Near ? MathF.Min(camera.Far, farLimit) : camera.Far;
        Frustum = Frustum.FromCamera(Position, Rotation, FieldOfView, Aspect, Near, Far);
    }

    public Camera Camera { get; private set; } = null!;
    public long Frame { get; private set; }
    public Vector3 Position { get; private set; }
    public Quaternion Rotation { get; private set; }
    public Vector3 Forward { get; private set; }
    public float FieldOfView { get; private set; }
    public float Aspect { get; private set; }
    public float Near { get; private set; }
    public float Far { get; private set; }
    public Frustum Frustum { get; private set; }

    /// <summary>True when the box is inside the view volume and, with a cull distance, no farther than it (the
    /// distance scaled by the quality level's <see cref="App.QualitySettings.DetailDistanceScale"/>).</summary>
    public bool Sees(Bounds b, float cullDistance = 0f)
    {
        if (cullDistance > 0f)
        {
            float d = cullDistance * (EngineRuntime.Current?.Quality.DetailDistanceScale ?? 1f);
            if (b.SqrDistance(Position) > d * d) return false;
        }
        return Frustum.Intersects(b);
    }
}

/// <summary>What the last frame drew, for budgets and the frame-time report.</summary>
public struct RenderStats
{
    public int DrawCalls;
    public int Triangles;
    public int VisibleChunks;
    public int TotalChunks;
    public int VisibleRenderers;
    public int Particles;
    public override readonly string ToString() =>
        $"draws {DrawCalls}, triangles {Triangles}, chunks {VisibleChunks}/{TotalChunks}, renderers {VisibleRenderers}, particles {Particles}";
}
