namespace Steelfall.Engine.Tests.Core;

/// <summary>Scene loads: the old scene is destroyed, class-wide values survive, background loads report progress.</summary>
public class SceneSwitchTests
{
    /// <summary>Stands for the game's class-wide run values.</summary>
    private static class RunValues { public static int Counter; }

    private sealed class Switcher : Component
    {
        public string? LoadOnFrame;
        protected override void OnFrame()
        {
            if (LoadOnFrame == null) return;
            RunValues.Counter++;
            SceneManager.Load(LoadOnFrame);
            LoadOnFrame = null;
        }
    }

    [Fact]
    public void Switching_scene_at_end_of_frame_destroys_the_old_scene_and_keeps_class_wide_values()
    {
        var journal = new List<string>();
        Switcher? switcher = null;
        SceneObject? oldObject = null;
        int seenInB = -1;
        RunValues.Counter = 41;
        var f = new EngineFixture(
            ("A", s =>
            {
                oldObject = new SceneObject("a");
                oldObject.AddComponent<Recorder>(r => { r.Journal = journal; r.Id = "a"; });
                var hidden = new SceneObject("hidden");
                hidden.AddComponent<Recorder>(r => { r.Journal = journal; r.Id = "h"; });
                switcher = new SceneObject("switcher").AddComponent<Switcher>();
            }),
            ("B", s =>
            {
                seenInB = RunValues.Counter;
                new SceneObject("b").AddComponent<Recorder>(r => { r.Journal = journal; r.Id = "b"; });
            }));
        var sceneA = f.Scene;
        sceneA.Find("hidden")!.SetActive(false);
        f.Host.Step();
        journal.Clear();

        switcher!.LoadOnFrame = "B";
        f.Host.Step();

        // The rest of the frame ran in A (late call), then A was torn down, then B was created.
        Assert.Equal(new[] { "a.frame", "a.late", "a.deactivate", "a.destroy", "h.destroy", "b.create", "b.activate" },
                     journal.Where(e => !e.EndsWith(".fixed")));
        Assert.Equal("B", SceneManager.ActiveName);
        Assert.True(sceneA.IsUnloaded);
        Assert.True(oldObject!.IsDestroyed);
        Assert.Null(f.Scene.Find("a"));
        Assert.Equal(42, seenInB);
        Assert.Equal(42, RunValues.Counter);
    }

    [Fact]
    public void Loading_by_build_position_and_an_unknown_name_fail_loudly()
    {
        var f = new EngineFixture(("A", _ => { }), ("B", _ => { }));
        SceneManager.Load(1);
        f.Host.Step();
        Assert.Equal("B", SceneManager.ActiveName);
        Assert.Equal(1, f.Scene.BuildIndex);
        Assert.Throws<ArgumentException>(() => SceneManager.Load("Nope"));
        Assert.Throws<ArgumentOutOfRangeException>(() => SceneManager.Load(2));
    }

    [Fact]
    public void A_background_load_reports_progress_from_0_to_1_and_switches_at_the_end_of_a_frame()
    {
        int builtB = 0;
        var f = new EngineFixture(("A", _ => { }), ("B", _ => { builtB++; new SceneObject("b"); }));
        var load = SceneManager.LoadInBackground("B");
        Assert.Equal(0f, load.Progress);
        Assert.False(load.IsDone);

        var progress = new List<float>();
        int frames = 0;
        while (!load.IsDone && frames < 600)
        {
            Assert.Equal("A", SceneManager.ActiveName); // still in A while loading
            f.Host.Step();
            frames++;
            progress.Add(load.Progress);
        }

        Assert.True(load.IsDone);
        Assert.Equal("B", SceneManager.ActiveName);
        Assert.Equal(1, builtB);
        Assert.Equal(1f, progress[^1]);
        Assert.True(progress.Count >= 3, "the bar is seen moving over several frames");
        for (int i = 1; i < progress.Count; i++) Assert.True(progress[i] >= progress[i - 1], $"progress went back at frame {i}");
        Assert.All(progress, p => Assert.InRange(p, 0f, 1f));
    }

    [Fact]
    public void A_background_load_waits_at_nine_tenths_until_activation_is_allowed()
    {
        var f = new EngineFixture(("A", _ => { }), ("B", _ => { }));
        var load = SceneManager.LoadInBackground("B");
        load.AllowActivation = false;
        f.Host.Step(120);
        Assert.Equal(0.9f, load.Progress, 1e-5f);
        Assert.False(load.IsDone);
        Assert.Equal("A", SceneManager.ActiveName);

        load.AllowActivation = true;
        f.Host.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("B", SceneManager.ActiveName);
    }

    [Fact]
    public void Objects_of_a_scene_waiting_in_the_background_get_their_calls_only_when_it_becomes_active()
    {
        var journal = new List<string>();
        SceneObject? waiting = null;
        var f = new EngineFixture(("A", _ => { }), ("B", _ =>
        {
            waiting = new SceneObject("waiting");
            waiting.AddComponent<Recorder>(r => r.Journal = journal);
            waiting.SetActive(false);
        }));
        var load = SceneManager.LoadInBackground("B");
        load.AllowActivation = false;
        f.Host.Step(60);                    // built, and past the point where it could switch
        Assert.NotNull(waiting);
        waiting!.SetActive(true);           // shown while its scene is still waiting
        waiting.AddComponent<Recorder>(r => { r.Journal = journal; r.Id = "late"; });
        Assert.Empty(journal);

        load.AllowActivation = true;
        f.Host.Step();
        Assert.Equal("B", SceneManager.ActiveName);
        Assert.Equal(new[] { "r.create", "late.create", "r.activate", "late.activate" }, journal);
    }
}
