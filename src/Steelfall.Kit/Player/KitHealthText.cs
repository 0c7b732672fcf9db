using Steelfall.Engine;

namespace Steelfall.Kit.Player;

/// <summary>
/// The displayed health of the player (a real value), kept current every frame; the game's health bar and the
/// defeat test read <see cref="healthValue"/>. Sits on the HUD's health object.
/// </summary>
public sealed class KitHealthText : Component
{
    /// <summary>The player whose health is shown; found in the scene when not set.</summary>
    public KitPlayer? player;
    /// <summary>The health shown, 0 … the player's maximum.</summary>
    public float healthValue = 100f;
    /// <summary>The text shown, e.g. "87": formatted when read, so a frame in which the health changes makes no
    /// string unless something shows it.</summary>
    public string text
    {
        get
        {
            if (_textOf != _shown) { _text = _shown.ToString("0", System.Globalization.CultureInfo.InvariantCulture); _textOf = _shown; }
            return _text;
        }
    }
    private float _shown = 100f, _textOf = 100f;
    private string _text = "100";

    protected override void OnCreate() => Refresh();
    protected override void OnFirstFrame() => Refresh();
    protected override void OnFrame() => Refresh();
    protected override void OnLateFrame() => Refresh();

    private void Refresh()
    {
        player ??= FindInScene<KitPlayer>();
        if (player == null) return;
        healthValue = MathF.Max(0f, player.hitPoints);
        _shown = MathF.Ceiling(healthValue);
    }
}
