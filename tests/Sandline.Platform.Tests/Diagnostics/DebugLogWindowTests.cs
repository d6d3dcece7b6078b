/*
 * Checks that a DebugLog holds only its latest LinesKept lines in memory, while the file named in
 * WriteTo receives them all. Each test fills a fresh log in a loop; the numbered text from Line
 * tells a line's place in the order written. The class joins the allocation collection because its
 * last test reads the thread's allocation counter.
 */
using System.Globalization;
using Sandline.Platform;
using Sandline.Platform.Tests.Settings;
using Xunit;

namespace Sandline.Platform.Tests.Diagnostics;

[Collection(AllocationMeasurements.Name)]
public class DebugLogWindowTests
{
    private static string Line(int i) => "line " + i.ToString(CultureInfo.InvariantCulture);

    [Theory]
    [InlineData(1)]
    [InlineData(DebugLog.LinesKept - 1)]
    [InlineData(DebugLog.LinesKept)]
    [InlineData(DebugLog.LinesKept + 1)]
    [InlineData(DebugLog.LinesKept * 2 + 37)]
    public void Memory_keeps_the_latest_lines_in_order(int written)
    {
        using var log = new DebugLog();
        for (var i = 0; i < written; i++)
        {
            log.Log(Line(i));
        }

        var kept = Math.Min(written, DebugLog.LinesKept);
        Assert.Equal(kept, log.Lines.Count);
        // With LinesKept * 2 + 37 lines written, kept is LinesKept, so the oldest line still held
        // is number LinesKept + 37.
        var first = written - kept;
        Assert.Equal(Line(first), log.Lines[0]);
        Assert.Equal(Line(written - 1), log.Lines[kept - 1]);
        Assert.Equal(Enumerable.Range(first, kept).Select(Line), log.Lines);
        Assert.Equal(written > kept ? 0 : 1, log.Count(Line(0)));
        Assert.Throws<ArgumentOutOfRangeException>(() => log.Lines[kept]);
    }

    [Fact]
    public void The_file_keeps_every_line_the_window_drops()
    {
        using var dir = new TempDirectory();
        var path = Path.Combine(dir.Path, "run.log");
        var written = DebugLog.LinesKept + 500;
        using (var log = new DebugLog())
        {
            log.WriteTo(path);
            for (var i = 0; i < written; i++)
            {
                log.Log(Line(i));
            }
            Assert.Equal(DebugLog.LinesKept, log.Lines.Count);
        }

        // Read only after the using block has disposed the log, so its writing has ended.
        Assert.Equal(Enumerable.Range(0, written).Select(Line), File.ReadAllLines(path));
    }

    [Fact]
    public void A_full_window_takes_new_lines_without_allocating()
    {
        using var log = new DebugLog();
        const string line = "GameFinish";
        // Filling up first leaves only writes that push an old line out in the measured loop.
        for (var i = 0; i < DebugLog.LinesKept; i++)
        {
            log.Log(line);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < DebugLog.LinesKept * 3; i++)
        {
            log.Log(line);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(DebugLog.LinesKept, log.Count(line));
    }
}
