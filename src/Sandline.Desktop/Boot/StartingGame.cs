using Sandline.Desktop.Ads;
using Sandline.Desktop.CommandLine;
using Sandline.Game;
using Sandline.Platform;

namespace Sandline.Desktop.Boot;

/// <summary>
/// A start past everything that can refuse it, its content perhaps still being read: what the
/// window needs to open (the player's options, the content folder, the settings notice) now, and
/// the session once <see cref="Finish"/> has taken what was prepared. Preparing is reading and
/// checking all the content, then making the runtime (the sound device with it) and building the
/// first scene: most of a start. A window run prepares on a thread of its own while the window
/// and its device open; what is read and built, and any problem reported, are the same as when
/// prepared here.
/// </summary>
public sealed class StartingGame : IDisposable
{
    // The main thread's own stack, so that nesting the level limits allow reads the same there.
    private const int PreparerStackBytes = 8 * 1024 * 1024;

    private readonly LaunchOptions _options;
    private readonly GameBoot.SoundFactory _sound;
    private readonly FileSettingsStore _settings;
    private readonly ISettingsStore _playerOptions;
    private readonly int _seed;
    private readonly ScriptedInput? _script;
    private readonly string? _root;
    private readonly LoadedContent? _noRoot;
    private readonly TaskCompletionSource<Prepared> _prepared = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private BootResult? _result;

    internal StartingGame(LaunchOptions options, GameBoot.SoundFactory sound, DebugLog log, ScriptedInput? script,
        FileSettingsStore settings, ISettingsStore playerOptions, int seed)
    {
        _options = options;
        _sound = sound;
        Log = log;
        _script = script;
        _settings = settings;
        _playerOptions = playerOptions;
        Options = new GameOptions(playerOptions);
        _seed = seed;
        _root = BootContent.FindRoot(options, out _noRoot);
    }

    public DebugLog Log { get; }

    /// <summary>The player's options, which the session's runtime will hold: the window's size and mode come from them.</summary>
    public GameOptions Options { get; }

    /// <summary>The content folder in use; null when none was found.</summary>
    public string? ContentRoot => _root;

    /// <summary>Frames to run before quitting (a recording played may give them).</summary>
    public long? FrameLimit => _options.Frames;

    /// <summary>What the stored settings or options went wrong with, to show the player for a while.</summary>
    public string? SettingsNotice => _settings.Problem ?? (_playerOptions as FileSettingsStore)?.Problem;

    /// <summary>The session once finished, else null.</summary>
    public GameSession? Session => _result?.Session;

    /// <summary>Prepares the game: here, or on a thread of its own when <paramref name="onWorker"/>.</summary>
    internal void Prepare(bool onWorker)
    {
        if (!onWorker)
        {
            _prepared.SetResult(PrepareNow());
            return;
        }
        var preparer = new Thread(() =>
        {
            try
            {
                _prepared.SetResult(PrepareNow());
            }
            catch (Exception e)
            {
                // Out of memory, say: thrown on the main thread when it takes the game, as it was when prepared there.
                _prepared.SetException(e);
            }
        }, PreparerStackBytes) { IsBackground = true, Name = "Game preparer" };
        preparer.Start();
    }

    /// <summary>Waits for the preparing to end; throws the refusal of a scene the content does not have.</summary>
    internal void CheckStart()
    {
        if (_prepared.Task.GetAwaiter().GetResult().Refusal is { } refusal)
        {
            throw new GameBoot.Refusal(refusal);
        }
    }

    /// <summary>
    /// Takes what was prepared (waiting for it) and makes the session. Refuses only if the scene
    /// asked for, seen in the build order before the content was read, is not in what was read; a
    /// start whose scene was not seen there is checked before the window opens.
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
            var prepared = _prepared.Task.GetAwaiter().GetResult();
            if (prepared.Refusal is { } refusal)
            {
                return _result = BootResult.Refused(refusal);
            }
            var runtime = prepared.Runtime!;
            ok = true;
            return _result = BootResult.Started(new GameSession(runtime, prepared.Content.Root, prepared.Error, _settings.Problem)
            {
                OptionsProblem = (_playerOptions as FileSettingsStore)?.Problem,
                FrameLimit = _options.Frames,
                Recorder = _options.RecordFile is null ? null : new InputRecorder(runtime, _seed, prepared.Start?.Name ?? _options.Scene ?? ""),
            });
        }
        finally
        {
            if (!ok)
            {
                Log.Dispose();
            }
        }
    }

    /// <summary>The session's runtime (and its log) when finished; else waits for the preparing and lets go of what it made.</summary>
    public void Dispose()
    {
        if (_result?.Session is { } session)
        {
            session.Dispose();
            return;
        }
        if (_result is not null)
        {
            return;
        }
        try
        {
            if (_prepared.Task.GetAwaiter().GetResult().Runtime is { } runtime)
            {
                runtime.Dispose();
                return;
            }
        }
        catch (OutOfMemoryException)
        {
            // Closing anyway; the preparer's failure has nowhere to go.
        }
        Log.Dispose();
    }

    private Prepared PrepareNow()
    {
        var content = _noRoot ?? BootContent.Read(_root!);
        SceneEntry? start = null;
        if (content.Error is null)
        {
            try
            {
                start = GameBoot.FindStart(content.Registry, _options);
            }
            catch (GameBoot.Refusal refusal)
            {
                return new Prepared(content, null, null, null, refusal.Message);
            }
        }
        var runtime = MakeRuntime(content);
        var error = content.Error ?? LoadFirstScene(runtime, start);
        if (error is not null)
        {
            Log.Log(error);
        }
        return new Prepared(content, start, runtime, error, null);
    }

    /// <param name="Refusal">The scene asked for is not in the content read: nothing else was made.</param>
    private sealed record Prepared(LoadedContent Content, SceneEntry? Start, GameRuntime? Runtime, string? Error, string? Refusal);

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
