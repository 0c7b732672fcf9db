using System.Numerics;
using Steelfall.Engine.Rendering;

namespace Steelfall.Game.World;

/// <summary>The surfaces props are drawn with; each world gives every surface one shared material.</summary>
/// <remarks>Wood, thatch, metal, cloth and dirt are painted: one shared material whose colour comes from the
/// vertices, so a whole world draws with few materials (every material is one more draw per batch cell). Ruins
/// are drawn with the rock material. Planks (crates, casks, board walls) have a material of their own: the grain,
/// knots and seams of their boards are in its texture, which a vertex colour cannot give.</remarks>
public enum PropSurface { Ground, Leaves, Canopy, Needles, Bark, Rock, Dirt, Wood, Thatch, Metal, Ruin, Cloth, Glow, Painted, Planks }

public enum PropColliderShape { Box, Sphere, Capsule }

/// <summary>A collider of a prop in the prop's own space (before its turn and scale). Box: <see cref="Size"/>;
/// sphere: radius = Size.X; capsule: radius = Size.X, height = Size.Y (standing).</summary>
public readonly record struct PropCollider(PropColliderShape Shape, Vector3 Centre, Vector3 Size, float Yaw = 0f);

/// <summary>A prop's look and physical presence: meshes per surface, colliders, the tag the colliders carry (for
/// impacts and the spawner), and how far away small props stop being drawn.</summary>
public sealed record PropModel(IReadOnlyList<(PropSurface Surface, Mesh Mesh)> Parts, IReadOnlyList<PropCollider> Colliders,
    string Tag, float CullDistance = 0f);

/// <summary>
/// The low-poly models of every prop kind for a theme (snow on pine tiers and cabin roofs in the snow field, sand-red
/// rock in the desert), each made once by the kind's own builder (<see cref="PropBuilder"/>). A few variants per kind keep repeated props from looking cloned. Triangle counts
/// stay small (about 10 to 120 per prop) because the software renderer pays per visible triangle.
/// </summary>
public sealed class PropsCatalogue
{
    public const int Variants = 3;
    /// <summary>Beyond this distance small props (ferns, tufts, crates, barrels) are not drawn.</summary>
    public const float SmallPropDistance = 32f;
    private readonly Dictionary<(PropKind, int), PropModel> _cache = new();
    private readonly LandscapeTheme _theme;

    public PropsCatalogue(LandscapeTheme theme) { _theme = theme; }

    private bool Snowy => _theme == LandscapeTheme.Snow;
    private bool Desert => _theme == LandscapeTheme.Sand;

    public PropModel Get(PropKind kind, int variant)
    {
        variant = ((variant % Variants) + Variants) % Variants;
        if (!_cache.TryGetValue((kind, variant), out var m)) _cache[(kind, variant)] = m = Build(kind, variant);
        return m;
    }

    /// <summary>The tag a kind's colliders carry ("Stone", "Metal", "metal", "Dirt" or none).</summary>
    public static string TagOf(PropKind kind) => kind switch
    {
        PropKind.Rock or PropKind.Boulder or PropKind.FrozenRock or PropKind.RockArch or PropKind.RockSpire
            or PropKind.RuinWall or PropKind.RuinPillar or PropKind.RuinGate or PropKind.Well => Tags.Stone,
        PropKind.MetalBarrel or PropKind.Generator => Tags.Metal,
        PropKind.MetalWreck => Tags.MetalLower,
        PropKind.DirtMound or PropKind.SnowMound => Tags.Dirt,
        _ => "Untagged",
    };

    private PropModel Build(PropKind kind, int v)
    {
        var b = new PropBuilder(kind, v, _theme);
        b.Build();
        // Small props share one drawing distance, so they batch into one set of chunks.
        return new PropModel(b.Parts.ToMeshes($"{kind} {v}", _theme), b.Parts.Colliders, TagOf(kind), b.Small ? SmallPropDistance : 0f);
    }
}
