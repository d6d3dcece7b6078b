/*
 * Plays the shipped scenes from scripted key presses alone and checks the shop and weapon panel by
 * scene path, clock time scale and saved values. Each test builds a simulation, loads a scene and
 * steps it in stages, asserting between stages, so the frame numbers in a script and the step
 * counts have to be changed together.
 */
using Sandline.Platform;

namespace Sandline.Game.Tests;

/// <summary>The shipped shop and weapon panel played by keyboard or pad focus alone.</summary>
public class EconomyMenuTests
{
    private static GameObject Find(Simulation sim, string path) => sim.Scene.FindByPath(path)!;

    [Fact]
    public void The_shop_opens_on_key_1_buys_the_focused_weapon_on_Enter_and_closes_on_Esc()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(SavedKeys.Money, 6000);
        // Stopping after 12 frames falls between Enter at 10 and Esc at 15, so the shop is
        // inspected while still open.
        using var sim = GameSim.Shipped(settings: settings, input: ScriptedInput.Parse("5-5 key1\n10-10 enter\n15-15 esc", "test"));
        sim.Load("arena");
        sim.Step(12);
        Assert.True(Find(sim, "HUD/ShopSlot/shop/Menu").ActiveSelf);
        Assert.Equal(0f, sim.Clock.TimeScale);
        // 6000 stored less 1000 left means the purchase took 5000.
        Assert.Equal(1000, ShopControlScript.money);
        Assert.Equal(2, sim.Settings.GetInt("m9"));

        sim.Step(5);
        Assert.False(Find(sim, "HUD/ShopSlot/shop/Menu").ActiveSelf);
        Assert.Equal(1f, sim.Clock.TimeScale);
        Assert.True(Find(sim, "HUD/MobileSingleStickControl").ActiveSelf);
        Assert.False(sim.Runtime.Pause.IsPaused);
    }

    [Fact]
    public void A_dry_gun_focuses_the_pistol_in_the_weapon_panel_and_Enter_takes_it()
    {
        using var sim = GameSim.Shipped(input: ScriptedInput.Parse("1-1300 fire\n1310-1310 enter\n1320-1400 right", "test"));
        sim.Load("sandbox");
        sim.Step(1300);
        Assert.True(Find(sim, "HUD/ShopSlot/shop/WeaponPanel").ActiveSelf);
        Assert.Equal(0.1f, sim.Clock.TimeScale);
        var player = sim.Scene.FindWithTag("Player")!;
        var x = player.Transform.Position.X;

        // Frames 1301 to 1400 cover Enter at 1310 and then the held right key, so the distance
        // checked below also proves that the player can move again.
        sim.Step(100);
        Assert.False(Find(sim, "HUD/ShopSlot/shop/WeaponPanel").ActiveSelf);
        Assert.Equal(1f, sim.Clock.TimeScale);
        Assert.Equal("Pistol", sim.Scene.FindWithTag("Weapon")!.Name);
        Assert.True(player.Transform.Position.X > x + 3f);
    }
}
