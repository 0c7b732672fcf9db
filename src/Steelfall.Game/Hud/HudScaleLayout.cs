using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.UI;
using F = Steelfall.Engine.UI.UiFactory;

namespace Steelfall.Game.Hud;

/// <summary>
/// Keeps the level's readouts apart at every HUD scale. While the canvas is wide enough (the usual scale and below)
/// the level's status, the time bar, the objective and the controls line sit in a column at the top centre, between
/// the player's panel and the buttons and radar on the right. A larger HUD leaves too few canvas units across for
/// three blocks side by side, so they go into a column on the left under the player's panel instead, the objective
/// kept to the left half (clear of the crosshair) and wrapped over two lines.
/// </summary>
public sealed class HudScaleLayout : Component
{
    /// <summary>The narrowest canvas (units) that holds the player's panel, the level's status and the right-hand
    /// buttons side by side along the top.</summary>
    public const float WideEnough = 1160f;
    public const float Below = 72f;

    public UiCanvas? canvas;
    public UiRect? levelStatus, timeLabel, timeSlider, objective, help;
    public UiText? objectiveText, helpText;
    private float _laidFor = -1f;

    /// <summary>True while the readouts are in the left-hand column.</summary>
    public bool Narrow { get; private set; }

    protected override void OnLateFrame()
    {
        if (canvas == null) return;
        float width = canvas.CanvasSize.X;
        if (width == _laidFor) return;
        _laidFor = width;
        Narrow = width < WideEnough;
        if (!Narrow)
        {
            levelStatus?.Place(F.Top, new Vector2(0, Below), new Vector2(440, 66));
            timeLabel?.Place(F.Top, new Vector2(-190, Below + 70), new Vector2(60, 36));
            timeSlider?.Place(F.Top, new Vector2(0, Below + 70), timeSlider.Size with { X = 300 });
            objective?.Place(F.Top, new Vector2(0, Below + 108), new Vector2(760, 28));
            if (objectiveText != null) { objectiveText.Wrap = false; objectiveText.Alignment = UiAlign.Center; }
            help?.Place(F.Top, new Vector2(0, Below + 164), new Vector2(1200, 20));
            if (helpText != null) helpText.Wrap = false;
            return;
        }
        const float left = 16f, top = 150f;
        levelStatus?.Place(F.TopLeft, new Vector2(left, top), new Vector2(440, 66));
        timeLabel?.Place(F.TopLeft, new Vector2(left, top + 72), new Vector2(60, 36));
        timeSlider?.Place(F.TopLeft, new Vector2(left + 70, top + 72), timeSlider.Size with { X = 300 });
        objective?.Place(F.TopLeft, new Vector2(left, top + 112), new Vector2(width / 2f - left - 24f, 56));
        if (objectiveText != null) { objectiveText.Wrap = true; objectiveText.Alignment = UiAlign.TopLeft; }
        // The controls line is longer than the narrow canvas is wide: two lines.
        help?.Place(F.Top, new Vector2(0, top + 176), new Vector2(width - 2 * left, 40));
        if (helpText != null) helpText.Wrap = true;
    }
}
