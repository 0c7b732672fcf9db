namespace Steelfall.Engine;

/// <summary>
/// The running engine: clocks, the build list, the active scene and the backends. <see cref="Frame"/> runs one frame
/// in this order, the only place it is written down:
/// <list type="number">
/// <item>sample input;</item>
/// <item>first-frame calls of components that became ready; fixed steps (component calls, then scene systems such as
/// physics), as many as the scaled time accumulated;</item>
/// <item>first-frame calls again; per-frame calls;</item>
/// <item>timed routines and scheduled calls; scene systems' per-frame work (animation, particles, audio);</item>
/// <item>late per-frame calls; scene systems' late work; end-of-frame destruction;</item>
/// <item>render 3D, then UI;</item>
/// <item>end-of-frame hooks (e.g. saving preferences that changed); the log's info lines to the disk; scene switch.</item>
/// </list>
/// </summary>
public sealed class EngineRuntime
{
    private SceneLoad? _backgroundLoad;
    private int _pendingLoad = -1;
    private readonly List<Action> _endOfFrame = new();

    public EngineRuntime(BuildList build)
    {
        Build = build;
        Current = this;
        Renderer = new Rendering.HeadlessRenderer();
    }

    /// <summary>The engine that is running on this thread (one at a time).</summary>
    public static EngineRuntime? Current { get; private set; }

    public BuildList Build { get; }
    /// <summary>Values that live for this run and survive scene loads (see <see cref="RunStateStore"/>).</summary>
    public RunStateStore RunState { get; } = new();
    public Clock Clock { get; } = new();
    public Scene? ActiveScene { get; private set; }
    public IRenderer Renderer { get; set; } = new NullRenderer();
    public IInputSampler? Input { get; set; }
    public IWindow? Window { get; set; }
    /// <summary>The audio output; null when running silent (headless, or no device could be opened).</summary>
    public Audio.IAudioDevice? Audio { get; set; }
    /// <summary>True when running without a window (virtual clocks, null drawing).</summary>
    public bool Headless { get; set; } = true;
    public bool QuitRequested { get; private set; }
    public int QuitCode { get; private set; }

    /// <summary>Called at the end of every frame, before a scene switch.</summary>
    public void OnEndOfFrame(Action action) => _endOfFrame.Add(action);
    /// <summary>Called when the engine shuts down (quit or end of run).</summary>
    public event Action? ShuttingDown;

    public void MakeCurrent() => Current = this;

    public int IndexOfScene(string name)
    {
        int i = Build.IndexOf(name);
        if (i < 0) throw new ArgumentException($"scene '{name}' is not in the build list");
        return i;
    }

    public void Quit(int code = 0) { QuitRequested = true; QuitCode = code; }

    internal void RequestLoad(int index)
    {
        if (index < 0 || index >= Build.Count) throw new ArgumentOutOfRangeException(nameof(index), $"no scene at build position {index}");
        _pendingLoad = index;
    }

    internal SceneLoad RequestBackgroundLoad(int index)
    {
        if (index < 0 || index >= Build.Count) throw new ArgumentOutOfRangeException(nameof(index), $"no scene at build position {index}");
        _backgroundLoad = new SceneLoad(index, Build.NameAt(index)) { StartedReal = Clock.RealTime };
        return _backgroundLoad;
    }

    /// <summary>Loads a scene at once (used at start-up and by tests); the old scene is destroyed first.</summary>
    public Scene LoadNow(string name) => LoadNow(IndexOfScene(name));

    public Scene LoadNow(int index)
    {
        var scene = BuildScene(index);
        Activate(scene);
        return scene;
    }

    private Scene BuildScene(int index)
    {
        var scene = new Scene(Build.NameAt(index), this) { BuildIndex = index };
        scene.BeginBuild();
        try { Build.BuilderAt(index)(scene); }
        finally { scene.EndBuild(); }
        return scene;
    }

    private void Activate(Scene scene)
    {
        var old = ActiveScene;
        if (old != null)
        {
            old.Unload();
            Log.Info($"scene '{old.Name}' unloaded");
        }
        ActiveScene = scene;
        scene.IsLoaded = true;
        Log.Info($"scene '{scene.Name}' loaded");
        scene.Lifecycle.CreateAll();
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds.</summary>
    public void Frame(double realDelta)
    {
        Current = this;
        int fixedSteps = Clock.BeginFrame(realDelta);
        Input?.Sample(Clock);

        var scene = ActiveScene;
        if (scene != null)
        {
            scene.Lifecycle.FlushFirstFrames();
            for (int i = 0; i < fixedSteps; i++)
            {
                Clock.InFixedStep = true;
                Clock.AdvanceFixed();
                try
                {
                    scene.Lifecycle.FixedStep();
                    // By index, as in the per-frame phases: a trigger call inside physics may create a system.
                    for (int k = 0; k < scene.Systems.Count; k++) scene.Systems[k].FixedStep(Clock.FixedDeltaTime);
                }
                finally { Clock.InFixedStep = false; }
                if (scene != ActiveScene) break;
            }

            scene.Lifecycle.FlushFirstFrames();
            scene.Lifecycle.Frame();
            scene.Lifecycle.RoutinesAndSchedules(Clock);
            for (int i = 0; i < scene.Systems.Count; i++) scene.Systems[i].Frame(Clock.DeltaTime);
            scene.Lifecycle.LateFrame();
            for (int i = 0; i < scene.Systems.Count; i++) scene.Systems[i].LateFrame(Clock.DeltaTime);
            scene.FlushDestroyed();
        }

        Renderer.Render(ActiveScene);

        // By index: a hook may add another hook (it runs from this frame on).
        for (int i = 0; i < _endOfFrame.Count; i++)
        {
            try { _endOfFrame[i](); } catch (Exception e) { Log.Error($"end-of-frame hook failed: {e}"); }
        }
        Log.Flush();
        SwitchSceneIfDue();
    }

    private void SwitchSceneIfDue()
    {
        if (_pendingLoad >= 0)
        {
            int index = _pendingLoad;
            _pendingLoad = -1;
            _backgroundLoad = null;
            LoadNow(index);
            return;
        }
        var bg = _backgroundLoad;
        if (bg == null) return;
        // The scene is built in the first frame after the request; progress then runs up to 0.9 over a short
        // real-time span so a loading bar is seen moving, and the switch waits for AllowActivation.
        if (bg.Built == null)
        {
            bg.Built = BuildScene(bg.Index);
            bg.Progress = 0.5f;
            return;
        }
        double elapsed = Clock.RealTime - bg.StartedReal;
        bg.Progress = (float)Math.Min(0.9, 0.5 + elapsed / 0.5 * 0.4);
        if (bg.Progress < 0.9f || !bg.AllowActivation) return;
        bg.Progress = 1f;
        bg.IsDone = true;
        _backgroundLoad = null;
        Activate(bg.Built);
    }

    /// <summary>Runs shutdown hooks once (saving what must be saved).</summary>
    public void Shutdown()
    {
        try { ShuttingDown?.Invoke(); }
        catch (Exception e) { Log.Error($"shutdown hook failed: {e}"); }
        ShuttingDown = null;
        Log.Flush();
    }
}
