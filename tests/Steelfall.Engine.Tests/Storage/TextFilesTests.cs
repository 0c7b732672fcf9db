/*
 * Checks TextFiles against real files: a missing file reads as null, a write replaces the whole
 * content, and a write that fails or a path that cannot be opened throws. The failing write is
 * forced through the static AtomicFile.ReplaceStep, which TempFolder.Dispose sets back to null so
 * that it does not reach later tests.
 */
using Steelfall.Engine.Storage;

namespace Steelfall.Engine.Tests.Storage;

public class TextFilesTests : IDisposable
{
    private readonly TempFolder _dir = new();
    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Write_read_and_delete_a_text_file()
    {
        // The "sub" folder does not exist yet, so the first Write has to create it.
        string path = Path.Combine(_dir.Path, "sub", "SavedGame.json");
        Assert.Null(TextFiles.Read(path));
        TextFiles.Write(path, "{\n  \"Level\": 3\n}");
        Assert.Equal("{\n  \"Level\": 3\n}", TextFiles.Read(path));
        // Shorter than the first text, so any old bytes left at the end would show.
        TextFiles.Write(path, "short");
        Assert.Equal("short", TextFiles.Read(path));
        Assert.True(TextFiles.Delete(path));
        Assert.False(TextFiles.Delete(path));
        Assert.Null(TextFiles.Read(path));
    }

    [Fact]
    public void A_failed_write_leaves_the_old_file_and_no_temporary_file()
    {
        string path = _dir.File("SavedGame.json");
        TextFiles.Write(path, "old");
        AtomicFile.ReplaceStep = (_, _) => throw new IOException("No space left on device");
        Assert.Throws<IOException>(() => TextFiles.Write(path, "new"));
        Assert.Equal("old", TextFiles.Read(path));
        Assert.Equal(new[] { "SavedGame.json" }, _dir.FileNames);
    }

    [Fact]
    public void A_file_that_cannot_be_opened_throws_instead_of_reading_as_missing()
    {
        string path = _dir.File("SavedGame.json");
        // A directory at the path exists but cannot be read as a file; either of two exception
        // types is accepted.
        Directory.CreateDirectory(path);
        Assert.ThrowsAny<Exception>(() => TextFiles.Read(path));
        try { TextFiles.Read(path); }
        catch (Exception e) { Assert.True(e is IOException or UnauthorizedAccessException, e.GetType().Name); }
    }
}
