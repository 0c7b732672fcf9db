/*
 * Forwards static calls to the physics world of the active scene and fills in default filters. The
 * world is looked up on each call and not cached, so calls follow a scene change, and they throw
 * InvalidOperationException when there is no scene. Overlap and check calls default to all layers,
 * while rays and sweeps default to a mask without "Ignore Raycast".
 */
using System.Numerics;

namespace Steelfall.Engine.Physics;

/// <summary>Queries against the active scene's <see cref="PhysicsWorld"/>. Directions need not be unit vectors.</summary>
public static class Physics
{
    /// <summary>The active scene's physics world (created on first use).</summary>
    public static PhysicsWorld World =>
        (SceneManager.Active ?? Scene.Target ?? throw new InvalidOperationException("no scene is loaded")).GetSystem<PhysicsWorld>();

    /// <summary>
    /// Belongs to the current scene's world, so a value set here does not carry over to another
    /// scene.
    /// </summary>
    public static Vector3 Gravity { get => World.Gravity; set => World.Gravity = value; }

    /// <summary>Every collider touching the sphere, ordered by registration; triggers only when asked.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.All, bool includeTriggers = false)
        => World.OverlapSphere(center, radius, layerMask, includeTriggers);

    /// <summary>
    /// Clears results before filling it and returns the count, so one list can be reused where the
    /// array overload allocates.
    /// </summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = LayerMask.All, bool includeTriggers = false)
        => World.OverlapSphere(center, radius, results, layerMask, includeTriggers);

    /// <summary>Every collider touching the capsule (end-sphere centres point1, point2), ordered by registration.</summary>
    public static int OverlapCapsule(Vector3 point1, Vector3 point2, float radius, List<Collider> results, int layerMask = LayerMask.All, bool includeTriggers = false)
        => World.OverlapCapsule(point1, point2, radius, results, layerMask, includeTriggers);

    /// <summary>
    /// Stops at the first collider that touches, so it needs no sorting or result list.
    /// </summary>
    public static bool CheckSphere(Vector3 center, float radius, int layerMask = LayerMask.All, bool includeTriggers = false)
        => World.CheckSphere(center, radius, layerMask, includeTriggers);

    /// <summary>The first collider the segment from → to hits (nearest; equal distances go to the earlier registered collider).</summary>
    public static bool Linecast(Vector3 from, Vector3 to, out RayHit hit, int layerMask = LayerMask.DefaultRaycastLayers, bool includeTriggers = false)
        => World.Linecast(from, to, out hit, layerMask, includeTriggers);

    public static bool Linecast(Vector3 from, Vector3 to, int layerMask = LayerMask.DefaultRaycastLayers) => World.Linecast(from, to, out _, layerMask);

    /// <summary>
    /// maxDistance is in world units whatever the direction's length: (0,0,5) with 10 reaches 10
    /// units, not 50. A near-zero direction or a negative or NaN distance returns false.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, int layerMask = LayerMask.DefaultRaycastLayers, bool includeTriggers = false)
        => World.Raycast(origin, direction, maxDistance, out hit, layerMask, includeTriggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, int layerMask = LayerMask.DefaultRaycastLayers)
        => World.Raycast(origin, direction, float.PositiveInfinity, out hit, layerMask, false);

    /// <summary>
    /// Name layerMask when leaving out the distance: an int given third converts to float and is
    /// taken as maxDistance.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers)
        => World.Raycast(origin, direction, maxDistance, out _, layerMask, false);

    /// <summary>
    /// Gives at most one hit per collider. With an infinite distance, candidates are gathered only
    /// along the first 100000 units.
    /// </summary>
    public static RayHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers, bool includeTriggers = false)
        => World.RaycastAll(origin, direction, maxDistance, layerMask, includeTriggers);

    /// <summary>
    /// Runs as a capsule sweep whose two end points coincide, so the limits of CapsuleCast apply
    /// here too.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RayHit hit, int layerMask = LayerMask.DefaultRaycastLayers, bool includeTriggers = false)
        => World.SphereCast(origin, radius, direction, maxDistance, out hit, layerMask, includeTriggers);

    /// <summary>
    /// Triggers are left out. An infinite distance is cut to 1000 units and a negative one becomes
    /// 0, where a ray would return false.
    /// </summary>
    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance, out RayHit hit, int layerMask = LayerMask.DefaultRaycastLayers)
        => World.CapsuleCast(point1, point2, radius, direction, maxDistance, out hit, layerMask);
}
