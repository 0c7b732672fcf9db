/*
 * Emits the geometry of camp gear and clutter, one object per method, standing on y = 0 around the
 * local origin. Surfaces come from p by PropSurface and receive boxes, beams and prisms from
 * PropsShapes; v picks colours or details where an object has variants. Small parts are sunk
 * slightly into what carries them or stand a few thousandths proud of it, so that no two differing
 * faces share a plane, and those offsets matter when sizes change. The solid objects finish with
 * one p.Box or p.Capsule call of roughly their overall size, while the campfire and the medikit
 * make none.
 */
using System.Numerics;
using Steelfall.Engine.Rendering;

namespace Steelfall.Game.World;

/// <summary>The builders of the camp gear and clutter: crates, barrels, the generator, the wreck, the campfire and the medikit.</summary>
public sealed partial class PropBuilder
{
    private void Crate()
    {
        // Board panels inside a frame of bevelled corner posts and rails standing a little proud of them,
        // a diagonal brace across each side; the army-green variant has a stencilled band.
        var planks = p[PropSurface.Planks];
        bool army = v == 2;
        var panel = army ? C(128, 150, 96) : Grey(1f);
        var frame = army ? C(110, 128, 82) : new Color(0.86f, 0.8f, 0.74f);
        // Shifts the grain by variant; v = 0 leaves it unshifted.
        var o = new Vector2(v * 0.37f, v * 0.19f);
        // The core's faces lie at 0.47 from the axis, 0.03 behind the posts' outer faces at 0.5;
        // bands and braces have to fit into that recess.
        PropsShapes.Box(planks, PropsShapes.At(up * 0.5f), new Vector3(0.94f), panel);
        const float post = 0.13f, rail = 0.11f;
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            PropsShapes.Beam(planks, PropsShapes.At(new Vector3(x * (0.5f - post * 0.5f), 0.5f, z * (0.5f - post * 0.5f))),
                new Vector3(post, 1f, post), frame, bevel: 0.025f, uvOffset: o + new Vector2(x * 0.3f, z * 0.2f), longEdgesOnly: true);
        foreach (float y in new[] { rail * 0.5f, 1f - rail * 0.5f })
            foreach (float s in new[] { -1f, 1f })
            {
                // The extra 0.005 puts the rails' outer faces at 0.505, just beyond the posts at
                // 0.5, so the two never share a plane.
                float at = s * (0.5f - rail * 0.5f + 0.005f);
                // Cut to 0.74 to fit between the posts, which hide the ends, so the end faces are
                // left out.
                PropsShapes.Beam(planks, PropsShapes.At(new Vector3(0, y, at)), new Vector3(1f - 2f * post, rail, rail), frame * 0.95f,
                    bevel: 0.02f, uvOffset: o + new Vector2(y, s * 0.31f), longEdgesOnly: true, ends: false);
                PropsShapes.Beam(planks, PropsShapes.At(new Vector3(at, y, 0)), new Vector3(rail, rail, 1f - 2f * post), frame * 0.95f,
                    bevel: 0.02f, uvOffset: o + new Vector2(s * 0.43f, y), longEdgesOnly: true, ends: false);
            }
        if (v != 1)
        {
            // A brace from corner to corner of each side, on the panel between the rails.
            float span = 1f - 2f * post, high = 1f - 2f * rail;
            // With a span of 0.74 and a height of 0.78 the brace lies at about 46.5 degrees and is
            // about 1.035 long, after 0.04 is taken off to keep it clear of the frame's corners.
            float angle = MathF.Atan2(high, span) * 180f / MathF.PI;
            float len = MathF.Sqrt(span * span + high * high) - 0.04f;
            for (int side = 0; side < 4; side++)
            {
                // The order matters: lean the brace in its own plane, push it out to the face,
                // then swing it round the crate by quarter turns. At 0.482 and 0.03 thick it spans
                // 0.467 to 0.497, rooted in the panel yet behind the posts.
                var m = Matrix4x4.CreateRotationZ(angle * MathF.PI / 180f) * Matrix4x4.CreateTranslation(0, 0.5f, 0.482f)
                    * Matrix4x4.CreateRotationY(side * MathF.PI / 2f);
                PropsShapes.Beam(planks, m, new Vector3(len, 0.09f, 0.03f), frame * 0.9f, uvOffset: o + new Vector2(side * 0.21f, 0.05f), ends: false);
            }
        }
        if (army)
        {
            // A pale stencilled band round the top of the panels.
            PropsShapes.Box(p[PropSurface.Painted], PropsShapes.At(up * 0.72f), new Vector3(0.946f, 0.08f, 0.946f), new Color(1.3f, 1.3f, 1.15f));
        }
        p.Box(up * 0.5f, new Vector3(1f));
    }

    private void Barrel()
    {
        // A cask: bulging staves, two iron hoops at each end, a sunken lid.
        PropsShapes.Staves(p[PropSurface.Planks], 0f, 1.1f, 0.36f, 0.42f, 10, new Color(0.9f, 0.85f, 0.8f));
        var iron = Grey(0.42f);
        // The radii follow the bulge, larger for the inner hoops, and the heights mirror each
        // other about the middle at 0.55. If the staves' radii change, these have to follow, or
        // the hoops sink into the wood.
        foreach (var (y, r) in new[] { (0.1f, 0.375f), (0.26f, 0.397f), (0.84f, 0.397f), (1f, 0.375f) })
            PropsShapes.Prism(p[PropSurface.Metal], up * (y - 0.035f), up * (y + 0.035f), r + 0.012f, r + 0.012f, 10, iron * 0.9f, iron * 1.15f);
        // The lid lies about 0.015 below the top of the staves at 1.1, which leaves a lip; its ten
        // sides match theirs.
        PropsShapes.Prism(p[PropSurface.Planks], up * 1.085f, up * 1.086f, 0.36f, 0.36f, 10, Grey(0.75f), Grey(0.75f), capTop: true);
        p.Capsule(up * 0.55f, 0.42f, 1.1f);
    }

    private void MetalBarrel()
    {
        // An oil drum: two rolling hoops, a rolled rim worn bright, a lid with its two bungs, rust creeping
        // up from the foot.
        var m = p[PropSurface.Metal];
        var col = v switch { 0 => C(170, 50, 40), 1 => C(60, 90, 140), _ => C(110, 120, 70) };
        // Six tenths of the way from the paint to brown, so the rust keeps a tint of each
        // variant's colour.
        var rust = Color.Lerp(col, C(96, 58, 36), 0.6f);
        // The body is split at 0.3 only to carry the rust gradient. Both sections have col * 0.9
        // at the join, so no seam shows.
        PropsShapes.Prism(m, Vector3.Zero, up * 0.3f, 0.42f, 0.42f, 10, rust * 0.8f, col * 0.9f);
        PropsShapes.Prism(m, up * 0.3f, up * 1.16f, 0.42f, 0.42f, 10, col * 0.9f, col);
        foreach (float y in new[] { 0.4f, 0.8f })
            PropsShapes.Prism(m, up * (y - 0.025f), up * (y + 0.025f), 0.438f, 0.438f, 10, col * 0.75f, col * 1.2f);
        var edge = Color.Lerp(col, Grey(0.85f), 0.55f);
        PropsShapes.Prism(m, up * 1.16f, up * 1.2f, 0.43f, 0.41f, 10, edge, edge * 1.1f);
        // The lid's top at 1.186 sits just below the rim at 1.2. The bungs start beneath it, at
        // 1.18, and rise past the rim.
        PropsShapes.Prism(m, up * 1.185f, up * 1.186f, 0.41f, 0.41f, 10, col * 0.85f, col * 0.85f, capTop: true);
        PropsShapes.Prism(m, new Vector3(0.22f, 1.18f, 0.05f), new Vector3(0.22f, 1.215f, 0.05f), 0.045f, 0.04f, 6, edge, edge, capTop: true);
        PropsShapes.Prism(m, new Vector3(-0.24f, 1.18f, -0.08f), new Vector3(-0.24f, 1.205f, -0.08f), 0.03f, 0.028f, 6, edge, edge, capTop: true);
        p.Capsule(up * 0.6f, 0.43f, 1.2f);
    }

    private void Generator()
    {
        // A site generator on a skid: a bevelled housing with vent louvres and a control panel, a fuel tank
        // on top with its cap, an exhaust stack; edges worn to bare metal.
        var m = p[PropSurface.Metal];
        var col = C(170, 150, 60);
        var dark = Grey(0.3f);
        foreach (float z in new[] { -0.38f, 0.38f })
            PropsShapes.Beam(m, PropsShapes.At(new Vector3(0, 0.06f, z)), new Vector3(2f, 0.12f, 0.12f), Grey(0.35f), bevel: 0.02f, edge: 1.6f);
        // Spans 0.12 to 1.08, resting on the skids, with its long sides at z = -0.5 and 0.5; the
        // details below are placed against those numbers.
        PropsShapes.Beam(m, PropsShapes.At(up * 0.6f), new Vector3(1.8f, 0.96f, 1f), col, bevel: 0.06f, edge: 1.45f);
        for (int i = 0; i < 4; i++)
            foreach (float z in new[] { -0.505f, 0.505f })
                PropsShapes.Box(m, PropsShapes.At(new Vector3(0.45f, 0.42f + i * 0.12f, z)), new Vector3(0.6f, 0.035f, 0.02f), dark);
        PropsShapes.Box(m, PropsShapes.At(new Vector3(-0.5f, 0.62f, -0.505f)), new Vector3(0.5f, 0.36f, 0.02f), Grey(0.22f));
        // Lamp and plate are centred at -0.517 so that their fronts pass the control panel's front
        // face at -0.515.
        PropsShapes.Box(p[PropSurface.Glow], PropsShapes.At(new Vector3(-0.62f, 0.72f, -0.517f)), new Vector3(0.05f, 0.05f, 0.01f), C(90, 220, 90));
        PropsShapes.Box(m, PropsShapes.At(new Vector3(-0.4f, 0.56f, -0.517f)), new Vector3(0.12f, 0.08f, 0.01f), Grey(0.85f));
        PropsShapes.Beam(m, PropsShapes.At(new Vector3(-0.35f, 1.2f, 0)), new Vector3(0.8f, 0.24f, 0.7f), C(150, 40, 34), bevel: 0.05f, edge: 1.5f);
        PropsShapes.Prism(m, new Vector3(-0.1f, 1.3f, 0.15f), new Vector3(-0.1f, 1.36f, 0.15f), 0.06f, 0.06f, 6, Grey(0.25f), Grey(0.35f), capTop: true);
        // Starts 0.08 inside the housing, so no gap shows at its foot.
        PropsShapes.Prism(m, new Vector3(0.65f, 1f, 0.25f), new Vector3(0.65f, 1.55f, 0.25f), 0.06f, 0.06f, 6, Grey(0.28f), Grey(0.2f), capTop: true);
        // Uses the housing's footprint; the skids stick out 0.1 at each end and the exhaust rises
        // above it.
        p.Box(up * 0.6f, new Vector3(1.8f, 1.2f, 1f));
    }

    private void MetalWreck()
    {
        // A burnt-out lorry tipped on its broken axle: bevelled cab and bed with worn, rusted edges, empty
        // windows, a grille and bumper, a bent tailgate, wheels with hubs.
        var m = p[PropSurface.Metal];
        var col = v switch { 0 => C(90, 100, 80), 1 => C(120, 95, 70), _ => C(80, 85, 90) };
        var rust = C(120, 70, 44);
        var tilt = Matrix4x4.CreateRotationZ(4f * MathF.PI / 180f);
        // Places a part as if the lorry stood level, then tilts it about the origin, so body parts
        // can be given in upright coordinates and still lean as one. At x = 1.1 the 4 degrees lift
        // a part by about 0.08.
        Matrix4x4 At(float x, float y, float z, float yaw = 0f, float pitch = 0f) => PropsShapes.At(new Vector3(x, y, z), yaw, pitch) * tilt;
        PropsShapes.Beam(m, At(0, 0.62f, 0), new Vector3(2f, 0.3f, 4.6f), Grey(0.25f), bevel: 0.04f, edge: 1.5f, longEdgesOnly: true);
        PropsShapes.Beam(m, At(0, 1.05f, -1.45f), new Vector3(2.2f, 0.6f, 1.7f), col, bevel: 0.08f, edge: 1.5f, longEdgesOnly: true);
        PropsShapes.Beam(m, At(0, 1.75f, -0.95f), new Vector3(2f, 0.8f, 1.3f), col * 0.95f, bevel: 0.1f, edge: 1.5f);
        // Empty windows and the grille's dark back: flat panels just off the cab's faces.
        void Panel(Matrix4x4 at, float pw, float ph, Color c)
        {
            var q0 = Vector3.Transform(new Vector3(-pw / 2, -ph / 2, 0), at); var q1 = Vector3.Transform(new Vector3(pw / 2, -ph / 2, 0), at);
            var q2 = Vector3.Transform(new Vector3(pw / 2, ph / 2, 0), at); var q3 = Vector3.Transform(new Vector3(-pw / 2, ph / 2, 0), at);
            var outward = Vector3.TransformNormal(-Vector3.UnitZ, at);
            PropsShapes.Tri(m, q0, q1, q2, c, outward);
            PropsShapes.Tri(m, q0, q2, q3, c, outward);
        }
        // The cab's side is at 1.0, so 1.005 keeps the window just off it; the front panels clear
        // their faces by the same 0.005.
        Panel(At(-1.005f, 1.82f, -0.95f, 90f), 0.9f, 0.45f, Grey(0.1f));
        Panel(At(1.005f, 1.82f, -0.95f, -90f), 0.9f, 0.45f, Grey(0.1f));
        Panel(At(0, 1.8f, -1.605f), 1.7f, 0.5f, Grey(0.1f));
        Panel(At(0, 1.02f, -2.305f), 1.5f, 0.34f, Grey(0.16f));
        for (int i = 0; i < 3; i++) PropsShapes.Beam(m, At(0, 0.92f + i * 0.1f, -2.325f), new Vector3(1.46f, 0.03f, 0.02f), col * 1.2f, ends: false);
        PropsShapes.Beam(m, At(0, 0.7f, -2.38f), new Vector3(2.3f, 0.16f, 0.12f), Grey(0.45f), bevel: 0.03f, edge: 1.6f, longEdgesOnly: true);
        foreach (float x in new[] { -0.85f, 0.85f }) Panel(At(x, 1.12f, -2.305f), 0.22f, 0.16f, Grey(1.2f));
        // The bed: floor, low sides and front wall, rust along their tops.
        PropsShapes.Beam(m, At(0, 0.9f, 0.85f), new Vector3(2.2f, 0.16f, 2.9f), col * 0.8f, bevel: 0.03f, edge: 1.4f, longEdgesOnly: true);
        foreach (float x in new[] { -1.05f, 1.05f })
            PropsShapes.Beam(m, At(x, 1.3f, 0.85f), new Vector3(0.08f, 0.65f, 2.9f), Color.Lerp(col, rust, 0.35f), bevel: 0.025f, edge: 1.5f, longEdgesOnly: true);
        PropsShapes.Beam(m, At(0, 1.3f, -0.56f), new Vector3(2.1f, 0.65f, 0.08f), col * 0.9f, bevel: 0.025f, edge: 1.5f, longEdgesOnly: true);
        // Yawed 12 and pitched 50 degrees, unlike the other bed parts, so the tailgate hangs bent.
        PropsShapes.Beam(m, At(0.3f, 1.2f, 2.45f, 12f, 50f), new Vector3(1.9f, 0.6f, 0.07f), Color.Lerp(col, rust, 0.6f), bevel: 0.02f, edge: 1.4f, longEdgesOnly: true);
        foreach (var (x, z) in new[] { (-1.1f, -1.5f), (1.1f, -1.5f), (-1.1f, 1.5f), (1.1f, 1.5f) })
        {
            // The wheels bypass the tilt and stay upright on the ground under the leaning body.
            // Sign makes the axis run outwards on both sides, so the one capped end is the visible
            // one; the 0.48 radius about 0.45 sinks them by 0.03.
            PropsShapes.Prism(m, new Vector3(x - 0.15f * MathF.Sign(x), 0.45f, z), new Vector3(x + 0.15f * MathF.Sign(x), 0.45f, z), 0.48f, 0.48f, 7, Grey(0.16f), Grey(0.2f), capTop: true);
            PropsShapes.Prism(m, new Vector3(x + 0.15f * MathF.Sign(x), 0.45f, z), new Vector3(x + 0.19f * MathF.Sign(x), 0.45f, z), 0.24f, 0.2f, 5, Grey(0.5f), Grey(0.6f));
        }
        // An upright block that ignores the tilt.
        p.Box(up * 1.1f, new Vector3(2.4f, 2.2f, 4.8f));
    }

    private void Campfire()
    {
        var ruin = p[PropSurface.Ruin];
        for (int i = 0; i < 7; i++)
        {
            float a = i * MathF.Tau / 7f;
            // The angle is in radians but At takes degrees; 57 is a close enough factor to turn
            // each stone with the ring.
            PropsShapes.Box(ruin, PropsShapes.At(new Vector3(MathF.Cos(a) * 0.75f, 0.1f, MathF.Sin(a) * 0.75f), a * 57f), new Vector3(0.35f, 0.25f, 0.3f), Grey(0.7f));
        }
        for (int i = 0; i < 3; i++)
        {
            // Steps of 2.1 radians are close to a third of a turn. Each log rises from 0.5 out to
            // a point 0.1 past the centre, so the three cross over the fire.
            float a = i * 2.1f;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            PropsShapes.Prism(p[PropSurface.Bark], d * 0.5f + up * 0.05f, -d * 0.1f + up * 0.45f, 0.07f, 0.06f, 4, Grey(0.3f), Grey(0.2f));
        }
        var glow = p[PropSurface.Glow];
        PropsShapes.Prism(glow, up * 0.1f, up * 0.95f, 0.35f, 0f, 5, C(255, 120, 30), C(255, 220, 90));
        // A smaller, paler flame set off-centre, so that it breaks through the side of the larger
        // one.
        PropsShapes.Prism(glow, up * 0.1f + new Vector3(0.1f, 0, 0.05f), up * 0.6f, 0.22f, 0f, 4, C(255, 200, 60), C(255, 250, 160), twist: 0.5f);
    }

    private void Medikit()
    {
        // A rounded field case: bevelled shell, the lid's seam, a carrying handle and two latches; the red
        // cross glows so it reads from afar.
        var m = p[PropSurface.Metal];
        PropsShapes.Beam(m, PropsShapes.At(up * 0.2f), new Vector3(0.7f, 0.4f, 0.5f), Grey(1.6f), bevel: 0.05f, edge: 1.12f);
        // Slightly larger than the shell, 0.712 against 0.7, so the seam shows as a thin raised
        // line all round.
        PropsShapes.Beam(m, PropsShapes.At(up * 0.29f), new Vector3(0.712f, 0.025f, 0.512f), Grey(0.9f), ends: false);
        PropsShapes.Beam(m, PropsShapes.At(new Vector3(0, 0.2f, 0.255f)), new Vector3(0.34f, 0.04f, 0.03f), Grey(0.45f), bevel: 0.01f, longEdgesOnly: true);
        foreach (float x in new[] { -0.22f, 0.22f })
            PropsShapes.Box(m, PropsShapes.At(new Vector3(x, 0.29f, -0.257f)), new Vector3(0.06f, 0.07f, 0.02f), Grey(0.5f));
        // The two bars share a height and overlap in the middle; having the same colour, they
        // merge into one cross. They are sunk 0.001 into the lid at 0.4.
        PropsShapes.Box(p[PropSurface.Glow], PropsShapes.At(up * 0.405f), new Vector3(0.36f, 0.012f, 0.11f), C(220, 30, 30));
        PropsShapes.Box(p[PropSurface.Glow], PropsShapes.At(up * 0.405f), new Vector3(0.11f, 0.012f, 0.36f), C(220, 30, 30));
    }
}
