using Sandline.Desktop.Boot;
using Sandline.Desktop.CommandLine;
using Sandline.Desktop.Devices;
using Sandline.Desktop.Watch;
using Sandline.Desktop.Output;
using Sandline.Desktop.Rendering;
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
        // The game is prepared (the content read and checked, the runtime made, the first scene
        // built) while the window and its device open; a level maker's --watch run prepares it
        // first, as its reloads do.
        var starting = GameBoot.Begin(WithDefaultLog(options), (log, contentRoot) =>
        {
            var sound = SoundDevice.Open(log, contentRoot);
            if (sound is SilentSoundDevice)
            {
                errors.WriteLine(SilentNotice);
            }
            return sound;
        }, prepareOnWorker: !options.Watch, out var refusal);
        if (starting is null)
        {
            errors.WriteLine("Sandline: " + refusal);
            return ExitCodes.BadCommandLine;
        }
        using (starting)
        {
            var joined = false;
            GameSession? Join()
            {
                var session = starting.Finish().Session;
                if (!joined && session?.StartupError is { } startupError)
                {
                    errors.WriteLine(startupError);
                }
                joined = true;
                return session;
            }
            string? screenshotProblem;
            try
            {
                var watching = options.Watch && Join() is { ContentRoot: not null };
                using var watcher = watching ? new ContentWatcher(starting.ContentRoot!) : null;
                if (watcher is not null)
                {
                    starting.Log.Log($"Watching {watcher.Root} for changes");
                }
                using var game = new SandlineGame(starting, Join, options.ScreenshotFile, SheetPreload.Start(starting.ContentRoot),
                    watcher is null ? null : (watcher, new ContentReload(starting.Session!, options)));
                game.Run();
                screenshotProblem = game.ScreenshotProblem;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // No display, no OpenGL: nothing to show the error on, so say it here.
                var started = Join();
                var message = $"Sandline: the window could not be opened: {e.GetType().Name}: {e.Message} (--headless runs without one)";
                errors.WriteLine(message);
                if (started is null)
                {
                    return Refused(starting, errors);
                }
                started.Runtime.Log.Log(message);
                RunOutputs.WriteSummary(started, options.SummaryFile, errors, options.Perf);
                return ExitCodes.Failed;
            }
            if (Join() is not { } session)
            {
                return Refused(starting, errors);
            }
            var summaryWritten = RunOutputs.WriteSummary(session, options.SummaryFile, errors, options.Perf) & RunOutputs.WriteRecording(session, options.RecordFile, errors);
            if (screenshotProblem is not null)
            {
                errors.WriteLine(screenshotProblem);
            }
            return session.StartupError is null && summaryWritten && screenshotProblem is null ? ExitCodes.Ok : ExitCodes.Failed;
        }
    }

    // The scene asked for was in the build order read first, and is not in the content read after.
    private static int Refused(StartingGame starting, TextWriter errors)
    {
        errors.WriteLine("Sandline: " + starting.Finish().Message);
        return ExitCodes.BadCommandLine;
    }
}
