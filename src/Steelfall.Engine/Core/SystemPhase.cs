namespace Steelfall.Engine.Core;

/// <summary>
/// The phases in which a scene's systems run, in this order within each of the frame's steps (fixed step, frame,
/// late frame; see <see cref="EngineRuntime"/>): bodies move, agents follow their paths, poses follow the movement,
/// effects follow the poses, sound follows where everything ended up, the UI lays out what the frame shows, and the
/// drawing's bookkeeping comes last. Systems of one phase run in the order they were created.
/// </summary>
public enum SystemPhase { Physics, Navigation, Animation, Effects, Audio, UI, Rendering }
