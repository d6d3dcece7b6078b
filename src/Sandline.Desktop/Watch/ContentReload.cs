using Sandline.Desktop.Boot;
using Sandline.Desktop.CommandLine;
using Sandline.Game;
using Sandline.Platform;
using Sandline.Platform.Levels;

namespace Sandline.Desktop.Watch;

/// <summary>
/// The host's reload hook for --watch: reads the content afresh and builds the current scene
/// again from it. A bad edit puts the problem on the error screen; the next good save brings
/// the scene back. The player's class-wide state and stored settings are kept.
/// </summary>
public sealed class ContentReload
{
    private readonly GameSession _session;
    private readonly LaunchOptions _options;
    private string? _scene;

    public ContentReload(GameSession session, LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(options);
        _session = session;
        _options = options;
        if (session.StartupError is null)
        {
            _scene = session.Runtime.ActiveScene.Name;
        }
    }

    public int Reloads { get; private set; }

    /// <summary>The scene to build again: the one playing, or the last one that played before a bad edit.</summary>
    public string? SceneName => _session.StartupError is null && _session.Runtime.Scenes.Registry.IndexOf(_session.Runtime.ActiveScene.Name) >= 0
        ? _session.Runtime.ActiveScene.Name
        : _scene;

    /// <summary>True when the scene is playing again; false when the content has a problem, now on screen.</summary>
    public bool Reload()
    {
        var runtime = _session.Runtime;
        var wanted = SceneName;
        var root = _session.ContentRoot;
        if (root is null)
        {
            return false;
        }
        var assets = new AssetLibrary();
        SceneRegistry registry;
        try
        {
            registry = GameSetup.LoadContent(root, assets);
        }
        catch (LevelLoadException e)
        {
            _session.ShowContentProblem(e.Message);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _session.ShowContentProblem($"The game's content could not be read: {e.Message}");
            return false;
        }
        var entry = (wanted is null ? null : registry.Named(wanted)) ?? GameBoot.TryFindStart(registry, _options) ?? registry.At(0);
        if (entry is null)
        {
            _session.ShowContentProblem("The build order has no scene to play.");
            return false;
        }
        runtime.ReplaceContent(registry, assets);
        try
        {
            runtime.Scenes.LoadNow(entry);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _session.ShowContentProblem($"The scene '{entry.Name}' could not be built: {e.GetType().Name}: {e.Message}");
            return false;
        }
        _scene = entry.Name;
        _session.Recovered();
        Reloads++;
        runtime.Log.Log($"Reloaded scene {entry.BuildIndex} '{entry.Name}' after a content change");
        return true;
    }
}
