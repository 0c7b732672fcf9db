/*
 * Checks that the engine keeps its order when the calls it is making change the scene under it.
 * Actor carries many of these changes: a test puts an action into one of its slots, and the action
 * runs the next time the engine makes that call, while a Recorder beside it shows who else was
 * called. The other tests make their changes from routines, end-of-frame hooks, scene systems and
 * a destruction call. Where a skipped or doubled call would be the failure, the whole journal is
 * compared.
 */
using System.Collections;

namespace Steelfall.Engine.Tests.Core;

/// <summary>Components that show, hide, destroy or load from inside their own engine calls.</summary>
public class ReentrancyTests
{
    /// <summary>Runs an action from one of its engine calls, once.</summary>
    private sealed class Actor : Component
    {
        public Action<Actor>? OnCreateDo, OnActivateDo, OnDeactivateDo, OnFrameDo, OnFirstFrameDo;
        public List<string> Journal { get; set; } = new();
        public string Id { get; set; } = "actor";
        /// <summary>
        /// The slot is emptied before the action runs, because the action may bring the engine back
        /// into the same call. With the slot still filled, it would run again from inside itself.
        /// </summary>
        private static void Once(ref Action<Actor>? a, Actor self) { var x = a; a = null; x?.Invoke(self); }
        /// <summary>
        /// The entry is written before the action runs, here and in the calls below, so whatever
        /// the action sets off appears after it in the journal.
        /// </summary>
        protected override void OnCreate() { Journal.Add($"{Id}.create"); Once(ref OnCreateDo, this); }
        protected override void OnActivate() { Journal.Add($"{Id}.activate"); Once(ref OnActivateDo, this); }
        protected override void OnFirstFrame() { Journal.Add($"{Id}.first"); Once(ref OnFirstFrameDo, this); }
        protected override void OnFrame() { Journal.Add($"{Id}.frame"); Once(ref OnFrameDo, this); }
        protected override void OnDeactivate() { Journal.Add($"{Id}.deactivate"); Once(ref OnDeactivateDo, this); }
        protected override void OnDestroyed() => Journal.Add($"{Id}.destroy");
    }

    [Fact]
    public void An_object_shown_again_from_a_deactivation_call_leaves_its_other_components_active()
    {
        var journal = new List<string>();
        SceneObject? o = null;
        using var f = new EngineFixture(("A", s =>
        {
            o = new SceneObject("o");
            o.AddComponent<Actor>(a => { a.Journal = journal; a.Id = "a"; a.OnDeactivateDo = self => self.SceneObject.SetActive(true); });
            o.AddComponent<Recorder>(r => { r.Journal = journal; r.Id = "b"; });
        }));
        f.Host.Step();
        journal.Clear();

        o!.SetActive(false);

        Assert.True(o.ActiveInHierarchy);
        // Hiding reached a first, and a showed the object again before b was told. For b nothing
        // has changed, so it must get neither a deactivate nor a second activate.
        Assert.Equal(new[] { "a.deactivate", "a.activate" }, journal);
        journal.Clear();
        f.Host.Step();
        Assert.Contains("b.frame", journal);
    }

    [Fact]
    public void An_object_destroyed_from_its_own_activation_at_scene_start_gets_no_further_calls()
    {
        var journal = new List<string>();
        using var f = new EngineFixture(("A", s =>
        {
            var o = new SceneObject("o");
            o.AddComponent<Actor>(a => { a.Journal = journal; a.Id = "a"; a.OnActivateDo = self => SceneObject.DestroyNow(self.SceneObject); });
            o.AddComponent<Recorder>(r => { r.Journal = journal; r.Id = "b"; });
        }));
        f.Host.Step(3);
        // When a destroys the object, b has been created but not activated. It therefore gets
        // b.destroy with no b.deactivate, while a, already active, gets both. The three frames
        // that follow add nothing.
        Assert.Equal(new[] { "a.create", "b.create", "a.activate", "a.deactivate", "a.destroy", "b.destroy" }, journal);
        Assert.Null(f.Scene.Find("o"));
    }

    [Fact]
    public void A_load_asked_for_in_the_first_scene_creation_calls_switches_at_the_end_of_the_first_frame()
    {
        var journal = new List<string>();
        // The creation call comes while the fixture is still being constructed, so the load is
        // asked for before the first scene has had a frame.
        using var f = new EngineFixture(
            ("A", s => new SceneObject("a").AddComponent<Actor>(a => { a.Journal = journal; a.Id = "a"; a.OnCreateDo = _ => SceneManager.Load("B"); })),
            ("B", s => new SceneObject("b").AddComponent<Recorder>(r => { r.Journal = journal; r.Id = "b"; })));
        Assert.Equal("A", SceneManager.ActiveName);
        f.Host.Step();
        Assert.Equal("B", SceneManager.ActiveName);
        // A finishes its frame and is torn down before anything of B is created. B gets no
        // first-frame call yet, as no frame has run since the switch. Actor does not journal its
        // late call, so none shows here.
        Assert.Equal(new[] { "a.create", "a.activate", "a.first", "a.frame", "a.deactivate", "a.destroy", "b.create", "b.activate" }, journal);
    }

    [Fact]
    public void A_routine_that_starts_a_routine_on_another_object_and_hides_its_own_leaves_the_other_running()
    {
        SceneObject? a = null, b = null;
        using var f = new EngineFixture(("A", s =>
        {
            a = new SceneObject("a"); a.AddComponent<Recorder>();
            b = new SceneObject("b"); b.AddComponent<Recorder>();
        }));
        var ra = a!.GetComponent<Recorder>()!;
        var rb = b!.GetComponent<Recorder>()!;
        int ticks = 0;
        IEnumerator Counter() { while (true) { ticks++; yield return null; } }
        Routine? started = null;
        // Hiding a ends this routine, but the current step still runs on to the next yield. The
        // 1000 stands behind that yield, so it would show in the count if the routine were
        // resumed.
        IEnumerator Starter() { yield return null; started = rb.StartRoutine(Counter()); a.SetActive(false); yield return null; ticks += 1000; }
        // Runs Starter to its first yield at once; the part that starts Counter follows in frame
        // 1.
        var starter = ra.StartRoutine(Starter());
        f.Host.Step(4);
        Assert.False(starter.IsRunning);
        Assert.True(started!.IsRunning);
        // The first tick comes from inside StartRoutine. Although b has its turn after a in that
        // same frame, Counter must not be stepped a second time there, or the count would be 5.
        Assert.Equal(4, ticks); // started in frame 1, then one step in each of frames 2..4
    }

    [Fact]
    public void A_component_added_to_a_destroyed_object_gets_no_calls_and_is_not_kept_by_the_scene()
    {
        SceneObject? o = null;
        using var f = new EngineFixture(("A", s => o = new SceneObject("o")));
        SceneObject.DestroyNow(o);
        var journal = new List<string>();
        // Adding to a destroyed object must not throw. The component is made and its initialiser
        // accepted, but it is neither created by the engine nor entered in the scene.
        var r = o!.AddComponent<Recorder>(x => x.Journal = journal);
        f.Host.Step(2);
        Assert.Empty(journal);
        Assert.Null(f.Scene.FindComponent<Recorder>(includeInactive: true));
    }

    [Fact]
    public void An_end_of_frame_hook_that_adds_another_hook_does_not_break_the_frame()
    {
        using var f = new EngineFixture(("A", s => { }));
        var calls = new List<string>();
        bool added = false;
        f.Runtime.OnEndOfFrame(() =>
        {
            calls.Add($"first {f.Clock.FrameCount}");
            // Hooks stay registered from frame to frame, so without the flag another one would be
            // added at the end of every frame.
            if (!added) { added = true; f.Runtime.OnEndOfFrame(() => calls.Add($"second {f.Clock.FrameCount}")); }
        });
        f.Host.Step(2);
        // "second 1" shows that a hook added while the hooks are running is still called in that
        // same frame, after the one that added it.
        Assert.Equal(new[] { "first 1", "second 1", "first 2", "second 2" }, calls);
    }

    private sealed class LateSystem : ISceneSystem
    {
        public int FixedSteps;
        public SystemPhase Phase => SystemPhase.Audio;
        public void FixedStep(float dt) => FixedSteps++;
    }

    /// <summary>Stands for physics calling a trigger handler that is the first in its scene to need a system
    /// (a pick-up playing the scene's first sound creates the audio system).</summary>
    private sealed class FirstNeedSystem : ISceneSystem, ISceneAware
    {
        private Scene? _scene;
        public SystemPhase Phase => SystemPhase.Physics;
        /// <summary>
        /// Must come before the first fixed step, which uses the scene without a null check.
        /// </summary>
        public void Attach(Scene scene) => _scene = scene;
        /// <summary>
        /// The first fixed step makes the system while the scene is going through its systems;
        /// later steps get the one already made.
        /// </summary>
        public void FixedStep(float dt) => _scene!.GetSystem<LateSystem>();
    }

    [Fact]
    public void A_system_created_during_another_system_fixed_step_joins_without_breaking_the_frame()
    {
        using var f = new EngineFixture(("A", s => s.GetSystem<FirstNeedSystem>()));
        f.Host.Step(3); // 3/60 s: fixed steps in frames 2 and 3
        // Looks the system up with FindSystem and not GetSystem, so that the test does not create
        // what it is checking for.
        var late = f.Scene.FindSystem<LateSystem>();
        Assert.NotNull(late);
        // Two fixed steps run in all. The new system may join in the one that created it, which
        // gives 2, or in the next, which gives 1; both are accepted.
        Assert.InRange(late!.FixedSteps, 1, 2);
    }

    private sealed class LeavesARecorder : Component
    {
        public Recorder? Left;
        /// <summary>
        /// Runs in the middle of the object's destruction, so the component list grows while it is
        /// being taken down.
        /// </summary>
        protected override void OnDestroyed() => Left = SceneObject.AddComponent<Recorder>();
    }

    [Fact]
    public void A_destruction_call_that_adds_a_component_to_its_own_object_does_not_break_the_destruction()
    {
        SceneObject? o = null;
        using var f = new EngineFixture(("A", s => { o = new SceneObject("o"); o.AddComponent<LeavesARecorder>(); }));
        var leaver = o!.GetComponent<LeavesARecorder>()!;
        SceneObject.DestroyNow(o);
        Assert.True(o.IsDestroyed);
        Assert.NotNull(leaver.Left);
        // The late component must go down with its object, and the scene's registry must not keep
        // it either.
        Assert.True(leaver.Left!.IsDestroyed);
        Assert.Null(f.Scene.FindComponent<Recorder>(includeInactive: true));
    }
}
