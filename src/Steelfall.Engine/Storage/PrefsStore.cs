using System.Text;
using System.Text.Json;

namespace Steelfall.Engine.Storage;

/// <summary>
/// A persistent store of integers, reals and texts by key, kept in one readable JSON file ("prefs.json"):
/// an object with the members "ints", "floats" and "strings", each an object of key → value. A key holds one
/// value of one type; setting it with another type replaces it.
/// <para>Loaded once; writes stay in memory until <see cref="Save"/> (the engine saves at the end of every frame
/// in which something changed, and on quit). Saves are atomic; temporary files of saves killed before their rename
/// are removed at load. Only a regular file of at most <see cref="StoredFile.MaxBytes"/> is read; a file that is
/// not one, or that is not a JSON object, is set aside (<see cref="CorruptFiles"/>) and the store starts empty; in a
/// readable file a value of the wrong type drops its key alone, with a warning, and every other key is kept. A file
/// that cannot be opened for an I/O reason is left as it is and never replaced (the store then keeps this run's
/// values in memory only).</para>
/// </summary>
public sealed class PrefsStore
{
    public const string FileName = "prefs.json";

    private readonly object _gate = new();
    private readonly SortedDictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, string> _strings = new(StringComparer.Ordinal);
    private long _version, _savedVersion, _failedVersion = -1;
    private bool _blockedLogged;

    /// <summary>A store with no file: values live for this run only (tests and tools).</summary>
    public PrefsStore() { }

    private PrefsStore(string path) { FilePath = path; }

    /// <summary>The file this store saves to; null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>True when saving is refused because the existing file could not be opened or moved aside; the
    /// file is then left untouched for the whole run.</summary>
    public bool SaveBlocked { get; private set; }

    /// <summary>Why the last save failed (or was refused), for the player; null before any failure.</summary>
    public string? LastSaveError { get; private set; }

    /// <summary>How many keys the file held with a value of the wrong type (each dropped with a warning).</summary>
    public int DroppedKeys { get; private set; }

    /// <summary>True when a value changed since the last successful save.</summary>
    public bool HasUnsavedChanges { get { lock (_gate) return _version != _savedVersion; } }

    /// <summary>Loads "prefs.json" from <paramref name="folder"/> (created if missing).</summary>
    public static PrefsStore Load(string folder)
    {
        Directory.CreateDirectory(folder);
        AtomicFile.RemoveLeftovers(folder);
        var store = new PrefsStore(Path.Combine(Path.GetFullPath(folder), FileName));
        store.ReadFile();
        return store;
    }

    // ---- reading and writing values -------------------------------------------------------------------------

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _ints.TryGetValue(key, out int v) ? v : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _floats.TryGetValue(key, out float v) ? v : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _strings.TryGetValue(key, out string? v) ? v : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            bool same = _ints.TryGetValue(key, out int old) && old == value;
            if (same) return;
            _floats.Remove(key); _strings.Remove(key);
            _ints[key] = value;
            _version++;
        }
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            // Compared bit for bit: -0 and 0 are equal as numbers but a store must give back what was set.
            bool same = _floats.TryGetValue(key, out float old) && BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value);
            if (same) return;
            _ints.Remove(key); _strings.Remove(key);
            _floats[key] = value;
            _version++;
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= "";
        lock (_gate)
        {
            bool same = _strings.TryGetValue(key, out string? old) && old == value;
            if (same) return;
            _ints.Remove(key); _floats.Remove(key);
            _strings[key] = value;
            _version++;
        }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key)) _version++;
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_ints.Count + _floats.Count + _strings.Count == 0) return;
            _ints.Clear(); _floats.Clear(); _strings.Clear();
            _version++;
        }
    }

    // ---- saving ---------------------------------------------------------------------------------------------

    /// <summary>Writes the file now if anything changed since the last save. Returns false when the save failed
    /// (the old file is kept, the error logged) or is refused; the game goes on either way.</summary>
    public bool Save() => SaveCore(retryFailed: true);

    /// <summary>The end-of-frame save: like <see cref="Save"/>, but after a failed save it waits for the next
    /// change instead of retrying (and logging) every frame.</summary>
    public bool SaveIfChanged() => SaveCore(retryFailed: false);

    private bool SaveCore(bool retryFailed)
    {
        byte[] bytes;
        long version;
        lock (_gate)
        {
            if (_version == _savedVersion) return true;
            if (FilePath == null) { _savedVersion = _version; return true; }
            if (!retryFailed && _version == _failedVersion) return false;
            if (SaveBlocked)
            {
                LastSaveError = "the preferences file could not be read at start-up and is left as it is";
                if (!_blockedLogged) Log.Error($"preferences not saved: {FilePath} could not be read at start-up and is left as it is");
                _blockedLogged = true;
                return false;
            }
            version = _version;
            bytes = Serialize();
        }
        try
        {
            AtomicFile.WriteAllBytes(FilePath, bytes);
            lock (_gate) { _savedVersion = version; _failedVersion = -1; }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lock (_gate) _failedVersion = version;
            LastSaveError = e.Message;
            Log.Error($"preferences not saved to {FilePath}: {e.Message}");
            return false;
        }
    }

    /// <summary>The JSON text of the current values, as the file holds them.</summary>
    public string ToJson() { lock (_gate) return Encoding.UTF8.GetString(Serialize()); }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartObject("ints");
            foreach (var (k, v) in _ints) w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteStartObject("floats");
            foreach (var (k, v) in _floats)
            {
                if (float.IsFinite(v)) w.WriteNumber(k, v);
                else w.WriteString(k, float.IsNaN(v) ? "NaN" : v > 0 ? "Infinity" : "-Infinity");
            }
            w.WriteEndObject();
            w.WriteStartObject("strings");
            foreach (var (k, v) in _strings) w.WriteString(k, v);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    // ---- loading --------------------------------------------------------------------------------------------

    private void ReadFile()
    {
        string path = FilePath!;
        StoredFile.Outcome outcome;
        byte[] bytes;
        try
        {
            (outcome, bytes) = StoredFile.Read(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file may be fine and only out of reach right now: never replace it with defaults.
            SaveBlocked = true;
            Log.Error($"preferences file {path} cannot be opened ({e.Message}); it is left as it is and this run's preferences are not saved");
            return;
        }
        if (outcome == StoredFile.Outcome.Missing)
        {
            // First run: the first save writes an empty store, so the file exists from then on.
            _version++;
            return;
        }

        string? problem = outcome == StoredFile.Outcome.Read ? Parse(bytes) : StoredFile.Describe(outcome);
        if (problem == null) return;

        _ints.Clear(); _floats.Clear(); _strings.Clear();
        try
        {
            string aside = CorruptFiles.SetAside(path);
            _version++;
            Log.Warning($"preferences file {path} is unreadable ({problem}); moved aside as {aside}, starting with empty preferences");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveBlocked = true;
            Log.Error($"preferences file {path} is unreadable ({problem}) and cannot be moved aside ({e.Message}); it is left as it is and this run's preferences are not saved");
        }
    }

    /// <summary>Fills the tables from the file's bytes; returns what is wrong with them, or null when they are good.</summary>
    private string? Parse(byte[] bytes)
    {
        if (bytes.Length == 0) return "the file is empty";
        JsonDocument doc;
        try
        {
            var text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(StoredFile.WithoutBom(bytes));
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = false });
        }
        catch (DecoderFallbackException) { return "not UTF-8 text"; }
        catch (JsonException e) { return "not valid JSON: " + e.Message; }

        using (doc) return ParseTables(doc.RootElement);
    }

    private string? ParseTables(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) return "the top level is not an object";
        // A value that does not read as its table's type is a bad value for its key alone: that key is dropped
        // with a warning and every other key is kept. A table that is not an object drops that table alone.
        foreach (var table in new[] { "ints", "floats", "strings" })
        {
            if (!root.TryGetProperty(table, out var members)) continue;
            if (members.ValueKind != JsonValueKind.Object)
            {
                Drop($"\"{table}\" is not an object ({Shown(members)}); its keys are dropped");
                continue;
            }
            foreach (var p in members.EnumerateObject())
            {
                // A key or text with half a surrogate pair ("\ud800") is valid JSON but no .NET string.
                try { ReadMember(table, p); }
                catch (InvalidOperationException) { Drop($"a key or text in \"{table}\" is not valid Unicode; the key is dropped"); }
            }
        }
        return null;
    }

    private void ReadMember(string table, JsonProperty p)
    {
                string name = p.Name;
                switch (table)
                {
                    case "ints":
                        if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int i)) { _ints[name] = i; return; }
                        Drop($"ints[\"{name}\"] = {Shown(p.Value)} is not a 32-bit integer; the key is dropped");
                        break;
                    case "floats":
                        if (ReadFloat(p.Value) is { } f)
                        {
                            _ints.Remove(name);
                            _floats[name] = f;
                            return;
                        }
                        Drop($"floats[\"{name}\"] = {Shown(p.Value)} is not a 32-bit real; the key is dropped");
                        break;
                    default:
                        if (p.Value.ValueKind == JsonValueKind.String)
                        {
                            _ints.Remove(name); _floats.Remove(name);
                            _strings[name] = p.Value.GetString()!;
                            return;
                        }
                        Drop($"strings[\"{name}\"] = {Shown(p.Value)} is not a text; the key is dropped");
                        break;
                }
    }

    /// <summary>A real as the file holds it: a finite number that fits 32 bits, or "NaN" and the infinities as
    /// texts; null for anything else (1e39 included).</summary>
    private static float? ReadFloat(JsonElement v)
    {
        if (v.ValueKind == JsonValueKind.Number) return v.TryGetSingle(out float f) && float.IsFinite(f) ? f : null;
        if (v.ValueKind != JsonValueKind.String) return null;
        return v.GetString() switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => null,
        };
    }

    private void Drop(string what)
    {
        DroppedKeys++;
        Log.Warning($"preferences file {FilePath}: {what}");
    }

    /// <summary>A bad value for the log, cut short.</summary>
    private static string Shown(JsonElement v)
    {
        string raw = v.GetRawText();
        return raw.Length <= 40 ? raw : raw[..40] + "...";
    }
}
