using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Hosting;
using Steelfall.Engine.Input;
using Steelfall.Engine.Physics;

namespace Steelfall.TestSupport;

/// <summary>
/// A test's own run of the engine, started the way the game starts (<see cref="RunStart"/>): a new runtime,
/// current on the test's thread of execution, with its own data folder under the temporary folder, a fixed seed
/// and the headless host, whose input is the runtime's injected devices. Nothing is shared with other tests, so
/// tests run in parallel; nothing needs resetting afterwards.
/// </summary>
public class TestRun : IDisposable
{
    /// <summary>The seed of a test run unless the test gives one.</summary>
    public const int DefaultSeed = 20261223;

    /// <summary>A run of one scene built by <paramref name="build"/>, loaded at once.</summary>
    public TestRun(Action<Scene> build, string name = "Test", int seed = DefaultSeed, bool load = true)
        : this(new BuildList().Add(name, build), load ? name : null, seed) { }

    /// <summary>A run of <paramref name="build"/>; <paramref name="scene"/> (when given) is loaded at once, after
    /// <paramref name="beforeLoad"/> ran with the run current (preferences to start from, run values).
    /// <paramref name="dataFolder"/>: a folder to use instead of a fresh one (a restart of an earlier run).</summary>
    public TestRun(BuildList build, string? scene, int seed = DefaultSeed, string? dataFolder = null, Action? beforeLoad = null)
    {
        DataFolder = dataFolder ?? NewFolder();
        Runtime = RunStart.Start(build, new RunSetup { DataFolder = DataFolder, Seed = seed });
        Host = new HeadlessHost(Runtime);
        beforeLoad?.Invoke();
        if (scene != null) Runtime.LoadNow(scene);
    }

    /// <summary>A fresh, empty folder of its own under the temporary folder (not yet created).</summary>
    public static string NewFolder() => Path.Combine(Path.GetTempPath(), "steelfall-tests", Guid.NewGuid().ToString("N"));

    public EngineRuntime Runtime { get; }
    public HeadlessHost Host { get; }
    /// <summary>This run's data folder (preferences, progress file).</summary>
    public string DataFolder { get; }
    public Scene Scene => Runtime.ActiveScene!;
    public Clock Clock => Runtime.Clock;
    /// <summary>The devices a test plays through: what it presses reaches the game as a player's input does.</summary>
    public VirtualDevices Devices => Runtime.InjectedDevices;

    /// <summary>Makes this run the current one of the calling thread (a test that hops threads calls it first).</summary>
    public TestRun MakeCurrent() { Runtime.MakeCurrent(); return this; }

    public void Step(int frames = 1) { Runtime.MakeCurrent(); Host.Step(frames); }
    public void StepSeconds(double seconds) { Runtime.MakeCurrent(); Host.StepSeconds(seconds); }
    public bool StepUntil(Func<bool> condition, int maxFrames) { Runtime.MakeCurrent(); return Host.StepUntil(condition, maxFrames); }

    /// <summary>The first component of type <typeparamref name="T"/> in the active scene; throws when there is none.</summary>
    public T Find<T>() where T : class =>
        Scene.FindComponent<T>(includeInactive: true) ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");

    /// <summary>Presses a key for one frame and releases it in the next.</summary>
    public void Tap(KeyCode key)
    {
        Devices.Press(key);
        Step();
        Devices.Release(key);
        Step();
    }

    /// <summary>A static box (a wall, a floor) with a collider, in the scene being built or the active one.</summary>
    public static SceneObject Box(string name, Vector3 center, Vector3 size, string tag = "Stone", int layer = LayerMask.Default)
    {
        var o = new SceneObject(name) { Tag = tag, Layer = layer, IsStatic = true };
        o.Transform.Position = center;
        o.AddComponent<BoxCollider>(c => c.Size = size);
        return o;
    }

    /// <summary>Removes the run's data folder.</summary>
    public void Dispose()
    {
        try { if (Directory.Exists(DataFolder)) Directory.Delete(DataFolder, true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        // The folder shared by the tests' folders goes with the last of them.
        try { Directory.Delete(System.IO.Path.GetDirectoryName(DataFolder)!); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        GC.SuppressFinalize(this);
    }
}
