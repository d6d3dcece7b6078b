using Sandline.Desktop.Window;

namespace Sandline.Desktop.Tests.Window;

/// <summary>How long the window sleeps after showing a frame: never past the next update's due time.</summary>
public class FrameIdleTests
{
    // A clock of a tick a microsecond, 60 updates a second.
    private const long Frequency = 1_000_000;
    private static readonly TimeSpan Step = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
    private const long StepTicks = 16_666;
    private const long EarlyTicks = 500;

    [Theory]
    // update start times (microseconds), when the frame is shown, expected sleep
    [InlineData(new long[] { 1_000 }, 5_000, 1_000 + StepTicks - EarlyTicks - 5_000)]
    // on time: the next is due a step after the last
    [InlineData(new long[] { 0, StepTicks, 2 * StepTicks }, (2 * StepTicks) + 3_000, StepTicks - EarlyTicks - 3_000)]
    // a late update (after a slow frame) does not move the next one later
    [InlineData(new long[] { 0, StepTicks + 9_000 }, StepTicks + 10_000, StepTicks - EarlyTicks - 10_000)]
    // a slow frame, then two updates caught up in one go: the next is due three steps after the first
    [InlineData(new long[] { 0, 33_400, 33_450 }, 34_000, (3 * StepTicks) - EarlyTicks - 34_000)]
    // shown too late to sleep at all
    [InlineData(new long[] { 0 }, StepTicks, 0)]
    public void The_sleep_ends_just_before_the_next_update_is_due(long[] updates, long shown, long expected)
    {
        var idle = new FrameIdle(Step, Frequency);
        foreach (var at in updates)
        {
            idle.Updated(at);
        }

        Assert.Equal(Math.Max(0, expected), idle.SleepTicks(shown));
    }

    [Fact]
    public void Before_any_update_there_is_no_sleep()
    {
        Assert.Equal(0, new FrameIdle(Step, Frequency).SleepTicks(123));
    }
}
