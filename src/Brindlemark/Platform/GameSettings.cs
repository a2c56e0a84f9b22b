namespace Brindlemark;

/// <summary>The settings the game reads (the host loads them from its settings file; defaults otherwise).</summary>
public sealed record GameSettings
{
    public string TimeServiceHost { get; init; } = "timeapi.io";
    public string AndroidRewardedAdId { get; init; } = "sim-rewarded-android";
    public string AndroidInterstitialAdId { get; init; } = "sim-interstitial-android";
    public string IosRewardedAdId { get; init; } = "sim-rewarded-ios";
    public string IosInterstitialAdId { get; init; } = "sim-interstitial-ios";
    public string CommunityLink { get; init; } = "https://kelvoran.example/community";
    public string WebsiteLink { get; init; } = "https://kelvoran.example/";
    public string TermsLink { get; init; } = "https://kelvoran.example/terms-of-service";
    public string PrivacyLink { get; init; } = "https://kelvoran.example/privacy-policy";
    /// <summary>The store page the review flow opens on the desktop.</summary>
    public string StorePageLink { get; init; } = "https://kelvoran.example/brindlemark";
}
