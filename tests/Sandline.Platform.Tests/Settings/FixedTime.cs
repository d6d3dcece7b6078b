namespace Sandline.Platform.Tests.Settings;

/// <summary>A clock that stands still, so names built from the time are known in advance.</summary>
internal sealed class FixedTime(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
