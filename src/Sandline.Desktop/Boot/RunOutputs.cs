using System.Text.Json;
using System.Text.Json.Nodes;
using Sandline.Game;
using Sandline.Platform;

namespace Sandline.Desktop.Boot;

/// <summary>What a run leaves behind at exit besides the log: the summary file.</summary>
public static class RunOutputs
{
    /// <summary>Writes the summary if one was asked for; false (and a line on <paramref name="errors"/>) when it could not be written.</summary>
    public static bool WriteSummary(GameSession session, string? path, TextWriter errors, bool perf = false)
    {
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(errors);
        if (path is null)
        {
            return true;
        }
        if (SafeFile.WhyNotReplaceable(path) is { } refused)
        {
            errors.WriteLine($"--summary: nothing written: {refused}");
            session.Runtime.Log.Log($"The summary was not written: {refused}");
            return false;
        }
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }
            var json = RunSummary.ToJson(session.Runtime);
            if (perf)
            {
                // Timings differ from run to run; they go in a section of their own, only when asked for.
                var summary = JsonNode.Parse(json)!.AsObject();
                summary["perf"] = JsonSerializer.SerializeToNode(session.Stats.Summary());
                json = summary.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
            }
            File.WriteAllText(path, json + "\n");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            errors.WriteLine($"--summary: cannot write {path}: {e.Message}");
            session.Runtime.Log.Log($"The summary could not be written to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>Writes the recorded input if --record asked for it; false (and a line on <paramref name="errors"/>) when it could not be written.</summary>
    public static bool WriteRecording(GameSession session, string? path, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(errors);
        if (path is null || session.Recorder is not { } recorder)
        {
            return true;
        }
        var problem = SafeFile.WhyNotReplaceable(path);
        if (problem is null)
        {
            try
            {
                File.WriteAllText(path, recorder.ToScript());
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or DirectoryNotFoundException)
            {
                problem = e.Message;
            }
        }
        errors.WriteLine($"--record: nothing written to {path}: {problem}");
        session.Runtime.Log.Log($"The recording could not be written to {path}: {problem}");
        return false;
    }
}
