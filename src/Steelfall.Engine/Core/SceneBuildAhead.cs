namespace Steelfall.Engine.Core;

/// <summary>
/// A scene being built on a thread of its own while the thread that started it does something that touches none
/// of the run's state, such as opening the window (see <see cref="EngineRuntime.BuildAhead"/>): the start of a run
/// then waits for the longer of the two instead of their sum. <see cref="EngineRuntime.LoadNow(SceneBuildAhead)"/>
/// makes it the active scene, <see cref="EngineRuntime.Discard"/> gives it up.
/// </summary>
public sealed class SceneBuildAhead
{
    internal SceneBuildAhead(string name, Thread thread) { Name = name; _thread = thread; }

    private readonly Thread _thread;
    internal Scene? Built;
    internal Exception? Failure;

    public string Name { get; }
    /// <summary>How long the build took on its thread, in milliseconds (once it has ended).</summary>
    public double BuildMs { get; internal set; }

    /// <summary>Waits until the build has ended (built or failed); from then on the runtime may be used again.</summary>
    public void Wait() => _thread.Join();
}
