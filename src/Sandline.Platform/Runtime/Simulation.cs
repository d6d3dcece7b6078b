namespace Sandline.Platform;

/// <summary>
/// Drives a runtime headless, frame by frame, with a fixed frame time, scripted input and a seed.
/// Tests read the log, the sounds played, the objects and the stored settings from it.
/// </summary>
public sealed class Simulation : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    public Simulation(SimulationOptions? options = null)
    {
        options ??= new SimulationOptions();
        FrameTime = options.FrameTime;
        Runtime = new GameRuntime(new RuntimeOptions
        {
            Seed = options.Seed,
            Scenes = options.Scenes ?? new SceneRegistry(),
            Settings = options.Settings ?? new MemorySettingsStore(),
            Assets = options.Assets,
            ErrorPolicy = options.ErrorPolicy,
        });
        Sounds = new RecordingSoundDevice(Runtime.Clock);
        Runtime.Sound = Sounds;
        Input = options.Input ?? new ScriptedInput();
        Runtime.Input.AddSource(Input);
    }

    public GameRuntime Runtime { get; }

    public ScriptedInput Input { get; }

    public RecordingSoundDevice Sounds { get; }

    /// <summary>Real seconds per frame; the clock scales them by the time scale.</summary>
    public float FrameTime { get; set; }

    public Scene Scene => Runtime.ActiveScene;

    public DebugLog Log => Runtime.Log;

    public ISettingsStore Settings => Runtime.Settings;

    public GameClock Clock => Runtime.Clock;

    public AssetLibrary Assets => Runtime.Assets;

    /// <summary>Replaces the scene with one built by <paramref name="build"/> (a fixture scene).</summary>
    public Scene Load(Action<Scene> build, string name = "fixture") => Runtime.Scenes.LoadNow(name, build);

    /// <summary>Loads a scene of the build order by name at once.</summary>
    public Scene Load(string name) =>
        Runtime.Scenes.LoadNow(Runtime.Scenes.Registry.Named(name) ?? throw new ArgumentException($"No scene '{name}' in the build order."));

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Frame(FrameTime);
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of game time have passed (or the frame limit).</summary>
    public void RunFor(float seconds, int maxFrames = 100_000)
    {
        var until = Clock.TimeExact + seconds - 1e-6;
        for (var i = 0; i < maxFrames && Clock.TimeExact < until; i++)
        {
            Runtime.Frame(FrameTime);
        }
    }

    /// <summary>Runs frames until the condition holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            Runtime.Frame(FrameTime);
        }
        return condition();
    }

    public void Dispose() => Runtime.Dispose();
}

public sealed class SimulationOptions
{
    public int Seed { get; init; } = 1;

    public float FrameTime { get; init; } = Simulation.DefaultFrameTime;

    public SceneRegistry? Scenes { get; init; }

    public ISettingsStore? Settings { get; init; }

    public AssetLibrary? Assets { get; init; }

    public ScriptedInput? Input { get; init; }

    public ComponentErrorPolicy ErrorPolicy { get; init; } = ComponentErrorPolicy.Throw;
}
