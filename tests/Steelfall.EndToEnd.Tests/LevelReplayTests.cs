/*
 * Plays one jungle level with the bot inside the test process, then watches its recording from the
 * results panel. The constructor does the playing, so a test begins with the level won, the panel
 * open and the recording on disk. The tests act as a player would, through the run's pointer and
 * keys, and step frames so that the input is taken in. Watching puts a ReplayViewer in as the
 * runtime's guest, and the viewer holds a further runtime with the watched level. Static lookups
 * such as UIManager.instance depend on which runtime is current, so the code calls MakeCurrent
 * before it reads them.
 */
using System.Numerics;
using Steelfall.Autoplay;
using Steelfall.Engine;
using Steelfall.Engine.Input;
using Steelfall.Engine.UI;
using Steelfall.Game;
using Steelfall.Game.Gameplay;
using Steelfall.Game.Landscapes;
using Steelfall.Game.Replays;
using Steelfall.TestSupport;

namespace Steelfall.EndToEnd.Tests;

/// <summary>
/// A level played by the bot is recorded as it is played, and WATCH REPLAY on its results panel plays it back in
/// place of the game: the same level, the same result, the same robots destroyed, while the player's stores stay
/// as they were, and leaving returns to the panel.
/// </summary>
public sealed class LevelReplayTests : IDisposable
{
    private readonly TestRun _run;
    /// <summary>
    /// Read from the live GameManager once the level has ended, as the number the replay has to
    /// reach again.
    /// </summary>
    private readonly int _killed;

    /// <summary>
    /// Runs anew for each test case, since xUnit builds a new instance for each. The level choice
    /// is applied before the scene loads, and the bot gets at most 60 * 400 = 24,000 steps to reach
    /// either results panel.
    /// </summary>
    public LevelReplayTests()
    {
        _run = new TestRun(GameBuildList.Create(), LandscapeJungle.SceneName, seed: 5, beforeLoad: () => LevelStart.Apply(LandscapeJungle.SceneName, 1, 1));
        var bot = new AutoplayBot(_run.Runtime, _run.Devices, new AutoplayOptions(Levels: 1));
        bot.Attach();
        Assert.True(_run.StepUntil(() => Menu.WinDialouge!.ActiveSelf || Menu.LoseDialouge!.ActiveSelf, 60 * 400), "the level did not end");
        bot.Detach();
        // Keys the bot still held would otherwise mix with the clicks of the test.
        _run.Devices.State.Clear();
        _run.Step(3);
        Assert.True(Menu.WinDialouge!.ActiveSelf, "the bot lost the level");
        _killed = _run.Find<GameManager>().enemiesKilled;
    }

    /// <summary>
    /// Makes the game's own runtime current first, so reading this while a replay is watched takes
    /// the watched level out of the current place.
    /// </summary>
    private UIManager Menu { get { _run.MakeCurrent(); return UIManager.instance!; } }

    public void Dispose() => _run.Dispose();

    private string ReplaysFolder => Path.Combine(_run.DataFolder, LevelReplays.FolderName);

    /// <summary>Every file of the data folder but the log, with its bytes.</summary>
    private Dictionary<string, string> Stores() => Directory.GetFiles(_run.DataFolder, "*", SearchOption.AllDirectories)
        .Where(f => !f.EndsWith(".log", StringComparison.Ordinal))
        .ToDictionary(f => Path.GetRelativePath(_run.DataFolder, f), f => Convert.ToBase64String(File.ReadAllBytes(f)));

    /// <summary>
    /// Move, press and release each get a step of their own, so the interface meets them as three
    /// separate states and not as one frame in which nothing changed.
    /// </summary>
    private void Click(Vector2 at)
    {
        _run.Devices.MovePointerTo(at);
        _run.Step();
        _run.Devices.Press(MouseButton.Left);
        _run.Step();
        _run.Devices.Release(MouseButton.Left);
        _run.Step();
    }

    private ReplayViewer WatchFromThePanel()
    {
        var button = Menu.WinReplay!;
        Assert.True(button.ActiveSelf, "no WATCH REPLAY on the results panel");
        Click(button.GetComponent<UiRect>()!.ScreenCenter);
        return Assert.IsType<ReplayViewer>(_run.Runtime.Guest);
    }

    [Fact]
    public void The_won_level_replays_to_a_win_with_the_same_robots_destroyed_and_leaves_every_store_as_it_was()
    {
        var recording = Assert.Single(Directory.GetFiles(ReplaysFolder));
        Assert.EndsWith("-won.rec", recording);
        // The stores and the panel's reward text are taken before the replay opens, to be compared
        // once it has been left.
        var before = Stores();
        var panel = _run.Find<LevelCompleteStats>().RewardText!.Text;

        var viewer = WatchFromThePanel();
        _run.Devices.Tap(KeyCode.Alpha4);
        Assert.True(_run.StepUntil(() => viewer.Ended, 60 * 400), $"the replay did not end ({viewer.FramesPlayed} of {viewer.FrameCount} frames)");
        Assert.Equal(viewer.FrameCount, viewer.FramesPlayed);
        // The watched level lives in the viewer's own runtime, so its objects are looked up in
        // that runtime's scene and not through _run.
        var watched = viewer.Guest!;
        var gm = watched.ActiveScene!.FindComponent<GameManager>()!;
        var menu = watched.ActiveScene.FindComponent<UIManager>()!;
        Assert.True(menu.WinDialouge!.ActiveSelf, "the replay did not end won");
        Assert.Equal(_killed, gm.enemiesKilled);
        Assert.Equal("END OF THE REPLAY: LEVEL WON", viewer.Message);

        _run.Devices.Tap(KeyCode.Escape);
        _run.Step(2);
        Assert.Null(_run.Runtime.Guest);
        // Checked before Menu is read, because that getter makes the game's runtime current itself
        // and would hide a wrong one.
        Assert.Same(_run.Runtime, EngineRuntime.Current);
        Assert.True(Menu.WinDialouge!.ActiveSelf);
        Assert.Equal(panel, _run.Find<LevelCompleteStats>().RewardText!.Text);
        Assert.Equal(before, Stores());
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_bar_stands_clear_of_the_watched_levels_banner_and_inside_the_window(int width, int height)
    {
        // Played at 1280x720, watched in a window of this size.
        _run.MakeCurrent();
        Steelfall.Engine.App.Screen.SetResolution(width, height, false);
        _run.Step(2);
        var viewer = WatchFromThePanel();
        int beside = 0;
        for (int frame = 0; frame < 600 && !viewer.Ended; frame++)
        {
            _run.Step();
            // The ad service is reached through a static, so the watched runtime must be current
            // for its banners to be the ones measured; the game's runtime is put back before the
            // next step.
            viewer.Guest!.MakeCurrent();
            var bar = viewer.Bar!.ScreenBox;
            Assert.True(bar.X >= 0 && bar.Y >= 0 && bar.Right <= width && bar.Bottom <= height, $"the bar {bar} leaves the {width}x{height} window");
            var ads = Steelfall.Packages.Ads.AdService.Instance!;
            foreach (var banner in new[] { ads.Banner, ads.AdaptiveBanner })
            {
                if (banner is not { IsVisible: true }) continue;
                var box = banner.View.GetComponent<UiRect>()!.ScreenBox;
                // Only an overlap with both width and height counts: a bar that ends at 60 where
                // the banner begins at 60 shares a strip of height 0 and passes.
                Assert.False(box.Intersect(bar) is { Width: > 0, Height: > 0 }, $"the bar {bar} covers the banner {box} at frame {frame}");
                beside++;
            }
            _run.MakeCurrent();
        }
        // Without this the test would pass with no banner ever compared.
        Assert.True(beside > 0, "no banner was shown in the watched level");
        _run.Devices.Tap(KeyCode.Escape);
        _run.Step(2);
        Assert.Null(_run.Runtime.Guest);
    }
}
