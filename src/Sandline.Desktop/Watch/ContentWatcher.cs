using System.Diagnostics;

namespace Sandline.Desktop.Watch;

/// <summary>
/// Notices saved content files for --watch. Editors save in several writes, so a change counts
/// once the folder has been quiet for a moment. A scene file matters only to its own scene;
/// every other content file (templates, animations, the build order) matters to all.
/// </summary>
public sealed class ContentWatcher : IDisposable
{
    public static readonly TimeSpan Quiet = TimeSpan.FromMilliseconds(150);

    private readonly FileSystemWatcher _watcher;
    private readonly Lock _lock = new();
    private readonly HashSet<string> _changed = new(StringComparer.Ordinal);
    private readonly Stopwatch _sinceLast = new();

    public ContentWatcher(string contentRoot)
    {
        Root = Path.GetFullPath(contentRoot);
        _watcher = new FileSystemWatcher(Root)
        {
            IncludeSubdirectories = true,
            NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite | NotifyFilters.Size | NotifyFilters.CreationTime,
        };
        _watcher.Changed += (_, e) => Note(e.FullPath);
        _watcher.Created += (_, e) => Note(e.FullPath);
        _watcher.Deleted += (_, e) => Note(e.FullPath);
        _watcher.Renamed += (_, e) => Note(e.FullPath);
        // Events were lost: anything may have changed.
        _watcher.Error += (_, _) => Note(Path.Combine(Root, "scenes.json"));
        _watcher.EnableRaisingEvents = true;
    }

    public string Root { get; }

    /// <summary>
    /// True once, when files that matter to <paramref name="scene"/> changed and the folder has
    /// been quiet since; the changes are then taken.
    /// </summary>
    public bool TakeChange(string? scene)
    {
        lock (_lock)
        {
            if (_changed.Count == 0 || _sinceLast.Elapsed < Quiet)
            {
                return false;
            }
            var relevant = _changed.Any(path => Matters(path, scene));
            _changed.Clear();
            return relevant;
        }
    }

    /// <summary>Whether a change of the file at <paramref name="relativePath"/> (under the content folder) matters to the scene.</summary>
    public static bool Matters(string relativePath, string? scene)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        var path = relativePath.Replace('\\', '/');
        if (!path.EndsWith(".json", StringComparison.Ordinal))
        {
            return false; // art and sound are read by the window once; temp files of editors are not content
        }
        if (path.StartsWith("scenes/", StringComparison.Ordinal))
        {
            return scene is null || path == $"scenes/{scene}.json";
        }
        return true;
    }

    public void Dispose() => _watcher.Dispose();

    private void Note(string fullPath)
    {
        lock (_lock)
        {
            _changed.Add(Path.GetRelativePath(Root, fullPath));
            _sinceLast.Restart();
        }
    }
}
