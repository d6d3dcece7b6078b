/*
 * Checks when the pilot jumps at a block, when it stays behind one, and how PilotStuckWatch
 * decides that a walk gets nowhere. The scene tests place a solid block between the player and an
 * enemy marker, step the simulation and search the recorded controls for Space. The watch tests
 * need no simulation: they feed x positions and a direction straight into Update and look at its
 * answers.
 */
using Sandline.Platform;

namespace Sandline.Game.Tests;

public class AutoPilotObstacleTests
{
    [Fact]
    public void A_block_on_the_way_to_a_far_enemy_is_jumped_and_crossed_even_if_the_enemy_comes_in_reach_halfway()
    {
        Player player = null!;
        var (sim, pilot) = PilotFixtures.Start(scene =>
        {
            PilotFixtures.Ground(scene);
            player = PilotFixtures.Player(scene);
            PilotFixtures.Block(scene, 3f, 2f, 1.5f);
            // Out of fire reach from the start, at holding distance from the top of the block.
            PilotFixtures.Enemy(scene, 15.5f);
        });
        using (sim)
        {
            var highest = 0f;
            var given = new List<Controls>();
            // Record keeps only the controls, so this loop steps by hand to catch the peak of the
            // jump as well.
            for (var i = 0; i < 120; i++)
            {
                sim.Step();
                given.Add(pilot.Last);
                highest = MathF.Max(highest, player.Transform.Position.Y);
            }

            Assert.Contains(given, c => (c & Controls.Space) != 0);
            // The centre of a player standing on the block is at 1.5 + 0.65 = 2.15, so a higher
            // peak means it really cleared the top.
            Assert.True(highest > 1.5f + PilotFixtures.StandingY, $"highest y = {highest}");
            // The block ends at x = 4 and the player's half width is 0.35, so beyond 4.35 no part
            // of it is over the block. The height check then shows that it is back on the ground.
            Assert.True(player.Transform.Position.X > 4.35f, $"x = {player.Transform.Position.X}: past the block");
            Assert.InRange(player.Transform.Position.Y, PilotFixtures.StandingY - 0.05f, PilotFixtures.StandingY + 0.05f);
        }
    }

    [Fact]
    public void A_block_between_the_player_and_enemies_in_reach_is_cover_and_is_not_jumped()
    {
        Player player = null!;
        var (sim, pilot) = PilotFixtures.Start(scene =>
        {
            PilotFixtures.Ground(scene);
            player = PilotFixtures.Player(scene);
            PilotFixtures.Block(scene, 2f, 2f, 1.5f);
            // Beyond holding distance, so the pilot walks, but within fire reach.
            PilotFixtures.Enemy(scene, 13.5f);
        });
        using (sim)
        {
            var given = PilotFixtures.Record(sim, pilot, 120);

            Assert.DoesNotContain(given, c => (c & Controls.Space) != 0);
            // The near face of the block is at x = 1, which stops the player's centre at 0.65; the
            // 0.05 is tolerance.
            Assert.True(player.Transform.Position.X < 1f - 0.35f + 0.05f, $"x = {player.Transform.Position.X}: behind the block");
            Assert.Equal(Controls.Fire, given[^1]);
        }
    }

    [Fact]
    public void A_wall_too_high_is_jumped_at_again_and_again()
    {
        var (sim, pilot) = PilotFixtures.Start(scene =>
        {
            PilotFixtures.Ground(scene);
            PilotFixtures.Player(scene);
            PilotFixtures.Block(scene, 2f, 1f, 20f);
            PilotFixtures.Enemy(scene, 40f);
        });
        using (sim)
        {
            var given = PilotFixtures.Record(sim, pilot, 400);

            // The key must be let go between presses for each to count.
            Assert.True(given.Count(c => (c & Controls.Space) != 0) > 4);
            for (var i = 1; i < given.Count; i++)
            {
                Assert.False((given[i] & given[i - 1] & Controls.Space) != 0, $"space held over frames {i} and {i + 1}");
            }
        }
    }

    /// <summary>
    /// Progress is measured along the walking direction, so being pushed back counts as stuck and
    /// direction 0 never does. Exactly StuckFrames samples are still too few, because the first
    /// only gives a position to compare with.
    /// </summary>
    public static TheoryData<string, float[], int, bool> Walks => new()
    {
        // how the x went while walking that way -> stuck at the end
        { "walking freely", Steps(0f, 0.1f, 20), 1, false },
        { "pushing against something", Steps(0f, 0f, 20), 1, true },
        { "pushing, but for fewer frames than the window", Steps(0f, 0f, PilotTuning.StuckFrames), 1, false },
        { "walking left freely", Steps(0f, -0.1f, 20), -1, false },
        { "pushed back while walking right", Steps(0f, -0.05f, 20), 1, true },
        { "standing", Steps(0f, 0f, 20), 0, false },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void The_stuck_watch_tells_a_walk_that_gets_nowhere(string what, float[] xs, int direction, bool stuck)
    {
        var watch = new PilotStuckWatch();
        var last = false;
        foreach (var x in xs)
        {
            last = watch.Update(x, direction);
        }
        Assert.True(stuck == last, what);
    }

    [Fact]
    public void Turning_round_starts_the_stuck_watch_afresh()
    {
        var watch = new PilotStuckWatch();
        for (var i = 0; i < PilotTuning.StuckFrames - 1; i++)
        {
            Assert.False(watch.Update(0f, 1));
        }
        // Had the count survived the turn, the second of these updates would already report stuck.
        // The full window has to pass again before the final call does.
        for (var i = 0; i < PilotTuning.StuckFrames; i++)
        {
            Assert.False(watch.Update(0f, -1));
        }
        Assert.True(watch.Update(0f, -1));
    }

    private static float[] Steps(float start, float step, int count) =>
        Enumerable.Range(0, count).Select(i => start + (i * step)).ToArray();
}
