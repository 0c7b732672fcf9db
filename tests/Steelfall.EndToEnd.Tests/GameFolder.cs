namespace Steelfall.EndToEnd.Tests;

/// <summary>A fresh data folder under the temporary folder for one run of the game (not yet created), removed with
/// everything in it when the test is done with it. It reads as its path wherever a path is wanted.</summary>
public sealed class GameFolder : IDisposable
{
    public GameFolder(string path) => Path = path;

    public string Path { get; }

    public static implicit operator string(GameFolder folder) => folder.Path;

    public override string ToString() => Path;

    public void Dispose()
    {
        try { if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        // The folder shared by the tests' folders goes with the last of them.
        try { Directory.Delete(System.IO.Path.GetDirectoryName(Path)!); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
