/*
 * Spawns the shipped templates by name into the arena that ShippedArena builds and runs them in
 * simulated time, so the values in their data are tested together with the components. Tests take
 * the simulation, and where needed the player's Health, from Arena, place objects with Spawn, let
 * time pass and then read sliders, positions, sounds and live objects. A spawned object needs at
 * least one step before it is damaged, because its bar is filled when it starts.
 */
using System.Numerics;
using Sandline.Platform;

namespace Sandline.Game.Tests;

/// <summary>The shipped enemy templates, spawned into a small arena with ground, camera and player.</summary>
public class EnemyTemplateTests
{
    /// <summary>
    /// Every call builds a new arena, and the caller must dispose its simulation.
    /// </summary>
    private static (Simulation Sim, Health Player) Arena() => ShippedArena.Build();

    private static GameObject Spawn(Simulation sim, string template, Vector3 at, float facing = 0f) =>
        ShippedArena.Spawn(sim, template, at, facing);

    [Theory]
    [InlineData("soldier")]
    [InlineData("bullet-enemy")]
    [InlineData("enemy-hit-effect")]
    [InlineData("enemy-death-effect")]
    [InlineData("soldier-death-effect")]
    [InlineData("enemy-health-bar")]
    [InlineData("gun-post")]
    [InlineData("gun-post-aimed")]
    [InlineData("barricade")]
    [InlineData("tank")]
    [InlineData("medicine-carrier")]
    [InlineData("win-trigger")]
    [InlineData("ammo-box")]
    [InlineData("medkit")]
    public void Each_template_spawns_and_runs_without_faults(string template)
    {
        var (sim, _) = Arena();
        using (sim)
        {
            Spawn(sim, template, new Vector3(10f, 1f, 0f), facing: 180f);
            sim.RunFor(3f);
            Assert.Equal(0, sim.Runtime.ContainedErrors);
        }
    }

    [Fact]
    public void A_shipped_soldier_closes_in_and_shoots_the_player_and_dies_into_its_loot()
    {
        var (sim, player) = Arena();
        using (sim)
        {
            var soldier = Spawn(sim, "soldier", new Vector3(9f, 0.7f, 0f));
            sim.RunFor(5f);
            Assert.InRange(soldier.Transform.Position.X, 5.5f, 6.5f); // stopped at about 6 units
            // The player is to the soldier's left, so it has turned to 180 degrees even though it
            // was spawned facing 0.
            Assert.Equal(180f, soldier.Transform.EulerAngles.Y, 1);
            Assert.True(player.slider!.Value < 100f, $"player health {player.slider.Value}");
            Assert.True(sim.Sounds.CountOf("enemy-shot") > 0);

            soldier.GetComponent<EnemyHealth>()!.TakeDamage(100f);
            // This is just longer than the delay between a kill and the removal of the object.
            sim.RunFor(0.35f);
            Assert.False(soldier.Exists);
            Assert.Equal(100, EnemyHealth.Highscore);
            // The "or" belongs to the pattern, so this means that the object exists and its name
            // is either of the two. Exactly one match is expected, as one kill drops one entry.
            var loot = sim.Scene.Objects.Where(o => o.Exists && o.Name is "ammo-box" or "medkit").ToList();
            Assert.Single(loot);
        }
    }

    [Fact]
    public void A_blind_gun_post_turned_left_hits_the_player_every_four_seconds()
    {
        var (sim, player) = Arena();
        using (sim)
        {
            Spawn(sim, "gun-post", new Vector3(8f, 0.25f, 0f), facing: 180f);
            sim.RunFor(4.5f);
            // Each hit takes 40: one has landed by 4.5 seconds, and one more by 8.5 seconds brings
            // 60 down to 20.
            Assert.Equal(60f, player.slider!.Value); // the first bullet arrived; the second is on its way
            sim.RunFor(4f);
            Assert.Equal(20f, player.slider.Value);
        }
    }

    [Fact]
    public void The_shipped_tank_and_medicine_carrier_take_their_health_from_their_data()
    {
        var (sim, _) = Arena();
        using (sim)
        {
            var tank = Spawn(sim, "tank", new Vector3(20f, 1.2f, 0f)).GetComponent<EnemyHealth>()!;
            var carrier = Spawn(sim, "medicine-carrier", new Vector3(12f, 5f, 0f)).GetComponent<EnemyHealth>()!;
            // The starts run in this step and fill the bars; damage before it would not be
            // measured against the health in the data.
            sim.Step();
            Assert.True(tank.CompareTag("Tank"));
            tank.TakeDamage(100f);
            // 2900 left after 100 damage means that the tank began with 3000.
            Assert.Equal(2900f, tank.bar!.slider!.Value);

            carrier.TakeDamage(1f); // no health to start with: the first hit breaks it
            carrier.GetComponent<SupplyObat>()!.Keluarkan();
            // Inactive objects are filtered out, so only medkits that are really in play count.
            // The score of 100 below is the carrier's alone, since the tank survived its hit.
            Assert.Equal(2, sim.Scene.Objects.Count(o => o.Exists && o.ActiveInHierarchy && o.Name == "medkit"));
            Assert.Equal(100, EnemyHealth.Highscore);
        }
    }

    [Fact]
    public void The_shipped_finish_shows_its_panel_and_pauses_when_the_player_walks_in()
    {
        var (sim, player) = Arena();
        using (sim)
        {
            var panel = sim.Scene.CreateObject("YouWin");
            panel.SetActive(false);
            var finish = Spawn(sim, "win-trigger", new Vector3(6f, 4f, 0f));
            // The panel is made by the test, so the trigger is given it by hand before the first
            // step.
            finish.GetComponent<MenangBattleTank>()!.YouWin = panel;
            player.GameObject.AddComponent<Rigidbody2D>().GravityScale = 0f;
            sim.RunFor(1f);
            // A second without movement shows that the panel waits for the player and does not
            // open by itself.
            Assert.False(panel.ActiveSelf);
            player.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(6f, 0f);
            // At 60 frames a second the limit is two seconds, enough for 12 units of travel at
            // this speed.
            Assert.True(sim.RunUntil(() => panel.ActiveSelf, maxFrames: 120));
            Assert.Equal(0f, sim.Clock.TimeScale);
        }
    }

    [Fact]
    public void A_dying_soldier_leaves_a_body_that_falls_through_its_frames_and_then_goes()
    {
        var (sim, _) = Arena();
        using (sim)
        {
            var soldier = Spawn(sim, "soldier", new Vector3(9f, 0.7f, 0f), facing: 180f);
            sim.Step();
            soldier.GetComponent<EnemyHealth>()!.TakeDamage(1000f);
            // The effect is spawned inside the damage call, so its body can be fetched before any
            // further step.
            var body = Spawned.Live(sim, "soldier-death-effect").Single().FindChild("Body")!.GetComponent<SpriteRenderer>()!;

            // A set keeps each frame index once, so its size is the number of different frames
            // shown, however long each one stayed.
            var frames = new HashSet<int>();
            for (var i = 0; i < 40; i++)
            {
                sim.Step();
                frames.Add(body.Sprite!.Value.Frame);
            }
            Assert.True(frames.Count >= 5, $"frames shown: {string.Join(", ", frames)}");
            Assert.Equal(5, body.Sprite!.Value.Frame); // it ends lying down
            // With the 40 steps above this makes 70, a little over a second, by which time the
            // body must be gone.
            sim.Step(30);
            Assert.False(body.GameObject.Exists);
        }
    }
}
