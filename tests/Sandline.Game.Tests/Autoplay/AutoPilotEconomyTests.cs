/*
 * Lets the autopilot play shipped levels in a simulation and checks how it deals with empty guns,
 * pickups and lost health. Each test loads a scene, puts guns, panel, pickups or health into the
 * wanted state and attaches the pilot last, so that its first decision already sees that state.
 * Then it steps the simulation up to a frame limit and reads the scene's objects.
 */
using System.Numerics;
using Sandline.Platform;

namespace Sandline.Game.Tests;

/// <summary>The built-in player in the shipped levels with the economy: pickups it passes, and the weapon panel of a dry gun.</summary>
public class AutoPilotEconomyTests
{
    private static GameObject Player(Simulation sim) => sim.Scene.FindWithTag("Player")!;

    [Fact]
    public void A_dry_gun_makes_it_click_the_owned_weapon_with_ammunition_and_fight_on()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt("m9", 2);
        using var sim = GameSim.Shipped(settings: settings);
        sim.Load("arena");
        var pistol = sim.Scene.FindByPath("Player/Guns/Pistol")!.GetComponent<Playershooting>()!;
        // Two bullets are soon fired, and the empty pistol then brings up the weapon panel awaited
        // below.
        pistol.bullets = 2;
        PilotFixtures.Attach(sim);

        Assert.True(sim.RunUntil(() => sim.Scene.FindByPath("HUD/ShopSlot/shop/WeaponPanel")!.ActiveSelf, 3000), "the pistol never ran dry");
        Assert.True(sim.RunUntil(() => sim.Scene.FindWithTag("Weapon")?.Name == "M4", 60), "no weapon was picked");
        // The panel slows the clock (the next test sets 0.1 by hand), so 1 shows that the choice
        // let time run normally again.
        Assert.Equal(1f, sim.Clock.TimeScale);
        var m4 = sim.Scene.FindByPath("Player/Guns/M4")!.GetComponent<Playershooting>()!;
        // The result is dropped because the assert below tests the same condition with its own
        // message.
        sim.RunUntil(() => m4.bullets < 150, 600);
        Assert.True(m4.bullets < 150, "the M4 never fired");
    }

    [Fact]
    public void With_nothing_else_owned_it_takes_the_pistol_and_goes_for_an_ammunition_box()
    {
        using var sim = GameSim.Shipped();
        sim.Load("sandbox");
        var pistol = sim.Scene.FindByPath("Player/Guns/Pistol")!.GetComponent<Playershooting>()!;
        pistol.bullets = 0;
        sim.Step();
        // The panel as a dry gun leaves it, and a box ten units behind the player.
        sim.Scene.FindByPath("HUD/ShopSlot/shop/WeaponPanel")!.SetActive(true);
        sim.Scene.FindByPath("HUD/MobileSingleStickControl")!.SetActive(false);
        sim.Clock.TimeScale = 0.1f;
        var at = Player(sim).Transform.Position;
        var box = ShippedArena.Spawn(sim, "ammo-box", new Vector3(at.X - 10f, 0.3f, 0f));
        PilotFixtures.Attach(sim);

        Assert.True(sim.RunUntil(() => !box.Exists, 600), "the box was never fetched");
        // The pistol started at 0, so these 20 bullets came from the box.
        Assert.Equal(20, pistol.bullets);
        Assert.Equal(1f, sim.Clock.TimeScale);
    }

    [Theory]
    // health before, fetched
    [InlineData(40f, true)]
    [InlineData(200f, false)] // at full health (the shell's 200) a kit is not worth the detour
    public void A_medical_kit_nearby_is_fetched_only_when_hurt(float health, bool fetched)
    {
        using var sim = GameSim.Shipped();
        sim.Load("sandbox");
        sim.Step();
        var bar = Player(sim).GetComponent<Health>()!.slider!;
        bar.Value = health;
        var at = Player(sim).Transform.Position;
        var kit = ShippedArena.Spawn(sim, "medkit", new Vector3(at.X + 4f, 0.3f, 0f));
        PilotFixtures.Attach(sim);
        sim.Step(240);
        Assert.Equal(fetched, !kit.Exists);
        // The hurt player goes from 40 to 90, a gain of 50; the unhurt one stays at 200.
        Assert.Equal(fetched ? 90f : health, bar.Value);
    }
}
