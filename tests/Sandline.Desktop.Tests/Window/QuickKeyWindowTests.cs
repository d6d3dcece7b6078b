/*
 * Sends real key and mouse events with xdotool to the game's window and checks that very short
 * presses are not lost. Each test starts the sandbox on a background task, waits until the log
 * names the started scene, sends its input while the 900 frames run, then waits for the exit and
 * reads the log or the summary. The game and xdotool must share one DISPLAY value, or the window
 * would not be found.
 */
using System.Diagnostics;
using Sandline.Desktop.Tests.Support;

namespace Sandline.Desktop.Tests.Window;

/// <summary>A window test that sends real key events: skipped without Xvfb or xdotool.</summary>
public sealed class KeyEventsFactAttribute : FactAttribute
{
    /// <summary>
    /// Null when PATH is unset or none of its directories holds xdotool; the constructor turns that
    /// into a skip, which is why the tests may use the value with "!".
    /// </summary>
    public static readonly string? XdoTool = Environment.GetEnvironmentVariable("PATH")?.Split(Path.PathSeparator)
        .Select(dir => Path.Combine(dir, "xdotool")).FirstOrDefault(File.Exists);

    public KeyEventsFactAttribute()
    {
        if (VirtualDisplay.Binary is null || XdoTool is null)
        {
            Skip = "Needs Xvfb and xdotool on PATH to send real key events to a window.";
        }
    }
}

public class QuickKeyWindowTests
{
    private static void XdoTool(params string[] args)
    {
        var start = new ProcessStartInfo(KeyEventsFactAttribute.XdoTool!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = VirtualDisplay.Name;
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        DesktopExe.Start(start, TimeSpan.FromSeconds(30));
    }

    private static Task<ExeResult> StartSandbox(TempDir dir, string log, params string[] more)
    {
        // Read before the task starts, so a failure to start Xvfb surfaces here and not inside the
        // task.
        var display = VirtualDisplay.Name;
        var game = Task.Run(() => DesktopExe.Run(
            ["--scene", "sandbox", "--frames", "900", "--mute", "--settings-dir", dir.File("saves"), "--log", log, .. more],
            TimeSpan.FromMinutes(3), new Dictionary<string, string> { ["DISPLAY"] = display, ["ALSOFT_DRIVERS"] = "null" }));
        var watch = Stopwatch.StartNew();
        // Polls for a minute at most. Running out of time does not throw: the caller goes on, and
        // its own checks decide.
        while (!(File.Exists(log) && File.ReadAllText(log).Contains("Started scene", StringComparison.Ordinal)) && watch.Elapsed < TimeSpan.FromMinutes(1))
        {
            Thread.Sleep(200);
        }
        Thread.Sleep(1500);
        return game;
    }

    [KeyEventsFact]
    public void Three_quick_taps_of_Esc_in_a_window_pause_go_back_to_play_and_pause_again()
    {
        using var dir = new TempDir();
        var log = dir.File("run.log");
        var game = StartSandbox(dir, log);

        // Once the window is up and playing, focus it and tap: down and up at once (how close the
        // two land depends on xdotool; the tap shorter than a frame is the device tests' case).
        XdoTool("search", "--sync", "--name", "Sandline", "windowfocus");
        // The pause before each tap keeps the three apart, so they count as separate presses.
        for (var i = 0; i < 3; i++)
        {
            Thread.Sleep(400);
            XdoTool("keydown", "Escape", "keyup", "Escape");
        }
        var result = game.Result;

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}");
        var lines = File.ReadAllLines(log);
        // Taps one and three pause, tap two resumes. A lost tap would leave only one "Paused".
        Assert.Equal(2, lines.Count(l => l == "Paused"));
        Assert.Equal(1, lines.Count(l => l == "Resumed"));
    }

    [KeyEventsFact]
    public void A_mouse_click_let_go_at_once_like_a_touchpad_tap_opens_the_shop_from_its_button()
    {
        using var dir = new TempDir();
        var log = dir.File("run.log");
        var summary = dir.File("summary.json");
        var game = StartSandbox(dir, log, "--summary", summary);

        // The HUD's SHOP button at (1200, 96) of the 1280x720 window; xdotool's click goes down and up at once.
        XdoTool("search", "--sync", "--name", "Sandline", "windowfocus", "mousemove", "--window", "%1", "1200", "96", "click", "1");
        // The summary is read only after the game has exited.
        var result = game.Result;

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}");
        var shown = System.Text.Json.JsonDocument.Parse(File.ReadAllText(summary)).RootElement.GetProperty("activeUi");
        Assert.Contains("Menu", shown.EnumerateArray().Select(e => e.GetString()));
    }
}
