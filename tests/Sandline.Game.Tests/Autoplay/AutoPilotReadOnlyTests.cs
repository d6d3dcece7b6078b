/*
 * Checks that the pilot is a pure observer of the simulation, that it stays silent while its
 * controls are unavailable, and that a seeded fight can be repeated exactly. The first test
 * compares a text snapshot taken before and after many direct calls to Sample. The others step the
 * simulation and read pilot.Last, the last one in a complete loaded arena.
 */
using System.Numerics;
using Sandline.Platform;

namespace Sandline.Game.Tests;

public class AutoPilotReadOnlyTests
{
    /// <summary>
    /// An object without a Rigidbody2D leaves its velocity blank. Changes to state that is not
    /// printed here go unnoticed, so new state the pilot could touch belongs in this text.
    /// </summary>
    private static string Snapshot(Simulation sim) => string.Join("\n", sim.Scene.Objects.Select(o =>
        $"{o.Path} {o.Exists} {o.ActiveSelf} {o.Tag} {o.Transform.LocalPosition} {o.Transform.LocalRotation} {o.Transform.LocalScale} {o.GetComponent<Rigidbody2D>()?.Velocity}"))
        + $"\nframe {sim.Clock.FrameCount} time {sim.Clock.TimeExact} scale {sim.Clock.TimeScale}";

    [Fact]
    public void Looking_at_the_scene_changes_nothing_in_it()
    {
        var (sim, pilot) = PilotFixtures.Start(scene =>
        {
            PilotFixtures.Ground(scene);
            PilotFixtures.Player(scene);
            PilotFixtures.Block(scene, 1.2f, 1f, 1f);
            PilotFixtures.Enemy(scene, 2f);
            PilotFixtures.Enemy(scene, -4f);
            PilotFixtures.Enemy(scene, 20f, tag: "Tank");
        });
        using (sim)
        {
            sim.Step(5);
            var before = Snapshot(sim);
            var frame = new InputFrame();
            for (var i = 0; i < 200; i++)
            {
                // Sample is called directly and the simulation is not stepped, so any difference
                // can come only from the pilot. Numbering starts at 6 because five frames have
                // already run.
                pilot.Sample(6 + i, frame);
            }

            Assert.Equal(before, Snapshot(sim));
            using var fresh = new Simulation(new SimulationOptions { Seed = 1 });
            // Equal draws mean that neither the five steps nor the sampling used up a random
            // number. This relies on the fixture's simulation also starting from seed 1.
            Assert.Equal(fresh.Runtime.Random.NextUInt(), sim.Runtime.Random.NextUInt());
        }
    }

    [Fact]
    public void While_the_controls_rig_is_hidden_or_the_game_paused_the_pilot_gives_nothing()
    {
        GameObject rig = null!;
        var (sim, pilot) = PilotFixtures.Start(scene =>
        {
            PilotFixtures.Ground(scene);
            PilotFixtures.Player(scene);
            PilotFixtures.Block(scene, 1.2f, 1f, 1f);
            PilotFixtures.Enemy(scene, 20f);
            rig = scene.CreateObject("MobileSingleStickControl");
            rig.AddComponent<TouchControlsRig>();
        });
        using (sim)
        {
            sim.Step();
            // Without this check, a pilot that never acts would pass the rest of the test.
            Assert.NotEqual(Controls.None, pilot.Last);

            rig.SetActive(false);
            Assert.All(PilotFixtures.Record(sim, pilot, 30), c => Assert.Equal(Controls.None, c));

            // The rig is shown again so that the pause alone accounts for the silence that
            // follows.
            rig.SetActive(true);
            sim.Clock.TimeScale = 0f;
            Assert.All(PilotFixtures.Record(sim, pilot, 30), c => Assert.Equal(Controls.None, c));
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_fight_twice()
    {
        static List<string> Fight()
        {
            using var sim = GameSim.Shipped(seed: 9);
            var pilot = PilotFixtures.Attach(sim);
            sim.Load("arena");
            var player = sim.Scene.Find("Player")!;
            var trace = new List<string>();
            for (var i = 0; i < 900; i++)
            {
                sim.Step();
                var p = player.Transform.Position;
                // The R format keeps every digit of a float, so even the smallest drift between
                // the runs shows. Highscore is static and shared by both runs, so each must begin
                // with the same score.
                trace.Add($"{pilot.Last} {p.X:R} {p.Y:R} {EnemyHealth.Highscore} {sim.Scene.CountWithTag("Enemy")}");
            }
            return trace;
        }

        var first = Fight();
        var second = Fight();

        Assert.Equal(first, second);
        Assert.Contains(first, line => line.Contains("Fire", StringComparison.Ordinal));
        // The score is the second field from the end. Counting from the front would fail when the
        // controls print as several words, such as "Right, Fire".
        Assert.NotEqual(first[0].Split(' ')[^2], first[^1].Split(' ')[^2]);
    }
}
