using System.Numerics;

namespace Steelfall.Engine.Physics;

/// <summary>
/// The world as movement code sees it: casts and penetration tests, nothing else. <see cref="PhysicsWorld"/>
/// implements it over the scene's colliders; tests can hand <see cref="CharacterMotor"/> a small fake.
/// Directions are unit vectors; <paramref name="ignore"/> skips colliders on that transform and its children.
/// </summary>
public interface IPhysicsQueries
{
    bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, int layerMask, Transform? ignore);

    /// <summary>Sweeps a capsule (end-sphere centres point1, point2) and reports the first blocking contact.</summary>
    bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance, out RayHit hit, int layerMask, Transform? ignore);

    /// <summary>Total push that moves the capsule out of every overlapping collider (approximately); false when it touches none.</summary>
    bool ResolvePenetration(Vector3 point1, Vector3 point2, float radius, int layerMask, Transform? ignore, out Vector3 push);
}
