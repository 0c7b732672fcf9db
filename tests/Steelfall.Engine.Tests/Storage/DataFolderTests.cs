/*
 * Checks how the data folder is chosen and what happens once it is used. Resolve only computes a
 * path from the command line value and a lookup function, while Use creates the folder and sets it
 * for File and Application.DataPath.
 */
using Steelfall.Engine.Storage;

namespace Steelfall.Engine.Tests.Storage;

public class DataFolderTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly EngineRuntime _runtime = new(new BuildList().Add("Empty", _ => { }));
    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// An empty string counts as not given, and a relative XDG path is passed over. The "steelfall"
    /// subfolder is added only to the convention paths, not to a folder named explicitly.
    /// </summary>
    [Theory]
    [InlineData("/cli/dir", "/env/dir", "/xdg", "/cli/dir")]
    [InlineData(null, "/env/dir", "/xdg", "/env/dir")]
    [InlineData("", "/env/dir", "/xdg", "/env/dir")]
    [InlineData(null, null, "/xdg", "/xdg/steelfall")]
    [InlineData(null, "", "/xdg", "/xdg/steelfall")]
    [InlineData(null, null, null, "~/.local/share/steelfall")]
    [InlineData(null, null, "relative/xdg", "~/.local/share/steelfall")]
    public void The_command_line_wins_over_the_environment_which_wins_over_the_platform_convention(
        string? commandLine, string? env, string? xdg, string expected)
    {
        if (!OperatingSystem.IsLinux()) return; // the convention column is Linux's
        // The lookup reads this table, so the real environment is neither consulted nor changed.
        var vars = new Dictionary<string, string?> { [DataFolder.EnvironmentVariable] = env, ["XDG_DATA_HOME"] = xdg };
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string resolved = DataFolder.Resolve(commandLine, k => vars.GetValueOrDefault(k));
        Assert.Equal(expected.Replace("~", home), resolved);
    }

    [Fact]
    public void Using_a_folder_creates_it_and_files_are_placed_inside()
    {
        // Two missing levels, so Use has to create the parent as well.
        string target = Path.Combine(_dir.Path, "a", "b");
        Assert.Equal(target, DataFolder.Use(target));
        Assert.True(Directory.Exists(target));
        Assert.True(DataFolder.IsSet);
        Assert.Equal(Path.Combine(target, "SavedGame.json"), DataFolder.File("SavedGame.json"));
        Assert.Equal(target, Steelfall.Engine.App.Application.DataPath);
    }
}
