/*
 * Checks the content checker from two sides. A fixture with five planted faults goes first through
 * ContentCheck.Problems, for the exact reports, and then through ContentCheck.Run, for the exit
 * code and the printed text. The shipped content goes through the real executable and must come
 * out with no problems.
 */
using Sandline.Desktop.Boot;
using Sandline.Desktop.Tests.Support;

namespace Sandline.Desktop.Tests.Content;

/// <summary>--check-content reports every problem of the content at once, for level makers.</summary>
public class ContentCheckTests
{
    [Fact]
    public void Every_problem_is_reported_once_with_its_file_and_the_run_fails()
    {
        using var dir = new TempDir();
        // The build order names four scenes, but "three" is left unwritten on purpose. The other
        // four faults are an unknown component, broken JSON, a text where healthbaricade does not
        // take one, and an unknown field.
        var root = FixtureContent.Write(dir,
            ("scenes.json", """{ "buildOrder": ["one", "two", "three", "four"] }"""),
            ("templates/a-crate.json", """{ "name": "crate", "components": [ { "type": "NoSuchThing" } ] }"""),
            ("templates/b-post.json", "{ \"name\": \"post\",\n  \"components\": [ }"),
            ("templates/c-fine.json", """{ "name": "fine" }"""),
            ("scenes/one.json", """{ "objects": [ { "name": "Wall", "components": [ { "type": "Baricadehealth", "healthbaricade": "lots" } ] }, { "template": "fine" } ] }"""),
            // Using a template with problems of its own adds no second report.
            ("scenes/two.json", """{ "objects": [ { "template": "crate" }, { "template": "fine" } ] }"""),
            ("scenes/four.json", """{ "objects": [ { "template": "fine" }, { "name": "Box", "components": [ { "type": "Baricadehealth", "colour": 3 } ] } ] }"""));

        var problems = ContentCheck.Problems(root, out var scenes);

        Assert.Equal(4, scenes);
        string[] expected =
        [
            "templates/a-crate.json:1:46, object 'crate', field 'type': unknown component \"NoSuchThing\"",
            "templates/b-post.json:2:",
            "scenes/one.json:1:96, object 'Wall', field 'healthbaricade'",
            "object 'Box', field 'colour'",
            "the scene \"three\" has no file scenes/three.json",
        ];
        Assert.Equal(expected.Length, problems.Count);
        // Each expected text must match exactly one problem; with the equal counts above, a
        // repeated report of the crate through scenes/two.json would fail.
        Assert.All(expected, e => Assert.Single(problems, p => p.Contains(e, StringComparison.Ordinal)));
        Assert.StartsWith("scenes/four.json:", problems.Single(p => p.Contains("'Box'", StringComparison.Ordinal)), StringComparison.Ordinal);

        using var output = new StringWriter();
        using var errors = new StringWriter();
        Assert.Equal(ExitCodes.Failed, ContentCheck.Run(root, output, errors));
        Assert.Contains("4 scenes", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("5 problems", output.ToString(), StringComparison.Ordinal);
        // One line per problem goes to the error writer, while the totals go to the output.
        Assert.Equal(5, errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Fact]
    public void The_shipped_content_has_no_problems()
    {
        var run = DesktopExe.Run(["--check-content"], TimeSpan.FromMinutes(3));

        Assert.True(run.ExitCode == ExitCodes.Ok, run.Errors);
        Assert.Contains("0 problems", run.Output, StringComparison.Ordinal);
        Assert.Equal(string.Empty, run.Errors);
    }
}
