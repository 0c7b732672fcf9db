using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.UI;

namespace Steelfall.Game.Gameplay;

/// <summary>What moves in the loading dialog while it waits, in real time (the game behind may be paused): a
/// turning gear, a progress bar filling over the wait and a row of dots.</summary>
public sealed class LoadingDialogMotion : Component
{
    public UiRect? Spinner;
    public UiImage? Progress;
    public UiText? Dots;
    public float Seconds = UIManager.LoadingWaitSeconds;

    private static readonly string[] Frames = { "", ".", "..", "..." };
    private double _shownAt;

    protected override void OnActivate() => _shownAt = Time.RealTimeSinceStart;

    protected override void OnFrame()
    {
        float t = (float)(Time.RealTimeSinceStart - _shownAt);
        if (Spinner != null) Spinner.Transform.LocalRotation = MathUtil.FromEuler(0, 0, -t * 180f);
        if (Progress != null) Progress.FillAmount = Seconds <= 0 ? 1f : MathF.Min(1f, t / Seconds);
        if (Dots != null) Dots.Text = Frames[(int)(t * 3f) % Frames.Length];
    }
}
