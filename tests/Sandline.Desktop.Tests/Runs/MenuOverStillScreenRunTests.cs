using Sandline.Desktop.Boot;
using Sandline.Desktop.Tests.Support;

namespace Sandline.Desktop.Tests.Runs;

/// <summary>
/// The shop and the weapon panel set the game going again when they close. Opened over the death
/// screen, a win or results panel, they once did so behind it: a dead player walked off under
/// "YOU DIED".
/// </summary>
public class MenuOverStillScreenRunTests
{
    // A player standing still in the arena is dead by frame 900; one holding right on the tank
    // run reaches the flag by frame 850 once the tank that guards it is gone and the flag is nearer. Then a menu is opened and closed, and the player pushes on.
    [Theory]
    [InlineData("arena", "DeathScreen", "# stand still\n", "1000 tap key1\n1050 tap back\n", "1100-1600 right\n")]
    [InlineData("arena", "DeathScreen", "# stand still\n", "1000 click 1200 96\n1050 tap back\n", "1100-1600 right\n")]
    [InlineData("arena", "DeathScreen", "# stand still\n", "1000 click 1200 146\n1050 tap back\n", "1100-1600 right\n")]
    [InlineData("arena", "DeathScreen", "# stand still\n", "1000 click 1200 146\n1050 tap enter\n", "1100-1600 right\n")]
    [InlineData("tank-run", "YouWin", "1-900 right\n", "1000 tap key1\n1050 tap back\n", "1100-1600 left\n")]
    [InlineData("tank-run", "YouWin", "1-900 right\n", "1000 click 1200 146\n1050 tap back\n", "1100-1600 left\n")]
    // The first level with its tutorial closed: a run right firing has the results panel up by frame 900.
    [InlineData("level-01", "Results", "5 tap enter\n10-899 right fire\n", "1000 tap key1\n1050 tap back\n", "1100-1600 left\n")]
    [InlineData("level-01", "Results", "5 tap enter\n10-899 right fire\n", "1000 click 1200 146\n1050 tap back\n", "1100-1600 left\n")]
    public void A_menu_opened_over_a_screen_that_holds_the_game_still_leaves_it_still(
        string scene, string screen, string before, string menu, string after)
    {
        using var dir = new TempDir();
        var held = dir.Write("held.txt", before);
        var content = ContentFor(dir, scene);
        var stillRun = HeadlessRun.Start(dir, "--scene", scene, "--frames", "999", "--input", held, "--seed", "5", "--content", content);
        var stillAt = stillRun.Summary!.Value.GetProperty("player").GetProperty("x").GetDouble();
        Assert.True(SummaryReading.Shows(stillRun.Summary!.Value, screen), stillRun.Summary!.Value.GetRawText());

        var script = dir.Write("menu.txt", before + menu + after);
        var run = HeadlessRun.Start(dir, "--scene", scene, "--frames", "1600", "--input", script, "--seed", "5", "--content", content);

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        var summary = run.Summary!.Value;
        Assert.True(SummaryReading.Shows(summary, screen), summary.GetRawText());
        Assert.Equal(0, summary.GetProperty("timeScale").GetDouble());
        Assert.Equal(stillAt, summary.GetProperty("player").GetProperty("x").GetDouble(), 3);
    }

    // The shipped level data; the tank run without its tank and with its flag nearer, so that walking reaches it.
    private static string ContentFor(TempDir dir, string scene)
    {
        foreach (var file in Directory.GetFiles(Repo.Content, "*.json", SearchOption.AllDirectories))
        {
            var text = File.ReadAllText(file);
            if (scene == "tank-run" && Path.GetFileName(file) == "tank-run.json")
            {
                var tank = text.IndexOf("{ \"template\": \"tank\"", StringComparison.Ordinal);
                Assert.True(tank > 0, "the tank run places its tank on one line");
                var lineEnd = text.IndexOf('\n', tank);
                var lineStart = text.LastIndexOf('\n', tank);
                text = text.Remove(lineStart, lineEnd - lineStart);
                text = text.Replace("\"position\": [100, 4, 0]", "\"position\": [80, 4, 0]", StringComparison.Ordinal);
            }
            dir.Write(Path.Combine("content", Path.GetRelativePath(Repo.Content, file)), text);
        }
        return dir.File("content");
    }
}
