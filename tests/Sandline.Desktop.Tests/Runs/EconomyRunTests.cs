using System.Text.Json;
using Sandline.Desktop.Boot;
using Sandline.Desktop.Tests.Support;

namespace Sandline.Desktop.Tests.Runs;

/// <summary>Headless runs through the shop and the weapon panel, with the saves kept between runs.</summary>
public class EconomyRunTests
{
    // Points of the 1280x720 screen: the HUD's SHOP and WEAPONS buttons, the MP5 on the shop's
    // weapon page, and in the weapon panel the pistol (always first) and, packed beside it, the
    // MP5 when it is the only other weapon owned.
    private const string ShopButton = "1200 96";
    private const string WeaponsButton = "1200 146";
    private const string BuyMp5 = "1060 330";
    private const string PanelPistol = "310 275";
    private const string PanelMp5 = "530 275";

    private static string[] ActiveUi(HeadlessRun run) =>
        [.. run.Summary!.Value.GetProperty("activeUi").EnumerateArray().Select(e => e.GetString()!)];

    private static string? Weapon(HeadlessRun run) => run.Summary!.Value.GetProperty("weapon").GetString();

    private static Dictionary<string, int> Saves(TempDir dir) =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(dir.File("saves"), "settings.json")))!;

    [Fact]
    public void A_weapon_bought_in_one_run_shows_its_equip_button_in_the_next_and_can_be_equipped()
    {
        using var dir = new TempDir();
        var buy = dir.Write("buy.txt", $"5 click {ShopButton}\n10 click {BuyMp5}\n");
        var first = HeadlessRun.Start(dir, "--scene", "sandbox", "--frames", "20", "--input", buy);
        Assert.Equal(ExitCodes.Ok, first.ExitCode);
        Assert.Equal(2, Saves(dir)["Mp5"]);

        var look = dir.Write("look.txt", $"5 click {WeaponsButton}\n");
        var second = HeadlessRun.Start(dir, "--scene", "sandbox", "--frames", "8", "--input", look);
        Assert.Contains("WeaponPanel", ActiveUi(second));
        Assert.Contains("pakaiMp5Button", ActiveUi(second));
        Assert.DoesNotContain("pakaiM4Button", ActiveUi(second));

        var equip = dir.Write("equip.txt", $"5 click {WeaponsButton}\n10 click {PanelMp5}\n");
        var third = HeadlessRun.Start(dir, "--scene", "sandbox", "--frames", "20", "--input", equip);
        Assert.Equal("Mp5", Weapon(third));
        Assert.Equal(1.0, third.Summary!.Value.GetProperty("timeScale").GetDouble());
        Assert.DoesNotContain("WeaponPanel", ActiveUi(third));
    }

    [Fact]
    public void A_gun_run_dry_in_the_tank_run_offers_the_pistol_and_the_player_goes_on()
    {
        using var dir = new TempDir();
        // Holding right alone leaves the panel up (nobody picks); picking the pistol frees the player.
        var stuck = dir.Write("dry.txt", "0-1500 fire\n1501-3000 right\n");
        var freed = dir.Write("dry-pick.txt", $"0-1500 fire\n1300 click {PanelPistol}\n1501-3000 right\n");

        var waiting = HeadlessRun.Start(dir, "--scene", "tank-run", "--input", stuck, "--frames", "3000", "--seed", "2");
        Assert.Contains("WeaponPanel", ActiveUi(waiting));
        Assert.Contains("Pistol", ActiveUi(waiting));

        var going = HeadlessRun.Start(dir, "--scene", "tank-run", "--input", freed, "--frames", "3000", "--seed", "2");
        Assert.DoesNotContain("WeaponPanel", ActiveUi(going));
        Assert.Equal("Pistol", Weapon(going));
        Assert.True(going.PlayerX > 40, $"x = {going.PlayerX}");
    }

    [Fact]
    public void A_rewarded_video_watched_to_the_end_stores_one_more_diamond()
    {
        using var dir = new TempDir();
        // Open the shop, turn to the diamond page and ask for a video; the card runs five seconds.
        var watch = dir.Write("watch.txt", $"5 click {ShopButton}\n8 click 420 155\n12 click 985 330\n");
        var run = HeadlessRun.Start(dir, "--scene", "sandbox", "--frames", "400", "--input", watch);
        Assert.Equal(1, run.Summary!.Value.GetProperty("diamonds").GetInt32());
        Assert.Equal(1, Saves(dir)["diamond"]);
        // The game stood still while the card was up.
        Assert.InRange(run.Summary!.Value.GetProperty("frame").GetInt64(), 90, 110);
    }
}
