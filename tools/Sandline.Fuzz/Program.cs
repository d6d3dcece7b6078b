/*
 * Copies the content folder to a per-process scratch folder and, for each mutant index, overwrites
 * one file there, runs a scene and puts the original bytes back. Beside that loop a timer is armed
 * around each run, and its callback reads the shared tuple `current` to report the mutant that did
 * not return in time. The process ends with 0 when nothing failed, 1 after failures and 3 after a
 * run over the limit.
 */
using System.Diagnostics;
using System.Globalization;
using Sandline.Fuzz;
using Sandline.Game;
using Sandline.Tools;

// The game's fuzzer: seeded mutations of the shipped level files, each loaded by the real loader
// and, when it loads, played headless with the autoplayer. Every mutant that crashes, hangs, faults
// inside a frame or fails with an error that is not the loader's own is kept for a fixture.
var arguments = new ToolArguments(args);
var seed = arguments.Number("--seed", 1);
var mutants = arguments.Number("--mutants", 2000);
var frames = arguments.Number("--frames", 60);
// A mutant's index, as printed in the reports; any negative number runs them all.
var only = arguments.Number("--only", -1);
var limit = TimeSpan.FromSeconds(arguments.Number("--time-limit", 30));
var keep = Path.GetFullPath(arguments.Text("--keep") ?? "fuzz-findings");

var shipped = GameSetup.FindContentRoot();
var scratch = Path.Combine(Path.GetTempPath(), $"sandline-fuzz-{Environment.ProcessId}");
var content = Path.Combine(scratch, "content");
Copy(shipped, content);
// Sorted ordinally because the seeded pick is an index into this list: another order would give
// the same seed other files.
var files = Directory.GetFiles(content, "*.json", SearchOption.AllDirectories)
    .Select(f => Path.GetRelativePath(content, f).Replace('\\', '/'))
    .Order(StringComparer.Ordinal).ToList();
var originals = files.ToDictionary(f => f, f => File.ReadAllBytes(Path.Combine(content, f)));
var scenes = files.Where(f => f.StartsWith("scenes/", StringComparison.Ordinal)).Select(f => Path.GetFileNameWithoutExtension(f)).ToList();
var names = NamesIn(originals.Values);

var counts = new Dictionary<Outcome, int>();
var failures = 0;
var watch = Stopwatch.StartNew();
// Shared with the watchdog's callback, which runs on another thread, so it is filled in before the
// timer is armed.
var current = (Index: -1, File: "", Bytes: Array.Empty<byte>(), What: "", Scene: "");
using var watchdog = new Timer(_ => Hung(), null, Timeout.Infinite, Timeout.Infinite);
try
{
    for (var i = 0; i < mutants; i++)
    {
        if (only >= 0 && i != only)
        {
            continue;
        }
        // Each mutant from its own seed (HashCode is salted per process, so plain arithmetic), so one can be run alone.
        var pick = new Random(unchecked((seed * 1_000_003) + (i * 2) + 1));
        var file = files[pick.Next(files.Count)];
        // The mutator gets the even offset and `pick` the odd one, so no two streams of a run
        // share a seed: with seed 1, mutant 3 uses 1000009 here and 1000010 for `pick`.
        var (bytes, what) = new Mutator(unchecked((seed * 1_000_003) + (i * 2)), names).Mutate(originals[file]);
        // A mutated scene is played itself; any other file is tried through a scene drawn at
        // random.
        var scene = file.StartsWith("scenes/", StringComparison.Ordinal) ? Path.GetFileNameWithoutExtension(file) : scenes[pick.Next(scenes.Count)];
        var path = Path.Combine(content, file);
        File.WriteAllBytes(path, bytes);
        current = (i, file, bytes, what, scene);
        // One shot: it fires once after the limit and does not repeat.
        watchdog.Change(limit, Timeout.InfiniteTimeSpan);
        var (outcome, detail) = MutantRun.Run(content, scene, i, frames, scratch);
        watchdog.Change(Timeout.Infinite, Timeout.Infinite);
        // Put back so that the next mutant differs from the shipped content in a single file.
        File.WriteAllBytes(path, originals[file]);
        counts[outcome] = counts.GetValueOrDefault(outcome) + 1;
        if (outcome == Outcome.Failed)
        {
            failures++;
            var saved = Keep(i, file, bytes, $"{file}: {what}\nscene {scene}, seed {i}\n{detail}\n");
            Console.WriteLine($"fuzz: mutant {i} of {file} ({what}) failed in scene '{scene}': {FirstLine(detail)} (kept in {saved})");
        }
    }
}
finally
{
    Directory.Delete(scratch, recursive: true);
}

var ran = counts.Values.Sum();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"fuzz: {ran} mutants from seed {seed} in {watch.Elapsed.TotalSeconds:0.0} s: {counts.GetValueOrDefault(Outcome.Played)} played {frames} frames, " +
    $"{counts.GetValueOrDefault(Outcome.Refused)} refused by the loader, {counts.GetValueOrDefault(Outcome.BadCommandLine)} without their scene, {failures} failed"));
return failures == 0 ? 0 : 1;

void Hung()
{
    var saved = Keep(current.Index, current.File, current.Bytes, $"{current.File}: {current.What}\nscene {current.Scene}, seed {current.Index}\nran over {limit.TotalSeconds} s\n");
    Console.WriteLine($"fuzz: mutant {current.Index} of {current.File} ({current.What}) ran over {limit.TotalSeconds} s in scene '{current.Scene}' (kept in {saved}; --only {current.Index} --seed {seed} runs it alone)");
    // The main thread is still inside the run and cannot be asked to return, so the process is
    // ended from the timer's thread.
    Environment.Exit(3);
}

string Keep(int index, string file, byte[] bytes, string note)
{
    Directory.CreateDirectory(keep);
    // Slashes are flattened to keep one folder: seed 1, mutant 42 of scenes/arena.json becomes
    // 1-42-scenes-arena.json, with its note beside it in .txt.
    var stem = Path.Combine(keep, $"{seed}-{index}-{file.Replace('/', '-')}");
    File.WriteAllBytes(stem, bytes);
    File.WriteAllText(stem + ".txt", note);
    return stem;
}


static string FirstLine(string text) => text.Split('\n')[0];

static void Copy(string from, string to)
{
    foreach (var source in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
    {
        var target = Path.Combine(to, Path.GetRelativePath(from, source));
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.Copy(source, target);
    }
}

// Short texts of the content: template, object, sprite and sound names, paths and operations.
static List<string> NamesIn(IEnumerable<byte[]> contents)
{
    var names = new SortedSet<string>(StringComparer.Ordinal);
    foreach (var bytes in contents)
    {
        // The length counts both quotes, so the text itself is 1 to 37 bytes long and an empty
        // string is left out.
        foreach (var span in JsonSpans.Of(bytes).Where(s => s.Kind == SpanKind.Text && s.End - s.Start is > 2 and < 40))
        {
            names.Add(System.Text.Encoding.UTF8.GetString(bytes, span.Start + 1, span.End - span.Start - 2));
        }
    }
    return names.ToList();
}
