namespace Sandline.Platform;

/// <summary>The service of a build with no advertising: nothing is ever ready and no reward ever comes.</summary>
public sealed class NoAdService : IAdService
{
    public event Action<string, int>? RewardCompleted
    {
        add { }
        remove { }
    }

    public void PreloadInterstitial() { }

    public bool IsInterstitialReady() => false;

    public void ShowInterstitial() { }

    public void PreloadRewardedVideo() { }

    public bool IsRewardedVideoReady() => false;

    public void ShowRewardedVideo() { }

    public void DeliverRewards() { }
}
