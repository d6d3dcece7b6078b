/*
 * Plays whole fights and a level finish without a window and reads the outcome from the summary
 * each run leaves. Input comes from a script of frame ranges and controls written to a temporary
 * folder, or is left out for a player who does nothing. The seed is fixed, so the score, health
 * and panels checked at the last frame come out the same each time.
 */
using Sandline.Desktop.Boot;
using Sandline.Desktop.Tests.Support;

namespace Sandline.Desktop.Tests.Runs;

/// <summary>The shipped fighting scenes played headless from scripts, judged by their summaries.</summary>
public class CombatSceneRunTests
{
    [Fact]
    public void In_the_arena_a_player_who_turns_to_the_soldiers_and_holds_fire_kills_them()
    {
        using var dir = new TempDir();
        // One frame of right is enough to turn the player; fire is then held from frame 2 to the
        // last frame of the run.
        var script = dir.Write("fight.txt", "1-1 right # face the soldiers\n2-1500 fire\n");

        var run = HeadlessRun.Start(dir, "--scene", "arena", "--frames", "1500", "--input", script, "--seed", "5");

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        var summary = run.Summary!.Value;
        Assert.True(summary.GetProperty("score").GetInt32() >= 500, summary.GetRawText());
        Assert.True(SummaryReading.CountOf(summary, "Enemy") == 0, "every enemy in reach is dead");
        Assert.False(SummaryReading.Shows(summary, "DeathScreen"));
        Assert.True(summary.GetProperty("player").GetProperty("health").GetDouble() > 0);
    }

    [Fact]
    public void In_the_arena_a_player_who_stands_still_dies_into_the_paused_death_screen()
    {
        using var dir = new TempDir();

        // No input script is given, so the player neither moves nor shoots. The log is kept
        // because the death message is looked for there and not in the summary.
        var run = HeadlessRun.Start(dir, "--scene", "arena", "--frames", "1500", "--seed", "5", "--log", dir.File("run.log"));

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        var summary = run.Summary!.Value;
        Assert.True(SummaryReading.Shows(summary, "DeathScreen"), summary.GetRawText());
        Assert.Equal(0, summary.GetProperty("timeScale").GetDouble());
        Assert.Equal(0, summary.GetProperty("player").GetProperty("health").GetDouble());
        Assert.Contains("!!Youdied", File.ReadAllText(dir.File("run.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void On_the_tank_run_reaching_the_finish_shows_the_win_panel_and_pauses()
    {
        using var dir = new TempDir();
        // The tank stands between the start and the flag: jump it on the way.
        var jumps = string.Concat(Enumerable.Range(0, 8).Select(i => $"{620 + i * 20}-{620 + i * 20} space\n"));
        // Eight single-frame presses, at 620, 640 and so on up to 760, overlap the held right.
        // Spreading them out means the jump does not hang on one exact frame.
        var script = dir.Write("run.txt", "1-1500 right\n" + jumps);

        var run = HeadlessRun.Start(dir, "--scene", "tank-run", "--frames", "1500", "--input", script, "--seed", "5");

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        var summary = run.Summary!.Value;
        Assert.True(SummaryReading.Shows(summary, "YouWin"), summary.GetRawText());
        Assert.Equal(0, summary.GetProperty("timeScale").GetDouble());
        Assert.False(SummaryReading.Shows(summary, "DeathScreen"));
    }
}
