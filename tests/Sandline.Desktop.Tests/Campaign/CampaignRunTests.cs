using System.Text.Json;
using Sandline.Desktop.Boot;
using Sandline.Desktop.Tests.Support;

namespace Sandline.Desktop.Tests.Campaign;

/// <summary>The whole campaign played headless by the autoplayer, clicking the menus through the pointer as a person would.</summary>
public class CampaignRunTests
{
    public const string AllDone = "You Completed ALL Levels";

    private static Dictionary<string, int> Stored(TempDir dir) =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(dir.File("saves/settings.json")))!;

    [Fact]
    public void From_the_title_with_empty_settings_the_autoplayer_plays_level_1_to_50()
    {
        using var dir = new TempDir();
        var log = dir.File("campaign.log");

        var run = HeadlessRun.Start(dir, "--autoplay", "--seed", "1", "--frames", "400000", "--stop-on-log", AllDone, "--log", log);

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        Assert.Contains($"stopped: \"{AllDone}\" logged at frame", run.Output, StringComparison.Ordinal);
        var lines = File.ReadAllLines(log);
        Assert.Equal(1, lines.Count(l => l == AllDone));
        // The last level's results button goes on to the title once it has kept the money and
        // unlocked; the run stops with that load done.
        Assert.Equal("title", run.Summary!.Value.GetProperty("scene").GetString());
        var stored = Stored(dir);
        Assert.Equal(51, stored["levelAt"]);
        Assert.True(stored["uang"] > 0);
    }

    [Fact]
    public void A_player_who_quits_and_starts_again_goes_on_from_the_furthest_level_with_the_weapons_kept()
    {
        using var dir = new TempDir();
        // A weapon bought earlier must outlast both runs.
        dir.Write("saves/settings.json", "{ \"m9\": 2 }");

        var first = HeadlessRun.Start(dir, "--autoplay", "--seed", "2", "--frames", "6000");
        Assert.Equal(ExitCodes.Ok, first.ExitCode);
        var reached = Stored(dir)["levelAt"];
        Assert.True(reached > 2, $"the first run got to level {reached}");

        // Started again from the title: the level select offers the furthest level, and that is where play goes on.
        var second = HeadlessRun.Start(dir, "--autoplay", "--seed", "3", "--frames", "20000", "--until-won");

        Assert.Equal(ExitCodes.Ok, second.ExitCode);
        Assert.Contains($"won: scene 'level-{reached:00}'", second.Output, StringComparison.Ordinal);
        var stored = Stored(dir);
        Assert.Equal(2, stored["m9"]);
        Assert.True(stored["levelAt"] >= reached);
        Assert.True(stored.ContainsKey("uang"));
    }
}
