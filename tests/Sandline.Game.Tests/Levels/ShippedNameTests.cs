using Sandline.Platform;
using Sandline.Platform.Levels;

namespace Sandline.Game.Tests;

/// <summary>A misspelt name in the shipped level data stops the load with where it is and what was meant.</summary>
public sealed class ShippedNameTests
{
    public static TheoryData<string, string, string, string> Misspellings => new()
    {
        // The wave spawner counts "Enemy": a soldier tagged otherwise would never be counted.
        { "templates/soldier.json", "\"tag\": \"Enemy\"", "\"tag\": \"Enemmy\"", "object 'soldier', field 'tag': unknown tag \"Enemmy\" (did you mean \"Enemy\"?)" },
        {
            "shells/level.json", "\"arg\": \"title\"", "\"arg\": \"titel\"",
            "object 'HUD/DeathScreen/Leave', field 'onClick': there is no scene \"titel\" in the build order (did you mean \"title\"?)"
        },
        {
            "templates/player.json", "\"controllerName\": \"MobileSingleStickControl\"", "\"controllerName\": \"MobileSingleStikControl\"",
            "field 'controllerName': the scene \"level-01\" has no object named \"MobileSingleStikControl\" (did you mean \"MobileSingleStickControl\"?)"
        },
    };

    [Theory]
    [MemberData(nameof(Misspellings))]
    public void A_misspelt_tag_scene_or_looked_up_name_is_a_load_error_with_a_suggestion(string file, string find, string replace, string expected)
    {
        using var content = new ShippedCopy();
        content.Replace(file, find, replace);

        var error = Assert.Throws<LevelLoadException>(() => GameSetup.LoadContent(content.Root, new AssetLibrary()));
        Assert.StartsWith(file + ":", error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }
}
