using Steelfall.Engine;
using Steelfall.Engine.Storage;
using Steelfall.Engine.UI;
using Steelfall.Game.Progress;

namespace Steelfall.Game.Menus;

/// <summary>Writes the coin total ("TotalCoins") into every text of <see cref="coinsText"/>, on its first frame and
/// every frame after, so the texts follow the store whoever changes the coins.</summary>
public sealed class CoinsController : Component
{
    public List<UiText> coinsText = new();

    private int _shown = int.MinValue;
    private string _text = "";

    protected override void OnFirstFrame() => DisplayCoins();
    protected override void OnFrame() => DisplayCoins();

    public void DisplayCoins()
    {
        int coins = TotalCoins.Read();
        // The number is formatted only when it changed; the texts are rewritten every call.
        if (coins != _shown) { _shown = coins; _text = coins.ToString(System.Globalization.CultureInfo.InvariantCulture); }
        foreach (var t in coinsText) t.Text = _text;
    }
}
