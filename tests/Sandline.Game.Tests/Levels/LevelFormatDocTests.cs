/*
 * Cuts the example level out of the documentation, adds it to a temporary copy of the shipped
 * content and plays it for 60 frames. Changing the example, the marker before it or the shell it
 * builds on can therefore fail this test.
 */
using Sandline.Platform;

namespace Sandline.Game.Tests;

/// <summary>The example level of docs/level-format.md loads on the shipped shell and plays.</summary>
public class LevelFormatDocTests
{
    private const string Marker = "<!-- example level -->";

    private static string ExampleLevel()
    {
        // Climbs from the test binaries to the first folder that holds the document, and throws at
        // the file system root.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir.FullName, "docs", "level-format.md")))
        {
            dir = dir.Parent ?? throw new FileNotFoundException("docs/level-format.md above " + AppContext.BaseDirectory);
        }
        var doc = File.ReadAllText(Path.Combine(dir.FullName, "docs", "level-format.md"));
        // The inner search finds the marker and the outer one the first json fence after it, so
        // earlier json blocks are ignored. The fence must end in a bare line feed.
        var start = doc.IndexOf("```json\n", doc.IndexOf(Marker, StringComparison.Ordinal), StringComparison.Ordinal) + "```json\n".Length;
        return doc[start..doc.IndexOf("```", start, StringComparison.Ordinal)];
    }

    [Fact]
    public void The_example_level_of_the_documentation_loads_and_holds_only_its_own_lines()
    {
        using var content = new ShippedCopy();
        File.WriteAllText(Path.Combine(content.Root, "scenes", "example.json"), ExampleLevel());
        // A scene is loaded by its name in the build order, so the file alone is not enough.
        content.Replace("scenes.json", "\"waves-1\"", "\"waves-1\", \"example\"");

        var assets = new AssetLibrary();
        var registry = GameSetup.LoadContent(content.Root, assets);
        using var sim = GameSim.Create(new SimulationOptions { Scenes = registry, Assets = assets, Seed = 1 });
        sim.Load("example");
        sim.Step(60);

        Assert.Equal(0, sim.Runtime.ContainedErrors);
        Assert.Equal(2, sim.Scene.CountWithTag(Tags.Enemy));
        Assert.Equal("FIRST STEPS", sim.Scene.FindByPath("Canvas/Title")!.GetComponent<Text>()!.Value);
        Assert.Equal(LevelEndKind.FallZone, sim.Scene.Find("RightEnd")!.GetComponent<LevelEnd>()!.kind);
        // The shell brought the rest: the HUD wired to the player, the death screen waiting.
        Assert.NotNull(sim.Scene.FindByPath("HUD/DeathScreen/Leave"));
        Assert.Same(sim.Scene.FindByPath("HUD/HealthBar")!.GetComponent<Slider>(), sim.Scene.Find("Player")!.GetComponent<Health>()!.slider);
    }
}
