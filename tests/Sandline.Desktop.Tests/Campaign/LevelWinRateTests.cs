/*
 * Starts the desktop executable headless once for each pair of level and seed, 50 by 5 or 250
 * runs, and turns each run's console output and JSON summary into a Trial. The runs go in parallel
 * and hand over their results through a ConcurrentBag, so the order there is arbitrary. Once the
 * loop has ended, the trials are grouped by level into a table and judged against MostSeeds.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Sandline.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Sandline.Desktop.Tests.Campaign;

/// <summary>
/// Every level is won headless by the autoplayer within a bounded number of frames on most seeds.
/// The levels run side by side, one process each, so the whole campaign is checked in CI's time.
/// </summary>
public class LevelWinRateTests
{
    public const int Levels = 50;
    public const int Seeds = 5;
    public const int FrameLimit = 12000;

    /// <summary>Most seeds: at least this many of the five.</summary>
    public const int MostSeeds = 3;

    private readonly ITestOutputHelper _output;

    public LevelWinRateTests(ITestOutputHelper output) => _output = output;

    private sealed record Trial(int Level, int Seed, bool Won, long Frame, double Health);

    [Fact]
    public void Every_level_is_won_by_the_autoplayer_on_most_seeds()
    {
        using var dir = new TempDir();
        var trials = new ConcurrentBag<Trial>();
        var jobs = Enumerable.Range(1, Levels).SelectMany(l => Enumerable.Range(1, Seeds).Select(s => (Level: l, Seed: s))).ToList();
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, job =>
        {
            var name = string.Create(CultureInfo.InvariantCulture, $"level-{job.Level:00}");
            // The summary and settings paths carry both level and seed, such as level-07-3.json
            // and saves-level-07-3, so parallel runs do not write over each other.
            var summary = dir.File($"{name}-{job.Seed}.json");
            var run = DesktopExe.Run(
                ["--headless", "--autoplay", "--until-won", "--scene", name, "--seed", job.Seed.ToString(CultureInfo.InvariantCulture),
                 "--frames", FrameLimit.ToString(CultureInfo.InvariantCulture), "--settings-dir", dir.File($"saves-{name}-{job.Seed}"), "--summary", summary],
                TimeSpan.FromMinutes(3));
            var json = JsonDocument.Parse(File.ReadAllText(summary)).RootElement;
            // The win is read from the console output, not from the exit code or the summary.
            var won = run.Output.Contains($"won: scene '{name}'", StringComparison.Ordinal);
            // With no player object in the summary, health counts as 0.
            var health = json.GetProperty("player").ValueKind == JsonValueKind.Object ? json.GetProperty("player").GetProperty("health").GetDouble() : 0;
            trials.Add(new Trial(job.Level, job.Seed, won, json.GetProperty("frame").GetInt64(), health));
        });

        var table = new StringBuilder("level  won/5  mean frames to win  mean health left at the win\n");
        foreach (var level in trials.GroupBy(t => t.Level).OrderBy(g => g.Key))
        {
            var wins = level.Where(t => t.Won).ToList();
            // Both means cover the wins alone. Average throws on an empty sequence of numbers, so
            // a level without wins shows 0.
            table.Append(CultureInfo.InvariantCulture,
                $"{level.Key,5}  {wins.Count,5}  {(wins.Count > 0 ? wins.Average(t => t.Frame) : 0),17:0}  {(wins.Count > 0 ? wins.Average(t => t.Health) : 0),27:0}\n");
        }
        // The table goes out before the asserts, so a failing run leaves it behind as well.
        _output.WriteLine(table.ToString());
        File.WriteAllText(Path.Combine(AppContext.BaseDirectory, "level-win-rates.txt"), table.ToString());

        Assert.Equal(Levels * Seeds, trials.Count);
        // A level with 2 wins of 5 is listed as weak, one with 3 is not.
        var weak = trials.GroupBy(t => t.Level).Where(g => g.Count(t => t.Won) < MostSeeds).Select(g => g.Key).Order().ToList();
        Assert.True(weak.Count == 0, $"won on fewer than {MostSeeds} of {Seeds} seeds: levels {string.Join(", ", weak)}\n{table}");
    }
}
