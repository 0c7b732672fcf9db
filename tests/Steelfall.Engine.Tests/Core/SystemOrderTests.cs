/*
 * Checks that scene systems are called by their phase and not by the order in which they were
 * created. Probes of four phases write each call they receive into a journal held by the run, and
 * the test creates them in three different orders, runs one frame and compares the entries for
 * each kind of step.
 */
namespace Steelfall.Engine.Tests.Core;

/// <summary>Scene systems run in the declared phase order, whatever order they were created in.</summary>
public class SystemOrderTests
{
    /// <summary>The calls the probes received, kept in the run's state.</summary>
    private sealed class Journal { public readonly List<string> Calls = new(); }

    private abstract class Probe : ISceneSystem
    {
        public abstract SystemPhase Phase { get; }
        /// <summary>
        /// The journal is looked up by type in the current run, so the probes and the test share
        /// one list without passing it around. Entries begin with the enum member's name, which the
        /// expected strings must match.
        /// </summary>
        private void Add(string step) => RunState.Of<Journal>().Calls.Add($"{Phase} {step}");
        public void FixedStep(float dt) => Add("fixed");
        public void Frame(float dt) => Add("frame");
        public void LateFrame(float dt) => Add("late");
    }

    private sealed class PhysicsProbe : Probe { public override SystemPhase Phase => SystemPhase.Physics; }
    private sealed class NavigationProbe : Probe { public override SystemPhase Phase => SystemPhase.Navigation; }
    private sealed class AudioProbe : Probe { public override SystemPhase Phase => SystemPhase.Audio; }
    private sealed class UiProbe : Probe { public override SystemPhase Phase => SystemPhase.UI; }

    [Theory]
    [InlineData("ui audio navigation physics")]
    [InlineData("audio physics ui navigation")]
    [InlineData("physics navigation audio ui")]
    public void Each_step_of_a_frame_runs_the_systems_by_phase_whatever_their_creation_order(string created)
    {
        using var run = new TestRun(scene =>
        {
            // The cast in the first arm gives the switch a common type, which a discard cannot
            // supply. The last arm also takes any misspelt name, so a new probe needs its own arm.
            foreach (var name in created.Split(' '))
                _ = name switch
                {
                    "ui" => (ISceneSystem)scene.GetSystem<UiProbe>(),
                    "audio" => scene.GetSystem<AudioProbe>(),
                    "navigation" => scene.GetSystem<NavigationProbe>(),
                    _ => scene.GetSystem<PhysicsProbe>(),
                };
        });
        // Makes a fixed step as long as a frame. At the usual 50 steps a second, the first frame
        // of 1/60 s would be too short to hold one and no "fixed" entry would appear.
        run.Runtime.Clock.FixedDeltaTime = 1f / 60f;
        run.Step();
        var journal = RunState.Of<Journal>().Calls;

        string[] order = { "Physics", "Navigation", "Audio", "UI" };
        // Compares each kind of step on its own, so a probe called twice or not at all fails too,
        // while the order between the kinds is not checked.
        foreach (var step in new[] { "fixed", "frame", "late" })
            Assert.Equal(order.Select(p => $"{p} {step}"), journal.Where(j => j.EndsWith(" " + step)));
    }
}
