/*
 * Checks that an object's component list keeps the order of adding, with repeated kinds kept as
 * separate entries, and that a foreach over it allocates nothing. For the second part the list is
 * walked 1000 times between two readings of the thread's allocation counter.
 */
namespace Steelfall.Engine.Tests.Core;

/// <summary>An object's component list: read in order, and walked every frame by systems without allocating.</summary>
public class ComponentListTests
{
    private sealed class A : Component { }
    private sealed class B : Component { }

    [Fact]
    public void Components_read_in_the_order_added_and_walking_them_allocates_nothing()
    {
        SceneObject? o = null;
        using var f = new EngineFixture(("S", s =>
        {
            o = new SceneObject("o");
            o.AddComponent<A>();
            o.AddComponent<B>();
            o.AddComponent<A>();
        }));

        var list = o!.Components;
        Assert.Equal(3, list.Count);
        Assert.IsType<B>(list[1]);
        Assert.Equal(new[] { "A", "B", "A" }, list.Select(c => c.GetType().Name));

        // Being static, it captures nothing and so brings no closure into the measurement. The
        // LINQ walk above does allocate, which is why it stays outside the measured stretch.
        static int CountA(SceneObject obj)
        {
            int n = 0;
            foreach (var c in obj.Components) if (c is A) n++;
            return n;
        }
        Assert.Equal(2, CountA(o)); // warm up
        long before = GC.GetAllocatedBytesForCurrentThread();
        int total = 0;
        for (int i = 0; i < 1000; i++) total += CountA(o);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(2000, total);
        Assert.Equal(0, allocated);
    }
}
