using System.Diagnostics;
using Sandline.Desktop.Tests.Support;

namespace Sandline.Desktop.Tests.Window;

/// <summary>A window test that sends real key events: skipped without Xvfb or xdotool.</summary>
public sealed class KeyEventsFactAttribute : FactAttribute
{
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

    [KeyEventsFact]
    public void Three_quick_taps_of_Esc_in_a_window_pause_go_back_to_play_and_pause_again()
    {
        using var dir = new TempDir();
        var log = dir.File("run.log");
        var display = VirtualDisplay.Name;
        var game = Task.Run(() => DesktopExe.Run(
            ["--scene", "sandbox", "--frames", "900", "--mute", "--settings-dir", dir.File("saves"), "--log", log],
            TimeSpan.FromMinutes(3), new Dictionary<string, string> { ["DISPLAY"] = display, ["ALSOFT_DRIVERS"] = "null" }));

        // Once the window is up and playing, focus it and tap: down and up at once (how close the
        // two land depends on xdotool; the tap shorter than a frame is the device tests' case).
        var watch = Stopwatch.StartNew();
        while (!(File.Exists(log) && File.ReadAllText(log).Contains("Started scene", StringComparison.Ordinal)) && watch.Elapsed < TimeSpan.FromMinutes(1))
        {
            Thread.Sleep(200);
        }
        Thread.Sleep(1500);
        XdoTool("search", "--sync", "--name", "Sandline", "windowfocus");
        for (var i = 0; i < 3; i++)
        {
            Thread.Sleep(400);
            XdoTool("keydown", "Escape", "keyup", "Escape");
        }
        var result = game.Result;

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}");
        var lines = File.ReadAllLines(log);
        Assert.Equal(2, lines.Count(l => l == "Paused"));
        Assert.Equal(1, lines.Count(l => l == "Resumed"));
    }
}
