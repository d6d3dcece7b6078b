using Sandline.Desktop.Boot;
using Sandline.Desktop.Tests.Support;

namespace Sandline.Desktop.Tests.Runs;

/// <summary>
/// The HUD's SHOP button holds the fight still while the shop is up, as key 1 does: it once left
/// the game running, and a player browsing the shop in the arena was shot dead under it.
/// </summary>
public class ShopButtonRunTests
{
    [Theory]
    // the script after the button's click at frame 100 -> shop still up, time scale, alive
    [InlineData("", true, 0.0, true)]
    [InlineData("200 tap back\n", false, 1.0, false)] // closed: the fight goes on, and a player standing still dies
    public void The_shop_opened_by_its_button_holds_the_game_until_it_closes(string after, bool shopUp, double scale, bool alive)
    {
        using var dir = new TempDir();
        var script = dir.Write("shop.txt", "100 click 1200 96\n" + after);

        var run = HeadlessRun.Start(dir, "--scene", "arena", "--frames", "1500", "--input", script, "--seed", "1");

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        var summary = run.Summary!.Value;
        Assert.Equal(shopUp, SummaryReading.Shows(summary, "Menu"));
        Assert.Equal(alive, summary.GetProperty("player").GetProperty("health").GetDouble() > 0);
        Assert.Equal(alive, !SummaryReading.Shows(summary, "DeathScreen"));
        if (alive)
        {
            Assert.Equal(scale, summary.GetProperty("timeScale").GetDouble());
        }
    }
}
