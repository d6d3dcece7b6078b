/*
 * Plays every chosen scene with every seed from "from" to "to", both included, and prints a row
 * for each pair. Run does the playing: it clears what an earlier run left behind, starts a
 * headless session, steps it through all its frames and returns a SoakRun. The main loop calls it
 * twice in a row and compares the two summaries as text. Runs share static state and one save
 * folder, so they must go one after another.
 */
using System.Diagnostics;
using System.Globalization;
using Sandline.Desktop.Boot;
using Sandline.Desktop.CommandLine;
using Sandline.Desktop.Headless;
using Sandline.Game;
using Sandline.Platform;
using Sandline.Tools;

// The soak: seeded autoplay runs of whole levels, headless, each twice. A run must end without a
// fault contained inside a frame, must never show two end panels at once (the win panel and the
// death screen), and must give a byte-identical summary the second time.
var arguments = new ToolArguments(args);
// "all" is every scene of the shipped build order, the campaign's levels included.
var scenes = arguments.Text("--scenes") is null or "all"
    ? GameSetup.LoadContent(GameSetup.FindContentRoot(), new AssetLibrary()).Entries.Select(e => e.Name).ToArray()
    : arguments.Text("--scenes")!.Split(',', StringSplitOptions.RemoveEmptyEntries);
// The fallback serves only when the option is missing or has no value after it; text that is not a
// whole number throws.
var from = arguments.Number("--from", 1);
var to = arguments.Number("--to", 30);
var frames = arguments.Number("--frames", 20_000);

Console.WriteLine("scene      seed  outcome  frame  player-health  score  peak-MB  repeat");
var failures = 0;
var watch = Stopwatch.StartNew();
foreach (var scene in scenes)
{
    for (var seed = from; seed <= to; seed++)
    {
        // The printed row and the fault and panel checks use the first run; the second counts only
        // through its summary.
        var first = Run(scene, seed, frames);
        var second = Run(scene, seed, frames);
        var same = first.Summary == second.Summary;
        var problems = new List<string>();
        if (first.Contained > 0)
        {
            problems.Add($"{first.Contained} contained faults");
        }
        if (first.BothEnds is { } frame)
        {
            problems.Add($"the win panel and the death screen both showed at frame {frame}");
        }
        if (!same)
        {
            problems.Add("the second run's summary differs");
        }
        // A seed adds one failure however many problems it has, so the total counts failed seeds,
        // not problems.
        failures += problems.Count > 0 ? 1 : 0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{scene,-10} {seed,4}  {first.Outcome,-7}  {first.Frame,5}  {first.Health,13:0}  {first.Score,5}  {first.PeakMegabytes,7:0}  {(same ? "same" : "DIFFERS")}{(problems.Count > 0 ? "  FAILED: " + string.Join("; ", problems) : "")}"));
    }
}
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"soak: {scenes.Length * (to - from + 1)} seeds of {string.Join(", ", scenes)}, {frames} frames each, run twice, in {watch.Elapsed.TotalSeconds:0} s: {failures} failed"));
// The exit code lets a script or build step tell success from failure without reading the table.
return failures == 0 ? 0 : 1;

// The reset and the deleted folder give both runs the same start; otherwise the second could load
// what the first saved and its summary would differ. The process id in the folder name keeps soaks
// running side by side apart.
static SoakRun Run(string scene, int seed, long frames)
{
    ClassWideState.ResetToProcessStart();
    var saves = Path.Combine(Path.GetTempPath(), $"sandline-soak-{Environment.ProcessId}");
    if (Directory.Exists(saves))
    {
        Directory.Delete(saves, recursive: true);
    }
    var options = new LaunchOptions { Headless = true, Scene = scene, Seed = seed, Frames = frames, Autoplay = true, SettingsDirectory = saves };
    var boot = GameBoot.Start(options, static (_, _) => new SilentSoundDevice());
    // A failed start throws with the boot's message and ends the whole soak. The session is
    // disposed only after the returned record is built, so the summary still reads a live runtime.
    using var session = boot.Session ?? throw new InvalidOperationException(boot.Message);
    var runtime = session.Runtime;
    long? bothEnds = null;
    long peak = 0;
    // The loop does not stop when a level ends, so panels that show later are caught too.
    for (long i = 0; i < frames; i++)
    {
        runtime.Frame(HeadlessRunner.FrameTime);
        // Only the first such frame is kept; once it is set, the scan is skipped.
        if (bothEnds is null && EndPanelsShowing(runtime.ActiveScene) > 1)
        {
            bothEnds = runtime.Clock.FrameCount;
        }
        // Memory is sampled at frames 0, 500, 1000 and so on, without forcing a collection, so the
        // figure includes garbage not yet collected.
        if (i % 500 == 0)
        {
            peak = Math.Max(peak, GC.GetTotalMemory(forceFullCollection: false));
        }
    }
    var player = runtime.ActiveScene.FindWithTag("Player")?.GetComponent<Health>();
    // The order of cases matters: with no panel up the run is "playing" whatever the health. With
    // one up, health of 0 or less means "died", and a missing player falls through to "won".
    var outcome = EndPanelsShowing(runtime.ActiveScene) switch
    {
        0 => "playing",
        _ when player is { CurrentHealth: <= 0 } => "died",
        _ => "won",
    };
    return new SoakRun(outcome, runtime.Clock.FrameCount, player?.CurrentHealth ?? 0, EnemyHealth.Highscore, runtime.ContainedErrors, bothEnds,
        peak / (1024.0 * 1024.0), RunSummary.ToJson(runtime));
}

// The panels that end a level: the death screen, the wave level's and the tank run's win panels.
static int EndPanelsShowing(Scene scene)
{
    var showing = 0;
    foreach (var go in scene.Objects)
    {
        // An object lacking one of these components yields null for it, which the pattern below
        // rejects along with panels that are gone or hidden.
        foreach (var panel in new[] { go.GetComponent<Health>()?.UiDead, go.GetComponent<WaveSpawnner>()?.Youwin, go.GetComponent<MenangBattleTank>()?.YouWin })
        {
            if (panel is { Exists: true, ActiveInHierarchy: true })
            {
                showing++;
            }
        }
    }
    return showing;
}


/// <summary>
/// BothEnds is null when two panels never showed together, and Health is also 0 when no player was
/// found.
/// </summary>
internal sealed record SoakRun(string Outcome, long Frame, float Health, int Score, int Contained, long? BothEnds, double PeakMegabytes, string Summary);
