/*
 * Checks the rules of LocalAdService by driving its time by hand. Each test takes a new service
 * from Service, together with a list that its RewardCompleted handler fills, then moves time on
 * with Run. A finished video only makes a reward due; the list stays empty until DeliverRewards is
 * called, so tests call it before judging what was earned.
 */
using Sandline.Desktop.Ads;
using Sandline.Desktop.Rendering;

namespace Sandline.Desktop.Tests;

/// <summary>The desktop's own offer cards: the countdown, the reward only for a video seen to the end, and the cool-down.</summary>
public class LocalAdServiceTests
{
    private static (LocalAdService Service, List<int> Rewards) Service(float cooldown = 10f)
    {
        var service = new LocalAdService(cooldown);
        var rewards = new List<int>();
        service.RewardCompleted += (_, reward) => rewards.Add(reward);
        return (service, rewards);
    }

    /// <summary>
    /// Rounds to whole steps, because a float quotient just under a whole number would lose a frame
    /// if cut off: 0.6 seconds at 1/60 gives 36 calls of Advance.
    /// </summary>
    private static void Run(LocalAdService service, float seconds, float step = 1f / 60f)
    {
        var frames = (int)MathF.Round(seconds / step);
        for (var i = 0; i < frames; i++)
        {
            service.Advance(step);
        }
    }

    [Fact]
    public void A_video_watched_to_the_end_rewards_one_diamond_when_the_rewards_are_delivered()
    {
        var (service, rewards) = Service();
        Assert.True(service.IsRewardedVideoReady());
        service.ShowRewardedVideo();
        Assert.Equal(OfferKind.RewardedVideo, service.Showing?.Kind);
        Assert.Equal("Reward in 5", OfferCardView.Countdown(service.Showing!));

        Run(service, LocalAdService.VideoSeconds - 0.5f);
        Assert.True(service.IsShowing);
        Assert.Equal("Reward in 1", OfferCardView.Countdown(service.Showing!));
        service.DeliverRewards();
        Assert.Empty(rewards);

        // Passes the remaining 0.5 seconds by about six frames, so small float errors in the
        // summed steps cannot leave the card up.
        Run(service, 0.6f);
        Assert.False(service.IsShowing);
        Assert.Empty(rewards); // nothing reaches the game until the runtime asks, between frames
        service.DeliverRewards();
        Assert.Equal([LocalAdService.RewardDiamonds], rewards);
        // A second delivery must add nothing: each reward is handed over once.
        service.DeliverRewards();
        Assert.Single(rewards);
    }

    [Fact]
    public void A_video_closed_early_rewards_nothing_and_rests_like_one_watched()
    {
        var (service, rewards) = Service(cooldown: 10f);
        service.ShowRewardedVideo();
        Run(service, 4.9f);
        service.Close();
        // Runs past the moment the video would have ended, so a closed video that still counted
        // down would show up as a reward.
        Run(service, 1f);
        service.DeliverRewards();
        Assert.Empty(rewards);
        Assert.False(service.IsShowing);
        Assert.False(service.IsRewardedVideoReady());
        Assert.True(service.IsInterstitialReady()); // each offer rests on its own
    }

    [Fact]
    public void During_the_cool_down_an_offer_is_not_ready_and_asking_to_show_it_shows_nothing()
    {
        var (service, rewards) = Service(cooldown: 10f);
        service.ShowRewardedVideo();
        Run(service, LocalAdService.VideoSeconds);
        // The rest counts from the card's end: 9.5 of 10 seconds are gone here, and the 0.6 below
        // makes 10.1. The refused request in between must not restart it.
        Run(service, 9.5f);
        Assert.False(service.IsRewardedVideoReady());
        service.ShowRewardedVideo();
        Assert.False(service.IsShowing);

        Run(service, 0.6f);
        Assert.True(service.IsRewardedVideoReady());
        service.DeliverRewards();
        Assert.Single(rewards);
    }

    [Fact]
    public void An_interstitial_counts_down_and_ends_without_a_reward_and_nothing_is_ready_while_a_card_is_up()
    {
        var (service, rewards) = Service();
        service.ShowInterstitial();
        Assert.False(service.IsRewardedVideoReady());
        service.ShowRewardedVideo();
        Assert.Equal(OfferKind.Interstitial, service.Showing?.Kind);
        Run(service, LocalAdService.InterstitialSeconds);
        Assert.False(service.IsShowing);
        service.DeliverRewards();
        Assert.Empty(rewards);
        // The request refused while the interstitial was up has not started the video's own rest.
        Assert.True(service.IsRewardedVideoReady());
        Assert.False(service.IsInterstitialReady());
    }
}
