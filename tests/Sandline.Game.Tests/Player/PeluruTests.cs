/*
 * Fires bullets in a scene with one target and checks what they hit, how fast they fly and in
 * which direction. Fixture loads the target but runs no frame, so a bullet made afterwards meets
 * the chosen frame time in its first frame. BulletTemplate builds the bullet in code, and the
 * tests place it with a rotation, step the simulation and read the target's bar or the bullet's
 * velocity.
 */
using System.Numerics;
using Sandline.Platform;

namespace Sandline.Game.Tests;

public class PeluruTests
{
    /// <summary>
    /// The default damage of 40 is what turns a bar of 100 into the 60 that the tests expect.
    /// </summary>
    private static CodeTemplate BulletTemplate(float speed, float damage = 40f) => new("bullet", root =>
    {
        var rb = root.AddComponent<Rigidbody2D>();
        // Without gravity the bullet keeps to a straight line, so its direction and speed can be
        // compared exactly.
        rb.GravityScale = 0f;
        var box = root.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.2f, 0.1f);
        // As a trigger it reports contact without being stopped, which lets it pass through
        // targets it should ignore.
        box.IsTrigger = true;
        var peluru = root.AddComponent<Peluru>();
        peluru.speed = speed;
        peluru.damage = damage;
    });

    // A target standing 3 units right of the muzzle; "Enemy"-like targets get a health bar of 100.
    private static (Simulation Sim, GameObject Target, Slider? Bar) Fixture(string tag, bool withHealth, float frameTime = 1f / 60f)
    {
        var sim = GameSim.Create(new SimulationOptions { FrameTime = frameTime });
        GameObject target = null!;
        Slider? bar = null;
        sim.Load(scene =>
        {
            target = scene.CreateObject("Target");
            target.Tag = tag;
            target.Transform.Position = new Vector3(3f, 0f, 0f);
            // Kinematic, so the target does not fall out of the line of fire.
            target.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
            target.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 2f);
            // Bar is null in the returned tuple when this is skipped. Only the bar's maximum is
            // set here, and the expected 100 - 40 = 60 shows that the health starts from that
            // maximum.
            if (withHealth)
            {
                var health = target.AddComponent<EnemyHealth>();
                var barObject = scene.CreateObject("Bar", target);
                bar = barObject.AddComponent<Slider>();
                bar.MaxValue = 100f;
                health.bar = barObject.AddComponent<HealthBarEnemy>();
                health.bar.slider = bar;
            }
        });
        return (sim, target, bar);
    }

    /// <summary>
    /// Null once the bullet is gone, which is how the tests detect its removal; they spawn one
    /// bullet at a time.
    /// </summary>
    private static GameObject? Bullet(Simulation sim) => Spawned.Live(sim, "bullet").FirstOrDefault();

    [Theory]
    // tag, has enemy health, bullet removed on contact, bar left
    [InlineData("Enemy", true, true, 60f)]
    [InlineData("Tank", true, true, 60f)]
    [InlineData("Enemy", false, true, null)] // no health: removed without damage
    [InlineData("Ground", false, false, null)]
    [InlineData("Player", false, false, null)]
    [InlineData("Barell", false, false, null)]
    public void A_bullet_damages_enemies_and_tanks_and_flies_through_everything_else(string tag, bool withHealth, bool removed, float? barLeft)
    {
        var (sim, target, bar) = Fixture(tag, withHealth);
        using (sim)
        {
            // speed 600 at 60 frames a second: 10 units a second, past the target within a second.
            sim.Scene.Instantiate(BulletTemplate(600f), Vector3.Zero, Quaternion.Identity);
            sim.Step(60);
            // A null bullet is the sign of a hit: at about 10 units a second, one second is enough
            // to reach the target at x = 3.
            Assert.Equal(removed, Bullet(sim) is null);
            // Rows without a health bar give null and skip this check.
            if (barLeft is { } left)
            {
                Assert.Equal(left, bar!.Value);
            }
            // The target outlives the hit even when it has no health component; only the bullet
            // may go.
            Assert.True(target.Exists);
            if (!removed)
            {
                // The target's far edge is at 3 + 0.25 = 3.25, so an x above 3.5 means that the
                // bullet has gone right through.
                Assert.True(Bullet(sim)!.Transform.Position.X > 3.5f);
            }
        }
    }

    /// <summary>
    /// The speed is fixed in the first frame as factor times frame time: 600 / 60 = 10 and 600 / 30
    /// = 20. A slower first frame therefore makes a faster bullet.
    /// </summary>
    [Theory]
    // frame time of the first frame, expected speed in units per second for a speed factor of 600
    [InlineData(1f / 60f, 10f)]
    [InlineData(1f / 30f, 20f)]
    public void The_launch_speed_is_the_factor_times_the_first_frame_time(float frameTime, float unitsPerSecond)
    {
        var (sim, _, _) = Fixture("Ground", false, frameTime);
        using (sim)
        {
            // A quarter turn about z points the bullet's right side up, so the whole speed must
            // show in Y and none in X.
            var rotation = Sandline.Platform.Transform.FromEulerDegrees(new Vector3(0f, 0f, 90f));
            var bullet = sim.Scene.Instantiate(BulletTemplate(600f), Vector3.Zero, rotation);
            sim.Step();
            var rb = bullet.GetComponent<Rigidbody2D>()!;
            Assert.Equal(0f, rb.Velocity.X, 3);
            Assert.Equal(unitsPerSecond, rb.Velocity.Y, 3);

            // If the speed were worked out again, it would drop to 600 / 120 = 5 here.
            sim.FrameTime = 1f / 120f; // later frames do not change it
            sim.Step(3);
            Assert.Equal(unitsPerSecond, rb.Velocity.Y, 3);
        }
    }

    [Fact]
    public void A_bullet_spawned_facing_away_from_a_turned_player_flies_the_way_the_point_faces()
    {
        var (sim, _, bar) = Fixture("Enemy", true);
        using (sim)
        {
            // A point under a player turned to the right: the player's 180 degrees plus the point's own 180.
            var player = sim.Scene.CreateObject("Player");
            player.Transform.Rotation = Sandline.Platform.Transform.FromEulerDegrees(new Vector3(0f, 180f, 0f));
            var point = sim.Scene.CreateObject("Point", player);
            point.Transform.LocalRotation = Sandline.Platform.Transform.FromEulerDegrees(new Vector3(0f, 180f, 0f));
            // Checks the set-up first: the two half turns about y cancel out, so the point faces
            // +x, towards the target.
            Assert.Equal(1f, point.Transform.Right.X, 4);

            // Takes the point's world rotation. Its local one holds only a single half turn and
            // would send the bullet away from the target, leaving the bar untouched.
            sim.Scene.Instantiate(BulletTemplate(600f), Vector3.Zero, point.Transform.Rotation);
            sim.Step(60);
            Assert.Equal(60f, bar!.Value);
        }
    }
}
