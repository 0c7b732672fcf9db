/*
 * Gives the engine tests a running engine without a window, and a component that logs the calls it
 * gets. The fixture turns the given scenes into a build list for its base class, then loads the
 * first at once, so scene building and creation calls are over when the constructor returns.
 */
using Steelfall.Engine;
using Steelfall.Engine.Hosting;

namespace Steelfall.Engine.Tests.Core;

/// <summary>A headless engine with a build list of test scenes.</summary>
public sealed class EngineFixture : TestRun
{
    public EngineFixture(params (string name, Action<Scene> build)[] scenes) : base(List(scenes), null)
    {
        Runtime.LoadNow(0);
    }

    private static BuildList List((string name, Action<Scene> build)[] scenes)
    {
        var list = new BuildList();
        foreach (var (name, build) in scenes) list.Add(name, build);
        // The constructor loads scene 0, so a fixture made with no scenes still needs one entry.
        if (list.Count == 0) list.Add("Empty", _ => { });
        return list;
    }
}

/// <summary>Records every engine call it receives into a shared journal.</summary>
public sealed class Recorder : Component
{
    /// <summary>
    /// Each recorder has its own journal by default; tests share one list to compare order across
    /// components.
    /// </summary>
    public List<string> Journal { get; set; } = new();
    public string Id { get; set; } = "r";
    private void Add(string what) => Journal.Add($"{Id}.{what}");
    protected override void OnCreate() => Add("create");
    protected override void OnActivate() => Add("activate");
    protected override void OnFirstFrame() => Add("first");
    protected override void OnFixedStep() => Add("fixed");
    protected override void OnFrame() => Add("frame");
    protected override void OnLateFrame() => Add("late");
    protected override void OnDeactivate() => Add("deactivate");
    protected override void OnDestroyed() => Add("destroy");
}
