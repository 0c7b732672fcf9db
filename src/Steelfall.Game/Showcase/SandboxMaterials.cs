/*
 * Creates each material in a property initialiser, so one instance of this class returns the same
 * object on every read. Props share materials only when they are given the same instance, and
 * changing a material alters everything drawn with it.
 */
using Steelfall.Engine.Rendering;
using Steelfall.Game.Art;

namespace Steelfall.Game.Showcase;

/// <summary>The shared materials of the sandbox: one per surface, used by every prop of that surface.</summary>
public sealed class SandboxMaterials
{
    public Material Ground { get; } = new("SandboxGround", SurfaceTextures.Grass, new Color(0.86f, 0.9f, 0.8f));
    public Material Path { get; } = new("SandboxPath", SurfaceTextures.DirtPath);
    public Material Rock { get; } = new("SandboxRock", SurfaceTextures.Rock) { Tiling = new(0.6f, 0.6f) };
    public Material Bark { get; } = new("SandboxBark", SurfaceTextures.Bark) { Tiling = new(2f, 2f) };
    public Material Leaves { get; } = new("SandboxLeaves", SurfaceTextures.Leaves, Color.FromBytes(225, 240, 215)) { Tiling = new(1.5f, 1.5f) };
    /// <summary>
    /// Uses the same texture as Leaves; the darker tint and the tighter tiling, 2 against 1.5, set
    /// it apart.
    /// </summary>
    public Material Pine { get; } = new("SandboxPine", SurfaceTextures.Leaves, Color.FromBytes(150, 185, 160)) { Tiling = new(2f, 2f) };
    public Material Wood { get; } = new("SandboxWood", SurfaceTextures.WoodPlanks);
    public Material Metal { get; } = new("SandboxMetal", SurfaceTextures.Metal);
    public Material RustyMetal { get; } = new("SandboxRustyMetal", SurfaceTextures.RustyMetal);
    public Material Concrete { get; } = new("SandboxConcrete", SurfaceTextures.Concrete);
    public Material Thatch { get; } = new("SandboxThatch", SurfaceTextures.Thatch) { Tiling = new(3f, 2f) };
    /// <summary>
    /// With no texture, the colour alone gives the surface its look.
    /// </summary>
    public Material Dark { get; } = new("SandboxDark", null, Color.FromBytes(40, 30, 22));
    /// <summary>
    /// Unlit, so it keeps its full colour in shadow.
    /// </summary>
    public Material Glow { get; } = new("SandboxGlow", null, Color.FromBytes(255, 90, 40)) { Unlit = true };
}
