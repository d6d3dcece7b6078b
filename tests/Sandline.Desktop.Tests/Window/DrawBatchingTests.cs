/*
 * Plays 240 autoplayed frames of a wave fight in the real executable with a fixed seed, then reads
 * the "perf" part of the summary it wrote to keep the number of draw calls low.
 */
using System.Text.Json;
using Sandline.Desktop.Tests.Support;

namespace Sandline.Desktop.Tests.Window;

/// <summary>Sprites, text and panels come from one atlas, so a busy frame is a handful of draw calls.</summary>
public class DrawBatchingTests
{
    [WindowFact]
    public void A_wave_fight_of_some_two_hundred_sprites_takes_at_most_six_draw_calls_a_frame()
    {
        using var dir = new TempDir();
        var summaryFile = dir.File("s.json");

        var result = DesktopExe.Run(
            ["--scene", "waves-1", "--autoplay", "--frames", "240", "--summary", summaryFile, "--perf", "--mute", "--seed", "7",
             "--settings-dir", dir.File("saves")],
            TimeSpan.FromMinutes(3),
            new Dictionary<string, string> { ["DISPLAY"] = VirtualDisplay.Name, ["ALSOFT_DRIVERS"] = "null" });

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}\n{result.Output}");
        using var summary = JsonDocument.Parse(File.ReadAllText(summaryFile));
        var perf = summary.RootElement.GetProperty("perf");
        // The mean sprite count proves the scene was busy, so the draw-call limit cannot pass on
        // an almost empty picture; the limit itself is held against the worst value, not the mean.
        Assert.InRange(perf.GetProperty("mean").GetProperty("sprites").GetInt64(), 150, 400);
        Assert.InRange(perf.GetProperty("worst").GetProperty("drawCalls").GetInt64(), 1, 6);
    }
}
