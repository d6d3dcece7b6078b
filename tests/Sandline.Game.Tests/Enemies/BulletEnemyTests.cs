/*
 * Checks whom an enemy bullet hurts, when it disappears and how fast it flies. BulletTemplate and
 * MakeTarget build the two sides of a hit, and most tests place them overlapping with a bullet at
 * speed 0, so that contact needs no flight. The remaining tests launch the bullet and look at its
 * velocity or at what it passes on the way. One hit takes 40 from a health of 100.
 */
using System.Numerics;
using Sandline.Platform;
using static Sandline.Game.Tests.Spawned;
using static Sandline.Game.Tests.EnemyFixtures;

namespace Sandline.Game.Tests;

public class BulletEnemyTests
{
    /// <summary>The enemy bullet as level data builds it: a floating body with a small trigger.</summary>
    public static Template BulletTemplate(float speed = 0f) => new CodeTemplate("bullet-enemy", go =>
    {
        // Without gravity the bullet keeps its height, which the tests for zero vertical velocity
        // and for the long flight need.
        go.AddComponent<Rigidbody2D>().GravityScale = 0f;
        var trigger = go.AddComponent<BoxCollider2D>();
        // A trigger reports contact without pushing, so the bullet can pass through whatever it
        // does not hurt.
        trigger.IsTrigger = true;
        trigger.Size = new Vector2(0.3f, 0.3f);
        go.AddComponent<BulletEnemy>().speed = speed;
    });

    public enum Target
    {
        Player,
        Barricade,
        Both,
        TaggedPlayerWithNeither,
        EnemyWithBarricadeHealth,
        Ground,
    }

    private static GameObject MakeTarget(Scene scene, Target kind, Vector3 at)
    {
        var go = scene.CreateObject(kind.ToString());
        go.Transform.Position = at;
        go.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 2f);
        // Barricades carry the Player tag too, and that makes them a valid target. The enemy with
        // barricade health shows that the component alone is not enough.
        go.Tag = kind switch
        {
            Target.EnemyWithBarricadeHealth => "Enemy",
            Target.Ground => "Ground",
            _ => "Player",
        };
        if (kind is Target.Player or Target.Both)
        {
            var bar = scene.CreateObject("Bar", go).AddComponent<Slider>();
            bar.MaxValue = 100f;
            bar.Value = 100f;
            go.AddComponent<Health>().slider = bar;
        }
        // Baricadehealth keeps its own starting value, which the untouched rows of the table show
        // to be 100.
        if (kind is Target.Barricade or Target.Both or Target.EnemyWithBarricadeHealth)
        {
            go.AddComponent<Baricadehealth>();
        }
        return go;
    }

    [Theory]
    // what the bullet touches -> player health left, barricade health left (for those that have one), bullet removed
    [InlineData(Target.Player, 60f, null, true)]
    [InlineData(Target.Barricade, null, 60, true)]
    [InlineData(Target.Both, 60f, 100, true)] // the player's health wins; the barricade is untouched
    [InlineData(Target.TaggedPlayerWithNeither, null, null, false)]
    [InlineData(Target.EnemyWithBarricadeHealth, null, 100, false)]
    [InlineData(Target.Ground, null, null, false)]
    public void A_bullet_hurts_only_player_tagged_targets_and_a_bullet_that_dealt_damage_is_gone(
        Target kind, float? playerLeft, int? barricadeLeft, bool removed)
    {
        GameObject target = null!;
        GameObject bullet = null!;
        using var sim = GameSim.With(scene =>
        {
            target = MakeTarget(scene, kind, Vector3.Zero);
            bullet = scene.Instantiate(BulletTemplate(), Vector3.Zero, Quaternion.Identity);
        });
        sim.Step(3);
        // The null-conditional call gives null for a target without the component, and this
        // matches the null in the table's row.
        Assert.Equal(playerLeft, target.GetComponent<Health>()?.slider!.Value);
        Assert.Equal(barricadeLeft, target.GetComponent<Baricadehealth>()?.healthbaricade);
        Assert.Equal(!removed, bullet.Exists);
    }

    [Fact]
    public void A_spent_bullet_does_no_more_damage_before_it_is_removed()
    {
        var barricades = new List<Baricadehealth>();
        using var sim = GameSim.With(scene =>
        {
            barricades.Add(MakeTarget(scene, Target.Barricade, Vector3.Zero).GetComponent<Baricadehealth>()!);
            // Both barricades are 1 wide and only 0.2 apart, so the bullet between them touches
            // both at once. One hit leaves 60 + 100 = 160; a bullet that struck twice would leave
            // 120.
            barricades.Add(MakeTarget(scene, Target.Barricade, new Vector3(0.2f, 0f, 0f)).GetComponent<Baricadehealth>()!);
            scene.Instantiate(BulletTemplate(), new Vector3(0.1f, 0f, 0f), Quaternion.Identity);
        });
        sim.Step(3);
        Assert.Equal(160, barricades.Sum(b => b.healthbaricade));
    }

    [Theory]
    // speed factor, frame time, facing (degrees about y) -> velocity x
    [InlineData(600f, 1f / 60f, 0f, 10f)]
    [InlineData(600f, 1f / 30f, 0f, 20f)]
    [InlineData(600f, 1f / 60f, 180f, -10f)]
    [InlineData(0f, 1f / 60f, 0f, 0f)]
    public void The_launch_speed_is_the_factor_times_the_first_frame_time_along_the_bullets_right(float speed, float frameTime, float facing, float vx)
    {
        GameObject bullet = null!;
        using var sim = GameSim.With(scene =>
            bullet = scene.Instantiate(BulletTemplate(speed), Vector3.Zero, Platform.Transform.FromEulerDegrees(new Vector3(0f, facing, 0f))));
        // This has to be set before the first step, because the launch speed is worked out in that
        // frame.
        sim.FrameTime = frameTime;
        sim.Step();
        var rb = bullet.GetComponent<Rigidbody2D>()!;
        Assert.Equal(vx, rb.Velocity.X, 3);
        Assert.Equal(0f, rb.Velocity.Y, 3);
        // Changing the frame time after launch must leave the velocity alone; a speed recomputed
        // in flight would show up for the 1/30 case.
        sim.FrameTime = 1f / 60f;
        sim.Step(30);
        Assert.Equal(vx, rb.Velocity.X, 3); // set once; nothing changes it in flight
    }

    [Fact]
    public void A_flying_bullet_passes_enemies_and_the_ground_and_stops_at_the_first_barricade()
    {
        Baricadehealth barricade = null!;
        GameObject bullet = null!;
        using var sim = GameSim.With(scene =>
        {
            var soldier = Enemy(scene, at: new Vector3(3f, 0f, 0f));
            soldier.GetComponent<BoxCollider2D>()!.Size = new Vector2(1f, 2f);
            MakeTarget(scene, Target.Ground, new Vector3(5f, 0f, 0f));
            barricade = MakeTarget(scene, Target.Barricade, new Vector3(8f, 0f, 0f)).GetComponent<Baricadehealth>()!;
            bullet = scene.Instantiate(BulletTemplate(600f), Vector3.Zero, Quaternion.Identity);
        });
        // At 10 units a second the bullet covers 12 units in this time, enough to reach the
        // barricade's near face at x = 7.5 after passing the soldier and the ground block.
        sim.RunFor(1.2f);
        Assert.Equal(60, barricade.healthbaricade);
        Assert.False(bullet.Exists);
        // A score of 0 shows that the soldier in the line of flight was not killed.
        Assert.Equal(0, EnemyHealth.Highscore);
    }
}
