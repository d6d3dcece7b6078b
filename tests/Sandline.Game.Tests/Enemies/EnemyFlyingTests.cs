using System.Numerics;
using Sandline.Platform;
using static Sandline.Game.Tests.Spawned;
using static Sandline.Game.Tests.EnemyFixtures;

namespace Sandline.Game.Tests;

public class EnemyFlyingTests
{
    private const string Bullet = "bullet";

    private sealed record Drop(Simulation Sim, EnemyFlying Flying, Enemy Soldier, BoxCollider2D Box, GameObject Chute, GameObject Player);

    /// <summary>
    /// A paratrooper at <paramref name="height"/> with its solid box and a trigger at its feet
    /// (bottom 0.9 below its centre), over ground whose top is at 0 (tagged <paramref name="groundTag"/>;
    /// none when null). Gravity is off so the descent speed is the component's alone.
    /// </summary>
    private static Drop Fixture(float height, Vector3 playerAt, string? groundTag = "Ground")
    {
        EnemyFlying flying = null!;
        Enemy soldier = null!;
        BoxCollider2D box = null!;
        GameObject chute = null!;
        GameObject player = null!;
        var sim = GameSim.With(scene =>
        {
            player = Player(scene, playerAt);
            if (groundTag is not null)
            {
                var ground = scene.CreateObject("Ground");
                ground.Tag = groundTag;
                ground.Transform.Position = new Vector3(0f, -1f, 0f);
                ground.AddComponent<BoxCollider2D>().Size = new Vector2(100f, 2f);
            }
            var go = scene.CreateObject("Paratrooper");
            go.Tag = "Enemy";
            go.Transform.Position = new Vector3(0f, height, 0f);
            var rb = go.AddComponent<Rigidbody2D>();
            rb.GravityScale = 0f;
            rb.FreezeRotation = true;
            box = go.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(0.7f, 1.3f);
            var feet = go.AddComponent<BoxCollider2D>();
            feet.IsTrigger = true;
            feet.Size = new Vector2(0.6f, 0.3f);
            feet.Offset = new Vector2(0f, -0.75f);
            go.AddComponent<AudioSource>();
            soldier = Soldier(go, Bullet);
            soldier.point.Add(Point(scene, go, "Muzzle", new Vector3(0.7f, 0f, 0f)));
            soldier.firePoint = soldier.point[0].GameObject;
            soldier.Enabled = false;
            chute = scene.CreateObject("Parachute", go);
            flying = go.AddComponent<EnemyFlying>();
            flying.box2d = box;
            flying.parashut = chute;
        });
        return new Drop(sim, flying, soldier, box, chute, player);
    }

    [Fact]
    public void A_paratrooper_sinks_at_four_units_a_second_with_its_box_off_and_its_soldier_asleep()
    {
        // The player stands within range the whole time: a soldier awake would fire.
        var drop = Fixture(height: 6f, playerAt: new Vector3(2f, 5f, 0f));
        using var sim = drop.Sim;
        sim.Step();
        Assert.False(drop.Box.Enabled);
        Assert.Equal(EnemyFlying.DescentVelocity, drop.Flying.rb!.Velocity);
        Assert.Same(drop.Soldier, drop.Flying.enemy);
        Assert.Same(drop.Flying, drop.Flying.flying);

        drop.Box.Enabled = true; // switched on from outside: off again by the next frame
        sim.Step(60);
        Assert.False(drop.Box.Enabled);
        // Moving from the second frame on, the first frame's step having run before the velocity was set.
        Assert.Equal(6f - (60f * 4f / 60f), drop.Flying.Transform.Position.Y, 3);
        Assert.True(drop.Chute.ActiveSelf);
        Assert.False(drop.Soldier.Enabled);
        Assert.Null(drop.Soldier.player); // its start has not run
        Assert.Equal(0, Count(sim, Bullet));
    }

    [Theory]
    // what lies below -> lands, height after 3 seconds (roughly)
    [InlineData("Ground", true, 0.9f)]
    [InlineData("Untagged", false, -7.9f)] // falls through anything not tagged ground
    [InlineData("Player", false, -7.9f)]
    [InlineData(null, false, -7.9f)] // nothing at all: sinks for as long as it exists
    public void Only_ground_lands_a_paratrooper(string? groundTag, bool lands, float heightAfter)
    {
        var drop = Fixture(height: 4f, playerAt: new Vector3(30f, 0.7f, 0f), groundTag);
        using var sim = drop.Sim;
        sim.RunFor(3f);
        Assert.Equal(!lands, drop.Flying.Enabled);
        Assert.Equal(lands, drop.Soldier.Enabled);
        Assert.Equal(!lands, drop.Chute.ActiveSelf);
        Assert.Equal(lands, drop.Box.Enabled);
        Assert.InRange(drop.Flying.Transform.Position.Y, heightAfter - 0.1f, heightAfter + 0.01f);
    }

    [Theory]
    // player x -> in the landing frame: running flag, velocity x; bullets 1.5 seconds later
    [InlineData(3f, false, 0f, 1)] // in range: stopped dead where it landed, and firing
    [InlineData(20f, true, 2f, 0)] // far: the soldier's own frame already has it running
    public void A_landed_paratrooper_stops_dead_and_starts_as_a_soldier(float playerX, bool running, float vx, int bullets)
    {
        var drop = Fixture(height: 3f, playerAt: new Vector3(playerX, 0.7f, 0f));
        using var sim = drop.Sim;
        Assert.True(sim.RunUntil(() => !drop.Flying.Enabled, maxFrames: 120));
        Assert.Equal(new Vector2(vx, 0f), drop.Flying.rb!.Velocity);
        Assert.Equal(running, drop.Soldier.anim!.GetBool(Enemy.RunningFlag));
        Assert.InRange(drop.Flying.Transform.Position.Y, 0.9f - (4f / 60f), 0.9f); // feet trigger just into the ground
        Assert.False(drop.Chute.ActiveSelf);
        Assert.True(drop.Box.Enabled);
        Assert.True(drop.Soldier.Enabled);
        Assert.Same(drop.Player, drop.Soldier.player);
        Assert.Same(drop.Soldier.firePoint, drop.Soldier.shootpoint);

        sim.RunFor(1.5f);
        Assert.Equal(bullets, Count(sim, Bullet));
        Assert.False(drop.Flying.Enabled);
    }

    [Fact]
    public void A_landed_paratrooper_lands_again_at_every_later_ground_contact_though_its_descent_is_off()
    {
        var drop = Fixture(height: 3f, playerAt: new Vector3(3f, 0.7f, 0f));
        using var sim = drop.Sim;
        Assert.True(sim.RunUntil(() => !drop.Flying.Enabled, maxFrames: 120));
        var landedAt = drop.Flying.Transform.Position;

        // Lifted off the ground with the chute and the box as they were in the air, then set down.
        drop.Flying.Transform.Position = landedAt + new Vector3(0f, 5f, 0f);
        sim.Step(2);
        drop.Chute.SetActive(true);
        drop.Box.Enabled = false;
        drop.Flying.rb!.Velocity = new Vector2(0f, -1f);
        drop.Flying.Transform.Position = landedAt;
        sim.Step();

        Assert.False(drop.Flying.Enabled);
        Assert.False(drop.Chute.ActiveSelf);
        Assert.True(drop.Box.Enabled);
        Assert.True(drop.Soldier.Enabled);
        // In range of the player the soldier stands, so the landing's stop holds through the frame.
        Assert.Equal(Vector2.Zero, drop.Flying.rb.Velocity);
    }
}
