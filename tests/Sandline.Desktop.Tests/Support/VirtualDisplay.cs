using System.Diagnostics;

namespace Sandline.Desktop.Tests.Support;

/// <summary>
/// An Xvfb display of 1280x720 for the window tests, started once and ended when the test run
/// ends. Xvfb picks a free display number itself (-displayfd), so runs never collide.
/// </summary>
public static class VirtualDisplay
{
    private static readonly Lazy<string> Display = new(StartServer, LazyThreadSafetyMode.ExecutionAndPublication);
    private static Process? _server;

    /// <summary>The Xvfb binary, or null when it is not installed.</summary>
    public static string? Binary { get; } = FindOnPath("Xvfb");

    /// <summary>The DISPLAY value of the running server.</summary>
    public static string Name => Display.Value;

    private static string StartServer()
    {
        var start = new ProcessStartInfo(Binary ?? throw new InvalidOperationException("Xvfb is not installed"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-noreset" })
        {
            start.ArgumentList.Add(arg);
        }
        _server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        var line = _server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(30)) || string.IsNullOrWhiteSpace(line.Result))
        {
            _server.Kill();
            throw new InvalidOperationException("Xvfb did not report its display within 30 s");
        }
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                _server.Kill();
            }
            catch (InvalidOperationException)
            {
            }
        };
        return ":" + line.Result.Trim();
    }

    private static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        foreach (var dir in path.Split(System.IO.Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = System.IO.Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }
}

/// <summary>A test that needs a window: skipped, saying why, when no Xvfb binary is installed.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (VirtualDisplay.Binary is null)
        {
            Skip = "No Xvfb binary on PATH: install xvfb (with libgl1-mesa-dri, libsdl2-2.0-0, libopenal1) to run the window tests.";
        }
    }
}

/// <summary>A table of window cases: skipped as <see cref="WindowFactAttribute"/> is.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (VirtualDisplay.Binary is null)
        {
            Skip = new WindowFactAttribute().Skip;
        }
    }
}
