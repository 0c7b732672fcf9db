namespace Steelfall.Reliability.Tests;

/// <summary>A fresh folder per generated case, removed afterwards.</summary>
public sealed class StoreFolder : IDisposable
{
    public StoreFolder()
    {
        // System.IO is spelled out because this class's own Path and File members hide those
        // names.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "steelfall-reliability", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }
    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        // The folder shared by the tests' folders goes with the last of them.
        try { Directory.Delete(System.IO.Path.GetDirectoryName(Path)!); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
