using System.Globalization;

namespace Steelfall.Packages.Ads;

/// <summary>
/// The settings of the ads integration, in one record: the store pages, the publishers' privacy and terms pages,
/// the ad unit identifiers, the test-mode flag and the house-advert timings. The scenes' ad manager reads them; each
/// can be overridden for a run by name (<see cref="With"/>), which the command line uses.
/// </summary>
public sealed record AdSettings
{
    /// <summary>The banner unit served to every medium-rectangle slot in test mode.</summary>
    public const string TestBannerUnitId = "house-test-banner";

    /// <summary>The developer's page of games in the store.</summary>
    public string MoreGamesUrl { get; init; } = "https://example.com/store/developer/steelfall-studio";
    /// <summary>The game's own page in the store (for rating).</summary>
    public string RateUsUrl { get; init; } = "https://example.com/store/app/steelfall";
    /// <summary>The publisher's privacy policy (the consent screen's link).</summary>
    public string PrivacyUrl { get; init; } = "https://example.com/steelfall/privacy";
    /// <summary>The publisher's terms of use (the consent screen's link).</summary>
    public string TermsUrl { get; init; } = "https://example.com/steelfall/terms";

    public string BannerUnitId { get; init; } = "house-banner";
    public string AdaptiveBannerUnitId { get; init; } = "house-adaptive-banner";
    public string InterstitialUnitId { get; init; } = "house-interstitial";
    public string RewardedUnitId1 { get; init; } = "house-rewarded-1";
    public string RewardedUnitId2 { get; init; } = "house-rewarded-2";
    public string RewardedUnitId3 { get; init; } = "house-rewarded-3";
    public string BigBannerUnitId1 { get; init; } = "house-mrec-1";
    public string BigBannerUnitId2 { get; init; } = "house-mrec-2";
    public string BigBannerUnitId3 { get; init; } = "house-mrec-3";

    /// <summary>Test mode: the medium-rectangle slots load <see cref="TestBannerUnitId"/>.</summary>
    public bool TestMode { get; init; }

    /// <summary>Unit identifiers whose loads fail (comma-separated; "*" fails every load), so the fallback chains
    /// can be seen.</summary>
    public string FailingUnits { get; init; } = "";

    /// <summary>Real seconds an advert takes to load.</summary>
    public float LoadSeconds { get; init; } = 1.0f;
    /// <summary>Real seconds before an interstitial can be closed.</summary>
    public float InterstitialCloseSeconds { get; init; } = 3f;
    /// <summary>Real seconds a rewarded clip runs before it can be closed.</summary>
    public float RewardedSeconds { get; init; } = 5f;

    /// <summary>True when a load of <paramref name="unitId"/> is set to fail.</summary>
    public bool Fails(string unitId)
    {
        if (string.IsNullOrEmpty(FailingUnits)) return false;
        foreach (var part in FailingUnits.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
            if (part == "*" || part == unitId) return true;
        return false;
    }

    /// <summary>The names <see cref="With"/> accepts, as the command line writes them.</summary>
    public static readonly IReadOnlyList<string> Names = new[]
    {
        "more-games-url", "rate-us-url", "privacy-url", "terms-url",
        "banner-unit", "adaptive-banner-unit", "interstitial-unit",
        "rewarded-unit-1", "rewarded-unit-2", "rewarded-unit-3",
        "big-banner-unit-1", "big-banner-unit-2", "big-banner-unit-3",
        "test-mode", "failing-units", "load-seconds", "interstitial-close-seconds", "rewarded-seconds",
    };

    /// <summary>A copy with the setting <paramref name="name"/> (one of <see cref="Names"/>) set from text, or null
    /// with an error message when the name or the value is not accepted.</summary>
    public AdSettings? With(string name, string value, out string? error)
    {
        error = null;
        switch (name)
        {
            case "more-games-url": return Url(value, v => this with { MoreGamesUrl = v }, name, out error);
            case "rate-us-url": return Url(value, v => this with { RateUsUrl = v }, name, out error);
            case "privacy-url": return Url(value, v => this with { PrivacyUrl = v }, name, out error);
            case "terms-url": return Url(value, v => this with { TermsUrl = v }, name, out error);
            case "banner-unit": return this with { BannerUnitId = value };
            case "adaptive-banner-unit": return this with { AdaptiveBannerUnitId = value };
            case "interstitial-unit": return this with { InterstitialUnitId = value };
            case "rewarded-unit-1": return this with { RewardedUnitId1 = value };
            case "rewarded-unit-2": return this with { RewardedUnitId2 = value };
            case "rewarded-unit-3": return this with { RewardedUnitId3 = value };
            case "big-banner-unit-1": return this with { BigBannerUnitId1 = value };
            case "big-banner-unit-2": return this with { BigBannerUnitId2 = value };
            case "big-banner-unit-3": return this with { BigBannerUnitId3 = value };
            case "failing-units": return this with { FailingUnits = value };
            case "test-mode":
                if (bool.TryParse(value, out bool b)) return this with { TestMode = b };
                error = $"bad value for {name}: '{value}' (true or false)";
                return null;
            case "load-seconds": return Seconds(value, v => this with { LoadSeconds = v }, name, out error);
            case "interstitial-close-seconds": return Seconds(value, v => this with { InterstitialCloseSeconds = v }, name, out error);
            case "rewarded-seconds": return Seconds(value, v => this with { RewardedSeconds = v }, name, out error);
            default:
                error = $"unknown ad setting '{name}' (settings: {string.Join(", ", Names)})";
                return null;
        }
    }

    private static AdSettings? Url(string value, Func<string, AdSettings> set, string name, out string? error)
    {
        error = null;
        if (Steelfall.Engine.App.Application.IsWebAddress(value, out _)) return set(value);
        error = $"bad value for {name}: '{value}' (an http or https address)";
        return null;
    }

    private static AdSettings? Seconds(string value, Func<float, AdSettings> set, string name, out string? error)
    {
        error = null;
        if (float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float s) && s >= 0f && s <= 600f)
            return set(s);
        error = $"bad value for {name}: '{value}' (seconds, 0 to 600)";
        return null;
    }
}
