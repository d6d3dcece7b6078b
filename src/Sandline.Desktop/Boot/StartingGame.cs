using Sandline.Desktop.Ads;
using Sandline.Desktop.CommandLine;
using Sandline.Game;
using Sandline.Platform;

namespace Sandline.Desktop.Boot;

/// <summary>
/// A start past everything that can refuse it, its content perhaps still being read: what the
/// window needs to open (the player's options, the content folder, the settings notice) now, and
/// the session, with its runtime and first scene, once <see cref="Finish"/> has taken the content.
/// </summary>
public sealed class StartingGame : IDisposable
{
    private readonly LaunchOptions _options;
    private readonly GameBoot.SoundFactory _sound;
    private readonly FileSettingsStore _settings;
    private readonly ISettingsStore _playerOptions;
    private readonly int _seed;
    private readonly ScriptedInput? _script;
    private readonly BootContent _content;
    private BootResult? _result;

    internal StartingGame(LaunchOptions options, GameBoot.SoundFactory sound, DebugLog log, ScriptedInput? script,
        FileSettingsStore settings, ISettingsStore playerOptions, int seed, BootContent content)
    {
        _options = options;
        _sound = sound;
        Log = log;
        _script = script;
        _settings = settings;
        _playerOptions = playerOptions;
        Options = new GameOptions(playerOptions);
        _seed = seed;
        _content = content;
    }

    public DebugLog Log { get; }

    /// <summary>The player's options, which the session's runtime will hold: the window's size and mode come from them.</summary>
    public GameOptions Options { get; }

    /// <summary>The content folder in use; null when none was found.</summary>
    public string? ContentRoot => _content.Root;

    /// <summary>Frames to run before quitting (a recording played may give them).</summary>
    public long? FrameLimit => _options.Frames;

    /// <summary>What the stored settings or options went wrong with, to show the player for a while.</summary>
    public string? SettingsNotice => _settings.Problem ?? (_playerOptions as FileSettingsStore)?.Problem;

    /// <summary>The session once finished, else null.</summary>
    public GameSession? Session => _result?.Session;

    /// <summary>
    /// Takes the content (waiting for its reader), finds the first scene and builds it. Refuses
    /// only if the scene asked for, seen in the build order before the content was read, is not
    /// in what was read; a start whose scene was not seen is checked before the window opens.
    /// </summary>
    public BootResult Finish()
    {
        if (_result is not null)
        {
            return _result;
        }
        var ok = false;
        try
        {
            var content = _content.Take();
            var start = content.Error is null ? GameBoot.FindStart(content.Registry, _options) : null;
            var runtime = MakeRuntime(content);
            var error = content.Error ?? LoadFirstScene(runtime, start);
            if (error is not null)
            {
                Log.Log(error);
            }
            ok = true;
            return _result = BootResult.Started(new GameSession(runtime, content.Root, error, _settings.Problem)
            {
                OptionsProblem = (_playerOptions as FileSettingsStore)?.Problem,
                FrameLimit = _options.Frames,
                Recorder = _options.RecordFile is null ? null : new InputRecorder(runtime, _seed, start?.Name ?? _options.Scene ?? ""),
            });
        }
        catch (GameBoot.Refusal refusal)
        {
            return _result = BootResult.Refused(refusal.Message);
        }
        finally
        {
            if (!ok)
            {
                Log.Dispose();
            }
        }
    }

    /// <summary>Checks the scene asked for against the content read (waiting for it): throws the refusal.</summary>
    internal void CheckStart()
    {
        var content = _content.Take();
        if (content.Error is null)
        {
            GameBoot.FindStart(content.Registry, _options);
        }
    }

    /// <summary>The session's runtime (and its log) when finished; else waits for the reader and closes the log.</summary>
    public void Dispose()
    {
        if (_result?.Session is { } session)
        {
            session.Dispose();
            return;
        }
        if (_result is null)
        {
            try
            {
                _content.Take();
            }
            catch (OutOfMemoryException)
            {
                // Closing anyway; the reader's failure has nowhere to go.
            }
            Log.Dispose();
        }
    }

    private GameRuntime MakeRuntime(LoadedContent content)
    {
        var runtime = new GameRuntime(new RuntimeOptions
        {
            Seed = _seed,
            // No ad network on the desktop: offers are cards of the game's own, shown locally.
            Ads = new LocalAdService(),
            Scenes = content.Registry,
            Settings = _settings,
            Options = Options,
            Sound = _options.Mute ? new SilentSoundDevice() : _sound(Log, content.Root),
            Log = Log,
            Assets = content.Assets,
            ErrorPolicy = ComponentErrorPolicy.LogAndContinue,
            Version = AppVersion.Number,
        });
        if (_script is not null)
        {
            runtime.Input.AddSource(_script);
        }
        if (_options.Autoplay)
        {
            runtime.Input.AddSource(new AutoPilot(runtime));
            runtime.Input.AddSource(new MenuPilot(runtime));
        }
        return runtime;
    }

    /// <summary>Builds the first scene; returns why it could not be built, or null.</summary>
    private string? LoadFirstScene(GameRuntime runtime, SceneEntry? start)
    {
        if (start is null)
        {
            return null;
        }
        try
        {
            runtime.Scenes.LoadNow(start);
            Log.Log($"Started scene {start.BuildIndex} '{start.Name}'");
            return null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return $"The scene '{start.Name}' could not be built: {e.GetType().Name}: {e.Message}";
        }
    }
}
