using Steelfall.Engine;
using Steelfall.Engine.Storage;
using Steelfall.Game.Progress;
using Steelfall.Game;
using Steelfall.Game.Gameplay;

namespace Steelfall.Reliability.Tests;

/// <summary>
/// The child process of the kill tests: "save-loop prefs|progress FOLDER FIRST" saves state FIRST, FIRST+1, ...
/// of that store into FOLDER for ever, and after each save has returned prints "saved N" (so the parent knows
/// which states a finished save wrote). It runs until it is killed.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 4 || args[0] != "save-loop") { Console.Error.WriteLine("usage: save-loop prefs|progress FOLDER FIRST"); return 2; }
        string folder = args[2];
        int n = int.Parse(args[3]);
        Log.WriteToStderr = false;
        var stdout = Console.Out;
        if (args[1] == "prefs")
        {
            var store = PrefsStore.Load(folder);
            for (; ; n++)
            {
                StoreStates.Fill(store, n);
                if (!store.Save()) return 1;
                stdout.WriteLine($"saved {n}");
                stdout.Flush();
            }
        }
        _ = new EngineRuntime(GameBuildList.Create()); // the progress record and the data folder are run state
        DataFolder.Use(folder);
        for (; ; n++)
        {
            SaveData.Instance = StoreStates.Record(n);
            ProgressFileSaver.SaveProgress();
            stdout.WriteLine($"saved {n}");
            stdout.Flush();
        }
    }
}
