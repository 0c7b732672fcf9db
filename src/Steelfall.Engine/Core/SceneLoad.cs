namespace Steelfall.Engine.Core;

/// <summary>
/// A background scene load, read every frame by a loading screen. The scene is built one chunk per frame at the end
/// of each frame; <see cref="Progress"/> reports the work done (0 to 0.9 while building), waits at 0.9 while
/// <see cref="AllowActivation"/> is false, and becomes 1 in the frame the new scene replaces the old one.
/// A load that cannot happen (a name not in the build list, a builder that failed) ends with <see cref="Failed"/>
/// set and the current scene still running.
/// </summary>
public sealed class SceneLoad
{
    internal SceneLoad(int index, string name) { Index = index; Name = name; }
    public int Index { get; }
    public string Name { get; }
    /// <summary>0..1: 0.9 × the share of the build done, 0.9 once built, 1 when the scene becomes active.</summary>
    public float Progress { get; internal set; }
    /// <summary>True once the new scene is active.</summary>
    public bool IsDone { get; internal set; }
    /// <summary>True when the load was given up (the reason is in the log); the current scene stays.</summary>
    public bool Failed { get; internal set; }
    /// <summary>While false the built scene waits at progress 0.9 and does not become active.</summary>
    public bool AllowActivation { get; set; } = true;
    /// <summary>Chunks of the build run so far.</summary>
    public int StepsDone { get; internal set; }
    internal Scene? Building;
    internal Scene? Built;
    internal IEnumerator<float>? Steps;
}
