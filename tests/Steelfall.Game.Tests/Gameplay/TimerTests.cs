/*
 * Checks the timer in two settings: alone in a bare runtime with hand-fed frames, where the
 * expected time is exact, and in a whole level with the pause dialog open. The timer stands still
 * until StartTimer is called, then counts scaled game time, from which its minutes and seconds are
 * taken.
 */
using Steelfall.Engine;
using Steelfall.Engine.Hosting;
using Steelfall.Engine.Input;
using Steelfall.Game.Landscapes;
using Timer = Steelfall.Game.Gameplay.Timer;

namespace Steelfall.Game.Tests.Gameplay;

/// <summary>The level timer: whole minutes and seconds of the game time since it started, frozen while paused.</summary>
public class TimerTests
{
    /// <summary>
    /// Seconds are cut off, not rounded: 8045 / 64 = 125.70 s gives 2 and 5, and 59.98 s is still 0
    /// and 59.
    /// </summary>
    [Theory]
    [InlineData(8045, 2f, 5f)]   // 125.70 s
    [InlineData(3839, 0f, 59f)]  // 59.98 s
    [InlineData(3840, 1f, 0f)]   // 60.00 s
    [InlineData(0, 0f, 0f)]
    public void Minutes_and_seconds_of_the_time_counted(int frames, float minutes, float seconds)
    {
        var list = new BuildList().Add("Clock", _ => new SceneObject("Timer").AddComponent<Timer>());
        var runtime = new EngineRuntime(list);
        runtime.LoadNow(0);
        Time.TimeScale = 1f;
        var timer = runtime.ActiveScene!.FindComponent<Timer>()!;
        runtime.Frame(1.0 / 64);
        runtime.Frame(1.0 / 64);
        Assert.True(timer.stop);
        Assert.Equal(0f, timer.TimeNow);
        // The time passed in does not show in TimeNow, which counts from zero.
        timer.StartTimer(100f);
        // Frames of 1/64 s add up exactly.
        for (int i = 0; i < frames; i++) runtime.Frame(1.0 / 64);
        Assert.Equal(frames / 64f, timer.TimeNow, 3);
        Assert.Equal((minutes, seconds), (timer.minutes, timer.seconds));
    }

    [Fact]
    public void Thirty_seconds_in_the_pause_dialog_add_nothing()
    {
        using var w = new LevelWorld(LandscapeSnow.SceneName, mode: 1, level: 2);
        w.StartPlay();
        w.Host.StepSeconds(2);
        var timer = w.Gm.timerRef!;
        Assert.False(timer.stop);
        w.Tap(KeyCode.P);
        w.Host.StepSeconds(0.3);
        Assert.True(w.Gm.UIControls!.PauseDialouge!.ActiveSelf);
        float paused = timer.TimeNow;
        w.Host.StepSeconds(30);
        Assert.Equal(paused, timer.TimeNow);
        // About 2.3 s were played before the freeze.
        Assert.InRange(timer.TimeNow, 1.5f, 2.6f);
    }
}
