/*
 * Checks how the ads component asks for videos and interstitials, and how a reported reward
 * becomes diamonds. Fixture puts a scripted ad service into the runtime, loads a scene with a shop
 * and the component, and runs one frame. Tests then raise rewards or call the component and read
 * the service's call list, the log, the message and the diamond count. A reward is not credited
 * when it is reported but in the next frame, so tests must step before they expect a new count.
 */
using Sandline.Platform;

namespace Sandline.Game.Tests;

/// <summary>Rewarded videos that add diamonds, and the interstitial that reveals what comes next.</summary>
public class AdsTests
{
    private const string RewardSound = "reward";

    private sealed class Rig : IDisposable
    {
        public required Simulation Sim { get; init; }
        public required ScriptedAdService Service { get; init; }
        public required ads Ads { get; init; }
        public required Text Message { get; init; }
        public required GameObject NextLevel { get; init; }

        public void Dispose() => Sim.Dispose();
    }

    private static Rig Fixture(int diamonds = 0)
    {
        var settings = new MemorySettingsStore();
        // Stored before the scene loads, because the shop takes its count from the settings. The
        // count lives in a static member, so loading a shop in each fixture also replaces what an
        // earlier test left there.
        settings.SetInt(SavedKeys.Diamond, diamonds);
        var sim = GameSim.Create(new SimulationOptions { Settings = settings });
        var service = new ScriptedAdService();
        // Set before loading, so the component already meets this service when it starts listening
        // and preloading.
        sim.Runtime.Ads = service;
        ads component = null!;
        Text message = null!;
        GameObject next = null!;
        sim.Load(scene =>
        {
            scene.CreateObject("shop").AddComponent<ShopControlScript>();
            message = scene.CreateObject("Message").AddComponent<Text>();
            next = scene.CreateObject("NextLevel");
            // Starts hidden, so that the interstitial test can tell that the call revealed it.
            next.SetActive(false);
            var offer = scene.CreateObject("Ads");
            var source = offer.AddComponent<AudioSource>();
            component = offer.AddComponent<ads>();
            component.message = message;
            component.NextLevel = next;
            component.source = source;
            component.rewardsound = new SoundClip(RewardSound);
        });
        // The first frame lets the component start, which fills the call list with the two
        // preloads.
        sim.Step();
        return new Rig { Sim = sim, Service = service, Ads = component, Message = message, NextLevel = next };
    }

    [Fact]
    public void It_preloads_both_offers_at_start_and_listens_while_enabled()
    {
        using var rig = Fixture();
        Assert.Equal(["preload interstitial", "preload video"], rig.Service.Calls);
        Assert.Equal(1, rig.Service.Listeners);
        Assert.Equal(1, rig.Sim.Log.Count(ads.EnabledMessage));

        rig.Ads.Enabled = false;
        // No step is needed in between: disabling removes the listener at once.
        Assert.Equal(0, rig.Service.Listeners);
        Assert.Equal(1, rig.Sim.Log.Count(ads.DisabledMessage));
    }

    [Fact]
    public void A_reward_of_five_with_two_diamonds_leaves_seven_in_memory_and_stored()
    {
        using var rig = Fixture(diamonds: 2);
        rig.Service.Reward(5);
        Assert.Equal(2, ShopControlScript.Diamond); // not in the middle of anything: between frames
        rig.Sim.Step();
        Assert.Equal(7, ShopControlScript.Diamond);
        Assert.Equal(7, rig.Sim.Settings.GetInt(SavedKeys.Diamond));
        Assert.Equal(1, rig.Sim.Log.Count(ads.RewardMessage + "5"));
        Assert.Equal(1, rig.Sim.Sounds.CountOf(RewardSound));
    }

    [Fact]
    public void A_reward_reported_on_another_thread_is_credited_on_the_main_thread_at_the_next_frame()
    {
        using var rig = Fixture(diamonds: 1);
        var main = Environment.CurrentManagedThreadId;
        // No managed thread has the id -1, so the last check also fails if the handler never runs.
        var handledOn = -1;
        rig.Service.RewardCompleted += (_, _) => handledOn = Environment.CurrentManagedThreadId;
        var worker = new Thread(() => rig.Service.Reward(1));
        worker.Start();
        // Waiting for the worker makes sure the reward has been reported. The unchanged count
        // below then means that it is queued, not that the thread is still running.
        worker.Join();
        Assert.Equal(1, ShopControlScript.Diamond);
        rig.Sim.Step();
        Assert.Equal(2, ShopControlScript.Diamond);
        Assert.Equal(main, handledOn);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a disabled component as well as a scene without one
    public void A_reward_reported_while_no_ads_listens_is_not_credited(bool sceneGone)
    {
        using var rig = Fixture(diamonds: 2);
        if (sceneGone)
        {
            // Loading another scene removes the component along with the old one, and it stops
            // listening just as if it were disabled. The last check expects the disabled message
            // once on either path.
            rig.Sim.Load(scene => scene.CreateObject("empty"));
        }
        else
        {
            rig.Ads.Enabled = false;
        }
        rig.Service.Reward(5);
        rig.Sim.Step();
        Assert.Equal(2, ShopControlScript.Diamond);
        Assert.Equal(2, rig.Sim.Settings.GetInt(SavedKeys.Diamond));
        Assert.Equal(0, rig.Sim.Log.Count(ads.RewardMessage + "5"));
        Assert.Equal(1, rig.Sim.Log.Count(ads.DisabledMessage));
    }

    [Theory]
    [InlineData(false, "Falsevideo")]
    [InlineData(true, "Truevideo")]
    public void ShowRewardVideo_asks_to_show_a_video_ready_or_not_and_says_which(bool ready, string message)
    {
        using var rig = Fixture();
        rig.Service.VideoReady = ready;
        // Drops the preloads made at start, so the list compared below holds only what this one
        // call asked for.
        rig.Service.Calls.Clear();
        rig.Ads.ShowRewardVideo();
        Assert.Equal(message, rig.Message.Value);
        // The order is fixed and the same for both rows: the answer about readiness only goes into
        // the message and does not stop the preload or the show.
        Assert.Equal(["video ready?", "preload video", "show video"], rig.Service.Calls);
        // Asking for a video pays nothing by itself; diamonds come only with a reported reward.
        Assert.Equal(0, ShopControlScript.Diamond);
    }

    [Theory]
    [InlineData(false, "Falseintertitial")]
    [InlineData(true, "Trueintertitial")]
    public void Showinterstitial_reveals_what_comes_next_even_when_nothing_is_ready(bool ready, string message)
    {
        using var rig = Fixture();
        rig.Service.InterstitialReady = ready;
        rig.Service.Calls.Clear();
        rig.Ads.Showinterstitial();
        Assert.Equal(message, rig.Message.Value);
        // As with the video, the show request is sent whatever the answer was, and the next level
        // is revealed without waiting for the interstitial to end.
        Assert.Equal(["interstitial ready?", "preload interstitial", "show interstitial"], rig.Service.Calls);
        Assert.True(rig.NextLevel.ActiveSelf);
    }
}
