using System.Globalization;
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Hosting;
using Steelfall.Engine.Input;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.Storage;
using Steelfall.Engine.UI;
using Steelfall.Game.Gameplay;
using Steelfall.Game.Progress;

namespace Steelfall.Game.Replays;

/// <summary>
/// Plays a level's recording back in the window, in place of the run that asked for it (the host). The level runs
/// in a runtime of its own, started from the files the recording carries in a private folder that is removed
/// afterwards, so nothing of the host's preferences, progress or analytics changes; the host does not run a frame
/// while the level is shown and takes up again exactly where it was. The player's own devices drive the bar:
/// Space pauses, 1–4 pick 0.5×, 1×, 2× and 4×, R restarts, F frees the camera while paused (W, A, S, D, Q and E fly
/// it, the arrow keys or a right-button drag turn it), Escape leaves; the bar's controls take a click too.
/// <para>A recording is untrusted data, as on the command line: it is read with the same caps, only its two store
/// files under their own names are written, and only the level, mode and landscape it names are applied.</para>
/// </summary>
public sealed class ReplayViewer : IGuestRun
{
    private readonly EngineRuntime _host;
    private readonly string _path;
    private readonly InputRecording _recording;
    private readonly ReplayInfo _info;
    private EngineRuntime? _guest;
    private string? _folder;
    private ReplayFeed? _feed;
    private ReplayBar? _bar;
    private IRenderer? _shown;
    private readonly HeadlessRenderer _quiet = new();
    private (Transform Camera, Vector3 Position, Quaternion Rotation)? _cameraHome;
    private float _yaw, _pitch;

    private ReplayViewer(EngineRuntime host, string path, InputRecording recording, ReplayInfo info)
    {
        _host = host;
        _path = path;
        _recording = recording;
        _info = info;
    }

    public bool Paused { get; private set; }
    public float Speed { get; private set; } = 1f;
    public bool FreeCamera => _cameraHome != null;
    /// <summary>True once the recording has played to its end (or the watched run stopped by itself).</summary>
    public bool Ended { get; private set; }
    /// <summary>What the bar says over the level (the end of the recording, why it stopped).</summary>
    public string Message { get; private set; } = "";
    public EngineRuntime? Guest => _guest;
    public int FramesPlayed => _feed?.FramesPlayed ?? 0;
    public int FrameCount => _recording.Frames.Count;
    public ReplayBar? Bar => _bar;
    /// <summary>The private folder the watched level runs in (removed when it ends).</summary>
    public string? Folder => _folder;

    /// <summary>Starts watching the recording at <paramref name="path"/> in place of <paramref name="host"/>;
    /// null, after one warning, when it cannot be played (damaged, over a cap, not a level's recording).</summary>
    public static ReplayViewer? Watch(EngineRuntime host, string path)
    {
        if (host.Guest != null) return null;
        InputRecording recording;
        try { recording = InputRecording.Read(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"replay: '{Path.GetFileName(path)}' cannot be played: {e.Message}");
            return null;
        }
        if (ReplayInfo.Of(recording) is not { } info || recording.Frames.Count == 0)
        {
            Log.Warning($"replay: '{Path.GetFileName(path)}' cannot be played: it is not the recording of a level");
            return null;
        }
        var viewer = new ReplayViewer(host, path, recording, info);
        try
        {
            if (!viewer.StartGuest()) return null;
        }
        finally { host.MakeCurrent(); }
        host.Guest = viewer;
        host.ShuttingDown += viewer.CloseGuest;
        Log.Info($"replay: watching '{Path.GetFileName(path)}' ({recording.Frames.Count} frames)");
        return viewer;
    }

    /// <summary>A fresh runtime playing the level from its first frame.</summary>
    private bool StartGuest()
    {
        try
        {
            _folder = Directory.CreateTempSubdirectory("steelfall-replay-").FullName;
            foreach (var (name, content) in _recording.Files)
                if (LevelReplays.StartFiles.Contains(name)) AtomicFile.WriteAllBytes(Path.Combine(_folder, name), content);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"replay: no folder for the replay ({e.Message})");
            RemoveFolder();
            return false;
        }

        var host = _host;
        var guest = RunStart.Start(host.Build, new RunSetup { DataFolder = _folder, Seed = _recording.Seed });
        _guest = guest;
        // The game as the host runs it (adverts, launch settings), the level as recorded.
        guest.RunState.Set(host.RunState.Get<LaunchOptions>());
        var ads = Steelfall.Packages.Ads.AdsRun.Current;
        var hostAds = host.RunState.Get<Steelfall.Packages.Ads.AdsRun>();
        ads.Enabled = hostAds.Enabled;
        ads.Settings = hostAds.Settings;
        LevelReplays.PreparePlayback(guest, _recording.Seed, _info);
        guest.Screen.Width = host.Screen.Width;
        guest.Screen.Height = host.Screen.Height;
        guest.Screen.Fullscreen = host.Screen.Fullscreen;
        guest.Headless = host.Headless;
        guest.Audio = host.Audio;
        guest.Window = host.Window != null ? new GuestWindow(host.Window) : null;
        _shown = host.Renderer;
        guest.Renderer = _shown;
        _feed = new ReplayFeed(_recording, new Vector2(_info.Width, _info.Height));
        guest.Input = _feed;
        guest.FrameTimes = _feed.NextFrameTime;
        try { guest.LoadNow(_info.Scene); }
        catch (Exception e)
        {
            Log.Error($"replay: the level cannot be built: {e}");
            CloseGuest();
            return false;
        }
        _bar = new ReplayBar(Title());
        Ended = false;
        Message = "";
        _budget = 0;
        _cameraHome = null;
        Show();
        return true;
    }

    private string Title() => $"REPLAY · {_info.LandscapeName.ToUpperInvariant()} · MODE {_info.Mode} · LEVEL {_info.Level}";

    public void HostFrame(EngineRuntime host, double realDelta)
    {
        // The bar's input: the player's own devices, read into the host (whose frames do not run meanwhile).
        host.Input?.Sample(host.Clock);
        var command = Controls(host.InputFrame.Current, host.InputFrame.Previous);
        if (command == ReplayBar.Command.Leave) { Leave(); return; }
        if (command == ReplayBar.Command.Restart) { Restart(); return; }
        var guest = _guest;
        if (guest == null) { Leave(); return; }
        guest.MakeCurrent();
        if (FreeCamera) Fly(host.InputFrame.Current, (float)Math.Clamp(realDelta, 0, 0.1));

        int steps = StepsThisFrame(realDelta);
        bool rendered = false;
        for (int i = 0; i < steps; i++)
        {
            if (_feed!.Finished || guest.QuitRequested) { End(); break; }
            bool last = i == steps - 1;
            guest.Renderer = last ? _shown! : _quiet;
            Show();
            guest.Frame(0);
            rendered = last;
        }
        guest.Renderer = _shown!;
        if (!Ended && (_feed!.Finished || guest.QuitRequested)) End();
        if (!rendered)
        {
            Show();
            guest.ActiveScene?.FindSystem<UiSystem>()?.Layout();
            _shown!.Render(guest.ActiveScene);
        }
    }

    /// <summary>Recorded frames due in this frame of the host: the recording keeps to the real clock at the chosen
    /// speed, whatever the window's frame rate (at most <see cref="MaxStepsPerFrame"/>, so a stall is no burst).</summary>
    private int StepsThisFrame(double realDelta)
    {
        if (Paused || Ended || _feed == null) { _budget = 0; return 0; }
        // A long recorded frame (a stall while the level was played) is still reached.
        double cap = Math.Max(0.25 * Speed, _feed.Finished ? 0 : _feed.FrameTimeAt(_feed.FramesPlayed));
        _budget = Math.Min(_budget + Math.Max(0, realDelta) * Speed, cap);
        int steps = 0;
        for (int next = _feed.FramesPlayed; steps < MaxStepsPerFrame && next < _feed.FrameCount; next++, steps++)
        {
            double frame = _feed.FrameTimeAt(next);
            if (_budget + 1e-6 < frame) break;
            _budget -= frame;
        }
        return steps;
    }

    public const int MaxStepsPerFrame = 8;
    private double _budget;

    private ReplayBar.Command Controls(DeviceState now, DeviceState before)
    {
        bool Down(KeyCode k) => now.Key(k) && !before.Key(k);
        var command = ReplayBar.Command.None;
        if (now.MouseButtons[0] && !before.MouseButtons[0] && _bar != null) command = _bar.At(now.MousePosition);
        if (Down(KeyCode.Escape) || Down(KeyCode.Backspace)) command = ReplayBar.Command.Leave;
        else if (Down(KeyCode.Space) || Down(KeyCode.P)) command = ReplayBar.Command.Pause;
        else if (Down(KeyCode.Alpha1)) command = ReplayBar.Command.Half;
        else if (Down(KeyCode.Alpha2)) command = ReplayBar.Command.One;
        else if (Down(KeyCode.Alpha3)) command = ReplayBar.Command.Two;
        else if (Down(KeyCode.Alpha4)) command = ReplayBar.Command.Four;
        else if (Down(KeyCode.R)) command = ReplayBar.Command.Restart;
        else if (Down(KeyCode.F)) command = ReplayBar.Command.FreeCamera;
        switch (command)
        {
            case ReplayBar.Command.Pause: SetPaused(!Paused); break;
            case ReplayBar.Command.Half: Speed = 0.5f; break;
            case ReplayBar.Command.One: Speed = 1f; break;
            case ReplayBar.Command.Two: Speed = 2f; break;
            case ReplayBar.Command.Four: Speed = 4f; break;
            case ReplayBar.Command.FreeCamera: SetFreeCamera(!FreeCamera); break;
        }
        return command;
    }

    private void SetPaused(bool paused)
    {
        if (!paused && FreeCamera) SetFreeCamera(false);
        Paused = paused;
    }

    /// <summary>Detaches the view from the player (pausing first) or puts it back exactly where it was; the level
    /// is then drawn once unseen so that what the game reads from the view is the player's again.</summary>
    private void SetFreeCamera(bool on)
    {
        var guest = _guest;
        if (guest == null) return;
        guest.MakeCurrent();
        if (on)
        {
            if (Camera.Main is not { } camera) return;
            Paused = true;
            var t = camera.Transform;
            _cameraHome = (t, t.LocalPosition, t.LocalRotation);
            var e = t.EulerAngles;
            _yaw = e.Y;
            _pitch = e.X > 180 ? e.X - 360 : e.X;
        }
        else if (_cameraHome is var (camera, position, rotation))
        {
            camera.LocalPosition = position;
            camera.LocalRotation = rotation;
            _cameraHome = null;
            _quiet.Render(guest.ActiveScene);
        }
    }

    private void Fly(DeviceState keys, float dt)
    {
        if (_cameraHome is not var (camera, _, _)) return;
        float turn = 90f * dt;
        if (keys.Key(KeyCode.LeftArrow)) _yaw -= turn;
        if (keys.Key(KeyCode.RightArrow)) _yaw += turn;
        if (keys.Key(KeyCode.UpArrow)) _pitch -= turn;
        if (keys.Key(KeyCode.DownArrow)) _pitch += turn;
        if (keys.MouseButtons[1]) { _yaw += keys.MouseDelta.X * 0.15f; _pitch += keys.MouseDelta.Y * 0.15f; }
        _pitch = Math.Clamp(_pitch, -85f, 85f);
        camera.EulerAngles = new Vector3(_pitch, _yaw, 0);
        var move = Vector3.Zero;
        if (keys.Key(KeyCode.W)) move += camera.Forward;
        if (keys.Key(KeyCode.S)) move -= camera.Forward;
        if (keys.Key(KeyCode.D)) move += camera.Right;
        if (keys.Key(KeyCode.A)) move -= camera.Right;
        if (keys.Key(KeyCode.E)) move += Vector3.UnitY;
        if (keys.Key(KeyCode.Q)) move -= Vector3.UnitY;
        float speed = keys.Key(KeyCode.LeftShift) ? 24f : 8f;
        if (move != Vector3.Zero) camera.Position += Vector3.Normalize(move) * speed * dt;
    }

    private void End()
    {
        Ended = true;
        var menu = UIManager.instance;
        string seconds = Clock(_feed!.SecondsOf(_feed.FramesPlayed));
        Message = menu?.WinDialouge is { ActiveSelf: true } ? "END OF THE REPLAY: LEVEL WON"
            : menu?.LoseDialouge is { ActiveSelf: true } ? "END OF THE REPLAY: MISSION FAILED"
            : $"THE RECORDING ENDS HERE, AFTER {seconds}";
        Show();
        Log.Info($"replay: '{Path.GetFileName(_path)}' ended after {_feed.FramesPlayed} of {_recording.Frames.Count} frames: {Message.ToLowerInvariant()}");
    }

    private void Show()
    {
        if (_bar == null || _feed == null) return;
        string status = $"{Title()}  ·  {Clock(_feed.SecondsOf(_feed.FramesPlayed))} / {Clock(_feed.SecondsOf(_feed.FrameCount))}";
        string line = Message.Length > 0 ? Message : FreeCamera ? "FREE CAMERA: W A S D, Q AND E FLY  ·  ARROWS OR RIGHT BUTTON TURN  ·  SHIFT FASTER" : "";
        _bar.Show(Paused, Speed, FreeCamera, status, line);
        _bar.KeepClearOf(BarClearOfBanner.BannerTop());
    }

    private static string Clock(double seconds)
    {
        int s = (int)seconds;
        return string.Create(CultureInfo.InvariantCulture, $"{s / 60}:{s % 60:00}");
    }

    private void Restart()
    {
        CloseGuest();
        bool started;
        try { started = StartGuest(); }
        finally { _host.MakeCurrent(); }
        if (!started) Leave();
    }

    /// <summary>Ends the watching: the level's runtime is shut down, its folder removed, and the host runs again.</summary>
    public void Leave()
    {
        CloseGuest();
        _host.ShuttingDown -= CloseGuest;
        if (_host.Guest == this) _host.Guest = null;
        _host.MakeCurrent();
        Log.Info($"replay: left '{Path.GetFileName(_path)}'");
    }

    private void CloseGuest()
    {
        var guest = _guest;
        _guest = null;
        _bar = null;
        if (guest != null)
        {
            guest.MakeCurrent();
            try
            {
                guest.Shutdown();
                guest.UnloadScene();
            }
            catch (Exception e) { Log.Error($"replay: closing the watched level failed: {e}"); }
            finally { _host.MakeCurrent(); }
        }
        RemoveFolder();
    }

    private void RemoveFolder()
    {
        if (_folder == null) return;
        try { if (Directory.Exists(_folder)) Directory.Delete(_folder, true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        _folder = null;
    }
}
