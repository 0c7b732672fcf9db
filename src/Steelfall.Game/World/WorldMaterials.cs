using Steelfall.Engine.Rendering;

namespace Steelfall.Game.World;

/// <summary>
/// One shared material per prop surface for one world, textured for its theme. Every prop of a surface uses the
/// same material object, so a texture swap on it re-dresses the whole world at once (the environment look relies on
/// this), and static batching merges them into few draws. Made afresh for each scene load.
/// </summary>
public sealed class WorldMaterials
{
    private readonly Dictionary<PropSurface, Material> _bySurface = new();

    public WorldMaterials(LandscapeTheme theme)
    {
        Theme = theme;
        // Materials are drawn in the order they were made: the near, screen-filling canopies and trunks first and
        // the ground last, so the depth test spares the ground's pixels that props cover.
        foreach (PropSurface s in DrawOrder)
        {
            if (MaterialOf(s) != s) continue;
            var m = new Material(s.ToString(), WorldTextures.Get(TextureName(theme, s)));
            if (s == PropSurface.Leaves) m.DoubleSided = true;
            if (s == PropSurface.Glow) { m.Unlit = true; m.Fog = true; }
            _bySurface[s] = m;
        }
        Water = new Material("Water", WorldTextures.Get(theme == LandscapeTheme.Snow ? "Ice" : "Water"));
        Water.Emission = theme == LandscapeTheme.Snow ? 0.1f : 0.05f;
    }

    private static readonly PropSurface[] DrawOrder =
    {
        PropSurface.Leaves, PropSurface.Painted, PropSurface.Planks, PropSurface.Rock, PropSurface.Glow, PropSurface.Ground,
    };

    public LandscapeTheme Theme { get; }
    /// <summary>The material a surface is drawn with (painted surfaces share one).</summary>
    public Material this[PropSurface s] => _bySurface[MaterialOf(s)];

    /// <summary>The surface whose material draws <paramref name="s"/>.</summary>
    /// <remarks>Every material is one more draw per batch cell, and on the software renderer draws and triangles,
    /// not pixels, set the frame time; so the world makes do with ground, rock, foliage and paint.</remarks>
    public static PropSurface MaterialOf(PropSurface s) => s switch
    {
        PropSurface.Wood or PropSurface.Thatch or PropSurface.Metal or PropSurface.Cloth or PropSurface.Dirt or PropSurface.Bark => PropSurface.Painted,
        PropSurface.Ruin => PropSurface.Rock,
        PropSurface.Canopy or PropSurface.Needles => PropSurface.Leaves,
        _ => s,
    };

    /// <summary>The colour a painted surface's vertices are multiplied by (white for textured surfaces).</summary>
    public static Color Paint(LandscapeTheme theme, PropSurface s) => s switch
    {
        PropSurface.Wood => Color.FromBytes(150, 108, 70),
        PropSurface.Bark => Color.FromBytes(104, 80, 58),
        PropSurface.Thatch => Color.FromBytes(196, 162, 96),
        PropSurface.Metal => Color.FromBytes(172, 176, 182),
        PropSurface.Cloth => Color.FromBytes(240, 236, 224),
        PropSurface.Dirt => theme == LandscapeTheme.Sand ? Color.FromBytes(176, 130, 86) : Color.FromBytes(120, 86, 54),
        PropSurface.Ruin => Color.FromBytes(235, 232, 220),
        _ => Color.White,
    };
    public Material Water { get; }

    /// <summary>The texture a material surface (<see cref="MaterialOf"/>) wears in a theme.</summary>
    public static string TextureName(LandscapeTheme theme, PropSurface s) => s switch
    {
        PropSurface.Ground => theme switch
        {
            LandscapeTheme.Sand => "Sand",
            LandscapeTheme.Snow => "Snow",
            LandscapeTheme.VillageJungle => "Grass",
            _ => "JungleFloor",
        },
        PropSurface.Leaves or PropSurface.Canopy => theme == LandscapeTheme.Snow ? "SnowLeaves" : "Leaves",
        PropSurface.Rock => theme switch
        {
            LandscapeTheme.Sand => "Sandstone",
            LandscapeTheme.Snow => "FrostRock",
            _ => "MossRock",
        },
        PropSurface.Painted => "Painted",
        PropSurface.Planks => "Planks",
        _ => "White",
    };

    /// <summary>The surfaces whose texture follows the environment look, in the order the look's texture lists use.</summary>
    public static readonly PropSurface[] LookSurfaces = { PropSurface.Ground, PropSurface.Leaves, PropSurface.Rock };

    /// <summary>The textures of <see cref="LookSurfaces"/> in a theme (green = jungle, snow, desert = sand).</summary>
    /// <remarks>The desert look dries the jungle's leaves out; the sand world's own palms keep green leaves.</remarks>
    public static List<Texture> LookTextures(LandscapeTheme theme) =>
        LookSurfaces.Select(s => WorldTextures.Get(theme == LandscapeTheme.Sand && s is PropSurface.Leaves or PropSurface.Canopy ? "DryLeaves" : TextureName(theme, s))).ToList();
}
