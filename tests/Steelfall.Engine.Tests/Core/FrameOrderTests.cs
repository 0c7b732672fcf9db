/*
 * Checks that a FrameOrder table decides which kinds of component are called first in each phase,
 * and that joining order decides the rest. The table is set on the runtime through the build's
 * content step, before the scene is made. A first frame is stepped and its entries cleared, so the
 * comparisons see one settled frame.
 */
using Steelfall.Engine;
using Steelfall.Engine.Hosting;

namespace Steelfall.Engine.Tests.Core;

/// <summary>Components take their per-frame calls in the order the run declares, whatever order they were
/// added in; the kinds it does not name follow in the order they joined.</summary>
public class FrameOrderTests
{
    /// <summary>
    /// Holds all the behaviour, so the empty subclasses differ in type alone, which is what the
    /// table goes by. Entries read as phase and id, such as "fixed s", so one phase can be picked
    /// out by its prefix.
    /// </summary>
    private abstract class Probe : Component
    {
        public List<string> Journal = new();
        public string Id = "";
        protected override void OnFixedStep() => Journal.Add($"fixed {Id}");
        protected override void OnFrame() => Journal.Add($"frame {Id}");
        protected override void OnLateFrame() => Journal.Add($"late {Id}");
    }

    private sealed class Sampler : Probe { }
    private sealed class Mover : Probe { }
    private sealed class Other : Probe { }
    /// <summary>
    /// Derives from Probe and not from Mover, so a table naming Mover does not cover it. In the
    /// last row of the theory v joins first and still runs after m.
    /// </summary>
    private sealed class MoverVariant : Probe { }

    private static void Add(SceneObject o, string kind, string id, List<string> journal)
    {
        Probe p = kind switch
        {
            "sampler" => o.AddComponent<Sampler>(),
            "mover" => o.AddComponent<Mover>(),
            "variant" => o.AddComponent<MoverVariant>(),
            _ => o.AddComponent<Other>(),
        };
        // Set once the component has already been added. Nothing is lost by that, because a probe
        // writes only in per-frame calls and none of those has run yet.
        p.Journal = journal;
        p.Id = id;
    }

    [Theory]
    // added (kind:id, in the order added) → the calls of each phase
    [InlineData("other:o1 mover:m sampler:s other:o2", "s m o1 o2")]
    [InlineData("mover:m other:o1 other:o2 sampler:s", "s m o1 o2")]
    [InlineData("sampler:s1 mover:m1 sampler:s2 mover:m2", "s1 s2 m1 m2")]
    [InlineData("variant:v other:o mover:m", "m v o")]
    public void Each_phase_runs_the_declared_kinds_first_in_the_tables_order(string added, string expected)
    {
        var journal = new List<string>();
        var build = new BuildList()
            .WithContent(r => r.FrameOrder = new FrameOrder(typeof(Sampler), typeof(Mover)))
            .Add("A", _ =>
            {
                // Spread over two objects, so neither the object nor the order of adding decides.
                var first = new SceneObject("first");
                var second = new SceneObject("second");
                int i = 0;
                foreach (var entry in added.Split(' '))
                {
                    var (kind, id) = (entry.Split(':')[0], entry.Split(':')[1]);
                    // For "other:o1 mover:m sampler:s other:o2" this puts o1 and s on the first
                    // object, m and o2 on the second. The calls are still expected as s m o1 o2,
                    // which follows neither object by object nor the order of adding.
                    Add(i++ % 2 == 0 ? first : second, kind, id, journal);
                }
            });
        using var run = new TestRun(build, "A");
        // Makes a fixed step as long as a frame, so that the compared frame holds exactly one.
        // With none or two, the comparison of the fixed phase would fail.
        run.Runtime.Clock.FixedDeltaTime = 1f / 60f;
        run.Step();
        journal.Clear();
        run.Step();

        // Each phase is compared by itself, so this shows the order within a phase and says
        // nothing of the order between phases.
        foreach (var phase in new[] { "fixed", "frame", "late" })
            Assert.Equal(expected.Split(' ').Select(id => $"{phase} {id}"), journal.Where(j => j.StartsWith(phase + " ")));
    }

    [Fact]
    public void Without_a_declared_order_components_run_in_the_order_they_joined()
    {
        var journal = new List<string>();
        using var run = new TestRun(_ =>
        {
            var o = new SceneObject("o");
            Add(o, "mover", "m", journal);
            Add(o, "other", "o", journal);
            Add(o, "sampler", "s", journal);
        });
        run.Step();
        journal.Clear();
        run.Step();
        // Only the frame phase is compared, since the fixed step keeps its default length here and
        // need not fall into the second frame.
        Assert.Equal(new[] { "frame m", "frame o", "frame s" }, journal.Where(j => j.StartsWith("frame ")));
    }

    [Fact]
    public void A_component_of_a_declared_kind_added_later_runs_in_its_place_from_its_first_frame()
    {
        var journal = new List<string>();
        SceneObject? o = null;
        var build = new BuildList()
            .WithContent(r => r.FrameOrder = new FrameOrder(typeof(Sampler), typeof(Mover)))
            .Add("A", _ =>
            {
                o = new SceneObject("o");
                Add(o, "mover", "m", journal);
                Add(o, "other", "x", journal);
            });
        using var run = new TestRun(build, "A");
        run.Step();
        journal.Clear();
        // By joining order s would come last, after m and x. Its kind stands first in the table,
        // so it must be called before both in the very next frame.
        Add(o!, "sampler", "s", journal);
        run.Step();
        Assert.Equal(new[] { "frame s", "frame m", "frame x" }, journal.Where(j => j.StartsWith("frame ")));
    }

    /// <summary>
    /// The first kind is valid in both rows, so it is the second that makes the constructor throw:
    /// once as a repeat, once as a type that is no Component.
    /// </summary>
    [Theory]
    [InlineData(typeof(Sampler), typeof(Sampler))]
    [InlineData(typeof(Sampler), typeof(string))]
    public void A_table_naming_a_kind_twice_or_a_non_component_is_refused(Type a, Type b) =>
        Assert.Throws<ArgumentException>(() => new FrameOrder(a, b));
}
