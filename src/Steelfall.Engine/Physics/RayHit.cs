using System.Numerics;

namespace Steelfall.Engine.Physics;

/// <summary>What a ray, segment or sphere cast hit: the collider, the contact point, the surface normal and the distance along the cast.</summary>
public struct RayHit
{
    public Collider Collider { get; set; }
    public Vector3 Point { get; set; }
    public Vector3 Normal { get; set; }
    public float Distance { get; set; }

    public readonly Transform Transform => Collider.Transform;
    public readonly SceneObject SceneObject => Collider.SceneObject;
    public readonly string Tag => Collider.Tag;
    /// <summary>The rigid body the hit collider belongs to, if any.</summary>
    public readonly RigidBody? RigidBody => Collider.AttachedRigidBody;

    public override readonly string ToString() => $"{Collider?.Name} at {Point} n={Normal} d={Distance:0.###}";
}
