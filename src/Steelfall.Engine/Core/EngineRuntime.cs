namespace Steelfall.Engine.Core;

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
/// <item>end-of-frame hooks (e.g. saving preferences that changed); the log's info lines to the disk; scene switch
/// (a requested load, or one chunk of a background build and, once it is built and allowed, the switch to it).</item>
/// </list>
/// Wherever the scene systems run, they run in the phase order the scene declares (<see cref="SystemPhase"/>):
/// physics, navigation, animation, effects, audio, UI, rendering. Components take their fixed, frame and late calls
/// in the order the game declares (<see cref="FrameOrder"/>): the named kinds first, in the table's order, then
/// the rest in the order they joined the scene.
/// </summary>
public sealed class EngineRuntime
{
    private SceneLoad? _backgroundLoad;
    private int _pendingLoad = -1;
    private readonly List<Action> _endOfFrame = new();

    private static readonly AsyncLocal<EngineRuntime?> CurrentRuntime = new();

    /// <summary>A runtime with nothing loaded; it becomes the current one of this thread of execution.</summary>
    public EngineRuntime(BuildList build)
    {
        Build = build;
        InputFrame = new Input.InputFrame(this);
        Current = this;
        build.InstallContent(this);
        Renderer = new Rendering.HeadlessRenderer();
    }

    /// <summary>The engine running on this thread of execution (it follows awaits). Several runtimes can run side
    /// by side in one process, each on its own thread; every static facade (Time, Input, Prefs, Rng, Screen, ...)
    /// forwards to this one.</summary>
    public static EngineRuntime? Current
    {
        get => CurrentRuntime.Value;
        private set => CurrentRuntime.Value = value;
    }

    /// <summary>The current runtime; throws, naming <paramref name="what"/>, when none runs on this thread.</summary>
    public static EngineRuntime Require(string what) =>
        CurrentRuntime.Value ?? throw new InvalidOperationException($"no engine runtime on this thread: {what} belongs to a runtime");

    // ---- the run's state behind the static facades ----
    /// <summary>This frame's and the previous frame's devices (behind <see cref="Input.InputState"/> and Input).</summary>
    public Input.InputFrame InputFrame { get; }
    /// <summary>Pointer capture (behind <see cref="Input.Cursor"/>).</summary>
    public Input.CursorState Cursor { get; } = new();
    /// <summary>The devices driven by code: tests, recordings and the autoplay bot (behind
    /// <see cref="Input.InputInjector"/>).</summary>
    public Input.VirtualDevices InjectedDevices { get; } = new();
    /// <summary>The order in which named kinds of component take their per-frame calls. The game declares it with its
    /// content, before the first scene; a scene keeps the order it was created under.</summary>
    public FrameOrder FrameOrder { get; set; } = FrameOrder.None;
    /// <summary>The run's random numbers (behind <see cref="Rng"/>).</summary>
    public RandomSource Random { get; } = new();
    /// <summary>The preferences (behind <see cref="Storage.Prefs"/>): in memory until a data folder's store is opened.</summary>
    public Storage.PrefsStore Prefs { get; set; } = new();
    /// <summary>The data folder of this run (behind <see cref="Storage.DataFolder"/>); null until one is chosen.</summary>
    public string? DataPath { get; set; }
    /// <summary>This run's claim on its data folder, when it took one (held until the process ends).</summary>
    public Storage.DataFolderLock? DataFolderLock { get; set; }
    /// <summary>Screen settings (behind <see cref="App.Screen"/>).</summary>
    public App.ScreenState Screen { get; } = new();
    /// <summary>The graphics quality level (behind <see cref="App.QualitySettings"/>).</summary>
    public App.QualityState Quality { get; } = new();
    /// <summary>The listener's volume and pause (behind <see cref="Audio.AudioListener"/>).</summary>
    public Audio.ListenerSettings Listener { get; } = new();
    /// <summary>Opened addresses and the browser launcher (behind <see cref="App.Application"/>).</summary>
    public App.UrlState Urls { get; } = new();

    public BuildList Build { get; }
    /// <summary>Values that live for this run and survive scene loads (see <see cref="RunStateStore"/>).</summary>
    public RunStateStore RunState { get; } = new();
    /// <summary>The one table of named input actions; the game adds its own at start-up (see <see cref="BuildList.WithContent"/>).</summary>
    public Input.InputBindings Bindings { get; } = new();
    public Clock Clock { get; } = new();
    public Scene? ActiveScene { get; private set; }
    public IRenderer Renderer { get; set; } = new NullRenderer();
    public IInputSampler? Input { get; set; }
    public IWindow? Window { get; set; }
    /// <summary>The audio output; null when running silent (headless, or no device could be opened).</summary>
    public Audio.IAudioDevice? Audio { get; set; }
    /// <summary>True when running without a window (virtual clocks, null drawing).</summary>
    public bool Headless { get; set; } = true;
    /// <summary>True once <see cref="Quit"/> was called (from any thread: a close signal asks from its own).</summary>
    public bool QuitRequested => _quitRequested;
    public int QuitCode { get; private set; }
    private volatile bool _quitRequested;

    /// <summary>The phases of the process's start, when this runtime is the one the process started with: marked as
    /// they end and written to the log (debug) once the first frame has been drawn.</summary>
    public StartTimeline? StartTimeline { get; set; }

    /// <summary>When set, gives the frame time each frame runs with instead of the host's measured one (a replay
    /// repeats the recorded frame times).</summary>
    public Func<double, double>? FrameTimes { get; set; }

    /// <summary>Called at the end of every frame, before a scene switch.</summary>
    public void OnEndOfFrame(Action action) => _endOfFrame.Add(action);
    /// <summary>Called when the engine shuts down (quit or end of run).</summary>
    public event Action? ShuttingDown;
    /// <summary>Called at the start of every frame, before input is sampled: a driver of the injected devices
    /// (the autoplay bot, a replay) puts this frame's input in place here.</summary>
    public event Action? FrameStarting;

    /// <summary>Called when a scene becomes the active one, before any of its components is created: what is
    /// done here comes before the scene's first component call.</summary>
    public event Action<Scene>? SceneActivating;

    /// <summary>Another run shown in this one's place (a recording being watched): while set, each frame of this
    /// runtime hands its frame time to the guest and runs nothing of its own, so this run stays exactly as it was.</summary>
    public IGuestRun? Guest { get; set; }

    /// <summary>Makes this runtime the current one of this thread of execution.</summary>
    public void MakeCurrent() => Current = this;

    public int IndexOfScene(string name)
    {
        int i = Build.IndexOf(name);
        if (i < 0) throw new ArgumentException($"scene '{name}' is not in the build list");
        return i;
    }

    public void Quit(int code = 0) { QuitCode = code; _quitRequested = true; }

    /// <summary>True when <paramref name="index"/> names a scene of the build list; otherwise logs an error naming
    /// the scene asked for and the scene that stays.</summary>
    private bool CheckLoadable(int index, string? name)
    {
        if (index >= 0 && index < Build.Count) return true;
        string what = name != null ? $"scene '{name}' is not in the build list" : $"no scene at build position {index}";
        Log.Error($"{what}; '{ActiveScene?.Name ?? ""}' keeps running");
        return false;
    }

    internal void RequestLoad(int index, string? name)
    {
        if (!CheckLoadable(index, name)) return;
        _pendingLoad = index;
    }

    internal SceneLoad RequestBackgroundLoad(int index, string? name)
    {
        if (!CheckLoadable(index, name)) return new SceneLoad(index, name ?? "") { Failed = true };
        DropBackgroundLoad();
        _backgroundLoad = new SceneLoad(index, Build.NameAt(index));
        return _backgroundLoad;
    }

    /// <summary>Gives up the background load in progress, if any; its half-built scene is thrown away.</summary>
    private void DropBackgroundLoad()
    {
        var bg = _backgroundLoad;
        if (bg == null) return;
        _backgroundLoad = null;
        bg.Steps?.Dispose();
        bg.Steps = null;
        if (bg.Building is { IsLoaded: false, IsUnloaded: false } half) half.Unload();
    }

    /// <summary>Loads a scene at once (used at start-up and by tests); the old scene is destroyed first.</summary>
    public Scene LoadNow(string name) => LoadNow(IndexOfScene(name));

    public Scene LoadNow(int index)
    {
        var scene = BuildScene(index);
        StartTimeline?.Mark($"'{scene.Name}' built");
        Activate(scene);
        StartTimeline?.Mark($"'{scene.Name}' started");
        return scene;
    }

    /// <summary>Starts building scene <paramref name="index"/> on a thread of its own, as <see cref="LoadNow(int)"/>
    /// would build it, then calls <paramref name="built"/> there with the scene (to start preparing what its first
    /// frame draws). Until <see cref="LoadNow(SceneBuildAhead)"/> or <see cref="Discard"/> nothing else may use
    /// this runtime: the calling thread is free for work outside it, such as opening the window.</summary>
    public SceneBuildAhead BuildAhead(int index, Action<Scene>? built = null)
    {
        if (index < 0 || index >= Build.Count) throw new ArgumentOutOfRangeException(nameof(index), $"no scene at build position {index}");
        SceneBuildAhead? ahead = null;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        // The thread takes this thread's execution context, so the runtime is the current one there too. A stack as
        // large as a main thread's, since scene builders nest as deep as they like.
        var thread = new Thread(() =>
        {
            try
            {
                ahead!.Built = BuildScene(index);
                built?.Invoke(ahead.Built);
                ahead.BuildMs = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                StartTimeline?.Mark($"'{ahead.Name}' built on its own thread in {ahead.BuildMs:0} ms", alongside: true);
            }
            catch (Exception e) { ahead!.Failure = e; }
        }, 16 * 1024 * 1024) { IsBackground = true, Name = "scene build" };
        ahead = new SceneBuildAhead(Build.NameAt(index), thread);
        thread.Start();
        return ahead;
    }

    /// <summary>Waits for a scene built ahead and makes it the active one; a builder's exception is thrown here.</summary>
    public Scene LoadNow(SceneBuildAhead ahead)
    {
        ahead.Wait();
        if (ahead.Failure != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(ahead.Failure);
        var scene = ahead.Built!;
        ahead.Built = null;
        Activate(scene);
        StartTimeline?.Mark($"'{scene.Name}' started");
        return scene;
    }

    /// <summary>Waits for a scene built ahead and throws it away (the run ends before it is shown).</summary>
    public void Discard(SceneBuildAhead ahead)
    {
        ahead.Wait();
        if (ahead.Built is { IsUnloaded: false } scene) scene.Unload();
        ahead.Built = null;
    }

    private Scene BuildScene(int index)
    {
        var scene = NewScene(index);
        using var steps = Build.BuilderAt(index)(scene).GetEnumerator();
        while (Step(scene, steps)) { }
        return scene;
    }

    private Scene NewScene(int index) => new(Build.NameAt(index), this) { BuildIndex = index };

    /// <summary>Runs one chunk of a scene's builder with that scene as the target of new objects; false once the
    /// builder has finished.</summary>
    private static bool Step(Scene scene, IEnumerator<float> steps)
    {
        scene.BeginBuild();
        try { return steps.MoveNext(); }
        finally { scene.EndBuild(); }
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
        SceneActivating?.Invoke(scene);
        scene.Lifecycle.CreateAll();
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds.</summary>
    public void Frame(double realDelta)
    {
        Current = this;
        if (Guest is { } guest)
        {
            try { guest.HostFrame(this, realDelta); }
            finally { Current = this; }
            Log.Flush();
            return;
        }
        if (FrameTimes != null) realDelta = FrameTimes(realDelta);
        int fixedSteps = Clock.BeginFrame(realDelta);
        FrameStarting?.Invoke();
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

        var timeline = StartTimeline is { Finished: false } t && ActiveScene != null ? t : null;
        timeline?.Mark("first frame's logic");
        Renderer.Render(ActiveScene);
        timeline?.Finish("first frame drawn");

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
            DropBackgroundLoad();
            LoadNow(index);
            return;
        }
        var bg = _backgroundLoad;
        if (bg == null) return;
        // One chunk of the new scene's build per frame, so the current scene (a loading screen) keeps drawing.
        if (bg.Built == null) StepBackgroundLoad(bg);
        if (bg.Built == null || !bg.AllowActivation || _backgroundLoad != bg) return;
        bg.Progress = 1f;
        bg.IsDone = true;
        _backgroundLoad = null;
        Activate(bg.Built);
    }

    private void StepBackgroundLoad(SceneLoad bg)
    {
        var scene = bg.Building ??= NewScene(bg.Index);
        try
        {
            bg.Steps ??= Build.BuilderAt(bg.Index)(scene).GetEnumerator();
            if (Step(scene, bg.Steps))
            {
                bg.StepsDone++;
                float share = Math.Clamp(bg.Steps.Current, 0f, 1f);
                if (float.IsFinite(share)) bg.Progress = MathF.Max(bg.Progress, share * 0.9f);
                return;
            }
            bg.Steps.Dispose();
            bg.Steps = null;
            bg.Built = scene;
            bg.Progress = 0.9f;
        }
        catch (Exception e)
        {
            Log.Error($"building scene '{bg.Name}' failed; '{ActiveScene?.Name ?? ""}' keeps running: {e}");
            bg.Failed = true;
            DropBackgroundLoad();
        }
    }

    /// <summary>Unloads the active scene and leaves none (a runtime put away after its shutdown).</summary>
    public void UnloadScene()
    {
        DropBackgroundLoad();
        var scene = ActiveScene;
        if (scene == null) return;
        ActiveScene = null;
        scene.Unload();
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
