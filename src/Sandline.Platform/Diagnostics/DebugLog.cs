namespace Sandline.Platform;

/// <summary>
/// The game's debug log: plain lines, no levels, no formatting. The most recent lines are kept in
/// memory for tests and the summary, and every line is appended to a file when one is given.
/// </summary>
public sealed class DebugLog : IDisposable
{
    /// <summary>
    /// How many of the latest lines memory keeps. A won wave level logs a line every frame for as
    /// long as it runs; the file keeps them all, memory only a window, so the heap stays flat.
    /// </summary>
    public const int LinesKept = 10_000;

    private readonly LineWindow _lines = new(LinesKept);
    private StreamWriter? _file;

    /// <summary>The latest lines (at most <see cref="LinesKept"/>) in the order written.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Raised for every line, after it is stored.</summary>
    public event Action<string>? LineWritten;

    /// <summary>Also append every line to <paramref name="path"/>, flushed per line.</summary>
    public void WriteTo(string path)
    {
        _file?.Dispose();
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }
        _file = new StreamWriter(path, append: false) { AutoFlush = true };
    }

    public void Log(string message)
    {
        _lines.Add(message);
        _file?.WriteLine(message);
        LineWritten?.Invoke(message);
    }

    /// <summary>How many lines equal <paramref name="message"/> exactly.</summary>
    public int Count(string message)
    {
        var n = 0;
        for (var i = 0; i < _lines.Count; i++)
        {
            if (_lines[i] == message)
            {
                n++;
            }
        }
        return n;
    }

    public bool Contains(string message) => Count(message) > 0;

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
