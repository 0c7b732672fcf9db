namespace Steelfall.Engine.Hosting;

/// <summary>
/// Runs the frame loop with no window and no audio device. Both clocks are virtual and advance exactly 1/60 s per
/// frame; frames run as fast as the machine allows. Tests step it one frame at a time.
/// </summary>
public sealed class HeadlessHost
{
    public const double FrameSeconds = 1.0 / 60.0;

    /// <summary>Runs <paramref name="runtime"/> headless; its input is its injected devices, sampled at the start of
    /// every frame as the window samples its devices.</summary>
    public HeadlessHost(EngineRuntime runtime)
    {
        Runtime = runtime;
        runtime.Headless = true;
        runtime.Input = runtime.InjectedDevices;
    }

    public EngineRuntime Runtime { get; }

    public void Step() => Runtime.Frame(FrameSeconds);

    public void Step(int frames) { for (int i = 0; i < frames && !Runtime.QuitRequested; i++) Step(); }

    /// <summary>Steps until <paramref name="condition"/> holds or <paramref name="maxFrames"/> pass; true if it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Steps game-time seconds worth of frames.</summary>
    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / FrameSeconds - 1e-9));

    /// <summary>Runs <paramref name="frames"/> frames (or until quit when negative).</summary>
    public int Run(long frames)
    {
        long n = 0;
        while (!Runtime.QuitRequested && (frames < 0 || n < frames)) { Step(); n++; }
        Runtime.Shutdown();
        return Runtime.QuitCode;
    }
}
