/*
 * Checks how the flamethrower spends fuel and what follows when the fuel is gone, by running a
 * small scene on scripted input. Both tests build a simulation with Fixture, step it a set number
 * of frames, and then read the fuel, the label, the sounds and the spawned flame markers. The
 * reads sit inside the using block, because the simulation is disposed at its end.
 */
using Sandline.Platform;

namespace Sandline.Game.Tests;

public class PlayerFlameThrowerTests
{
    private static (Simulation Sim, PlayerFlameThrower Flamer, Text Label, GameObject Shop) Fixture(string script, int fuel, int perShot)
    {
        // A frame of 1/64 second is a power of two, so adding frames up gives exact float times
        // and shot counts do not hang on rounding.
        var sim = GameSim.Create(new SimulationOptions { FrameTime = 1f / 64f, Input = ScriptedInput.Parse(script, "test") });
        PlayerFlameThrower flamer = null!;
        Text label = null!;
        GameObject shop = null!;
        sim.Load(scene =>
        {
            shop = scene.CreateObject("Shop");
            shop.SetActive(false);
            label = scene.CreateObject("Ammo").AddComponent<Text>();
            var weapon = scene.CreateObject(PlayerFlameThrower.WeaponName);
            weapon.AddComponent<AudioSource>();
            var nozzle = scene.CreateObject("Nozzle", weapon);
            flamer = weapon.AddComponent<PlayerFlameThrower>();
            flamer.point = [nozzle.Transform];
            flamer.peluru = Spawned.Marker("flame");
            flamer.clip = new SoundClip("flame");
            flamer.ammoTeks = label;
            flamer.Shop = shop;
            flamer.firerate = 8f;
            flamer.bulletsFlame = fuel;
            flamer.peluruamount = perShot;
        });
        return (sim, flamer, label, shop);
    }

    [Fact]
    public void A_shot_of_several_flames_burns_one_unit_of_fuel_and_no_flash_is_ever_made()
    {
        var (sim, flamer, label, _) = Fixture("1-1 fire", fuel: 30, perShot: 3);
        using (sim)
        {
            // Fire is down in frame 1 only. The second frame adds no shot but gives the label time
            // to show the 29 units left.
            sim.Step(2);
            Assert.Equal(3, Spawned.Count(sim, "flame"));
            Assert.Equal(29, flamer.bulletsFlame);
            Assert.Equal("Ammo29", label.Value);
            Assert.Equal(1, sim.Sounds.CountOf("flame"));
            // Shop, label, weapon and nozzle, then the three flames: nothing else was spawned.
            Assert.Equal(7, sim.Scene.Objects.Count(o => o.Exists));
        }
    }

    [Fact]
    public void Running_out_of_fuel_opens_the_menu_in_slow_motion_like_a_gun()
    {
        var (sim, flamer, label, shop) = Fixture("1-200 fire", fuel: 2, perShot: 1);
        using (sim)
        {
            // Fire stays down long after the two units are spent, so the counts below also show
            // that an empty weapon neither fires nor logs its message again.
            sim.Step(200);
            Assert.Equal(0, flamer.bulletsFlame);
            Assert.Equal("Ammo0", label.Value);
            Assert.True(shop.ActiveSelf);
            Assert.Equal(0.1f, sim.Clock.TimeScale);
            Assert.Equal(1, sim.Log.Count(WeaponTrigger.OutOfAmmoMessage));
            Assert.Equal(2, Spawned.Count(sim, "flame"));
        }
    }
}
