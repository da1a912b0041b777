namespace Kunai.Platform.Ads;

/// <summary>The full-screen advert kinds of the ad network.</summary>
public enum AdFormat
{
    Interstitial,
    RewardedVideo,
}
