using System.Text.Json;

namespace Sandline.Desktop.Tests.Support;

/// <summary>What tests read from a run summary.</summary>
public static class SummaryReading
{
    /// <summary>Whether the UI object named <paramref name="name"/> was active at the end.</summary>
    public static bool Shows(JsonElement summary, string name) =>
        summary.GetProperty("activeUi").EnumerateArray().Any(e => e.GetString() == name);

    /// <summary>How many active objects carried <paramref name="tag"/>; 0 when none did.</summary>
    public static int CountOf(JsonElement summary, string tag) =>
        summary.GetProperty("objectsByTag").TryGetProperty(tag, out var count) ? count.GetInt32() : 0;
}
