using Steelfall.Engine.Storage;
using Steelfall.Engine.Tests.Core;

namespace Steelfall.Engine.Tests.Storage;

/// <summary>The preferences facade inside a running engine: saved at the end of a changing frame and on shutdown.</summary>
public class PrefsEngineTests : IDisposable
{
    private readonly TempFolder _dir = new();
    public void Dispose() => _dir.Dispose();

    private sealed class CoinCounter : Component
    {
        public bool Pay;
        protected override void OnFrame()
        {
            if (!Pay) return;
            Prefs.SetInt("TotalCoins", Prefs.GetInt("TotalCoins") + 100);
            Pay = false;
        }
    }

    private static int CoinsOnDisk(string folder) => PrefsStore.Load(folder).GetInt("TotalCoins");

    [Fact]
    public void A_frame_that_changes_a_value_saves_it_at_its_end_and_quiet_frames_write_nothing()
    {
        CoinCounter? counter = null;
        using var f = new EngineFixture(("A", s => counter = new SceneObject("c").AddComponent<CoinCounter>()));
        Prefs.Open(_dir.Path);
        Prefs.AttachTo(f.Runtime);
        int renames = 0;
        AtomicFile.ReplaceStep = (tmp, target) => { renames++; File.Move(tmp, target, overwrite: true); };

        f.Host.Step(); // first run: the empty store is written once
        Assert.Equal(1, renames);
        f.Host.Step(10);
        Assert.Equal(1, renames);

        counter!.Pay = true;
        f.Host.Step();
        Assert.Equal(2, renames);
        Assert.Equal(100, CoinsOnDisk(_dir.Path));

        // A change made outside a frame (a menu handler after the last frame) is saved on shutdown.
        Prefs.SetString("UserName", "Sam");
        f.Runtime.Shutdown();
        Assert.Equal("Sam", PrefsStore.Load(_dir.Path).GetString("UserName"));
    }
}
