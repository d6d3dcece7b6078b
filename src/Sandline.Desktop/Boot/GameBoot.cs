using System.Globalization;
using Sandline.Desktop.Ads;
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
            OpenLogFile(options, log);
            var script = ReadScript(options);
            if (script is not null)
            {
                options = Recording.FillFrom(options, script);
            }
            var settingsDirectory = options.SettingsDirectory ?? SettingsLocation.DefaultDirectory();
            var settings = OpenSettings(settingsDirectory, log);
            var playerOptions = OpenOptions(settingsDirectory, log);
            var seed = PickSeed(options, log);
            var content = LoadContent(options);
            var start = content.Error is null ? FindStart(content.Registry, options) : null;
            var runtime = MakeRuntime(options, sound, log, settings, playerOptions, seed, content, script);
            var error = content.Error ?? LoadFirstScene(runtime, start, log);
            if (error is not null)
            {
                log.Log(error);
            }
            ok = true;
            return BootResult.Started(new GameSession(runtime, content.Root, error, settings.Problem)
            {
                OptionsProblem = (playerOptions as FileSettingsStore)?.Problem,
                FrameLimit = options.Frames,
                Recorder = options.RecordFile is null ? null : new InputRecorder(runtime, seed, start?.Name ?? options.Scene ?? ""),
            });
        }
        catch (Refusal refusal)
        {
            return BootResult.Refused(refusal.Message);
        }
        finally
        {
            if (!ok)
            {
                log.Dispose();
            }
        }
    }

    /// <summary>What a file or folder named on the command line can fail with when it is opened.</summary>
    private static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;

    private static void OpenLogFile(LaunchOptions options, DebugLog log)
    {
        if (options.LogFile is not { } logFile)
        {
            return;
        }
        try
        {
            log.WriteTo(logFile);
        }
        catch (Exception e) when (IsFileError(e))
        {
            throw new Refusal($"--log: cannot write {logFile}: {e.Message}");
        }
    }

    private static ScriptedInput? ReadScript(LaunchOptions options)
    {
        if (options.InputFile is not { } inputFile)
        {
            return null;
        }
        string text;
        try
        {
            text = SafeFile.ReadAllText(inputFile, ScriptedInput.MaxFileBytes);
        }
        catch (Exception e) when (IsFileError(e))
        {
            throw new Refusal($"--input: cannot read {inputFile}: {e.Message}");
        }
        try
        {
            return ScriptedInput.Parse(text, Path.GetFileName(inputFile));
        }
        catch (FormatException e)
        {
            throw new Refusal($"--input: {e.Message}");
        }
    }

    private static FileSettingsStore OpenSettings(string settingsDirectory, DebugLog log)
    {
        FileSettingsStore settings;
        try
        {
            settings = new FileSettingsStore(settingsDirectory, log);
        }
        catch (Exception e) when (IsFileError(e))
        {
            throw new Refusal($"--settings-dir: cannot use {settingsDirectory}: {e.Message}");
        }
        if (settings.Problem is { } problem)
        {
            log.Log("Settings: " + problem);
        }
        return settings;
    }

    /// <summary>The player's options beside the settings; a folder that cannot hold them leaves them in memory for this run.</summary>
    private static ISettingsStore OpenOptions(string directory, DebugLog log)
    {
        try
        {
            var store = new FileSettingsStore(directory, log, GameOptions.FileName);
            if (store.Problem is { } problem)
            {
                log.Log("Options: " + problem);
            }
            return store;
        }
        catch (Exception e) when (IsFileError(e))
        {
            log.Log($"Options: cannot use {directory}: {e.Message}; options are not kept this run");
            return new MemorySettingsStore();
        }
    }

    private static int PickSeed(LaunchOptions options, DebugLog log)
    {
        var seed = options.Seed ?? Environment.TickCount;
        var text = seed.ToString(CultureInfo.InvariantCulture);
        log.Log(options.Seed is null ? $"Seed {text} (from the clock; --seed {text} repeats this run)" : $"Seed {text}");
        return seed;
    }

    /// <summary>The content read and checked, or why it could not be (the window shows that instead of crashing).</summary>
    private static LoadedContent LoadContent(LaunchOptions options)
    {
        var assets = new AssetLibrary();
        string? contentRoot = null;
        try
        {
            contentRoot = options.ContentDirectory is { } given ? Path.GetFullPath(given)
                : options.Watch ? GameSetup.FindEditedContentRoot() : GameSetup.FindContentRoot();
            return new LoadedContent(GameSetup.LoadContent(contentRoot, assets), assets, contentRoot, null);
        }
        catch (Exception e) when (e is LevelLoadException or DirectoryNotFoundException or FileNotFoundException)
        {
            return LoadedContent.Failed(contentRoot, e.Message);
        }
        catch (Exception e) when (IsFileError(e))
        {
            return LoadedContent.Failed(contentRoot, $"The game's content could not be read: {e.Message}");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever else the content makes the loader trip over, the game shows it rather than crash.
            return LoadedContent.Failed(contentRoot, $"The game's content could not be loaded: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>The scene the command line asks for (the title without --scene), or null when there is none such.</summary>
    internal static SceneEntry? TryFindStart(SceneRegistry registry, LaunchOptions options) =>
        options.Scene is null ? registry.At(0)
            : options.SceneIndex is { } index ? registry.At(index) : registry.Named(options.Scene);

    private static SceneEntry FindStart(SceneRegistry registry, LaunchOptions options)
    {
        var start = TryFindStart(registry, options);
        if (start is null)
        {
            var names = string.Join(", ", registry.Entries.Select(e => $"{e.BuildIndex} {e.Name}"));
            throw new Refusal($"--scene: no scene '{options.Scene}' in the build order (scenes: {names})");
        }
        return start;
    }

    private static GameRuntime MakeRuntime(LaunchOptions options, SoundFactory sound, DebugLog log, FileSettingsStore settings,
        ISettingsStore playerOptions, int seed, LoadedContent content, ScriptedInput? script)
    {
        var runtime = new GameRuntime(new RuntimeOptions
        {
            Seed = seed,
            // No ad network on the desktop: offers are cards of the game's own, shown locally.
            Ads = new LocalAdService(),
            Scenes = content.Registry,
            Settings = settings,
            Options = new GameOptions(playerOptions),
            Sound = options.Mute ? new SilentSoundDevice() : sound(log, content.Root),
            Log = log,
            Assets = content.Assets,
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
        return runtime;
    }

    /// <summary>Builds the first scene; returns why it could not be built, or null.</summary>
    private static string? LoadFirstScene(GameRuntime runtime, SceneEntry? start, DebugLog log)
    {
        if (start is null)
        {
            return null;
        }
        try
        {
            runtime.Scenes.LoadNow(start);
            log.Log($"Started scene {start.BuildIndex} '{start.Name}'");
            return null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return $"The scene '{start.Name}' could not be built: {e.GetType().Name}: {e.Message}";
        }
    }

    /// <param name="Error">Why the content could not be loaded; the registry and assets are then empty.</param>
    private sealed record LoadedContent(SceneRegistry Registry, AssetLibrary Assets, string? Root, string? Error)
    {
        // The loader may have filled some assets before it stopped; the runtime holds none.
        public static LoadedContent Failed(string? root, string error) => new(new SceneRegistry(), new AssetLibrary(), root, error);
    }

    /// <summary>A bad option value: the game refuses to start and says why.</summary>
    private sealed class Refusal(string message) : Exception(message);
}
