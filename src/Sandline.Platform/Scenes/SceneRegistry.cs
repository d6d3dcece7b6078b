namespace Sandline.Platform;

/// <summary>
/// The build order: every scene the game can load, by index and by name. A name is only ever
/// looked up here, never used as a path.
/// </summary>
public sealed class SceneRegistry
{
    private readonly List<SceneEntry> _entries = new();

    public int Count => _entries.Count;

    public IReadOnlyList<SceneEntry> Entries => _entries;

    /// <summary>Adds a scene at the end of the build order; <paramref name="build"/> fills a fresh scene.</summary>
    public SceneRegistry Add(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0)
        {
            throw new ArgumentException($"A scene named '{name}' is already in the build order.", nameof(name));
        }
        _entries.Add(new SceneEntry(name, _entries.Count, build));
        return this;
    }

    public int IndexOf(string name) => _entries.FindIndex(e => e.Name == name);

    public SceneEntry? At(int index) => index >= 0 && index < _entries.Count ? _entries[index] : null;

    public SceneEntry? Named(string name)
    {
        var index = IndexOf(name);
        return index < 0 ? null : _entries[index];
    }
}

public sealed record SceneEntry(string Name, int BuildIndex, Action<Scene> Build);
