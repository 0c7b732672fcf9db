using System.Globalization;
using System.Text;
using Steelfall.Engine;
using Steelfall.Engine.Input;
using Steelfall.Engine.Storage;
using Steelfall.Game.Progress;

namespace Steelfall.Game.Menus;

/// <summary>
/// The rebindable actions of the controls page and how the player's choices are kept: each entry is one key or
/// mouse button of an action of the runtime's binding table (a movement direction is one side of its axis). A
/// choice already used by another entry is swapped with it. An action the player changed is stored as text under
/// its own key and put back into the table at every start; an unreadable one is dropped with a warning.
/// </summary>
public static class SettingsBindings
{
    /// <summary>Which part of an action an entry holds: a button's one key or mouse button, one side of an axis, or
    /// the first key of an action whose further keys stay (Escape always pauses).</summary>
    public enum Slot { Button, AxisPositive, AxisNegative, FirstKey }

    public sealed record Entry(string Label, string Action, Slot Slot);

    /// <summary>One key or one mouse button.</summary>
    public readonly record struct Bound(KeyCode Key, MouseButton? Mouse)
    {
        public static Bound Of(KeyCode k) => new(k, null);
        public static Bound Of(MouseButton m) => new(KeyCode.None, m);
        public bool IsNone => Key == KeyCode.None && Mouse == null;
        public override string ToString() => Mouse is { } m ? KeyNames.Short(m) : Key == KeyCode.None ? "—" : KeyNames.Short(Key);
    }

    public static readonly IReadOnlyList<Entry> Entries = new Entry[]
    {
        new("Move forward", "Vertical", Slot.AxisPositive),
        new("Move back", "Vertical", Slot.AxisNegative),
        new("Move left", "Horizontal", Slot.AxisNegative),
        new("Move right", "Horizontal", Slot.AxisPositive),
        new("Fire", "Fire", Slot.Button),
        new("Aim", "Zoom", Slot.Button),
        new("Reload", "Reload", Slot.Button),
        new("Jump", "Jump", Slot.Button),
        new("Crouch", "Crouch", Slot.Button),
        new("Sprint", "Sprint", Slot.Button),
        new("Use / pick up", "Use", Slot.Button),
        new("Next weapon", "Next", Slot.Button),
        new("Previous weapon", "Select Previous Weapon", Slot.Button),
        new("Weapon 1", "Select Weapon 1", Slot.Button),
        new("Weapon 2", "Select Weapon 2", Slot.Button),
        new("Weapon 3", "Select Weapon 3", Slot.Button),
        new("Weapon 4", "Select Weapon 4", Slot.Button),
        new("Weapon 5", "Select Weapon 5", Slot.Button),
        new("Weapon 6", "Select Weapon 6", Slot.Button),
        new("Weapon 7", "Select Weapon 7", Slot.Button),
        new("Weapon 8", "Select Weapon 8", Slot.Button),
        new("Weapon 9", "Select Weapon 9", Slot.Button),
        new("Weapon 10", "Select Weapon 0", Slot.Button),
        new("Auto-fire", GameBindings.AutoFire, Slot.Button),
        new("Pause", "Pause", Slot.FirstKey),
        new("Controls line", "Help", Slot.Button),
        new("Full screen", GameBindings.FullScreen, Slot.Button),
    };

    /// <summary>The entry's first key or mouse button in the table.</summary>
    public static Bound Current(InputBindings table, Entry e)
    {
        var b = table.Find(e.Action);
        if (b == null) return default;
        return e.Slot switch
        {
            Slot.AxisPositive => b.Positive.Length > 0 ? Bound.Of(b.Positive[0]) : default,
            Slot.AxisNegative => b.Negative.Length > 0 ? Bound.Of(b.Negative[0]) : default,
            Slot.FirstKey => b.Positive.Length > 0 ? Bound.Of(b.Positive[0]) : default,
            _ => b.Positive.Length > 0 ? Bound.Of(b.Positive[0]) : b.Mouse.Length > 0 ? Bound.Of(b.Mouse[0]) : default,
        };
    }

    /// <summary>Binds <paramref name="input"/> to the entry; an entry that had it gets the entry's old input. Returns
    /// the label of the entry it was taken from (null when it was free). A mouse button cannot drive an axis.</summary>
    public static string? Assign(InputBindings table, Entry e, Bound input, out bool accepted)
    {
        accepted = false;
        if (input.IsNone || (e.Slot != Slot.Button && input.Mouse != null)) return null;
        // A key that an action keeps beyond its first (Escape for pause) is not given away.
        if (input.Mouse == null && Kept(table, input.Key) is { } keeper && keeper != e) return null;
        var old = Current(table, e);
        if (old == input) { accepted = true; return null; }
        string? swappedWith = null;
        foreach (var other in Entries)
        {
            if (other == e || Current(table, other) != input) continue;
            if (!old.IsNone && (other.Slot == Slot.Button || old.Mouse == null)) Put(table, other, old);
            else Put(table, other, default);
            swappedWith = other.Label;
        }
        Put(table, e, input);
        accepted = true;
        return swappedWith;
    }

    /// <summary>The first-key entry whose further keys include <paramref name="key"/>, if any.</summary>
    private static Entry? Kept(InputBindings table, KeyCode key)
    {
        foreach (var e in Entries)
            if (e.Slot == Slot.FirstKey && table.Find(e.Action) is { } b && b.Positive.Skip(1).Contains(key)) return e;
        return null;
    }

    private static void Put(InputBindings table, Entry e, Bound input)
    {
        var b = table.Find(e.Action);
        if (b == null) return;
        KeyCode[] Replace(KeyCode[] keys) => input.Key == KeyCode.None ? keys.Skip(1).ToArray() : keys.Length == 0 ? [input.Key] : [input.Key, .. keys.Skip(1)];
        var changed = e.Slot switch
        {
            Slot.AxisPositive => b with { Positive = Replace(b.Positive) },
            Slot.AxisNegative => b with { Negative = Replace(b.Negative) },
            Slot.FirstKey => b with { Positive = Replace(b.Positive) },
            // A button action answers to exactly the chosen key or mouse button (its pad buttons stay).
            _ => b with
            {
                Positive = input.Key != KeyCode.None ? [input.Key] : [],
                Mouse = input.Mouse is { } m ? [m] : [],
            },
        };
        table.Rebind(changed);
    }

    // ---- keeping the choices -------------------------------------------------------------------------------

    private static IEnumerable<string> Actions => Entries.Select(e => e.Action).Distinct();

    /// <summary>Stores every rebindable action that differs from its default; forgets those that do not.</summary>
    public static void Save(InputBindings table)
    {
        foreach (var action in Actions)
        {
            var b = table.Find(action);
            var d = table.DefaultOf(action);
            if (b == null || d == null) continue;
            if (b.SameInputs(d)) Prefs.DeleteKey(PrefsKeys.SettingsBinding(action));
            else Prefs.SetString(PrefsKeys.SettingsBinding(action), Format(b));
        }
    }

    /// <summary>Puts the stored choices into the table (done at every start).</summary>
    public static void Load(InputBindings table)
    {
        foreach (var action in Actions)
        {
            string key = PrefsKeys.SettingsBinding(action);
            if (!Prefs.HasKey(key)) continue;
            var b = table.Find(action);
            if (b == null) continue;
            if (TryParse(Prefs.GetString(key), b, out var bound)) table.Rebind(bound);
            else
            {
                Log.Warning($"stored controls for '{action}' are unreadable; the default keys are used");
                Prefs.DeleteKey(key);
            }
        }
    }

    /// <summary>Every action back to its default keys, and the stored choices forgotten.</summary>
    public static void ResetAll(InputBindings table)
    {
        foreach (var action in Actions)
        {
            table.ResetToDefault(action);
            Prefs.DeleteKey(PrefsKeys.SettingsBinding(action));
        }
    }

    /// <summary>"P:87,265;N:83,264;M:0": the positive and negative keys and the mouse buttons, as numbers.</summary>
    public static string Format(InputBinding b)
    {
        var s = new StringBuilder();
        s.Append("P:").AppendJoin(',', b.Positive.Select(k => ((int)k).ToString(CultureInfo.InvariantCulture)));
        s.Append(";N:").AppendJoin(',', b.Negative.Select(k => ((int)k).ToString(CultureInfo.InvariantCulture)));
        s.Append(";M:").AppendJoin(',', b.Mouse.Select(m => ((int)m).ToString(CultureInfo.InvariantCulture)));
        return s.ToString();
    }

    public static bool TryParse(string text, InputBinding into, out InputBinding result)
    {
        result = into;
        var parts = text.Split(';');
        if (parts.Length != 3 || !parts[0].StartsWith("P:") || !parts[1].StartsWith("N:") || !parts[2].StartsWith("M:")) return false;
        if (!Keys(parts[0][2..], out var pos) || !Keys(parts[1][2..], out var neg) || !Buttons(parts[2][2..], out var mouse)) return false;
        result = into with { Positive = pos, Negative = neg, Mouse = mouse };
        return true;
    }

    private static bool Keys(string list, out KeyCode[] keys)
    {
        keys = [];
        if (list.Length == 0) return true;
        var l = new List<KeyCode>();
        foreach (var n in list.Split(','))
        {
            if (!int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out int v) || !Enum.IsDefined((KeyCode)v) || v == 0) return false;
            l.Add((KeyCode)v);
        }
        keys = l.ToArray();
        return keys.Length <= 8;
    }

    private static bool Buttons(string list, out MouseButton[] buttons)
    {
        buttons = [];
        if (list.Length == 0) return true;
        var l = new List<MouseButton>();
        foreach (var n in list.Split(','))
        {
            if (!int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out int v) || !Enum.IsDefined((MouseButton)v)) return false;
            l.Add((MouseButton)v);
        }
        buttons = l.ToArray();
        return buttons.Length <= 3;
    }

    /// <summary>The gamepad's layout as lines for the player, from the table's pad inputs.</summary>
    public static IEnumerable<string> GamepadLayout(InputBindings table)
    {
        yield return "Left stick: move    Right stick: look";
        yield return "Right trigger: fire    Left trigger: aim";
        foreach (var e in Entries)
        {
            var b = table.Find(e.Action);
            if (b == null || e.Slot != Slot.Button || b.Pad.Length == 0) continue;
            yield return $"{PadName(b.Pad[0])}: {e.Label.ToLowerInvariant()}";
        }
        yield return "Start: pause    D-pad: weapons";
    }

    private static string PadName(GamepadButton b) => b switch
    {
        GamepadButton.South => "A (bottom)",
        GamepadButton.East => "B (right)",
        GamepadButton.West => "X (left)",
        GamepadButton.North => "Y (top)",
        GamepadButton.LeftBumper => "Left bumper",
        GamepadButton.RightBumper => "Right bumper",
        GamepadButton.LeftStick => "Left stick press",
        GamepadButton.RightStick => "Right stick press",
        _ => b.ToString(),
    };
}
