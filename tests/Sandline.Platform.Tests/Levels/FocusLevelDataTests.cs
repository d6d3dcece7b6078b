/*
 * Writes a one-scene content folder, loads it through ContentLoader and checks that a FocusGroup
 * and its buttons come out wired as the JSON says. The scene text names objects by full path from
 * the root, and the test compares the resolved components by identity. It then steps the
 * simulation with scripted input, so the loaded data is also checked by its effect on focus and on
 * the back action.
 */
using Sandline.Platform;
using Sandline.Platform.Levels;

namespace Sandline.Platform.Tests;

public class FocusLevelDataTests
{
    /// <summary>
    /// The data pulls two ways on purpose: B is named first and leads Order, yet it is not
    /// focusable, so the configured first button and the one that gets focus must differ.
    /// </summary>
    private const string Scene = """
        {
          "objects": [
            {
              "name": "Canvas",
              "components": [ { "type": "Canvas" } ],
              "children": [
                {
                  "name": "Menu",
                  "components": [
                    {
                      "type": "FocusGroup",
                      "First": "Canvas/Menu/B",
                      "Order": ["Canvas/Menu/B", "Canvas/Menu/A"],
                      "onBack": [ { "target": "Canvas/Menu/A", "method": "Press" } ]
                    }
                  ],
                  "children": [
                    { "name": "A", "position": [640, 200], "components": [ { "type": "UiRect" }, { "type": "Button", "NavUp": "Canvas/Menu/B" } ] },
                    { "name": "B", "position": [640, 300], "components": [ { "type": "UiRect" }, { "type": "Button", "Focusable": false } ] }
                  ]
                }
              ]
            }
          ]
        }
        """;

    [Fact]
    public void A_menu_file_sets_its_first_button_order_neighbours_and_way_back()
    {
        using var folder = new LevelFiles(new Dictionary<string, string>
        {
            ["scenes.json"] = """{ "buildOrder": ["main"] }""",
            ["scenes/main.json"] = Scene,
        });
        var assets = new AssetLibrary();
        var registry = ContentLoader.Load(folder.Root, assets, [typeof(Turret).Assembly]);
        // The scripted back tap is the only input, so a press counted on A can only come from the
        // onBack binding.
        using var sim = new Simulation(new SimulationOptions { Scenes = registry, Assets = assets, Input = ScriptedInput.Parse("2 tap back", "test") });
        sim.Load("main");
        var group = sim.Scene.FindByPath("Canvas/Menu")!.GetComponent<FocusGroup>()!;
        var a = sim.Scene.FindByPath("Canvas/Menu/A")!.GetComponent<Button>()!;
        var b = sim.Scene.FindByPath("Canvas/Menu/B")!.GetComponent<Button>()!;

        // Each path names an object, but the field receives the Button component on it, hence the
        // identity checks against GetComponent results.
        Assert.Same(b, group.First);
        Assert.Equal([b, a], group.Order);
        Assert.Same(b, a.NavUp);
        Assert.False(b.Focusable);
        sim.Step(2);
        // B may not hold the focus, so the first button the keyboard can reach is A.
        Assert.Same(a, sim.Runtime.Focus.Focused);
        Assert.Equal(1, a.PressCount); // the way back, bound to A's own press
    }
}
