/*
 * Builds trees, plants and logs from prisms for wood and needles, lumps for crowns and bushes, and
 * two-sided leaf triangles for fronds and grass. The methods draw sizes and angles from the seeded
 * sequence while they write into p, so the order of the R calls is part of each model. Trunks
 * start slightly below y = 0, and their capsules stand upright whatever the lean. Fern, Bush and
 * GrassTuft add no collider, so nothing collides with them.
 */
using System.Numerics;
using Steelfall.Engine.Rendering;

namespace Steelfall.Game.World;

/// <summary>The builders of the trees, plants and fallen logs.</summary>
public sealed partial class PropBuilder
{
    private void JungleTree()
    {
        float h = R(10f, 13f);
        var lean = new Vector3(R(-0.8f, 0.8f), 0, R(-0.8f, 0.8f));
        var top = up * h + lean;
        PropsShapes.Prism(p[PropSurface.Bark], Vector3.Zero - up * 0.3f, top, 0.7f, 0.3f, 5, Grey(0.8f), Grey(1f));
        // Buttress roots: two thin fins across the trunk.
        for (int i = 0; i < 2; i++)
        {
            // The fins stand a quarter turn apart (1.57 radians), and adding v turns the pair
            // differently for each variant.
            float a = i * 1.57f + v;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            // Painted like the trunk and given both faces, so the foliage mesh holds only the closed canopy
            // and draws one-sided.
            var f0 = d * 1.5f - up * 0.2f; var f1 = -d * 1.5f - up * 0.2f; var f2 = up * 2.4f;
            // Tri swaps the winding when its normal opposes the one passed in, so passing fn and
            // then -fn yields one face for each side of the fin.
            var fn = Vector3.Cross(f1 - f0, f2 - f0);
            PropsShapes.Tri(p[PropSurface.Bark], f0, f1, f2, Grey(0.7f), fn);
            PropsShapes.Tri(p[PropSurface.Bark], f0, f1, f2, Grey(0.6f), -fn);
        }
        var canopy = p[PropSurface.Canopy];
        PropsShapes.Lump(canopy, top + up * 0.2f, new Vector3(R(4.4f, 5.2f), R(2.6f, 3.2f), R(4.4f, 5.2f)), v * 3 + 1, Grey(0.95f), 0.32f, shade: 0.5f,
            rotation: Quaternion.CreateFromYawPitchRoll(v * 0.9f, 0.15f, 0f));
        p.Capsule(up * (h * 0.5f), 0.6f, h);
    }

    private void BroadleafTree()
    {
        float h = R(5.5f, 7.5f);
        var top = up * h + new Vector3(R(-0.5f, 0.5f), 0, R(-0.5f, 0.5f));
        PropsShapes.Prism(p[PropSurface.Bark], -up * 0.2f, top, 0.42f, 0.22f, 5, Grey(0.85f), Grey(1f));
        var leaves = p[PropSurface.Canopy];
        // The seed moves in steps of five (11, 16, 21 for variants 0 to 2) and the yaw follows v
        // too, so crowns differ in shape as well as in size.
        PropsShapes.Lump(leaves, top + up * 0.4f, new Vector3(R(2.9f, 3.5f), R(2.2f, 2.8f), R(2.9f, 3.5f)), v * 5 + 11, new Color(0.9f, 1f, 0.85f), 0.32f, shade: 0.5f,
            rotation: Quaternion.CreateFromYawPitchRoll(v * 1.3f, 0.2f, 0.1f));
        p.Capsule(up * (h * 0.5f), 0.4f, h);
    }

    private void Palm()
    {
        float h = R(6f, 8.5f);
        var bend = new Vector3(R(-1f, 1f), 0, R(-1f, 1f));
        // A bend near zero has no usable direction, and normalizing an exact zero would give NaN;
        // anything shorter than about 0.32 is replaced by a fixed direction. The next line then
        // sets the length.
        if (bend.LengthSquared() < 0.1f) bend = new Vector3(0.8f, 0, 0.3f);
        bend = Vector3.Normalize(bend) * R(1.2f, 2.2f);
        // Height grows evenly but lean grows with the square of t, which curves the trunk. With h
        // = 8 and a bend of 2, the middle is 4 up and 0.5 across, the top 8 up and 2 across.
        Vector3 Trunk(float t) => up * (h * t) + bend * (t * t);
        var bark = Desert ? new Color(1f, 0.92f, 0.8f) : Grey(0.95f);
        // The radii must agree at the joint: the lower half narrows from 0.32 to 0.25, and the
        // upper half goes on from 0.25 to 0.19.
        for (int i = 0; i < 2; i++)
            PropsShapes.Prism(p[PropSurface.Bark], Trunk(i / 2f) - (i == 0 ? up * 0.2f : Vector3.Zero), Trunk((i + 1) / 2f),
                0.32f - i * 0.07f, 0.25f - i * 0.06f, 4, bark * 0.85f, bark, twist: i * 0.5f);
        var crown = Trunk(1f);
        int fronds = 6;
        var leafFront = Desert ? new Color(0.95f, 1f, 0.75f) : Grey(1f);
        for (int i = 0; i < fronds; i++)
        {
            float a = i * MathF.Tau / fronds + v * 0.7f;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            PropsShapes.Frond(p[PropSurface.Leaves], crown, d, R(3.2f, 4.2f), 1.1f, 0.9f, R(2.4f, 3.2f), leafFront, leafFront * 0.7f);
        }
        PropsShapes.Prism(p[PropSurface.Bark], crown - up * 0.5f, crown + up * 0.2f, 0.35f, 0.1f, 4, C(120, 90, 50) * 1.3f, C(120, 90, 50));
        // One upright capsule stands in for the curved trunk, so it is shifted by 0.3 of the bend
        // as a compromise between the foot and the crown.
        p.Capsule(up * (h * 0.5f) + bend * 0.3f, 0.35f, h);
    }

    private void Fern()
    {
        int fronds = 4;
        for (int i = 0; i < fronds; i++)
        {
            float a = i * MathF.Tau / fronds + R(-0.3f, 0.3f);
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            PropsShapes.Frond(p[PropSurface.Leaves], up * 0.05f, d, R(1.2f, 1.7f), 0.65f, R(0.9f, 1.3f), R(1.1f, 1.5f),
                new Color(0.9f, 1.05f, 0.8f), new Color(0.7f, 0.85f, 0.6f));
        }
        // Only a value above zero matters here: Small tests for that, and the catalogue then gives
        // small props its own shared distance.
        cull = 30f;
    }

    private void Bush()
    {
        var tint = Snowy ? Grey(1f) : Desert ? new Color(1f, 0.95f, 0.7f) : new Color(0.85f, 0.95f, 0.8f);
        PropsShapes.Lump(p[PropSurface.Canopy], up * 0.45f, new Vector3(R(1f, 1.3f), R(0.65f, 0.85f), R(1f, 1.3f)), v + 20, tint, 0.35f, flatBottom: 0f, shade: 0.5f);
    }

    private void GrassTuft()
    {
        var g = p[PropSurface.Leaves];
        var tint = Desert ? new Color(1.1f, 1f, 0.65f) : new Color(0.95f, 1.1f, 0.8f);
        for (int i = 0; i < 6; i++)
        {
            float a = i * 1.05f + R(-0.3f, 0.3f);
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            // This is d turned a quarter circle and scaled, so each blade's base is 0.16 wide and
            // lies across the direction it leans in.
            var s = new Vector3(-d.Z, 0, d.X) * 0.08f;
            PropsShapes.TwoSided(g, d * 0.1f - s, d * 0.1f + s, d * R(0.3f, 0.5f) + up * R(0.5f, 0.8f), tint, tint * 0.8f);
        }
        cull = 24f;
    }

    private void Pine()
    {
        // The kind decides on snow here, not the theme.
        bool snow = kind == PropKind.SnowPine;
        float h = R(7f, 10f);
        PropsShapes.Prism(p[PropSurface.Bark], -up * 0.2f, up * (h * 0.5f), 0.32f, 0.18f, 4, Grey(0.8f), Grey(0.9f));
        var needle = snow ? Grey(1f) : new Color(0.9f, 1f, 0.9f);
        // Two broad tiers: the needles are the costliest surface of a snow view, and a third tier mostly
        // drew over the other two.
        int tiers = 2;
        for (int i = 0; i < tiers; i++)
        {
            // With h = 10 the tiers span 1.8 to 6.8 and 5.4 to 10, so they overlap, and the
            // trunk's top at 5 is hidden inside the lower one.
            float baseY = h * (0.18f + i * 0.36f);
            float r = (2.4f - i * 0.8f) * R(0.9f, 1.1f);
            float tierH = h * (0.5f - i * 0.04f);
            var low = needle * (snow ? 0.7f : 0.75f);
            // The cone and the fan below it must share r, the side count and the twist, and the
            // axis must stay vertical; otherwise their rims part and the tier is no longer closed.
            PropsShapes.Prism(p[PropSurface.Needles], up * baseY, up * (baseY + tierH), r, 0f, 6, low, needle, twist: i * 0.5f);
            // The underside of every tier, a shallow fan: each tier is then a closed, outward-wound shape,
            // which draws one-sided (half the pixels of an open, two-sided cone).
            PropsShapes.Fan(p[PropSurface.Needles], up * (baseY + MathF.Min(0.5f, tierH * 0.3f)), up * baseY, r, 6, low * 0.55f, -up, twist: i * 0.5f);
        }
        p.Capsule(up * (h * 0.5f), 0.35f, h);
    }

    private void DeadTree()
    {
        float h = R(4f, 6f);
        var trunkTop = up * h + new Vector3(R(-0.4f, 0.4f), 0, R(-0.4f, 0.4f));
        var bark = Desert ? new Color(0.95f, 0.85f, 0.7f) : Grey(0.75f);
        PropsShapes.Prism(p[PropSurface.Bark], -up * 0.2f, trunkTop, 0.3f, 0.1f, 5, bark * 0.8f, bark);
        for (int i = 0; i < 3; i++)
        {
            float a = i * 2.2f + v;
            // Scaling trunkTop gives a point practically on the leaning trunk's axis, so the
            // branch starts inside the wood at 45 to 80 percent of its height.
            var from = trunkTop * R(0.45f, 0.8f);
            var to = from + new Vector3(MathF.Cos(a), R(0.6f, 1.1f), MathF.Sin(a)) * R(1.2f, 1.9f);
            PropsShapes.Prism(p[PropSurface.Bark], from, to, 0.1f, 0.03f, 4, bark * 0.8f, bark);
        }
        p.Capsule(up * (h * 0.5f), 0.3f, h);
    }

    private void Cactus()
    {
        float h = R(2.2f, 3.4f);
        var green = new Color(0.45f, 0.62f, 0.35f);
        var b = p[PropSurface.Leaves];
        PropsShapes.Prism(b, -up * 0.1f, up * h, 0.3f, 0.25f, 6, green * 0.85f, green, capTop: true);
        for (int i = 0; i < 2; i++)
        {
            float s = i == 0 ? 1 : -1;
            float y = h * R(0.35f, 0.55f);
            var elbow = new Vector3(s * 0.75f, y, 0);
            // The arm runs out to the elbow, and the upright part starts 0.1 below that point so
            // the two uncapped ends overlap.
            PropsShapes.Prism(b, new Vector3(0, y - 0.1f, 0), elbow, 0.16f, 0.16f, 5, green * 0.8f, green * 0.9f);
            PropsShapes.Prism(b, elbow - up * 0.1f, elbow + up * R(0.7f, 1.1f), 0.17f, 0.14f, 5, green * 0.85f, green, capTop: true);
        }
        p.Capsule(up * (h * 0.5f), 0.3f, h);
    }

    private void Log()
    {
        float len = R(3.5f, 5f);
        var bark = Snowy ? Grey(0.75f) : Grey(0.85f);
        PropsShapes.Prism(p[PropSurface.Bark], new Vector3(-len * 0.5f, 0.3f, 0), new Vector3(len * 0.5f, 0.32f, 0), 0.38f, 0.32f, 6, bark, bark, capTop: true, capBottom: true);
        // The snow is centred near the log's upper edge (0.3 + 0.38 * sin 60° is about 0.63) and
        // covers 84 percent of its length.
        if (Snowy) PropsShapes.Lump(p[PropSurface.Ground], new Vector3(0, 0.62f, 0), new Vector3(len * 0.42f, 0.12f, 0.28f), v + 5, Grey(1f), 0.2f);
        // A box is used because the Capsule helper only makes standing capsules, and the log lies
        // along X.
        p.Box(new Vector3(0, 0.32f, 0), new Vector3(len, 0.7f, 0.75f));
    }
}
