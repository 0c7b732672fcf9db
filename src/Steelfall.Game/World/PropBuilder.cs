using System.Numerics;
using Steelfall.Engine.Rendering;

namespace Steelfall.Game.World;

/// <summary>
/// Builds one model of one prop kind: the kind's own builder (looked up in <see cref="Builders"/>) writes its meshes
/// and colliders into <see cref="p"/>, drawing its variations from a random sequence seeded by the kind, the
/// variant and the theme, so the same model comes out every time.
/// </summary>
public sealed partial class PropBuilder
{
    /// <summary>The builder of every prop kind.</summary>
    private static readonly Dictionary<PropKind, Action<PropBuilder>> Builders = new()
    {
        [PropKind.JungleTree] = b => b.JungleTree(),
        [PropKind.BroadleafTree] = b => b.BroadleafTree(),
        [PropKind.Palm] = b => b.Palm(),
        [PropKind.Fern] = b => b.Fern(),
        [PropKind.Bush] = b => b.Bush(),
        [PropKind.GrassTuft] = b => b.GrassTuft(),
        [PropKind.Pine] = b => b.Pine(),
        [PropKind.SnowPine] = b => b.Pine(),
        [PropKind.DeadTree] = b => b.DeadTree(),
        [PropKind.Cactus] = b => b.Cactus(),
        [PropKind.Log] = b => b.Log(),
        [PropKind.Rock] = b => b.Rock(),
        [PropKind.Boulder] = b => b.Boulder(),
        [PropKind.FrozenRock] = b => b.Boulder(),
        [PropKind.RockArch] = b => b.RockArch(),
        [PropKind.RockSpire] = b => b.RockSpire(),
        [PropKind.DirtMound] = b => b.DirtMound(),
        [PropKind.SnowMound] = b => b.SnowMound(),
        [PropKind.RuinWall] = b => b.RuinWall(),
        [PropKind.RuinPillar] = b => b.RuinPillar(),
        [PropKind.RuinGate] = b => b.RuinGate(),
        [PropKind.Hut] = b => b.Hut(),
        [PropKind.Cabin] = b => b.Cabin(),
        [PropKind.Tent] = b => b.Tent(),
        [PropKind.Fence] = b => b.Fence(),
        [PropKind.Well] = b => b.Well(),
        [PropKind.Watchtower] = b => b.Watchtower(),
        [PropKind.Crate] = b => b.Crate(),
        [PropKind.Barrel] = b => b.Barrel(),
        [PropKind.MetalBarrel] = b => b.MetalBarrel(),
        [PropKind.Generator] = b => b.Generator(),
        [PropKind.MetalWreck] = b => b.MetalWreck(),
        [PropKind.Campfire] = b => b.Campfire(),
        [PropKind.Medikit] = b => b.Medikit(),
    };

    private static readonly Vector3 up = Vector3.UnitY;
    private readonly PropKind kind;
    private readonly int v;
    private readonly LandscapeTheme _theme;
    private readonly Random rnd;
    private readonly PropParts p = new();
    /// <summary>Set by small props: they stop being drawn beyond a distance.</summary>
    private float cull;

    public PropBuilder(PropKind kind, int variant, LandscapeTheme theme)
    {
        this.kind = kind;
        v = variant;
        _theme = theme;
        rnd = new Random((int)kind * 7919 + variant * 104729 + (int)theme * 31);
    }

    /// <summary>The prop's meshes and colliders.</summary>
    public PropParts Parts => p;
    /// <summary>A small prop, not drawn from afar.</summary>
    public bool Small => cull > 0f;

    /// <summary>Runs the kind's builder.</summary>
    public void Build() => Builders[kind](this);

    private bool Snowy => _theme == LandscapeTheme.Snow;
    private bool Desert => _theme == LandscapeTheme.Sand;

    private float R(float a, float b) => a + (float)rnd.NextDouble() * (b - a);

    private static Color Grey(float k) => new(k, k, k);
    private static Color C(int r, int g, int b) => Color.FromBytes(r, g, b);

    private Color RockTint() => _theme switch
    {
        LandscapeTheme.Sand => new Color(1.05f, 0.85f, 0.7f),
        LandscapeTheme.Snow => new Color(0.9f, 0.95f, 1.05f),
        _ => new Color(0.95f, 1f, 0.92f),
    };
}
