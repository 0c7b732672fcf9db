namespace Steelfall.EndToEnd.Tests;

/// <summary>Where a run keeps its files: every one in its data folder, none in the player's own folders (the
/// platform's data folder under XDG_DATA_HOME, the home folder) and none left in the temporary folder.</summary>
public class RunFilesTests
{
    [Theory]
    [InlineData("SavedGame.json steelfall.log", "bench", "--logic-only", "--no-cold", "--scene", "Gameplay_jungle", "--warmup", "0.5", "--seconds", "1")]
    [InlineData(null, "bench", "--logic-only", "--no-cold", "--scene", "Gameplay_sand", "--warmup", "0.5", "--seconds", "1")]   // a private folder
    [InlineData("SavedGame.json prefs.json steelfall.log", "--headless", "--scene", "Gameplay_snow", "--frames", "120")]
    [InlineData("prefs.json steelfall.log", "--headless", "--frames", "600")]   // the start, up to the consent screen
    public void A_run_writes_its_files_into_its_data_folder_and_nowhere_else(string? expected, params string[] args)
    {
        string root = GameProcess.NewFolder("run-files");
        string xdg = Path.Combine(root, "xdg"), home = Path.Combine(root, "home"), tmp = Path.Combine(root, "tmp"), data = Path.Combine(root, "data");
        foreach (var d in new[] { xdg, home, tmp }) Directory.CreateDirectory(d);
        try
        {
            var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home, ["TMPDIR"] = tmp };
            bool named = expected != null;
            var r = GameProcess.Run(named ? args.Concat(new[] { "--data-dir", data }) : args, env, timeoutSeconds: 240);
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
            foreach (var d in new[] { xdg, home, tmp })
                Assert.True(Directory.GetFileSystemEntries(d).Length == 0,
                    $"{Path.GetFileName(d)} holds {string.Join(", ", Directory.GetFiles(d, "*", SearchOption.AllDirectories))}");
            if (named)
                foreach (var file in expected!.Split(' '))
                    Assert.True(File.Exists(Path.Combine(data, file)), $"no {file} in the data folder: {string.Join(", ", Directory.GetFiles(data))}");
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }
}
