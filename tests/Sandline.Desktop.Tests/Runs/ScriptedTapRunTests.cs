/*
 * Each test writes an input script, saved files or both into a fresh folder, runs the game
 * headless in the test process and judges what is left behind: the summary, the log, the console
 * output or the saves. The saves must be written before the run starts, because the run is pointed
 * at that `saves` folder. Script lines begin with a frame number or a range of frames, and
 * assertions on counts and times follow from those numbers.
 */
using Sandline.Desktop.Boot;
using Sandline.Desktop.Tests.Support;

namespace Sandline.Desktop.Tests.Runs;

/// <summary>Quick presses and the script words of the README, played headless through the command line.</summary>
public class ScriptedTapRunTests
{
    [Fact]
    public void Each_quick_tap_of_reload_throws_one_grenade_of_the_stored_five()
    {
        using var dir = new TempDir();
        dir.Write("saves/settings.json", """{ "Grenade": 5 }""");
        var script = dir.Write("taps.txt", "30 tap reload\n60 tap reload\n90 tap reload\n");

        var run = HeadlessRun.Start(dir, "--scene", "sandbox", "--frames", "120", "--input", script, "--seed", "1");

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        // Three taps from a store of five leave 5 - 3 = 2, read from the saved file, so the run
        // must also have written its settings back.
        Assert.Contains("\"Grenade\": 2", File.ReadAllText(dir.File("saves/settings.json")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_tap_of_space_shorter_than_a_frame_still_jumps()
    {
        using var dir = new TempDir();
        var script = dir.Write("jump.txt", "60 tap space\n");

        // Both runs share the script and seed. The first ends at frame 59, just before the tap,
        // and gives the standing height; the second ends 15 frames after the tap, with the player
        // still in the air.
        var before = HeadlessRun.Start(dir, "--scene", "sandbox", "--frames", "59", "--input", script, "--seed", "1");
        var after = HeadlessRun.Start(dir, "--scene", "sandbox", "--frames", "75", "--input", script, "--seed", "1");

        var rise = after.Summary!.Value.GetProperty("player").GetProperty("y").GetDouble()
            - before.Summary!.Value.GetProperty("player").GetProperty("y").GetDouble();
        Assert.True(rise > 1.0, $"rose {rise}");
    }

    [Fact]
    public void A_damaged_settings_file_is_kept_aside_and_reported_in_the_log_of_a_headless_run()
    {
        using var dir = new TempDir();
        dir.Write("saves/settings.json", "{ not json");
        var log = dir.File("run.log");

        var run = HeadlessRun.Start(dir, "--scene", "sandbox", "--frames", "5", "--log", log);

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        // The wildcard stands for a suffix chosen at run time, so the log is searched for the name
        // actually found on disk.
        var kept = Directory.GetFiles(dir.File("saves"), "settings.json.damaged-*");
        Assert.Single(kept);
        Assert.Equal("{ not json", File.ReadAllText(kept[0]));
        Assert.Contains(Path.GetFileName(kept[0]), File.ReadAllText(log), StringComparison.Ordinal);
    }

    [Fact]
    public void A_damaged_options_file_is_kept_aside_and_reported_while_the_saved_game_stays_as_it_was()
    {
        using var dir = new TempDir();
        dir.Write("saves/settings.json", """{ "uang": 700 }""");
        dir.Write("saves/options.json", "[ 1, 2");
        var log = dir.File("run.log");

        var run = HeadlessRun.Start(dir, "--scene", "sandbox", "--frames", "5", "--log", log);

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        var kept = Directory.GetFiles(dir.File("saves"), "options.json.damaged-*");
        Assert.Single(kept);
        // The broken file is the options, so only it may be set aside: the log names the options,
        // the stored 700 survives, and no damaged copy of the settings appears.
        Assert.Contains("Options: ", File.ReadAllText(log), StringComparison.Ordinal);
        Assert.Contains("\"uang\": 700", File.ReadAllText(dir.File("saves/settings.json")), StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(dir.File("saves"), "settings.json.damaged-*"));
    }

    [Theory]
    // game speed stored in the options -> game time after 120 frames, the assist mark
    [InlineData(100, 2.0, false)]
    [InlineData(50, 1.0, true)]
    [InlineData(10, 1.0, true)] // held to the lowest speed, 50 %
    public void The_game_speed_assist_scales_the_time_the_clock_is_fed(int speed, double time, bool assisted)
    {
        using var dir = new TempDir();
        dir.Write("saves/options.json", $$"""{ "gameSpeed": {{speed}} }""");

        var run = HeadlessRun.Start(dir, "--scene", "sandbox", "--frames", "120");

        var summary = run.Summary!.Value;
        // At full speed 120 frames give 2.0 s, or 1/60 s a frame. At 50 the clock gets half of
        // that, 1.0 s; 10 is raised to 50 and gives 1.0 s too.
        Assert.Equal(time, summary.GetProperty("time").GetDouble(), 3);
        // The assist shortens the time fed in and leaves the time scale at 1, so it stays apart
        // from pausing, which works through the scale.
        Assert.Equal(1.0, summary.GetProperty("timeScale").GetDouble());
        Assert.Equal(assisted, summary.GetProperty("assisted").GetBoolean());
    }

    [Fact]
    public void Keys_alone_pause_a_level_and_quit_to_the_title_through_the_pause_menu()
    {
        using var dir = new TempDir();
        // Esc pauses; down four times to "quit to the title"; Enter.
        var script = dir.Write("keys.txt", "30 tap esc\n35 tap down\n40 tap down\n45 tap down\n50 tap down\n55 tap enter\n");

        var run = HeadlessRun.Start(dir, "--scene", "arena", "--frames", "80", "--input", script);

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        var summary = run.Summary!.Value;
        Assert.Equal(0, summary.GetProperty("sceneIndex").GetInt32());
        // The console line counts all 80 frames of the run, while the summary's `frame` counts
        // only those in which the game was stepped.
        Assert.Contains("headless: 80 frames", run.Output, StringComparison.Ordinal);
        // Paused from frame 30 to 55 (26 frames): the game was stepped in the other 54.
        Assert.Equal(54, summary.GetProperty("frame").GetInt64());
    }

    [Fact]
    public void Quit_the_game_from_the_pause_menu_ends_a_headless_run_at_once()
    {
        using var dir = new TempDir();
        var script = dir.Write("keys.txt", "10 tap esc\n12 tap up\n14 tap up\n16 tap enter\n");
        // Up from the top stays there: resume; then Esc again and the last button.
        File.AppendAllText(script, "20 tap esc\n" + string.Concat(Enumerable.Range(0, 5).Select(i => $"{22 + (2 * i)} tap down\n")) + "40 tap enter\n");

        var run = HeadlessRun.Start(dir, "--scene", "arena", "--frames", "600", "--input", script);

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        // The run was allowed 600 frames, so stopping at 40 shows that the Enter on that frame
        // ended it.
        Assert.Contains("headless: 40 frames", run.Output, StringComparison.Ordinal);
    }
}
