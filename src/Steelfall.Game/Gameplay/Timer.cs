using Steelfall.Engine;
using Steelfall.Engine.UI;

namespace Steelfall.Game.Gameplay;

/// <summary>
/// The level timer on the level controller's object: still until the level's timeline starts it, then counts the
/// elapsed game time (frozen while the game is paused) as whole minutes and seconds for the results panel.
/// </summary>
public sealed class Timer : Component
{
    public float TimeNow;
    public bool stop = true;
    public UiSlider? timeSlider;
    public float minutes;
    public float seconds;

    /// <summary>Starts counting; the time slider's maximum becomes the level's time. The allowance is kept for
    /// nothing further (no time limit is enforced).</summary>
    public void StartTimer(float allowance)
    {
        var stats = GetComponent<GameManager>()?.levelStats ?? GameManager.instance?.levelStats;
        if (timeSlider != null && stats != null) timeSlider.MaxValue = stats.time;
        stop = false;
    }

    protected override void OnFrame()
    {
        if (stop) return;
        TimeNow += Time.DeltaTime;
        seconds = MathF.Min(MathF.Floor(TimeNow % 60f), 59f);
        minutes = MathF.Floor(TimeNow / 60f);
        // The slider shows the time used against the level's time.
        if (timeSlider != null) timeSlider.SetValueWithoutNotify(TimeNow);
    }
}
