/*
 * Exercises the command line of a run without a window: choosing a scene, feeding input, setting
 * the seed, swapping the content folder and writing a log. Each test makes a temporary folder,
 * writes what the run needs there, starts it through HeadlessRun and inspects the exit code, error
 * text and summary. Good runs are judged by summary values, refused ones by a message that must
 * name the culprit. Two exit codes are kept apart: BadCommandLine for wrong options or scripts,
 * Failed for broken level data.
 */
using Sandline.Desktop.Boot;
using Sandline.Desktop.Tests.Support;

namespace Sandline.Desktop.Tests.Runs;

public class HeadlessRunTests
{
    /// <summary>
    /// Each line is a first and last frame, both included, and a control: right is held for 60
    /// frames, then space is pressed for frame 61 alone.
    /// </summary>
    private const string WalkThenJump = "1-60 right\n61-61 space\n";

    [Fact]
    public void Holding_right_then_jumping_in_the_sandbox_moves_the_player_right()
    {
        using var dir = new TempDir();
        var script = dir.Write("walk.txt", WalkThenJump);

        // A run of one frame without input gives the player's starting x, so the distance walked
        // can be measured without writing the start position into the test.
        var still = HeadlessRun.Start(dir, "--scene", "sandbox", "--frames", "1", "--seed", "3");
        var run = HeadlessRun.Start(dir, "--scene", "sandbox", "--frames", "90", "--input", script, "--seed", "3");

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        Assert.Equal(string.Empty, run.Errors);
        var summary = run.Summary!.Value;
        Assert.Equal("sandbox", summary.GetProperty("scene").GetString());
        Assert.Equal(51, summary.GetProperty("sceneIndex").GetInt32()); // after the title and the fifty levels
        Assert.Equal(90, summary.GetProperty("frame").GetInt64());
        Assert.Equal(AppVersion.Number, summary.GetProperty("version").GetString());
        // 90 frames make 1.5 seconds, so one frame is a sixtieth of a second and the 60 frames of
        // walking last one second.
        Assert.Equal(1.5, summary.GetProperty("time").GetDouble(), 3);
        // A second of walking at the player's speed of 6.
        Assert.InRange(run.PlayerX - still.PlayerX, 5.5, 6.5);
        Assert.Contains("headless: 90 frames", run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void No_scene_option_starts_the_title()
    {
        using var dir = new TempDir();

        var run = HeadlessRun.Start(dir, "--frames", "2");

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        // The index is checked along with the name, which pins the title as first in the build
        // order.
        Assert.Equal(0, run.Summary!.Value.GetProperty("sceneIndex").GetInt32());
        Assert.Equal("title", run.Summary!.Value.GetProperty("scene").GetString());
    }

    [Fact]
    public void The_same_seed_and_script_give_the_same_run()
    {
        using var dir = new TempDir();
        var script = dir.Write("walk.txt", WalkThenJump);

        var first = HeadlessRun.Start(dir, "--frames", "100", "--input", script, "--seed", "11");
        var second = HeadlessRun.Start(dir, "--frames", "100", "--input", script, "--seed", "11");

        // The raw text is compared, so any field that varied between runs, such as a clock
        // reading, would break this test.
        Assert.Equal(first.Summary!.Value.GetRawText(), second.Summary!.Value.GetRawText());
    }

    /// <summary>
    /// A name and a number are both tried, and both must give the same message.
    /// </summary>
    [Theory]
    [InlineData("nowhere")]
    [InlineData("99")]
    public void An_unknown_scene_is_a_bad_command_line(string scene)
    {
        using var dir = new TempDir();

        var run = HeadlessRun.Start(dir, "--scene", scene, "--frames", "1");

        Assert.Equal(ExitCodes.BadCommandLine, run.ExitCode);
        Assert.Contains($"no scene '{scene}'", run.Errors, StringComparison.Ordinal);
        // The message must also list the scenes that do exist, each with its index and name; these
        // two lines stand for that list.
        Assert.Contains("0 title", run.Errors, StringComparison.Ordinal);
        Assert.Contains("51 sandbox", run.Errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first script has a good line before the bad one, so the reported 2 must come from
    /// counting lines. The second checks that the unknown control is quoted back.
    /// </summary>
    [Theory]
    [InlineData("1-10 right\n5-x fire\n", "walk.txt:2:")]
    [InlineData("1-10 jetpack\n", "unknown control 'jetpack'")]
    public void A_bad_input_script_is_refused_with_its_line(string text, string expected)
    {
        using var dir = new TempDir();
        var script = dir.Write("walk.txt", text);

        var run = HeadlessRun.Start(dir, "--input", script, "--frames", "1");

        Assert.Equal(ExitCodes.BadCommandLine, run.ExitCode);
        Assert.Contains(expected, run.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_input_file_is_refused()
    {
        using var dir = new TempDir();

        // The path is only put together here and nothing is written to it, so the file does not
        // exist when the run looks for it.
        var run = HeadlessRun.Start(dir, "--input", dir.File("absent.txt"), "--frames", "1");

        Assert.Equal(ExitCodes.BadCommandLine, run.ExitCode);
        Assert.Contains("--input: cannot read", run.Errors, StringComparison.Ordinal);
    }

    public static TheoryData<string, string, string> BrokenContent => new()
    {
        // file, its text, what the message must hold
        { "scenes/arena.json", "{\n  \"objects\": [\n    { \"name\": \"Main Camera\", }\n    oops\n  ]\n}\n", "scenes/arena.json:4:" },
        { "scenes/arena.json", "{\n  \"objects\": [\n    { \"name\": \"Thing\",\n      \"components\": [ { \"type\": \"Warpdrive\" } ] }\n  ]\n}\n", "scenes/arena.json:4:" },
        { "scenes.json", "{ \"buildOrder\": [] }\n", "scenes.json:1:" },
    };

    [Theory]
    [MemberData(nameof(BrokenContent))]
    public void Bad_level_data_stops_the_run_with_the_file_and_line(string file, string text, string where)
    {
        using var dir = new TempDir();
        // The broken file comes last and reuses the name of one of the two good files, so it must
        // win over that one while the other stays valid. That leaves a single fault to report.
        var content = FixtureContent.Write(dir, ("scenes.json", FixtureContent.Order), ("scenes/arena.json", FixtureContent.Arena), (file, text));

        var run = HeadlessRun.Start(dir, "--content", content, "--frames", "5");

        Assert.Equal(ExitCodes.Failed, run.ExitCode);
        Assert.Contains(where, run.Errors, StringComparison.Ordinal);
        // The summary still tells where the run stood: nothing was loaded, no frame ran.
        Assert.Equal(0, run.Summary!.Value.GetProperty("frame").GetInt64());
    }

    [Fact]
    public void A_fixture_content_folder_replaces_the_shipped_one()
    {
        using var dir = new TempDir();
        var content = FixtureContent.Write(dir, ("scenes.json", FixtureContent.Order), ("scenes/arena.json", FixtureContent.Arena));

        var run = HeadlessRun.Start(dir, "--content", content, "--frames", "3");

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        Assert.Equal("arena", run.Summary!.Value.GetProperty("scene").GetString());
        // The property must be present with a null value, as GetProperty throws when a name is
        // missing. A scene without a player therefore still yields a complete summary.
        Assert.Equal(System.Text.Json.JsonValueKind.Null, run.Summary.Value.GetProperty("player").ValueKind);
    }

    [Fact]
    public void The_log_option_writes_the_debug_log_to_a_file()
    {
        using var dir = new TempDir();
        // The test does not create the logs folder, so the run has to do so before it can write.
        var log = dir.File("logs/run.log");

        var run = HeadlessRun.Start(dir, "--frames", "2", "--seed", "5", "--log", log);

        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        var lines = File.ReadAllLines(log);
        // This must match a whole line, while the check below takes just the beginning and leaves
        // the rest of that line free to change.
        Assert.Contains("Seed 5", lines);
        Assert.Contains(lines, l => l.StartsWith("Started scene 0 'title'", StringComparison.Ordinal));
    }
}
