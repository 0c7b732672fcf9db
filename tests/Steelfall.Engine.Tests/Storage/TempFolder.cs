using Steelfall.Engine.Storage;

namespace Steelfall.Engine.Tests.Storage;

/// <summary>A fresh folder per test; puts the storage seam back afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "steelfall-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }
    public string File(string name) => System.IO.Path.Combine(Path, name);
    public string PrefsFile => File(PrefsStore.FileName);

    /// <summary>Every file left in the folder, by name (temporary files included).</summary>
    public string[] FileNames => Directory.GetFileSystemEntries(Path).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        AtomicFile.ReplaceStep = null;
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        // The folder shared by the tests' folders goes with the last of them.
        try { Directory.Delete(System.IO.Path.GetDirectoryName(Path)!); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
