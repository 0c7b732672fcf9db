using System.Text.Json;
using Steelfall.Engine.Storage;
using Steelfall.Game.Gameplay;

namespace Steelfall.Game.Menus;

/// <summary>
/// The menu screens' door to the progress file: load it over the current record, save the current record, delete
/// the file. The menus only ever go through these three.
/// </summary>
public static class MenuProgress
{
    public const string FileName = "SavedGame.json";

    private static string PathOf => DataFolder.File(FileName);

    /// <summary>Makes a fresh default record current and loads the file over it.</summary>
    public static SaveData LoadFresh()
    {
        SaveData.Instance = new SaveData();
        Load();
        return SaveData.Instance;
    }

    public static void Load()
    {
        var text = TextFiles.Read(PathOf);
        if (text == null) { Save(); return; }
        try
        {
            var read = JsonSerializer.Deserialize<SaveData>(text);
            if (read != null) SaveData.Instance = read;
        }
        catch (JsonException) { SaveData.Instance = new SaveData(); Save(); }
    }

    public static void Save() =>
        AtomicFile.WriteAllText(PathOf, JsonSerializer.Serialize(SaveData.Instance, new JsonSerializerOptions { WriteIndented = true }));

    public static void Delete() => TextFiles.Delete(PathOf);
}
