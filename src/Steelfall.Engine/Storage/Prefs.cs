namespace Steelfall.Engine.Storage;

/// <summary>
/// The current runtime's preferences store (see <see cref="PrefsStore"/>). Until <see cref="Open"/> is called it
/// is an in-memory store, so code and tests that never open a data folder still work.
/// </summary>
public static class Prefs
{
    public static PrefsStore Store => EngineRuntime.Require("Prefs").Prefs;

    /// <summary>Loads the store from "prefs.json" in <paramref name="folder"/> and makes it the current run's.</summary>
    public static PrefsStore Open(string folder) => EngineRuntime.Require("Prefs").Prefs = PrefsStore.Load(folder);

    /// <summary>Makes <paramref name="store"/> the current run's.</summary>
    public static void Use(PrefsStore store) => EngineRuntime.Require("Prefs").Prefs = store;

    /// <summary>Starts the current run over with an empty in-memory store.</summary>
    public static void Reset() => Use(new PrefsStore());

    /// <summary>Saves at the end of every frame in which something changed, and when the engine shuts down. The
    /// first save of the run that fails is also told to the player (<see cref="SaveFailureNotice"/>).</summary>
    public static void AttachTo(EngineRuntime runtime)
    {
        runtime.OnEndOfFrame(() => { if (!runtime.Prefs.SaveIfChanged()) SaveFailureNotice.Show(runtime.Prefs.LastSaveError); });
        runtime.ShuttingDown += () => runtime.Prefs.Save();
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    /// <summary>Writes now if anything changed; false when the save failed (logged; the old file is kept).</summary>
    public static bool Save() => Store.Save();
}
