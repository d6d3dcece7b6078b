/*
 * Plays the arena twice with the same command line and compares the results, to show both that the
 * built-in player scores and that a seed fixes the run.
 */
using Sandline.Desktop.Boot;
using Sandline.Desktop.Tests.Support;

namespace Sandline.Desktop.Tests.Runs;

/// <summary>Headless runs with the built-in player at the controls, judged by their summaries.</summary>
public class AutoplayRunTests
{
    [Fact]
    public void In_the_arena_the_built_in_player_kills_soldiers_and_the_same_seed_repeats_the_run()
    {
        using var firstDir = new TempDir();
        // Saves land in the run's own folder, so a second folder keeps the first run's saves from
        // changing the start of the second.
        using var secondDir = new TempDir();
        string[] line = ["--scene", "arena", "--autoplay", "--frames", "3000", "--seed", "5"];

        var first = HeadlessRun.Start(firstDir, line);
        var second = HeadlessRun.Start(secondDir, line);

        Assert.Equal(ExitCodes.Ok, first.ExitCode);
        var summary = first.Summary!.Value;
        Assert.True(summary.GetProperty("score").GetInt32() >= 300, summary.GetRawText());
        Assert.True(SummaryReading.CountOf(summary, "Enemy") <= 3, summary.GetRawText());
        Assert.Equal(0, summary.GetProperty("errors").GetInt32());
        // Comparing the raw JSON makes a difference in any summary field fail the test, not just
        // in those checked above.
        Assert.Equal(summary.GetRawText(), second.Summary!.Value.GetRawText());
    }
}
