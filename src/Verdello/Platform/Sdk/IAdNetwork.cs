namespace Verdello.Platform.Sdk;

/// <summary>The rewarded-video ad SDK.</summary>
public interface IAdNetwork
{
    void Initialize(string appId);

    /// <summary>The one rewarded-video object.</summary>
    IRewardedVideoAd RewardedVideo { get; }
}
