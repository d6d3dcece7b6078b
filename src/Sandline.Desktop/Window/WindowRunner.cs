using Sandline.Desktop.Boot;
using Sandline.Desktop.CommandLine;
using Sandline.Desktop.Devices;
using Sandline.Desktop.Watch;
using Sandline.Desktop.Output;
using Sandline.Platform;

namespace Sandline.Desktop.Window;

/// <summary>Starts the game in a window and, when the window closes, leaves the summary behind.</summary>
public static class WindowRunner
{
    /// <summary>Said once on the error stream when the machine has no sound device (the log has the reason).</summary>
    public const string SilentNotice = "Sandline: no sound device was found; the game runs silent.";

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
        var boot = GameBoot.Start(WithDefaultLog(options), (log, contentRoot) =>
        {
            var sound = SoundDevice.Open(log, contentRoot);
            if (sound is SilentSoundDevice)
            {
                errors.WriteLine(SilentNotice);
            }
            return sound;
        });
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
                using var game = new SandlineGame(session, session.FrameLimit, options.ScreenshotFile,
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
                RunOutputs.WriteSummary(session, options.SummaryFile, errors, options.Perf);
                return ExitCodes.Failed;
            }
            var summaryWritten = RunOutputs.WriteSummary(session, options.SummaryFile, errors, options.Perf) & RunOutputs.WriteRecording(session, options.RecordFile, errors);
            if (screenshotProblem is not null)
            {
                errors.WriteLine(screenshotProblem);
            }
            return session.StartupError is null && summaryWritten && screenshotProblem is null ? ExitCodes.Ok : ExitCodes.Failed;
        }
    }
}
