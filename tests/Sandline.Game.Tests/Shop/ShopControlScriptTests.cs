/*
 * Drives the shop component through whole frames and direct operation calls, then reads back its
 * static balances, labels, pages, clock speed and sounds. Most tests start from
 * ShopFixture.Create, which has already run frame 1, so scripted keys are seen from frame 2 on.
 * Values are often set wrong on purpose before a step or press, so that a check passes only if the
 * shop itself wrote the expected one.
 */
using Sandline.Platform;

namespace Sandline.Game.Tests;

/// <summary>The shop's start, its labels, the key 1 and its three page operations.</summary>
public class ShopControlScriptTests
{
    [Fact]
    public void Its_start_replaces_money_and_diamonds_in_memory_by_the_stored_values()
    {
        ClassWideState.ResetToProcessStart();
        var settings = new MemorySettingsStore();
        settings.SetInt(SavedKeys.Money, 1234);
        settings.SetInt(SavedKeys.Diamond, 3);
        using var sim = GameSim.Create(new SimulationOptions { Settings = settings });
        // The static balances get wrong values after the simulation exists and before the
        // component does, so 1234 and 3 can only come from the shop's start reading the store.
        ShopControlScript.money = 99_999;
        ShopControlScript.Diamond = 42;
        sim.Load(scene => scene.CreateObject("shop").AddComponent<ShopControlScript>());
        sim.Step();
        Assert.Equal(1234, ShopControlScript.money);
        Assert.Equal(3, ShopControlScript.Diamond);
    }

    [Fact]
    public void Empty_stored_settings_load_as_zero()
    {
        // With both amounts left out, the fixture stores no key at all, so this covers a missing
        // entry rather than a stored zero.
        using var shop = ShopFixture.Create();
        Assert.Equal(0, ShopControlScript.money);
        Assert.Equal(0, ShopControlScript.Diamond);
        Assert.Equal("0", shop.Money.Value);
    }

    [Fact]
    public void The_labels_follow_score_money_and_diamonds_every_frame()
    {
        using var shop = ShopFixture.Create(money: 700, diamonds: 2);
        Assert.Equal("HighScore :0", shop.Score.Value);
        Assert.Equal("700", shop.Money.Value);
        Assert.Equal("2", shop.Diamonds.Value);
        Assert.Equal("Diamond :2", shop.DiamondsLabelled.Value);

        EnemyHealth.Highscore = 300;
        ShopControlScript.money = 12;
        ShopControlScript.Diamond = 5;
        // Spoiling the label from outside means the next frame has to write the whole text again,
        // prefix included.
        shop.Score.Value = "written by someone else";
        shop.Sim.Step();
        Assert.Equal("HighScore :300", shop.Score.Value);
        Assert.Equal("12", shop.Money.Value);
        Assert.Equal("5", shop.Diamonds.Value);
        Assert.Equal("Diamond :5", shop.DiamondsLabelled.Value);
    }

    [Fact]
    public void Holding_key_1_opens_and_pauses_the_shop_and_plays_its_sound_in_every_frame_held()
    {
        // Key 1 is held in frames 3 to 6. Create used up frame 1, so the single step below is
        // frame 2.
        using var shop = ShopFixture.Create(script: "3-6 key1");
        shop.Sim.Step(); // frame 2: not yet
        Assert.False(shop.Menu.ActiveSelf);
        Assert.Equal(1f, shop.Sim.Clock.TimeScale);
        for (var frame = 3; frame <= 6; frame++)
        {
            // Undoing the pause and the hidden controls in each pass forces every held frame to
            // apply them anew; a shop that reacted only to the first press would fail at frame 4.
            shop.Sim.Clock.TimeScale = 1f;
            shop.Controls.SetActive(true);
            shop.Sim.Step();
            Assert.True(shop.Menu.ActiveSelf);
            Assert.Equal(0f, shop.Sim.Clock.TimeScale);
            Assert.False(shop.Controls.ActiveSelf);
            // One sound per held frame: frame 3 gives 1, frame 6 gives 4.
            Assert.Equal(frame - 2, shop.Sim.Sounds.CountOf(ShopFixture.ShopSound));
        }
        shop.Sim.Step(3);
        Assert.Equal(4, shop.Sim.Sounds.CountOf(ShopFixture.ShopSound));
    }

    [Fact]
    public void Back_opens_the_first_page_without_pausing_and_BackShop_closes_and_resumes()
    {
        using var shop = ShopFixture.Create();
        // Starting from the second page makes Back prove that it switches both pages.
        shop.Page1.SetActive(false);
        shop.Page2.SetActive(true);

        shop.Press("Back");
        Assert.True(shop.Menu.ActiveSelf);
        Assert.True(shop.Page1.ActiveSelf);
        Assert.False(shop.Page2.ActiveSelf);
        Assert.False(shop.Controls.ActiveSelf);
        Assert.Equal(1f, shop.Sim.Clock.TimeScale);

        // Back leaves the clock running, so it is stopped by hand here; otherwise the speed of 1
        // after BackShop would prove nothing.
        shop.Sim.Clock.TimeScale = 0f;
        shop.Press("BackShop");
        Assert.False(shop.Menu.ActiveSelf);
        Assert.True(shop.Controls.ActiveSelf);
        Assert.Equal(1f, shop.Sim.Clock.TimeScale);
        Assert.Equal(2, shop.Sim.Sounds.CountOf(ShopFixture.ShopSound));
    }

    [Fact]
    public void BeliDiamond_turns_to_the_diamond_page_leaving_the_menu_and_the_speed_alone()
    {
        using var shop = ShopFixture.Create();
        // A speed of 0.1 is neither paused nor normal, so a write of 0 or 1 by the operation would
        // show.
        shop.Sim.Clock.TimeScale = 0.1f;
        shop.Press("BeliDiamond");
        Assert.False(shop.Menu.ActiveSelf);
        // ActiveSelf is the page's own flag, which is why it can be true while the menu above it
        // is closed.
        Assert.True(shop.Page2.ActiveSelf);
        Assert.False(shop.Page1.ActiveSelf);
        Assert.False(shop.Controls.ActiveSelf);
        Assert.Equal(0.1f, shop.Sim.Clock.TimeScale);
        Assert.Equal(1, shop.Sim.Sounds.CountOf(ShopFixture.ShopSound));
    }

    [Fact]
    public void A_purchase_leaves_the_shop_open()
    {
        using var shop = ShopFixture.Create(money: 6000, script: "2-2 key1");
        // This is frame 2, the only one with key 1 down: it opens and pauses the shop before the
        // purchase takes 6000 to 1000.
        shop.Sim.Step();
        shop.Press("BuyM4");
        shop.Sim.Step();
        Assert.True(shop.Menu.ActiveSelf);
        Assert.Equal(0f, shop.Sim.Clock.TimeScale);
        Assert.Equal(1000, ShopControlScript.money);
    }
}
