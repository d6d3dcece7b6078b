/*
 * Checks with random dictionaries of up to 12 entries that settings survive a round trip, first
 * through SettingsFileFormat in memory and then through two FileSettingsStore instances on one
 * folder.
 */
using CsCheck;

namespace Sandline.Platform.Tests.Settings;

public class SettingsPropertyTests
{
    // Keys of any text the store accepts (lone surrogates cannot be written as UTF-8), values of any 32-bit integer.
    private static readonly Gen<Dictionary<string, int>> Values =
        Gen.Dictionary(Gen.String.Where(SettingsFileFormat.IsStorableKey), Gen.Int)[0, 12];

    [Fact]
    public void Any_keys_and_values_read_back_exactly_from_the_file_format()
    {
        SeededProperty.Check(Values, values =>
        {
            var bytes = SettingsFileFormat.Serialize(values);
            Assert.True(SettingsFileFormat.TryParse(bytes, out var read, out var error), error);
            // Both sides are sorted because a dictionary promises no order.
            Assert.Equal(values.OrderBy(p => p.Key, StringComparer.Ordinal), read.OrderBy(p => p.Key, StringComparer.Ordinal));
            // Writing out what was read must give identical bytes, so a load followed by a save
            // changes nothing.
            Assert.Equal(bytes, SettingsFileFormat.Serialize(read));
        });
    }

    [Fact]
    public void What_the_store_saves_the_next_start_reads_back_and_nothing_is_reported()
    {
        SeededProperty.Check(Values, values =>
        {
            // A new folder per sample, since keys left by an earlier one would appear in the
            // snapshot.
            using var folder = new TempDirectory();
            var store = new FileSettingsStore(folder.Path, new DebugLog());
            foreach (var (key, value) in values)
            {
                store.SetInt(key, value);
            }

            // A separate log, so the check for no lines covers the second start alone.
            var log = new DebugLog();
            var next = new FileSettingsStore(folder.Path, log);
            Assert.Null(next.Problem);
            Assert.Empty(log.Lines);
            Assert.Equal(values.OrderBy(p => p.Key, StringComparer.Ordinal), next.Snapshot().OrderBy(p => p.Key, StringComparer.Ordinal));
        }, runs: 60);
    }
}
