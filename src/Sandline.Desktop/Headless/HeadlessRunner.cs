using System.Diagnostics;
using System.Globalization;
using Sandline.Desktop.Boot;
using Sandline.Desktop.CommandLine;
using Sandline.Game;
using Sandline.Platform;

namespace Sandline.Desktop.Headless;

/// <summary>
/// The frame loop without a window: no MonoGame objects at all, as fast as the machine goes,
/// every frame 1/60 s long so a seeded run repeats exactly.
/// </summary>
public static class HeadlessRunner
{
    public const float FrameTime = 1f / 60f;

    /// <summary>A run without --frames still ends: a minute of game time.</summary>
    public const long DefaultFrames = 3600;

    public static int Run(LaunchOptions options, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);

        // Headless runs are simulations: playing their sounds at many times real speed helps no one.
        var boot = GameBoot.Start(options, static (_, _) => new SilentSoundDevice());
        if (boot.Session is not { } session)
        {
            errors.WriteLine(boot.Message);
            return boot.ExitCode;
        }
        using (session)
        {
            // The window shows this on screen; a headless run has only its error stream.
            if (session.SettingsProblem is { } settingsProblem)
            {
                errors.WriteLine(settingsProblem);
            }
            if (session.StartupError is { } startupError)
            {
                errors.WriteLine(startupError);
                RunOutputs.WriteSummary(session, options.SummaryFile, errors, options.Perf);
                return ExitCodes.Failed;
            }

            var frames = session.FrameLimit ?? DefaultFrames;
            var runtime = session.Runtime;
            var watch = Stopwatch.StartNew();
            var exitCode = ExitCodes.Ok;
            var outcome = options.UntilWon ? new LevelOutcome() : null;
            var logged = false;
            if (options.StopOnLog is { } awaited)
            {
                runtime.Log.LineWritten += line => logged |= line == awaited;
            }
            for (long i = 0; i < frames && !logged; i++)
            {
                if (outcome is not null && outcome.Won(runtime.ActiveScene))
                {
                    output.WriteLine($"won: scene '{runtime.ActiveScene.Name}' at frame {runtime.Clock.FrameCount}");
                    break;
                }
                try
                {
                    session.Stats.BeginUpdate();
                    session.Frame(FrameTime);
                    session.Stats.EndUpdate();
                    session.Stats.EndFrame();
                    if (runtime.QuitRequested)
                    {
                        break;
                    }
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    errors.WriteLine(session.FailAt("The game stopped", e));
                    exitCode = ExitCodes.Failed;
                    break;
                }
            }
            watch.Stop();
            // Frames run, paused ones included (the game's own frame count is in the summary).
            var ran = runtime.HostFrames;
            if (logged)
            {
                output.WriteLine($"stopped: \"{options.StopOnLog}\" logged at frame {runtime.Clock.FrameCount}");
            }
            var perFrame = ran > 0 ? watch.Elapsed.TotalMilliseconds / ran : 0;
            var report = string.Create(CultureInfo.InvariantCulture,
                $"headless: {ran} frames in {watch.Elapsed.TotalSeconds:0.000} s ({perFrame:0.000} ms a frame), scene '{runtime.ActiveScene.Name}'");
            runtime.Log.Log(report);
            output.WriteLine(report);
            if (!RunOutputs.WriteSummary(session, options.SummaryFile, errors, options.Perf) | !RunOutputs.WriteRecording(session, options.RecordFile, errors))
            {
                exitCode = ExitCodes.Failed;
            }
            return exitCode;
        }
    }
}
