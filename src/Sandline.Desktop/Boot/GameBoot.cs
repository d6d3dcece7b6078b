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
        var starting = Begin(options, sound, prepareOnWorker: false, out var refusal);
        return starting is null ? BootResult.Refused(refusal!) : starting.Finish();
    }

    /// <summary>
    /// Everything of a start that can refuse it: null, with the refusal, on a bad option value or
    /// a scene the build order does not have. With <paramref name="prepareOnWorker"/> the game is
    /// prepared on a thread of its own (see <see cref="StartingGame"/>), and only the build order is
    /// read here, to check the scene asked for; a build order that cannot tell (a problem in it)
    /// waits for the preparing, as does a scene it lacks, so that the refusal, or the content's
    /// problem, is the same as when prepared here.
    /// </summary>
    public static StartingGame? Begin(LaunchOptions options, SoundFactory sound, bool prepareOnWorker, out string? refusal)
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
            var starting = new StartingGame(options, sound, log, script, settings, playerOptions, seed);
            starting.Prepare(prepareOnWorker);
            ok = true;
            if (!prepareOnWorker || !StartListed(starting.ContentRoot, options))
            {
                starting.CheckStart();
            }
            refusal = null;
            return starting;
        }
        catch (Refusal e)
        {
            if (ok)
            {
                // The preparing is over, and made nothing but the content.
                log.Dispose();
            }
            refusal = e.Message;
            return null;
        }
        finally
        {
            if (!ok)
            {
                log.Dispose();
            }
        }
    }

    /// <summary>Whether the build order alone shows the scene asked for (the title without --scene); false when it cannot tell.</summary>
    private static bool StartListed(string? root, LaunchOptions options)
    {
        if (root is null)
        {
            return false;
        }
        if (options.Scene is null)
        {
            // The title: the first of a build order, which content that reads cleanly never has empty.
            return true;
        }
        var names = new SceneRegistry();
        try
        {
            foreach (var name in ContentLoader.ReadSceneNames(root))
            {
                names.Add(name, static _ => { });
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The reader meets the same problem and reports it.
            return false;
        }
        return TryFindStart(names, options) is not null;
    }

    /// <summary>What a file or folder named on the command line can fail with when it is opened.</summary>
    internal static bool IsFileError(Exception e) =>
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

    /// <summary>The scene the command line asks for (the title without --scene), or null when there is none such.</summary>
    internal static SceneEntry? TryFindStart(SceneRegistry registry, LaunchOptions options) =>
        options.Scene is null ? registry.At(0)
            : options.SceneIndex is { } index ? registry.At(index) : registry.Named(options.Scene);

    internal static SceneEntry FindStart(SceneRegistry registry, LaunchOptions options)
    {
        var start = TryFindStart(registry, options);
        if (start is null)
        {
            var names = string.Join(", ", registry.Entries.Select(e => $"{e.BuildIndex} {e.Name}"));
            throw new Refusal($"--scene: no scene '{options.Scene}' in the build order (scenes: {names})");
        }
        return start;
    }

    /// <summary>A bad option value: the game refuses to start and says why.</summary>
    internal sealed class Refusal(string message) : Exception(message);
}
