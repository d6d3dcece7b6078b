using System.Globalization;
using Sandline.Game;
using Sandline.Platform;
using Sandline.Platform.Levels;

namespace Sandline.Desktop.Boot;

/// <summary>
/// For level makers: reads every template and scene, builds every scene and runs its first
/// frame, and reports every problem found, not only the first.
/// </summary>
public static class ContentCheck
{
    /// <summary>Frames each scene runs, so start steps and a first frame see the built objects.</summary>
    public const int FramesPerScene = 2;

    /// <summary>Every problem, one line each, in the order found; empty when the content is sound.</summary>
    public static IReadOnlyList<string> Problems(string contentRoot, out int sceneCount)
    {
        var assets = new AssetLibrary();
        var problems = ContentLoader.Check(contentRoot, assets, GameSetup.ComponentAssemblies, out var registry)
            .Select(e => e.Message)
            .ToList();
        sceneCount = registry.Count;
        foreach (var entry in registry.Entries)
        {
            problems.AddRange(BuildAndStart(entry, registry, assets));
        }
        return problems;
    }

    /// <summary>The --check-content run: the problems on the error stream, a tally on the output.</summary>
    public static int Run(string? contentDirectory, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        string root;
        try
        {
            root = contentDirectory is { } given ? Path.GetFullPath(given) : GameSetup.FindContentRoot();
        }
        catch (Exception e) when (e is DirectoryNotFoundException or ArgumentException or IOException)
        {
            errors.WriteLine(e.Message);
            return ExitCodes.Failed;
        }
        IReadOnlyList<string> problems;
        int scenes;
        try
        {
            problems = Problems(root, out scenes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"The game's content could not be read: {e.Message}");
            return ExitCodes.Failed;
        }
        foreach (var problem in problems)
        {
            errors.WriteLine(problem);
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"check-content: {scenes} scenes in {root}, {problems.Count} problem{(problems.Count == 1 ? "" : "s")}"));
        return problems.Count == 0 ? ExitCodes.Ok : ExitCodes.Failed;
    }

    private static List<string> BuildAndStart(SceneEntry entry, SceneRegistry registry, AssetLibrary assets)
    {
        var found = new List<string>();
        var log = new DebugLog();
        using var runtime = new GameRuntime(new RuntimeOptions
        {
            Scenes = registry,
            Assets = assets,
            Log = log,
            ErrorPolicy = ComponentErrorPolicy.LogAndContinue,
        });
        ClassWideState.ResetToProcessStart();
        try
        {
            runtime.Scenes.LoadNow(entry);
            for (var i = 0; i < FramesPerScene; i++)
            {
                runtime.Frame(Headless.HeadlessRunner.FrameTime);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            found.Add($"scenes/{entry.Name}.json: the scene could not be built and started: {e.GetType().Name}: {e.Message}");
        }
        if (runtime.ContainedErrors > 0)
        {
            found.AddRange(log.Lines
                .Where(l => l.Contains(" failed in ", StringComparison.Ordinal))
                .Select(l => $"scenes/{entry.Name}.json: {l}"));
        }
        return found;
    }
}
