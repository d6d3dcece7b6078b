using Sandline.Platform;

namespace Sandline.Game.Tests;

/// <summary>An advertising service a test controls: whether offers are ready, and the rewards it reports.</summary>
internal sealed class ScriptedAdService : IAdService
{
    private readonly RewardQueue _rewards = new();

    public bool InterstitialReady { get; set; }

    public bool VideoReady { get; set; }

    /// <summary>Every call the game made, in order.</summary>
    public List<string> Calls { get; } = [];

    public event Action<string, int>? RewardCompleted;

    public int Listeners => RewardCompleted?.GetInvocationList().Length ?? 0;

    /// <summary>The service learned that a video was watched to the end; the game hears of it between frames.</summary>
    public void Reward(int amount) => _rewards.Report(amount);

    public void PreloadInterstitial() => Calls.Add("preload interstitial");

    public bool IsInterstitialReady()
    {
        Calls.Add("interstitial ready?");
        return InterstitialReady;
    }

    public void ShowInterstitial() => Calls.Add("show interstitial");

    public void PreloadRewardedVideo() => Calls.Add("preload video");

    public bool IsRewardedVideoReady()
    {
        Calls.Add("video ready?");
        return VideoReady;
    }

    public void ShowRewardedVideo() => Calls.Add("show video");

    public void DeliverRewards() => _rewards.Deliver(RewardCompleted);
}
