
/*
 * Checks what FileSettingsStore does when it is built over a settings path it cannot use as it
 * stands. What lies there is moved to a name ending in the UTC time, one line is logged, Problem
 * is set, and the store goes on with defaults or with what it could read. Each test plants
 * something at that path in its own temporary folder, builds a store, then inspects the folder,
 * the log and the store. Two tests also write and build a second store, to show that the next
 * start is clean and the kept bytes are untouched.
 */
namespace Sandline.Platform.Tests.Settings;

public sealed class DamagedSettingsFileTests : IDisposable
{
    /// <summary>
    /// Now and KeptName must change together: 2026-12-23 20:20:57 at offset zero becomes the suffix
    /// 20261223T202057Z.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2026, 12, 23, 20, 20, 57, TimeSpan.Zero);
    private const string KeptName = FileSettingsStore.FileName + ".damaged-20261223T202057Z";

    private readonly TempDirectory _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The first item is a label that only shows up when the test fails. The number case is one
    /// past int.MaxValue (2147483647), and the empty file is zero bytes long, so a missing file and
    /// an empty one are not the same case.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "malformed JSON", "{\"uang\": 5000, \"diamond\""u8.ToArray() },
        { "a string value", "{\"uang\": \"5000\"}"u8.ToArray() },
        { "an array at the top", "[1, 2, 3]"u8.ToArray() },
        { "a number at the top", "42"u8.ToArray() },
        { "an empty file", [] },
        { "only whitespace", "  \n"u8.ToArray() },
        { "binary junk", [0x00, 0xFF, 0xFE, 0x7B, 0x13, 0x80, 0x22, 0x00] },
        { "invalid UTF-8 in a key", [.. "{\""u8.ToArray(), 0xC3, 0x28, .. "\": 1}"u8.ToArray()] },
        { "a fraction", "{\"uang\": 1.5}"u8.ToArray() },
        { "beyond 32 bits", "{\"uang\": 2147483648}"u8.ToArray() },
        { "null", "{\"uang\": null}"u8.ToArray() },
        { "a nested object", "{\"uang\": {\"v\": 1}}"u8.ToArray() },
        { "trailing text", "{\"uang\": 1} and more"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void AnUnreadableFileIsKeptAsideReportedAndReplacedByDefaults(string name, byte[] contents)
    {
        var path = _folder.Combine(FileSettingsStore.FileName);
        File.WriteAllBytes(path, contents);
        var log = new DebugLog();

        // The constructor does the reading, moving and reporting, so the assertions before SetInt
        // see its effects alone.
        var store = new FileSettingsStore(_folder.Path, log, new FixedTime(Now));

        var kept = _folder.Combine(KeptName);
        Assert.True(File.Exists(kept), name);
        // Bytes are compared rather than text, because some of the cases cannot be decoded without
        // loss.
        Assert.Equal(contents, File.ReadAllBytes(kept));
        // Defaults are not written out at load; the file comes back with the first SetInt.
        Assert.False(File.Exists(path));
        var line = Assert.Single(log.Lines);
        Assert.Contains(path, line, StringComparison.Ordinal);
        Assert.Contains(kept, line, StringComparison.Ordinal);
        Assert.NotNull(store.Problem);
        Assert.Contains(kept, store.Problem, StringComparison.Ordinal);
        Assert.Empty(store.Snapshot());
        Assert.Equal(1, store.GetInt("levelAt", 1));

        store.SetInt("uang", 300);

        // No fixed clock is needed here, as a clean load makes no dated name.
        var nextStart = new FileSettingsStore(_folder.Path, log);
        Assert.Null(nextStart.Problem);
        Assert.Equal(300, nextStart.GetInt("uang"));
        Assert.Equal(contents, File.ReadAllBytes(kept));
        // The exact list also shows that saving left no temporary file. KeptName starts with the
        // file name, so ordinal order puts it second.
        Assert.Equal([FileSettingsStore.FileName, KeptName], FileNames());
    }

    [Fact]
    public void AKeyGivenTwiceKeepsTheFileAsideAndGoesOnWithTheLastValue()
    {
        var path = _folder.Combine(FileSettingsStore.FileName);
        // The text is well-formed JSON, so unlike the unreadable cases its values are still used.
        // The later Grenade wins: 7, not 50.
        var contents = "{\"Grenade\": 50, \"uang\": 10, \"Grenade\": 7}"u8.ToArray();
        File.WriteAllBytes(path, contents);
        var log = new DebugLog();

        var store = new FileSettingsStore(_folder.Path, log, new FixedTime(Now));

        Assert.Equal(contents, File.ReadAllBytes(_folder.Combine(KeptName)));
        Assert.Contains("\"Grenade\" is given more than once", Assert.Single(log.Lines), StringComparison.Ordinal);
        Assert.Contains(KeptName, store.Problem, StringComparison.Ordinal);
        Assert.Equal(7, store.GetInt("Grenade"));
        Assert.Equal(10, store.GetInt("uang"));

        // A save writes the whole set of values, which is why Grenade is still 7 at the next start
        // although only uang is set here.
        store.SetInt("uang", 11);
        var nextStart = new FileSettingsStore(_folder.Path, log);
        Assert.Null(nextStart.Problem);
        Assert.Equal(7, nextStart.GetInt("Grenade"));
        Assert.Equal(contents, File.ReadAllBytes(_folder.Combine(KeptName)));
    }

    [Theory]
    [InlineData("a pipe")]
    [InlineData("a link to a device")]
    public void ASettingsFileThatIsNoRegularFileIsKeptAsideWithoutBlocking(string kind)
    {
        var path = _folder.Combine(FileSettingsStore.FileName);
        // Opening a pipe for reading waits for a writer, and /dev/zero never reaches its end. A
        // store that read either one like a normal file would hang here, so the kind has to be
        // found out before the contents are read.
        if (kind == "a pipe")
        {
            NonRegularFiles.MakeFifo(path);
        }
        else
        {
            File.CreateSymbolicLink(path, "/dev/zero");
        }

        var log = new DebugLog();
        var store = new FileSettingsStore(_folder.Path, log, new FixedTime(Now));

        Assert.Contains("is a pipe or a device", Assert.Single(log.Lines), StringComparison.Ordinal);
        Assert.Contains(KeptName, store.Problem, StringComparison.Ordinal);
        Assert.False(File.Exists(path));
        Assert.Empty(store.Snapshot());
    }

    [Fact]
    public void AnEarlierKeptFileIsNeverReplacedByALaterOne()
    {
        var path = _folder.Combine(FileSettingsStore.FileName);
        // One frozen clock for the three starts makes them want the same kept name, which forces
        // the -2 and -3 suffixes.
        var clock = new FixedTime(Now);
        File.WriteAllText(path, "first {");
        _ = new FileSettingsStore(_folder.Path, new DebugLog(), clock);
        File.WriteAllText(path, "second [");
        _ = new FileSettingsStore(_folder.Path, new DebugLog(), clock);
        File.WriteAllText(path, "third");

        var log = new DebugLog();
        _ = new FileSettingsStore(_folder.Path, log, clock);

        Assert.Equal("first {", File.ReadAllText(_folder.Combine(KeptName)));
        Assert.Equal("second [", File.ReadAllText(_folder.Combine(KeptName + "-2")));
        Assert.Equal("third", File.ReadAllText(_folder.Combine(KeptName + "-3")));
        Assert.Contains(KeptName + "-3", Assert.Single(log.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void WhatCannotBeKeptAsideIsNeverWrittenOver()
    {
        // A folder where the file belongs can be neither read nor moved like a file.
        var path = _folder.Combine(FileSettingsStore.FileName);
        Directory.CreateDirectory(path);
        // The file inside would betray any attempt to delete or replace the folder.
        File.WriteAllText(Path.Combine(path, "inside"), "precious");
        var log = new DebugLog();

        var store = new FileSettingsStore(_folder.Path, log);
        // This write can only land in memory: GetInt gives 5 below, while the folder still holds
        // nothing but the blocked path. It adds no second log line either.
        store.SetInt("uang", 5);

        Assert.NotNull(store.Problem);
        Assert.Contains(path, Assert.Single(log.Lines), StringComparison.Ordinal);
        Assert.Equal(5, store.GetInt("uang"));
        Assert.Equal("precious", File.ReadAllText(Path.Combine(path, "inside")));
        Assert.Equal([FileSettingsStore.FileName], FileNames());
    }

    /// <summary>
    /// Lists folders as well as files, which the test with a folder at the settings path relies on.
    /// The sort is needed because the file system promises no order.
    /// </summary>
    private string[] FileNames() =>
        [.. Directory.GetFileSystemEntries(_folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal).Cast<string>()];
}
