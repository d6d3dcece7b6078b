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
        Assert.Contains("\"Grenade\": 2", File.ReadAllText(dir.File("saves/settings.json")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_tap_of_space_shorter_than_a_frame_still_jumps()
    {
        using var dir = new TempDir();
        var script = dir.Write("jump.txt", "60 tap space\n");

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
        var kept = Directory.GetFiles(dir.File("saves"), "settings.json.damaged-*");
        Assert.Single(kept);
        Assert.Equal("{ not json", File.ReadAllText(kept[0]));
        Assert.Contains(Path.GetFileName(kept[0]), File.ReadAllText(log), StringComparison.Ordinal);
    }
}
