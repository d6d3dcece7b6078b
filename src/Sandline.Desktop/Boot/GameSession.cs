using Sandline.Desktop.Ads;
using Sandline.Platform;

namespace Sandline.Desktop.Boot;

/// <summary>
/// A started game: the runtime with its scene loaded, or, when the game could not start, the
/// reason, which the window shows on its error screen and a headless run prints.
/// </summary>
public sealed class GameSession : IDisposable
{
    internal GameSession(GameRuntime runtime, string? contentRoot, string? startupError, string? settingsProblem)
    {
        Runtime = runtime;
        Ads = runtime.Ads as LocalAdService ?? new LocalAdService();
        ContentRoot = contentRoot;
        StartupError = startupError;
        SettingsProblem = settingsProblem;
    }

    public GameRuntime Runtime { get; }

    /// <summary>Frames to run before quitting: --frames, or the length of a recording played; null runs on.</summary>
    public long? FrameLimit { get; init; }

    /// <summary>Keeps the session's input for --record; null when not asked for.</summary>
    public InputRecorder? Recorder { get; init; }

    /// <summary>What each frame of the run cost, for the F3 overlay and the summary.</summary>
    public Diagnostics.FrameStats Stats { get; } = new();

    /// <summary>The local offer cards; while one is up the game is not stepped.</summary>
    public LocalAdService Ads { get; }

    /// <summary>
    /// One host frame: the game's frame (slowed by the game speed assist), unless an offer card is
    /// up, which covers the game and holds it still; the card and its cool-downs run on real time.
    /// </summary>
    public void Frame(float realSeconds)
    {
        if (!Ads.IsShowing)
        {
            // The game speed assist slows the game by the time it is fed, outside its own time scale.
            Runtime.Frame(realSeconds * Runtime.Options.SpeedFactor);
        }
        Ads.Advance(realSeconds);
    }

    /// <summary>The content folder in use; null when none was found.</summary>
    public string? ContentRoot { get; }

    /// <summary>Why the game could not start; null when its first scene is loaded.</summary>
    public string? StartupError { get; private set; }

    /// <summary>What went wrong with the stored settings, to show the player for a while.</summary>
    public string? SettingsProblem { get; }

    /// <summary>Shows a problem of reloaded content instead of the scene (--watch), replacing any shown before.</summary>
    internal void ShowContentProblem(string message)
    {
        StartupError = message;
        Runtime.Log.Log(message);
    }

    /// <summary>The content reads and the scene is built again: frames run on.</summary>
    internal void Recovered() => StartupError = null;

    /// <summary>What went wrong with the stored options (a damaged file kept aside), to show the player for a while.</summary>
    public string? OptionsProblem { get; init; }

    /// <summary>Stops the game on an error that escaped a frame; the window then shows it.</summary>
    public void Fail(string message)
    {
        StartupError ??= message;
        Runtime.Log.Log(message);
    }

    /// <summary>Stops the game on <paramref name="error"/>, said as "<paramref name="what"/> at frame N: ..."; returns the message.</summary>
    public string FailAt(string what, Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        var message = $"{what} at frame {Runtime.Clock.FrameCount}: {error.GetType().Name}: {error.Message}";
        Fail(message);
        return message;
    }

    public void Dispose() => Runtime.Dispose();
}
