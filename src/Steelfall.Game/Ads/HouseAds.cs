using Steelfall.Engine.UI;
using Steelfall.Engine.UI.Sprites;
using Steelfall.Packages.Ads;

namespace Steelfall.Game.Ads;

/// <summary>What the game's house adverts show: its title, a few lines about the game, and the pictures of the
/// weapons a player wins at a level (or buys).</summary>
public static class HouseAds
{
    public static HouseAdContent Content { get; } = new()
    {
        Title = "STEELFALL",
        Lines =
        [
            "New weapons every few levels - claim them all!",
            "Four landscapes. One robot army. Can you clear them?",
            "Head shots pay 150 coins. Aim high!",
            "Three game modes - the robots get tougher.",
        ],
        InterstitialLine = "Fight robots across jungle, sand, village and snow.",
        RewardedLine = "Watch to the end of the clip - your reward is on its way!",
        Pictures = Steelfall.Game.Content.ShopWeapons.Claimable.Select(w => Weapon(w.Number)).ToArray(),
        InterstitialPicture = Weapon(3),
        RewardedPicture = Weapon(5),
    };

    private static Func<UiSprite?> Weapon(int number) => () => UiSprites.Named("weapon" + number);
}
