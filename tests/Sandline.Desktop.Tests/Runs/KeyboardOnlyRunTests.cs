using System.Text.Json;
using Sandline.Desktop.Boot;
using Sandline.Desktop.Tests.Support;

namespace Sandline.Desktop.Tests.Runs;

/// <summary>
/// A player with a keyboard alone gets from the title into a level and back: PLAY, the first
/// level of the select, the tutorial's OK, a short walk, the pause menu's "quit to the title".
/// The same script is cut short at each stop to see where the run stands there.
/// </summary>
public class KeyboardOnlyRunTests
{
    private const string Script = """
        # title: the focus starts on PLAY
        10 tap enter
        # the level select: on level 1, the one open to a new player
        20 tap enter
        # level 1's tutorial: its OK
        40 tap enter
        60-120 right
        # the pause menu: down four times to "quit to the title"
        150 tap esc
        155 tap down
        160 tap down
        165 tap down
        170 tap down
        175 tap enter
        """;

    [Theory]
    // frames run -> the scene, a UI object up then, one not up then
    [InlineData(15, "title", "LevelSelect", "TitlePanel")]
    [InlineData(45, "level-01", "MobileSingleStickControl", "Ok")]
    [InlineData(152, "level-01", "Resume", "Ok")]
    [InlineData(200, "title", "TitlePanel", "LevelSelect")]
    public void Keys_alone_go_from_the_title_into_a_level_and_back_through_the_pause_menu(int frames, string scene, string shown, string hidden)
    {
        var summary = Run(frames);

        Assert.Equal(scene, summary.GetProperty("scene").GetString());
        Assert.True(SummaryReading.Shows(summary, shown), summary.GetRawText());
        Assert.False(SummaryReading.Shows(summary, hidden), summary.GetRawText());
        Assert.Equal(0, summary.GetProperty("errors").GetInt32());
    }

    [Fact]
    public void The_walk_moves_the_player_and_the_pause_menu_holds_the_level_still_while_it_is_driven()
    {
        var walked = Run(140);
        var paused = Run(152);
        var chosen = Run(172);

        Assert.True(walked.GetProperty("player").GetProperty("x").GetDouble() > 3, walked.GetRawText());
        // Esc at 150 paused it; three downs later the level has not been stepped at all.
        Assert.Equal(paused.GetProperty("frame").GetInt64(), chosen.GetProperty("frame").GetInt64());
        Assert.Equal(paused.GetProperty("player").GetRawText(), chosen.GetProperty("player").GetRawText());
        Assert.Equal(0, Run(200).GetProperty("sceneIndex").GetInt32());
    }

    private static JsonElement Run(int frames)
    {
        using var dir = new TempDir();
        var script = dir.Write("keys.txt", Script);
        var run = HeadlessRun.Start(dir, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--input", script, "--seed", "1");
        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        return run.Summary!.Value;
    }
}
