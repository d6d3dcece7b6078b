using Sandline.Desktop.Boot;
using Sandline.Desktop.Tests.Support;

namespace Sandline.Desktop.Tests.Runs;

/// <summary>
/// The shop and the weapon panel set the game going again when they close. Opened over the death
/// screen or a win panel, they once did so behind it: a dead player walked off under "YOU DIED".
/// </summary>
public class MenuOverStillScreenRunTests
{
    // Holding right on the tank run and jumping the tank on the way.
    private const string TankRun = "1-900 right\n620-620 space\n640-640 space\n660-660 space\n680-680 space\n700-700 space\n720-720 space\n740-740 space\n760-760 space\n";

    // A player standing still in the arena is dead by frame 900; one holding right on the tank
    // run (jumping the tank) reaches the flag by frame 850. Then a menu is opened and closed, and the player pushes on.
    [Theory]
    [InlineData("arena", "DeathScreen", "# stand still\n", "1000 tap key1\n1050 tap back\n", "1100-1600 right\n")]
    [InlineData("arena", "DeathScreen", "# stand still\n", "1000 click 1200 96\n1050 tap back\n", "1100-1600 right\n")]
    [InlineData("arena", "DeathScreen", "# stand still\n", "1000 click 1200 146\n1050 tap back\n", "1100-1600 right\n")]
    [InlineData("arena", "DeathScreen", "# stand still\n", "1000 click 1200 146\n1050 tap enter\n", "1100-1600 right\n")]
    [InlineData("tank-run", "YouWin", TankRun, "1000 tap key1\n1050 tap back\n", "1100-1600 left\n")]
    [InlineData("tank-run", "YouWin", TankRun, "1000 click 1200 146\n1050 tap back\n", "1100-1600 left\n")]
    public void A_menu_opened_over_a_screen_that_holds_the_game_still_leaves_it_still(
        string scene, string screen, string before, string menu, string after)
    {
        using var dir = new TempDir();
        var held = dir.Write("held.txt", before);
        var stillRun = HeadlessRun.Start(dir, "--scene", scene, "--frames", "999", "--input", held, "--seed", "5");
        var stillAt = stillRun.Summary!.Value.GetProperty("player").GetProperty("x").GetDouble();
        Assert.True(SummaryReading.Shows(stillRun.Summary!.Value, screen), stillRun.Summary!.Value.GetRawText());

        var script = dir.Write("menu.txt", before + menu + after);
        var run = HeadlessRun.Start(dir, "--scene", scene, "--frames", "1600", "--input", script, "--seed", "5");

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        var summary = run.Summary!.Value;
        Assert.True(SummaryReading.Shows(summary, screen), summary.GetRawText());
        Assert.Equal(0, summary.GetProperty("timeScale").GetDouble());
        Assert.Equal(stillAt, summary.GetProperty("player").GetProperty("x").GetDouble(), 3);
    }
}
