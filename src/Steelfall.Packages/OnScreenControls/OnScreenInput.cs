using Steelfall.Engine;
using Steelfall.Engine.Input;

namespace Steelfall.Packages.OnScreenControls;

/// <summary>
/// The on-screen controls as the game reads them: axes and buttons looked up by name. On-screen controls (the
/// movement joystick, the look pad, the buttons) register their names while they are shown.
/// <para>Axis rule: the engine axis of the same name answers when it is non-zero or when no on-screen control of
/// that name is registered; otherwise the on-screen value answers.</para>
/// <para>Buttons: held while an on-screen button of that name is pressed or the play action of that name in the
/// runtime's binding table (<see cref="InputBindings"/>, an action marked <see cref="InputBinding.GameAction"/>)
/// is held; "down" and "up" are the frame the combined state changed.</para>
/// </summary>
public static class OnScreenInput
{
    private sealed class AxisEntry { public int Owners; public float Value; }
    private sealed class ButtonEntry { public int Owners; public int PressedBy; }
    private sealed class Track { public long Frame = long.MinValue; public bool Held, WasHeld; }

    /// <summary>The registrations and button tracks of one run.</summary>
    private sealed class Registry
    {
        public readonly Dictionary<string, AxisEntry> Axes = new(StringComparer.Ordinal);
        public readonly Dictionary<string, ButtonEntry> Buttons = new(StringComparer.Ordinal);
        public readonly Dictionary<string, Track> Tracks = new(StringComparer.Ordinal);
    }

    private static Registry Run => RunState.Of<Registry>();
    private static Dictionary<string, AxisEntry> Axes => Run.Axes;
    private static Dictionary<string, ButtonEntry> Buttons => Run.Buttons;
    private static Dictionary<string, Track> Tracks => Run.Tracks;

    // ---- what the game reads -------------------------------------------------------------------------------------

    /// <summary>An on-screen control of this axis name is shown.</summary>
    public static bool HasAxis(string name) => Axes.TryGetValue(name, out var a) && a.Owners > 0;
    /// <summary>An on-screen button of this name is shown.</summary>
    public static bool HasButton(string name) => Buttons.TryGetValue(name, out var b) && b.Owners > 0;

    /// <summary>Axis value, −1..1 for the joystick (mouse-look axes may exceed it), after the fallback rule.</summary>
    public static float GetAxis(string name) => Resolve(name, Input.HasName(name) ? Input.GetAxis(name) : 0f);

    /// <summary>Like <see cref="GetAxis"/> but reading the engine axis without key smoothing.</summary>
    public static float GetAxisRaw(string name) => Resolve(name, Input.HasName(name) ? Input.GetAxisRaw(name) : 0f);

    private static float Resolve(string name, float engine)
    {
        if (engine != 0f || !Axes.TryGetValue(name, out var a) || a.Owners <= 0) return engine;
        return a.Value;
    }

    public static bool GetButton(string name) => Refresh(name).Held;
    public static bool GetButtonDown(string name) { var t = Refresh(name); return t.Held && !t.WasHeld; }
    public static bool GetButtonUp(string name) { var t = Refresh(name); return !t.Held && t.WasHeld; }

    /// <summary>Key hint shown on a button ("R", "Space", "LMB"); empty when the name has no desktop binding.</summary>
    public static string HintFor(string name) => InputManager.Table.Find(name) is { GameAction: true } ? InputManager.Table.HintFor(name) : "";

    private static Track Refresh(string name)
    {
        var tracks = Tracks;
        if (!tracks.TryGetValue(name, out var t)) tracks[name] = t = new Track();
        long frame = EngineRuntime.Current?.Clock.FrameCount ?? 0;
        if (t.Frame == frame) return t;
        bool held = Buttons.TryGetValue(name, out var b) && b.Owners > 0 && b.PressedBy > 0;
        if (!held && InputManager.Table.Find(name) is { GameAction: true }) held = Input.GetButton(name);
        t.WasHeld = t.Frame == long.MinValue ? false : t.Held;
        t.Held = held;
        t.Frame = frame;
        return t;
    }

    // ---- what the on-screen controls call ------------------------------------------------------------------------

    public static void RegisterAxis(string name)
    {
        var axes = Axes;
        if (!axes.TryGetValue(name, out var a)) axes[name] = a = new AxisEntry();
        a.Owners++;
    }

    public static void UnregisterAxis(string name)
    {
        if (!Axes.TryGetValue(name, out var a)) return;
        a.Owners = Math.Max(0, a.Owners - 1);
        if (a.Owners == 0) a.Value = 0;
    }

    /// <summary>Sets the on-screen value of an axis (clamped to −1..1 unless <paramref name="clamp"/> is false).</summary>
    public static void SetAxis(string name, float value, bool clamp = true)
    {
        var axes = Axes;
        if (!axes.TryGetValue(name, out var a)) axes[name] = a = new AxisEntry();
        a.Value = clamp ? Math.Clamp(value, -1f, 1f) : value;
    }

    public static void RegisterButton(string name)
    {
        if (!Buttons.TryGetValue(name, out var b)) Buttons[name] = b = new ButtonEntry();
        b.Owners++;
    }

    public static void UnregisterButton(string name)
    {
        if (!Buttons.TryGetValue(name, out var b)) return;
        b.Owners = Math.Max(0, b.Owners - 1);
        if (b.Owners == 0) b.PressedBy = 0;
    }

    /// <summary>An on-screen button of this name was pressed (true) or let go (false) by the pointer.</summary>
    public static void SetButtonPressed(string name, bool pressed)
    {
        if (!Buttons.TryGetValue(name, out var b)) Buttons[name] = b = new ButtonEntry();
        b.PressedBy = Math.Max(0, b.PressedBy + (pressed ? 1 : -1));
    }

    /// <summary>Forgets every registration and edge (tests; scene changes unregister on their own).</summary>
    public static void Reset()
    {
        Axes.Clear();
        Buttons.Clear();
        Tracks.Clear();
    }
}
