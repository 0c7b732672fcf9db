using System.Numerics;

namespace Steelfall.Engine.Physics;

/// <summary>Which sides of a character's capsule touched something during a move.</summary>
[Flags]
public enum CollisionFlags { None = 0, Sides = 1, Above = 2, Below = 4 }

/// <summary>A character's capsule relative to its position (the feet): total height including the caps.</summary>
public readonly record struct CharacterCapsule(float Radius = 0.4f, float Height = 1.8f, float CenterY = 0.9f)
{
    public CharacterCapsule() : this(0.4f, 1.8f, 0.9f) { }

    /// <summary>Centre of the lower end sphere for a character standing at <paramref name="position"/>.</summary>
    public Vector3 Bottom(Vector3 position) => position + new Vector3(0f, CenterY - MathF.Max(0f, Height * 0.5f - Radius), 0f);
    /// <summary>Centre of the upper end sphere.</summary>
    public Vector3 Top(Vector3 position) => position + new Vector3(0f, CenterY + MathF.Max(0f, Height * 0.5f - Radius), 0f);
}

/// <summary>Movement limits of a character.</summary>
public readonly record struct CharacterSettings
{
    public CharacterSettings() { }
    /// <summary>Highest ledge the character walks up without jumping.</summary>
    public float StepOffset { get; init; } = 0.35f;
    /// <summary>Steepest ground, in degrees from horizontal, the character can stand on and walk up.</summary>
    public float SlopeLimit { get; init; } = 45f;
    /// <summary>Gap kept between the capsule and what it touches.</summary>
    public float SkinWidth { get; init; } = 0.02f;
    public int LayerMask { get; init; } = global::Steelfall.Engine.Physics.LayerMask.DefaultRaycastLayers;
    /// <summary>The character's own hierarchy, skipped by its casts.</summary>
    public Transform? Ignore { get; init; }
}

/// <summary>The outcome of one <see cref="CharacterMotor.Move"/>.</summary>
public readonly record struct MoveResult(Vector3 Position, bool IsGrounded, CollisionFlags Flags, Vector3 GroundNormal);

/// <summary>
/// Capsule move-and-slide as a pure step: the world is reached only through <see cref="IPhysicsQueries"/>, so the
/// same code moves the player in a scene and in a test with a hand-made world. A move slides along walls, climbs
/// ledges up to the step offset, walks up slopes below the slope limit and is blocked by steeper ones, and keeps a
/// grounded character on the ground when walking down slopes and stairs.
/// </summary>
public static class CharacterMotor
{
    private const int MaxSlides = 4;
    /// <summary>Gap left in front of a sideways contact; small so sliding along a surface keeps its speed.</summary>
    private const float ContactOffset = 0.002f;

    public static MoveResult Move(IPhysicsQueries world, CharacterCapsule capsule, Vector3 position, Vector3 delta, CharacterSettings settings, bool wasGrounded = false)
    {
        float skin = MathF.Max(1e-4f, settings.SkinWidth);
        float cosLimit = MathF.Cos(settings.SlopeLimit * MathUtil.Deg2Rad);
        var flags = CollisionFlags.None;
        var pos = position;
        bool grounded = false;
        var groundNormal = Vector3.UnitY;

        pos = Depenetrate(world, capsule, pos, settings);

        // 1. Horizontal: slide along what blocks the way, climbing ledges up to the step offset.
        var horizontal = new Vector3(delta.X, 0f, delta.Z);
        if (horizontal.LengthSquared() > 1e-12f)
        {
            var moved = Slide(world, capsule, pos, horizontal, settings, cosLimit, skin, ref flags, out bool blockedBySide);
            if (blockedBySide && settings.StepOffset > 0f && (wasGrounded || delta.Y <= 0f))
            {
                var stepped = TryStep(world, capsule, pos, horizontal, settings, cosLimit, skin);
                if (stepped.HasValue && Flat(stepped.Value - pos).LengthSquared() > Flat(moved - pos).LengthSquared() + 1e-6f)
                    moved = stepped.Value;
            }
            pos = moved;
        }

        // 2. Vertical.
        if (MathF.Abs(delta.Y) > 1e-9f)
        {
            var dir = delta.Y > 0 ? Vector3.UnitY : -Vector3.UnitY;
            float dist = MathF.Abs(delta.Y);
            if (Cast(world, capsule, pos, dir, dist + skin, settings, out var hit))
            {
                pos += dir * MathF.Max(0f, hit.Distance - skin);
                if (delta.Y > 0) flags |= CollisionFlags.Above;
                else
                {
                    flags |= CollisionFlags.Below;
                    if (Walkable(world, hit, cosLimit, settings, pos.Y)) { grounded = true; groundNormal = hit.Normal.Y >= cosLimit ? hit.Normal : Vector3.UnitY; }
                    else
                    {
                        // Too steep to stand on: slide down along the slope with what is left of the fall.
                        float left = dist - MathF.Max(0f, hit.Distance - skin);
                        var along = -Vector3.UnitY - hit.Normal * Vector3.Dot(-Vector3.UnitY, hit.Normal);
                        if (along.LengthSquared() > 1e-8f && left > 0f)
                        {
                            var ad = Vector3.Normalize(along);
                            float ml = left * along.Length();
                            if (Cast(world, capsule, pos, ad, ml + skin, settings, out var h2)) ml = MathF.Max(0f, h2.Distance - skin);
                            pos += ad * ml;
                        }
                        groundNormal = hit.Normal;
                    }
                }
            }
            else pos += dir * dist;
        }

        // 3. Ground test; a character that was grounded and is not rising is kept on the ground (snap down).
        if (!grounded && delta.Y <= 0f)
        {
            float probe = skin * 2f + (wasGrounded ? settings.StepOffset : 0f);
            if (Cast(world, capsule, pos, -Vector3.UnitY, probe, settings, out var g) && Walkable(world, g, cosLimit, settings, pos.Y))
            {
                if (wasGrounded) pos.Y -= MathF.Max(0f, g.Distance - skin);
                if (wasGrounded || g.Distance <= skin * 2f)
                {
                    grounded = true;
                    groundNormal = g.Normal.Y >= cosLimit ? g.Normal : Vector3.UnitY;
                    flags |= CollisionFlags.Below;
                }
            }
        }

        pos = Depenetrate(world, capsule, pos, settings);
        return new MoveResult(pos, grounded, flags, groundNormal);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// Ground the character may stand on: a surface no steeper than the slope limit, or the edge of such a surface
    /// (a ledge or stair nose touched by the round bottom of the capsule), found with a short probe just past the edge.
    /// </summary>
    private static bool Walkable(IPhysicsQueries world, RayHit hit, float cosLimit, CharacterSettings s, float feetY)
    {
        if (hit.Normal.Y >= cosLimit) return true;
        if (hit.Normal.Y <= 0f || hit.Point.Y - feetY > s.StepOffset) return false;
        var inward = Flat(-hit.Normal);
        if (inward.LengthSquared() < 1e-8f) return false;
        var start = hit.Point + Vector3.Normalize(inward) * 0.05f + new Vector3(0f, 0.1f, 0f);
        return world.Raycast(start, -Vector3.UnitY, 0.2f, out var top, s.LayerMask, s.Ignore)
            && top.Normal.Y >= cosLimit && MathF.Abs(top.Point.Y - hit.Point.Y) < 0.05f;
    }

    private static bool Cast(IPhysicsQueries world, CharacterCapsule c, Vector3 pos, Vector3 dir, float dist, CharacterSettings s, out RayHit hit) =>
        world.CapsuleCast(c.Bottom(pos), c.Top(pos), c.Radius, dir, dist, out hit, s.LayerMask, s.Ignore);

    private static Vector3 Depenetrate(IPhysicsQueries world, CharacterCapsule c, Vector3 pos, CharacterSettings s)
    {
        if (world.ResolvePenetration(c.Bottom(pos), c.Top(pos), c.Radius, s.LayerMask, s.Ignore, out var push))
        {
            float l = push.Length();
            float max = c.Radius;
            if (l > max) push *= max / l;
            pos += push;
        }
        return pos;
    }

    private static Vector3 Slide(IPhysicsQueries world, CharacterCapsule c, Vector3 pos, Vector3 move, CharacterSettings s,
        float cosLimit, float skin, ref CollisionFlags flags, out bool blockedBySide, float? baseY = null)
    {
        blockedBySide = false;
        var original = move;
        var remaining = move;
        for (int i = 0; i < MaxSlides; i++)
        {
            float dist = remaining.Length();
            if (dist < 1e-6f) break;
            var dir = remaining / dist;
            if (!Cast(world, c, pos, dir, dist + skin, s, out var hit)) { pos += remaining; break; }
            float travel = MathF.Max(0f, hit.Distance - ContactOffset);
            pos += dir * travel;
            var left = dir * (dist - travel);
            var n = hit.Normal;
            if (!Walkable(world, hit, cosLimit, s, baseY ?? pos.Y))
            {
                // A wall or a slope too steep to walk: slide along it horizontally only.
                flags |= CollisionFlags.Sides;
                blockedBySide = true;
                n = Flat(n);
                if (n.LengthSquared() < 1e-8f) break;
                n = Vector3.Normalize(n);
            }
            else if (n.Y < 0.9999f) flags |= CollisionFlags.Below;
            remaining = left - n * Vector3.Dot(left, n);
            if (Vector3.Dot(Flat(remaining), Flat(original)) <= 0f) break;
        }
        return pos;
    }

    private static Vector3? TryStep(IPhysicsQueries world, CharacterCapsule c, Vector3 pos, Vector3 move, CharacterSettings s, float cosLimit, float skin)
    {
        float up = s.StepOffset;
        if (Cast(world, c, pos, Vector3.UnitY, up + skin, s, out var above)) up = MathF.Max(0f, above.Distance - skin);
        if (up < 1e-3f) return null;
        var raised = pos + Vector3.UnitY * up;
        var flags = CollisionFlags.None;
        var across = Slide(world, c, raised, move, s, cosLimit, skin, ref flags, out _, pos.Y);
        if (Flat(across - raised).LengthSquared() < 1e-8f) return null;
        if (!Cast(world, c, across, -Vector3.UnitY, up + skin * 2f, s, out var down)) return null;
        if (!Walkable(world, down, cosLimit, s, pos.Y)) return null;
        return across - Vector3.UnitY * MathF.Max(0f, down.Distance - skin);
    }
}
