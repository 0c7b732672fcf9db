/*
 * Checks the three ends a scene built ahead can come to: loaded, failed or discarded. BuildAhead
 * takes the scene's index in the fixture's list, where index 0 is the scene already running, and
 * returns a handle that goes to LoadNow or to Discard. The builders pass what they saw back
 * through captured locals, which the tests read only after Wait, LoadNow or Discard has returned.
 */
namespace Steelfall.Engine.Tests.Core;

/// <summary>A scene built on a thread of its own while the starting thread does other work, then started there.</summary>
public class BuildAheadTests
{
    [Fact]
    public void A_scene_built_ahead_is_built_on_another_thread_for_this_runtime_and_starts_only_when_loaded()
    {
        var journal = new List<string>();
        EngineRuntime? seen = null;
        int buildThread = -1;
        using var f = new EngineFixture(("Empty", _ => { }), ("Ahead", s =>
        {
            seen = EngineRuntime.Current;
            buildThread = Environment.CurrentManagedThreadId;
            new SceneObject("built").AddComponent<Recorder>(r => { r.Journal = journal; r.Id = "x"; });
        }));

        var ahead = f.Runtime.BuildAhead(1);
        // Without this wait the empty journal below could merely mean that the builder had not run
        // yet.
        ahead.Wait();
        // Built, but nothing of it has been created and the old scene still runs.
        Assert.Empty(journal);
        Assert.Equal("Empty", SceneManager.ActiveName);

        var scene = f.Runtime.LoadNow(ahead);
        Assert.Same(f.Runtime, seen);
        // The check on seen has already shown that the builder ran, so buildThread no longer holds
        // its initial -1.
        Assert.NotEqual(Environment.CurrentManagedThreadId, buildThread);
        Assert.Same(scene, f.Runtime.ActiveScene);
        Assert.NotNull(scene.Find("built"));
        Assert.Equal(new[] { "x.create", "x.activate" }, journal);
        f.Host.Step();
        Assert.Contains("x.first", journal);
    }

    [Fact]
    public void A_builder_that_fails_ahead_throws_where_the_scene_is_loaded_and_the_old_scene_stays()
    {
        using var f = new EngineFixture(("Empty", _ => { }), ("Broken", _ => throw new InvalidDataException("no such plan")));
        var ahead = f.Runtime.BuildAhead(1);
        // BuildAhead itself does not throw. Assert.Throws wants the exact type, so the builder's
        // exception must come out of LoadNow unwrapped.
        var e = Assert.Throws<InvalidDataException>(() => f.Runtime.LoadNow(ahead));
        Assert.Equal("no such plan", e.Message);
        Assert.Equal("Empty", SceneManager.ActiveName);
    }

    [Fact]
    public void A_scene_built_ahead_and_discarded_is_unloaded_without_ever_starting()
    {
        var journal = new List<string>();
        Scene? built = null;
        using var f = new EngineFixture(("Empty", _ => { }), ("Ahead", s =>
        {
            built = s;
            new SceneObject("built").AddComponent<Recorder>(r => { r.Journal = journal; r.Id = "x"; });
        }));
        var ahead = f.Runtime.BuildAhead(1);
        f.Runtime.Discard(ahead);
        // Nothing waits for the builder here, so Discard must not return before the scene has been
        // both built and unloaded.
        Assert.True(built!.IsUnloaded);
        Assert.DoesNotContain("x.create", journal);
        Assert.Equal("Empty", SceneManager.ActiveName);
    }
}
