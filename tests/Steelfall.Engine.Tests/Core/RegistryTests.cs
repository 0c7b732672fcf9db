/*
 * Checks that the scene's lists of objects and components keep creation order while members come
 * and go. One test destroys every other object, adds three more and compares the object list and
 * the order of frame calls with the same expected sequence. The other changes the scene from
 * inside a per-frame call and checks who is still called in that frame. Steps stand between
 * changes and checks because Destroy takes effect at the end of a frame.
 */
namespace Steelfall.Engine.Tests.Core;

/// <summary>The scene's registries of objects and components under many creations and destructions.</summary>
public class RegistryTests
{
    [Theory]
    [InlineData(10)]
    [InlineData(300)]
    public void Objects_and_components_stay_in_creation_order_through_destructions(int count)
    {
        var journal = new List<string>();
        using var f = new EngineFixture(("Many", s =>
        {
            // The initialiser runs within AddComponent, so the captured i still has this object's
            // number when the id is made.
            for (int i = 0; i < count; i++)
                new SceneObject($"o{i}").AddComponent<Recorder>(r => { r.Id = $"r{i}"; r.Journal = journal; });
        }));
        f.Host.Step();
        // Every other object goes, then new ones come; the survivors keep their order and the new ones follow.
        for (int i = 0; i < count; i += 2) SceneObject.Destroy(f.Scene.Find($"o{i}")!);
        f.Host.Step();
        for (int i = 0; i < 3; i++) new SceneObject($"n{i}").AddComponent<Recorder>(r => { r.Id = $"n{i}"; r.Journal = journal; });
        f.Host.Step();
        var expected = Enumerable.Range(0, count).Where(i => i % 2 == 1).Select(i => $"o{i}").Concat(new[] { "n0", "n1", "n2" });
        Assert.Equal(expected, f.Scene.Objects.Select(o => o.Name));
        // With a count of 10, o0, o2, o4, o6 and o8 go, five odd ones stay and three new ones
        // follow, which makes 8.
        Assert.Equal(count / 2 + 3, f.Scene.Objects.Count);
        journal.Clear();
        f.Host.Step();
        // Cuts the six characters of ".frame", so that "r1.frame" leaves "r1".
        var frames = journal.Where(j => j.EndsWith(".frame")).Select(j => j[..^6]).ToList();
        // An object o1 carries a recorder r1, so the o names are turned into r names; n0 to n2 are
        // the same for both.
        Assert.Equal(expected.Select(n => n.StartsWith('o') ? "r" + n[1..] : n), frames);
        Assert.Null(f.Scene.Find("o0"));
        Assert.Equal(3, f.Scene.FindComponents<Recorder>().Count(r => r.Id.StartsWith('n')));
    }

    private sealed class Destroyer : Component
    {
        public SceneObject? victim;
        public List<string> journal = new();
        protected override void OnFrame()
        {
            // The victim is only hidden, not destroyed, so it gets a deactivate call and stays in
            // the scene.
            victim?.SetActive(false);
            // Made during the phase: its first per-frame call comes in the next frame's phase.
            new SceneObject("late").AddComponent<Recorder>(r => { r.Id = "late"; r.Journal = journal; });
            // Disables itself so that the second frame does not make another late object.
            Enabled = false;
        }
    }

    [Fact]
    public void A_component_hidden_during_a_phase_gets_no_more_calls_and_one_made_during_it_waits()
    {
        var journal = new List<string>();
        using var f = new EngineFixture(("Phase", s =>
        {
            var victim = new SceneObject("victim");
            // This component is added before the victim's recorder and is therefore called first.
            // The victim's own call is still to come when it is hidden, which is the case under
            // test.
            var killer = new SceneObject("killer").AddComponent<Destroyer>(d => { d.victim = victim; d.journal = journal; });
            victim.AddComponent<Recorder>(r => { r.Id = "victim"; r.Journal = journal; });
        }));
        f.Host.Step();
        Assert.DoesNotContain("victim.frame", journal);
        Assert.DoesNotContain("late.frame", journal);
        Assert.Contains("victim.deactivate", journal);
        journal.Clear();
        f.Host.Step();
        Assert.Contains("late.frame", journal);
    }
}
