using System.Numerics;

namespace Steelfall.Engine.Animation;

/// <summary>
/// A moment in a clip that calls out: either an action, or a method by name (with at most one argument) on the
/// components of the animator's object, the way scenes bind operations to animation events.
/// </summary>
public sealed class ClipEvent
{
    internal ClipEvent(float time, string function, object? argument, Action<Animator>? action)
    { Time = time; Function = function; Argument = argument; Action = action; }

    public float Time { get; }
    public string Function { get; }
    public object? Argument { get; }
    public Action<Animator>? Action { get; }
}
