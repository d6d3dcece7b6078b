/*
 * Runs the same seeded autoplay session twice inside the test process, once with `--perf` and once
 * without, then compares the two JSON summaries. The flag may add its own section but must not
 * alter the simulation.
 */
using Sandline.Desktop.Boot;
using Sandline.Desktop.Tests.Support;

namespace Sandline.Desktop.Tests.Runs;

public class PerfSummaryTests
{
    [Fact]
    public void Frame_costs_go_in_a_perf_section_only_when_asked_and_leave_the_rest_as_it_was()
    {
        using var dir = new TempDir();

        var plain = HeadlessRun.Start(dir, "--scene", "arena", "--frames", "120", "--seed", "5", "--autoplay");
        var measured = HeadlessRun.Start(dir, "--scene", "arena", "--frames", "120", "--seed", "5", "--autoplay", "--perf");

        Assert.Equal(ExitCodes.Ok, measured.ExitCode);
        Assert.False(plain.Summary!.Value.TryGetProperty("perf", out _));
        var perf = measured.Summary!.Value.GetProperty("perf");
        Assert.Equal(120, perf.GetProperty("frames").GetInt64());
        foreach (var part in new[] { "mean", "worst" })
        {
            var figures = perf.GetProperty(part);
            // The update time must be above zero, while allocation may be zero, since a frame need
            // not allocate.
            Assert.True(figures.GetProperty("updateMs").GetDouble() > 0);
            Assert.True(figures.GetProperty("bytesAllocated").GetInt64() >= 0);
            // Headless runs draw nothing.
            Assert.Equal(0, figures.GetProperty("drawCalls").GetInt64());
        }
        // Everything but the costs is the same run.
        foreach (var property in plain.Summary.Value.EnumerateObject())
        {
            // The loop walks the plain summary, so `perf` is never compared; a property missing
            // from the measured run makes `GetProperty` throw.
            Assert.Equal(property.Value.GetRawText(), measured.Summary.Value.GetProperty(property.Name).GetRawText());
        }
    }
}
