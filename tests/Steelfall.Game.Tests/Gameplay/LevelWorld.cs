using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Hosting;
using Steelfall.Engine.Input;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.Storage;
using Steelfall.Game.Control;
using Steelfall.Game.Gameplay;
using Steelfall.Game.Landscapes;
using Steelfall.Game.World;
using Steelfall.Kit.Player;
using Steelfall.Packages.OnScreenControls;

namespace Steelfall.Game.Tests.Gameplay;

/// <summary>
/// A level as the game starts it: a headless engine with the game's build list, its own data folder and fresh
/// preferences, the direct-start choices (scene, mode, level) stored as the menus would, and the gameplay scene
/// loaded. Input goes in through the injected devices.
/// </summary>
public sealed class LevelWorld : TestRun
{
    public LevelWorld(string scene = LandscapeJungle.SceneName, int? mode = 1, int? level = 1, Action? prefs = null, bool direct = true)
        : base(GameBuildList.Create(), scene, seed: 1234, beforeLoad: () =>
        {
            prefs?.Invoke();
            if (direct) LevelStart.Apply(scene, mode, level);
        }) { }

    public string DataDir => DataFolder;
    public GameManager Gm => Scene.FindComponent<GameManager>()!;
    public EnemySpawner Spawner => Scene.FindComponent<EnemySpawner>()!;
    public KitPlayer Player => Scene.FindComponent<KitPlayer>()!;
    public SmoothMouseLook Look => Scene.FindComponent<SmoothMouseLook>()!;
    public WorldLayout Layout => Scene.FindComponent<WorldLayout>()!;

    /// <summary>Skips an opening cut scene, waits for the mission dialog, then closes it with Enter.</summary>
    public void StartPlay()
    {
        // An opening cut scene comes first; Space skips it.
        Host.Step(2);
        if (Gm.StartingAnimation is { ActiveSelf: true })
        {
            Host.Step(30);
            Tap(KeyCode.Space);
        }
        Assert.True(Host.StepUntil(() => Gm.missionInstructionBox!.ActiveSelf, 120), "the mission dialog never opened");
        Tap(KeyCode.Enter);
        Assert.False(Gm.missionInstructionBox!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    public static IEnumerable<object[]> AllScenes() => SceneNames.Gameplay.Select(n => new object[] { n });
}
