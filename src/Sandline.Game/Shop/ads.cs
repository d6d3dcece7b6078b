using System.Globalization;
using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// The game's side of the advertising service: a rewarded video watched to the end adds the
/// service's reward to the diamonds and stores them at once; the interstitial offer reveals
/// <see cref="NextLevel"/> straight away. Rewards count only while an enabled <c>ads</c> listens.
/// </summary>
#pragma warning disable IDE1006, CS8981 // level data names the component by this name
public class ads : Component
#pragma warning restore IDE1006, CS8981
{
    public const string EnabledMessage = "jalan";
    public const string DisabledMessage = "mati";
    public const string RewardMessage = "reward berhasil diterima";
    public const string InterstitialWord = "intertitial";
    public const string VideoWord = "video";

    public Text? message;

    public GameObject? NextLevel;

    public AudioSource? source;

    public SoundClip? rewardsound;

    private Action<string, int>? _handler;

    protected override void Start()
    {
        Runtime.Ads.PreloadInterstitial();
        Runtime.Ads.PreloadRewardedVideo();
    }

    protected override void OnEnable()
    {
        _handler ??= RewardCompleted;
        Runtime.Ads.RewardCompleted += _handler;
        Debug.Log(EnabledMessage);
    }

    protected override void OnDisable()
    {
        Runtime.Ads.RewardCompleted -= _handler;
        Debug.Log(DisabledMessage);
    }

    public void Showinterstitial()
    {
        var service = Runtime.Ads;
        Say(service.IsInterstitialReady(), InterstitialWord);
        service.PreloadInterstitial();
        service.ShowInterstitial();
        NextLevel?.SetActive(true);
    }

    public void ShowRewardVideo()
    {
        var service = Runtime.Ads;
        Say(service.IsRewardedVideoReady(), VideoWord);
        service.PreloadRewardedVideo();
        service.ShowRewardedVideo();
    }

    private void Say(bool ready, string offer)
    {
        if (message is not null)
        {
            message.Value = (ready ? "True" : "False") + offer;
        }
    }

    private void RewardCompleted(string placement, int reward)
    {
        Debug.Log(RewardMessage + reward.ToString(CultureInfo.InvariantCulture));
        ShopControlScript.Diamond += reward;
        Settings.SetInt(SavedKeys.Diamond, ShopControlScript.Diamond);
        source?.PlayOneShot(rewardsound);
    }
}
