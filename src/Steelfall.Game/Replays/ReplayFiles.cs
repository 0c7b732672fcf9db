using System.Globalization;
using Steelfall.Engine;
using Steelfall.Engine.Input;

namespace Steelfall.Game.Replays;

/// <summary>The kept recordings of a data folder's <c>replays/</c> folder: listed newest first, each read in full
/// (a damaged one, or one that is not a level's, is skipped with a warning), and the oldest beyond a count
/// removed.</summary>
public static class ReplayFiles
{
    public const string Extension = ".rec";

    /// <summary>One kept recording as the REPLAYS screen lists it.</summary>
    public sealed record Entry(string Path, ReplayInfo Info, string Result, DateTime Date, double Seconds);

    /// <summary>The recordings of <paramref name="folder"/>, newest first.</summary>
    public static List<Entry> List(string folder)
    {
        var list = new List<Entry>();
        foreach (var path in Names(folder).OrderByDescending(p => p, StringComparer.Ordinal))
        {
            if (Read(path, out string? problem) is { } entry) list.Add(entry);
            else Log.Warning($"replay: '{System.IO.Path.GetFileName(path)}' is skipped: {problem}");
        }
        return list;
    }

    /// <summary>The entry of one recording; null and the reason when it cannot be played.</summary>
    public static Entry? Read(string path, out string? problem)
    {
        problem = null;
        InputRecording rec;
        try { rec = InputRecording.Read(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            problem = e.Message;
            return null;
        }
        var info = ReplayInfo.Of(rec);
        if (info == null) { problem = "it is not the recording of a level"; return null; }
        if (rec.Frames.Count == 0) { problem = "it holds no frame"; return null; }
        var (date, result) = FromName(System.IO.Path.GetFileNameWithoutExtension(path));
        return new Entry(path, info, result, date, rec.Frames.Sum(f => f.FrameTime));
    }

    /// <summary>The date and result in a recording's name ("20270104-162233-120-won"); the file's own time and
    /// "?" when the name says neither.</summary>
    private static (DateTime, string) FromName(string name)
    {
        int cut = name.LastIndexOf('-');
        string result = cut > 0 ? name[(cut + 1)..] : "?";
        if (result is not ("won" or "lost" or "left")) result = "?";
        var date = DateTime.MinValue;
        bool dated = name.Length >= 19 && DateTime.TryParseExact(name[..19], "yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out date);
        return (dated ? date : DateTime.MinValue, result);
    }

    /// <summary>Removes the oldest recordings of <paramref name="folder"/> beyond the newest <paramref name="keep"/>,
    /// and unfinished ones left by a run that ended without finishing its level.</summary>
    public static void Prune(string folder, int keep)
    {
        foreach (var path in Names(folder).OrderByDescending(p => p, StringComparer.Ordinal).Skip(keep)) Delete(path);
        foreach (var part in SafeFiles(folder, "*.part")) Delete(part);
    }

    private static IEnumerable<string> Names(string folder) => SafeFiles(folder, "*" + Extension);

    private static string[] SafeFiles(string folder, string pattern)
    {
        try { return Directory.Exists(folder) ? Directory.GetFiles(folder, pattern) : Array.Empty<string>(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Array.Empty<string>(); }
    }

    private static void Delete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"replay: '{path}' cannot be removed ({e.Message})"); }
    }
}
