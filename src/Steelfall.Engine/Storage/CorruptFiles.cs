using System.Globalization;

namespace Steelfall.Engine.Storage;

/// <summary>
/// Sets unreadable files aside instead of deleting them, each under its own name
/// ("prefs.json.20261224-190700-01.corrupt"), so a second bad file never overwrites the first backup; only the
/// newest <see cref="Keep"/> backups of a file are kept.
/// </summary>
public static class CorruptFiles
{
    public const string Suffix = ".corrupt";
    public const int Keep = 5;

    /// <summary>Moves <paramref name="path"/> aside and returns the backup's file name. Throws IOException or
    /// UnauthorizedAccessException when it cannot be moved.</summary>
    public static string SetAside(string path)
    {
        string full = Path.GetFullPath(path);
        string dir = Path.GetDirectoryName(full)!;
        string name = Path.GetFileName(full);
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        // The counter goes on from the highest one of this second, so a name freed by pruning is never reused
        // (a reused one would sort as the oldest).
        string prefix = $"{name}.{stamp}-";
        int next = 1;
        foreach (var f in Directory.EnumerateFiles(dir, prefix + "*" + Suffix))
        {
            var counter = Path.GetFileName(f).AsSpan(prefix.Length);
            counter = counter[..^Suffix.Length];
            if (int.TryParse(counter, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= next) next = n + 1;
        }
        string aside = Path.Combine(dir, $"{prefix}{next:D2}{Suffix}");
        File.Move(full, aside);
        Prune(dir, name);
        return Path.GetFileName(aside);
    }

    /// <summary>The backups of <paramref name="fileName"/> in <paramref name="dir"/>, newest first.</summary>
    public static IReadOnlyList<string> Backups(string dir, string fileName)
    {
        try
        {
            return new DirectoryInfo(dir).EnumerateFiles(fileName + ".*" + Suffix)
                .OrderByDescending(f => f.Name, StringComparer.Ordinal)
                .Select(f => f.FullName).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Array.Empty<string>(); }
    }

    private static void Prune(string dir, string fileName)
    {
        // Names sort by their time stamp (and counter), so ordinal order is age order.
        foreach (var old in Backups(dir, fileName).Skip(Keep))
        {
            try { File.Delete(old); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
