/*
 * Starts the game twice on one settings directory and compares the runs, with the profile file of
 * the first start deleted, kept or overwritten in between. Scene, seed and frame count are the
 * same both times, so the "player" part of the two summaries must match.
 */
using System.Text.Json;
using Sandline.Desktop.Boot;
using Sandline.Desktop.Tests.Support;

namespace Sandline.Desktop.Tests.Window;

/// <summary>The list of code the last start compiled: kept beside the saves, and never in the way of a start.</summary>
public class StartupJitWindowTests
{
    private static ExeResult RunInWindow(string saves, string summary) =>
        DesktopExe.Run(["--scene", "sandbox", "--frames", "30", "--mute", "--seed", "3", "--settings-dir", saves, "--summary", summary],
            TimeSpan.FromMinutes(3), new Dictionary<string, string> { ["DISPLAY"] = VirtualDisplay.Name, ["ALSOFT_DRIVERS"] = "null" });

    /// <summary>
    /// Raw JSON text makes the comparison exact, down to property order and number format.
    /// </summary>
    private static string PlayerOf(string summary) =>
        JsonDocument.Parse(File.ReadAllText(summary)).RootElement.GetProperty("player").GetRawText();

    [WindowTheory]
    [InlineData("none")]
    [InlineData("kept")]
    [InlineData("garbage")]
    public void A_start_with_or_without_the_list_plays_the_same_and_leaves_the_list_behind(string list)
    {
        using var dir = new TempDir();
        var saves = dir.File("saves");
        var first = RunInWindow(saves, dir.File("first.json"));
        Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}\n{first.Errors}");
        var profile = Path.Combine(saves, StartupJit.ProfileFileName);
        Assert.True(File.Exists(profile), "no " + profile);
        // "kept" needs no case: the file stays as the first start left it.
        switch (list)
        {
            case "none":
                File.Delete(profile);
                break;
            case "garbage":
                // A fixed pattern, the same in each run: the cast wraps at 256, so index 7 gives
                // 259 - 256 = 3.
                File.WriteAllBytes(profile, [.. Enumerable.Range(0, 4096).Select(i => (byte)(i * 37))]);
                break;
        }

        var second = RunInWindow(saves, dir.File("second.json"));

        Assert.True(second.ExitCode == 0, $"exit {second.ExitCode}\n{second.Errors}");
        Assert.Equal(PlayerOf(dir.File("first.json")), PlayerOf(dir.File("second.json")));
        // After "none" this shows that the second start wrote the file anew.
        Assert.True(File.Exists(profile), "no " + profile + " after the second start");
    }
}
