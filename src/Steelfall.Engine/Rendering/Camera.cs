using System.Numerics;

namespace Steelfall.Engine.Rendering;

/// <summary>What a camera shows behind the world.</summary>
public enum CameraClear
{
    /// <summary>The scene's sky (<see cref="RenderSettings.Sky"/>).</summary>
    Sky,
    /// <summary>The camera's <see cref="Camera.ClearColor"/> (menus, cut-scene cards).</summary>
    SolidColor,
}

/// <summary>
/// A view into the scene from its object's position along its forward (+Z) axis. Several cameras may exist (cut
/// scenes); the one drawn is <see cref="Main"/>: the active, enabled camera with the highest <see cref="Depth"/>
/// (the most recently shown one on a tie).
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    /// <summary>Far plane; nothing beyond it is drawn. Scenes set it where the fog becomes opaque.</summary>
    public float Far { get; set; } = 400f;
    public Color ClearColor { get; set; } = Color.FromBytes(110, 150, 200);
    public CameraClear Clear { get; set; } = CameraClear.Sky;
    /// <summary>Priority among active cameras: the highest is drawn.</summary>
    public float Depth { get; set; }
    /// <summary>Width / height of the view; set by the renderer from the window (16:9 without one).</summary>
    public float Aspect { get; set; } = 16f / 9f;

    internal long ActivationOrder;

    /// <summary>The camera drawn in the active scene, or null.</summary>
    public static Camera? Main => SceneManager.Active is { } s ? RenderWorld.Of(s).MainCamera : null;

    protected internal override void OnActivate() => RenderWorld.Of(SceneObject.Scene).AddCamera(this);
    protected internal override void OnDeactivate() => RenderWorld.Of(SceneObject.Scene).RemoveCamera(this);

    public Vector3 Position => Transform.Position;
    public Quaternion Rotation => Transform.Rotation;

    public Frustum GetFrustum() => Frustum.FromCamera(Transform.Position, Transform.Rotation, FieldOfView, Aspect, Near, Far);

    /// <summary>World to view space: view +Z is the camera's forward, +X its right, +Y its up (left-handed).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>
    /// Where a world point appears: x 0..1 left to right, y 0..1 bottom to top, z its distance in front of the camera
    /// (negative behind it).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, ViewMatrix);
        float tanV = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        if (MathF.Abs(v.Z) < 1e-6f) return new Vector3(0.5f, 0.5f, v.Z);
        float x = v.X / (v.Z * tanV * Aspect), y = v.Y / (v.Z * tanV);
        return new Vector3(0.5f + x * 0.5f, 0.5f + y * 0.5f, v.Z);
    }

    /// <summary>A world ray through a viewport point (x, y in 0..1, bottom-left origin).</summary>
    public (Vector3 origin, Vector3 direction) ViewportPointToRay(Vector2 viewport)
    {
        float tanV = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var local = new Vector3((viewport.X * 2 - 1) * tanV * Aspect, (viewport.Y * 2 - 1) * tanV, 1f);
        return (Transform.Position, Vector3.Normalize(Vector3.Transform(local, Transform.Rotation)));
    }
}
