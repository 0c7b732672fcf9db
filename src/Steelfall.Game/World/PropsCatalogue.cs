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
/// Builds the low-poly models of every prop kind for a theme (snow on pine tiers and cabin roofs in the snow field,
/// sand-red rock in the desert). A few variants per kind keep repeated props from looking cloned. Triangle counts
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

    private sealed class Parts
    {
        private readonly Dictionary<PropSurface, MeshBuilder> _b = new();
        public MeshBuilder this[PropSurface s] => _b.TryGetValue(s, out var b) ? b : _b[s] = new MeshBuilder();
        public List<PropCollider> Colliders { get; } = new();
        /// <summary>One mesh per material: painted surfaces merged, their vertex colours multiplied by their paint.</summary>
        public IReadOnlyList<(PropSurface, Mesh)> ToMeshes(string name, LandscapeTheme theme)
        {
            var merged = new Dictionary<PropSurface, MeshBuilder>();
            foreach (var (surface, b) in _b)
            {
                if (b.Indices.Count == 0) continue;
                var target = WorldMaterials.MaterialOf(surface);
                if (!merged.TryGetValue(target, out var m)) merged[target] = m = new MeshBuilder();
                var paint = WorldMaterials.Paint(theme, surface);
                int baseIndex = m.VertexCount;
                for (int i = 0; i < b.VertexCount; i++) m.Add(b.Vertices[i], b.Normals[i], b.Uvs[i], b.Colors[i] * paint);
                foreach (int i in b.Indices) m.Indices.Add(baseIndex + i);
            }
            return merged.Select(kv => (kv.Key, PropsShapes.Weld(kv.Value).ToMesh($"{name} {kv.Key}"))).ToList();
        }
        public void Box(Vector3 c, Vector3 size, float yaw = 0f) => Colliders.Add(new PropCollider(PropColliderShape.Box, c, size, yaw));
        public void Sphere(Vector3 c, float r) => Colliders.Add(new PropCollider(PropColliderShape.Sphere, c, new Vector3(r)));
        public void Capsule(Vector3 c, float r, float h) => Colliders.Add(new PropCollider(PropColliderShape.Capsule, c, new Vector3(r, h, r)));
    }

    private static Color Grey(float k) => new(k, k, k);
    private static Color C(int r, int g, int b) => Color.FromBytes(r, g, b);

    private PropModel Build(PropKind kind, int v)
    {
        var p = new Parts();
        var rnd = new Random((int)kind * 7919 + v * 104729 + (int)_theme * 31);
        float R(float a, float b) => a + (float)rnd.NextDouble() * (b - a);
        float cull = 0f;
        var up = Vector3.UnitY;

        switch (kind)
        {
            case PropKind.JungleTree:
            {
                float h = R(10f, 13f);
                var lean = new Vector3(R(-0.8f, 0.8f), 0, R(-0.8f, 0.8f));
                var top = up * h + lean;
                PropsShapes.Prism(p[PropSurface.Bark], Vector3.Zero - up * 0.3f, top, 0.7f, 0.3f, 5, Grey(0.8f), Grey(1f));
                // Buttress roots: two thin fins across the trunk.
                for (int i = 0; i < 2; i++)
                {
                    float a = i * 1.57f + v;
                    var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                    // Painted like the trunk and given both faces, so the foliage mesh holds only the closed canopy
                    // and draws one-sided.
                    var f0 = d * 1.5f - up * 0.2f; var f1 = -d * 1.5f - up * 0.2f; var f2 = up * 2.4f;
                    var fn = Vector3.Cross(f1 - f0, f2 - f0);
                    PropsShapes.Tri(p[PropSurface.Bark], f0, f1, f2, Grey(0.7f), fn);
                    PropsShapes.Tri(p[PropSurface.Bark], f0, f1, f2, Grey(0.6f), -fn);
                }
                var canopy = p[PropSurface.Canopy];
                PropsShapes.Lump(canopy, top + up * 0.2f, new Vector3(R(4.4f, 5.2f), R(2.6f, 3.2f), R(4.4f, 5.2f)), v * 3 + 1, Grey(0.95f), 0.32f, shade: 0.5f,
                    rotation: Quaternion.CreateFromYawPitchRoll(v * 0.9f, 0.15f, 0f));
                p.Capsule(up * (h * 0.5f), 0.6f, h);
                break;
            }
            case PropKind.BroadleafTree:
            {
                float h = R(5.5f, 7.5f);
                var top = up * h + new Vector3(R(-0.5f, 0.5f), 0, R(-0.5f, 0.5f));
                PropsShapes.Prism(p[PropSurface.Bark], -up * 0.2f, top, 0.42f, 0.22f, 5, Grey(0.85f), Grey(1f));
                var leaves = p[PropSurface.Canopy];
                PropsShapes.Lump(leaves, top + up * 0.4f, new Vector3(R(2.9f, 3.5f), R(2.2f, 2.8f), R(2.9f, 3.5f)), v * 5 + 11, new Color(0.9f, 1f, 0.85f), 0.32f, shade: 0.5f,
                    rotation: Quaternion.CreateFromYawPitchRoll(v * 1.3f, 0.2f, 0.1f));
                p.Capsule(up * (h * 0.5f), 0.4f, h);
                break;
            }
            case PropKind.Palm:
            {
                float h = R(6f, 8.5f);
                var bend = new Vector3(R(-1f, 1f), 0, R(-1f, 1f));
                if (bend.LengthSquared() < 0.1f) bend = new Vector3(0.8f, 0, 0.3f);
                bend = Vector3.Normalize(bend) * R(1.2f, 2.2f);
                Vector3 Trunk(float t) => up * (h * t) + bend * (t * t);
                var bark = Desert ? new Color(1f, 0.92f, 0.8f) : Grey(0.95f);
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
                p.Capsule(up * (h * 0.5f) + bend * 0.3f, 0.35f, h);
                break;
            }
            case PropKind.Fern:
            {
                int fronds = 4;
                for (int i = 0; i < fronds; i++)
                {
                    float a = i * MathF.Tau / fronds + R(-0.3f, 0.3f);
                    var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                    PropsShapes.Frond(p[PropSurface.Leaves], up * 0.05f, d, R(1.2f, 1.7f), 0.65f, R(0.9f, 1.3f), R(1.1f, 1.5f),
                        new Color(0.9f, 1.05f, 0.8f), new Color(0.7f, 0.85f, 0.6f));
                }
                cull = 30f;
                break;
            }
            case PropKind.Bush:
            {
                var tint = Snowy ? Grey(1f) : Desert ? new Color(1f, 0.95f, 0.7f) : new Color(0.85f, 0.95f, 0.8f);
                PropsShapes.Lump(p[PropSurface.Canopy], up * 0.45f, new Vector3(R(1f, 1.3f), R(0.65f, 0.85f), R(1f, 1.3f)), v + 20, tint, 0.35f, flatBottom: 0f, shade: 0.5f);
                break;
            }
            case PropKind.GrassTuft:
            {
                var g = p[PropSurface.Leaves];
                var tint = Desert ? new Color(1.1f, 1f, 0.65f) : new Color(0.95f, 1.1f, 0.8f);
                for (int i = 0; i < 6; i++)
                {
                    float a = i * 1.05f + R(-0.3f, 0.3f);
                    var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                    var s = new Vector3(-d.Z, 0, d.X) * 0.08f;
                    PropsShapes.TwoSided(g, d * 0.1f - s, d * 0.1f + s, d * R(0.3f, 0.5f) + up * R(0.5f, 0.8f), tint, tint * 0.8f);
                }
                cull = 24f;
                break;
            }
            case PropKind.Pine:
            case PropKind.SnowPine:
            {
                bool snow = kind == PropKind.SnowPine;
                float h = R(7f, 10f);
                PropsShapes.Prism(p[PropSurface.Bark], -up * 0.2f, up * (h * 0.5f), 0.32f, 0.18f, 4, Grey(0.8f), Grey(0.9f));
                var needle = snow ? Grey(1f) : new Color(0.9f, 1f, 0.9f);
                // Two broad tiers: the needles are the costliest surface of a snow view, and a third tier mostly
                // drew over the other two.
                int tiers = 2;
                for (int i = 0; i < tiers; i++)
                {
                    float baseY = h * (0.18f + i * 0.36f);
                    float r = (2.4f - i * 0.8f) * R(0.9f, 1.1f);
                    float tierH = h * (0.5f - i * 0.04f);
                    var low = needle * (snow ? 0.7f : 0.75f);
                    PropsShapes.Prism(p[PropSurface.Needles], up * baseY, up * (baseY + tierH), r, 0f, 6, low, needle, twist: i * 0.5f);
                    // The underside of every tier, a shallow fan: each tier is then a closed, outward-wound shape,
                    // which draws one-sided (half the pixels of an open, two-sided cone).
                    PropsShapes.Fan(p[PropSurface.Needles], up * (baseY + MathF.Min(0.5f, tierH * 0.3f)), up * baseY, r, 6, low * 0.55f, -up, twist: i * 0.5f);
                }
                p.Capsule(up * (h * 0.5f), 0.35f, h);
                break;
            }
            case PropKind.DeadTree:
            {
                float h = R(4f, 6f);
                var trunkTop = up * h + new Vector3(R(-0.4f, 0.4f), 0, R(-0.4f, 0.4f));
                var bark = Desert ? new Color(0.95f, 0.85f, 0.7f) : Grey(0.75f);
                PropsShapes.Prism(p[PropSurface.Bark], -up * 0.2f, trunkTop, 0.3f, 0.1f, 5, bark * 0.8f, bark);
                for (int i = 0; i < 3; i++)
                {
                    float a = i * 2.2f + v;
                    var from = trunkTop * R(0.45f, 0.8f);
                    var to = from + new Vector3(MathF.Cos(a), R(0.6f, 1.1f), MathF.Sin(a)) * R(1.2f, 1.9f);
                    PropsShapes.Prism(p[PropSurface.Bark], from, to, 0.1f, 0.03f, 4, bark * 0.8f, bark);
                }
                p.Capsule(up * (h * 0.5f), 0.3f, h);
                break;
            }
            case PropKind.Cactus:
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
                    PropsShapes.Prism(b, new Vector3(0, y - 0.1f, 0), elbow, 0.16f, 0.16f, 5, green * 0.8f, green * 0.9f);
                    PropsShapes.Prism(b, elbow - up * 0.1f, elbow + up * R(0.7f, 1.1f), 0.17f, 0.14f, 5, green * 0.85f, green, capTop: true);
                }
                p.Capsule(up * (h * 0.5f), 0.3f, h);
                break;
            }
            case PropKind.Log:
            {
                float len = R(3.5f, 5f);
                var bark = Snowy ? Grey(0.75f) : Grey(0.85f);
                PropsShapes.Prism(p[PropSurface.Bark], new Vector3(-len * 0.5f, 0.3f, 0), new Vector3(len * 0.5f, 0.32f, 0), 0.38f, 0.32f, 6, bark, bark, capTop: true, capBottom: true);
                if (Snowy) PropsShapes.Lump(p[PropSurface.Ground], new Vector3(0, 0.62f, 0), new Vector3(len * 0.42f, 0.12f, 0.28f), v + 5, Grey(1f), 0.2f);
                p.Box(new Vector3(0, 0.32f, 0), new Vector3(len, 0.7f, 0.75f));
                break;
            }
            case PropKind.Rock:
            {
                var tint = RockTint();
                PropsShapes.Lump(p[PropSurface.Rock], up * 0.3f, new Vector3(R(0.8f, 1.1f), R(0.55f, 0.8f), R(0.7f, 1f)), v + 30, tint, 0.3f, flatBottom: -0.1f);
                p.Sphere(up * 0.35f, 0.8f);
                break;
            }
            case PropKind.Boulder:
            case PropKind.FrozenRock:
            {
                var tint = kind == PropKind.FrozenRock ? new Color(0.8f, 0.9f, 1.05f) : RockTint();
                PropsShapes.Lump(p[PropSurface.Rock], up * 0.7f, new Vector3(R(1.8f, 2.3f), R(1.2f, 1.6f), R(1.6f, 2.1f)), v + 40, tint, 0.3f, flatBottom: -0.2f);
                p.Sphere(up * 0.8f, 1.7f);
                break;
            }
            case PropKind.RockArch:
            {
                var tint = RockTint();
                var rock = p[PropSurface.Rock];
                PropsShapes.Lump(rock, new Vector3(-4.2f, 3f, 0), new Vector3(1.6f, 3.6f, 1.8f), v + 50, tint, 0.22f, flatBottom: -0.3f);
                PropsShapes.Lump(rock, new Vector3(4.2f, 3f, 0), new Vector3(1.5f, 3.4f, 1.7f), v + 51, tint * 0.95f, 0.22f, flatBottom: -0.3f);
                PropsShapes.Lump(rock, new Vector3(0, 6.6f, 0), new Vector3(5.8f, 1.4f, 1.6f), v + 52, tint * 1.05f, 0.2f);
                p.Box(new Vector3(-4.2f, 3f, 0), new Vector3(3f, 6.5f, 3.2f));
                p.Box(new Vector3(4.2f, 3f, 0), new Vector3(2.8f, 6.5f, 3f));
                p.Box(new Vector3(0, 6.6f, 0), new Vector3(11f, 2.4f, 2.8f));
                break;
            }
            case PropKind.RockSpire:
            {
                var tint = RockTint();
                var rock = p[PropSurface.Rock];
                float h = R(7f, 11f);
                PropsShapes.Lump(rock, up * (h * 0.25f), new Vector3(2.4f, h * 0.3f, 2.2f), v + 60, tint * 0.9f, 0.22f, flatBottom: -0.3f);
                PropsShapes.Lump(rock, up * (h * 0.6f) + new Vector3(0.3f, 0, 0.2f), new Vector3(1.7f, h * 0.25f, 1.6f), v + 61, tint, 0.22f);
                PropsShapes.Lump(rock, up * (h * 0.88f), new Vector3(1.1f, h * 0.14f, 1.2f), v + 62, tint * 1.05f, 0.25f);
                p.Box(up * (h * 0.45f), new Vector3(3.8f, h * 0.95f, 3.6f));
                break;
            }
            case PropKind.DirtMound:
            {
                var dirt = Desert ? new Color(1f, 0.9f, 0.8f) : Grey(1f);
                PropsShapes.Lump(p[PropSurface.Dirt], Vector3.Zero, new Vector3(R(1.4f, 1.8f), R(0.6f, 0.8f), R(1.2f, 1.6f)), v + 80, dirt, 0.25f, flatBottom: -0.1f, shade: 0.35f);
                p.Box(up * 0.25f, new Vector3(2.6f, 0.8f, 2.3f));
                break;
            }
            case PropKind.SnowMound:
            {
                PropsShapes.Lump(p[PropSurface.Ground], Vector3.Zero, new Vector3(R(1.6f, 2f), R(0.7f, 0.9f), R(1.4f, 1.8f)), v + 85, Grey(1f), 0.2f, flatBottom: -0.1f, shade: 0.2f);
                p.Box(up * 0.3f, new Vector3(3f, 0.9f, 2.6f));
                break;
            }
            case PropKind.RuinWall:
            {
                var stone = p[PropSurface.Ruin];
                float len = 6f;
                int blocksX = 4;
                for (int row = 0; row < 3; row++)
                    for (int i = 0; i < blocksX; i++)
                    {
                        float top = 3.2f - MathF.Abs(i - 1.5f + (v - 1) * 0.8f) * 0.9f;
                        float y = row * 1.05f + 0.5f;
                        if (y > top) continue;
                        float x = -len * 0.5f + (i + 0.5f) * len / blocksX + (row % 2) * 0.3f;
                        float k = 0.85f + 0.15f * (float)rnd.NextDouble();
                        PropsShapes.Beam(stone, PropsShapes.At(new Vector3(x, y, R(-0.06f, 0.06f)), R(-3f, 3f)), new Vector3(len / blocksX - 0.08f, 1f, 0.9f), Grey(k),
                            bevel: 0.09f, edge: 1.12f, longEdgesOnly: true, uvOffset: new Vector2(R(0f, 1f), R(0f, 1f)));
                    }
                PropsShapes.Box(stone, PropsShapes.At(new Vector3(R(-1.5f, 1.5f), 0.3f, 1.2f), R(0f, 60f), 0f, R(5f, 15f)), new Vector3(1.4f, 0.6f, 0.8f), Grey(0.8f));
                p.Box(up * 1.5f, new Vector3(len, 3f, 1f));
                break;
            }
            case PropKind.RuinPillar:
            {
                float h = R(3f, 4.5f);
                var stone = p[PropSurface.Ruin];
                PropsShapes.Beam(stone, PropsShapes.At(up * 0.25f), new Vector3(1.5f, 0.5f, 1.5f), Grey(0.8f), bevel: 0.1f, edge: 1.12f);
                PropsShapes.Prism(stone, up * 0.5f, up * h, 0.5f, 0.45f, 6, Grey(0.85f), Grey(1f), capTop: true);
                PropsShapes.Beam(stone, PropsShapes.At(up * (h + 0.2f), 15f), new Vector3(1.3f, 0.4f, 1.3f), Grey(0.95f), bevel: 0.08f, edge: 1.12f, bottom: true);
                p.Box(up * (h * 0.5f), new Vector3(1.4f, h, 1.4f));
                break;
            }
            case PropKind.RuinGate:
            {
                var stone = p[PropSurface.Ruin];
                foreach (float s in new[] { -1f, 1f })
                {
                    PropsShapes.Beam(stone, PropsShapes.At(new Vector3(s * 2f, 1.6f, 0)), new Vector3(1.2f, 3.2f, 1.2f), Grey(0.9f), bevel: 0.1f, edge: 1.12f, longEdgesOnly: true);
                    PropsShapes.Beam(stone, PropsShapes.At(new Vector3(s * 2f, 3.45f, 0), 4f * s), new Vector3(1.4f, 0.5f, 1.4f), Grey(1f), bevel: 0.08f, edge: 1.12f, bottom: true);
                }
                PropsShapes.Beam(stone, PropsShapes.At(new Vector3(0.2f, 4.1f, 0), 0f, 0f, 3f), new Vector3(5.6f, 0.8f, 1.3f), Grey(0.95f), bevel: 0.1f, edge: 1.12f, bottom: true, longEdgesOnly: true);
                p.Box(new Vector3(-2f, 2f, 0), new Vector3(1.2f, 4f, 1.2f));
                p.Box(new Vector3(2f, 2f, 0), new Vector3(1.2f, 4f, 1.2f));
                p.Box(new Vector3(0, 4.1f, 0), new Vector3(5.6f, 0.8f, 1.3f));
                break;
            }
            case PropKind.Hut:
            {
                var wood = p[PropSurface.Planks];
                var thatch = p[PropSurface.Thatch];
                float w = 4.6f, d = 4f, wallH = 2.4f, floor = 0.5f;
                // Raised floor on posts, plank walls, a steep thatched roof with overhangs, a dark doorway.
                foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
                    PropsShapes.Prism(p[PropSurface.Wood], new Vector3(x * w * 0.45f, -0.3f, z * d * 0.45f), new Vector3(x * w * 0.45f, floor, z * d * 0.45f), 0.14f, 0.14f, 4, Grey(0.6f), Grey(0.7f));
                PropsShapes.Box(wood, PropsShapes.At(up * (floor + wallH * 0.5f)), new Vector3(w, wallH, d), new Color(1f, 0.92f, 0.82f), bottom: true);
                PropsShapes.Box(wood, PropsShapes.At(new Vector3(0, floor + 0.9f, -d * 0.5f - 0.01f)), new Vector3(1f, 1.8f, 0.02f), Grey(0.25f));
                PropsShapes.Box(wood, PropsShapes.At(new Vector3(0, floor - 0.1f, -d * 0.5f - 0.6f), 0f, -18f), new Vector3(1.1f, 0.08f, 1.3f), Grey(0.75f));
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
                PropsShapes.Tri(wood, new Vector3(-w * 0.5f, gy, -d * 0.5f), new Vector3(-w * 0.5f, gy, d * 0.5f), new Vector3(-w * 0.5f, ridge - 0.3f, 0), Grey(0.85f), -Vector3.UnitX);
                PropsShapes.Tri(wood, new Vector3(w * 0.5f, gy, -d * 0.5f), new Vector3(w * 0.5f, gy, d * 0.5f), new Vector3(w * 0.5f, ridge - 0.3f, 0), Grey(0.85f), Vector3.UnitX);
                p.Box(up * 2.3f, new Vector3(w + 0.3f, 4.6f, d + 0.3f));
                break;
            }
            case PropKind.Cabin:
            {
                var wood = p[PropSurface.Planks];
                float w = 6f, d = 4.8f, wallH = 2.6f;
                // Log courses with rounded-off (bevelled) edges, each one board of the plank texture high, so the
                // grain runs along every course and the seams fall between them; alternating shades.
                const int courses = 6;
                float courseH = wallH / courses;
                for (int i = 0; i < courses; i++)
                {
                    float k = i % 2 == 0 ? 0.9f : 0.8f;
                    PropsShapes.Beam(wood, PropsShapes.At(up * (courseH * (i + 0.5f))), new Vector3(w, courseH, d), new Color(k, k * 0.94f, k * 0.88f),
                        bevel: courseH * 0.3f, edge: 1.1f, uvOffset: new Vector2(i * 0.37f, 0.125f * i + 0.0625f), uvScale: 0.125f / courseH);
                }
                PropsShapes.Box(wood, PropsShapes.At(new Vector3(0, 1f, -d * 0.5f - 0.02f)), new Vector3(1.1f, 2f, 0.04f), Grey(0.35f));
                PropsShapes.Box(wood, PropsShapes.At(new Vector3(1.9f, 1.5f, -d * 0.5f - 0.02f)), new Vector3(0.9f, 0.8f, 0.04f), new Color(1.4f, 1.1f, 0.6f));
                float ridge = wallH + 2f, ow = w * 0.5f + 0.5f, od = d * 0.5f + 0.6f, eave = wallH - 0.2f;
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
                PropsShapes.Box(p[PropSurface.Ruin], PropsShapes.At(new Vector3(w * 0.3f, ridge - 0.2f, 0.8f)), new Vector3(0.6f, 1.8f, 0.6f), Grey(0.7f));
                p.Box(up * 2.2f, new Vector3(w + 0.2f, 4.4f, d + 0.2f));
                break;
            }
            case PropKind.Tent:
            {
                var cloth = p[PropSurface.Cloth];
                var col = v switch { 0 => C(196, 178, 132), 1 => C(140, 150, 100), _ => C(180, 120, 80) };
                float w = 3.6f, l = 4.4f, h = 2.5f;
                var a0 = new Vector3(-w * 0.5f, 0, -l * 0.5f); var a1 = new Vector3(-w * 0.5f, 0, l * 0.5f);
                var b0 = new Vector3(w * 0.5f, 0, -l * 0.5f); var b1 = new Vector3(w * 0.5f, 0, l * 0.5f);
                var r0 = new Vector3(0, h, -l * 0.5f - 0.2f); var r1 = new Vector3(0, h, l * 0.5f + 0.2f);
                PropsShapes.Tri(cloth, a0, a1, r1, col, -Vector3.UnitX + up);
                PropsShapes.Tri(cloth, a0, r1, r0, col, -Vector3.UnitX + up);
                PropsShapes.Tri(cloth, b0, r1, b1, col * 0.9f, Vector3.UnitX + up);
                PropsShapes.Tri(cloth, b0, r0, r1, col * 0.9f, Vector3.UnitX + up);
                PropsShapes.Tri(cloth, a1, b1, r1, col * 0.8f, Vector3.UnitZ);
                PropsShapes.Tri(cloth, a0, r0, b0, col * 0.3f, -Vector3.UnitZ);
                PropsShapes.Prism(p[PropSurface.Wood], r0 - up * h, r0 + up * 0.2f, 0.06f, 0.06f, 4, Grey(0.6f), Grey(0.7f));
                PropsShapes.Prism(p[PropSurface.Wood], r1 - up * h, r1 + up * 0.2f, 0.06f, 0.06f, 4, Grey(0.6f), Grey(0.7f));
                // A darker seam down the ridge, the door flap rolled up over the opening, guy ropes to pegs.
                foreach (float sx in new[] { -1f, 1f })
                {
                    var e0 = Vector3.Lerp(r0, sx < 0 ? a0 : b0, 0.07f); var e1 = Vector3.Lerp(r1, sx < 0 ? a1 : b1, 0.07f);
                    var lift = new Vector3(0, 0.012f, 0);
                    PropsShapes.Tri(cloth, r0 + lift, r1 + lift, e1 + lift, col * 0.7f, new Vector3(sx, 1f, 0));
                    PropsShapes.Tri(cloth, r0 + lift, e1 + lift, e0 + lift, col * 0.7f, new Vector3(sx, 1f, 0));
                }
                PropsShapes.Prism(cloth, new Vector3(-0.55f, h * 0.62f, -l * 0.5f - 0.1f), new Vector3(0.55f, h * 0.62f, -l * 0.5f - 0.1f), 0.09f, 0.09f, 5, col * 0.85f, col * 0.85f);
                foreach (var (from, to) in new[] { (r0, r0 + new Vector3(0, -h, -1.4f)), (r1, r1 + new Vector3(0, -h, 1.4f)) })
                {
                    PropsShapes.Prism(p[PropSurface.Cloth], from + up * 0.1f, to, 0.012f, 0.012f, 3, Grey(0.75f), Grey(0.8f));
                    PropsShapes.Prism(p[PropSurface.Wood], to - up * 0.15f, to + up * 0.12f, 0.03f, 0.02f, 4, Grey(0.55f), Grey(0.65f));
                }
                p.Box(up * 1.1f, new Vector3(w, 2.2f, l));
                break;
            }
            case PropKind.Fence:
            {
                var wood = p[PropSurface.Planks];
                var c = Grey(0.85f);
                foreach (float z in new[] { -1.2f, 1.2f })
                    PropsShapes.Prism(p[PropSurface.Wood], new Vector3(0, -0.2f, z), new Vector3(0, 1.3f, z), 0.09f, 0.08f, 4, c * 0.8f, c);
                PropsShapes.Box(wood, PropsShapes.At(new Vector3(0, 0.55f, 0)), new Vector3(0.06f, 0.14f, 2.6f), c);
                PropsShapes.Box(wood, PropsShapes.At(new Vector3(0, 1.05f, 0), 0f, 0f, 0f), new Vector3(0.06f, 0.14f, 2.6f), c * 0.95f);
                p.Box(up * 0.6f, new Vector3(0.2f, 1.2f, 2.6f));
                break;
            }
            case PropKind.Well:
            {
                var stone = p[PropSurface.Ruin];
                PropsShapes.Prism(stone, -up * 0.2f, up * 0.9f, 1.3f, 1.25f, 9, Grey(0.8f), Grey(0.95f), capTop: false);
                PropsShapes.Prism(stone, up * 0.9f, up * 0.9f + up * 0.01f, 1.25f, 0.95f, 9, Grey(1f), Grey(1f), capTop: true);
                PropsShapes.Prism(p[PropSurface.Metal], up * 0.7f, up * 0.75f, 0.95f, 0.95f, 9, C(40, 60, 70), C(40, 60, 70), capTop: true);
                var wood = p[PropSurface.Wood];
                foreach (float x in new[] { -1.1f, 1.1f }) PropsShapes.Box(wood, PropsShapes.At(new Vector3(x, 1.7f, 0)), new Vector3(0.16f, 1.8f, 0.16f), Grey(0.7f));
                PropsShapes.Prism(wood, new Vector3(-1.1f, 2.2f, 0), new Vector3(1.1f, 2.2f, 0), 0.08f, 0.08f, 5, Grey(0.6f), Grey(0.6f));
                var thatch = p[PropSurface.Thatch];
                PropsShapes.Tri(thatch, new Vector3(-1.5f, 2.4f, -1.1f), new Vector3(1.5f, 2.4f, -1.1f), new Vector3(1.5f, 3.2f, 0), Grey(1f), new Vector3(0, 1, -1));
                PropsShapes.Tri(thatch, new Vector3(-1.5f, 2.4f, -1.1f), new Vector3(1.5f, 3.2f, 0), new Vector3(-1.5f, 3.2f, 0), Grey(1f), new Vector3(0, 1, -1));
                PropsShapes.Tri(thatch, new Vector3(-1.5f, 2.4f, 1.1f), new Vector3(1.5f, 3.2f, 0), new Vector3(1.5f, 2.4f, 1.1f), Grey(0.95f), new Vector3(0, 1, 1));
                PropsShapes.Tri(thatch, new Vector3(-1.5f, 2.4f, 1.1f), new Vector3(-1.5f, 3.2f, 0), new Vector3(1.5f, 3.2f, 0), Grey(0.95f), new Vector3(0, 1, 1));
                p.Capsule(up * 0.5f, 1.3f, 1.2f);
                break;
            }
            case PropKind.Watchtower:
            {
                var wood = p[PropSurface.Planks];
                float h = 5f;
                foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
                    PropsShapes.Prism(p[PropSurface.Wood], new Vector3(x * 1.3f, -0.3f, z * 1.3f), new Vector3(x * 1.05f, h + 1.2f, z * 1.05f), 0.13f, 0.11f, 4, Grey(0.6f), Grey(0.75f));
                PropsShapes.Box(wood, PropsShapes.At(up * h), new Vector3(2.8f, 0.25f, 2.8f), Grey(0.8f), bottom: true);
                foreach (var (x, z, yaw) in new[] { (0f, -1.35f, 0f), (0f, 1.35f, 0f), (-1.35f, 0f, 90f), (1.35f, 0f, 90f) })
                    PropsShapes.Box(wood, PropsShapes.At(new Vector3(x, h + 0.55f, z), yaw), new Vector3(2.7f, 0.8f, 0.06f), Grey(0.7f));
                PropsShapes.Prism(p[PropSurface.Thatch], up * (h + 1.2f), up * (h + 2.6f), 2.2f, 0f, 4, Grey(0.85f), Grey(1f), twist: 0.5f);
                PropsShapes.Prism(p[PropSurface.Thatch], up * (h + 1.2f), up * (h + 1.21f), 2.2f, 0.01f, 4, Grey(0.4f), Grey(0.4f), twist: 0.5f);
                p.Box(up * (h * 0.5f), new Vector3(2.8f, h + 1f, 2.8f));
                break;
            }
            case PropKind.Crate:
            {
                // Board panels inside a frame of bevelled corner posts and rails standing a little proud of them,
                // a diagonal brace across each side; the army-green variant has a stencilled band.
                var planks = p[PropSurface.Planks];
                bool army = v == 2;
                var panel = army ? C(128, 150, 96) : Grey(1f);
                var frame = army ? C(110, 128, 82) : new Color(0.86f, 0.8f, 0.74f);
                var o = new Vector2(v * 0.37f, v * 0.19f);
                PropsShapes.Box(planks, PropsShapes.At(up * 0.5f), new Vector3(0.94f), panel);
                const float post = 0.13f, rail = 0.11f;
                foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
                    PropsShapes.Beam(planks, PropsShapes.At(new Vector3(x * (0.5f - post * 0.5f), 0.5f, z * (0.5f - post * 0.5f))),
                        new Vector3(post, 1f, post), frame, bevel: 0.025f, uvOffset: o + new Vector2(x * 0.3f, z * 0.2f), longEdgesOnly: true);
                foreach (float y in new[] { rail * 0.5f, 1f - rail * 0.5f })
                    foreach (float s in new[] { -1f, 1f })
                    {
                        float at = s * (0.5f - rail * 0.5f + 0.005f);
                        PropsShapes.Beam(planks, PropsShapes.At(new Vector3(0, y, at)), new Vector3(1f - 2f * post, rail, rail), frame * 0.95f,
                            bevel: 0.02f, uvOffset: o + new Vector2(y, s * 0.31f), longEdgesOnly: true, ends: false);
                        PropsShapes.Beam(planks, PropsShapes.At(new Vector3(at, y, 0)), new Vector3(rail, rail, 1f - 2f * post), frame * 0.95f,
                            bevel: 0.02f, uvOffset: o + new Vector2(s * 0.43f, y), longEdgesOnly: true, ends: false);
                    }
                if (v != 1)
                {
                    // A brace from corner to corner of each side, on the panel between the rails.
                    float span = 1f - 2f * post, high = 1f - 2f * rail;
                    float angle = MathF.Atan2(high, span) * 180f / MathF.PI;
                    float len = MathF.Sqrt(span * span + high * high) - 0.04f;
                    for (int side = 0; side < 4; side++)
                    {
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
                break;
            }
            case PropKind.Barrel:
            {
                // A cask: bulging staves, two iron hoops at each end, a sunken lid.
                PropsShapes.Staves(p[PropSurface.Planks], 0f, 1.1f, 0.36f, 0.42f, 10, new Color(0.9f, 0.85f, 0.8f));
                var iron = Grey(0.42f);
                foreach (var (y, r) in new[] { (0.1f, 0.375f), (0.26f, 0.397f), (0.84f, 0.397f), (1f, 0.375f) })
                    PropsShapes.Prism(p[PropSurface.Metal], up * (y - 0.035f), up * (y + 0.035f), r + 0.012f, r + 0.012f, 10, iron * 0.9f, iron * 1.15f);
                PropsShapes.Prism(p[PropSurface.Planks], up * 1.085f, up * 1.086f, 0.36f, 0.36f, 10, Grey(0.75f), Grey(0.75f), capTop: true);
                p.Capsule(up * 0.55f, 0.42f, 1.1f);
                break;
            }
            case PropKind.MetalBarrel:
            {
                // An oil drum: two rolling hoops, a rolled rim worn bright, a lid with its two bungs, rust creeping
                // up from the foot.
                var m = p[PropSurface.Metal];
                var col = v switch { 0 => C(170, 50, 40), 1 => C(60, 90, 140), _ => C(110, 120, 70) };
                var rust = Color.Lerp(col, C(96, 58, 36), 0.6f);
                PropsShapes.Prism(m, Vector3.Zero, up * 0.3f, 0.42f, 0.42f, 10, rust * 0.8f, col * 0.9f);
                PropsShapes.Prism(m, up * 0.3f, up * 1.16f, 0.42f, 0.42f, 10, col * 0.9f, col);
                foreach (float y in new[] { 0.4f, 0.8f })
                    PropsShapes.Prism(m, up * (y - 0.025f), up * (y + 0.025f), 0.438f, 0.438f, 10, col * 0.75f, col * 1.2f);
                var edge = Color.Lerp(col, Grey(0.85f), 0.55f);
                PropsShapes.Prism(m, up * 1.16f, up * 1.2f, 0.43f, 0.41f, 10, edge, edge * 1.1f);
                PropsShapes.Prism(m, up * 1.185f, up * 1.186f, 0.41f, 0.41f, 10, col * 0.85f, col * 0.85f, capTop: true);
                PropsShapes.Prism(m, new Vector3(0.22f, 1.18f, 0.05f), new Vector3(0.22f, 1.215f, 0.05f), 0.045f, 0.04f, 6, edge, edge, capTop: true);
                PropsShapes.Prism(m, new Vector3(-0.24f, 1.18f, -0.08f), new Vector3(-0.24f, 1.205f, -0.08f), 0.03f, 0.028f, 6, edge, edge, capTop: true);
                p.Capsule(up * 0.6f, 0.43f, 1.2f);
                break;
            }
            case PropKind.Generator:
            {
                // A site generator on a skid: a bevelled housing with vent louvres and a control panel, a fuel tank
                // on top with its cap, an exhaust stack; edges worn to bare metal.
                var m = p[PropSurface.Metal];
                var col = C(170, 150, 60);
                var dark = Grey(0.3f);
                foreach (float z in new[] { -0.38f, 0.38f })
                    PropsShapes.Beam(m, PropsShapes.At(new Vector3(0, 0.06f, z)), new Vector3(2f, 0.12f, 0.12f), Grey(0.35f), bevel: 0.02f, edge: 1.6f);
                PropsShapes.Beam(m, PropsShapes.At(up * 0.6f), new Vector3(1.8f, 0.96f, 1f), col, bevel: 0.06f, edge: 1.45f);
                for (int i = 0; i < 4; i++)
                    foreach (float z in new[] { -0.505f, 0.505f })
                        PropsShapes.Box(m, PropsShapes.At(new Vector3(0.45f, 0.42f + i * 0.12f, z)), new Vector3(0.6f, 0.035f, 0.02f), dark);
                PropsShapes.Box(m, PropsShapes.At(new Vector3(-0.5f, 0.62f, -0.505f)), new Vector3(0.5f, 0.36f, 0.02f), Grey(0.22f));
                PropsShapes.Box(p[PropSurface.Glow], PropsShapes.At(new Vector3(-0.62f, 0.72f, -0.517f)), new Vector3(0.05f, 0.05f, 0.01f), C(90, 220, 90));
                PropsShapes.Box(m, PropsShapes.At(new Vector3(-0.4f, 0.56f, -0.517f)), new Vector3(0.12f, 0.08f, 0.01f), Grey(0.85f));
                PropsShapes.Beam(m, PropsShapes.At(new Vector3(-0.35f, 1.2f, 0)), new Vector3(0.8f, 0.24f, 0.7f), C(150, 40, 34), bevel: 0.05f, edge: 1.5f);
                PropsShapes.Prism(m, new Vector3(-0.1f, 1.3f, 0.15f), new Vector3(-0.1f, 1.36f, 0.15f), 0.06f, 0.06f, 6, Grey(0.25f), Grey(0.35f), capTop: true);
                PropsShapes.Prism(m, new Vector3(0.65f, 1f, 0.25f), new Vector3(0.65f, 1.55f, 0.25f), 0.06f, 0.06f, 6, Grey(0.28f), Grey(0.2f), capTop: true);
                p.Box(up * 0.6f, new Vector3(1.8f, 1.2f, 1f));
                break;
            }
            case PropKind.MetalWreck:
            {
                // A burnt-out lorry tipped on its broken axle: bevelled cab and bed with worn, rusted edges, empty
                // windows, a grille and bumper, a bent tailgate, wheels with hubs.
                var m = p[PropSurface.Metal];
                var col = v switch { 0 => C(90, 100, 80), 1 => C(120, 95, 70), _ => C(80, 85, 90) };
                var rust = C(120, 70, 44);
                var tilt = Matrix4x4.CreateRotationZ(4f * MathF.PI / 180f);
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
                PropsShapes.Beam(m, At(0.3f, 1.2f, 2.45f, 12f, 50f), new Vector3(1.9f, 0.6f, 0.07f), Color.Lerp(col, rust, 0.6f), bevel: 0.02f, edge: 1.4f, longEdgesOnly: true);
                foreach (var (x, z) in new[] { (-1.1f, -1.5f), (1.1f, -1.5f), (-1.1f, 1.5f), (1.1f, 1.5f) })
                {
                    PropsShapes.Prism(m, new Vector3(x - 0.15f * MathF.Sign(x), 0.45f, z), new Vector3(x + 0.15f * MathF.Sign(x), 0.45f, z), 0.48f, 0.48f, 7, Grey(0.16f), Grey(0.2f), capTop: true);
                    PropsShapes.Prism(m, new Vector3(x + 0.15f * MathF.Sign(x), 0.45f, z), new Vector3(x + 0.19f * MathF.Sign(x), 0.45f, z), 0.24f, 0.2f, 5, Grey(0.5f), Grey(0.6f));
                }
                p.Box(up * 1.1f, new Vector3(2.4f, 2.2f, 4.8f));
                break;
            }
            case PropKind.Campfire:
            {
                var ruin = p[PropSurface.Ruin];
                for (int i = 0; i < 7; i++)
                {
                    float a = i * MathF.Tau / 7f;
                    PropsShapes.Box(ruin, PropsShapes.At(new Vector3(MathF.Cos(a) * 0.75f, 0.1f, MathF.Sin(a) * 0.75f), a * 57f), new Vector3(0.35f, 0.25f, 0.3f), Grey(0.7f));
                }
                for (int i = 0; i < 3; i++)
                {
                    float a = i * 2.1f;
                    var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                    PropsShapes.Prism(p[PropSurface.Bark], d * 0.5f + up * 0.05f, -d * 0.1f + up * 0.45f, 0.07f, 0.06f, 4, Grey(0.3f), Grey(0.2f));
                }
                var glow = p[PropSurface.Glow];
                PropsShapes.Prism(glow, up * 0.1f, up * 0.95f, 0.35f, 0f, 5, C(255, 120, 30), C(255, 220, 90));
                PropsShapes.Prism(glow, up * 0.1f + new Vector3(0.1f, 0, 0.05f), up * 0.6f, 0.22f, 0f, 4, C(255, 200, 60), C(255, 250, 160), twist: 0.5f);
                break;
            }
            case PropKind.Medikit:
            {
                // A rounded field case: bevelled shell, the lid's seam, a carrying handle and two latches; the red
                // cross glows so it reads from afar.
                var m = p[PropSurface.Metal];
                PropsShapes.Beam(m, PropsShapes.At(up * 0.2f), new Vector3(0.7f, 0.4f, 0.5f), Grey(1.6f), bevel: 0.05f, edge: 1.12f);
                PropsShapes.Beam(m, PropsShapes.At(up * 0.29f), new Vector3(0.712f, 0.025f, 0.512f), Grey(0.9f), ends: false);
                PropsShapes.Beam(m, PropsShapes.At(new Vector3(0, 0.2f, 0.255f)), new Vector3(0.34f, 0.04f, 0.03f), Grey(0.45f), bevel: 0.01f, longEdgesOnly: true);
                foreach (float x in new[] { -0.22f, 0.22f })
                    PropsShapes.Box(m, PropsShapes.At(new Vector3(x, 0.29f, -0.257f)), new Vector3(0.06f, 0.07f, 0.02f), Grey(0.5f));
                PropsShapes.Box(p[PropSurface.Glow], PropsShapes.At(up * 0.405f), new Vector3(0.36f, 0.012f, 0.11f), C(220, 30, 30));
                PropsShapes.Box(p[PropSurface.Glow], PropsShapes.At(up * 0.405f), new Vector3(0.11f, 0.012f, 0.36f), C(220, 30, 30));
                break;
            }
        }

        // Small props share one drawing distance, so they batch into one set of chunks.
        return new PropModel(p.ToMeshes($"{kind} {v}", _theme), p.Colliders, TagOf(kind), cull > 0 ? SmallPropDistance : 0f);
    }

    private Color RockTint() => _theme switch
    {
        LandscapeTheme.Sand => new Color(1.05f, 0.85f, 0.7f),
        LandscapeTheme.Snow => new Color(0.9f, 0.95f, 1.05f),
        _ => new Color(0.95f, 1f, 0.92f),
    };
}
