namespace Steelfall.Engine.Core;

/// <summary>Forwards to the run state of the engine running on this thread.</summary>
public static class RunState
{
    /// <summary>The current runtime's value of type <typeparamref name="T"/>.</summary>
    public static T Of<T>() where T : class, new()
    {
        var rt = EngineRuntime.Current
            ?? throw new InvalidOperationException($"no engine runtime on this thread: {typeof(T).Name} is run state");
        return rt.RunState.Get<T>();
    }
}
