using Steelfall.Engine;
using Steelfall.Engine.Storage;
using Steelfall.Game.World;
using Steelfall.Kit.Player;

namespace Steelfall.Game.Tests.Range;

/// <summary>A start place far outside the world (one that reached the game some other way than the command line,
/// which refuses it) is brought to the world's edge with a warning before anything is placed: the scene builds and
/// plays instead of its physics index spanning billions of cells.</summary>
public class StartPlaceTests
{
    [Theory]
    [InlineData("Range", 1e30f, -1e30f, 56f)]
    [InlineData("Range", 500f, 10f, 56f)]
    [InlineData("Gameplay_jungle", -1e30f, 1e30f, LandscapeShape.PlayHalfSize)]
    [InlineData("Gameplay_snow", float.NaN, 3f, LandscapeShape.PlayHalfSize)]
    public void A_start_place_outside_the_world_is_clamped_into_it_with_a_warning(string scene, float x, float z, float half)
    {
        using var log = Log.Capture();
        using var run = new TestRun(GameBuildList.Create(), scene, beforeLoad: () =>
            EngineRuntime.Current!.RunState.Set(new LaunchOptions { Start = (x, z, 0f) }));
        run.Step(30);

        var at = run.Find<KitPlayer>().Transform.Position;
        Assert.InRange(at.X, -half, half);
        Assert.InRange(at.Z, -half, half);
        Assert.True(float.IsFinite(at.Y));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("outside the world"));
    }
}
