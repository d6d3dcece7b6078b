/*
 * Pins down where the pilot walks, turns and fires as the distance to its enemies changes. Each
 * test builds a scene through PilotFixtures.Start, which also attaches the pilot as an input
 * source, then steps the simulation and reads the controls from pilot.Last. The enemies are bare
 * tagged markers that never move, so a gap changes only when the player does.
 */
using Sandline.Platform;

namespace Sandline.Game.Tests;

public class AutoPilotMovementTests
{
    /// <summary>
    /// The x values are distances from the player at x = 0, and the height is added to StandingY.
    /// Together the rows bracket the limits: at 8 the pilot holds, at 13 it walks and fires, at 20
    /// it walks without firing.
    /// </summary>
    public static TheoryData<string, float[], float, Controls> FirstFrame => new()
    {
        // what is around a player at x = 0 facing right -> the controls of the first frame
        { "nothing to fight", [], 0f, Controls.None },
        { "in reach in front: hold and fire", [8f], 0f, Controls.Fire },
        { "in fire reach but far: walk up firing", [13f], 0f, Controls.Right | Controls.Fire },
        { "out of reach: walk up", [20f], 0f, Controls.Right },
        { "behind: turn, no fire", [-8f], 0f, Controls.Left },
        { "nearest behind, another in front: turn, fire at the one in front", [-5f, 9f], 0f, Controls.Left | Controls.Fire },
        { "well above the line of fire: hold", [8f], 5f, Controls.None },
        { "too close: back off, still firing", [2f], 0f, Controls.Left | Controls.Fire },
    };

    [Theory]
    [MemberData(nameof(FirstFrame))]
    public void The_first_frame_follows_from_where_the_enemies_stand(string what, float[] enemyXs, float enemyHeight, Controls expected)
    {
        var (sim, pilot) = PilotFixtures.Start(scene =>
        {
            PilotFixtures.Ground(scene);
            PilotFixtures.Player(scene);
            foreach (var x in enemyXs)
            {
                PilotFixtures.Enemy(scene, x, PilotFixtures.StandingY + enemyHeight);
            }
        });
        using (sim)
        {
            // One step only: a second would move the player and judge a different distance.
            sim.Step();
            Assert.True(expected == pilot.Last, $"{what}: expected {expected}, got {pilot.Last}");
        }
    }

    [Theory]
    [InlineData(true, -5f)]
    [InlineData(false, 5f)]
    public void An_enemy_behind_gets_a_short_tap_that_turns_the_player_and_no_walk(bool facingRight, float enemyX)
    {
        // Filled in by the scene callback, which has to run before Start returns because the
        // asserts use the player.
        Player player = null!;
        var (sim, pilot) = PilotFixtures.Start(scene =>
        {
            PilotFixtures.Ground(scene);
            player = PilotFixtures.Player(scene, facingRight: facingRight);
            PilotFixtures.Enemy(scene, enemyX);
        });
        using (sim)
        {
            var given = PilotFixtures.Record(sim, pilot, 30);

            Assert.Equal(!facingRight, PilotFixtures.FacesRight(player));
            // One frame with a direction key in 30 is the whole turn. At walking speed 6 such a
            // frame moves the player about 0.1, which is why x may be off by up to 0.2.
            Assert.Equal(1, given.Count(c => (c & (Controls.Left | Controls.Right)) != 0));
            Assert.True(MathF.Abs(player.Transform.Position.X) < 0.2f, $"x = {player.Transform.Position.X}");
            Assert.True((given[^1] & Controls.Fire) != 0, "facing it now, the player fires");
        }
    }

    [Fact]
    public void A_far_enemy_is_walked_up_to_fighting_distance_and_no_further()
    {
        Player player = null!;
        var (sim, pilot) = PilotFixtures.Start(scene =>
        {
            PilotFixtures.Ground(scene);
            player = PilotFixtures.Player(scene);
            PilotFixtures.Enemy(scene, 30f);
        });
        using (sim)
        {
            sim.Step(300);

            var gap = 30f - player.Transform.Position.X;
            // The gap may not exceed AdvanceBeyond but may fall short of it by 0.2, about two
            // frames of walking at 0.1 each.
            Assert.InRange(gap, PilotTuning.AdvanceBeyond - 0.2f, PilotTuning.AdvanceBeyond);
            Assert.Equal(Controls.Fire, pilot.Last);
        }
    }

    [Fact]
    public void A_player_backs_off_from_an_enemy_too_close_then_turns_to_fight_it()
    {
        Player player = null!;
        var (sim, pilot) = PilotFixtures.Start(scene =>
        {
            PilotFixtures.Ground(scene);
            player = PilotFixtures.Player(scene);
            PilotFixtures.Enemy(scene, 1.5f);
        });
        using (sim)
        {
            var given = PilotFixtures.Record(sim, pilot, 60);

            // The player retreats to negative x, so the gap 1.5 - x grows. Retreating turns it to
            // the left, hence the separate check that it faces the enemy again.
            Assert.True(1.5f - player.Transform.Position.X >= PilotTuning.BackOffUntil - 0.15f, $"x = {player.Transform.Position.X}");
            Assert.True(PilotFixtures.FacesRight(player));
            Assert.Equal(Controls.Fire, given[^1]);
        }
    }

    [Fact]
    public void A_player_cornered_by_a_close_enemy_stops_backing_off_and_fights()
    {
        Player player = null!;
        var (sim, pilot) = PilotFixtures.Start(scene =>
        {
            PilotFixtures.Ground(scene);
            player = PilotFixtures.Player(scene);
            PilotFixtures.Enemy(scene, 1.5f);
            // A wall too high to jump, right behind the player.
            PilotFixtures.Block(scene, -1f, 1f, 20f);
        });
        using (sim)
        {
            // The wall spans x = -1.5 to -0.5 and the player reaches 0.35 to each side, so it can
            // retreat by only 0.15, to a gap of 1.65. The run is tied to LongestCrossingFrames so
            // that it still outlasts that limit when the tuning changes.
            var given = PilotFixtures.Record(sim, pilot, PilotTuning.LongestCrossingFrames + 60);

            Assert.True(PilotFixtures.FacesRight(player));
            Assert.Equal(Controls.Fire, given[^1]);
        }
    }
}
