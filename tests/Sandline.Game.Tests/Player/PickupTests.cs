/*
 * Drops ammunition boxes, fuel cans and medical kits into a scene and checks who can use them,
 * what they give and whether they vanish. Fixture builds a player at the origin with a gun in hand
 * and a hidden flamethrower, and runs one frame. Tests then drop a pickup through the Rig, change
 * weapons or move the player, and step so that the touch is handled. The order matters: a box or a
 * can depends on the weapon that was out when it appeared, so switching before or after the drop
 * gives different results.
 */
using System.Numerics;
using Sandline.Platform;

namespace Sandline.Game.Tests;

/// <summary>Ammunition boxes, flame fuel and medical kits, touched by the player or by anything else.</summary>
public class PickupTests
{
    /// <summary>
    /// Shared by boxes and kits, so Rig.Sounds counts both together.
    /// </summary>
    private const string PickupSound = "pickup";

    private sealed class Rig : IDisposable
    {
        public required Simulation Sim { get; init; }
        public required GameObject Player { get; init; }
        public required Playershooting Gun { get; init; }
        public required PlayerFlameThrower Flamer { get; init; }
        public required Slider Bar { get; init; }
        public required Text AmmoLabel { get; init; }

        /// <summary>
        /// Builds a new template on each call. A test that needs two pickups from the same template
        /// has to call Instantiate itself.
        /// </summary>
        public GameObject Drop(string kind, Vector3 at, int ammo = 10) => Sim.Scene.Instantiate(Template(kind, ammo), at, Quaternion.Identity);

        /// <summary>
        /// Leaves just the given weapon active, which is how a pickup can tell what the player
        /// holds. It takes effect at once, without a frame.
        /// </summary>
        public void Equip(WeaponTrigger weapon)
        {
            Gun.GameObject.SetActive(weapon == Gun);
            Flamer.GameObject.SetActive(weapon == Flamer);
        }

        public int Sounds => Sim.Sounds.CountOf(PickupSound);

        public void Dispose() => Sim.Dispose();
    }

    /// <summary>
    /// The kind is both the object's name and the choice of component. Any kind other than "ammo"
    /// or "fuel" becomes a medical kit, which ignores the ammo amount.
    /// </summary>
    private static CodeTemplate Template(string kind, int ammo) => new(kind, root =>
    {
        var box = root.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.75f, 0.625f);
        box.IsTrigger = true;
        switch (kind)
        {
            case "ammo":
                var a = root.AddComponent<pickupAmmo>();
                a.ammo = ammo;
                a.pickupClip = new SoundClip(PickupSound);
                break;
            case "fuel":
                // Fuel gets no clip, and the tests expect it to make no sound.
                root.AddComponent<PeluruFlame>().ammo = ammo;
                break;
            default:
                root.AddComponent<Medical>().pickup = new SoundClip(PickupSound);
                break;
        }
    });

    /// <summary>
    /// The script holds the input by frame number. Fixture itself uses up the first frame, so a
    /// test's own first step is frame 2.
    /// </summary>
    private static Rig Fixture(WeaponTrigger? equipped = null, int bullets = 30, float health = 100f, string script = "")
    {
        var sim = GameSim.Create(new SimulationOptions { Input = ScriptedInput.Parse(script, "test") });
        GameObject player = null!;
        Playershooting gun = null!;
        PlayerFlameThrower flamer = null!;
        Slider bar = null!;
        Text label = null!;
        sim.Load(scene =>
        {
            label = scene.CreateObject("Ammo").AddComponent<Text>();
            bar = scene.CreateObject("Bar").AddComponent<Slider>();
            bar.MaxValue = 100f;
            bar.Value = health;
            player = scene.CreateObject("Player");
            player.Tag = "Player";
            player.AddComponent<Rigidbody2D>().GravityScale = 0f;
            player.AddComponent<BoxCollider2D>().Size = new Vector2(0.7f, 1.3f);
            player.AddComponent<AudioSource>();
            // Only the slider is connected, which is enough for healing; these tests never hurt
            // the player.
            player.AddComponent<Health>().slider = bar;
            var gunObject = scene.CreateObject("Gun", player);
            gunObject.Tag = "Weapon";
            gun = gunObject.AddComponent<Playershooting>();
            gun.bullets = bullets;
            gun.point = [gunObject.Transform];
            gun.peluru = Spawned.Marker("bullet");
            gun.ammoTeks = label;
            // Named by the class's own constant, so that the name stays the same as the one the
            // game code uses.
            var flameObject = scene.CreateObject(PlayerFlameThrower.WeaponName, player);
            flameObject.Tag = "Weapon";
            flamer = flameObject.AddComponent<PlayerFlameThrower>();
            flamer.point = [flameObject.Transform];
            // Hidden so that the gun alone is out when the first frame runs.
            flameObject.SetActive(false);
        });
        var rig = new Rig { Sim = sim, Player = player, Gun = gun, Flamer = flamer, Bar = bar, AmmoLabel = label };
        if (equipped is null)
        {
            rig.Equip(gun);
        }
        sim.Step();
        return rig;
    }

    /// <summary>
    /// Far from the player at the origin: a pickup dropped here stays untouched until a test brings
    /// something to it.
    /// </summary>
    private static readonly Vector3 Away = new(20f, 0f, 0f);

    [Theory]
    [InlineData("ammo", "Enemy")]
    [InlineData("ammo", "Ground")]
    [InlineData("fuel", "Enemy")]
    [InlineData("medkit", "Untagged")]
    [InlineData("medkit", "Enemy")]
    public void A_pickup_touched_by_anything_but_the_player_does_nothing(string kind, string tag)
    {
        using var rig = Fixture();
        // The flamethrower is out and the bar is below its maximum, so fuel or a kit would have a
        // visible effect if the touch counted.
        rig.Equip(rig.Flamer);
        rig.Bar.Value = 40f;
        var other = rig.Sim.Scene.CreateObject("Other");
        other.Tag = tag;
        other.Transform.Position = Away;
        other.AddComponent<Rigidbody2D>().GravityScale = 0f;
        other.AddComponent<BoxCollider2D>();
        // Gives the other object a sound source like the player's, so that silence cannot be put
        // down to a missing one.
        other.AddComponent<AudioSource>();
        var pickup = rig.Drop(kind, Away);
        rig.Sim.Step(5);
        Assert.True(pickup.Exists);
        // Both weapons still hold their starting 30, the bar keeps its 40 and nothing has sounded.
        Assert.Equal((30, 30, 40f, 0), (rig.Gun.bullets, rig.Flamer.bulletsFlame, rig.Bar.Value, rig.Sounds));
    }

    [Fact]
    public void A_box_refills_the_weapon_equipped_when_it_was_made_even_after_a_switch()
    {
        using var rig = Fixture();
        var box = rig.Drop("ammo", Away);
        // Switched after the drop but before the touch. The gun still gets the ten (30 + 10 = 40)
        // and the flamethrower in hand stays at 30.
        rig.Equip(rig.Flamer);
        rig.Player.Transform.Position = Away;
        rig.Sim.Step(2);
        Assert.False(box.Exists);
        Assert.Equal(40, rig.Gun.bullets);
        Assert.Equal(30, rig.Flamer.bulletsFlame);
        Assert.Equal(1, rig.Sounds);
    }

    [Fact]
    public void A_box_made_while_the_flamethrower_was_out_adds_fuel_silently()
    {
        using var rig = Fixture();
        rig.Equip(rig.Flamer);
        var box = rig.Drop("ammo", Vector3.Zero, ammo: 7);
        rig.Sim.Step(2);
        Assert.False(box.Exists);
        // The seven go to the flamethrower (30 + 7 = 37), and the box's pickup clip is not played
        // in this case.
        Assert.Equal((30, 37, 0), (rig.Gun.bullets, rig.Flamer.bulletsFlame, rig.Sounds));
    }

    [Fact]
    public void A_box_made_with_no_weapon_out_stays_and_gives_nothing()
    {
        using var rig = Fixture();
        rig.Gun.GameObject.SetActive(false);
        var box = rig.Drop("ammo", Vector3.Zero);
        // The gun comes out before the touch, but too late: the box found no weapon when it was
        // made, so it stays and the gun keeps 30.
        rig.Equip(rig.Gun);
        rig.Sim.Step(3);
        Assert.True(box.Exists);
        Assert.Equal(30, rig.Gun.bullets);
    }

    [Fact]
    public void A_box_on_a_dry_gun_gives_it_ten_and_it_fires_again()
    {
        using var rig = Fixture(bullets: 1, script: "2-2 fire\n30-30 fire");
        rig.Gun.firerate = 1000f;
        // Runs frame 2, whose shot uses the only bullet; an empty gun slows the game to a tenth.
        rig.Sim.Step();
        Assert.Equal(0, rig.Gun.bullets);
        Assert.Equal(0.1f, rig.Sim.Clock.TimeScale);
        var box = rig.Drop("ammo", Vector3.Zero);
        // In slow motion the next physics step, and with it the touch, comes some frames later.
        Assert.True(rig.Sim.RunUntil(() => rig.Gun.bullets > 0, 20));
        Assert.Equal(10, rig.Gun.bullets);
        Assert.Equal("Ammo10", rig.AmmoLabel.Value);
        // Advances to exactly frame 30, where the script fires again, however many frames the
        // touch took. That shot leaves 10 - 1 = 9 bullets and makes the second one in the scene.
        rig.Sim.Step(30 - (int)rig.Sim.Clock.FrameCount);
        Assert.False(box.Exists);
        Assert.Equal(9, rig.Gun.bullets);
        Assert.Equal(2, Spawned.Count(rig.Sim, "bullet"));
    }

    [Fact]
    public void A_box_made_again_from_a_used_one_works_like_a_new_one()
    {
        using var rig = Fixture();
        // One template serves both boxes, so a state left over from the used one would show in the
        // second. Each gives its ten: 30 + 10 + 10 = 50.
        var template = Template("ammo", 10);
        var first = rig.Sim.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        rig.Sim.Step(2);
        Assert.False(first.Exists);
        rig.Sim.Step(2);
        var second = rig.Sim.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        rig.Sim.Step(2);
        Assert.False(second.Exists);
        Assert.Equal(50, rig.Gun.bullets);
    }

    [Fact]
    public void Two_pickups_touched_in_the_same_frame_both_apply()
    {
        using var rig = Fixture(health: 20f);
        var boxes = new[] { rig.Drop("ammo", Vector3.Zero), rig.Drop("ammo", Vector3.Zero, ammo: 5), rig.Drop("medkit", Vector3.Zero) };
        // A single frame has to handle all three touches: 30 + 10 + 5 = 45 bullets, 20 + 50 = 70
        // health and one sound for each pickup.
        rig.Sim.Step();
        Assert.All(boxes, b => Assert.False(b.Exists));
        Assert.Equal(45, rig.Gun.bullets);
        Assert.Equal(70f, rig.Bar.Value);
        Assert.Equal(3, rig.Sounds);
    }

    [Theory]
    // health before, health after
    [InlineData(30f, 80f)]
    [InlineData(100f, 100f)] // used up for nothing at full health
    [InlineData(70f, 100f)]
    public void A_medical_kit_heals_fifty_within_the_bar_and_is_used_up(float before, float after)
    {
        using var rig = Fixture(health: before);
        var kit = rig.Drop("medkit", Vector3.Zero);
        rig.Sim.Step(2);
        Assert.False(kit.Exists);
        Assert.Equal(after, rig.Bar.Value);
        Assert.Equal(1, rig.Sounds);
    }

    [Fact]
    public void A_medical_kit_that_found_no_player_sounds_heals_nothing_and_stays()
    {
        using var rig = Fixture(health: 30f);
        // Renamed before the drop, while the tag stays "Player". The kit then fails to find its
        // player by name, yet the touch still passes as the player's: it sounds, but heals nothing
        // and is not used up.
        rig.Player.Name = "Hero";
        var kit = rig.Drop("medkit", Away);
        rig.Sim.Step();
        rig.Player.Transform.Position = Away;
        rig.Sim.Step(2);
        Assert.True(kit.Exists);
        Assert.Equal(30f, rig.Bar.Value);
        Assert.Equal(1, rig.Sounds);
    }

    [Theory]
    // flamethrower out when the fuel appeared, fuel after the touch, fuel pickup used
    [InlineData(true, 40, false)]
    [InlineData(false, 30, true)]
    public void Flame_fuel_works_only_if_the_flamethrower_was_out_when_it_appeared(bool flamerOut, int fuel, bool stays)
    {
        using var rig = Fixture();
        if (flamerOut)
        {
            rig.Equip(rig.Flamer);
        }
        var can = rig.Drop("fuel", Away);
        // The can lives through one frame with the first choice of weapon before the flamethrower
        // is taken out for both rows.
        rig.Sim.Step();
        rig.Equip(rig.Flamer);
        rig.Player.Transform.Position = Away;
        rig.Sim.Step(2);
        // Both rows touch the can with the flamethrower in hand, so only the moment of the drop
        // differs: 30 + 10 = 40 if it was out then, otherwise 30 with the can left lying.
        Assert.Equal(fuel, rig.Flamer.bulletsFlame);
        Assert.Equal(stays, can.Exists);
        Assert.Equal(0, rig.Sounds);
    }
}
