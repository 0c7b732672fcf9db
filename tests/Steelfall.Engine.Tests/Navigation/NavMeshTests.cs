/*
 * Checks the walkable grid made from a scene's colliders, the point and path queries on it, and
 * the agents that walk it. Each test builds its scene in the EngineFixture callback, from terrain
 * or a box floor plus static boxes made by Box. Queries then go through the static Nav class or
 * straight to the scene's NavMesh system. Many expected numbers come from two lengths: the 1 m
 * cells, and the 0.5 m agent radius that keeps walkable ground away from walls. The agent tests
 * also step the host, because agents move only as frames run.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Navigation;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Tests.Core;
using Steelfall.Engine.Tests.Physics;
using Steelfall.Engine.World;
using Nav = Steelfall.Engine.Navigation.Navigation;

namespace Steelfall.Engine.Tests.Navigation;

public class NavMeshTests
{

    /// <summary>
    /// The position is the box's centre, so its top lies at pos.Y + size.Y / 2; the tests choose
    /// heights from that to make a floor, a step or an obstacle.
    /// </summary>
    private static SceneObject Box(string name, Vector3 pos, Vector3 size)
    {
        var o = new SceneObject(name) { IsStatic = true };
        o.Transform.Position = pos;
        o.AddComponent<BoxCollider>(b => b.Size = size);
        return o;
    }

    /// <summary>
    /// The field's origin is its corner, so minus half the size centres the terrain on the world
    /// origin: 60 m spans -30 to 30 in x and z. The field is left unfilled and lies at height 0.
    /// </summary>
    private static void Flat(Scene s, float size = 60f)
    {
        var field = new HeightField(33, size, new Vector2(-size / 2, -size / 2));
        new SceneObject("Terrain") { IsStatic = true }.AddComponent<TerrainCollider>(t => t.Field = field);
    }

    [Fact]
    public void Nearest_walkable_point_within_the_distance_and_none_beyond_it()
    {
        using var f = new EngineFixture(("S", s =>
        {
            Flat(s);
            Box("building", new Vector3(0, 3, 0), new Vector3(10, 6, 10)); // x, z in -5..5
        }));
        f.Host.Step();
        // Above open ground: straight down.
        Assert.True(Nav.SamplePosition(new Vector3(15.2f, 3f, 12.7f), out var hit, 5f));
        Assert.True(Vector3.Distance(new Vector3(15.2f, 0f, 12.7f), hit.Position) < 1e-3f, $"{hit.Position}");
        Assert.Equal(3f, hit.Distance, 2);
        // Inside the building (agent radius 0.5 keeps the walkable area 0.5 m away from the walls).
        var inside = new Vector3(1f, 0f, 0f);
        // The nearest walkable x is the wall at 5 plus the 0.5 m radius, 4.5 m from the query
        // point: too far for a limit of 4, within reach for 6.
        Assert.False(Nav.SamplePosition(inside, out _, 4f));
        Assert.True(Nav.SamplePosition(inside, out hit, 6f));
        // The upper bound leaves room for the grid, whose first free cell may begin a little
        // beyond the exact 5.5.
        Assert.True(hit.Position.X >= 5.5f - 1e-3f && hit.Position.X <= 6.01f, $"{hit.Position}");
        Assert.True(hit.Distance <= 6f && hit.Distance >= 4.5f);
        Assert.True(f.Scene.GetSystem<NavMesh>().IsWalkable(hit.Position));
        // Far outside the baked area.
        Assert.False(Nav.SamplePosition(new Vector3(200, 0, 0), out _, 100f));
        Assert.True(Nav.SamplePosition(new Vector3(40, 0, 0), out hit, 100f));
        // The terrain ends at x = 30, so the last 1 m cell has its centre at 29.5, and 40 - 29.5 =
        // 10.5.
        Assert.Equal(10.5f, hit.Distance, 2); // the last cell's centre: beyond it the world ends
    }

    [Fact]
    public void Without_terrain_box_floors_and_low_platforms_are_walkable_and_tall_blocks_are_not()
    {
        using var f = new EngineFixture(("S", s =>
        {
            Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));            // top at 0
            Box("platform", new Vector3(10, 0.15f, 0), new Vector3(6, 0.3f, 6));       // top at 0.3: a step
            Box("block", new Vector3(-10, 1.5f, 0), new Vector3(6, 3, 6));             // top at 3: an obstacle
        }));
        var mesh = f.Scene.GetSystem<NavMesh>();
        Assert.True(mesh.SamplePosition(new Vector3(10, 1, 0), out var hit, 2f));
        Assert.Equal(0.3f, hit.Position.Y, 3);
        // The query point is only 0.2 m above the block's top, yet the answer must be the floor: a
        // top at height 3 is not offered as walkable ground.
        Assert.True(mesh.SamplePosition(new Vector3(-10, 3.2f, 0), out hit, 10f));
        Assert.Equal(0f, hit.Position.Y, 3);
        // Half the block's width, 3, plus the agent radius of 0.5 gives 3.5.
        Assert.True(MathF.Abs(hit.Position.X + 10f) >= 3.5f - 1e-3f, $"{hit.Position}: on the floor beside the block");
        var path = mesh.CalculatePath(new Vector3(0, 0, 0), new Vector3(10, 0.3f, 0));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(0.3f, path.Corners[^1].Y, 3);
    }

    [Fact]
    public void Steep_ground_is_not_walkable()
    {
        using var f = new EngineFixture(("S", s =>
        {
            var field = new HeightField(61, 60f, new Vector2(-30, -30)).Fill((x, z) => x < 0 ? 0f : x * 2f); // 63 degrees
            new SceneObject("Terrain") { IsStatic = true }.AddComponent<TerrainCollider>(t => t.Field = field);
        }));
        var mesh = f.Scene.GetSystem<NavMesh>();
        Assert.True(mesh.IsWalkable(new Vector3(-10, 0, 0)));
        Assert.False(mesh.IsWalkable(new Vector3(10, 20, 0)));
        // The slope has height 2x, so (10, 20, 0) lies on its surface. The flat part begins about
        // 22.4 m away, the root of 10² + 20², which the limit of 30 covers.
        Assert.True(mesh.SamplePosition(new Vector3(10, 20, 0), out var hit, 30f));
        Assert.True(hit.Position.X < 0.5f);
    }

    [Fact]
    public void A_path_goes_around_an_obstacle_and_stays_walkable()
    {
        using var f = new EngineFixture(("S", s =>
        {
            Flat(s);
            Box("wall", new Vector3(0, 1.5f, 0), new Vector3(2, 3, 30)); // x -1..1, z -15..15
        }));
        f.Host.Step();
        var from = new Vector3(-10, 0, 0); var to = new Vector3(10, 0, 0);
        var path = Nav.CalculatePath(from, to);
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.True(path.Corners.Count >= 3, "the straight line is blocked, so the path must turn");
        Assert.True(Vector3.Distance(from, path.Corners[0]) < 0.01f);
        Assert.True(Vector3.Distance(to, path.Corners[^1]) < 0.01f);
        // Around the end of the wall: longer than the straight line, every leg on walkable ground.
        Assert.True(path.Length > 30f, $"length {path.Length}");
        // Hugging the wall's end at 0.5 m clearance takes two legs of about 17.7 m and 3 m across,
        // some 38.4 m. The limit of 42 allows for the grid but not for a path that follows cells
        // in a staircase.
        Assert.True(path.Length < 42f, $"length {path.Length}: not smoothed");
        var mesh = f.Scene.GetSystem<NavMesh>();
        // Corners alone could hide a leg that cuts through the wall, so each leg is tested along
        // its length.
        for (int i = 1; i < path.Corners.Count; i++) Assert.True(mesh.LineWalkable(path.Corners[i - 1], path.Corners[i]));
        Assert.Contains(path.Corners, c => MathF.Abs(c.Z) >= 15f);
        // The open side: straight line, two corners.
        var open = Nav.CalculatePath(new Vector3(-10, 0, 20), new Vector3(10, 0, 20));
        Assert.Equal(2, open.Corners.Count);
    }

    [Fact]
    public void An_enclosed_goal_gives_a_partial_path()
    {
        using var f = new EngineFixture(("S", s =>
        {
            Flat(s);
            // The four walls overlap at the corners, which leaves no gap; together they cover 5 to
            // 7 m from the centre on every side.
            Box("n", new Vector3(0, 1.5f, 6), new Vector3(14, 3, 2));
            Box("s", new Vector3(0, 1.5f, -6), new Vector3(14, 3, 2));
            Box("e", new Vector3(6, 1.5f, 0), new Vector3(2, 3, 14));
            Box("w", new Vector3(-6, 1.5f, 0), new Vector3(2, 3, 14));
        }));
        var path = Nav.CalculatePath(new Vector3(-20, 0, 0), new Vector3(0, 0, 0));
        Assert.Equal(NavPathStatus.Partial, path.Status);
        // It ends outside the walls, at the reachable point nearest to the goal (just outside one of the walls).
        var end = path.Corners[^1];
        Assert.True(MathF.Max(MathF.Abs(end.X), MathF.Abs(end.Z)) > 7f, $"{end}");
        // Just outside the middle of a wall is about 7.5 m from the goal, while an outer corner is
        // over 10 m away, so 9 accepts only the near side.
        Assert.True(Vector3.Distance(end, Vector3.Zero) < 9f, $"{end}");
    }

    [Fact]
    public void An_agent_reaches_a_point_behind_a_wall_at_terrain_height()
    {
        NavAgent? agent = null;
        using var f = new EngineFixture(("S", s =>
        {
            var field = new HeightField(61, 60f, new Vector2(-30, -30)).Fill((x, z) => 0.05f * z + 0.3f * MathF.Sin(x * 0.3f));
            new SceneObject("Terrain") { IsStatic = true }.AddComponent<TerrainCollider>(t => t.Field = field);
            // The box reaches from -0.5 to 3.5 in height, so its foot stays below the uneven
            // ground and no gap opens under the wall.
            Box("wall", new Vector3(0, 1.5f, 5), new Vector3(16, 4, 1));
            var robot = new SceneObject("robot") { Tag = "Enemy", Layer = TestLayers.Enemy };
            robot.Transform.Position = new Vector3(0, 0, 0);
            agent = robot.AddComponent<NavAgent>(a => { a.Speed = 4f; a.AngularSpeed = 360f; a.StoppingDistance = 0.5f; });
        }));
        f.Host.Step();
        var goal = new Vector3(0, 0, 10);
        Assert.True(agent!.SetDestination(goal));
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        var terrain = f.Scene.FindComponent<TerrainCollider>()!;
        // Being near the goal is not enough: the agent must also have a path and have slowed to a
        // halt. The limit of 1,800 frames is 30 seconds, well above the 5 or so that 21 m at 4 m/s
        // takes.
        bool reached = f.Host.StepUntil(() => agent.HasPath && agent.RemainingDistance <= agent.StoppingDistance + 0.05f && agent.Velocity.Length() < 0.05f, 60 * 30);
        Assert.True(reached, $"agent at {agent.Transform.Position}, remaining {agent.RemainingDistance}");
        var p = agent.Transform.Position;
        // Height is left out because the goal was given at y = 0 while the ground there is at 0.5;
        // the next check compares the agent's height with the terrain.
        Assert.True(Vector3.Distance(new Vector3(goal.X, 0, goal.Z), new Vector3(p.X, 0, p.Z)) <= 0.6f, $"{p}");
        Assert.Equal(terrain.HeightAt(p.X, p.Z), p.Y, 2);
        // It faces the way it walked last (roughly +z or along the final leg), and has stopped.
        Assert.True(agent.Velocity.Length() < 0.05f);
        // Paused game: the agent does not move.
        agent.SetDestination(new Vector3(0, 0, -10));
        f.Clock.TimeScale = 0f;
        var before = agent.Transform.Position;
        // Frames still run at a time scale of 0, and the agent already has a new destination, so
        // only the stopped clock can hold it in place.
        f.Host.Step(30);
        Assert.Equal(before, agent.Transform.Position);
        f.Clock.TimeScale = 1f;
        f.Host.Step(30);
        Assert.NotEqual(before, agent.Transform.Position);
    }

    [Fact]
    public void An_agent_turns_at_its_turn_rate_and_is_stopped_on_request()
    {
        NavAgent? agent = null;
        using var f = new EngineFixture(("S", s =>
        {
            Flat(s);
            var robot = new SceneObject("robot");
            agent = robot.AddComponent<NavAgent>(a => { a.Speed = 2f; a.AngularSpeed = 60f; a.Acceleration = 100f; });
        }));
        f.Host.Step();
        agent!.SetDestination(new Vector3(20, 0, 0)); // 90 degrees to the right of its facing
        f.Host.Step(30); // half a second at 60 degrees per second: 30 degrees turned
        float yaw = MathUtil.WrapSigned(agent.Transform.EulerAngles.Y);
        Assert.InRange(yaw, 28f, 31f);
        agent.IsStopped = true;
        // These frames let the agent come to rest; the position is compared only from then on.
        f.Host.Step(30);
        var held = agent.Transform.Position;
        f.Host.Step(10);
        Assert.Equal(held, agent.Transform.Position);
    }

    [Fact]
    public void Baking_a_300_metre_world_at_one_metre_cells_gives_its_walkable_area_and_a_path_across()
    {
        using var f = new EngineFixture(("Level", s =>
        {
            var field = new HeightField(257, 300f, new Vector2(-150, -150)).Fill((x, z) => MathF.Sin(x * 0.05f) * 4f + MathF.Cos(z * 0.07f) * 3f);
            new SceneObject("Terrain") { IsStatic = true }.AddComponent<TerrainCollider>(t => t.Field = field);
            // The fixed seed gives the same props in every run, which the range for the walkable
            // count relies on.
            var rng = new Random(3);
            for (int i = 0; i < 400; i++)
                Box($"prop{i}", new Vector3(rng.NextSingle() * 280 - 140, 1, rng.NextSingle() * 280 - 140), new Vector3(1 + rng.NextSingle() * 4, 3, 1 + rng.NextSingle() * 4));
        }));
        var mesh = f.Scene.GetSystem<NavMesh>();
        mesh.Bake();
        Assert.Equal(300, mesh.Width);
        // The grid has 300 × 300 = 90,000 cells, so the upper limit demands that the props block
        // at least 1,000 of them.
        Assert.InRange(mesh.WalkableCellCount, 60000, 89000);
        // A long path across the level.
        float H(float x, float z) => MathF.Sin(x * 0.05f) * 4f + MathF.Cos(z * 0.07f) * 3f;
        // H repeats the formula that filled the terrain, so both ends lie on the ground; change
        // the two together.
        var from = new Vector3(-140, H(-140, -140), -140); var to = new Vector3(140, H(140, 140), 140);
        var path = new NavPath();
        mesh.CalculatePath(from, to, path);
        Assert.Equal(NavPathStatus.Complete, path.Status);
        // No path can be shorter than the straight diagonal, about 396 m.
        Assert.True(path.Length >= 280f * MathF.Sqrt(2f));
    }
}
