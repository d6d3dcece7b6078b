/*
 * Checks two kinds of stationary gun by running small simulated scenes and counting the live
 * bullets in them. One post shoots on a fixed rhythm and needs no player; the other shoots only if
 * a player is set and stood at least one unit away at its start. Scenes are built inside the
 * GameSim.With callback and time moves on only through RunFor, so the sample times are picked to
 * fall just before or just after a shot is due.
 */
using System.Numerics;
using Sandline.Platform;
using static Sandline.Game.Tests.Spawned;
using static Sandline.Game.Tests.EnemyFixtures;

namespace Sandline.Game.Tests;

public class GunPostTests
{
    private const string Bullet = "bullet";

    [Fact]
    public void The_blind_post_fires_at_its_start_and_every_four_seconds_from_its_muzzle_with_its_own_facing()
    {
        EnemyShooting post = null!;
        using var sim = GameSim.With(scene =>
        {
            var go = scene.CreateObject("GunPost");
            go.Transform.Position = new Vector3(10f, 1f, 0f);
            go.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
            post = go.AddComponent<EnemyShooting>();
            post.peluruAi = Marker(Bullet);
            post.shootPoint = Point(scene, go, "Muzzle", new Vector3(1f, 0.25f, 0f));
            post.shootPoint.LocalEulerAngles = new Vector3(0f, 0f, 45f); // ignored: the post's rotation counts
        });
        var counts = new List<int>();
        // These are absolute times, and each run covers only the difference from the clock. They
        // straddle the shots due at 0, 4, 8 and 12 s, which gives 1, 1, 2, 2, 3 and 4 bullets.
        foreach (var until in new[] { 0.01f, 3.95f, 4.05f, 7.95f, 8.05f, 12.05f })
        {
            sim.RunFor(until - sim.Clock.Now);
            counts.Add(Count(sim, Bullet));
        }
        Assert.Equal(new[] { 1, 1, 2, 2, 3, 4 }, counts);
        Assert.All(Live(sim, Bullet), b =>
        {
            // The expected spot is read from the muzzle because the post's half turn mirrors the
            // local offset: it lies at x = 9, not 11.
            Assert.Equal(post.shootPoint!.Position, b.Transform.Position);
            Assert.Equal(180f, b.Transform.EulerAngles.Y, 1);
            Assert.Equal(0f, b.Transform.EulerAngles.Z, 1);
        });
    }

    private static (Simulation Sim, GameObject Player) Aimed(float playerDistance, bool withPlayer = true)
    {
        GameObject player = null!;
        var sim = GameSim.With(scene =>
        {
            player = Player(scene, new Vector3(playerDistance, 0f, 0f));
            var go = scene.CreateObject("GunPost");
            var post = go.AddComponent<AiShooting>();
            post.player = withPlayer ? player.Transform : null;
            post.peluru = Marker(Bullet);
            post.firerate = 0.5f;
            // The post stays at the origin, so the muzzle's local offset is also its world
            // position and playerDistance is the true distance.
            var muzzle = Point(scene, go, "Muzzle", new Vector3(0.8f, 0.3f, 0f));
            muzzle.LocalEulerAngles = new Vector3(0f, 0f, 30f);
            post.pos_peluru = muzzle.GameObject;
        });
        return (sim, player);
    }

    [Theory]
    // player distance at the start -> bullets after 0.45 s and after 1.3 s (period 0.5 s)
    [InlineData(0.5f, 0, 0)]
    [InlineData(0.999f, 0, 0)]
    [InlineData(1f, 0, 2)]   // exactly 1 unit fires
    [InlineData(6f, 0, 2)]
    public void The_aimed_post_fires_each_period_if_the_player_was_a_unit_away_at_its_start(float distance, int early, int later)
    {
        var (sim, player) = Aimed(distance);
        using (sim)
        {
            sim.RunFor(0.45f);
            Assert.Equal(early, Count(sim, Bullet));
            player.Transform.Position = new Vector3(0.1f, 0f, 0f); // where the player goes later does not matter
            // With the 0.45 s already run this reaches 1.3 s, past the periods ending at 0.5 and
            // 1.0 s, hence two bullets.
            sim.RunFor(0.85f);
            Assert.Equal(later, Count(sim, Bullet));
        }
    }

    [Fact]
    public void The_aimed_posts_bullets_take_the_muzzles_position_and_rotation()
    {
        var (sim, _) = Aimed(3f);
        using (sim)
        {
            // This covers a single 0.5 s period, and Single below depends on there being just one
            // bullet.
            sim.RunFor(0.55f);
            var bullet = Live(sim, Bullet).Single();
            Assert.Equal(new Vector3(0.8f, 0.3f, 0f), bullet.Transform.Position);
            Assert.Equal(30f, bullet.Transform.EulerAngles.Z, 1);
        }
    }

    [Fact]
    public void The_aimed_post_with_no_player_set_never_fires()
    {
        var (sim, _) = Aimed(3f, withPlayer: false);
        using (sim)
        {
            // Six periods long, so a count of 0 is not a matter of timing. The player object does
            // stand three units away; only the reference is null.
            sim.RunFor(3f);
            Assert.Equal(0, Count(sim, Bullet));
        }
    }
}
