/*
 * Runs the game as a separate process, mostly with scripted input, and judges it by what it leaves
 * behind: exit code, output, log, JSON summary and screenshot. RunInWindow supplies the Xvfb
 * display and a silent sound device, while the tests of options, usage and version call
 * DesktopExe.Run directly as plain facts and so run without Xvfb too. Runs that play a scene keep
 * their saves in the test's own temporary directory, so no state passes from one test to another.
 */
using System.Text.Json;
using Sandline.Desktop.Tests.Support;

namespace Sandline.Desktop.Tests.Window;

/// <summary>The real executable in a real window on an Xvfb display, driven by a script.</summary>
public class WindowRunTests
{
    private static readonly TimeSpan Generous = TimeSpan.FromMinutes(3);

    /// <summary>
    /// Reading VirtualDisplay.Name starts the server on first use and throws when Xvfb is missing,
    /// so only tests marked with WindowFact may call this.
    /// </summary>
    private static ExeResult RunInWindow(params string[] args) =>
        DesktopExe.Run(args, Generous, new Dictionary<string, string>
        {
            ["DISPLAY"] = VirtualDisplay.Name,
            // A silent OpenAL device: the sound path is exercised, nothing reaches speakers.
            ["ALSOFT_DRIVERS"] = "null",
        });

    [WindowFact]
    public void The_sandbox_runs_in_a_window_and_leaves_a_screenshot_and_summary()
    {
        using var dir = new TempDir();
        // A script line gives a frame or a span of frames, then the control: right for frames 1 to
        // 60, space for frame 61 alone. One second at speed 6 puts the player near x 6, the middle
        // of the range checked below.
        var script = dir.Write("script", "1-60 right\n61-61 space\n");
        var shot = dir.File("out.png");
        var summaryFile = dir.File("s.json");

        var result = RunInWindow("--scene", "sandbox", "--frames", "150", "--input", script, "--screenshot", shot,
            "--summary", summaryFile, "--mute", "--seed", "2", "--settings-dir", dir.File("saves"), "--log", dir.File("run.log"));

        // Checked before the files are read, so a failed run shows its own errors and not a
        // missing-file exception.
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}\n{result.Output}");
        using var summary = JsonDocument.Parse(File.ReadAllText(summaryFile));
        Assert.Equal("sandbox", summary.RootElement.GetProperty("scene").GetString());
        Assert.Equal(150, summary.RootElement.GetProperty("frame").GetInt64());
        // The player starts at x 0 and walks right for a second at speed 6.
        Assert.InRange(summary.RootElement.GetProperty("player").GetProperty("x").GetDouble(), 4.5, 7.5);

        // The picture must have the full size of the virtual screen.
        var image = PngImage.Read(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // Backdrops, ground, the player and the controls: a real picture has many colours.
        Assert.True(image.DistinctColours() > 200, $"only {image.DistinctColours()} colours in the screenshot");
    }

    [WindowFact]
    public void The_arena_mid_fight_shows_soldiers_bullets_health_bars_and_the_hud()
    {
        using var dir = new TempDir();
        // Turn to the soldiers, let them come into view, then fire: the first falls, the next are hit.
        var script = dir.Write("script", "1-5 right\n200-600 fire\n");
        var shot = dir.File("arena.png");
        var summaryFile = dir.File("s.json");

        // Fire is scripted from frame 200 to 600, but the run ends at 262, about a second into the
        // shooting and with the trigger still held.
        var result = RunInWindow("--scene", "arena", "--frames", "262", "--input", script, "--screenshot", shot,
            "--summary", summaryFile, "--mute", "--seed", "2", "--settings-dir", dir.File("saves"));

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}\n{result.Output}");
        using var summary = JsonDocument.Parse(File.ReadAllText(summaryFile));
        var root = summary.RootElement;
        // CountOf gives 0 for a missing tag, so that case fails here too, with the whole summary
        // as the message.
        Assert.True(SummaryReading.CountOf(root, "Enemy") >= 3, root.GetRawText());
        var ui = root.GetProperty("activeUi").EnumerateArray().Select(e => e.GetString()).ToList();
        Assert.Contains("AmmoLabel", ui);
        Assert.Contains("HealthBar", ui);
        var image = PngImage.Read(shot);
        Assert.True(image.DistinctColours() > 200, $"only {image.DistinctColours()} colours in the screenshot");
    }

    [WindowFact]
    public void The_second_wave_shows_a_paratrooper_coming_down_and_a_grenade_going_off()
    {
        using var dir = new TempDir();
        // Three grenades in the store; the autoplayer fights, and one throw is scripted so that it
        // bursts while the second wave's paratroopers come down (worked out from headless runs).
        var saves = dir.File("saves");
        // WriteAllText does not create directories, and the settings must be in place before the
        // game starts.
        Directory.CreateDirectory(saves);
        File.WriteAllText(Path.Combine(saves, "settings.json"), "{ \"Grenade\": 3 }");
        // The throw is the reload control, pressed for frame 1320 alone. That frame, seed 5 and
        // the 1517 frames of the run belong together: change one and the burst may no longer fall
        // in the last frames.
        var script = dir.Write("script", "1320-1320 reload\n");
        var shot = dir.File("waves.png");
        var summaryFile = dir.File("s.json");

        var result = RunInWindow("--scene", "waves-1", "--autoplay", "--frames", "1517", "--input", script, "--screenshot", shot,
            "--summary", summaryFile, "--mute", "--seed", "5", "--settings-dir", saves);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}\n{result.Output}");
        using var summary = JsonDocument.Parse(File.ReadAllText(summaryFile));
        var root = summary.RootElement;
        Assert.True(SummaryReading.CountOf(root, "Enemy") >= 1, root.GetRawText());
        var ui = root.GetProperty("activeUi").EnumerateArray().Select(e => e.GetString()).ToList();
        // A finished game could pass the colour check as well, so the summary must show that
        // neither of these was up at the end.
        Assert.DoesNotContain("Youwin", ui);
        Assert.DoesNotContain("DeathScreen", ui);
        var image = PngImage.Read(shot);
        Assert.True(image.DistinctColours() > 200, $"only {image.DistinctColours()} colours in the screenshot");
    }

    [WindowFact]
    public void Bad_level_data_shows_an_error_screen_instead_of_crashing()
    {
        using var dir = new TempDir();
        // The fixture's only component has the type "Warpdrive", which the game is expected to
        // reject when it loads the scene.
        var content = FixtureContent.Write(dir,
            ("scenes.json", FixtureContent.Order),
            ("scenes/arena.json", "{\n  \"objects\": [\n    { \"name\": \"Thing\", \"components\": [ { \"type\": \"Warpdrive\" } ] }\n  ]\n}\n"));
        var shot = dir.File("error.png");

        var result = RunInWindow("--content", content, "--frames", "20", "--screenshot", shot, "--mute", "--settings-dir", dir.File("saves"));

        // The window stayed up for its frames and closed normally; the exit code still tells.
        Assert.Equal(1, result.ExitCode);
        // The bad component stands on the third line of the JSON written above, hence the ":3:"
        // after the file name.
        Assert.Contains("scenes/arena.json:3:", result.Errors, StringComparison.Ordinal);
        // .NET prints this text when an exception ends the process, so its absence shows that the
        // error was handled.
        Assert.DoesNotContain("Unhandled exception", result.Errors, StringComparison.Ordinal);
        var image = PngImage.Read(shot);
        // A panel with the message written on it: more than a flat fill.
        Assert.True(image.DistinctColours() > 3, $"only {image.DistinctColours()} colours on the error screen");
    }

    [WindowFact]
    public void With_sound_on_the_game_opens_the_audio_device_and_plays_on()
    {
        using var dir = new TempDir();
        var log = dir.File("run.log");

        // No --mute here, unlike the other window runs, so the game has to open a device. The null
        // driver provides one even on a machine without a sound card.
        var result = RunInWindow("--scene", "sandbox", "--frames", "30", "--settings-dir", dir.File("saves"), "--log", log);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}");
        Assert.DoesNotContain(File.ReadAllLines(log), l => l.StartsWith("Sound: no audio device", StringComparison.Ordinal));
    }

    [WindowFact]
    public void A_window_session_recorded_with_record_replays_headless_to_the_same_summary()
    {
        using var dir = new TempDir();
        var script = dir.Write("play.txt", "1-90 right\n91-91 space\n100-400 fire\n200 tap space\n");
        var record = dir.File("session.txt");
        var windowSummary = dir.File("window.json");
        var headlessSummary = dir.File("headless.json");

        var window = RunInWindow("--scene", "waves-1", "--frames", "900", "--autoplay", "--input", script, "--seed", "2", "--mute",
            "--record", record, "--summary", windowSummary, "--settings-dir", dir.File("saves-window"));
        // The replay is given no scene, seed, frame count or --autoplay: what it needs to repeat
        // the session has to come from the recording. Its own settings directory keeps the window
        // run's saves from influencing it.
        var replay = DesktopExe.Run(["--headless", "--input", record, "--summary", headlessSummary, "--settings-dir", dir.File("saves-headless")], Generous);

        Assert.True(window.ExitCode == 0, $"exit {window.ExitCode}\n{window.Errors}");
        Assert.True(replay.ExitCode == 0, $"exit {replay.ExitCode}\n{replay.Errors}");
        // Compared byte for byte, so the summary must hold nothing that depends on having a
        // window, such as timings or the display.
        Assert.Equal(File.ReadAllBytes(windowSummary), File.ReadAllBytes(headlessSummary));
    }

    [Fact]
    public void A_bad_option_value_prints_the_usage_and_exits_2()
    {
        var result = DesktopExe.Run(["--frames", "zero"], Generous);

        // Exit code 2 marks a command line that cannot be used, as with the unknown scene below;
        // broken content gives 1.
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("--frames expects a whole number", result.Errors, StringComparison.Ordinal);
        Assert.Contains("Usage: Sandline.Desktop", result.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unknown_scene_name_exits_2_before_any_window_opens()
    {
        using var dir = new TempDir();

        // No DISPLAY is given: reaching the window would fail differently.
        var result = DesktopExe.Run(["--scene", "atlantis", "--settings-dir", dir.File("saves")], Generous,
            new Dictionary<string, string> { ["DISPLAY"] = string.Empty });

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("no scene 'atlantis'", result.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_0()
    {
        var result = DesktopExe.Run(["--help"], Generous);

        Assert.Equal(0, result.ExitCode);
        // Help that was asked for goes to standard output, whereas after a bad option the usage
        // goes to the error output.
        Assert.Contains("--screenshot FILE", result.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void Version_prints_the_project_files_version_and_exits_0()
    {
        // The expected version comes from the project file, so a version change needs no edit
        // here.
        var project = File.ReadAllText(System.IO.Path.Combine(Repo.Root, "src", "Sandline.Desktop", "Sandline.Desktop.csproj"));
        var version = System.Text.RegularExpressions.Regex.Match(project, "<Version>([^<]+)</Version>").Groups[1].Value;

        // With an empty DISPLAY, the version has to be printed without any window.
        var result = DesktopExe.Run(["--version"], Generous, new Dictionary<string, string> { ["DISPLAY"] = string.Empty });

        Assert.Equal(0, result.ExitCode);
        // Groups[1] is empty when the pattern finds nothing, and the prefix check below would then
        // pass on "Sandline " alone.
        Assert.NotEqual(string.Empty, version);
        Assert.StartsWith("Sandline " + version, result.Output, StringComparison.Ordinal);
        Assert.Equal(string.Empty, result.Errors);
    }

    [WindowFact]
    public void A_rewarded_video_covers_the_window_with_its_card_and_holds_the_game_still()
    {
        using var dir = new TempDir();
        // Open the shop, turn to the diamond page and ask for a video (its button at 985, 330).
        var script = dir.Write("script", "30-32 key1\n40 click 420 155\n50 click 985 330\n");
        var shot = dir.File("card.png");
        var summaryFile = dir.File("s.json");

        var result = RunInWindow("--scene", "arena", "--frames", "150", "--input", script, "--screenshot", shot,
            "--summary", summaryFile, "--mute", "--seed", "2", "--settings-dir", dir.File("saves"));

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}\n{result.Output}");
        // The video is asked for at frame 50, so the game's own frame count must stop close to
        // that. Without the hold it would reach 150, the number of frames asked for.
        using var summary = JsonDocument.Parse(File.ReadAllText(summaryFile));
        // A hundred window frames went by under the card; the game took none of them.
        Assert.InRange(summary.RootElement.GetProperty("frame").GetInt64(), 49, 52);
        var image = PngImage.Read(shot);
        // The countdown bar runs along the bottom: its filled part is the card's gold.
        Assert.Equal(0xF0C46EFFu, image.Pixel(100, 671));
    }
}
