using System.Globalization;

namespace Sandline.Platform;

/// <summary>
/// Settings kept in one small JSON file. Every change is on disk before <see cref="SetInt"/>
/// returns, and a crash at any moment leaves either the old file or the new one, never a mix:
/// the new contents go to a temp file in the same folder, are flushed to disk, and then
/// renamed over the old file. Reads are served from memory.
/// </summary>
/// <remarks>
/// A file that cannot be read is moved aside, never overwritten, so that a player's progress
/// can still be recovered by hand; the game then goes on with defaults. Disk failures are
/// logged and never reach the game: the value in memory changes regardless.
/// </remarks>
public sealed class FileSettingsStore : ISettingsStore
{
    public const string FileName = "settings.json";

    // Temp files are named FileName.<random>.tmp: a leftover that could not be removed then
    // never stands in the way of a later write.
    private const string TempSuffix = ".tmp";
    private const string DamagedMarker = ".damaged-";
    private const int MaxDamagedNameAttempts = 1000;

    // A settings file of integers is a few hundred bytes; anything near this is not one.
    private const long MaxFileBytes = 1024 * 1024;

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly DebugLog _log;
    private readonly TimeProvider _clock;
    private readonly Lock _gate = new();
    private readonly string _fileName;

    // Set when an unreadable file could not be moved aside: saving would destroy it.
    private bool _savingDisabled;

    // Set while the disk lacks changes that memory has, so that the next write retries even
    // when its own value is unchanged, and so that a run of failures is logged once.
    private bool _unsaved;

    public FileSettingsStore(string directory, DebugLog log)
        : this(directory, log, TimeProvider.System)
    {
    }

    /// <summary>A store of its own in <paramref name="fileName"/> beside the settings (the player's options).</summary>
    public FileSettingsStore(string directory, DebugLog log, string fileName)
        : this(directory, log, TimeProvider.System, fileName)
    {
    }

    internal FileSettingsStore(string directory, DebugLog log, TimeProvider clock, string fileName = FileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        _fileName = fileName;
        ArgumentException.ThrowIfNullOrEmpty(directory);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(clock);
        _log = log;
        _clock = clock;
        DirectoryPath = Path.GetFullPath(directory);
        FilePath = Path.Combine(DirectoryPath, _fileName);
        Load();
    }

    public string DirectoryPath { get; }

    public string FilePath { get; }

    /// <summary>
    /// What went wrong with the stored settings at start, in a sentence fit for the error
    /// screen; null when they loaded fine (or there were none yet).
    /// </summary>
    public string? Problem { get; private set; }

    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.TryGetValue(key, out var value) ? value : defaultValue;
        }
    }

    public int GetInt(string key) => GetInt(key, 0);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!SettingsFileFormat.IsStorableKey(key))
        {
            _log.Log($"Settings: ignored a write under a key that is not valid text ({key.Length} characters).");
            return;
        }
        lock (_gate)
        {
            // Some callers write the same value every time they start (many per frame); the
            // file already holds it, so only a real change costs a disk flush.
            if (_values.TryGetValue(key, out var current) && current == value && !_unsaved)
            {
                return;
            }
            _values[key] = value;
            if (!_savingDisabled)
            {
                Save();
            }
        }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.ContainsKey(key);
        }
    }

    public IReadOnlyDictionary<string, int> Snapshot()
    {
        lock (_gate)
        {
            return new Dictionary<string, int>(_values, StringComparer.Ordinal);
        }
    }

    private void Load()
    {
        try
        {
            Directory.CreateDirectory(DirectoryPath);
        }
        catch (Exception e) when (IsDiskProblem(e))
        {
            _log.Log($"Settings folder {DirectoryPath} could not be created ({e.Message}); settings will not be saved.");
            Problem = File.Exists(DirectoryPath)
                ? $"Settings will not be saved: {DirectoryPath} is a file, not a folder. Nothing was changed; the game goes on with default settings."
                : $"Settings will not be saved: the folder {DirectoryPath} could not be created. The game goes on with default settings.";
            return;
        }
        RemoveLeftoverTempFiles();

        byte[] bytes;
        try
        {
            bytes = SafeFile.ReadAllBytes(FilePath, MaxFileBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (IsDiskProblem(e))
        {
            KeepAside($"it could not be read: {e.Message}");
            return;
        }

        if (!SettingsFileFormat.TryParse(bytes, out var values, out var error))
        {
            KeepAside(error, valuesKept: values.Count > 0);
        }
        foreach (var (key, value) in values)
        {
            _values[key] = value;
        }
    }

    /// <summary>Moves the unreadable file to a name of its own, so no later save can replace it.</summary>
    private void KeepAside(string reason, bool valuesKept = false)
    {
        var goesOn = valuesKept ? "the values it holds (the last of each key given twice)" : "default settings";
        var stamp = _clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        Exception? failure = null;
        for (var attempt = 1; attempt <= MaxDamagedNameAttempts; attempt++)
        {
            var target = FilePath + DamagedMarker + stamp + (attempt == 1 ? "" : "-" + attempt.ToString(CultureInfo.InvariantCulture));
            if (File.Exists(target) || Directory.Exists(target))
            {
                continue;
            }
            try
            {
                // No overwrite: an earlier damaged copy under this name is as precious as this one.
                File.Move(FilePath, target, overwrite: false);
                DirectorySync.TrySync(DirectoryPath);
                _log.Log($"Settings file {FilePath} could not be read ({reason}); kept it as {target} and started with {goesOn}.");
                Problem = $"Your saved settings could not be read and were kept as {target}. The game goes on with {goesOn}.";
                return;
            }
            catch (IOException) when (File.Exists(target))
            {
                // Another process took the name between the check and the move; try the next.
            }
            catch (Exception e) when (IsDiskProblem(e))
            {
                failure = e;
                break;
            }
        }
        _savingDisabled = true;
        var why = failure?.Message ?? "no free name was left";
        _log.Log($"Settings file {FilePath} could not be read ({reason}) and could not be kept aside ({why}); settings will not be saved this session, so that it is not overwritten.");
        Problem = $"Your saved settings in {FilePath} could not be read. The game goes on with {goesOn} and will not save them until the file is fixed or removed.";
    }

    private void Save()
    {
        var bytes = SettingsFileFormat.Serialize(_values);
        var temp = $"{FilePath}.{Guid.NewGuid():N}{TempSuffix}";
        try
        {
            // The folder may have been removed while the game ran.
            Directory.CreateDirectory(DirectoryPath);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            DirectorySync.TrySync(DirectoryPath);
        }
        catch (Exception e) when (IsDiskProblem(e))
        {
            TryDelete(temp);
            if (!_unsaved)
            {
                _log.Log($"Settings could not be saved to {FilePath} ({e.Message}); changes are kept in memory and saved with the next write that succeeds.");
            }
            _unsaved = true;
            return;
        }
        if (_unsaved)
        {
            _log.Log($"Settings saved to {FilePath} again.");
            _unsaved = false;
        }
    }

    /// <summary>A run killed between writing its temp file and renaming it leaves that file behind.</summary>
    private void RemoveLeftoverTempFiles()
    {
        string[] leftovers;
        try
        {
            leftovers = Directory.GetFiles(DirectoryPath, _fileName + ".*" + TempSuffix);
        }
        catch (Exception e) when (IsDiskProblem(e))
        {
            return;
        }
        foreach (var leftover in leftovers)
        {
            TryDelete(leftover);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (IsDiskProblem(e))
        {
            // A stray temp file is harmless; the next start tries again.
        }
    }

    private static bool IsDiskProblem(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;
}
