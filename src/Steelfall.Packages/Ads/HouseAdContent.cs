using Steelfall.Engine.UI;

namespace Steelfall.Packages.Ads;

/// <summary>
/// What the house adverts show, given by the game (<see cref="AdsRun.HouseAds"/>): the title, the lines of the
/// banners and rectangles (they take turns), the lines of the interstitial and the rewarded clip, and their
/// pictures. A picture that is missing leaves its place empty.
/// </summary>
public sealed record HouseAdContent
{
    public string Title { get; init; } = "";
    public IReadOnlyList<string> Lines { get; init; } = [""];
    public string InterstitialLine { get; init; } = "";
    public string RewardedLine { get; init; } = "";
    /// <summary>The banners' and rectangles' pictures, taking turns.</summary>
    public IReadOnlyList<Func<UiSprite?>> Pictures { get; init; } = [];
    public Func<UiSprite?> InterstitialPicture { get; init; } = () => null;
    public Func<UiSprite?> RewardedPicture { get; init; } = () => null;

    internal string Line(int variant) => Lines.Count == 0 ? "" : Lines[variant % Lines.Count];
    internal UiSprite? Picture(int variant) => Pictures.Count == 0 ? null : Pictures[variant % Pictures.Count]();
}
