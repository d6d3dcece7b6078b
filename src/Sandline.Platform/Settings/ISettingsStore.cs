namespace Sandline.Platform;

/// <summary>
/// The game's persistent key-to-integer store. Keys are case-sensitive ("M9" and "m9" are
/// different keys). Reading an absent key yields the caller's default; nothing else can fail.
/// </summary>
public interface ISettingsStore
{
    /// <summary>The value stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent.</summary>
    int GetInt(string key, int defaultValue);

    /// <summary>The value stored under <paramref name="key"/>, or 0 when absent.</summary>
    int GetInt(string key);

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>; a durable store has saved it when this returns.</summary>
    void SetInt(string key, int value);

    bool HasKey(string key);

    /// <summary>A copy of every key and value, for tests and the run summary.</summary>
    IReadOnlyDictionary<string, int> Snapshot();
}
