namespace Steelfall.Engine.Storage;

/// <summary>
/// A record file that damage costs as little as possible: every save writes the file and then, beside it,
/// "NAME.bak", a copy of this last verified record. Reading takes the file when it verifies, else the backup when
/// that verifies (the damaged file is set aside and replaced by the backup), else nothing. A file that cannot be
/// read for an I/O reason (permissions, a lock) is never replaced: that run saves nothing to it.
/// <para>What "verifies" means is the caller's (the progress record checks its digest); the file is read under the
/// data folder's rule (<see cref="StoredFile"/>).</para>
/// </summary>
public sealed class GuardedFile
{
    public const string BackupSuffix = ".bak";

    public enum Source
    {
        /// <summary>The file verified.</summary>
        File,
        /// <summary>The file was missing or did not verify; the backup did and took its place.</summary>
        Backup,
        /// <summary>Neither exists: a first start.</summary>
        None,
        /// <summary>The file is there but neither it nor the backup verifies: the caller starts afresh.</summary>
        Damaged,
        /// <summary>The file could not be read (an I/O failure): it is left alone and saves are refused.</summary>
        Unreadable,
    }

    private bool _blockedLogged;

    public GuardedFile(string path) { Path = System.IO.Path.GetFullPath(path); }

    public string Path { get; }
    public string BackupPath => Path + BackupSuffix;

    /// <summary>True when the file could not be read at load: it is left as it is for the whole run.</summary>
    public bool SaveBlocked { get; private set; }

    /// <summary>Why the last save failed or was refused; null before any failure.</summary>
    public string? LastSaveError { get; private set; }

    /// <summary>The text to use and where it came from (see <see cref="Source"/>).</summary>
    public (string? Text, Source From) Read(Func<string, bool> verifies)
    {
        string? main;
        try { main = TextFiles.Read(Path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file may be fine and only out of reach right now: never replace it with defaults.
            SaveBlocked = true;
            Log.Error($"{Path} cannot be read ({e.Message}); it is left as it is and this run's changes to it are not saved");
            return (null, Source.Unreadable);
        }
        if (main != null && verifies(main)) return (main, Source.File);

        string? backup = null;
        try { backup = TextFiles.Read(BackupPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"backup {BackupPath} cannot be read ({e.Message})");
        }
        bool backupGood = backup != null && verifies(backup);
        if (main == null && !backupGood) return (null, backup == null ? Source.None : Source.Damaged);

        // The file is damaged or altered (or gone while its backup is there): keep it aside for a look, never lose it.
        if (main != null) SetAside();
        if (!backupGood) return (null, Source.Damaged);
        try { AtomicFile.WriteAllText(Path, backup!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{Path} could not be restored from its backup: {e.Message}");
        }
        Log.Warning($"{Path} {(main == null ? "is missing" : "does not verify")}; the last verified record ({System.IO.Path.GetFileName(BackupPath)}) takes its place");
        return (backup, Source.Backup);
    }

    /// <summary>Writes <paramref name="text"/> to the file and then to its backup, each whole and atomically. False
    /// (the error logged, the old files left whole) when it fails or is refused.</summary>
    public bool Save(string text)
    {
        if (SaveBlocked)
        {
            LastSaveError = $"{System.IO.Path.GetFileName(Path)} could not be read at start-up and is left as it is";
            if (!_blockedLogged) Log.Error($"not saved: {LastSaveError}");
            _blockedLogged = true;
            return false;
        }
        try
        {
            TextFiles.Write(Path, text);
            AtomicFile.WriteAllText(BackupPath, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastSaveError = e.Message;
            Log.Error($"{Path} could not be written: {e.Message}");
            return false;
        }
    }

    /// <summary>Deletes the file and its backup (a reset of the game).</summary>
    public void Delete()
    {
        foreach (var p in new[] { Path, BackupPath })
        {
            try { TextFiles.Delete(p); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error($"{p} could not be deleted: {e.Message}"); }
        }
    }

    private void SetAside()
    {
        try { Log.Warning($"{Path} set aside as {CorruptFiles.SetAside(Path)}"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}

/// <summary>The run's guarded files by path, so a file's state (a refused save) lasts the run whoever reads it.
/// Run state (see <see cref="Current"/>).</summary>
public sealed class GuardedFiles
{
    private readonly Dictionary<string, GuardedFile> _files = new(StringComparer.Ordinal);

    public static GuardedFiles Current => RunState.Of<GuardedFiles>();

    public GuardedFile For(string path)
    {
        string full = System.IO.Path.GetFullPath(path);
        if (!_files.TryGetValue(full, out var file)) _files[full] = file = new GuardedFile(full);
        return file;
    }
}
