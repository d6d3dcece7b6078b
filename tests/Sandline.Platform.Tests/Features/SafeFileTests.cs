/*
 * Checks how the platform treats paths that may not be plain files, using a temporary folder that
 * xUnit creates and disposes with each test's instance. Reads must refuse special files and files
 * over a byte bound, and a replace must refuse links and devices. The log must outlive a file it
 * can't write to.
 */
using Sandline.Platform;

namespace Sandline.Platform.Tests;

public sealed class SafeFileTests : IDisposable
{
    private readonly Settings.TempDirectory _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Pipes_and_devices_are_refused_by_kind_before_they_are_opened()
    {
        var fifo = _folder.Combine("pipe.json");
        NonRegularFiles.MakeFifo(fifo);

        Assert.Equal(FileKind.Special, FileKinds.Of(fifo));
        Assert.Equal(FileKind.Special, FileKinds.Of("/dev/zero"));
        // Opening a pipe that has no writer blocks, so a check made after the open would hang here
        // instead of throwing.
        Assert.Contains("is a pipe or a device", Assert.Throws<UnsafeFileException>(() => SafeFile.ReadAllBytes(fifo, 100)).Message, StringComparison.Ordinal);
        Assert.Throws<UnsafeFileException>(() => SafeFile.ReadAllBytes("/dev/zero", 100));
    }

    [Fact]
    public void A_file_is_read_up_to_its_bound_and_refused_past_it()
    {
        var path = _folder.Combine("script.txt");
        File.WriteAllBytes(path, new byte[100]);

        // The bound is inclusive: 100 bytes pass with a bound of 100 and are refused with 99.
        Assert.Equal(100, SafeFile.ReadAllBytes(path, 100).Length);
        Assert.Contains("larger than 99 bytes", Assert.Throws<UnsafeFileException>(() => SafeFile.ReadAllBytes(path, 99)).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Only_a_regular_file_or_a_new_path_may_be_replaced()
    {
        var regular = _folder.Combine("summary.json");
        File.WriteAllText(regular, "{}");
        var link = _folder.Combine("link.json");
        File.CreateSymbolicLink(link, regular);

        // Null means the path may be replaced; otherwise the result is the reason as text.
        Assert.Null(SafeFile.WhyNotReplaceable(regular));
        Assert.Null(SafeFile.WhyNotReplaceable(_folder.Combine("new.json")));
        Assert.Contains("is a link", SafeFile.WhyNotReplaceable(link), StringComparison.Ordinal);
        Assert.Contains("is a pipe or a device", SafeFile.WhyNotReplaceable("/dev/full"), StringComparison.Ordinal);
    }

    [Fact]
    public void A_failed_log_file_leaves_the_log_in_memory_with_one_notice()
    {
        using var log = new DebugLog();
        // Every write to /dev/full fails for lack of space, which stands for a full disk.
        log.WriteTo("/dev/full");

        log.Log("first");
        log.Log("second");

        Assert.False(log.WritesFile);
        // The notice is itself a line of the log, so it is filtered out before the two entries are
        // compared.
        Assert.Equal(["first", "second"], log.Lines.Where(l => !l.StartsWith("The log file", StringComparison.Ordinal)));
        Assert.Single(log.Lines, l => l.StartsWith("The log file /dev/full could not be written", StringComparison.Ordinal));
    }
}
