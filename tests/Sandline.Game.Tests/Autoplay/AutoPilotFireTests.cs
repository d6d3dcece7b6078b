/*
 * Checks when the autopilot holds fire and when it throws grenades, in small scenes built from
 * PilotFixtures with ground, a player and enemies at chosen distances. Start returns the
 * simulation and the pilot; the tests then step frames and read the controls given, from Last for
 * a single frame or from Record for a run of them.
 */
using System.Numerics;
using Sandline.Platform;

namespace Sandline.Game.Tests;

public class AutoPilotFireTests
{
    [Fact]
    public void Fire_is_held_while_an_enemy_stands_in_front_and_let_go_once_it_is_gone()
    {
        // Assigned in the scene callback, which has to run before Destroy uses it below.
        GameObject enemy = null!;
        var (sim, pilot) = PilotFixtures.Start(scene =>
        {
            PilotFixtures.Ground(scene);
            PilotFixtures.Player(scene);
            enemy = PilotFixtures.Enemy(scene, 8f);
        });
        using (sim)
        {
            // Compares the whole value, so the pilot must press nothing but fire.
            Assert.All(PilotFixtures.Record(sim, pilot, 30), c => Assert.Equal(Controls.Fire, c));

            sim.Scene.Destroy(enemy);
            sim.Step();
            Assert.All(PilotFixtures.Record(sim, pilot, 30), c => Assert.Equal(Controls.None, c));
        }
    }

    [Theory]
    [InlineData("Enemy", 13.9f, true)]
    [InlineData("Tank", 10f, true)]
    [InlineData("Enemy", 14.5f, false)]
    [InlineData("Player", 8f, false)] // a barricade carries the player's tag: nothing to shoot at
    public void Fire_reaches_about_fourteen_units_at_enemies_and_tanks(string tag, float x, bool fires)
    {
        var (sim, pilot) = PilotFixtures.Start(scene =>
        {
            PilotFixtures.Ground(scene);
            PilotFixtures.Player(scene);
            PilotFixtures.Enemy(scene, x, tag: tag);
        });
        using (sim)
        {
            sim.Step();
            // Only the fire bit counts here, since other controls may be held as well.
            Assert.Equal(fires, (pilot.Last & Controls.Fire) != 0);
        }
    }

    /// <summary>
    /// Two enemies are too few, and a third does not count at 9 (too far) or at -6 (behind the
    /// player). A fourth enemy brings no extra throw, as throws are spaced in time.
    /// </summary>
    public static TheoryData<float[], int> Groups => new()
    {
        // enemies' x in front of a player at 0 facing right -> grenades thrown in 200 frames
        { [4f, 5f, 6f], 2 },
        { [4f, 5f, 6f, 6.2f], 2 },
        { [4f, 5f], 0 },
        { [4f, 5f, 9f], 0 },
        { [4f, 5f, -6f], 0 },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void A_grenade_goes_into_three_or_more_enemies_close_in_front_one_fuse_apart(float[] enemyXs, int thrown)
    {
        // Five in stock, so the supply never limits the two throws expected at most.
        var settings = new MemorySettingsStore(new Dictionary<string, int> { [SavedKeys.Grenade] = 5 });
        var grenade = Spawned.Marker("grenade");
        var (sim, pilot) = PilotFixtures.Start(scene =>
        {
            PilotFixtures.Ground(scene);
            var player = PilotFixtures.Player(scene);
            var hand = scene.CreateObject("Hand", player.GameObject);
            var projectile = player.GameObject.AddComponent<Projectile>();
            projectile.grenadePrebab = grenade;
            projectile.firepoint = hand.Transform;
            foreach (var x in enemyXs)
            {
                PilotFixtures.Enemy(scene, x);
            }
        }, settings);
        using (sim)
        {
            var given = PilotFixtures.Record(sim, pilot, 200);

            // Three counts must agree: objects spawned, frames with the reload control, and
            // grenades used. Two throws leave 5 - 2 = 3, and each throw presses the control for
            // one frame only.
            Assert.Equal(thrown, Spawned.Count(sim, "grenade"));
            Assert.Equal(thrown, given.Count(c => (c & Controls.Reload) != 0));
            Assert.Equal(5 - thrown, settings.GetInt(SavedKeys.Grenade));
        }
    }
}
