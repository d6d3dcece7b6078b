using System.Globalization;
using Sandline.Desktop.CommandLine;
using Sandline.Game;
using Sandline.Platform;
using Sandline.Platform.Levels;

namespace Sandline.Desktop.Boot;

/// <summary>
/// Starts the game the same way for the window and for headless runs: the log, the scripted
/// input, the stored settings, the content and the first scene. Bad option values refuse to
/// start (exit code 2); a game that cannot start (bad level data) still gives a session, holding
/// the reason, so the window can show it instead of crashing.
/// </summary>
public static class GameBoot
{
    public delegate ISoundDevice SoundFactory(DebugLog log, string? contentRoot);

    public static BootResult Start(LaunchOptions options, SoundFactory sound)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(sound);

        var log = new DebugLog();
        var ok = false;
        try
        {
            if (options.LogFile is { } logFile)
            {
                try
                {
                    log.WriteTo(logFile);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    return BootResult.Refused($"--log: cannot write {logFile}: {e.Message}");
                }
            }

            ScriptedInput? script = null;
            if (options.InputFile is { } inputFile)
            {
                string text;
                try
                {
                    text = File.ReadAllText(inputFile);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    return BootResult.Refused($"--input: cannot read {inputFile}: {e.Message}");
                }
                try
                {
                    script = ScriptedInput.Parse(text, Path.GetFileName(inputFile));
                }
                catch (FormatException e)
                {
                    return BootResult.Refused($"--input: {e.Message}");
                }
            }

            var settingsDirectory = options.SettingsDirectory ?? SettingsLocation.DefaultDirectory();
            FileSettingsStore settings;
            try
            {
                settings = new FileSettingsStore(settingsDirectory, log);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                return BootResult.Refused($"--settings-dir: cannot use {settingsDirectory}: {e.Message}");
            }
            if (settings.Problem is { } problem)
            {
                log.Log("Settings: " + problem);
            }

            var seed = options.Seed ?? Environment.TickCount;
            log.Log(options.Seed is null
                ? $"Seed {seed.ToString(CultureInfo.InvariantCulture)} (from the clock; --seed {seed.ToString(CultureInfo.InvariantCulture)} repeats this run)"
                : $"Seed {seed.ToString(CultureInfo.InvariantCulture)}");

            var assets = new AssetLibrary();
            string? contentRoot = null;
            string? error = null;
            var registry = new SceneRegistry();
            try
            {
                contentRoot = options.ContentDirectory is { } given ? Path.GetFullPath(given)
                    : options.Watch ? GameSetup.FindEditedContentRoot() : GameSetup.FindContentRoot();
                registry = GameSetup.LoadContent(contentRoot, assets);
            }
            catch (Exception e) when (e is LevelLoadException or DirectoryNotFoundException or FileNotFoundException)
            {
                error = e.Message;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                error = $"The game's content could not be read: {e.Message}";
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Whatever else the content makes the loader trip over, the game shows it rather than crash.
                error = $"The game's content could not be loaded: {e.GetType().Name}: {e.Message}";
            }
            if (error is not null)
            {
                // The loader may have filled some assets before it stopped; the runtime holds none.
                assets = new AssetLibrary();
            }

            SceneEntry? start = null;
            if (error is null)
            {
                start = FindStart(registry, options);
                if (start is null)
                {
                    var names = string.Join(", ", registry.Entries.Select(e => $"{e.BuildIndex} {e.Name}"));
                    return BootResult.Refused($"--scene: no scene '{options.Scene}' in the build order (scenes: {names})");
                }
            }

            var runtime = new GameRuntime(new RuntimeOptions
            {
                Seed = seed,
                Scenes = registry,
                Settings = settings,
                Sound = options.Mute ? new SilentSoundDevice() : sound(log, contentRoot),
                Log = log,
                Assets = assets,
                ErrorPolicy = ComponentErrorPolicy.LogAndContinue,
                Version = AppVersion.Number,
            });
            if (script is not null)
            {
                runtime.Input.AddSource(script);
            }
            if (options.Autoplay)
            {
                runtime.Input.AddSource(new AutoPilot(runtime));
                runtime.Input.AddSource(new MenuPilot(runtime));
            }
            if (start is not null)
            {
                try
                {
                    runtime.Scenes.LoadNow(start);
                    log.Log($"Started scene {start.BuildIndex} '{start.Name}'");
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    error = $"The scene '{start.Name}' could not be built: {e.GetType().Name}: {e.Message}";
                }
            }
            if (error is not null)
            {
                log.Log(error);
            }
            ok = true;
            return BootResult.Started(new GameSession(runtime, contentRoot, error, settings.Problem));
        }
        finally
        {
            if (!ok)
            {
                log.Dispose();
            }
        }
    }

    internal static SceneEntry? FindStart(SceneRegistry registry, LaunchOptions options)
    {
        if (options.Scene is null)
        {
            return registry.At(0);
        }
        return options.SceneIndex is { } index ? registry.At(index) : registry.Named(options.Scene);
    }
}
