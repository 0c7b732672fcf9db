using System.Numerics;
using Steelfall.Engine.Input;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.Storage;

namespace Steelfall.Engine.Tests.Core;

/// <summary>Run state belongs to its runtime: one seed gives one game, and two runs side by side do not meet.</summary>
public class RunStateTests
{
    /// <summary>Draws from the shared random numbers every frame, as game code does.</summary>
    private sealed class Dice : Component
    {
        public List<float> Rolls { get; } = new();
        protected override void OnFrame() => Rolls.Add(Rng.Range(0f, 100f));
    }

    private static void Build(Scene _)
    {
        new SceneObject("Dice").AddComponent<Dice>();
        for (int i = 0; i < 2; i++)
            new SceneObject($"Sparks{i}").AddComponent<ParticleSystem>(p => { p.Rate = 40f; p.SpeedMin = 1f; p.SpeedMax = 6f; p.Shape = ParticleShape.Sphere; });
    }

    /// <summary>What a run of 30 frames drew: the dice rolls and where every particle is.</summary>
    private static (float[] rolls, Vector3[] particles) Play(TestRun made)
    {
        using var run = made;
        run.Step(30);
        var particles = run.Scene.Objects.SelectMany(o => o.Components.OfType<ParticleSystem>())
            .SelectMany(p => p.Particles.ToArray().Select(x => x.Position)).ToArray();
        return (run.Find<Dice>().Rolls.ToArray(), particles);
    }

    [Fact]
    public void One_seed_gives_one_game_however_many_runs_came_before_and_reseeding_starts_every_stream_again()
    {
        var first = Play(new TestRun(Build, seed: 77));
        // Runs in between create particle systems and draw numbers of their own.
        Play(new TestRun(Build, seed: 3));
        var again = Play(new TestRun(Build, seed: 77));
        Assert.NotEmpty(first.particles);
        Assert.Equal(first.rolls, again.rolls);
        Assert.Equal(first.particles, again.particles);

        var other = Play(new TestRun(Build, seed: 78));
        Assert.NotEqual(first.rolls, other.rolls);

        // Seeding a run that has been going for a while, then loading its scene, replays the seeded game.
        using var reseeded = new TestRun(Build, seed: 5);
        reseeded.Step(17);
        Rng.Seed(77);
        reseeded.Runtime.LoadNow(0);
        var replay = Play(reseeded);
        Assert.Equal(first.rolls, replay.rolls);
        Assert.Equal(first.particles, replay.particles);
    }

    [Fact]
    public async Task Two_runs_on_two_threads_keep_their_own_input_preferences_screen_and_random_numbers()
    {
        using var start = new Barrier(2);
        (bool held, int coins, int width, float roll) RunOn(KeyCode key, int coins, int width, int seed)
        {
            using var run = new TestRun(_ => { }, seed: seed);
            Prefs.SetInt("Coins", coins);
            Steelfall.Engine.App.Screen.SetResolution(width, 600, false);
            run.Devices.Press(key);
            start.SignalAndWait();          // both runs are set up before either reads
            run.Step(3);
            bool heldOnlyMine = Steelfall.Engine.Input.Input.GetKey(key) && !Steelfall.Engine.Input.Input.GetKey(key == KeyCode.A ? KeyCode.B : KeyCode.A);
            var result = (heldOnlyMine, Prefs.GetInt("Coins"), Steelfall.Engine.App.Screen.Width, Rng.Value);
            start.SignalAndWait();          // neither run ends before both have read
            return result;
        }

        var a = Task.Factory.StartNew(() => RunOn(KeyCode.A, 10, 800, 1), TaskCreationOptions.LongRunning);
        var b = Task.Factory.StartNew(() => RunOn(KeyCode.B, 20, 1024, 2), TaskCreationOptions.LongRunning);
        var ra = await a.WaitAsync(TimeSpan.FromSeconds(60));
        var rb = await b.WaitAsync(TimeSpan.FromSeconds(60));

        Assert.Equal((true, 10, 800), (ra.held, ra.coins, ra.width));
        Assert.Equal((true, 20, 1024), (rb.held, rb.coins, rb.width));
        Assert.NotEqual(ra.roll, rb.roll);
    }

    [Fact]
    public async Task Facades_used_where_no_run_is_current_say_so_instead_of_reaching_another_run()
    {
        using var run = new TestRun(_ => { });
        Task<Exception?> outside;
        // A thread of execution that does not inherit this test's run.
        using (ExecutionContext.SuppressFlow())
            outside = Task.Run<Exception?>(() => Record.Exception(() => Prefs.GetInt("Coins")));
        var e = await outside;
        Assert.IsType<InvalidOperationException>(e);
        Assert.Contains("no engine runtime", e.Message);
    }
}
