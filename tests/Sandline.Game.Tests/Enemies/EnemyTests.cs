/*
 * Checks the soldier's two behaviours: running at the player while farther away than jarak, and
 * firing a volley at the end of each period that began with the player in range. Fixture places a
 * soldier without gravity at the origin and a player at a chosen spot, with a hook to change the
 * soldier before it starts. Tests then move simulated time forward and count live bullets, flashes
 * and sounds by name. The fire rate is one second, so run lengths such as 1.05 or 3.05 seconds
 * stop just after a volley. Firing tests mostly put the player straight above, where the soldier
 * does not run and the distance stays fixed.
 */
using System.Numerics;
using Sandline.Platform;
using static Sandline.Game.Tests.Spawned;
using static Sandline.Game.Tests.EnemyFixtures;

namespace Sandline.Game.Tests;

public class EnemyTests
{
    /// <summary>
    /// Bullets and flashes are counted by these object names, while the shot is counted by the name
    /// of its sound.
    /// </summary>
    private const string Bullet = "bullet";
    private const string Flash = "flash";
    private const string Shot = "enemy-shot";

    /// <summary>A floating soldier at the origin and the player at <paramref name="playerAt"/>.</summary>
    private static (Simulation Sim, Enemy Soldier, GameObject Player) Fixture(
        Vector3 playerAt, Action<Enemy>? setUp = null, int points = 1, bool enabled = true, Template? flash = null)
    {
        Enemy soldier = null!;
        GameObject player = null!;
        var sim = GameSim.With(scene =>
        {
            player = Player(scene, playerAt);
            var go = scene.CreateObject("Soldier");
            go.Tag = "Enemy";
            go.AddComponent<Rigidbody2D>().GravityScale = 0f;
            go.AddComponent<AudioSource>();
            soldier = Soldier(go, Bullet);
            soldier.muzzleflash = flash ?? Marker(Flash);
            soldier.firesound = scene.Runtime.Assets.Sound(Shot);
            // Each point gets its own height and angle, so a bullet can be traced back to the
            // point it came from: point 2 sits at (0.6, 0.4) and is turned by 20 degrees.
            for (var i = 0; i < points; i++)
            {
                var muzzle = Point(scene, go, $"Muzzle {i}", new Vector3(0.6f, 0.2f * i, 0f));
                muzzle.LocalEulerAngles = new Vector3(0f, 0f, 10f * i);
                soldier.point.Add(muzzle);
            }
            soldier.firePoint = Point(scene, go, "FirePoint", new Vector3(0.7f, 0f, 0f)).GameObject;
            // The hook runs after the points and the fire point are set, so a test can replace or
            // clear them, and before the first step, so the soldier starts with the changed
            // values.
            setUp?.Invoke(soldier);
            // Switching off before the first step also holds back the soldier's start, which then
            // waits until it is enabled.
            soldier.Enabled = enabled;
        });
        return (sim, soldier, player);
    }

    private static bool Running(Enemy soldier) => soldier.anim!.GetBool(Enemy.RunningFlag);

    [Theory]
    // player x, y -> running, velocity x, facing (degrees about y)
    [InlineData(8f, 0f, true, 2f, 0f)]
    [InlineData(-8f, 0f, true, -2f, 180f)]
    [InlineData(3f, 4f, false, 0f, 0f)]   // exactly jarak away: holds
    [InlineData(-4.99f, 0f, false, 0f, 0f)]
    [InlineData(0f, 9f, false, 0f, 0f)]   // straight above and out of range: nothing changes
    public void The_soldier_runs_at_the_player_only_while_farther_than_its_distance(float x, float y, bool running, float vx, float facing)
    {
        // Distance is measured on both axes: (3, 4) is the square root of 9 + 16 = 5 units away,
        // exactly jarak, so the soldier holds. At (0, 9) it is out of range but has no side to run
        // to, so it stands as well.
        var (sim, soldier, _) = Fixture(new Vector3(x, y, 0f));
        using (sim)
        {
            sim.Step();
            Assert.Equal(running, Running(soldier));
            Assert.Equal(new Vector2(vx, 0f), soldier.rb!.Velocity);
            Assert.Equal(facing, soldier.Transform.EulerAngles.Y, 1);
        }
    }

    [Theory]
    // movespeed, player x -> velocity x, facing
    [InlineData(0f, 8f, 0f, 180f)]   // no speed: stands, keeps its facing, still shows running
    [InlineData(0f, -8f, 0f, 180f)]
    [InlineData(-2f, 8f, -2f, 0f)]   // a negative speed runs away, facing right either way
    [InlineData(-2f, -8f, 2f, 0f)]
    public void Zero_and_negative_speeds_turn_as_the_editor_left_them(float movespeed, float playerX, float vx, float facing)
    {
        var (sim, soldier, _) = Fixture(new Vector3(playerX, 0f, 0f), s => s.movespeed = movespeed);
        using (sim)
        {
            // The soldier is turned left beforehand, so 180 afterwards means that the facing was
            // left alone, and 0 that the run turned it.
            soldier.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
            sim.Step();
            Assert.True(Running(soldier));
            // The velocity is the speed times the side the player is on: a speed of -2 gives -2
            // for a player on the right and 2 for one on the left.
            Assert.Equal(vx, soldier.rb!.Velocity.X, 4);
            Assert.Equal(0f, soldier.rb.Velocity.Y);
            Assert.Equal(facing, soldier.Transform.EulerAngles.Y, 1);
        }
    }

    [Fact]
    public void Holding_leaves_the_velocity_the_body_already_had()
    {
        var (sim, soldier, _) = Fixture(new Vector3(2f, 0f, 0f));
        using (sim)
        {
            sim.Step();
            // The velocity is set after the first step, so only an ordinary holding frame follows.
            // Without gravity, any change would have to come from the soldier.
            soldier.rb!.Velocity = new Vector2(0.5f, 0.25f);
            sim.Step();
            Assert.False(Running(soldier));
            Assert.Equal(new Vector2(0.5f, 0.25f), soldier.rb.Velocity);
        }
    }

    [Theory]
    // player distance -> volleys after 3.5 seconds (one period is 1 s, the first one after a period)
    [InlineData(4.99f, 3)]
    [InlineData(5f, 0)] // exactly jarak: no fire
    [InlineData(9f, 0)]
    public void A_volley_comes_each_period_while_the_player_was_in_range_when_it_began(float distance, int volleys)
    {
        // The player stands above, so the soldier never runs and the distance stays put.
        var (sim, _, _) = Fixture(new Vector3(0f, distance, 0f));
        using (sim)
        {
            // Stopping just short of one second shows that the first period is waited out before
            // anything is fired.
            sim.RunFor(0.99f);
            Assert.Equal(0, Count(sim, Bullet));
            // The total is now 3.49 seconds, so volleys at 1, 2 and 3 seconds have come and the
            // fourth has not.
            sim.RunFor(2.5f);
            Assert.Equal(volleys, Count(sim, Bullet));
            Assert.Equal(volleys, Count(sim, Flash));
            Assert.Equal(volleys, sim.Sounds.CountOf(Shot));
        }
    }

    [Fact]
    public void Range_is_judged_when_a_period_begins_not_when_it_ends()
    {
        var (sim, _, player) = Fixture(new Vector3(0f, 9f, 0f));
        using (sim)
        {
            // Periods begin at about 0, 1 and 2 seconds. The first begins with the player 9 units
            // away, so nothing comes at 1 second although the player has been near since 0.5.
            sim.RunFor(0.5f);
            player.Transform.Position = new Vector3(0f, 2f, 0f); // arrives during the first wait
            sim.RunFor(0.6f);
            Assert.Equal(0, Count(sim, Bullet));
            sim.RunFor(0.5f);
            player.Transform.Position = new Vector3(0f, 9f, 0f); // leaves during the second wait
            // The second period began with the player near, so it still fires at about 2 seconds,
            // after the player has left at 1.6. The third begins out of range, and the count stays
            // at one.
            sim.RunFor(0.5f);
            Assert.Equal(1, Count(sim, Bullet));
            sim.RunFor(1f);
            Assert.Equal(1, Count(sim, Bullet));
        }
    }

    [Theory]
    // bullets per volley, muzzle points -> bullets after one volley
    [InlineData(0, 1, 0)]
    [InlineData(-2, 1, 0)]
    [InlineData(3, 1, 3)]
    [InlineData(4, 2, 4)]
    public void A_volley_spawns_its_bullets_on_the_muzzle_points_and_always_flashes_and_sounds(int amount, int points, int bullets)
    {
        var (sim, soldier, _) = Fixture(new Vector3(0f, 2f, 0f), s => s.peluruamount = amount, points);
        using (sim)
        {
            // Just over one period gives exactly one volley, so the counts below are those of a
            // single volley.
            sim.RunFor(1.05f);
            var spawned = Live(sim, Bullet).ToList();
            Assert.Equal(bullets, spawned.Count);
            Assert.Equal(1, Count(sim, Flash));
            Assert.Equal(1, sim.Sounds.CountOf(Shot));
            // With several points the last is never drawn: every bullet sits on the first.
            var first = soldier.point[0];
            Assert.All(spawned, b =>
            {
                Assert.Equal(first.Position, b.Transform.Position);
                Assert.Equal(first.Rotation, b.Transform.Rotation);
            });
            // The flash appears at the separate fire point and not at the muzzle point that the
            // bullets use.
            Assert.Equal(soldier.firePoint!.Transform.Position, Live(sim, Flash).Single().Transform.Position);
        }
    }

    [Fact]
    public void Bullets_mix_the_positions_and_rotations_of_all_but_the_last_point()
    {
        // Forty bullets make a missing point very unlikely: if three points are equally likely, a
        // given one is missed with a chance of (2/3)^40, about one in ten million.
        var (sim, soldier, _) = Fixture(new Vector3(0f, 2f, 0f), s => s.peluruamount = 40, points: 4);
        using (sim)
        {
            sim.RunFor(1.05f);
            var spawned = Live(sim, Bullet).ToList();
            // A bullet that matches no point gives the index -1, which would also make the
            // comparison of the sets fail.
            var positions = spawned.Select(b => soldier.point.FindIndex(p => p.Position == b.Transform.Position)).ToHashSet();
            // Rotations are compared by their dot product, which is 1 when they are equal.
            // Neighbouring points are 10 degrees apart, which gives the cosine of 5 degrees, about
            // 0.996, so the limit tells them apart and still allows for rounding.
            var rotations = spawned.Select(b => soldier.point.FindIndex(p => Quaternion.Dot(p.Rotation, b.Transform.Rotation) > 0.99999f)).ToHashSet();
            Assert.Equal(new HashSet<int> { 0, 1, 2 }, positions);
            Assert.Equal(new HashSet<int> { 0, 1, 2 }, rotations);
            // Drawn independently: some bullet has its rotation from another point than its position.
            Assert.Contains(spawned, b => soldier.point.FindIndex(p => p.Position == b.Transform.Position) !=
                soldier.point.FindIndex(p => Quaternion.Dot(p.Rotation, b.Transform.Rotation) > 0.99999f));
        }
    }

    [Fact]
    public void The_first_flash_has_the_templates_own_scale_and_each_later_one_the_scale_the_last_volley_drew()
    {
        // A scale of one lies outside the ranges drawn later, so a flash that kept the template's
        // own scale can be recognised.
        var flash = new CodeTemplate(Flash, go => go.Transform.LocalScale = new Vector3(1f, 1f, 1f));
        var (sim, _, _) = Fixture(new Vector3(0f, 2f, 0f), flash: flash);
        using (sim)
        {
            sim.RunFor(1.05f);
            Assert.Equal(Vector3.One, Live(sim, Flash).Single().Transform.LocalScale);
            // By 4.05 seconds there have been four volleys. Skipping the first flash leaves three,
            // which relies on Live listing them in the order they were spawned.
            sim.RunFor(3f);
            var later = Live(sim, Flash).Skip(1).Select(f => f.Transform.LocalScale).ToList();
            Assert.Equal(3, later.Count);
            Assert.All(later, s =>
            {
                Assert.InRange(s.X, 0.2f, 0.4f);
                Assert.InRange(s.Y, 0.3f, 0.5f);
                Assert.Equal(0.3f, s.Z);
            });
            Assert.NotEqual(later[0], later[1]);
        }
    }

    [Fact]
    public void After_the_firing_point_is_removed_one_last_volley_comes_without_flash_or_sound()
    {
        var (sim, soldier, player) = Fixture(new Vector3(0f, 9f, 0f));
        using (sim)
        {
            sim.Step();
            // One step has passed, so the soldier has started and its firing cycle is under way
            // when the point is taken away.
            soldier.stopShoot();
            sim.RunFor(2.2f); // out of range: the cycles go on without firing
            Assert.Equal(0, Count(sim, Bullet));
            player.Transform.Position = new Vector3(0f, 2f, 0f);
            // These five seconds have room for about four volleys, so a single bullet shows that
            // the cycle ended itself after the first.
            sim.RunFor(5f);
            Assert.Equal(1, Count(sim, Bullet));
            Assert.Equal(0, Count(sim, Flash));
            Assert.Equal(0, sim.Sounds.CountOf(Shot));
        }
    }

    [Fact]
    public void A_soldier_given_no_firing_point_keeps_firing_with_sound_but_no_flash()
    {
        // The point is missing from the start here and not removed later, and in that case the
        // cycle goes on: three volleys by 3.05 seconds.
        var (sim, _, _) = Fixture(new Vector3(0f, 2f, 0f), s => s.firePoint = null);
        using (sim)
        {
            sim.RunFor(3.05f);
            Assert.Equal(3, Count(sim, Bullet));
            Assert.Equal(3, sim.Sounds.CountOf(Shot));
            Assert.Equal(0, Count(sim, Flash));
        }
    }

    [Fact]
    public void A_soldier_that_starts_switched_off_neither_runs_nor_fires_until_switched_on()
    {
        // The player is 3 units away, within range, so the silence can only come from the soldier
        // being switched off.
        var (sim, soldier, _) = Fixture(new Vector3(3f, 0f, 0f), enabled: false);
        using (sim)
        {
            sim.RunFor(3f);
            Assert.Equal(0, Count(sim, Bullet));
            Assert.Null(soldier.player);
            soldier.Enabled = true;
            // The period counts from the moment of switching on, so the first bullet comes a
            // second later; the three seconds spent asleep count for nothing.
            sim.RunFor(1.05f);
            Assert.NotNull(soldier.player);
            Assert.Same(soldier.firePoint, soldier.shootpoint);
            Assert.Equal(1, Count(sim, Bullet));
        }
    }

    [Fact]
    public void Without_an_object_named_player_the_soldier_stands_and_holds_fire()
    {
        var (sim, soldier, player) = Fixture(new Vector3(3f, 0f, 0f));
        using (sim)
        {
            // Renaming before the first step means that the soldier's search by name, made when it
            // starts, finds nothing. At 3 units this player would otherwise be fired at.
            player.Name = "Somebody";
            sim.RunFor(3f);
            Assert.Null(soldier.player);
            Assert.Equal(0, Count(sim, Bullet));
            Assert.Equal(Vector2.Zero, soldier.rb!.Velocity);
        }
    }
}
