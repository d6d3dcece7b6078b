namespace Sandline.Platform;

/// <summary>
/// Loads scenes of the build order by index or by name. A load asked for during a frame takes
/// effect after that frame; an unknown name or index is logged and ignored.
/// </summary>
public sealed class SceneManager
{
    private readonly GameRuntime _runtime;
    private SceneEntry? _pending;

    internal SceneManager(GameRuntime runtime, SceneRegistry registry)
    {
        _runtime = runtime;
        Registry = registry;
    }

    public SceneRegistry Registry { get; internal set; }

    /// <summary>The loaded scene; an empty scene outside the build order before the first load.</summary>
    public Scene Active { get; private set; } = null!;

    /// <summary>Raised after a scene has been built (its objects created, none started yet).</summary>
    public event Action<Scene>? Loaded;

    public bool HasPendingLoad => _pending is not null;

    public int LoadCount { get; private set; }

    /// <summary>Asks for the scene at this build index after the current frame.</summary>
    public void LoadScene(int buildIndex)
    {
        var entry = Registry.At(buildIndex);
        if (entry is null)
        {
            _runtime.Log.Log($"Scene {buildIndex} is not in the build order");
            return;
        }
        _pending = entry;
    }

    /// <summary>Asks for the scene with this name after the current frame.</summary>
    public void LoadScene(string name)
    {
        var entry = name is null ? null : Registry.Named(name);
        if (entry is null)
        {
            _runtime.Log.Log($"Scene '{name}' is not in the build order");
            return;
        }
        _pending = entry;
    }

    /// <summary>Replaces the active scene at once (start-up, tests). Errors of the build escape.</summary>
    public Scene LoadNow(SceneEntry entry)
    {
        _pending = null;
        return Replace(entry.Name, entry.BuildIndex, entry.Build, keepCopiesReady: true);
    }

    /// <summary>Replaces the active scene with one built by code outside the build order.</summary>
    public Scene LoadNow(string name, Action<Scene> build) => Replace(name, -1, build);

    /// <summary>Drops a load asked for but not done yet (the build order it came from is being replaced).</summary>
    internal void CancelPending() => _pending = null;

    internal void SetInitial(Scene scene) => Active = scene;

    internal void ApplyPending()
    {
        if (_pending is null)
        {
            return;
        }
        var entry = _pending;
        _pending = null;
        Replace(entry.Name, entry.BuildIndex, entry.Build, keepCopiesReady: true);
    }

    /// <summary>
    /// A scene of the build order also builds its spawns' ready copies; a scene built by code
    /// (a test's fixture) spawns as it always did.
    /// </summary>
    private Scene Replace(string name, int index, Action<Scene> build, bool keepCopiesReady = false)
    {
        Active?.Unload();
        var scene = new Scene(_runtime, name, index);
        Active = scene;
        _runtime.Input.Rig = null;
        scene.Build(() => build(scene));
        LoadCount++;
        Loaded?.Invoke(scene);
        if (keepCopiesReady && Active == scene)
        {
            scene.KeepCopiesReady();
            _runtime.Audio.PrepareVoices(_runtime.Assets);
        }
        return scene;
    }
}
