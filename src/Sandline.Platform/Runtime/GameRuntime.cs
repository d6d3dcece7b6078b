namespace Sandline.Platform;

/// <summary>What a runtime is made of; every part has a headless default.</summary>
public sealed class RuntimeOptions
{
    public int Seed { get; init; }

    public SceneRegistry Scenes { get; init; } = new();

    public ISettingsStore? Settings { get; init; }

    /// <summary>The player's options (volumes, window, assists), in a store of their own.</summary>
    public GameOptions? Options { get; init; }

    public ISoundDevice? Sound { get; init; }

    public IAdService? Ads { get; init; }

    public DebugLog? Log { get; init; }

    public AssetLibrary? Assets { get; init; }

    public ComponentErrorPolicy ErrorPolicy { get; init; } = ComponentErrorPolicy.Throw;

    /// <summary>The game's version as the host knows it, for texts that show it.</summary>
    public string Version { get; init; } = "dev";
}

/// <summary>
/// The engine: owns the clock, input, log, random generator, stored settings, sound, assets and
/// the loaded scene, and runs the frame loop.
/// <list type="number">
/// <item>Input is sampled (held states, what went down this frame, UI clicks). A pause (see
/// <see cref="PauseSwitch"/>) ends the frame here: nothing below runs while paused.</item>
/// <item>Advertising rewards reported since the last frame are delivered.</item>
/// <item>The clock advances by the clamped, scaled frame time.</item>
/// <item>Components not started yet run their start step; then UI clicks and menu focus.</item>
/// <item>Zero or more fixed physics steps: components' physics steps, the world step, trigger calls.</item>
/// <item>Every active component's frame step, then late frame step.</item>
/// <item>Timed routines whose wait has ended resume, in start order.</item>
/// <item>Removals that are due, then a requested scene load.</item>
/// </list>
/// </summary>
public sealed class GameRuntime : IDisposable
{
    public GameRuntime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Clock.Runtime = this;
        Log = options.Log ?? new DebugLog();
        Random = new GameRandom(options.Seed);
        Settings = options.Settings ?? new MemorySettingsStore();
        Options = options.Options ?? new GameOptions(new MemorySettingsStore());
        Sound = options.Sound ?? new SilentSoundDevice();
        Ads = options.Ads ?? new NoAdService();
        Assets = options.Assets ?? new AssetLibrary();
        ErrorPolicy = options.ErrorPolicy;
        Guards = new RuntimeGuards(this);
        Version = options.Version;
        Scenes = new SceneManager(this, options.Scenes);
        Scenes.SetInitial(new Scene(this, "empty", -1));
        Pause = new PauseSwitch(this);
        Scenes.Loaded += _ => AssistedThisScene = false;
        Audio = new AudioMixer(this);
        Scenes.Loaded += _ => Audio.Music.SceneLoaded();
        Options.Changed += Audio.Music.ApplyVolume;
    }

    public GameClock Clock { get; } = new();

    /// <summary>Keyboard and pad focus over the UI of the active scene (or of the pause menu while paused).</summary>
    public UiFocus Focus { get; } = new();

    /// <summary>The pause that stands outside the game's time scale.</summary>
    public PauseSwitch Pause { get; }

    public TouchControls Input { get; } = new();

    public DebugLog Log { get; }

    public GameRandom Random { get; }

    public ISettingsStore Settings { get; }

    public GameOptions Options { get; }

    /// <summary>The player's key and pad bindings, set by a host with devices to bind; null headless.</summary>
    public ControlBindings? Bindings { get; set; }

    public ISoundDevice Sound { get; set; }

    /// <summary>Volumes, the music and the cap on overlapping effects, in front of <see cref="Sound"/>.</summary>
    public AudioMixer Audio { get; }

    /// <summary>The advertising service; its rewards reach the game at the start of a frame.</summary>
    public IAdService Ads { get; set; }

    public AssetLibrary Assets { get; private set; }

    public SceneManager Scenes { get; }

    /// <summary>
    /// Swaps in freshly read content (a level maker's edit): later loads build from it. The active
    /// scene stays as it is until the next load; a load asked for from the old content is dropped.
    /// </summary>
    public void ReplaceContent(SceneRegistry scenes, AssetLibrary assets)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        ArgumentNullException.ThrowIfNull(assets);
        Scenes.CancelPending();
        Scenes.Registry = scenes;
        Assets = assets;
    }

    public Scene ActiveScene => Scenes.Active;

    public ComponentErrorPolicy ErrorPolicy { get; set; }

    public RuntimeGuards Guards { get; }
    /// <summary>The game's version ("dev" when the host gave none).</summary>
    public string Version { get; }

    /// <summary>Component faults contained so far under <see cref="ComponentErrorPolicy.LogAndContinue"/>.</summary>
    public int ContainedErrors { get; private set; }

    /// <summary>Runs one frame of <paramref name="realSeconds"/> of real time.</summary>
    public void Frame(float realSeconds)
    {
        Input.Sample(++HostFrames);
        var scene = Scenes.Active;
        // The press that pauses (or goes on) is spent on that: the pause menu does not also take it as "back".
        var toggled = Input.WentDownAny(Controls.Pause) && !Focus.TakesBack(scene, Pause.Overlay);
        if (toggled)
        {
            Pause.Toggle();
        }
        if (Pause.IsPaused)
        {
            // The music and the sounds already started play on in real time while the game waits.
            Audio.Advance(float.IsFinite(realSeconds) ? Math.Clamp(realSeconds, 0f, GameClock.MaxFrameTime) : 0f);
            PausedFrame(scene, menuInput: !toggled);
            return;
        }
        AssistedThisScene |= Options.AnyAssist;
        // Between frames: rewards reported since the last frame are handed to their handlers.
        Ads.DeliverRewards();
        Clock.BeginFrame(realSeconds);
        Audio.Advance(Clock.UnscaledDeltaTime);
        scene.Lifecycle.FlushStarts();
        Focus.Update(scene, Input, clicked: RouteClicks(scene, null));
        while (Clock.TakePhysicsStep())
        {
            scene.Lifecycle.FlushStarts();
            scene.Lifecycle.RunPhysicsSteps();
            scene.Physics.Step(Clock.FixedDeltaTime);
        }
        scene.Lifecycle.FlushStarts();
        scene.Lifecycle.RunFrames();
        scene.Routines.ResumeDue();
        scene.ApplyRemovals();
        Audio.Music.SettleScene();
        Scenes.ApplyPending();
    }

    /// <summary>
    /// Whether an assist (game speed below 100 %, no damage) was on in any frame played since the
    /// scene loaded: a level won so says it on its results.
    /// </summary>
    public bool AssistedThisScene { get; private set; }

    /// <summary>True once the game asked to quit (the pause menu's "quit the game"); the host ends the run.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit()
    {
        if (!QuitRequested)
        {
            QuitRequested = true;
            Log.Log("Quit asked for");
        }
    }

    /// <summary>Frames the host has run, paused ones included: scripted input counts these.</summary>
    public long HostFrames { get; private set; }

    // Paused, the game is not stepped at all: no clock, no starts, no steps, no routines, no
    // rewards. Only the pause menu takes clicks and focus, and a scene load it asks for is done.
    private void PausedFrame(Scene scene, bool menuInput)
    {
        var overlay = Pause.Overlay;
        if (overlay is not null && menuInput)
        {
            Focus.Update(scene, Input, overlay, RouteClicks(scene, overlay));
        }
        scene.ApplyRemovals();
        if (Scenes.HasPendingLoad)
        {
            Pause.Resume();
            Scenes.ApplyPending();
        }
    }

    private Button? RouteClicks(Scene scene, GameObject? within)
    {
        Button? pressed = null;
        var clicks = Input.CurrentFrame.Clicks;
        for (var i = 0; i < clicks.Count; i++)
        {
            pressed = Canvas.Click(scene, clicks[i], within) ?? pressed;
        }
        return pressed;
    }

    /// <summary>
    /// Decides what happens to a fault of a component's step: true means it was logged and the
    /// loop goes on, false lets it escape.
    /// </summary>
    internal bool Contain(Component component, string phase, Exception error)
    {
        if (ErrorPolicy == ComponentErrorPolicy.Throw)
        {
            return false;
        }
        ContainedErrors++;
        var where = component.GameObject is { } go ? go.Path : "?";
        Log.Log($"{component.GetType().Name} on {where} failed in {phase}: {error.GetType().Name}: {error.Message}");
        return true;
    }

    /// <summary>Calls a rarely used step (create, enable, start, a bound operation) under the error policy.</summary>
    internal void Invoke(Component component, Action<Component> call, string phase)
    {
        try
        {
            call(component);
        }
        catch (Exception error) when (Contain(component, phase, error))
        {
        }
    }

    public void Dispose()
    {
        Scenes.Active?.Unload();
        Log.Dispose();
        (Settings as IDisposable)?.Dispose();
        (Options.Store as IDisposable)?.Dispose();
    }
}
