using System.Diagnostics;
using Steelfall.Engine;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI;

namespace Steelfall.Game.Scenes;

/// <summary>
/// A frame-time check for a gameplay world in the window: after a warm-up it times frames with the world drawn,
/// then the same number with the camera switched off (the renderer then only clears the screen and presents,
/// and the HUD hidden: an empty frame), and logs both medians and their ratio. Added to a gameplay scene when the environment
/// variable STEELFALL_FRAME_TIMING is set; the camera is switched back on afterwards.
/// </summary>
public sealed class GameplayFrameTimer : Component
{
    public int WarmUpFrames { get; set; } = 90;
    public int SampleFrames { get; set; } = 240;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _last = -1;
    private int _frame;
    private readonly List<double> _world = new();
    private readonly List<double> _empty = new();
    private Camera? _camera;
    private FrameTimings? _renderTimes;
    private readonly List<double> _worldRender = new();
    private readonly List<double> _emptyRender = new();
    private string _stats = "";
    private List<SceneObject> _hud = new();

    public static bool Requested => !string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("STEELFALL_FRAME_TIMING"));
    /// <summary>STEELFALL_FRAME_TIMING=nohud times the world without the HUD in both halves (the world's own cost).</summary>
    private static bool WithoutHud => System.Environment.GetEnvironmentVariable("STEELFALL_FRAME_TIMING") == "nohud";

    protected override void OnFirstFrame()
    {
        var renderer = SceneObject.Scene.Runtime?.Renderer;
        // The window renderer keeps its own drawing times; use them when it has them.
        _renderTimes = renderer?.GetType().GetProperty("RenderTimes")?.GetValue(renderer) as FrameTimings;
        if (WithoutHud) HideHud();
    }

    protected override void OnLateFrame()
    {
        double now = _clock.Elapsed.TotalMilliseconds;
        double dt = _last < 0 ? 0 : now - _last;
        _last = now;
        _frame++;
        double render = _renderTimes?.Last ?? 0;
        int a = WarmUpFrames, b = a + SampleFrames, c = b + 30, d = c + SampleFrames;
        if (_frame > a + 1 && _frame <= b) { _world.Add(dt); _worldRender.Add(render); }
        if (_frame == a + SampleFrames / 2) _stats = RenderWorld.Of(SceneObject.Scene).Stats.ToString();
        if (_frame == b)
        {
            _camera = Camera.Main;
            if (_camera != null) _camera.Enabled = false;
            // The HUD goes too: an empty frame only clears the screen and presents it.
            HideHud();
        }
        if (_frame > c + 1 && _frame <= d) { _empty.Add(dt); _emptyRender.Add(render); }
        if (_frame == d)
        {
            if (_camera != null) _camera.Enabled = true;
            foreach (var h in _hud) h.SetActive(true);
            double w = Median(_world), e = Median(_empty), wr = Median(_worldRender), er = Median(_emptyRender);
            Log.Info($"frame time {SceneObject.Scene.Name}{(WithoutHud ? " (no HUD)" : "")}: gameplay {w:0.00} ms, empty {e:0.00} ms, ratio {w / Math.Max(e, 1e-6):0.00}; " +
                     $"drawing gameplay {wr:0.00} ms, empty {er:0.00} ms, ratio {wr / Math.Max(er, 1e-6):0.00}; {_stats}");
        }
    }

    private void HideHud()
    {
        _hud.AddRange(SceneObject.Scene.FindComponents<UiCanvas>().Select(c => c.SceneObject));
        foreach (var h in _hud) h.SetActive(false);
    }

    private static double Median(List<double> v)
    {
        if (v.Count == 0) return 0;
        var s = v.OrderBy(x => x).ToList();
        return s[s.Count / 2];
    }
}
