/*
 * Checks the shared picture cache under threads and failures, and the table of named pictures that
 * belongs to a run. The cache outlives a single test, so each test makes its keys unique with a
 * GUID and can count on the first request being a miss. Events, not timing alone, bring the
 * threads into the wanted order.
 */
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI;
using Steelfall.Engine.UI.Sprites;

namespace Steelfall.Engine.Tests.UI;

public class SpriteCacheTests
{
    [Fact]
    public async Task A_picture_asked_for_by_many_threads_at_once_is_drawn_once_and_shared()
    {
        string key = "test-" + Guid.NewGuid();
        int made = 0;
        using var go = new ManualResetEventSlim();
        UiSprite Make()
        {
            // The factory may run on several threads if the cache fails its promise, and a plain
            // increment could then lose a count and hide the fault.
            Interlocked.Increment(ref made);
            Thread.Sleep(20); // long enough for the others to arrive while it is being drawn
            return new UiSprite(Texture.Solid(Color.White, 4, key));
        }
        // The tasks wait at the gate so that they ask for the key at nearly the same time once it
        // opens.
        var tasks = Enumerable.Range(0, 8).Select(_ => Task.Run(() => { go.Wait(); return UiSprites.Get(key, Make); })).ToArray();
        go.Set();
        var got = await Task.WhenAll(tasks);
        Assert.Equal(1, made);
        Assert.All(got, s => Assert.Same(got[0], s));
        // A later request must find the stored sprite; its factory would throw if it were called.
        Assert.Same(got[0], UiSprites.Get(key, () => throw new InvalidOperationException("drawn twice")));
    }

    [Fact]
    public async Task A_picture_being_drawn_does_not_hold_up_another()
    {
        string slow = "slow-" + Guid.NewGuid(), quick = "quick-" + Guid.NewGuid();
        using var release = new ManualResetEventSlim();
        using var started = new ManualResetEventSlim();
        var slowTask = Task.Run(() => UiSprites.Get(slow, () =>
        {
            started.Set();
            release.Wait(TimeSpan.FromSeconds(30));
            return new UiSprite(Texture.Solid(Color.Black, 4, slow));
        }));
        // Without this wait the quick request could run before the slow one has begun, and the
        // test would prove nothing.
        Assert.True(started.Wait(TimeSpan.FromSeconds(30)));
        // While the slow one is still being drawn, another key is drawn and returned on this thread.
        var other = UiSprites.Get(quick, () => new UiSprite(Texture.Solid(Color.White, 4, quick)));
        // If the cache held one lock for all keys, the quick request would have waited until the
        // slow factory gave up after 30 seconds, and the slow task could be finished by now.
        Assert.False(slowTask.IsCompleted);
        Assert.Equal(quick, other.Texture.Name);
        release.Set();
        Assert.Equal(slow, (await slowTask).Texture.Name);
    }

    [Fact]
    public void A_picture_that_failed_to_draw_is_drawn_again_next_time()
    {
        string key = "fails-once-" + Guid.NewGuid();
        // The exception reaches the caller and must leave nothing behind under the key, neither a
        // stored failure nor an entry that blocks the next attempt.
        Assert.Throws<InvalidOperationException>(() => UiSprites.Get(key, () => throw new InvalidOperationException("no pixels")));
        var drawn = UiSprites.Get(key, () => new UiSprite(Texture.Solid(Color.White, 4, key)));
        Assert.Equal(key, drawn.Texture.Name);
    }

    [Fact]
    public void A_named_picture_belongs_to_the_run_that_named_it()
    {
        string name = "named-" + Guid.NewGuid();
        var picture = new UiSprite(Texture.Solid(Color.White, 4, name));
        using var first = new TestRun(_ => { });
        // Register takes no run: the name goes to the one that is current, here the first. The
        // second run therefore finds null, and switching back makes the very same sprite visible
        // again.
        UiSprites.Register(name, () => picture);
        using var second = new TestRun(_ => { });
        second.MakeCurrent();
        Assert.Null(UiSprites.Named(name));
        first.MakeCurrent();
        Assert.Same(picture, UiSprites.Named(name));
    }
}
