namespace Sandline.Platform;

/// <summary>
/// The game's content folder as the game may read it: regular files inside it, links included
/// only while they stay inside. A link out of the folder (a linked folder to /etc, say) is an
/// error, never followed, so content cannot make the game read or walk the rest of the disk.
/// </summary>
public sealed class ContentFolder
{
    /// <summary>No file of content is larger; a bigger one is a mistake, or not a file at all.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    private const int MaxLinkHops = 40;

    private readonly string _given;
    private readonly string _real;

    public ContentFolder(string root)
    {
        ArgumentNullException.ThrowIfNull(root);
        _given = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        _real = RealPath(_given);
    }

    public string Root => _given;

    /// <summary>The file's bytes, when it is a regular file inside the folder and within the size bound.</summary>
    /// <exception cref="UnsafeFileException">A link out of the folder, a pipe or device, or too large.</exception>
    public byte[] Read(string path)
    {
        RequireInside(path);
        return SafeFile.ReadAllBytes(path, MaxFileBytes);
    }

    /// <exception cref="UnsafeFileException">The path, once its links are followed, is not inside the folder.</exception>
    public void RequireInside(string path)
    {
        var real = RealPath(Path.GetFullPath(path));
        if (!IsInside(real))
        {
            throw new UnsafeFileException($"{Relative(path)} leads to {real}, outside the content folder; content is read only from inside it");
        }
    }

    /// <summary>Files under <paramref name="folder"/> ending in <paramref name="suffix"/>, in ordinal order; a linked folder is walked only while it stays inside.</summary>
    public IReadOnlyList<string> FilesUnder(string folder, string suffix)
    {
        var found = new List<string>();
        if (!Directory.Exists(folder))
        {
            return found;
        }
        RequireInside(folder);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Stack<string>();
        pending.Push(folder);
        while (pending.Count > 0)
        {
            var current = pending.Pop();
            if (!seen.Add(RealPath(current)))
            {
                continue;
            }
            foreach (var entry in Directory.EnumerateFileSystemEntries(current))
            {
                if (Directory.Exists(entry))
                {
                    RequireInside(entry);
                    pending.Push(entry);
                }
                else if (entry.EndsWith(suffix, StringComparison.Ordinal))
                {
                    found.Add(entry);
                }
            }
        }
        found.Sort(StringComparer.Ordinal);
        return found;
    }

    private bool IsInside(string real) =>
        IsUnder(real, _real) || IsUnder(real, _given);

    private static bool IsUnder(string path, string root) =>
        path.Length > root.Length && path.StartsWith(root, StringComparison.Ordinal) && path[root.Length] == Path.DirectorySeparatorChar ||
        string.Equals(path, root, StringComparison.Ordinal);

    private string Relative(string path) => Path.GetRelativePath(_given, path).Replace('\\', '/');

    /// <summary>The path with every link along it followed, as far as the parts exist.</summary>
    private static string RealPath(string full)
    {
        if (OperatingSystem.IsWindows())
        {
            return full;
        }
        var current = Path.GetPathRoot(full) ?? "/";
        var hops = 0;
        var parts = new Queue<string>(full[current.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries));
        while (parts.Count > 0)
        {
            var next = Path.Combine(current, parts.Dequeue());
            if (FileKinds.Of(next, followLinks: false) == FileKind.Link && new FileInfo(next).LinkTarget is { } target)
            {
                if (++hops > MaxLinkHops)
                {
                    throw new UnsafeFileException($"{full} goes through more than {MaxLinkHops} links");
                }
                // Start over from the link's target, then go on with the parts after the link.
                var resolved = Path.GetFullPath(Path.Combine(current, target));
                var rest = parts.ToArray();
                current = Path.GetPathRoot(resolved) ?? "/";
                parts = new Queue<string>(resolved[current.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries).Concat(rest));
                continue;
            }
            current = next;
        }
        return current;
    }
}
