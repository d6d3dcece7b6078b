/*
 * Runs the game for 20 frames with OpenAL Soft limited to its ALSA driver and compares the log
 * with the error output, so the test holds with or without a sound card.
 */
using Sandline.Desktop.Tests.Support;
using Sandline.Desktop.Window;

namespace Sandline.Desktop.Tests.Window;

public class SilentSoundRunTests
{
    [WindowFact]
    public void Without_a_sound_card_the_sound_library_stays_quiet_and_the_game_says_once_it_runs_silent()
    {
        using var dir = new TempDir();
        var log = dir.File("run.log");

        // ALSA only: on a machine without a card (CI, containers) the library would print its probing errors.
        var result = DesktopExe.Run(["--scene", "sandbox", "--frames", "20", "--settings-dir", dir.File("saves"), "--log", log],
            TimeSpan.FromMinutes(3), new Dictionary<string, string> { ["DISPLAY"] = VirtualDisplay.Name, ["ALSOFT_DRIVERS"] = "alsa" });

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}");
        Assert.DoesNotContain("ALSA lib", result.Errors, StringComparison.Ordinal);
        var silent = File.ReadAllLines(log).Any(l => l.StartsWith("Sound: no audio device", StringComparison.Ordinal));
        // The log decides what to expect: with the "no audio device" line the notice must appear
        // exactly once, without it not at all.
        Assert.Equal(silent ? 1 : 0, result.Errors.Split('\n').Count(l => l.Trim() == WindowRunner.SilentNotice));
    }
}
