using Steelfall.Engine;
using Steelfall.Engine.Hosting;
using Steelfall.Engine.Input;
using Steelfall.Engine.Storage;
using Steelfall.Game.Ads;
using Steelfall.Packages.Ads;

namespace Steelfall.Game.Tests.LevelFlow;

/// <summary>A headless engine whose one scene holds the game's ads integration (or none, for a run without adverts)
/// and whatever else the test builds.</summary>
public sealed class AdsSceneWorld : TestRun
{
    public AdsSceneWorld(AdSettings? settings = null, bool adsEnabled = true, Action<Scene>? build = null)
        : base(new BuildList().WithContent(GameContent.Install).Add("AdsScene", scene => { AdsPlacement.Place(); build?.Invoke(scene); }), null)
    {
        AdsRun.Current.Enabled = adsEnabled;
        AdsRun.Current.Settings = settings ?? new AdSettings();
        Runtime.LoadNow(0);
        Host.Step();
    }
}
