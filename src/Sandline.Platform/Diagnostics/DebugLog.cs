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
    private string? _filePath;

    /// <summary>The latest lines (at most <see cref="LinesKept"/>) in the order written.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Raised for every line, after it is stored.</summary>
    public event Action<string>? LineWritten;

    /// <summary>Also append every line to <paramref name="path"/>, flushed per line.</summary>
    public void WriteTo(string path)
    {
        DropFile();
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }
        _file = new StreamWriter(path, append: false) { AutoFlush = true };
        _filePath = path;
    }

    /// <summary>Whether lines still reach the file given to <see cref="WriteTo"/>.</summary>
    public bool WritesFile => _file is not null;

    public void Log(string message)
    {
        // A window's start prepares the game on a thread of its own while the window, on the main
        // thread, may note a problem of its own: one line at a time.
        lock (_lines)
        {
            _lines.Add(message);
            WriteToFile(message);
            LineWritten?.Invoke(message);
        }
    }

    // A full disk or a vanished drive must not end the game: the log goes on in memory, and
    // says so once, in memory and to whoever listens.
    private void WriteToFile(string message)
    {
        if (_file is null)
        {
            return;
        }
        try
        {
            _file.WriteLine(message);
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
        {
            var notice = $"The log file {_filePath} could not be written ({e.Message}); the log goes on in memory only.";
            DropFile();
            _lines.Add(notice);
            LineWritten?.Invoke(notice);
        }
    }

    private void DropFile()
    {
        var file = _file;
        _file = null;
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // Disposing flushes; the same disk that failed the write may fail this too.
        }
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

    public void Dispose() => DropFile();
}
