/*
 * Emits the geometry of one building or ruin piece per method, in local coordinates with the
 * ground at y = 0 and doorways on the -Z side. A method fetches its surfaces by indexing p with a
 * PropSurface, adds shapes to them through PropsShapes, then passes a few plain volumes to p.Box,
 * or one to p.Capsule. The methods do not call one another; they share only the state of the
 * class, such as v, which selects a variant. The volumes at the end are mostly separate literals,
 * so a change to the drawn size has to be repeated there by hand.
 */
using System.Numerics;
using Steelfall.Engine.Rendering;

namespace Steelfall.Game.World;

/// <summary>The builders of the ruins, huts, cabins, tents, fences, the well and the watchtower.</summary>
public sealed partial class PropBuilder
{
    private void RuinWall()
    {
        // Three rows of four blocks, with the skyline cut by a peak that v moves along the wall.
        // Each block is 0.08 shorter than its 1.5 pitch and 0.05 lower than its 1.05 row step,
        // which leaves the joints open.
        var stone = p[PropSurface.Ruin];
        float len = 6f;
        int blocksX = 4;
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < blocksX; i++)
            {
                // The height limit falls by 0.9 for each block away from the peak. With v = 1 the
                // limits are 1.85, 2.75, 2.75 and 1.85, so against row centres of 0.5, 1.55 and
                // 2.6 the columns stand 2, 3, 3 and 2 high; with v = 0 they stand 1, 2, 3 and 2,
                // and v = 2 mirrors that.
                float top = 3.2f - MathF.Abs(i - 1.5f + (v - 1) * 0.8f) * 0.9f;
                float y = row * 1.05f + 0.5f;
                // Skipping comes before the draw from rnd, so a missing block uses up no number;
                // moving the test below it would change the look of the blocks that follow.
                if (y > top) continue;
                // Odd rows shift by 0.3 so that the vertical joints do not line up from row to
                // row.
                float x = -len * 0.5f + (i + 0.5f) * len / blocksX + (row % 2) * 0.3f;
                float k = 0.85f + 0.15f * (float)rnd.NextDouble();
                PropsShapes.Beam(stone, PropsShapes.At(new Vector3(x, y, R(-0.06f, 0.06f)), R(-3f, 3f)), new Vector3(len / blocksX - 0.08f, 1f, 0.9f), Grey(k),
                    bevel: 0.09f, edge: 1.12f, longEdgesOnly: true, uvOffset: new Vector2(R(0f, 1f), R(0f, 1f)));
            }
        PropsShapes.Box(stone, PropsShapes.At(new Vector3(R(-1.5f, 1.5f), 0.3f, 1.2f), R(0f, 60f), 0f, R(5f, 15f)), new Vector3(1.4f, 0.6f, 0.8f), Grey(0.8f));
        // The same 6 by 3 by 1 block serves whichever columns were left out above.
        p.Box(up * 1.5f, new Vector3(len, 3f, 1f));
    }

    private void RuinPillar()
    {
        // Read once and reused: the shaft ends at h, the capital sits from h to h + 0.4, and the
        // block for p.Box is h tall, so it stops at the capital's underside.
        float h = R(3f, 4.5f);
        var stone = p[PropSurface.Ruin];
        PropsShapes.Beam(stone, PropsShapes.At(up * 0.25f), new Vector3(1.5f, 0.5f, 1.5f), Grey(0.8f), bevel: 0.1f, edge: 1.12f);
        PropsShapes.Prism(stone, up * 0.5f, up * h, 0.5f, 0.45f, 6, Grey(0.85f), Grey(1f), capTop: true);
        // Wider than the shaft, so its underside shows from the ground and has to be asked for
        // with bottom.
        PropsShapes.Beam(stone, PropsShapes.At(up * (h + 0.2f), 15f), new Vector3(1.3f, 0.4f, 1.3f), Grey(0.95f), bevel: 0.08f, edge: 1.12f, bottom: true);
        p.Box(up * (h * 0.5f), new Vector3(1.4f, h, 1.4f));
    }

    private void RuinGate()
    {
        var stone = p[PropSurface.Ruin];
        foreach (float s in new[] { -1f, 1f })
        {
            // The stack has to meet exactly: uprights reach 3.2, their caps fill 3.2 to 3.7, and
            // the lintel, centred at 4.1 and 0.8 high, starts at 3.7.
            PropsShapes.Beam(stone, PropsShapes.At(new Vector3(s * 2f, 1.6f, 0)), new Vector3(1.2f, 3.2f, 1.2f), Grey(0.9f), bevel: 0.1f, edge: 1.12f, longEdgesOnly: true);
            PropsShapes.Beam(stone, PropsShapes.At(new Vector3(s * 2f, 3.45f, 0), 4f * s), new Vector3(1.4f, 0.5f, 1.4f), Grey(1f), bevel: 0.08f, edge: 1.12f, bottom: true);
        }
        PropsShapes.Beam(stone, PropsShapes.At(new Vector3(0.2f, 4.1f, 0), 0f, 0f, 3f), new Vector3(5.6f, 0.8f, 1.3f), Grey(0.95f), bevel: 0.1f, edge: 1.12f, bottom: true, longEdgesOnly: true);
        // Three volumes instead of one keep the passage open, 2.8 wide between the uprights. They
        // ignore the lintel's 3 degree tilt and its 0.2 shift.
        p.Box(new Vector3(-2f, 2f, 0), new Vector3(1.2f, 4f, 1.2f));
        p.Box(new Vector3(2f, 2f, 0), new Vector3(1.2f, 4f, 1.2f));
        p.Box(new Vector3(0, 4.1f, 0), new Vector3(5.6f, 0.8f, 1.3f));
    }

    private void Hut()
    {
        var wood = p[PropSurface.Planks];
        var thatch = p[PropSurface.Thatch];
        // Everything below derives from these four, except the block for p.Box, whose height is a
        // literal of its own.
        float w = 4.6f, d = 4f, wallH = 2.4f, floor = 0.5f;
        // Raised floor on posts, plank walls, a steep thatched roof with overhangs, a dark doorway.
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            PropsShapes.Prism(p[PropSurface.Wood], new Vector3(x * w * 0.45f, -0.3f, z * d * 0.45f), new Vector3(x * w * 0.45f, floor, z * d * 0.45f), 0.14f, 0.14f, 4, Grey(0.6f), Grey(0.7f));
        PropsShapes.Box(wood, PropsShapes.At(up * (floor + wallH * 0.5f)), new Vector3(w, wallH, d), new Color(1f, 0.92f, 0.82f), bottom: true);
        // Centred 0.01 in front of the wall and 0.02 thick, so its back lies on the wall plane and
        // its front stands clear of it; a panel flush with the wall would flicker against the
        // planks.
        PropsShapes.Box(wood, PropsShapes.At(new Vector3(0, floor + 0.9f, -d * 0.5f - 0.01f)), new Vector3(1f, 1.8f, 0.02f), Grey(0.25f));
        PropsShapes.Box(wood, PropsShapes.At(new Vector3(0, floor - 0.1f, -d * 0.5f - 0.6f), 0f, -18f), new Vector3(1.1f, 0.08f, 1.3f), Grey(0.75f));
        // The eave lies below the wall top because the slope runs on past the wall. The ridge is
        // at 5.3 and the eave at 2.6, 2.6 out; above the wall plane, 2 out, the slope is still at
        // about 3.22, clear of the wall top at 2.9.
        float ridge = floor + wallH + 2.4f, eave = floor + wallH - 0.3f, ow = w * 0.5f + 0.7f, od = d * 0.5f + 0.6f;
        var roof = Grey(1f);
        // Ridge along X; two slopes facing -Z and +Z, gable ends as triangles.
        PropsShapes.Tri(thatch, new Vector3(-ow, eave, -od), new Vector3(ow, eave, -od), new Vector3(ow, ridge, 0), roof, new Vector3(0, 1, -1));
        PropsShapes.Tri(thatch, new Vector3(-ow, eave, -od), new Vector3(ow, ridge, 0), new Vector3(-ow, ridge, 0), roof, new Vector3(0, 1, -1));
        PropsShapes.Tri(thatch, new Vector3(-ow, eave, od), new Vector3(ow, ridge, 0), new Vector3(ow, eave, od), roof * 0.95f, new Vector3(0, 1, 1));
        PropsShapes.Tri(thatch, new Vector3(-ow, eave, od), new Vector3(-ow, ridge, 0), new Vector3(ow, ridge, 0), roof * 0.95f, new Vector3(0, 1, 1));
        PropsShapes.Tri(thatch, new Vector3(-ow, eave, -od), new Vector3(-ow, eave, od), new Vector3(-ow, ridge, 0), roof * 0.7f, new Vector3(0, -1, 0));
        PropsShapes.Tri(thatch, new Vector3(ow, eave, -od), new Vector3(ow, ridge, 0), new Vector3(ow, eave, od), roof * 0.7f, new Vector3(0, -1, 0));
        float gy = floor + wallH;
        // The gable peaks 0.3 under the ridge to stay beneath the thatch. Both gables list their
        // corners in the same order, so only the last argument, the facing direction, tells them
        // apart.
        PropsShapes.Tri(wood, new Vector3(-w * 0.5f, gy, -d * 0.5f), new Vector3(-w * 0.5f, gy, d * 0.5f), new Vector3(-w * 0.5f, ridge - 0.3f, 0), Grey(0.85f), -Vector3.UnitX);
        PropsShapes.Tri(wood, new Vector3(w * 0.5f, gy, -d * 0.5f), new Vector3(w * 0.5f, gy, d * 0.5f), new Vector3(w * 0.5f, ridge - 0.3f, 0), Grey(0.85f), Vector3.UnitX);
        // Reaches 4.6, short of the ridge at 5.3, and leaves out the roof overhang and the ramp.
        p.Box(up * 2.3f, new Vector3(w + 0.3f, 4.6f, d + 0.3f));
    }

    private void Cabin()
    {
        var wood = p[PropSurface.Planks];
        float w = 6f, d = 4.8f, wallH = 2.6f;
        // Log courses with rounded-off (bevelled) edges, each one board of the plank texture high, so the
        // grain runs along every course and the seams fall between them; alternating shades.
        const int courses = 6;
        // Bevel and texture scale follow from this height, so the number of courses can change
        // without retuning them. At six courses it is about 0.433, and the scale of 0.125 / 0.433
        // makes one course span an eighth of the texture.
        float courseH = wallH / courses;
        for (int i = 0; i < courses; i++)
        {
            float k = i % 2 == 0 ? 0.9f : 0.8f;
            // Each course is a full w by d slab, not four separate logs. The vertical offset moves
            // on by one board per course, plus half a board because the slab is placed by its
            // centre; the 0.37 step keeps the grain from repeating above itself.
            PropsShapes.Beam(wood, PropsShapes.At(up * (courseH * (i + 0.5f))), new Vector3(w, courseH, d), new Color(k, k * 0.94f, k * 0.88f),
                bevel: courseH * 0.3f, edge: 1.1f, uvOffset: new Vector2(i * 0.37f, 0.125f * i + 0.0625f), uvScale: 0.125f / courseH);
        }
        PropsShapes.Box(wood, PropsShapes.At(new Vector3(0, 1f, -d * 0.5f - 0.02f)), new Vector3(1.1f, 2f, 0.04f), Grey(0.35f));
        PropsShapes.Box(wood, PropsShapes.At(new Vector3(1.9f, 1.5f, -d * 0.5f - 0.02f)), new Vector3(0.9f, 0.8f, 0.04f), new Color(1.4f, 1.1f, 0.6f));
        float ridge = wallH + 2f, ow = w * 0.5f + 0.5f, od = d * 0.5f + 0.6f, eave = wallH - 0.2f;
        // When Snowy is set the slopes take the Ground surface at full brightness instead of
        // darkened planks; the gables stay wooden either way.
        var roofSurface = Snowy ? p[PropSurface.Ground] : p[PropSurface.Planks];
        var rc = Snowy ? Grey(1f) : Grey(0.6f);
        PropsShapes.Tri(roofSurface, new Vector3(-ow, eave, -od), new Vector3(ow, eave, -od), new Vector3(ow, ridge, 0), rc, new Vector3(0, 1, -1));
        PropsShapes.Tri(roofSurface, new Vector3(-ow, eave, -od), new Vector3(ow, ridge, 0), new Vector3(-ow, ridge, 0), rc, new Vector3(0, 1, -1));
        PropsShapes.Tri(roofSurface, new Vector3(-ow, eave, od), new Vector3(ow, ridge, 0), new Vector3(ow, eave, od), rc * 0.95f, new Vector3(0, 1, 1));
        PropsShapes.Tri(roofSurface, new Vector3(-ow, eave, od), new Vector3(-ow, ridge, 0), new Vector3(ow, ridge, 0), rc * 0.95f, new Vector3(0, 1, 1));
        PropsShapes.Tri(wood, new Vector3(-ow, eave, -od), new Vector3(-ow, eave, od), new Vector3(-ow, ridge, 0), Grey(0.4f), -Vector3.UnitY);
        PropsShapes.Tri(wood, new Vector3(ow, eave, -od), new Vector3(ow, ridge, 0), new Vector3(ow, eave, od), Grey(0.4f), -Vector3.UnitY);
        PropsShapes.Tri(wood, new Vector3(-w * 0.5f, wallH, -d * 0.5f), new Vector3(-w * 0.5f, wallH, d * 0.5f), new Vector3(-w * 0.5f, ridge - 0.3f, 0), Grey(0.8f), -Vector3.UnitX);
        PropsShapes.Tri(wood, new Vector3(w * 0.5f, wallH, -d * 0.5f), new Vector3(w * 0.5f, wallH, d * 0.5f), new Vector3(w * 0.5f, ridge - 0.3f, 0), Grey(0.8f), Vector3.UnitX);
        // The chimney spans 3.5 to 5.3. The slope is at about 4.0 at its centre, so the foot is
        // buried in the roof while the top clears the ridge at 4.6.
        PropsShapes.Box(p[PropSurface.Ruin], PropsShapes.At(new Vector3(w * 0.3f, ridge - 0.2f, 0.8f)), new Vector3(0.6f, 1.8f, 0.6f), Grey(0.7f));
        p.Box(up * 2.2f, new Vector3(w + 0.2f, 4.4f, d + 0.2f));
    }

    private void Tent()
    {
        var cloth = p[PropSurface.Cloth];
        var col = v switch { 0 => C(196, 178, 132), 1 => C(140, 150, 100), _ => C(180, 120, 80) };
        float w = 3.6f, l = 4.4f, h = 2.5f;
        // Corner naming for the triangles below: a is the ground edge at -X, b the one at +X, r
        // the ridge; 0 is the front end at -Z and 1 the back. The ridge overhangs both ends by
        // 0.2.
        var a0 = new Vector3(-w * 0.5f, 0, -l * 0.5f); var a1 = new Vector3(-w * 0.5f, 0, l * 0.5f);
        var b0 = new Vector3(w * 0.5f, 0, -l * 0.5f); var b1 = new Vector3(w * 0.5f, 0, l * 0.5f);
        var r0 = new Vector3(0, h, -l * 0.5f - 0.2f); var r1 = new Vector3(0, h, l * 0.5f + 0.2f);
        PropsShapes.Tri(cloth, a0, a1, r1, col, -Vector3.UnitX + up);
        PropsShapes.Tri(cloth, a0, r1, r0, col, -Vector3.UnitX + up);
        PropsShapes.Tri(cloth, b0, r1, b1, col * 0.9f, Vector3.UnitX + up);
        PropsShapes.Tri(cloth, b0, r0, r1, col * 0.9f, Vector3.UnitX + up);
        PropsShapes.Tri(cloth, a1, b1, r1, col * 0.8f, Vector3.UnitZ);
        // The front triangle is the opening: it is closed with cloth at 0.3 brightness so that it
        // reads as a dark interior.
        PropsShapes.Tri(cloth, a0, r0, b0, col * 0.3f, -Vector3.UnitZ);
        PropsShapes.Prism(p[PropSurface.Wood], r0 - up * h, r0 + up * 0.2f, 0.06f, 0.06f, 4, Grey(0.6f), Grey(0.7f));
        PropsShapes.Prism(p[PropSurface.Wood], r1 - up * h, r1 + up * 0.2f, 0.06f, 0.06f, 4, Grey(0.6f), Grey(0.7f));
        // A darker seam down the ridge, the door flap rolled up over the opening, guy ropes to pegs.
        foreach (float sx in new[] { -1f, 1f })
        {
            // Seven hundredths of the way from ridge to ground corner gives a strip about 0.22
            // wide. It lies exactly in the plane of the slope, which is why the lift is needed to
            // keep the two from fighting.
            var e0 = Vector3.Lerp(r0, sx < 0 ? a0 : b0, 0.07f); var e1 = Vector3.Lerp(r1, sx < 0 ? a1 : b1, 0.07f);
            var lift = new Vector3(0, 0.012f, 0);
            PropsShapes.Tri(cloth, r0 + lift, r1 + lift, e1 + lift, col * 0.7f, new Vector3(sx, 1f, 0));
            PropsShapes.Tri(cloth, r0 + lift, e1 + lift, e0 + lift, col * 0.7f, new Vector3(sx, 1f, 0));
        }
        // The roll is 1.1 long, inside the opening, which is still about 1.37 wide at this height.
        PropsShapes.Prism(cloth, new Vector3(-0.55f, h * 0.62f, -l * 0.5f - 0.1f), new Vector3(0.55f, h * 0.62f, -l * 0.5f - 0.1f), 0.09f, 0.09f, 5, col * 0.85f, col * 0.85f);
        foreach (var (from, to) in new[] { (r0, r0 + new Vector3(0, -h, -1.4f)), (r1, r1 + new Vector3(0, -h, 1.4f)) })
        {
            PropsShapes.Prism(p[PropSurface.Cloth], from + up * 0.1f, to, 0.012f, 0.012f, 3, Grey(0.75f), Grey(0.8f));
            PropsShapes.Prism(p[PropSurface.Wood], to - up * 0.15f, to + up * 0.12f, 0.03f, 0.02f, 4, Grey(0.55f), Grey(0.65f));
        }
        // Covers the cloth only; the ropes and pegs run 1.4 beyond the ridge ends, outside it.
        p.Box(up * 1.1f, new Vector3(w, 2.2f, l));
    }

    private void Fence()
    {
        var wood = p[PropSurface.Planks];
        var c = Grey(0.85f);
        // The panel runs along Z. Posts start 0.2 below ground so that no gap opens under them on
        // uneven terrain, and the rails overshoot the post centres by 0.1 at each end.
        foreach (float z in new[] { -1.2f, 1.2f })
            PropsShapes.Prism(p[PropSurface.Wood], new Vector3(0, -0.2f, z), new Vector3(0, 1.3f, z), 0.09f, 0.08f, 4, c * 0.8f, c);
        PropsShapes.Box(wood, PropsShapes.At(new Vector3(0, 0.55f, 0)), new Vector3(0.06f, 0.14f, 2.6f), c);
        PropsShapes.Box(wood, PropsShapes.At(new Vector3(0, 1.05f, 0), 0f, 0f, 0f), new Vector3(0.06f, 0.14f, 2.6f), c * 0.95f);
        p.Box(up * 0.6f, new Vector3(0.2f, 1.2f, 2.6f));
    }

    private void Well()
    {
        var stone = p[PropSurface.Ruin];
        // Sides only, sunk 0.2 into the ground; the thin prism after it starts from the same
        // height and radius, so the two must change together.
        PropsShapes.Prism(stone, -up * 0.2f, up * 0.9f, 1.3f, 1.25f, 9, Grey(0.8f), Grey(0.95f), capTop: false);
        PropsShapes.Prism(stone, up * 0.9f, up * 0.9f + up * 0.01f, 1.25f, 0.95f, 9, Grey(1f), Grey(1f), capTop: true);
        PropsShapes.Prism(p[PropSurface.Metal], up * 0.7f, up * 0.75f, 0.95f, 0.95f, 9, C(40, 60, 70), C(40, 60, 70), capTop: true);
        var wood = p[PropSurface.Wood];
        // The posts span 0.8 to 2.6: they start 0.1 below the rim, so no gap shows, and end under
        // the ridge at 3.2.
        foreach (float x in new[] { -1.1f, 1.1f }) PropsShapes.Box(wood, PropsShapes.At(new Vector3(x, 1.7f, 0)), new Vector3(0.16f, 1.8f, 0.16f), Grey(0.7f));
        PropsShapes.Prism(wood, new Vector3(-1.1f, 2.2f, 0), new Vector3(1.1f, 2.2f, 0), 0.08f, 0.08f, 5, Grey(0.6f), Grey(0.6f));
        var thatch = p[PropSurface.Thatch];
        PropsShapes.Tri(thatch, new Vector3(-1.5f, 2.4f, -1.1f), new Vector3(1.5f, 2.4f, -1.1f), new Vector3(1.5f, 3.2f, 0), Grey(1f), new Vector3(0, 1, -1));
        PropsShapes.Tri(thatch, new Vector3(-1.5f, 2.4f, -1.1f), new Vector3(1.5f, 3.2f, 0), new Vector3(-1.5f, 3.2f, 0), Grey(1f), new Vector3(0, 1, -1));
        PropsShapes.Tri(thatch, new Vector3(-1.5f, 2.4f, 1.1f), new Vector3(1.5f, 3.2f, 0), new Vector3(1.5f, 2.4f, 1.1f), Grey(0.95f), new Vector3(0, 1, 1));
        PropsShapes.Tri(thatch, new Vector3(-1.5f, 2.4f, 1.1f), new Vector3(-1.5f, 3.2f, 0), new Vector3(1.5f, 3.2f, 0), Grey(0.95f), new Vector3(0, 1, 1));
        // A round volume to match the round wall, with the wall's foot radius; posts and roof are
        // not covered.
        p.Capsule(up * 0.5f, 1.3f, 1.2f);
    }

    private void Watchtower()
    {
        var wood = p[PropSurface.Planks];
        // Height of the platform's centre; railing and roof are measured from it. The legs lean
        // inwards from 1.3 to 1.05 and run on to h + 1.2, where the roof begins, so they carry it
        // as well.
        float h = 5f;
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            PropsShapes.Prism(p[PropSurface.Wood], new Vector3(x * 1.3f, -0.3f, z * 1.3f), new Vector3(x * 1.05f, h + 1.2f, z * 1.05f), 0.13f, 0.11f, 4, Grey(0.6f), Grey(0.75f));
        PropsShapes.Box(wood, PropsShapes.At(up * h), new Vector3(2.8f, 0.25f, 2.8f), Grey(0.8f), bottom: true);
        // A yaw of 90 turns the same 2.7 long board to run along Z for the two X sides.
        foreach (var (x, z, yaw) in new[] { (0f, -1.35f, 0f), (0f, 1.35f, 0f), (-1.35f, 0f, 90f), (1.35f, 0f, 90f) })
            PropsShapes.Box(wood, PropsShapes.At(new Vector3(x, h + 0.55f, z), yaw), new Vector3(2.7f, 0.8f, 0.06f), Grey(0.7f));
        // A top radius of 0 draws the four sides to a point, 7.6 above ground. The thin prism
        // below it uses the same base radius and twist, so the corners coincide.
        PropsShapes.Prism(p[PropSurface.Thatch], up * (h + 1.2f), up * (h + 2.6f), 2.2f, 0f, 4, Grey(0.85f), Grey(1f), twist: 0.5f);
        PropsShapes.Prism(p[PropSurface.Thatch], up * (h + 1.2f), up * (h + 1.21f), 2.2f, 0.01f, 4, Grey(0.4f), Grey(0.4f), twist: 0.5f);
        // Spans -0.5 to 5.5, so it takes in the space between the legs and ends half a unit above
        // the platform's centre.
        p.Box(up * (h * 0.5f), new Vector3(2.8f, h + 1f, 2.8f));
    }
}
