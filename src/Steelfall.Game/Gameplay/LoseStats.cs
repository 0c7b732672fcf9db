using System.Globalization;
using Steelfall.Engine;
using Steelfall.Engine.UI;

namespace Steelfall.Game.Gameplay;

/// <summary>The lose dialog's figures, filled each time it shows: the time played, the robots destroyed, the head
/// shots and what dealt the last blow.</summary>
public sealed class LoseStats : Component
{
    /// <summary>Shown when the last hit did not say what dealt it.</summary>
    public const string Unknown = "robot fire";

    public GameManager? gm;
    public UiText? TimeText, Kills, HeadShots, DestroyedBy;

    protected override void OnActivate()
    {
        gm ??= GameManager.instance;
        if (gm == null) return;
        var inv = CultureInfo.InvariantCulture;
        var timer = gm.timerRef ?? gm.GetComponent<Timer>();
        if (TimeText != null && timer != null)
            TimeText.Text = ((int)timer.minutes).ToString(inv) + ":" + ((int)timer.seconds).ToString(inv);
        if (Kills != null) Kills.Text = gm.enemiesKilled.ToString(inv);
        if (HeadShots != null) HeadShots.Text = gm.NoOfHeadShots.ToString(inv);
        if (DestroyedBy != null)
        {
            string by = gm.player?.lastDamageBy ?? "";
            DestroyedBy.Text = by.Length > 0 ? by : Unknown;
        }
    }
}
