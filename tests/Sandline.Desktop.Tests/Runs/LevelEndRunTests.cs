using Sandline.Desktop.Boot;
using Sandline.Desktop.Tests.Support;

namespace Sandline.Desktop.Tests.Runs;

/// <summary>Walking off either end of a level meets its wall, or its fall zone and the death screen; never an endless fall.</summary>
public class LevelEndRunTests
{
    // Two levels on the shipped shell with nothing in them but their ends.
    private static string EndsLevel(string kind) => $$"""
        {
          "extends": "level",
          "overrides": [
            { "at": "LeftEnd", "position": [-10, 0, 0] },
            { "at": "RightEnd", "position": [30, 0, 0] },
            { "at": "LeftEnd", "type": "LevelEnd", "kind": "{{kind}}" },
            { "at": "RightEnd", "type": "LevelEnd", "kind": "{{kind}}" },
            { "at": "Ground", "position": [10, -1, 0] },
            { "at": "Ground", "type": "BoxCollider2D", "Size": [40, 2] }
          ]
        }
        """;

    private static string Content(TempDir dir)
    {
        foreach (var file in Directory.GetFiles(Repo.Content, "*.json", SearchOption.AllDirectories))
        {
            dir.Write(Path.Combine("content", Path.GetRelativePath(Repo.Content, file)), File.ReadAllText(file));
        }
        // The shipped build order (the shell's buttons name the title) with the two levels after it.
        var shipped = File.ReadAllText(Path.Combine(Repo.Content, "scenes.json"));
        dir.Write("content/scenes.json", shipped.Replace("\"waves-1\"", "\"waves-1\", \"walls\", \"falls\"", StringComparison.Ordinal));
        dir.Write("content/scenes/walls.json", EndsLevel("Wall"));
        dir.Write("content/scenes/falls.json", EndsLevel("FallZone"));
        return dir.File("content");
    }

    [Theory]
    [InlineData("walls", "left", -10.0)]
    [InlineData("walls", "right", 30.0)]
    public void A_wall_stops_the_player_at_the_end_of_the_ground(string scene, string way, double edge)
    {
        using var dir = new TempDir();
        var script = dir.Write("walk.txt", $"1-3000 {way}\n");

        var run = HeadlessRun.Start(dir, "--content", Content(dir), "--scene", scene, "--input", script, "--frames", "3000", "--seed", "1");

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        var player = run.Summary!.Value.GetProperty("player");
        Assert.InRange(Math.Abs(player.GetProperty("x").GetDouble() - edge), 0.0, 0.5);
        Assert.InRange(player.GetProperty("y").GetDouble(), 0.5, 1.0);
        Assert.Equal(200, player.GetProperty("health").GetDouble()); // the shell's full health
        Assert.False(SummaryReading.Shows(run.Summary!.Value, "DeathScreen"));
    }

    [Theory]
    [InlineData("left", -10.0)]
    [InlineData("right", 30.0)]
    public void A_fall_zone_kills_the_player_into_the_death_screen_and_puts_him_back_on_the_ground(string way, double edge)
    {
        using var dir = new TempDir();
        var script = dir.Write("walk.txt", $"1-3000 {way}\n");

        var run = HeadlessRun.Start(dir, "--content", Content(dir), "--scene", "falls", "--input", script, "--frames", "3000", "--seed", "1");

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        var summary = run.Summary!.Value;
        Assert.True(SummaryReading.Shows(summary, "DeathScreen"), summary.GetRawText());
        Assert.Equal(0, summary.GetProperty("timeScale").GetDouble());
        var player = summary.GetProperty("player");
        Assert.Equal(0, player.GetProperty("health").GetDouble());
        // Back a little inside the edge, standing height: a revive picks him up on the ground.
        Assert.InRange(Math.Abs(player.GetProperty("x").GetDouble() - edge), 1.0, 3.0);
        Assert.InRange(player.GetProperty("y").GetDouble(), 0.5, 1.5);
    }
}
