/*
 * Follows damage from a direct call or a detector bullet through to the blast, and checks who is
 * hurt and when the barrel leaves the scene. MenerimaDamage lowers the barrel's value and, at zero
 * or less, spawns the effect and hurts those in range within the same call, while the barrel
 * itself goes later. Tests that call it directly therefore read health and effects before the next
 * step and the barrel's existence after it. How soon it goes depends on which colliders the blast
 * circle meets.
 */
using System.Numerics;
using Sandline.Platform;
using static Sandline.Game.Tests.Spawned;
using static Sandline.Game.Tests.ExplosiveFixtures;

namespace Sandline.Game.Tests;

/// <summary>Explosive barrels: their health, the detector that damages them, and the blast of the hit that empties them.</summary>
public class BarrelTests
{
    /// <summary>
    /// The step lets the barrel start before a test touches it, so its health is already filled in
    /// when the first hit comes.
    /// </summary>
    private static (Simulation Sim, ExplosiveBarrelScript Barrel) Lone()
    {
        ExplosiveBarrelScript barrel = null!;
        var sim = GameSim.With(scene => barrel = Barrel(scene, new Vector3(0f, 0f, 0f)));
        sim.Step();
        return (sim, barrel);
    }

    [Theory]
    // hits given one after another within a frame, health left, blasts
    [InlineData(new[] { 10 }, 10, 0)]
    [InlineData(new[] { 10, 10 }, 0, 1)]
    [InlineData(new[] { 25 }, -5, 1)]        // more than is left: at once
    [InlineData(new[] { 19 }, 1, 0)]
    [InlineData(new[] { 10, 10, 10 }, -10, 2)] // still there before the frame ends: it blows again
    public void Every_hit_that_leaves_the_barrel_at_zero_or_less_blows_it_up(int[] hits, int left, int blasts)
    {
        var (sim, barrel) = Lone();
        using (sim)
        {
            Assert.Equal(20, barrel.currenthealth);
            foreach (var hit in hits)
            {
                barrel.MenerimaDamage(hit);
            }
            Assert.Equal(left, barrel.value);
            // Counted before the frame ends, so the effects come from the calls themselves. For
            // three hits of 10 the value goes 10, 0, -10, and the last two each blow.
            Assert.Equal(blasts, Count(sim, Effect));
            sim.Step();
            // Its own collider is in its own circle: once blown, it is gone at the end of the frame.
            Assert.Equal(blasts == 0, barrel.GameObject.Exists);
        }
    }

    [Fact]
    public void Two_detector_hits_empty_a_fresh_barrel_and_each_takes_its_bullet_away()
    {
        ExplosiveBarrelScript barrel = null!;
        using var sim = GameSim.With(scene => barrel = Barrel(scene, new Vector3(3f, 0f, 0f)));
        var bullet = DetectorBullet();
        var first = sim.Scene.Instantiate(bullet, Vector3.Zero, Quaternion.Identity);
        // Gives the bullet time to cross the three units to the barrel. The test then finds 10 of
        // the 20 left, so the second bullet is the one that empties it.
        sim.Step(40);
        Assert.False(first.Exists);
        Assert.Equal(10, barrel.value);
        Assert.True(barrel.GameObject.Exists);

        var second = sim.Scene.Instantiate(bullet, Vector3.Zero, Quaternion.Identity);
        sim.Step(40);
        Assert.False(second.Exists);
        Assert.False(barrel.GameObject.Exists);
        Assert.Equal(1, Count(sim, Effect));
    }

    [Theory]
    // tag of what the bullet meets, has the barrel script, bullet still flying, "Nothing" logged
    [InlineData("Barell", false, true, true)]
    [InlineData("Ground", true, true, false)]
    [InlineData("Player", true, true, false)]
    public void The_detector_only_answers_barrels_and_a_barrel_without_its_script_lets_the_bullet_through(
        string tag, bool withScript, bool flies, bool logged)
    {
        ExplosiveBarrelScript? barrel = null;
        using var sim = GameSim.With(scene =>
        {
            var go = scene.CreateObject("Thing");
            go.Tag = tag;
            go.Transform.Position = new Vector3(3f, 0f, 0f);
            go.AddComponent<BoxCollider2D>();
            if (withScript)
            {
                barrel = go.AddComponent<ExplosiveBarrelScript>();
            }
        });
        var shot = sim.Scene.Instantiate(DetectorBullet(), Vector3.Zero, Quaternion.Identity);
        sim.Step(40);
        Assert.Equal(flies, shot.Exists);
        // The message needs the barrel tag and a missing script. With another tag the detector
        // logs nothing and does no damage, even though the script is there to be hit.
        Assert.Equal(logged ? 1 : 0, sim.Log.Count(DeteksiPeledak.NoBarrelMessage));
        if (barrel is not null)
        {
            Assert.Equal(20, barrel.value);
        }
    }

    [Fact]
    public void A_blowing_barrel_hurts_enemies_and_the_player_but_not_a_tank_or_the_barrel_beside_it()
    {
        ExplosiveBarrelScript barrel = null!, neighbour = null!;
        Placed enemy = null!, player = null!, tank = null!, far = null!;
        using var sim = GameSim.With(scene =>
        {
            barrel = Barrel(scene, new Vector3(0f, 0f, 0f));
            // At 1.2 units it stands much nearer than the soldier at 6 or the player at 9, so its
            // distance cannot be what spares it.
            neighbour = Barrel(scene, new Vector3(1.2f, 0f, 0f), "Neighbour");
            enemy = Place(scene, Target.Enemy, new Vector3(6f, 0f, 0f), "Soldier");
            player = PlacePlayer(scene, new Vector3(-9f, 0f, 0f));
            tank = Place(scene, Target.Tank, new Vector3(4f, 0f, 0f), "Tank");
            far = Place(scene, Target.Enemy, new Vector3(-20f, 0f, 0f), "Far");
        });
        sim.Step();
        // Takes exactly the 20 a fresh barrel has. No frame runs before the checks below, so the
        // victims must lose their health during this call.
        barrel.MenerimaDamage(20);
        // The soldier and the player end at 60 although one is 6 and the other 9 units away, so
        // the damage does not fall off between them. The tank at 4 is within reach but keeps its
        // 100; the enemy at 20 is out of range.
        Assert.Equal(60f, enemy.Health);
        Assert.Equal(60f, player.Health);
        Assert.Equal(100f, tank.Health);
        Assert.Equal(100f, far.Health);
        sim.Step();
        Assert.False(barrel.GameObject.Exists);
        // No chain reaction: the neighbour is whole and still there.
        Assert.True(neighbour.GameObject.Exists);
        Assert.Equal(20, neighbour.value);
        // A second effect would mean that the neighbour had blown up too.
        Assert.Equal(1, Count(sim, Effect));
    }

    [Fact]
    public void The_effect_is_the_barrels_own_and_the_blast_adds_none()
    {
        var (sim, barrel) = Lone();
        using (sim)
        {
            // Moved away from where it was built, so an effect left at the origin or at the
            // starting place would fail the check.
            barrel.Transform.Position = new Vector3(2f, -1f, 0f);
            barrel.MenerimaDamage(20);
            // Single also fails if the blast adds an effect of its own.
            Assert.Equal(new Vector3(2f, -1f, 0f), Spawned.Live(sim, Effect).Single().Transform.Position);
        }
    }

    [Fact]
    public void Without_its_own_collider_a_barrel_lingers_as_long_as_its_victims_ask()
    {
        // A barrel without a collider of its own: only the player in range sets its removal.
        ExplosiveBarrelScript barrel = null!;
        using var sim = GameSim.With(scene =>
        {
            var go = scene.CreateObject("Barrel");
            // Built by hand without a collider, so the blast circle cannot find the barrel itself
            // and the quick removal at the end of the frame does not happen.
            barrel = go.AddComponent<ExplosiveBarrelScript>();
            PlacePlayer(scene, new Vector3(3f, 0f, 0f));
        });
        sim.Step();
        barrel.MenerimaDamage(20);
        // The player's removal delay keeps the barrel for about 60 frames, with one frame of
        // leeway for rounding. If the barrel never went, the null would become 0 and fail the
        // range.
        Assert.InRange(FramesUntilGone(sim, barrel.GameObject) ?? 0, 60, 61);
    }
}
