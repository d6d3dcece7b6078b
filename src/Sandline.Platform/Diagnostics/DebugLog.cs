namespace Sandline.Platform;

/// <summary>
/// The game's debug log: plain lines, no levels, no formatting. Lines are kept in memory for
/// tests and the summary, and appended to a file when one is given.
/// </summary>
public sealed class DebugLog : IDisposable
{
    // A long soak run logs a lot; memory keeps the most recent lines only, the file keeps all.
    private const int MaxLinesKept = 100_000;

    private readonly List<string> _lines = new();
    private StreamWriter? _file;

    /// <summary>Every line in the order written (the oldest are dropped past a large limit).</summary>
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
        if (_lines.Count >= MaxLinesKept)
        {
            _lines.RemoveRange(0, MaxLinesKept / 10);
        }
        _lines.Add(message);
        _file?.WriteLine(message);
        LineWritten?.Invoke(message);
    }

    /// <summary>How many lines equal <paramref name="message"/> exactly.</summary>
    public int Count(string message)
    {
        var n = 0;
        foreach (var line in _lines)
        {
            if (line == message)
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
