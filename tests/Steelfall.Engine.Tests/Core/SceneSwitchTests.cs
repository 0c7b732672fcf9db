/*
 * Runs small scenes frame by frame on a headless host and checks how SceneManager moves from one
 * to the next. Little components put the load requests inside a frame, as game code would, while
 * journals, frame counters and lists of built chunks record what ran and when. A request only
 * notes the wish; the switch comes at the end of a host step, so each test asks, steps and then
 * looks. Background loads are followed through their SceneLoad handle, and builders that yield are
 * built in chunks, one for each frame.
 */
namespace Steelfall.Engine.Tests.Core;

/// <summary>Scene loads: the old scene is destroyed, class-wide values survive, background loads report progress.</summary>
public class SceneSwitchTests
{
    /// <summary>Stands for the game's class-wide run values.</summary>
    private static class RunValues { public static int Counter; }

    private sealed class Switcher : Component
    {
        /// <summary>
        /// Null means no load is pending. A test sets the name between two steps, and the next
        /// OnFrame uses it up.
        /// </summary>
        public string? LoadOnFrame;
        protected override void OnFrame()
        {
            if (LoadOnFrame == null) return;
            // Raised before the load is asked for, so the builder of the next scene already sees
            // the new value.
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
        // Starts at a value the counter can't have here, so a builder of B that never ran would
        // show up as -1 and not pass for 42.
        int seenInB = -1;
        // The counter is static and outlives a test, so it is set here. Switcher adds one on the
        // way out of A: 41 becomes 42, both inside B's builder and after the switch.
        RunValues.Counter = 41;
        using var f = new EngineFixture(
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
        // Made inactive before the first frame, which is why the journal below holds "h.destroy"
        // but no "h.deactivate": an object that is not active is destroyed without being
        // deactivated first.
        sceneA.Find("hidden")!.SetActive(false);
        f.Host.Step();
        // Drops what A's first frame wrote, so the journal holds the switching frame alone. Fixed
        // steps are filtered out later because their number in one frame depends on the clock and
        // not on the switch.
        journal.Clear();

        switcher!.LoadOnFrame = "B";
        f.Host.Step();

        // The rest of the frame ran in A (late call), then A was torn down, then B was created.
        Assert.Equal(new[] { "a.frame", "a.late", "a.deactivate", "a.destroy", "h.destroy", "b.create", "b.activate" },
                     journal.Where(e => !e.EndsWith(".fixed")));
        Assert.Equal("B", SceneManager.ActiveName);
        Assert.True(sceneA.IsUnloaded);
        Assert.True(oldObject!.IsDestroyed);
        // The fixture's Scene is B by now, so this shows that nothing of A was carried over.
        Assert.Null(f.Scene.Find("a"));
        Assert.Equal(42, seenInB);
        Assert.Equal(42, RunValues.Counter);
    }

    [Fact]
    public void Loading_by_build_position_switches_to_that_scene()
    {
        using var f = new EngineFixture(("A", _ => { }), ("B", _ => { }));
        // Positions count from zero in the order the scenes were listed, so 1 is "B".
        SceneManager.Load(1);
        f.Host.Step();
        Assert.Equal("B", SceneManager.ActiveName);
        Assert.Equal(1, f.Scene.BuildIndex);
    }

    /// <summary>Counts the frames its scene runs.</summary>
    private sealed class FrameCounter : Component
    {
        public int Frames;
        protected override void OnFrame() => Frames++;
    }

    private sealed class Requester : Component
    {
        public Action? OnNextFrame;
        /// <summary>
        /// The action is taken out of the field before it is called, so it runs once even if it
        /// throws, and an action that sets OnNextFrame again has its new value kept for the
        /// following frame.
        /// </summary>
        protected override void OnFrame() { var a = OnNextFrame; OnNextFrame = null; a?.Invoke(); }
    }

    /// <summary>
    /// The index counts only where the name is null; beside a name, -1 is a filler. With two scenes
    /// the valid positions are 0 and 1, so 2 is just past the end and -1 just before the start.
    /// </summary>
    [Theory]
    [InlineData("Gameplay_nowhere", -1, false)]
    [InlineData("Gameplay_nowhere", -1, true)]
    [InlineData(null, 2, false)]
    [InlineData(null, -1, true)]
    public void A_load_of_a_scene_not_in_the_build_list_is_logged_and_the_current_scene_keeps_running(string? name, int index, bool background)
    {
        using var log = Log.Capture();
        FrameCounter? counter = null;
        Requester? requester = null;
        using var f = new EngineFixture(("A", _ =>
        {
            var o = new SceneObject("a");
            counter = o.AddComponent<FrameCounter>();
            requester = o.AddComponent<Requester>();
        }), ("B", _ => { }));
        var sceneA = f.Scene;
        SceneLoad? load = null;
        // Asked for from inside a running frame, so the refusal is tested while components of A
        // are being called. In the foreground cases load stays null, as Load hands back nothing to
        // watch.
        requester!.OnNextFrame = () =>
        {
            if (background) load = name != null ? SceneManager.LoadInBackground(name) : SceneManager.LoadInBackground(index);
            else if (name != null) SceneManager.Load(name);
            else SceneManager.Load(index);
        };

        f.Host.Step(10);

        Assert.Same(sceneA, f.Scene);
        Assert.False(sceneA.IsUnloaded);
        // Ten steps give ten counted frames: the refused request costs the current scene no frame,
        // not even the one in which it was made.
        Assert.Equal(10, counter!.Frames);
        string expected = name != null ? $"scene '{name}' is not in the build list; 'A' keeps running"
                                       : $"no scene at build position {index}; 'A' keeps running";
        Assert.Contains(expected, log.Errors);
        if (background)
        {
            // Failure does not set IsDone, so code that polls a load has to look at both.
            Assert.True(load!.Failed);
            Assert.False(load.IsDone);
        }
    }

    /// <summary>A staged scene: each chunk adds one object and records which frame of A it ran after.</summary>
    private static BuildList StagedList(List<string> chunks, Func<FrameCounter?> frameOfA, bool failInThird = false)
    {
        // An iterator: no line of it runs until the engine asks for the first value, and each
        // further request runs one turn of the loop up to its yield. That turn is a chunk, and the
        // yielded fraction (0.25, 0.5, 0.75, 1) is the share of work done.
        IEnumerable<float> BuildB(Scene scene)
        {
            for (int i = 1; i <= 4; i++)
            {
                // Thrown before the third object is made and noted, so a failing build leaves two
                // entries in chunks.
                if (failInThird && i == 3) throw new InvalidOperationException("chunk 3 broke");
                new SceneObject($"b{i}").AddComponent<Recorder>(r => r.Id = $"b{i}");
                // The frame count is read when the chunk runs, not when the list is made. With no
                // counter to ask, the part after the @ is empty.
                chunks.Add($"b{i}@{frameOfA()?.Frames}");
                yield return i / 4f;
            }
        }
        return new BuildList()
            .Add("A", s => new SceneObject("a").AddComponent<FrameCounter>())
            .Add("B", BuildB);
    }

    [Fact]
    public void A_staged_scene_is_built_one_chunk_per_frame_while_the_current_scene_runs_and_progress_reports_the_work_done()
    {
        var chunks = new List<string>();
        FrameCounter? a = null;
        // The lambda reads the variable a at each chunk; its value is still null here and is
        // filled in once scene A exists.
        var runtime = new EngineRuntime(StagedList(chunks, () => a));
        var host = new Hosting.HeadlessHost(runtime);
        var sceneA = runtime.LoadNow("A");
        a = sceneA.FindComponent<FrameCounter>();

        var load = SceneManager.LoadInBackground("B");
        var progress = new List<float>();
        // Five frames are expected. The limit of ten ends the loop if the load never finishes, and
        // the checks below then fail instead of the test hanging.
        for (int frame = 0; frame < 10 && !load.IsDone; frame++)
        {
            host.Step();
            progress.Add(load.Progress);
            if (!load.IsDone)
            {
                Assert.Same(sceneA, runtime.ActiveScene);
                // New objects of a chunk go to the scene being built, never to the running one.
                Assert.Single(sceneA.Roots);
            }
        }

        // Chunk k ran at the end of frame k of A; the fifth frame found the builder finished and switched.
        Assert.Equal(new[] { "b1@1", "b2@2", "b3@3", "b4@4" }, chunks);
        // Building fills the first nine tenths of the progress and the switch the rest: after
        // chunk one 0.25 * 0.9 = 0.225, after chunk four 0.9, then 1. The lengths are compared
        // first because Zip stops at the shorter list and would hide a missing entry.
        Assert.Equal(new[] { 0.225f, 0.45f, 0.675f, 0.9f, 1f }.Length, progress.Count);
        foreach (var (want, got) in new[] { 0.225f, 0.45f, 0.675f, 0.9f, 1f }.Zip(progress)) Assert.Equal(want, got, 1e-5f);
        Assert.True(load.IsDone);
        // Counts the chunks, not the frames: the fifth frame built nothing more.
        Assert.Equal(4, load.StepsDone);
        Assert.Equal("B", SceneManager.ActiveName);
        Assert.Equal(new[] { "b1", "b2", "b3", "b4" }, runtime.ActiveScene!.Roots.Select(r => r.Name));
        Assert.True(sceneA.IsUnloaded);
    }

    [Fact]
    public void A_staged_scene_loaded_at_once_runs_every_chunk_in_the_same_frame()
    {
        var chunks = new List<string>();
        var runtime = new EngineRuntime(StagedList(chunks, () => null));
        var host = new Hosting.HeadlessHost(runtime);
        runtime.LoadNow("A");
        // The same yielding builder as in a background load, but Load runs it to its end within
        // the one step that follows.
        SceneManager.Load("B");
        host.Step();
        Assert.Equal("B", SceneManager.ActiveName);
        Assert.Equal(4, chunks.Count);
        Assert.Equal(4, runtime.ActiveScene!.Roots.Count);
    }

    [Fact]
    public void A_builder_that_fails_part_way_gives_up_the_load_and_the_current_scene_keeps_running()
    {
        using var log = Log.Capture();
        var chunks = new List<string>();
        var runtime = new EngineRuntime(StagedList(chunks, () => null, failInThird: true));
        var host = new Hosting.HeadlessHost(runtime);
        var sceneA = runtime.LoadNow("A");

        var load = SceneManager.LoadInBackground("B");
        // Chunks one and two take a frame each and the third throws; the frames left over show
        // that the load is not tried again and that A goes on.
        host.Step(8);

        Assert.True(load.Failed);
        Assert.False(load.IsDone);
        Assert.Equal(2, chunks.Count);
        Assert.Same(sceneA, runtime.ActiveScene);
        // One count for each of the eight steps, so the frame in which the builder threw was a
        // full frame for A too.
        Assert.Equal(8, sceneA.FindComponent<FrameCounter>()!.Frames);
        Assert.Contains(log.Errors, e => e.StartsWith("building scene 'B' failed; 'A' keeps running") && e.Contains("chunk 3 broke"));
    }

    [Fact]
    public void A_background_load_waits_at_nine_tenths_until_activation_is_allowed()
    {
        using var f = new EngineFixture(("A", _ => { }), ("B", _ => { }));
        var load = SceneManager.LoadInBackground("B");
        // Set before the first step, since a scene this small could otherwise be switched to
        // before the hold took effect.
        load.AllowActivation = false;
        f.Host.Step(120);
        Assert.Equal(0.9f, load.Progress, 1e-5f);
        Assert.False(load.IsDone);
        Assert.Equal("A", SceneManager.ActiveName);

        load.AllowActivation = true;
        // One step is enough, because the building was finished long ago and only the switch was
        // held back.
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
        using var f = new EngineFixture(("A", _ => { }), ("B", _ =>
        {
            waiting = new SceneObject("waiting");
            waiting.AddComponent<Recorder>(r => r.Journal = journal);
            // Hidden by its own builder, so the later SetActive(true) is a real change made while
            // B is not yet the active scene.
            waiting.SetActive(false);
        }));
        var load = SceneManager.LoadInBackground("B");
        load.AllowActivation = false;
        f.Host.Step(60);                    // built, and past the point where it could switch
        Assert.NotNull(waiting);
        waiting!.SetActive(true);           // shown while its scene is still waiting
        waiting.AddComponent<Recorder>(r => { r.Journal = journal; r.Id = "late"; });
        // Neither showing the object nor adding a component to it made a call; both are held until
        // the scene becomes active.
        Assert.Empty(journal);

        load.AllowActivation = true;
        f.Host.Step();
        Assert.Equal("B", SceneManager.ActiveName);
        // All create calls come before the first activate call, each group in the order the
        // components were added. The first Recorder was given no Id, and its entries begin with
        // "r".
        Assert.Equal(new[] { "r.create", "late.create", "r.activate", "late.activate" }, journal);
    }
}
