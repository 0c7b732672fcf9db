/*
 * Checks when trigger colliders report an entry and to whom. Each scene puts an EntryLog on the
 * trigger's object, moves or drops a body into the zone, steps the host and compares the logged
 * names. A report needs a change from outside to inside, so the tests step while the body is
 * outside before they bring it back. The logs are compared as whole lists, so an extra report
 * fails a test as surely as a missing one.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Tests.Core;

namespace Steelfall.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Records the name of the other side at each entry, in order. It works on the trigger and on
    /// the visitor alike, since both sides get OnTriggerEnter.
    /// </summary>
    private sealed class EntryLog : Component
    {
        public List<string> Entries { get; } = new();
        protected override void OnTriggerEnter(Component other) => Entries.Add(other.Name);
    }

    [Fact]
    public void A_body_entering_a_trigger_calls_the_trigger_once_per_entry()
    {
        EntryLog? log = null, visitorLog = null;
        SceneObject? mover = null;
        using var f = new EngineFixture(("S", s =>
        {
            var zone = Shapes.Box("zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
            log = zone.SceneObject.AddComponent<EntryLog>();
            mover = new SceneObject("visitor");
            mover.Transform.Position = new Vector3(-5, 1, 0);
            mover.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
            mover.AddComponent<RigidBody>(b => { b.IsKinematic = true; });
            visitorLog = mover.AddComponent<EntryLog>();
            // A static object inside the zone from the start never counts as entering.
            Shapes.Box("rock inside", new Vector3(0, 1, 0), new Vector3(0.5f, 0.5f, 0.5f));
        }));
        f.Host.Step(10);
        Assert.Empty(log!.Entries);

        // Walk through the zone in small steps: one entry although it stays inside for many steps.
        for (int i = 0; i < 40; i++) { mover!.Transform.Position += new Vector3(0.25f, 0, 0); f.Host.Step(); }
        // The walk covers 40 · 0.25 = 10 m, from x = -5 to 5. The zone spans x = -1 to 1 and the
        // radius is 0.3, so the visitor overlaps it from -1.25 to 1.25, which is 11 steps in a row
        // for a single entry.
        Assert.Equal(new[] { "visitor" }, log.Entries);
        Assert.Equal(new[] { "zone" }, visitorLog!.Entries);

        // Back in: a new entry. Standing inside adds nothing.
        mover!.Transform.Position = new Vector3(0.5f, 1, 0);
        f.Host.Step(30);
        Assert.Equal(new[] { "visitor", "visitor" }, log.Entries);

        // Leaving by hiding and coming back also counts as a new entry.
        mover.SetActive(false);
        f.Host.Step(3);
        mover.SetActive(true);
        f.Host.Step(3);
        Assert.Equal(3, log.Entries.Count);
    }

    [Fact]
    public void A_disabled_trigger_reports_nothing_and_triggers_do_not_trigger_each_other()
    {
        EntryLog? log = null;
        BoxCollider? zone = null;
        SceneObject? mover = null;
        using var f = new EngineFixture(("S", s =>
        {
            zone = Shapes.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
            log = zone.SceneObject.AddComponent<EntryLog>();
            // This kinematic trigger overlaps the zone through the whole test, so its name would
            // show up in the log if triggers reported each other.
            Shapes.Sphere("other trigger", new Vector3(0.5f, 0, 0), 0.5f, trigger: true).SceneObject.AddComponent<RigidBody>(b => b.IsKinematic = true);
            mover = new SceneObject("visitor");
            mover.Transform.Position = new Vector3(-5, 0, 0);
            mover.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
            mover.AddComponent<RigidBody>(b => b.IsKinematic = true);
        }));
        zone!.Enabled = false;
        mover!.Transform.Position = Vector3.Zero;
        f.Host.Step(5);
        Assert.Empty(log!.Entries);
        // The visitor leaves and two steps run before the zone is enabled, so that the next move
        // is a plain entry from outside.
        mover.Transform.Position = new Vector3(-5, 0, 0);
        f.Host.Step(2);
        zone.Enabled = true;
        mover.Transform.Position = Vector3.Zero;
        f.Host.Step(5);
        Assert.Equal(new[] { "visitor" }, log.Entries);
    }

    [Fact]
    public void A_falling_rigid_body_enters_a_trigger_below_it()
    {
        EntryLog? log = null;
        using var f = new EngineFixture(("S", s =>
        {
            Shapes.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            var zone = Shapes.Box("zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
            log = zone.SceneObject.AddComponent<EntryLog>();
            var ball = new SceneObject("ball");
            ball.Transform.Position = new Vector3(0, 6, 0);
            ball.AddComponent<SphereCollider>(c => c.Radius = 0.25f);
            ball.AddComponent<RigidBody>();
        }));
        // The ball falls into the zone (y = 0 to 2) and comes to rest on the floor inside it, so
        // the log also shows that resting there adds no second entry.
        f.Host.StepSeconds(3);
        Assert.Equal(new[] { "ball" }, log!.Entries);
    }
}
