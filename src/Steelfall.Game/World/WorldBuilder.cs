using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Navigation;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.World;
using Steelfall.Game.Control;
using Steelfall.Kit.Pickups;
using Steelfall.Kit;

namespace Steelfall.Game.World;

/// <summary>
/// Turns a <see cref="LandscapePlan"/> into scene objects, chunk by chunk: lighting and fog, the terrain and water
/// (<see cref="WorldTerrain"/>), every prop with its colliders and tag, the areas where robots may not appear and
/// the closed edge of the world (<see cref="WorldProps"/>), the spawn points and spawner, medikits, the victory robot
/// and the level controller's objects (<see cref="WorldPlaces"/>), then static batching and the navigation bake.
/// Everything that never moves is flagged static, so the renderer merges it into culled chunks.
/// </summary>
public static class WorldBuilder
{
    /// <summary>Terrain samples per side: 4-metre cells over the whole terrain square. The low-poly ground keeps
    /// the triangle count the software renderer pays for low; the hills are broad enough not to need more.</summary>
    public const int TerrainResolution = 49;
    /// <summary>Side of the static batching cells; small enough that the view culls most of the world.</summary>
    public const float BatchCell = 56f;

    /// <summary>Builds the whole world at once (tests and tools); a scene builder walks <see cref="Begin"/>,
    /// <see cref="Stages"/> and <see cref="Finish"/> itself so the load is spread over frames.</summary>
    public static WorldLayout Build(Scene scene, LandscapePlan plan)
    {
        var layout = Begin(scene, plan);
        foreach (var _ in Stages(layout)) { }
        return layout;
    }

    /// <summary>The cheap start of a world: lighting and fog, batching and navigation settings, the world object
    /// with its layout, materials and ground heights.</summary>
    public static WorldLayout Begin(Scene scene, LandscapePlan plan)
    {
        var rs = RenderSettings.Of(scene);
        WorldAtmosphere.Apply(rs, plan.Theme);
        var batcher = RenderWorld.Of(scene).Batcher;
        batcher.CellSize = BatchCell;
        batcher.SmallPropDistance = PropsCatalogue.SmallPropDistance;
        // Only the props the catalogue marks (ferns, grass) stop at that distance; the rest batch with the world.
        batcher.SmallPropRadius = 0.2f;

        var worldObj = new SceneObject("World");
        var layout = worldObj.AddComponent<WorldLayout>();
        layout.Plan = plan;
        var mats = new WorldMaterials(plan.Theme);
        layout.Materials = mats;

        var field = GroundField(plan.Shape);
        layout.Ground = field;

        var nav = scene.GetSystem<NavMesh>();
        float lim = LandscapeShape.PlayHalfSize + 6f;
        nav.Settings = new NavBakeSettings
        {
            CellSize = 1f, AgentRadius = 0.45f, AgentHeight = 1.9f, MaxSlope = 38f, StepHeight = 0.45f, ObstacleMask = KitLayers.NavObstacles,
            Area = new Steelfall.Engine.Physics.Bounds(new Vector3(0, 0, 0), new Vector3(lim * 2f, 200f, lim * 2f)),
        };
        return layout;
    }

    /// <summary>The world's chunks of work, yielding the share done after each: the terrain, water and props, the
    /// areas where robots may not appear with the edge, and the spawn points and special places.</summary>
    public static IEnumerable<float> Stages(WorldLayout layout)
    {
        var scene = layout.SceneObject.Scene;
        var parent = layout.SceneObject.Transform;
        var (plan, field, mats) = (layout.Plan, layout.Ground, layout.Materials);
        WorldTerrain.Build(parent, plan, field, mats);
        yield return 0.3f;
        WorldTerrain.BuildWater(parent, plan, mats);
        WorldProps.Build(parent, plan, field, mats);
        yield return 0.8f;
        WorldProps.BuildNoSpawnVolumes(parent, plan, field);
        WorldProps.BuildEdge(parent);
        WorldPlaces.Build(scene, plan, field, layout, mats);
        yield return 1f;
    }

    /// <summary>The last chunks of a world, once everything standing in it is placed: merging the static renderers,
    /// then baking the navigation mesh; yields the share done after each.</summary>
    public static IEnumerable<float> Finish(Scene scene)
    {
        RenderWorld.Of(scene).BatchStatic();
        yield return 0.5f;
        scene.GetSystem<NavMesh>().Bake();
        yield return 1f;
    }

    /// <summary>The terrain's height samples for a landscape shape (the drawn ground and its collider).</summary>
    public static HeightField GroundField(LandscapeShape shape) => new HeightField(TerrainResolution, LandscapeShape.TerrainHalfSize * 2f,
        new Vector2(-LandscapeShape.TerrainHalfSize, -LandscapeShape.TerrainHalfSize)).Fill(shape.Height);

    public static float GroundAt(HeightField f, Vector2 p) => f.SampleHeight(p.X, p.Y);

    /// <summary>The height a prop stands at: the lowest ground under its footprint, so it never floats on a slope.</summary>
    public static float FootHeight(HeightField f, Vector2 at, float radius)
    {
        float h = f.SampleHeight(at.X, at.Y);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            h = MathF.Min(h, f.SampleHeight(at.X + MathF.Cos(a) * radius, at.Y + MathF.Sin(a) * radius));
        }
        return h;
    }

    public static MeshRenderer AddPart(Transform parent, string name, Mesh mesh, Material material)
    {
        var o = new SceneObject(name, parent) { IsStatic = parent.Owner.IsStatic, Layer = parent.Owner.Layer };
        return o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
    }
}
