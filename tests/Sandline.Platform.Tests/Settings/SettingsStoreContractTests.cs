/*
 * Runs each test once per name in Stores, and Create turns that name into a new, empty store.
 * xUnit builds a new instance of the class for every case, so each gets its own temporary folder,
 * which Dispose removes afterwards. No case therefore sees keys written by another.
 */
namespace Sandline.Platform.Tests.Settings;

/// <summary>What every settings store must do, run against each implementation.</summary>
public sealed class SettingsStoreContractTests : IDisposable
{
    private readonly TempDirectory _folder = new();

    /// <summary>
    /// Each name needs a matching arm in Create, or its cases fail with
    /// ArgumentOutOfRangeException.
    /// </summary>
    public static TheoryData<string> Stores => new() { "memory", "file" };

    public void Dispose() => _folder.Dispose();

    [Theory]
    [MemberData(nameof(Stores))]
    public void AbsentKeysReadAsTheCallersDefault(string kind)
    {
        var store = Create(kind);

        Assert.Equal(0, store.GetInt("uang"));
        Assert.Equal(1, store.GetInt("levelAt", 1));
        // Asks for the same key with a second default: had the read above stored its 1, this would
        // return 1 instead of -7.
        Assert.Equal(-7, store.GetInt("levelAt", -7));
        Assert.False(store.HasKey("levelAt"));
        Assert.Empty(store.Snapshot());
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void WrittenValuesWinOverDefaultsAndLaterWritesReplaceThem(string kind)
    {
        var store = Create(kind);

        store.SetInt("uang", 5000);
        store.SetInt("uang", 300);
        store.SetInt("Reset", 0);
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);

        Assert.Equal(300, store.GetInt("uang", 99));
        Assert.Equal(300, store.GetInt("uang"));
        // A stored 0 is a value, not an absent key: the default must not come back.
        Assert.Equal(0, store.GetInt("Reset", 1));
        Assert.True(store.HasKey("Reset"));
        Assert.Equal(int.MinValue, store.GetInt("min"));
        Assert.Equal(int.MaxValue, store.GetInt("max"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void KeysDifferingOnlyInCaseAreSeparate(string kind)
    {
        var store = Create(kind);

        store.SetInt("m9", 2);

        // A store that ignored case would find the 2 written under "m9" here, not the default 1.
        Assert.Equal(1, store.GetInt("M9", 1));
        Assert.False(store.HasKey("M9"));
        Assert.Equal(2, store.GetInt("m9", 1));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void SnapshotIsACopyOfEveryKey(string kind)
    {
        var store = Create(kind);
        store.SetInt("diamond", 3);
        store.SetInt("sten", 2);

        var snapshot = store.Snapshot();
        // Written after the snapshot was taken: a live view would now show 2 for "diamond", while
        // a copy keeps 3.
        store.SetInt("diamond", 2);

        Assert.Equal(new Dictionary<string, int> { ["diamond"] = 3, ["sten"] = 2 }, snapshot);
    }

    private ISettingsStore Create(string kind) => kind switch
    {
        "memory" => new MemorySettingsStore(),
        "file" => new FileSettingsStore(_folder.Path, new DebugLog()),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };
}
