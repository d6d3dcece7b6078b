namespace Sandline.Platform;

/// <summary>
/// An advertising service: interstitials and rewarded videos on one default placement, and the
/// event of a rewarded video watched to the end. How offers are loaded, shown and rewarded is the
/// service's own business; a show request with nothing ready simply shows nothing.
/// <para>
/// <see cref="RewardCompleted"/> is raised only from <see cref="DeliverRewards"/>, which the
/// runtime calls on the main thread between two frames, so handlers run like frame code
/// whatever thread the service learned of the reward on.
/// </para>
/// </summary>
public interface IAdService
{
    void PreloadInterstitial();

    bool IsInterstitialReady();

    void ShowInterstitial();

    void PreloadRewardedVideo();

    bool IsRewardedVideoReady();

    void ShowRewardedVideo();

    /// <summary>A rewarded video was watched to the end: the placement and the reward the service decided.</summary>
    event Action<string, int>? RewardCompleted;

    /// <summary>Raises <see cref="RewardCompleted"/> for every reward reported since the last call.</summary>
    void DeliverRewards();
}
