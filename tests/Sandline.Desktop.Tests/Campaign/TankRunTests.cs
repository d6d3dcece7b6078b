/*
 * Plays the scene "tank-run" with the autoplayer in a separate headless process, once per seed,
 * and judges the run by the JSON summary it leaves, since the console output is not looked at.
 */
using System.Globalization;
using System.Text.Json;
using Sandline.Desktop.Tests.Support;

namespace Sandline.Desktop.Tests.Campaign;

/// <summary>The named tank run is won with what it gives: the pistol and the pickups lying in it.</summary>
public class TankRunTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_autoplayer_beats_the_tank_and_reaches_the_flag_with_the_pistol(int seed)
    {
        using var dir = new TempDir();
        var summary = dir.File("tank-run.json");
        DesktopExe.Run(
            ["--headless", "--autoplay", "--scene", "tank-run", "--seed", seed.ToString(CultureInfo.InvariantCulture),
             "--frames", "20000", "--settings-dir", dir.File("saves"), "--summary", summary],
            TimeSpan.FromMinutes(2));
        // A run that wrote no summary fails here, as the file read throws.
        var json = JsonDocument.Parse(File.ReadAllText(summary)).RootElement;

        Assert.Contains("YouWin", json.GetProperty("activeUi").EnumerateArray().Select(e => e.GetString()));
        // The tag must be missing altogether: an "Enemy" entry with a count of zero would fail
        // too.
        Assert.False(json.GetProperty("objectsByTag").TryGetProperty("Enemy", out _), "the tank still stands");
        Assert.Equal("Pistol", json.GetProperty("weapon").GetString());
        Assert.True(json.GetProperty("player").GetProperty("x").GetDouble() > 75, "short of the flag");
        Assert.True(json.GetProperty("player").GetProperty("health").GetDouble() > 0);
    }
}
