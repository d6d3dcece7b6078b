/*
 * Takes the sandbox player through the weapon menu, one slot a case, and fires a single shot. Each
 * case calls the menu method for its slot, then checks the weapon in hand, the active slot, the
 * number of projectiles and the sound. The scripted shot falls on a fixed frame, so the number of
 * steps before it matters.
 */
using Sandline.Platform;

namespace Sandline.Game.Tests;

/// <summary>The eleven weapons the shipped player carries, each equipped through the weapon menu and fired once.</summary>
public class ShippedWeaponsTests
{
    [Theory]
    // slot, weapon object, projectile, projectiles a shot, shot sound
    [InlineData(0, "M4", "bullet-rifle", 1, "shot-rifle")]
    [InlineData(1, "Shotgun", "bullet-pellet", 5, "shot-shotgun")]
    [InlineData(2, "Gatling", "bullet-player", 1, "shot-gatling")]
    [InlineData(3, "Ump", "bullet-player", 1, "shot-ump")]
    [InlineData(4, "Mp5", "bullet-smg", 1, "shot-mp5")]
    [InlineData(5, "Pistol", "bullet-player", 1, "shot-pistol")]
    [InlineData(6, "DesertM4", "bullet-rifle", 1, "shot-rifle")]
    [InlineData(7, "FlameThrower", "flame", 2, "flame")]
    [InlineData(8, "Bazooka", "bazooka-round", 1, "shot-bazooka")]
    [InlineData(9, "Mosin", "bullet-heavy", 1, "shot-mosin")]
    [InlineData(10, "Bren", "bullet-lmg", 1, "shot-bren")]
    public void Each_slot_equips_its_own_weapon_which_fires_its_own_rounds_and_sound(int slot, string weapon, string round, int perShot, string sound)
    {
        // Fire is down on frame 3 only. One step comes before the menu call and two after it, so
        // the new weapon has frame 2 to get ready and fires on the last frame.
        using var sim = GameSim.Shipped(input: ScriptedInput.Parse("3-3 fire", "test"));
        sim.Load("sandbox");
        sim.Step();
        Assert.Equal("Pistol", sim.Scene.FindWithTag("Weapon")!.Name); // what a new player carries
        var menu = sim.Scene.FindByPath("HUD/ShopSlot/shop")!.GetComponent<ShopMenu>()!;
        // Operations holds method names in slot order, so the slot number picks the method, which
        // is called by reflection without arguments.
        typeof(ShopMenu).GetMethod(ShopMenu.Operations[slot])!.Invoke(menu, null);
        sim.Step(2);
        Assert.Equal(weapon, sim.Scene.FindWithTag("Weapon")!.Name);
        Assert.Equal(slot, menu.ActiveSlot);
        Assert.Equal(perShot, Spawned.Count(sim, round));
        // A shot makes one sound however many projectiles it sends: the shotgun's five pellets
        // still count as one.
        Assert.Equal(1, sim.Sounds.CountOf(sound));
    }
}
