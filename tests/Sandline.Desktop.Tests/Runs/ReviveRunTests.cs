using Sandline.Desktop.Boot;
using Sandline.Desktop.Tests.Support;

namespace Sandline.Desktop.Tests.Runs;

/// <summary>
/// A revive stands the player on the ground under his shield: the shield was a trigger, his only
/// collider for 15 seconds, and a revived player fell through the floor for good.
/// </summary>
public class ReviveRunTests
{
    private const string Revive = "click 640 359";

    // scene, the script (dies, revives, then moves or not), frames, whether the death screen is up at the end
    [Theory]
    [InlineData("arena", "1000 " + Revive + "\n", 1300, false)] // shot dead standing still by frame 900
    [InlineData("waves-1", "0-400 left\n420 " + Revive + "\n", 700, false)] // off the left end, back at its edge
    [InlineData("waves-1", "0-400 left\n420 " + Revive + "\n430-700 right\n", 700, false)]
    [InlineData("waves-1", "0-400 left\n420 " + Revive + "\n430-700 left\n", 700, true)] // off again, shield and all: dead again
    public void A_revived_player_stands_on_the_ground_or_dies_again_off_an_end(string scene, string script, int frames, bool deadAgain)
    {
        using var dir = new TempDir();
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(dir.File("saves")).FullName, "settings.json"), "{\"diamond\": 2}");
        var input = dir.Write("revive.txt", script);

        var run = HeadlessRun.Start(dir, "--scene", scene, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--input", input, "--seed", "1");

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        var summary = run.Summary!.Value;
        Assert.Equal(1, summary.GetProperty("diamonds").GetInt32());
        var player = summary.GetProperty("player");
        Assert.InRange(player.GetProperty("y").GetDouble(), 0.5, 1.5);
        Assert.Equal(deadAgain, SummaryReading.Shows(summary, "DeathScreen"));
        Assert.Equal(deadAgain, player.GetProperty("health").GetDouble() <= 0);
    }
}
