using Steelfall.Engine;

namespace Steelfall.Engine.Raylib.Input;

/// <summary>Reads keyboard, mouse and gamepad from raylib once per frame into the engine's input state.</summary>
public sealed class RaylibInput : IInputSampler
{
    public void Sample(Clock clock) { }
}
