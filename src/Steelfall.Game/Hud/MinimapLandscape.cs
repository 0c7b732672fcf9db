/*
 * Bakes the radar's background picture out of the level's layout and hands it to the minimap view.
 * OnLateFrame waits until both the view and the layout are set, then calls Paint a single time and
 * stores the sprite in View.Terrain. Paint colours the terrain first and stamps the props over it,
 * using the view's world bounds for both passes so that they line up.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Rendering;
using Steelfall.Game.Landscapes;
using Steelfall.Game.World;
using Steelfall.Packages.Minimap;

namespace Steelfall.Game.Hud;

/// <summary>
/// Paints the radar's picture of the world once, after every first frame of the scene (so the environment look
/// has chosen its textures): ground and rock by slope in their materials' colours, hill shading, trails and
/// water, and the props seen from above (tree crowns, rocks, buildings).
/// </summary>
public sealed class MinimapLandscape : Component
{
    public const int Pixels = 192;

    public MinimapView? View;
    public WorldLayout? Layout;
    public bool Painted { get; private set; }

    protected override void OnLateFrame()
    {
        // While either reference is null, Painted stays false and the next late frame tries again.
        if (Painted || View == null || Layout == null) return;
        // Set before the work starts, so a Paint that throws is not repeated by later frames.
        Painted = true;
        View.Terrain = Paint(Layout, View.WorldMin, View.WorldMax);
    }

    public static Engine.UI.UiSprite Paint(WorldLayout layout, Vector2 min, Vector2 max)
    {
        var plan = layout.Plan;
        var f = layout.Ground;
        var mats = layout.Materials;
        var ground = SurfaceColour(mats[PropSurface.Ground]);
        var rock = SurfaceColour(mats[PropSurface.Rock]);
        var trail = Landscape.All[plan.EnvironmentIndex].RadarTrail;
        var water = Color.FromBytes(52, 96, 120);
        var light = Vector3.Normalize(new Vector3(-1f, 1.6f, 1f));
        var shape = plan.Shape;
        var sprite = MinimapImage.Bake(Pixels, min, max, (x, z) =>
        {
            var n = f.SampleNormal(x, z);
            float h = f.SampleHeight(x, z);
            // For a unit normal, Y below 0.78 means a slope steeper than about 39 degrees. The
            // order matters from here on: a trail replaces ground or rock, and water replaces all
            // three.
            var c = n.Y < 0.78f ? rock : ground;
            if (trail is { } t && shape.PathWeight(x, z) > 0.5f) c = t;
            // Both tests are needed: height alone would flood low ground outside the basin, and
            // distance alone would cover its dry banks.
            foreach (var b in shape.Basins)
                if (h < b.WaterLevel && Vector2.Distance(new Vector2(x, z), b.Centre) < b.Radius) { c = water; break; }
            // The factor runs from 0.72 facing away from the light to 1.14 facing it; flat ground
            // gets about 1.03. As it can exceed 1, the channels are capped below.
            float shade = 0.72f + 0.42f * MathF.Max(0f, Vector3.Dot(n, light));
            return new Color(Math.Min(1f, c.R * shade), Math.Min(1f, c.G * shade), Math.Min(1f, c.B * shade));
        });
        foreach (var p in plan.Props)
        {
            // The radius is in world units before scaling: a Pine at scale 1.5 is stamped with 2.2
            // * 1.5 = 3.3.
            var (radius, colour) = Footprint(p.Kind, plan.Theme);
            if (radius <= 0f) continue;
            MinimapImage.Stamp(sprite, min, max, p.At, radius * p.Scale, colour);
        }
        // Comes after the last stamp so that the props are included.
        sprite.Texture.Apply();
        return sprite;
    }

    private static Color SurfaceColour(Material m)
    {
        // Without a texture, white leaves the material's tint unchanged; otherwise an average of
        // 0.5 under a tint of 0.8 gives 0.4.
        var c = m.MainTexture?.AverageColor() ?? Color.White;
        return new Color(c.R * m.Color.R, c.G * m.Color.G, c.B * m.Color.B);
    }

    /// <summary>How big and what colour a prop looks from above (0: too small to show).</summary>
    private static (float radius, Color colour) Footprint(PropKind kind, LandscapeTheme theme) => kind switch
    {
        PropKind.JungleTree or PropKind.BroadleafTree => (3.2f, new Color(0.12f, 0.3f, 0.1f, 0.85f)),
        PropKind.Palm => (2.4f, new Color(0.2f, 0.38f, 0.14f, 0.8f)),
        PropKind.Pine => (2.2f, new Color(0.1f, 0.24f, 0.14f, 0.85f)),
        PropKind.SnowPine => (2.2f, new Color(0.22f, 0.32f, 0.28f, 0.85f)),
        PropKind.Bush or PropKind.Fern => (1.2f, new Color(0.16f, 0.34f, 0.12f, 0.6f)),
        PropKind.DeadTree or PropKind.Cactus => (0.9f, new Color(0.3f, 0.25f, 0.18f, 0.7f)),
        PropKind.Rock or PropKind.FrozenRock => (1.2f, new Color(0.45f, 0.45f, 0.45f, 0.8f)),
        PropKind.Boulder or PropKind.RockArch or PropKind.RockSpire => (2.6f, new Color(0.5f, 0.47f, 0.43f, 0.85f)),
        PropKind.RuinWall or PropKind.RuinPillar or PropKind.RuinGate => (1.8f, new Color(0.55f, 0.52f, 0.45f, 0.9f)),
        PropKind.Hut or PropKind.Cabin or PropKind.Tent => (3.2f, new Color(0.45f, 0.32f, 0.2f, 0.95f)),
        PropKind.Watchtower or PropKind.Well => (2f, new Color(0.42f, 0.3f, 0.2f, 0.95f)),
        PropKind.Crate or PropKind.Barrel or PropKind.MetalBarrel or PropKind.Generator => (0.7f, new Color(0.35f, 0.3f, 0.25f, 0.9f)),
        PropKind.MetalWreck => (2f, new Color(0.3f, 0.3f, 0.32f, 0.9f)),
        _ => (0f, default),
    };
}
