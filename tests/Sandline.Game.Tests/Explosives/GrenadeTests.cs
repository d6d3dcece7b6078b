/*
 * Plays a thrown grenade in a headless simulation and checks its launch velocity, its detonations
 * and what they do to whoever stands near. GrenadeTemplate builds the object in code and Throw
 * spawns it into a scene that is already loaded; the test then runs game time and counts live
 * effect objects, one for each detonation. Checked times sit 0.05 seconds either side of a
 * multiple of three, so a frame more or less does not change the count.
 */
using System.Numerics;
using Sandline.Platform;
using static Sandline.Game.Tests.Spawned;
using static Sandline.Game.Tests.ExplosiveFixtures;

namespace Sandline.Game.Tests;

/// <summary>A thrown grenade: its launch, and the detonation every 3 seconds for as long as it is there.</summary>
public class GrenadeTests
{
    /// <summary>
    /// The launcher (Grenade1) and the fuse (GrenadeProjectile) sit on one object. Gravity is zero
    /// unless asked for, so only the launch sets the velocity the tests read.
    /// </summary>
    private static CodeTemplate GrenadeTemplate(float speed = 10f, float gravity = 0f) => new("grenade", root =>
    {
        root.AddComponent<Rigidbody2D>().GravityScale = gravity;
        var box = root.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.35f, 0.35f);
        box.IsTrigger = true;
        root.AddComponent<Grenade1>().speed = speed;
        var fuse = root.AddComponent<GrenadeProjectile>();
        fuse.destroyedBarrelPrefab = EffectTemplate;
        // Raised here because a new GrenadeProjectile starts with it false; the tests tell from it
        // whether a detonation found somebody.
        fuse.bomber = true;
    });

    private static GameObject Throw(Simulation sim, Template grenade, Vector3? at = null, float zAngle = 0f) =>
        sim.Scene.Instantiate(grenade, at ?? Vector3.Zero, Platform.Transform.FromEulerDegrees(new Vector3(0f, 0f, zAngle)));

    [Theory]
    // seconds of game time after the throw, detonations by then
    [InlineData(2.95f, 0)]
    [InlineData(3.05f, 1)]
    [InlineData(5.95f, 1)]
    [InlineData(6.05f, 2)]
    [InlineData(9.05f, 3)]
    public void A_grenade_goes_off_every_three_seconds_while_it_exists(float seconds, int detonations)
    {
        using var sim = GameSim.With(_ => { });
        var grenade = Throw(sim, GrenadeTemplate());
        sim.RunFor(seconds);
        Assert.Equal(detonations, Count(sim, Effect));
        Assert.True(grenade.Exists); // its own code never removes it
    }

    [Fact]
    public void A_removed_grenade_goes_off_no_more_and_a_paused_one_waits()
    {
        using var sim = GameSim.With(_ => { });
        var grenade = Throw(sim, GrenadeTemplate());
        sim.RunFor(4f);
        sim.Scene.Destroy(grenade);
        sim.RunFor(6f);
        Assert.Equal(1, Count(sim, Effect));

        var paused = Throw(sim, GrenadeTemplate());
        sim.Step();
        sim.Clock.TimeScale = 0f;
        // 600 frames at a time scale of 0 add no game time, so the fuse still has its 3 seconds to
        // run when the scale returns to 1.
        sim.Step(600);
        Assert.Equal(1, Count(sim, Effect));
        sim.Clock.TimeScale = 1f;
        sim.RunFor(3.05f);
        Assert.Equal(2, Count(sim, Effect));
        Assert.True(paused.Exists);
    }

    [Fact]
    public void A_detonation_hurts_the_player_and_enemies_in_range_and_leaves_tanks_barrels_and_far_enemies_alone()
    {
        Placed player = null!, enemy = null!, far = null!, tank = null!, headless = null!;
        ExplosiveBarrelScript barrel = null!;
        using var sim = GameSim.With(scene =>
        {
            // With a radius of 12.5 around x = 0, the player at 5 and the enemy at -8 are in reach
            // and lose 50 of 100; the one at 20 is not. The tank, the barrel and the enemy without
            // health stand about 3 units away or less, so distance is not what spares them.
            player = PlacePlayer(scene, new Vector3(5f, 0f, 0f));
            enemy = Place(scene, Target.Enemy, new Vector3(-8f, 0f, 0f), "Soldier");
            far = Place(scene, Target.Enemy, new Vector3(20f, 0f, 0f), "Far");
            tank = Place(scene, Target.Tank, new Vector3(3f, 0f, 0f), "Tank");
            headless = Place(scene, Target.EnemyWithoutHealth, new Vector3(2f, 0f, 0f), "Dummy");
            barrel = Barrel(scene, new Vector3(-3f, 0f, 0f));
        });
        // Speed 0 keeps the grenade where it was thrown, so the distances and the effect's
        // position are exact.
        var grenade = Throw(sim, GrenadeTemplate(speed: 0f), new Vector3(0f, 0.5f, 0f));
        var fuse = grenade.GetComponent<GrenadeProjectile>()!;
        sim.RunFor(3.05f);
        Assert.Equal(50f, player.Health);
        Assert.Equal(50f, enemy.Health);
        Assert.Equal(100f, far.Health);
        Assert.Equal(100f, tank.Health);
        Assert.True(headless.Object.Exists);
        Assert.Equal(20, barrel.value);
        Assert.True(barrel.GameObject.Exists);
        Assert.False(fuse.bomber);
        Assert.True(grenade.Exists);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), Spawned.Live(sim, Effect).Single().Transform.Position);
    }

    [Fact]
    public void A_detonation_that_finds_nobody_leaves_the_flag_alone()
    {
        using var sim = GameSim.With(scene => Place(scene, Target.Tank, new Vector3(3f, 0f, 0f)));
        var fuse = Throw(sim, GrenadeTemplate()).GetComponent<GrenadeProjectile>()!;
        sim.RunFor(3.05f);
        Assert.Equal(1, Count(sim, Effect));
        // A tank in range does not count as somebody found: the effect appears, yet the flag keeps
        // the template's value.
        Assert.True(fuse.bomber);
    }

    [Theory]
    // speed factor, first frame time, angle about z, velocity expected
    [InlineData(10f, 1f / 60f, 0f, 1f / 6f, 0f)]   // the initial factor barely moves it
    [InlineData(420f, 1f / 60f, 0f, 7f, 0f)]
    [InlineData(420f, 1f / 30f, 90f, 0f, 14f)]
    public void A_grenade_is_launched_once_along_its_right_axis_by_its_first_frame_time(
        float speed, float frameTime, float zAngle, float vx, float vy)
    {
        using var sim = GameSim.With(_ => { });
        sim.FrameTime = frameTime;
        var rb = Throw(sim, GrenadeTemplate(speed), zAngle: zAngle).GetComponent<Rigidbody2D>()!;
        // The launch velocity is speed times the first frame's time: 420 / 60 = 7, and 420 / 30 =
        // 14, which a turn of 90 degrees puts on the Y axis.
        sim.Step();
        Assert.Equal(vx, rb.Velocity.X, 3);
        Assert.Equal(vy, rb.Velocity.Y, 3);
        // A launch repeated in each frame would now give 420 / 120 = 3.5 instead of 7, so an
        // unchanged velocity shows that it ran once.
        sim.FrameTime = 1f / 120f;
        sim.Step(2);
        Assert.Equal(vx, rb.Velocity.X, 3);
        Assert.Equal(vy, rb.Velocity.Y, 3);
    }

    [Fact]
    public void The_initial_values_are_those_of_the_game()
    {
        Assert.Equal(10f, new Grenade1().speed);
        var fuse = new GrenadeProjectile();
        Assert.Equal(12.5f, fuse.explosionRadius);
        Assert.Equal(50f, fuse.damage);
        Assert.False(fuse.bomber);
    }
}
