using Steelfall.Engine.Storage;

namespace Steelfall;

/// <summary>
/// The data folder of one run: the one the command line (or the environment) names, kept, or a private one made for
/// this run alone under the temporary folder, removed when the run ends (<see cref="Dispose"/>, which may be called
/// more than once).
/// </summary>
public sealed class RunFolder : IDisposable
{
    private RunFolder(string path, bool own) { Path = path; Own = own; }

    /// <summary>The folder, as a full path.</summary>
    public string Path { get; }

    /// <summary>Whether it was made for this run (and goes with it).</summary>
    public bool Own { get; }

    /// <summary>The folder the command line names (<paramref name="commandLine"/>, or the environment's or the
    /// player's default when null); null, after one line on stderr, when the name cannot be used.</summary>
    public static RunFolder? Named(string? commandLine)
    {
        try
        {
            string folder = DataFolder.Resolve(commandLine);
            // Bytes that are not UTF-8 reach the program as U+FFFD: the folder would be another one than named.
            if (folder.Contains('\uFFFD')) throw new ArgumentException("the name is not valid UTF-8 text");
            return new RunFolder(folder, own: false);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Console.Error.WriteLine($"steelfall: cannot use data folder '{commandLine}': {e.Message}");
            return null;
        }
    }

    /// <summary>A new folder under the temporary folder with a fresh random name after <paramref name="prefix"/>,
    /// readable by its owner only (no one can plant a folder or a link where it will be), holding
    /// <paramref name="files"/>; null, after one line on stderr and with nothing left behind, when it cannot be made.</summary>
    public static RunFolder? Private(string prefix, IEnumerable<(string Name, byte[] Content)>? files = null)
    {
        RunFolder? made = null;
        try
        {
            made = new RunFolder(Directory.CreateTempSubdirectory(prefix).FullName, own: true);
            foreach (var (name, content) in files ?? [])
                AtomicFile.WriteAllBytes(System.IO.Path.Combine(made.Path, name), content);
            return made;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            made?.Dispose();
            Console.Error.WriteLine($"steelfall: cannot prepare a private data folder: {e.Message}");
            return null;
        }
    }

    /// <summary>Removes the folder if it was made for this run; a folder that cannot be removed is left.</summary>
    public void Dispose()
    {
        if (!Own) return;
        try { if (Directory.Exists(Path)) Directory.Delete(Path, true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
