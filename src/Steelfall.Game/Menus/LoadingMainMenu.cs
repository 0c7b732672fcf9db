using Steelfall.Engine;
using Steelfall.Engine.UI;

namespace Steelfall.Game.Menus;

/// <summary>
/// The loading screen of the main menu: builds "MainMenu" in the background and, every fixed step, shows the
/// build's progress as the fill of <see cref="LoadingFiller"/>. The engine switches to the menu once it is built.
/// </summary>
public sealed class LoadingMainMenu : Component
{
    /// <summary>The progress bar's fill image.</summary>
    public UiImage? LoadingFiller;
    /// <summary>Shows the progress in percent beside the bar (optional).</summary>
    public UiText? PercentText;

    private SceneLoad? _async;

    /// <summary>The running background load (null until the screen starts).</summary>
    public SceneLoad? Async => _async;

    protected override void OnFirstFrame()
    {
        Time.TimeScale = 1f;
        _async = SceneManager.LoadInBackground(SceneNames.MainMenu);
        StopAllRoutines();
    }

    protected override void OnFixedStep()
    {
        if (_async == null) return;
        if (LoadingFiller == null)
        {
            Log.Info("Async not loaded!");
            return;
        }
        LoadingFiller.FillAmount = _async.Progress;
        if (PercentText != null) PercentText.Text = Percent(_async.Progress);
    }

    private static readonly string[] Percents = Enumerable.Range(0, 101).Select(i => i + " %").ToArray();
    private static string Percent(float progress) => Percents[Math.Clamp((int)(progress * 100f), 0, 100)];
}
