/*
 * Pins the order in which components get their engine calls, from scene start through frames,
 * hiding and destruction, and the scene that template instances join. Recorder components append
 * entries such as a.create to a journal, which the tests compare after stepping the host. Clearing
 * the journal first limits a comparison to the calls made since. The fixture starts the first
 * scene of its list while it is constructed, so creation calls are journalled before any step.
 */
using Steelfall.Engine;

namespace Steelfall.Engine.Tests.Core;

public class CallOrderTests
{
    [Fact]
    public void Scene_start_runs_create_activate_then_first_frame_fixed_frame_late()
    {
        var journal = new List<string>();
        using var f = new EngineFixture(("A", s =>
        {
            new SceneObject("a").AddComponent<Recorder>(r => { r.Journal = journal; r.Id = "a"; });
            new SceneObject("b").AddComponent<Recorder>(r => { r.Journal = journal; r.Id = "b"; });
        }));
        // Both creations come before the first activation, so a component can count on its
        // neighbours being created when it activates.
        Assert.Equal(new[] { "a.create", "b.create", "a.activate", "b.activate" }, journal);
        journal.Clear();
        f.Host.Step(2); // 2/60 s: the first frame holds no fixed step (0.0167 < 0.02), the second holds one
        Assert.Equal(new[] { "a.first", "b.first", "a.frame", "b.frame", "a.late", "b.late",
                             "a.fixed", "b.fixed", "a.frame", "b.frame", "a.late", "b.late" }, journal);
    }

    [Fact]
    public void Object_shown_mid_frame_gets_first_frame_before_its_first_per_frame_call()
    {
        var journal = new List<string>();
        SceneObject? late = null;
        using var f = new EngineFixture(("A", s =>
        {
            late = new SceneObject("late");
            late.AddComponent<Recorder>(r => { r.Journal = journal; r.Id = "x"; });
            late.SetActive(false);
            new SceneObject("toggler").AddComponent<Toggler>(t => t.Target = late);
        }));
        Assert.Empty(journal); // inactive at start: not created
        f.Host.Step(); // Toggler shows it during its per-frame call
        // SetActive makes the create and activate calls on the spot, but the object sits out the
        // rest of this frame, its late call included.
        Assert.Equal(new[] { "x.create", "x.activate" }, journal);
        f.Host.Step();
        // the second frame holds the first fixed step (2/60 s > 0.02 s)
        Assert.Equal(new[] { "x.create", "x.activate", "x.first", "x.fixed", "x.frame", "x.late" }, journal);
    }

    [Fact]
    public void Hide_and_show_deliver_deactivate_and_activate_each_time_but_create_once()
    {
        var journal = new List<string>();
        SceneObject? o = null;
        // No id is set, so the entries carry the Recorder's default, r.
        using var f = new EngineFixture(("A", s => { o = new SceneObject("o"); o.AddComponent<Recorder>(r => r.Journal = journal); }));
        f.Host.Step();
        journal.Clear();
        o!.SetActive(false);
        f.Host.Step();
        o.SetActive(true);
        o.SetActive(false);
        o.SetActive(true);
        // No step follows the last three SetActive calls, so their entries must have been written
        // inside SetActive itself. There is no r.create because that call came once, at scene
        // start.
        Assert.Equal(new[] { "r.deactivate", "r.activate", "r.deactivate", "r.activate" }, journal);
    }

    [Fact]
    public void Hidden_parent_hides_children_and_disabled_components_get_no_frames()
    {
        var journal = new List<string>();
        SceneObject? parent = null; Recorder? child = null;
        using var f = new EngineFixture(("A", s =>
        {
            parent = new SceneObject("p");
            var c = new SceneObject("c", parent.Transform);
            child = c.AddComponent<Recorder>(r => r.Journal = journal);
        }));
        f.Host.Step();
        parent!.SetActive(false);
        // The child's own flag was not touched; it counts as inactive through its parent.
        Assert.False(child!.SceneObject.ActiveInHierarchy);
        journal.Clear();
        f.Host.Step(3);
        Assert.Empty(journal);
        parent.SetActive(true);
        child.Enabled = false;
        // Drops the activation entry from showing the parent, so that the check sees just the
        // three frames with the component disabled.
        journal.Clear();
        f.Host.Step(3);
        Assert.Empty(journal);
    }

    [Fact]
    public void Destroy_runs_deactivate_and_destroy_at_end_of_frame()
    {
        var journal = new List<string>();
        SceneObject? o = null;
        using var f = new EngineFixture(("A", s => { o = new SceneObject("o"); o.AddComponent<Recorder>(r => r.Journal = journal); }));
        f.Host.Step();
        SceneObject.Destroy(o);
        Assert.True(o!.ActiveInHierarchy); // still there until the frame ends
        f.Host.Step();
        // The object still takes part in its last frame, so that frame's calls stand in the
        // journal before these two.
        Assert.Equal(new[] { "r.deactivate", "r.destroy" }, journal.TakeLast(2));
        Assert.True(o.IsDestroyed);
        Assert.Null(f.Scene.Find("o"));
    }

    private sealed class Toggler : Component
    {
        public SceneObject? Target;
        private bool _done;
        /// <summary>
        /// The flag limits this to the first per-frame call; Target must be set by then, as it is
        /// read without a null check.
        /// </summary>
        protected override void OnFrame() { if (!_done) { Target!.SetActive(true); _done = true; } }
    }
}

/// <summary>
/// Covers which scene a template instance joins and when its components are created: the scene
/// under construction while a builder runs, with the calls held back until that scene starts, or
/// else the active scene, with the calls made at once.
/// </summary>
public class InstantiateTests
{
    private static readonly Template Crate = new("Crate", s =>
    {
        var root = new SceneObject("Crate", s);
        // The lid is attached through the root's transform, which makes it child 0, the one the
        // first test looks up.
        new SceneObject("Lid", root.Transform);
        return root;
    });

    [Fact]
    public void Template_instantiated_while_a_scene_is_built_goes_into_that_scene_not_the_active_one()
    {
        var journal = new List<string>();
        using var f = new EngineFixture(
            ("First", _ => { }),
            ("Second", s =>
            {
                var made = SceneObject.Instantiate(Crate, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
                made.AddComponent<Recorder>(r => r.Journal = journal);
            }));
        Assert.Equal("First", f.Scene.Name);
        // The second builder runs inside this call, while First is still the active scene, so an
        // instance put into the active scene would be missing from the new one.
        f.Runtime.LoadNow("Second");
        var crate = f.Scene.Find("Crate");
        Assert.NotNull(crate);
        Assert.Same(f.Scene, crate!.Scene);
        Assert.Equal("Lid", crate.Transform.GetChild(0).Owner.Name);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), crate.Transform.Position);
        Assert.Equal(new[] { "r.create", "r.activate" }, journal); // creation calls ran when the scene started, once
    }

    [Fact]
    public void Template_instantiated_during_play_runs_creation_calls_at_once()
    {
        using var f = new EngineFixture(("A", _ => { }));
        var made = SceneObject.Instantiate(Crate, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        // The scene is already running, so AddComponent makes both creation calls before it
        // returns and no step is needed.
        var rec = made.AddComponent<Recorder>();
        Assert.Same(f.Scene, made.Scene);
        Assert.Equal(new[] { "r.create", "r.activate" }, rec.Journal);
    }
}
