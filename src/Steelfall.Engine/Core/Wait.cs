using System.Collections;

namespace Steelfall.Engine.Core;

public static class Wait
{
    /// <summary>Waits <paramref name="seconds"/> of game time (stands still at time scale 0).</summary>
    public static WaitInstruction Seconds(float seconds) => new GameSeconds(seconds);
    /// <summary>Waits <paramref name="seconds"/> of real time (runs on while the game is paused).</summary>
    public static WaitInstruction RealSeconds(float seconds) => new RealSecondsWait(seconds);
    /// <summary>Waits until <paramref name="condition"/> is true; checked once a frame.</summary>
    public static WaitInstruction Until(Func<bool> condition) => new UntilWait(condition);
    /// <summary>Waits while <paramref name="condition"/> is true.</summary>
    public static WaitInstruction While(Func<bool> condition) => new UntilWait(() => !condition());
    /// <summary>Waits one frame (the same as yielding null).</summary>
    public static object? Frame => null;

    private sealed class GameSeconds(float seconds) : WaitInstruction
    {
        private double _until;
        internal override void Begin(Clock clock) => _until = clock.Time + seconds;
        internal override bool Done(Clock clock) => clock.Time >= _until - 1e-9;
    }

    private sealed class RealSecondsWait(float seconds) : WaitInstruction
    {
        private double _until;
        internal override void Begin(Clock clock) => _until = clock.RealTime + seconds;
        internal override bool Done(Clock clock) => clock.RealTime >= _until - 1e-9;
    }

    private sealed class UntilWait(Func<bool> condition) : WaitInstruction
    {
        internal override void Begin(Clock clock) { }
        internal override bool Done(Clock clock) => condition();
    }
}
