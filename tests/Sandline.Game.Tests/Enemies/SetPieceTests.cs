/*
 * Each script here is driven in a small scene of its own. The barricade tests deal damage and then
 * step, because the object outlives the fatal hit until the frame ends. The medicine test calls
 * Keluarkan itself and counts the markers left behind, which shows that the starting health
 * decides and not the current one. The finish test moves a visitor into a trigger area, then reads
 * the panel and the clock's time scale.
 */
using System.Numerics;
using Sandline.Platform;
using static Sandline.Game.Tests.Spawned;
using static Sandline.Game.Tests.EnemyFixtures;

namespace Sandline.Game.Tests;

/// <summary>Barricades, the medicine drop and the finish of the tank level.</summary>
public class SetPieceTests
{
    [Theory]
    // starting health, hits -> health after each hit, removed after the last
    [InlineData(100, new[] { 40, 40, 40 }, new[] { 60, 20, -20 }, true)]
    [InlineData(100, new[] { 40, 40 }, new[] { 60, 20 }, false)]
    [InlineData(0, new[] { 40 }, new[] { -40 }, true)]
    [InlineData(-10, new[] { 0 }, new[] { -10 }, true)]   // at 0 or less the first hit removes it, even a harmless one
    [InlineData(100, new[] { -50, 140 }, new[] { 150, 10 }, false)] // negative damage adds without limit
    [InlineData(40, new[] { 40 }, new[] { 0 }, true)]
    public void A_barricade_loses_each_hit_and_goes_at_zero_or_less(int start, int[] hits, int[] after, bool removed)
    {
        Baricadehealth barricade = null!;
        using var sim = GameSim.With(scene =>
        {
            barricade = scene.CreateObject("Barricade").AddComponent<Baricadehealth>();
            barricade.healthbaricade = start;
        });
        sim.Step();
        for (var i = 0; i < hits.Length; i++)
        {
            barricade.TakeDamage(hits[i]);
            // Read before any frame passes, so the damage has to count within the call. The health
            // is not held at zero: 100 less three hits of 40 reads 60, 20, -20.
            Assert.Equal(after[i], barricade.healthbaricade);
        }
        Assert.True(barricade.GameObject.Exists); // removal waits for the end of the frame
        sim.Step();
        Assert.Equal(!removed, barricade.GameObject.Exists);
    }

    [Fact]
    public void Three_enemy_bullets_bring_a_fresh_barricade_down()
    {
        Baricadehealth barricade = null!;
        using var sim = GameSim.With(scene =>
        {
            var go = scene.CreateObject("Barricade");
            // The barricade carries the player's tag here while it is shot at with the enemies'
            // bullet template.
            go.Tag = "Player";
            go.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 1.5f);
            barricade = go.AddComponent<Baricadehealth>();
        });
        var bullet = BulletEnemyTests.BulletTemplate();
        for (var shot = 0; shot < 3; shot++)
        {
            sim.Scene.Instantiate(bullet, Vector3.Zero, Quaternion.Identity);
            // Lets each bullet, created on top of the barricade, make its hit before the next one
            // appears.
            sim.Step(2);
        }
        Assert.False(barricade.GameObject.Exists);
        // No health is set above, so the component's own default counts. Three equal hits ending
        // at -20 fit a start of 100 and 40 a hit. The value can still be read although the object
        // is gone.
        Assert.Equal(-20, barricade.healthbaricade);
    }

    [Theory]
    // starting health, damage taken first, calls -> medicine dropped
    [InlineData(100f, 0f, 1, 0)]
    [InlineData(100f, 100f, 1, 0)]  // a killed carrier with health left in its data drops nothing
    [InlineData(0f, 0f, 1, 1)]
    [InlineData(0f, 0f, 2, 2)]
    [InlineData(-5f, 0f, 1, 1)]
    public void The_medicine_drops_only_from_a_carrier_whose_starting_health_is_zero_or_less(float health, float damage, int calls, int dropped)
    {
        SupplyObat supply = null!;
        using var sim = GameSim.With(scene =>
        {
            var carrier = Enemy(scene, health, name: "Carrier");
            supply = carrier.GameObject.AddComponent<SupplyObat>();
            supply.obat = Marker("medkit");
            supply.PointObat = Point(scene, carrier.GameObject, "DropPoint", new Vector3(0f, -1f, 0f));
            supply.PointObat.LocalEulerAngles = new Vector3(0f, 0f, 15f);
        });
        sim.Step();
        if (damage > 0f)
        {
            // Brings the current health from 100 to 0 after the start, the case that tells current
            // from starting health.
            supply.enemy!.TakeDamage(damage);
        }
        for (var i = 0; i < calls; i++)
        {
            supply.Keluarkan();
        }
        var drops = Live(sim, "medkit").ToList();
        Assert.Equal(dropped, drops.Count);
        // Two calls leave two drops on the same spot. Both take the drop point's position and its
        // tilt of 15 degrees, not the carrier's own.
        Assert.All(drops, d =>
        {
            Assert.Equal(new Vector3(0f, -1f, 0f), d.Transform.Position);
            Assert.Equal(15f, d.Transform.EulerAngles.Z, 1);
        });
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Enemy", false)]
    [InlineData("Untagged", false)]
    public void The_finish_trigger_shows_the_win_and_pauses_only_for_the_player(string tag, bool won)
    {
        GameObject panel = null!;
        GameObject visitor = null!;
        using var sim = GameSim.With(scene =>
        {
            panel = scene.CreateObject("YouWin");
            panel.SetActive(false);
            var finish = scene.CreateObject("Finish");
            finish.Transform.Position = new Vector3(10f, 0f, 0f);
            var area = finish.AddComponent<BoxCollider2D>();
            area.IsTrigger = true;
            area.Size = new Vector2(1f, 4f);
            finish.AddComponent<MenangBattleTank>().YouWin = panel;
            visitor = scene.CreateObject("Visitor");
            visitor.Tag = tag;
            visitor.AddComponent<Rigidbody2D>().GravityScale = 0f;
            visitor.AddComponent<BoxCollider2D>();
        });
        // Set to something other than 1 beforehand, so that the reset by the finish script in the
        // first frame shows.
        sim.Clock.TimeScale = 0.5f;
        sim.Step();
        Assert.Equal(1f, sim.Clock.TimeScale); // the level plays at normal speed from the trigger's start
        // The visitor begins ten units away and is moved only now, so the first frame passes
        // without contact and the time scale read above is not yet touched by a win.
        visitor.Transform.Position = new Vector3(10f, 0f, 0f);
        sim.Step(2);
        Assert.Equal(won, panel.ActiveSelf);
        Assert.Equal(won ? 0f : 1f, sim.Clock.TimeScale);
        if (won)
        {
            var now = sim.Clock.Now;
            // Frames still run while the time scale is 0, but they must add nothing to the clock.
            sim.Step(30);
            Assert.Equal(now, sim.Clock.Now); // paused: game time stands
        }
    }
}
