using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Physics;
using Steelfall.Game.Control;

namespace Steelfall.Game.Tests.Landscapes;

/// <summary>The robot spawn points' area test: every point of every world passes it, and the test itself latches
/// and logs the way the level controller's spawn routine expects.</summary>
public class SpawnPointTests
{
    [Theory]
    [MemberData(nameof(LandscapeWorld.AllScenes), MemberType = typeof(LandscapeWorld))]
    public void Every_robot_spawn_point_of_a_world_comes_in_bounds(string scene)
    {
        using var w = new LandscapeWorld(scene);
        var tests = w.Layout.EnemySpawnPoints.Select(t => t.Owner.GetComponent<InBounds>()!).ToList();
        Assert.True(tests.Count >= 4);
        Assert.All(tests, t => Assert.False(t.inBound));
        w.Host.Step(2);
        Assert.All(tests, t => Assert.True(t.inBound, $"{t.Name} of {scene}"));
    }

    private sealed class Fixture : IDisposable
    {
        public Fixture(Vector3 referenceLocal)
        {
            w = new LandscapeWorld("Gameplay_jungle");
            Point = new SceneObject("TestPoint");
            Point.Transform.Position = new Vector3(5, 30, 5);
            Point.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(2, 2, 2); });
            Reference = new SceneObject("Ref", Point.Transform);
            Reference.Transform.LocalPosition = referenceLocal;
            Test = Point.AddComponent<InBounds>(b => b.m_NewTransform = Reference.Transform);
        }
        public readonly LandscapeWorld w;
        public SceneObject Point { get; }
        public SceneObject Reference { get; }
        public InBounds Test { get; }
        public void Dispose() => w.Dispose();
    }

    [Fact]
    public void The_test_latches_once_in_bounds_and_logs_the_point_every_frame_it_is_inside()
    {
        using var log = Log.Capture();
        using var f = new Fixture(new Vector3(0.5f, 0.25f, -0.5f));
        f.w.Host.Step(3);
        Assert.True(f.Test.inBound);
        Assert.Equal(new Vector3(5.5f, 30.25f, 4.5f), f.Test.m_Point);
        Assert.Equal(3, log.Count("Bounds contain the point : (5.50, 30.25, 4.50)"));

        // Moving the collider away stops the log line but leaves the flag set.
        f.Point.Transform.Position = new Vector3(50, 30, 50);
        f.w.Host.Step(2);
        Assert.True(f.Test.inBound);
        Assert.Equal(3, log.Count("Bounds contain the point : (5.50, 30.25, 4.50)"));
    }

    [Fact]
    public void A_reference_point_outside_the_bounds_never_passes_even_if_it_moves_inside_later()
    {
        using var f = new Fixture(new Vector3(3f, 0, 0));
        f.w.Host.Step(2);
        Assert.False(f.Test.inBound);
        // The point was captured on the first frame; moving its transform inside changes nothing.
        f.Reference.Transform.LocalPosition = Vector3.Zero;
        f.w.Host.Step(3);
        Assert.False(f.Test.inBound);
    }
}
