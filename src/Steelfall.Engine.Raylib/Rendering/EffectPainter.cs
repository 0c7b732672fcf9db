/*
 * Emits the frame's effects in a fixed order: decals, then tracers, then particles in two passes,
 * alpha-blended before additive. Paint takes positions and sizes from the world, fades each effect
 * by its distance from the eye, and hands corners to Quad, or writes them itself for tracers.
 * RaylibRenderer calls it inside 3D mode after the opaque and transparent draws, with depth writes
 * and face culling off, so overlapping effects do not hide one another and a quad's winding does
 * not matter. Nothing is kept between calls.
 */
using System.Numerics;
using Steelfall.Engine.Rendering;
using Rlgl = Raylib_cs.Rlgl;
using EColor = Steelfall.Engine.Rendering.Color;

namespace Steelfall.Engine.Raylib.Rendering;

/// <summary>
/// Draws decals, tracers and particles as textured quads through raylib's batched immediate mode (one batch per
/// texture and blend mode). Quads face the camera; colours are blended toward the fog by distance so effects sit
/// in the same air as the world.
/// </summary>
internal static class EffectPainter
{
    public static void Paint(RenderWorld world, RenderView view, RenderSettings settings, GpuCache cache)
    {
        var right = Vector3.Transform(Vector3.UnitX, view.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, view.Rotation);
        var eye = view.Position;
        var fog = settings.EffectiveFogColor;
        // Disabled fog sets both distances to the same value, which FogKeep's first test turns
        // into a weight of 1.
        float fogStart = settings.FogEnabled ? settings.FogStart : float.MaxValue, fogEnd = settings.FogEnabled ? settings.FogEnd : float.MaxValue;
        // Share of the effect's own colour that survives the fog: with fog from 50 to 150, a point
        // 75 away keeps (150 - 75) / 100 = 0.75.
        float FogKeep(Vector3 p)
        {
            if (fogEnd <= fogStart) return 1f;
            float d = Vector3.Distance(p, eye);
            return Math.Clamp((fogEnd - d) / (fogEnd - fogStart), 0f, 1f);
        }

        // Decals: alpha-blended quads lying on their surfaces.
        var decals = world.Effects.Decals;
        if (decals.Count > 0)
        {
            Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
            Texture? bound = null;
            // By index: the lists are read through their interface, whose enumerator would be made anew every frame.
            for (int di = 0; di < decals.Count; di++)
            {
                var d = decals[di];
                if (!view.Frustum.Intersects(d.Position, d.Size)) continue;
                // Neighbouring decals with the same texture share one Begin/End pair; a change of
                // texture closes the open pair first. If the frustum test rejects every decal,
                // bound stays null and no End is issued.
                if (!ReferenceEquals(bound, d.Texture))
                {
                    if (bound != null) Rlgl.End();
                    bound = d.Texture;
                    Rlgl.SetTexture(cache.Texture(d.Texture).Id);
                    Rlgl.Begin(Raylib_cs.DrawMode.Quads);
                }
                var n = d.Normal;
                // The helper axis must not be parallel to the normal, or the cross product is zero
                // and normalising it gives NaN. A floor normal (0, 1, 0) therefore uses X, giving
                // t = (0, 0, -1).
                var t = Vector3.Normalize(Vector3.Cross(n, MathF.Abs(n.Y) < 0.95f ? Vector3.UnitY : Vector3.UnitX));
                var b = Vector3.Cross(n, t);
                float rad = d.Rotation * MathUtil.Deg2Rad, c = MathF.Cos(rad), s = MathF.Sin(rad);
                var tx = (t * c + b * s) * (d.Size * 0.5f);
                var ty = (b * c - t * s) * (d.Size * 0.5f);
                var col = d.Color.WithAlpha(d.Color.A * d.Alpha);
                Quad(d.Position, tx, ty, Fogged(col, fog, FogKeep(d.Position), false));
            }
            if (bound != null) Rlgl.End();
        }

        // Tracers: additive camera-facing strips.
        var lines = world.Effects.Lines;
        if (lines.Count > 0)
        {
            Rlgl.SetBlendMode(Raylib_cs.BlendMode.Additive);
            Rlgl.SetTexture(cache.Texture(ProceduralTextures.SoftDot).Id);
            Rlgl.Begin(Raylib_cs.DrawMode.Quads);
            for (int li = 0; li < lines.Count; li++)
            {
                var l = lines[li];
                var mid = (l.From + l.To) * 0.5f;
                var axis = l.To - l.From;
                var side = Vector3.Cross(axis, eye - mid);
                // The side vector vanishes when the line has no length or points straight at the
                // eye; there is no strip to draw then.
                if (side.LengthSquared() < 1e-10f) continue;
                side = Vector3.Normalize(side) * (l.Width * 0.5f);
                var col = l.Color * (l.Alpha * FogKeep(mid));
                Color(col);
                // U runs across the width while V stays at 0.5, so the dot's middle row is
                // stretched along the strip: soft edges, no fade towards the ends.
                Rlgl.TexCoord2f(0f, 0.5f); V(l.From - side);
                Rlgl.TexCoord2f(1f, 0.5f); V(l.From + side);
                Rlgl.TexCoord2f(1f, 0.5f); V(l.To + side);
                Rlgl.TexCoord2f(0f, 0.5f); V(l.To - side);
            }
            Rlgl.End();
        }

        // Particles, per system: smoke and dust first, then the glowing ones on top (fire shows through smoke).
        var systems = world.ParticleSystems;
        for (int pass = 0; pass < 2; pass++)
        for (int si = 0; si < systems.Count; si++)
        {
            var ps = systems[si];
            if (!ps.IsActiveAndEnabled || ps.ParticleCount == 0) continue;
            bool additive = ps.Blend == BlendMode.Additive;
            if (additive != (pass == 1)) continue;
            Rlgl.SetBlendMode(additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
            Rlgl.SetTexture(cache.Texture(ps.Texture ?? ProceduralTextures.SoftDot).Id);
            Rlgl.Begin(Raylib_cs.DrawMode.Quads);
            foreach (ref readonly var p in ps.Particles)
            {
                var pos = ps.WorldPosition(p);
                float size = ps.CurrentSize(p);
                if (!view.Frustum.Intersects(pos, size)) continue;
                var col = Fogged(ps.CurrentColor(p), fog, FogKeep(pos), additive);
                float half = size * 0.5f;
                if (ps.VelocityStretch > 0)
                {
                    var vel = ps.WorldVelocity(p);
                    var toEye = eye - pos;
                    var across = Vector3.Cross(vel, toEye);
                    if (across.LengthSquared() > 1e-10f)
                    {
                        // The stretch adds to the half length: size 0.2, speed 10 and stretch 0.05
                        // give 0.1 + 0.25 = 0.35. A particle at rest or flying straight along the
                        // view line falls through to the rotated quad below.
                        var along = MathUtil.SafeNormalize(vel) * (half + vel.Length() * ps.VelocityStretch * 0.5f);
                        Quad(pos, Vector3.Normalize(across) * half, along, col);
                        continue;
                    }
                }
                float rad = p.Rotation * MathUtil.Deg2Rad, c = MathF.Cos(rad) * half, s = MathF.Sin(rad) * half;
                Quad(pos, right * c + up * s, up * c - right * s, col);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
    }

    /// <summary>
    /// Additive colours fade to black, which adds no light, and carry their alpha in the RGB: 0.8
    /// at alpha 0.5 and keep 0.5 becomes 0.2. Others move to the fog colour with alpha unchanged.
    /// </summary>
    private static EColor Fogged(EColor c, EColor fog, float keep, bool additive)
    {
        if (additive) return new EColor(c.R * keep * c.A, c.G * keep * c.A, c.B * keep * c.A, 1f);
        return new EColor(fog.R + (c.R - fog.R) * keep, fog.G + (c.G - fog.G) * keep, fog.B + (c.B - fog.B) * keep, c.A);
    }

    /// <summary>
    /// x and y are half extents, so the quad spans twice each. Colour and texture coordinates apply
    /// to the vertices issued after them, so they must come first.
    /// </summary>
    private static void Quad(Vector3 centre, Vector3 x, Vector3 y, EColor col)
    {
        Color(col);
        Rlgl.TexCoord2f(0, 1); V(centre - x - y);
        Rlgl.TexCoord2f(1, 1); V(centre + x - y);
        Rlgl.TexCoord2f(1, 0); V(centre + x + y);
        Rlgl.TexCoord2f(0, 0); V(centre - x + y);
    }

    private static void Color(EColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        Rlgl.Color4ub(r, g, b, a);
    }

    private static void V(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);
}
