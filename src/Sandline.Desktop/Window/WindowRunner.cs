using Sandline.Desktop.Boot;
using Sandline.Desktop.CommandLine;
using Sandline.Desktop.Devices;
using Sandline.Desktop.Watch;
using Sandline.Desktop.Output;

namespace Sandline.Desktop.Window;

/// <summary>Starts the game in a window and, when the window closes, leaves the summary behind.</summary>
public static class WindowRunner
{
    public const string LogFileName = "sandline.log";

    /// <summary>
    /// A window run keeps its log even without --log: in the state folder, or beside the saves
    /// when --settings-dir points elsewhere. A folder that cannot take it leaves the run without a file.
    /// </summary>
    public static LaunchOptions WithDefaultLog(LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.LogFile is not null)
        {
            return options;
        }
        var path = Path.Combine(options.SettingsDirectory ?? UserFolders.State(), LogFileName);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (File.Open(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
            {
            }
            return options with { LogFile = path };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return options;
        }
    }

    public static int Run(LaunchOptions options, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(errors);
        var boot = GameBoot.Start(WithDefaultLog(options), SoundDevice.Open);
        if (boot.Session is not { } session)
        {
            errors.WriteLine("Sandline: " + boot.Message);
            return boot.ExitCode;
        }
        using (session)
        {
            if (session.StartupError is { } startupError)
            {
                errors.WriteLine(startupError);
            }
            string? screenshotProblem;
            try
            {
                using var watcher = options.Watch && session.ContentRoot is { } root ? new ContentWatcher(root) : null;
                if (watcher is not null)
                {
                    session.Runtime.Log.Log($"Watching {watcher.Root} for changes");
                }
                using var game = new SandlineGame(session, options.Frames, options.ScreenshotFile,
                    watcher is null ? null : (watcher, new ContentReload(session, options)));
                game.Run();
                screenshotProblem = game.ScreenshotProblem;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // No display, no OpenGL: nothing to show the error on, so say it here.
                var message = $"Sandline: the window could not be opened: {e.GetType().Name}: {e.Message} (--headless runs without one)";
                errors.WriteLine(message);
                session.Runtime.Log.Log(message);
                RunOutputs.WriteSummary(session, options.SummaryFile, errors);
                return ExitCodes.Failed;
            }
            var summaryWritten = RunOutputs.WriteSummary(session, options.SummaryFile, errors);
            if (screenshotProblem is not null)
            {
                errors.WriteLine(screenshotProblem);
            }
            return session.StartupError is null && summaryWritten && screenshotProblem is null ? ExitCodes.Ok : ExitCodes.Failed;
        }
    }
}
