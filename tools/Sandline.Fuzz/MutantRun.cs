using System.Text.Json;
using Sandline.Desktop.CommandLine;
using Sandline.Desktop.Headless;
using Sandline.Game;

namespace Sandline.Fuzz;

public enum Outcome
{
    /// <summary>Loaded and played its frames without a fault.</summary>
    Played,

    /// <summary>Refused at load with the loader's own error (file, line, object, field).</summary>
    Refused,

    /// <summary>Refused as a bad command line (a build order without the scene asked for).</summary>
    BadCommandLine,

    /// <summary>Anything else: a crash, a fault inside a frame, an error that is not the loader's own.</summary>
    Failed,
}

/// <summary>One mutant through the real headless runner, in this process, and what became of it.</summary>
public static class MutantRun
{
    public static (Outcome Outcome, string Detail) Run(string content, string scene, int seed, long frames, string scratch)
    {
        var saves = Path.Combine(scratch, "saves");
        if (Directory.Exists(saves))
        {
            Directory.Delete(saves, recursive: true);
        }
        var summary = Path.Combine(scratch, "summary.json");
        File.Delete(summary);
        ClassWideState.ResetToProcessStart();
        var options = new LaunchOptions
        {
            Headless = true,
            ContentDirectory = content,
            Scene = scene,
            Frames = frames,
            Seed = seed,
            Autoplay = true,
            SettingsDirectory = saves,
            SummaryFile = summary,
        };
        using var output = new StringWriter();
        using var errors = new StringWriter();
        int code;
        try
        {
            code = HeadlessRunner.Run(options, output, errors);
        }
        catch (Exception e)
        {
            return (Outcome.Failed, $"escaped the runner: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
        var said = errors.ToString().Trim();
        switch (code)
        {
            case 2:
                return (Outcome.BadCommandLine, said);
            case 1 when IsLoaderError(said):
                return (Outcome.Refused, said);
            case 1:
                return (Outcome.Failed, said);
        }
        var contained = File.Exists(summary) ? JsonDocument.Parse(File.ReadAllText(summary)).RootElement.GetProperty("errors").GetInt32() : -1;
        return contained == 0 ? (Outcome.Played, "") : (Outcome.Failed, $"{contained} faults contained inside frames");
    }

    // The loader's own errors begin "file:line:position"; a generic "could not be loaded: SomeException" is a finding.
    private static bool IsLoaderError(string said)
    {
        var first = said.Split('\n')[0];
        var colon = first.IndexOf(".json:", StringComparison.Ordinal);
        return colon > 0 && !first.Contains("could not be loaded", StringComparison.Ordinal) && !first.Contains("could not be built", StringComparison.Ordinal);
    }
}
