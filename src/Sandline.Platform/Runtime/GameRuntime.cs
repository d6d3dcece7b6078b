namespace Sandline.Platform;

/// <summary>What a runtime is made of; every part has a headless default.</summary>
public sealed class RuntimeOptions
{
    public int Seed { get; init; }

    public SceneRegistry Scenes { get; init; } = new();

    public ISettingsStore? Settings { get; init; }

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
        Log = options.Log ?? new DebugLog();
        Random = new GameRandom(options.Seed);
        Settings = options.Settings ?? new MemorySettingsStore();
        Sound = options.Sound ?? new SilentSoundDevice();
        Ads = options.Ads ?? new NoAdService();
        Assets = options.Assets ?? new AssetLibrary();
        ErrorPolicy = options.ErrorPolicy;
        Version = options.Version;
        Scenes = new SceneManager(this, options.Scenes);
        Scenes.SetInitial(new Scene(this, "empty", -1));
        Pause = new PauseSwitch(this);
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

    public ISoundDevice Sound { get; set; }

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

    /// <summary>The game's version ("dev" when the host gave none).</summary>
    public string Version { get; }

    /// <summary>Component faults contained so far under <see cref="ComponentErrorPolicy.LogAndContinue"/>.</summary>
    public int ContainedErrors { get; private set; }

    /// <summary>Raised after each frame, once removals and a scene load are done.</summary>
    public event Action? FrameEnded;

    /// <summary>Runs one frame of <paramref name="realSeconds"/> of real time.</summary>
    public void Frame(float realSeconds)
    {
        Input.Sample(++HostFrames);
        var scene = Scenes.Active;
        if (Input.WentDownAny(Controls.Pause) && !Focus.TakesBack(scene, Pause.Overlay))
        {
            Pause.Toggle();
        }
        if (Pause.IsPaused)
        {
            PausedFrame(scene);
            return;
        }
        // Between frames: rewards reported since the last frame are handed to their handlers.
        Ads.DeliverRewards();
        Clock.BeginFrame(realSeconds);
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
        Scenes.ApplyPending();
        FrameEnded?.Invoke();
    }

    /// <summary>Frames the host has run, paused ones included: scripted input counts these.</summary>
    public long HostFrames { get; private set; }

    // Paused, the game is not stepped at all: no clock, no starts, no steps, no routines, no
    // rewards. Only the pause menu takes clicks and focus, and a scene load it asks for is done.
    private void PausedFrame(Scene scene)
    {
        var overlay = Pause.Overlay;
        if (overlay is not null)
        {
            Focus.Update(scene, Input, overlay, RouteClicks(scene, overlay));
        }
        scene.ApplyRemovals();
        if (Scenes.HasPendingLoad)
        {
            Pause.Resume();
            Scenes.ApplyPending();
        }
        FrameEnded?.Invoke();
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
    }
}
