namespace Kunai.Game.Ads;

/// <summary>A component that asked for a rewarded video hears through this that the video has completed.</summary>
public interface IRewardedVideoListener
{
    void RewardedVideoComplete();
}
