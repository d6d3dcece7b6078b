using System.Text.Json;
using Sandline.Desktop.CommandLine;
using Sandline.Desktop.Headless;
using Sandline.Game;

namespace Sandline.Desktop.Tests.Support;

/// <summary>A headless run inside the test process, from a command line, with its outputs.</summary>
public sealed record HeadlessRun(int ExitCode, string Output, string Errors, JsonElement? Summary)
{
    public double PlayerX => Summary!.Value.GetProperty("player").GetProperty("x").GetDouble();

    /// <summary>
    /// Runs the command line as the executable would, with saves and the summary in
    /// <paramref name="dir"/> (the game's class-wide fields put back to their first state).
    /// </summary>
    public static HeadlessRun Start(TempDir dir, params string[] args)
    {
        ArgumentNullException.ThrowIfNull(dir);
        ClassWideState.ResetToProcessStart();
        var summary = dir.File($"summary-{Guid.NewGuid():N}.json");
        string[] line = ["--headless", "--settings-dir", dir.File("saves"), "--summary", summary, .. args];
        var parsed = CommandLineParser.Parse(line);
        Assert.True(parsed.Ok, parsed.Error);
        using var output = new StringWriter();
        using var errors = new StringWriter();
        var code = HeadlessRunner.Run(parsed.Options!, output, errors);
        JsonElement? json = File.Exists(summary) ? JsonDocument.Parse(File.ReadAllText(summary)).RootElement.Clone() : null;
        return new HeadlessRun(code, output.ToString(), errors.ToString(), json);
    }
}
