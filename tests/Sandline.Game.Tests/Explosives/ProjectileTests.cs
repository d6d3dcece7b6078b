/*
 * Drives Projectile in a small scene built by hand and compares its own count, the on-screen
 * counter and the settings store, which have to agree. Fixture seeds the store, wires the
 * component, runs one frame and hands back a Rig; the tests then step on with scripted key presses
 * or call a purchase method directly. Money and diamonds are static fields of ShopControlScript,
 * so they are set after Fixture, whose GameSim.With puts class-wide fields back to their starting
 * values.
 */
using System.Numerics;
using Sandline.Platform;

namespace Sandline.Game.Tests;

/// <summary>The player's grenade stock: the counter, the throw on "Reload", the purchases, and what each writes to the stored settings.</summary>
public class ProjectileTests
{
    private const string Grenade = "grenade";
    private const string BuySound = "buy";
    /// <summary>
    /// Read back for a key that was never written, which keeps "nothing stored" apart from a stored
    /// 0.
    /// </summary>
    private const int Absent = -1;

    private sealed record Rig(Simulation Sim, Projectile Projectile, Text Counter, Platform.Transform Firepoint)
    {
        public int Stored(string key) => Sim.Settings.GetInt(key, Absent);

        public IEnumerable<GameObject> Thrown => Spawned.Live(Sim, Grenade);
    }

    /// <summary>
    /// Null leaves the grenade key out of the store altogether, unlike 0. The caller owns the
    /// simulation in the Rig and disposes it.
    /// </summary>
    private static Rig Fixture(int? storedGrenades = null, string script = "")
    {
        var settings = new MemorySettingsStore();
        if (storedGrenades is { } stored)
        {
            settings.SetInt(SavedKeys.Grenade, stored);
        }
        Projectile projectile = null!;
        Text counter = null!;
        Platform.Transform firepoint = null!;
        var sim = GameSim.With(scene =>
        {
            // Nothing here assigns BuyGrenade, yet a test expects it to be set, so an object of
            // this name has to exist before the first frame.
            scene.CreateObject(Projectile.BuyGrenadeName);
            counter = scene.CreateObject("GrenadeCounter").AddComponent<Text>();
            var player = scene.CreateObject("Player");
            player.Tag = "Player";
            player.Transform.Position = new Vector3(4f, 1f, 0f);
            var source = player.AddComponent<AudioSource>();
            var point = scene.CreateObject("GrenadePoint", player);
            // An offset and a turn under a parent away from the origin make local and world values
            // differ, so a grenade spawned from the wrong ones shows.
            point.Transform.LocalPosition = new Vector3(0.8f, 0.3f, 0f);
            point.Transform.LocalEulerAngles = new Vector3(0f, 0f, 35f);
            firepoint = point.Transform;
            projectile = player.AddComponent<Projectile>();
            projectile.grenadePrebab = Spawned.Marker(Grenade);
            projectile.firepoint = firepoint;
            projectile.grenade = counter;
            projectile.sound = new SoundClip(BuySound);
            projectile.source = source;
        }, settings, ScriptedInput.Parse(script, "test"));
        // The first frame reads the stored count and fills the counter. It also uses up a frame of
        // the script, so presses in the tests begin at frame 2 or later.
        sim.Step();
        return new Rig(sim, projectile, counter, firepoint);
    }

    [Theory]
    // stored count (null: none yet), counter shown
    [InlineData(null, "0")]
    [InlineData(0, "0")]
    [InlineData(3, "3")]
    public void The_count_comes_from_the_stored_settings_and_shows_every_frame(int? stored, string shown)
    {
        var rig = Fixture(stored);
        using (rig.Sim)
        {
            Assert.Equal(shown, rig.Counter.Value);
            Assert.NotNull(rig.Projectile.BuyGrenade);
            // Set directly on the field: the counter follows after one frame, with no throw or
            // purchase involved.
            rig.Projectile.grenadeAmount = 7;
            rig.Sim.Step();
            Assert.Equal("7", rig.Counter.Value);
        }
    }

    [Fact]
    public void A_stored_count_below_zero_shows_as_none_throws_nothing_and_stays_stored_as_it_was()
    {
        var rig = Fixture(-5, "3-3 reload");
        using (rig.Sim)
        {
            rig.Sim.Step(5);
            Assert.Equal("0", rig.Counter.Value);
            Assert.Empty(rig.Thrown);
            // Only the display is held at 0; the field and the store keep -5.
            Assert.Equal(-5, rig.Projectile.grenadeAmount);
            Assert.Equal(-5, rig.Stored(SavedKeys.Grenade));
        }
    }

    [Theory]
    // stored count, frames pressing "Reload" (each a fresh press), grenades thrown, count left on screen and in store
    [InlineData(3, "3-3 reload\n6-6 reload", 2, 1)]
    [InlineData(3, "3-20 reload", 1, 2)]                      // held down counts once
    [InlineData(1, "3-3 reload\n6-6 reload", 1, 0)]           // the last one goes, then nothing
    [InlineData(0, "3-3 reload", 0, 0)]
    public void Each_press_of_reload_throws_one_grenade_while_any_are_left_and_the_count_is_stored_at_once(
        int stored, string script, int thrown, int left)
    {
        var rig = Fixture(stored, script);
        using (rig.Sim)
        {
            rig.Sim.Step(25);
            Assert.Equal(thrown, rig.Thrown.Count());
            Assert.Equal(left, rig.Projectile.grenadeAmount);
            Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Counter.Value);
            Assert.Equal(thrown == 0 ? stored : left, rig.Stored(SavedKeys.Grenade));
        }
    }

    [Fact]
    public void A_grenade_leaves_from_the_firepoint_turned_as_it_is()
    {
        var rig = Fixture(1, "2-2 reload");
        using (rig.Sim)
        {
            rig.Sim.Step(2);
            var grenade = rig.Thrown.Single();
            Assert.Equal(rig.Firepoint.Position, grenade.Transform.Position);
            Assert.Equal(35f, grenade.Transform.EulerAngles.Z, 1);
        }
    }

    [Fact]
    public void Without_a_grenade_to_spawn_a_press_spends_nothing()
    {
        var rig = Fixture(2, "3-3 reload");
        using (rig.Sim)
        {
            // The press at frame 3 comes after this, and the count has to stay 2 because no
            // grenade left the stock.
            rig.Projectile.grenadePrebab = null;
            rig.Sim.Step(5);
            Assert.Equal(2, rig.Projectile.grenadeAmount);
        }
    }

    [Theory]
    // operation, money, diamonds before -> money, diamonds, grenades after (from 2), goes through
    [InlineData("BuyBom", 4999, 0, 4999, 0, 2, false)]
    [InlineData("BuyBom", 5000, 0, 0, 0, 3, true)]
    [InlineData("BuyBom", 12000, 3, 7000, 3, 3, true)]
    [InlineData("BuyMoney", 100, 0, 100, 0, 2, false)]
    [InlineData("BuyMoney", 100, 1, 5100, 0, 2, true)]
    [InlineData("BuyMoneyJumbo", 0, 4, 0, 4, 2, false)]
    [InlineData("BuyMoneyJumbo", 0, 5, 25000, 0, 2, true)]
    [InlineData("BuyMoneyJumbo", 1000, 7, 26000, 2, 2, true)]
    public void A_purchase_goes_through_only_when_affordable_and_stores_everything_it_changed(
        string operation, int money, int diamonds, int moneyAfter, int diamondsAfter, int grenadesAfter, bool done)
    {
        var rig = Fixture(2);
        using (rig.Sim)
        {
            // Set in the static fields only, not in the store, so a money or diamond value found
            // there later was written by the purchase itself.
            ShopControlScript.money = money;
            ShopControlScript.Diamond = diamonds;
            var noticeObject = rig.Sim.Scene.CreateObject("Notice");
            noticeObject.AddComponent<Text>();
            rig.Projectile.notice = noticeObject.AddComponent<ShopNotice>();
            // Any other name falls through to BuyMoneyJumbo, so a new operation in the table needs
            // its own arm here.
            Action buy = operation switch
            {
                "BuyBom" => rig.Projectile.BuyBom,
                "BuyMoney" => rig.Projectile.BuyMoney,
                _ => rig.Projectile.BuyMoneyJumbo,
            };
            // No frame is run afterwards, so the checks below see what the call did by itself. A
            // grenade costs 5000 money, 1 diamond buys 5000 money and 5 diamonds buy 25000:
            // starting from 1000 and 7, the jumbo leaves 26000 and 2.
            buy();
            Assert.Equal(moneyAfter, ShopControlScript.money);
            Assert.Equal(diamondsAfter, ShopControlScript.Diamond);
            Assert.Equal(grenadesAfter, rig.Projectile.grenadeAmount);
            Assert.Equal(done ? 1 : 0, rig.Sim.Sounds.CountOf(BuySound));

            // What changed is in the store at once; a purchase that failed wrote nothing.
            Assert.Equal(done ? moneyAfter : Absent, rig.Stored(SavedKeys.Money));
            // BuyBom spends no diamonds and leaves their key unwritten.
            Assert.Equal(done && operation != "BuyBom" ? diamondsAfter : Absent, rig.Stored(SavedKeys.Diamond));
            // No Absent case here: Fixture stored 2, which stays unless BuyBom makes it 3.
            Assert.Equal(grenadesAfter, rig.Stored(SavedKeys.Grenade));
            // A refusal says why on screen, and only on screen.
            Assert.Equal(!done, rig.Projectile.notice.Shown.StartsWith("Not enough", StringComparison.Ordinal));
            Assert.DoesNotContain(rig.Sim.Log.Lines, l => l.StartsWith("Not enough", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_purchase_without_a_sound_source_still_goes_through()
    {
        var rig = Fixture(0);
        using (rig.Sim)
        {
            rig.Projectile.source = null;
            ShopControlScript.money = 5000;
            rig.Projectile.BuyBom();
            Assert.Equal(1, rig.Projectile.grenadeAmount);
            Assert.Equal(0, rig.Stored(SavedKeys.Money));
        }
    }

    [Fact]
    public void Grenades_bought_and_thrown_carry_over_into_the_next_level()
    {
        var rig = Fixture(0, "10-10 reload");
        using (rig.Sim)
        {
            // 15000 pays for two grenades at 5000 each and leaves 5000; one of the two is thrown
            // at frame 10, so 1 carries over.
            ShopControlScript.money = 15000;
            rig.Projectile.BuyBom();
            rig.Projectile.BuyBom();
            rig.Sim.Step(12); // one thrown

            // The next level: a fresh scene, the same store.
            Projectile next = null!;
            // The new Projectile is given no counter, firepoint or other reference, so its count
            // of 1 has to come from the store.
            rig.Sim.Load(scene => next = scene.CreateObject("Player").AddComponent<Projectile>());
            rig.Sim.Step();
            Assert.Equal(1, next.grenadeAmount);
            Assert.Equal(5000, rig.Stored(SavedKeys.Money));
        }
    }
}
