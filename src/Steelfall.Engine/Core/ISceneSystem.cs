namespace Steelfall.Engine.Core;

/// <summary>A per-scene facility (physics, animation, particles, audio, UI, ...) driven by the frame loop.</summary>
public interface ISceneSystem
{
    /// <summary>Where the system runs among the scene's systems.</summary>
    SystemPhase Phase { get; }

    /// <summary>Runs once per fixed step after the components' fixed-step calls.</summary>
    void FixedStep(float dt) { }
    /// <summary>Runs once per frame after timed routines and scheduled calls, before the late per-frame calls.</summary>
    void Frame(float dt) { }
    /// <summary>Runs after the late per-frame calls, just before drawing.</summary>
    void LateFrame(float dt) { }
    /// <summary>Runs when the scene is unloaded.</summary>
    void Unload() { }
}
