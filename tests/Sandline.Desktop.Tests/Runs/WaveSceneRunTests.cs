using Sandline.Desktop.Boot;
using Sandline.Desktop.Tests.Support;

namespace Sandline.Desktop.Tests.Runs;

/// <summary>The shipped wave level played headless, judged by its summary and log.</summary>
public class WaveSceneRunTests
{
    [Fact]
    public void Holding_fire_toward_the_spawns_clears_every_wave_and_shows_the_win_panel()
    {
        using var dir = new TempDir();
        var script = dir.Write("fight.txt", "1-5 right\n6-9000 fire\n");
        var log = dir.File("run.log");

        var run = HeadlessRun.Start(dir, "--scene", "waves-1", "--frames", "9000", "--input", script, "--seed", "4", "--log", log);

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        var summary = run.Summary!.Value;
        Assert.True(SummaryReading.Shows(summary, "Youwin"), summary.GetRawText());
        Assert.False(SummaryReading.Shows(summary, "DeathScreen"));
        Assert.Contains("GameFinish", File.ReadAllText(log), StringComparison.Ordinal);
        Assert.True(summary.GetProperty("score").GetInt32() >= 900);
    }

    [Fact]
    public void The_autoplayer_wins_the_wave_level_and_the_same_seed_repeats_the_run_exactly()
    {
        using var dir = new TempDir();
        var log = dir.File("run.log");

        var first = HeadlessRun.Start(dir, "--scene", "waves-1", "--autoplay", "--frames", "9000", "--seed", "5", "--log", log);
        var second = HeadlessRun.Start(dir, "--scene", "waves-1", "--autoplay", "--frames", "9000", "--seed", "5");

        Assert.Equal(ExitCodes.Ok, first.ExitCode);
        var summary = first.Summary!.Value;
        Assert.True(SummaryReading.Shows(summary, "Youwin"), summary.GetRawText());
        Assert.Contains("GameFinish", File.ReadAllText(log), StringComparison.Ordinal);
        Assert.Equal(summary.GetRawText(), second.Summary!.Value.GetRawText());
    }

    [Fact]
    public void A_player_killed_as_the_last_wave_ends_never_sees_the_win_panel_over_the_death_screen()
    {
        using var dir = new TempDir();

        // Some seeds once killed the autoplayer just as the last enemy fell, which brought the win
        // panel over the death screen. The autoplayer now may survive every seed, so the death at the
        // last enemy is pinned down by the wave spawner's own test of a dead player who does not win.
        for (var seed = 1; seed <= 60; seed++)
        {
            var run = HeadlessRun.Start(dir, "--scene", "waves-1", "--autoplay", "--frames", "4000", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture));

            Assert.Equal(ExitCodes.Ok, run.ExitCode);
            var summary = run.Summary!.Value;
            var dead = SummaryReading.Shows(summary, "DeathScreen");
            Assert.False(dead && SummaryReading.Shows(summary, "Youwin"), $"seed {seed}: {summary.GetRawText()}");
        }
    }
}
