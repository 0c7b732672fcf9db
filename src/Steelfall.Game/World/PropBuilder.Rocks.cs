/*
 * Shapes rocks, an arch, a spire and mounds from noise-roughened lumps, with simple colliders that
 * only approximate the meshes. Build picks one of these methods by kind, and the method leaves its
 * result in the shared parts object p. Every R call advances the one seeded random sequence, so
 * adding or reordering draws changes the sizes drawn after it.
 */
using System.Numerics;
using Steelfall.Engine.Rendering;

namespace Steelfall.Game.World;

/// <summary>The builders of the rocks and mounds of earth and snow.</summary>
public sealed partial class PropBuilder
{
    private void Rock()
    {
        var tint = RockTint();
        // Before roughness the lump would reach down to between y = -0.25 and -0.5; flatBottom
        // lifts those vertices to -0.1, which gives a level base.
        PropsShapes.Lump(p[PropSurface.Rock], up * 0.3f, new Vector3(R(0.8f, 1.1f), R(0.55f, 0.8f), R(0.7f, 1f)), v + 30, tint, 0.3f, flatBottom: -0.1f);
        p.Sphere(up * 0.35f, 0.8f);
    }

    private void Boulder()
    {
        var tint = kind == PropKind.FrozenRock ? new Color(0.8f, 0.9f, 1.05f) : RockTint();
        PropsShapes.Lump(p[PropSurface.Rock], up * 0.7f, new Vector3(R(1.8f, 2.3f), R(1.2f, 1.6f), R(1.6f, 2.1f)), v + 40, tint, 0.3f, flatBottom: -0.2f);
        p.Sphere(up * 0.8f, 1.7f);
    }

    private void RockArch()
    {
        var tint = RockTint();
        var rock = p[PropSurface.Rock];
        PropsShapes.Lump(rock, new Vector3(-4.2f, 3f, 0), new Vector3(1.6f, 3.6f, 1.8f), v + 50, tint, 0.22f, flatBottom: -0.3f);
        PropsShapes.Lump(rock, new Vector3(4.2f, 3f, 0), new Vector3(1.5f, 3.4f, 1.7f), v + 51, tint * 0.95f, 0.22f, flatBottom: -0.3f);
        PropsShapes.Lump(rock, new Vector3(0, 6.6f, 0), new Vector3(5.8f, 1.4f, 1.6f), v + 52, tint * 1.05f, 0.2f);
        // Three boxes keep the passage open: the legs' inner sides stand at x = -2.7 and 2.8, and
        // the lintel's underside at y = 5.4.
        p.Box(new Vector3(-4.2f, 3f, 0), new Vector3(3f, 6.5f, 3.2f));
        p.Box(new Vector3(4.2f, 3f, 0), new Vector3(2.8f, 6.5f, 3f));
        p.Box(new Vector3(0, 6.6f, 0), new Vector3(11f, 2.4f, 2.8f));
    }

    private void RockSpire()
    {
        var tint = RockTint();
        var rock = p[PropSurface.Rock];
        float h = R(7f, 11f);
        // With h = 10 the three lumps span about -0.5 to 5.5, 3.5 to 8.5 and 7.4 to 10.2 before
        // roughness, so neighbours overlap and the spire has no gaps.
        PropsShapes.Lump(rock, up * (h * 0.25f), new Vector3(2.4f, h * 0.3f, 2.2f), v + 60, tint * 0.9f, 0.22f, flatBottom: -0.3f);
        PropsShapes.Lump(rock, up * (h * 0.6f) + new Vector3(0.3f, 0, 0.2f), new Vector3(1.7f, h * 0.25f, 1.6f), v + 61, tint, 0.22f);
        PropsShapes.Lump(rock, up * (h * 0.88f), new Vector3(1.1f, h * 0.14f, 1.2f), v + 62, tint * 1.05f, 0.25f);
        p.Box(up * (h * 0.45f), new Vector3(3.8f, h * 0.95f, 3.6f));
    }

    private void DirtMound()
    {
        var dirt = Desert ? new Color(1f, 0.9f, 0.8f) : Grey(1f);
        PropsShapes.Lump(p[PropSurface.Dirt], Vector3.Zero, new Vector3(R(1.4f, 1.8f), R(0.6f, 0.8f), R(1.2f, 1.6f)), v + 80, dirt, 0.25f, flatBottom: -0.1f, shade: 0.35f);
        p.Box(up * 0.25f, new Vector3(2.6f, 0.8f, 2.3f));
    }

    private void SnowMound()
    {
        PropsShapes.Lump(p[PropSurface.Ground], Vector3.Zero, new Vector3(R(1.6f, 2f), R(0.7f, 0.9f), R(1.4f, 1.8f)), v + 85, Grey(1f), 0.2f, flatBottom: -0.1f, shade: 0.2f);
        p.Box(up * 0.3f, new Vector3(3f, 0.9f, 2.6f));
    }
}
