/*
 * Checks that FileSettingsStore has each value on disk as soon as it is set, and that it copes
 * with files and folders others have touched. There is no flush or close: a test plays the next
 * start of the game by building another store on the same folder and reading from it. Other tests
 * plant hand-written files or leftover temporary files, block the folder, or pass a key that
 * cannot be encoded.
 */
using System.Text.Json;

namespace Sandline.Platform.Tests.Settings;

public sealed class FileSettingsStoreTests : IDisposable
{
    private readonly TempDirectory _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void EveryWriteIsOnDiskForTheNextStartBeforeSetIntReturns()
    {
        var log = new DebugLog();
        // The key uang is written twice, 5000 and then 4700, so replacing a value is covered as
        // well as adding one.
        var writer = new FileSettingsStore(_folder.Path, log);
        (string Key, int Value)[] writes = [("uang", 5000), ("diamond", 3), ("m9", 2), ("uang", 4700), ("Grenade", -1), ("M9", 1)];

        foreach (var (key, value) in writes)
        {
            writer.SetInt(key, value);

            // The writer is still alive: the value can only have come from the file.
            var nextStart = new FileSettingsStore(_folder.Path, log);
            // The fallback int.MinValue is not among the written values, so a key missing from the
            // file cannot pass for a saved one.
            Assert.Equal(value, nextStart.GetInt(key, int.MinValue));
            Assert.Equal(writer.Snapshot(), nextStart.Snapshot());
        }
        Assert.Empty(log.Lines);
        Assert.Null(writer.Problem);
        Assert.Equal([FileSettingsStore.FileName], FileNames());
    }

    [Fact]
    public void TheFileIsAPlainJsonObjectOfIntegers()
    {
        var store = new FileSettingsStore(_folder.Path, new DebugLog());
        store.SetInt("uang", 300);
        store.SetInt("Score", 1);

        // JsonDocument is used so that the file is judged by a parser other than the store's own.
        // GetInt32 throws on anything but a 32-bit integer, and ToDictionary throws on a repeated
        // name.
        using var document = JsonDocument.Parse(File.ReadAllBytes(store.FilePath));

        var values = document.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
        Assert.Equal(new Dictionary<string, int> { ["Score"] = 1, ["uang"] = 300 }, values);
    }

    /// <summary>
    /// The last item is what GetInt("uang", -1) must return, so -1 for the empty object is the
    /// caller's fallback and not a stored value.
    /// </summary>
    public static TheoryData<string, byte[], int> ReadableFiles => new()
    {
        { "hand edited, one line", "{\"uang\":12}"u8.ToArray(), 12 },
        { "byte order mark", [0xEF, 0xBB, 0xBF, .. "{ \"uang\": 7 }"u8.ToArray()], 7 },
        { "extremes", "{\"uang\": -2147483648, \"x\": 2147483647}"u8.ToArray(), int.MinValue },
        { "empty object", "{}"u8.ToArray(), -1 },
    };

    [Theory]
    [MemberData(nameof(ReadableFiles))]
    public void FilesWrittenByHandAreRead(string name, byte[] contents, int expectedMoney)
    {
        File.WriteAllBytes(_folder.Combine(FileSettingsStore.FileName), contents);
        var log = new DebugLog();

        var store = new FileSettingsStore(_folder.Path, log);

        Assert.True(store.Problem is null, name);
        Assert.Empty(log.Lines);
        Assert.Equal(expectedMoney, store.GetInt("uang", -1));
        // Loading must not rewrite the file: spacing and byte order mark stay as the user left
        // them.
        Assert.Equal(contents, File.ReadAllBytes(store.FilePath));
    }

    [Fact]
    public void AMissingFolderIsCreated()
    {
        // Two levels are missing, so the parent has to be created too.
        var folder = _folder.Combine("data", "Sandline");

        var store = new FileSettingsStore(folder, new DebugLog());
        store.SetInt("levelAt", 3);

        Assert.Equal(3, new FileSettingsStore(folder, new DebugLog()).GetInt("levelAt"));
    }

    [Fact]
    public void TempFilesLeftByAKilledRunAreRemovedAndTheirContentsIgnored()
    {
        File.WriteAllText(_folder.Combine(FileSettingsStore.FileName), "{\"uang\": 1}");
        // This leftover is valid JSON, so a store that recovered values from it would return 2
        // instead of 1. The next one is cut short. Both carry the settings file's name as a
        // prefix, which notes.tmp lacks, and that is why notes.tmp must survive.
        File.WriteAllText(_folder.Combine(FileSettingsStore.FileName + ".0123abcd.tmp"), "{\"uang\": 2}");
        File.WriteAllText(_folder.Combine(FileSettingsStore.FileName + ".ffff.tmp"), "{\"ua");
        File.WriteAllText(_folder.Combine("notes.tmp"), "not ours");

        var store = new FileSettingsStore(_folder.Path, new DebugLog());

        Assert.Equal(1, store.GetInt("uang"));
        // The expected order is ordinal, so it depends on how the value of FileName sorts against
        // notes.tmp.
        Assert.Equal(["notes.tmp", FileSettingsStore.FileName], FileNames());
    }

    [Fact]
    public void AFailedWriteIsLoggedOnceKeptInMemoryAndSavedByTheNextWriteThatWorks()
    {
        var folder = _folder.Combine("saves");
        var log = new DebugLog();
        var store = new FileSettingsStore(folder, log);
        store.SetInt("uang", 1);
        // A plain file where the folder was makes every save fail, even for root.
        Directory.Delete(folder, recursive: true);
        File.WriteAllText(folder, "in the way");

        store.SetInt("uang", 2);
        store.SetInt("diamond", 5);

        Assert.Equal(2, store.GetInt("uang"));
        Assert.Equal(5, store.GetInt("diamond"));
        // Two saves failed but one line was logged; a run of failures is reported at its start,
        // not per write.
        var failure = Assert.Single(log.Lines);
        Assert.Contains(store.FilePath, failure, StringComparison.Ordinal);

        File.Delete(folder);
        // Unchanged, yet it must still reach the disk, and take the earlier changes with it.
        store.SetInt("diamond", 5);

        var reloaded = new FileSettingsStore(folder, new DebugLog());
        Assert.Equal(2, reloaded.GetInt("uang"));
        Assert.Equal(5, reloaded.GetInt("diamond"));
        // The second line is the report that saving works again, so the log holds one line for the
        // failure and one for the recovery.
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("again", log.Lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void AKeyThatIsNotValidTextIsRefusedWithoutSpoilingLaterSaves()
    {
        var log = new DebugLog();
        var store = new FileSettingsStore(_folder.Path, log);

        // A lone surrogate has no UTF-8 form. Were the key kept in memory, each later save of the
        // whole set would have to write it too, so it is refused outright and HasKey stays false.
        store.SetInt("bad\uD800", 1);
        store.SetInt("uang", 10);

        Assert.False(store.HasKey("bad\uD800"));
        Assert.Single(log.Lines);
        Assert.Equal(10, new FileSettingsStore(_folder.Path, new DebugLog()).GetInt("uang"));
    }

    private string[] FileNames() =>
        [.. Directory.GetFileSystemEntries(_folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal).Cast<string>()];
}
