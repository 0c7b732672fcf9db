using Steelfall.Engine;
using Steelfall.Engine.Storage;
using Steelfall.Game.Gameplay;
using Steelfall.Game.Progress;

namespace Steelfall.Game.Menus;

/// <summary>
/// Wipes the device on its first frame: every preference, the current progress record (a fresh default one) and
/// the progress file.
/// </summary>
public sealed class TestingReset : Component
{
    protected override void OnFirstFrame()
    {
        Prefs.DeleteAll();
        SaveData.Instance = new SaveData();
        ProgressFileSaver.DeleteProgress();
    }
}
