namespace Steelfall.Engine.Input;

/// <summary>
/// The one binding table of a runtime: every named action the game reads (movement axes, fire, reload, menu
/// confirmation...), with the inputs bound to it. The game passes its default actions in at start-up with
/// <see cref="AddDefaults"/>; a controls screen lists <see cref="All"/>, rebinds an action with one call
/// (<see cref="Rebind(string, KeyCode[])"/>) and goes back with <see cref="ResetToDefaults"/>. Changes take
/// effect from the next query and are announced by <see cref="Changed"/> (to save them, for example).
/// </summary>
public sealed class InputBindings
{
    private readonly List<InputBinding> _all = new();
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private readonly Dictionary<string, InputBinding> _defaults = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _smoothed = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warnedUnknown = new(StringComparer.Ordinal);

    /// <summary>A table holding the engine's own actions ("Submit", "Cancel").</summary>
    public InputBindings() => AddDefaults(InputManager.EngineDefaults);

    /// <summary>Every action as currently bound, in the order they were added.</summary>
    public IReadOnlyList<InputBinding> All => _all;

    /// <summary>Raised with the action's name after it was rebound or reset.</summary>
    public event Action<string>? Changed;

    /// <summary>Adds actions (an action of a name already present is replaced) and makes them their defaults.</summary>
    public InputBindings AddDefaults(IEnumerable<InputBinding> bindings)
    {
        foreach (var b in bindings)
        {
            _defaults[b.Name] = b;
            Put(b);
        }
        return this;
    }

    public bool Has(string name) => _index.ContainsKey(name);

    public InputBinding? Find(string name) => _index.TryGetValue(name, out var i) ? _all[i] : null;

    /// <summary>The action's default binding (null for a name never added).</summary>
    public InputBinding? DefaultOf(string name) => _defaults.GetValueOrDefault(name);

    internal InputBinding? FindOrWarn(string name)
    {
        if (_index.TryGetValue(name, out var i)) return _all[i];
        if (_warnedUnknown.Add(name)) Log.Warning($"input name '{name}' is not defined");
        return null;
    }

    /// <summary>Binds the action's positive (button) inputs to <paramref name="keys"/>; its mouse buttons, pad
    /// buttons and analog source stay. False (and nothing changes) for an unknown action.</summary>
    public bool Rebind(string name, params KeyCode[] keys)
    {
        var b = Find(name);
        return b != null && Rebind(b with { Positive = keys.ToArray() });
    }

    /// <summary>Replaces the whole binding of the action of that name (keys, mouse, pad, source, scale...).</summary>
    public bool Rebind(InputBinding binding)
    {
        if (!Has(binding.Name)) return false;
        Put(binding);
        _smoothed.Remove(binding.Name);
        Changed?.Invoke(binding.Name);
        return true;
    }

    /// <summary>Puts one action back to its default binding.</summary>
    public bool ResetToDefault(string name)
    {
        if (!_defaults.TryGetValue(name, out var d)) return false;
        return Rebind(d);
    }

    /// <summary>Puts every action back to its default binding.</summary>
    public void ResetToDefaults()
    {
        foreach (var b in _all.ToArray())
            if (_defaults.TryGetValue(b.Name, out var d) && !ReferenceEquals(d, b)) Rebind(d);
    }

    /// <summary>Names of the actions a key is bound to (positive or negative), so a controls screen can show a clash.</summary>
    public IEnumerable<string> ActionsUsing(KeyCode key)
    {
        foreach (var b in _all)
            if (Array.IndexOf(b.Positive, key) >= 0 || Array.IndexOf(b.Negative, key) >= 0) yield return b.Name;
    }

    /// <summary>The short label of the action's inputs for the player ("R", "LMB", "Space"): the default's hint
    /// while the default inputs are bound, else the name of its first key or mouse button; empty when unknown.</summary>
    public string HintFor(string name)
    {
        var b = Find(name);
        if (b == null) return "";
        if (_defaults.TryGetValue(name, out var d) && d.SameInputs(b) && d.Hint.Length > 0) return d.Hint;
        if (b.Positive.Length > 0) return KeyNames.Short(b.Positive[0]);
        if (b.Mouse.Length > 0) return KeyNames.Short(b.Mouse[0]);
        return b.Hint;
    }

    private void Put(InputBinding b)
    {
        if (_index.TryGetValue(b.Name, out var i)) _all[i] = b;
        else { _index[b.Name] = _all.Count; _all.Add(b); }
    }

    internal bool TrySmoothed(string name, out float value) => _smoothed.TryGetValue(name, out value);
    internal void SetSmoothed(string name, float value) => _smoothed[name] = value;
    internal void ResetSmoothing() => _smoothed.Clear();
}

/// <summary>Short labels of keys and mouse buttons for hints ("Space", "Shift", "3", "LMB").</summary>
public static class KeyNames
{
    public static string Short(KeyCode key) => key switch
    {
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(key - KeyCode.Alpha0)).ToString(),
        KeyCode.LeftShift or KeyCode.RightShift => "Shift",
        KeyCode.LeftControl or KeyCode.RightControl => "Ctrl",
        KeyCode.LeftAlt or KeyCode.RightAlt => "Alt",
        KeyCode.Escape => "Esc",
        _ => key.ToString(),
    };

    public static string Short(MouseButton button) => button switch
    {
        MouseButton.Left => "LMB",
        MouseButton.Right => "RMB",
        MouseButton.Middle => "MMB",
        _ => button.ToString(),
    };
}
