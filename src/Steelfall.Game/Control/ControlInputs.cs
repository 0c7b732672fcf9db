using Steelfall.Engine.Input;
using Steelfall.Packages.OnScreenControls;

namespace Steelfall.Game.Control;

/// <summary>
/// The two sources the input record samples: the on-screen controls (joysticks, look pad and buttons registered by
/// name, which also answer to their desktop bindings) and the engine's named buttons and axes. An on-screen axis
/// falls back to the engine axis of the same name when that is non-zero or when no on-screen control of that name
/// is shown.
/// </summary>
internal static class ControlInputs
{
    // ---- on-screen controls -------------------------------------------------------------------------------------
    public static float Axis(string name) => OnScreenInput.GetAxis(name);
    public static bool Held(string name) => OnScreenInput.GetButton(name);
    public static bool Down(string name) => OnScreenInput.GetButtonDown(name);
    public static bool Up(string name) => OnScreenInput.GetButtonUp(name);

    // ---- engine input manager -----------------------------------------------------------------------------------
    public static bool EngineHeld(string name) => Input.HasName(name) && Input.GetButton(name);
    public static bool EngineDown(string name) => Input.HasName(name) && Input.GetButtonDown(name);
    public static float EngineAxis(string name) => Input.HasName(name) ? Input.GetAxis(name) : 0f;
}
