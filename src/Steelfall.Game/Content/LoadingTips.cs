namespace Steelfall.Game.Content;

/// <summary>The tips the loading waits and the title show, one at a time.</summary>
public static class LoadingTips
{
    public static readonly IReadOnlyList<string> All =
    [
        "Head shots pay 150 coins, robots 100.",
        "Keep moving: a robot's aim trails a moving target.",
        "Medikits are the green dots on the radar; E takes one for 50 health.",
        "Strikers fire rockets in modes 2 and 3: get behind cover.",
        "Win a level to open the next one.",
        ShopWeapons.ClaimLevelsTip(),
        "F turns auto-fire on and off; F1 shows the controls.",
        "The firing range is the place to try every weapon.",
    ];
}
