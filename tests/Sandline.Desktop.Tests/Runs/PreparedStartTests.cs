/*
 * Starts the same small content folder twice, once with onWorker false and once with it true, and
 * requires equal results. Content writes the folder, Start runs Begin and then Finish and boils
 * the start down to an Outcome, and each theory compares the two Outcomes. The theories cover
 * content that does not load, scenes the build order lacks, and healthy starts. An expected text
 * or scene name is checked on one side only; the equality check carries it to the other.
 */
using Sandline.Desktop.Boot;
using Sandline.Desktop.CommandLine;
using Sandline.Desktop.Tests.Support;
using Sandline.Platform;

namespace Sandline.Desktop.Tests.Runs;

/// <summary>
/// A window's start prepares the game on a thread of its own while the window opens: what it
/// refuses, and the problem it shows for broken content, are those of a start prepared in line.
/// </summary>
public class PreparedStartTests
{
    private static string Scene(string name) =>
        $$"""{ "objects": [ { "name": "Main Camera", "tag": "MainCamera", "components": [ { "type": "Camera" } ] }, { "name": "{{name}}" } ] }""";

    /// <summary>
    /// The unknown type stands on the third line of this text, which is where the ":3:" in the
    /// expected messages comes from.
    /// </summary>
    private const string UnknownComponent = "{\n  \"objects\": [\n    { \"name\": \"Thing\", \"components\": [ { \"type\": \"Warpdrive\" } ] }\n  ]\n}\n";

    /// <summary>
    /// Record equality compares Log by reference, so two lists with the same lines still differ.
    /// The tests therefore set Log to [] on both sides, which gives one shared empty array, and
    /// compare the lines separately.
    /// </summary>
    private sealed record Outcome(string? Refusal, string? StartupError, string? Scene, IReadOnlyList<string> Log);

    private static Outcome Start(string root, string? scene, bool onWorker, TempDir dir)
    {
        // Each mode has its own settings folder, so the second start cannot pick up what the first
        // saved; the seed is the same for both.
        var options = new LaunchOptions { ContentDirectory = root, Scene = scene, SettingsDirectory = dir.File(onWorker ? "saves-w" : "saves-l"), Seed = 3, Mute = true };
        using var starting = GameBoot.Begin(options, static (_, _) => new SilentSoundDevice(), onWorker, out var refusal);
        if (starting is null)
        {
            return new Outcome(refusal, null, null, []);
        }
        var result = starting.Finish();
        var session = result.Session;
        // Refusal also carries the message from Finish. Scene is filled only when there is no
        // startup error, and the log lines are copied before the start is disposed.
        return new Outcome(result.Message, session?.StartupError, session?.StartupError is null ? session?.Runtime.ActiveScene.Name : null,
            session?.Runtime.Log.Lines.ToList() ?? []);
    }

    /// <summary>Content of three scenes with the given files laid over it.</summary>
    private static string Content(TempDir dir, params (string Path, string Text)[] over)
    {
        var files = new Dictionary<string, string>
        {
            ["scenes.json"] = """{ "buildOrder": ["title", "arena", "yard"] }""",
            ["scenes/title.json"] = Scene("Logo"),
            ["scenes/arena.json"] = Scene("Wall"),
            ["scenes/yard.json"] = Scene("Fence"),
            ["templates/crate.json"] = """{ "name": "Crate" }""",
        };
        foreach (var (path, text) in over)
        {
            // A path already in the table is replaced and a new one is added, so a case names only
            // the files it changes.
            files[path] = text;
        }
        return FixtureContent.Write(dir, files.Select(f => (f.Key, f.Value)).ToArray());
    }

    /// <summary>
    /// Columns: label, scene asked for, files laid over, text the startup error must contain. In
    /// the second row yard's file comes first in the array, yet arena is expected, being 1 in the
    /// build order to yard's 2.
    /// </summary>
    public static TheoryData<string, string?, (string Path, string Text)[], string> BrokenContent() => new()
    {
        // A bad file among several: the scene asked for is in the build order, so the window opens at once.
        { "a scene with an unknown component", "yard", [("scenes/arena.json", UnknownComponent)], "scenes/arena.json:3:" },
        { "two bad scenes: the first in build order is shown", "title", [("scenes/yard.json", UnknownComponent), ("scenes/arena.json", "{ \"objects\": [ ")], "scenes/arena.json:1:" },
        { "a template that is not JSON", "arena", [("templates/crate.json", "{ \"name\": ")], "templates/crate.json:1:" },
        { "a scene listed without a file", null, [("scenes.json", """{ "buildOrder": ["title", "arena", "moon"] }""")], "no file scenes/moon.json" },
        // The build order cannot vouch for the scene: the start waits for the content, which has the problem.
        { "a build order that does not read", "arena", [("scenes.json", "{ \"buildOrder\": [ \"title\", ")], "scenes.json:1:" },
        { "a scene not listed, on broken content", "atlantis", [("scenes/arena.json", UnknownComponent)], "scenes/arena.json:3:" },
    };

    [Theory]
    [MemberData(nameof(BrokenContent))]
    public void Broken_content_shows_the_same_problem_when_prepared_on_a_thread_of_its_own(string what, string? scene, (string Path, string Text)[] files, string expected)
    {
        using var dir = new TempDir();
        var root = Content(dir, files);

        var inLine = Start(root, scene, onWorker: false, dir);
        var onWorker = Start(root, scene, onWorker: true, dir);

        // Broken content is not a refusal: the start still gives a session, and the problem is in
        // its StartupError.
        Assert.True(inLine.Refusal is null, what);
        Assert.Contains(expected, inLine.StartupError, StringComparison.Ordinal);
        Assert.Equal(inLine with { Log = [] }, onWorker with { Log = [] });
        Assert.Equal(inLine.Log, onWorker.Log);
    }

    /// <summary>
    /// "3" is one past the last index, 2, and "Arena" differs from a listed name only by case.
    /// </summary>
    [Theory]
    [InlineData("atlantis", "no scene 'atlantis' in the build order (scenes: 0 title, 1 arena, 2 yard)")]
    [InlineData("3", "no scene '3' in the build order")]
    [InlineData("Arena", "no scene 'Arena'")]
    public void A_scene_the_build_order_lacks_is_refused_before_the_window_opens(string scene, string expected)
    {
        using var dir = new TempDir();
        var root = Content(dir);

        var inLine = Start(root, scene, onWorker: false, dir);
        var onWorker = Start(root, scene, onWorker: true, dir);

        // Begin gives no start at all: the window is never made.
        Assert.Contains(expected, onWorker.Refusal, StringComparison.Ordinal);
        Assert.Equal(inLine, onWorker with { Log = [] });
    }

    /// <summary>
    /// No scene means the first in the build order, and "1" is read as an index, giving arena.
    /// </summary>
    [Theory]
    [InlineData(null, "title")]
    [InlineData("yard", "yard")]
    [InlineData("1", "arena")]
    public void A_healthy_start_builds_the_scene_asked_for_on_either_thread(string? scene, string expected)
    {
        using var dir = new TempDir();
        var root = Content(dir);

        var inLine = Start(root, scene, onWorker: false, dir);
        var onWorker = Start(root, scene, onWorker: true, dir);

        // Without this check, two starts that failed alike would both have a null Scene and pass
        // the comparison.
        Assert.Equal(expected, onWorker.Scene);
        Assert.Equal(inLine with { Log = [] }, onWorker with { Log = [] });
        Assert.Equal(inLine.Log, onWorker.Log);
    }
}
