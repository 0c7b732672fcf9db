using System.Numerics;
using Steelfall.Engine.Rendering;
using Steelfall.Game.Art;

namespace Steelfall.Game.Range;

/// <summary>
/// The range's surfaces, one shared material each, made afresh for each load: every prop of a surface uses the same
/// object, so static batching merges them into one draw per cell. Paint colours ride on the vertices.
/// </summary>
public sealed class RangeMaterials
{
    public Material Grass { get; } = new("RangeGrass", SurfaceTextures.Grass) { Tiling = Vector2.One };
    /// <summary>Bare earth of the backstop bank behind the targets.</summary>
    public Material Earth { get; } = new("RangeEarth", SurfaceTextures.DirtPath);
    /// <summary>Cast concrete: barriers, wall panels, pillars, the platform and the firing apron.</summary>
    public Material Concrete { get; } = new("RangeConcrete", RangeTextures.Concrete);
    /// <summary>Painted steel: container sides (the ribs), frames, poles and rails (one flat stripe of it).</summary>
    public Material Steel { get; } = new("RangeSteel", RangeTextures.Corrugated);
    public Material Tread { get; } = new("RangeTread", RangeTextures.Tread);
    public Material Hessian { get; } = new("RangeHessian", RangeTextures.Hessian);
    public Material Wood { get; } = new("RangeWood", SurfaceTextures.WoodPlanks);
    /// <summary>Paint on the ground and on props, target faces and signs; worn-off paint is cut away.</summary>
    public Material Markings { get; } = new("RangeMarkings", RangeTextures.Markings) { AlphaCutoff = 0.5f };
    /// <summary>Floodlight lenses: drawn bright whatever the light.</summary>
    public Material Lamp { get; } = new("RangeLamp", ProceduralTextures.White, Color.FromBytes(255, 246, 220)) { Unlit = true };

    /// <summary>The uv that takes the flat, rib-free stripe of the steel texture (frames, poles, rails).</summary>
    public static readonly Vector2 FlatSteel = new(0.065f, 0.5f);
}
