/*
 * Builds the title scene as a tree of JSON nodes and returns it as text. Write makes one grid
 * button and one scene path for each level, then puts them in a tree whose other branches come
 * from TitlePanel, LevelSelect, Extras, Version and Backdrop. These lean on three small builders,
 * Button, Text and Vec. Objects refer to each other only by strings, such as the target "Menu" or
 * a path under "Canvas", so a renamed object must be renamed wherever it is mentioned; the
 * compiler checks none of it.
 */
using System.Text.Json.Nodes;

namespace Sandline.LevelGen;

/// <summary>
/// The title scene: the game's name over the desert, the title panel (play, extras), the level
/// select with a button a level (locked, open or won) and the extras (the scenes reached by name).
/// Written by the tool because its fifty buttons follow the levels there are.
/// </summary>
public static class TitleWriter
{
    /// <summary>
    /// The grid is centred only for this count: LevelButton starts at x -495 and steps by 110, so
    /// the tenth column lands on 495. Another count needs another start or step there.
    /// </summary>
    public const int Columns = 10;

    /// <summary>Where the level buttons sit in the scene.</summary>
    private const string Path = "Canvas/LevelSelect/Grid";

    /// <summary>
    /// A null list throws, and an empty one still gives a whole scene with an empty grid. The
    /// numbers need not run in sequence, but each must be unique, since it makes the button's name
    /// and path.
    /// </summary>
    public static string Write(IReadOnlyList<int> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        var buttons = new JsonArray();
        var paths = new JsonArray();
        for (var i = 0; i < levels.Count; i++)
        {
            var n = levels[i];
            var name = $"Level {n}";
            // The path must spell out where the button ends up in the tree, for instance
            // "Canvas/LevelSelect/Grid/Level 7". Paths and buttons are filled in the same order,
            // that of the levels passed in.
            paths.Add($"{Path}/{name}");
            buttons.Add(LevelButton(name, n, i));
        }
        // Every button below calls a method on the object named "Menu", so the components that
        // answer those calls sit together on it. The panel paths given to them must match the
        // names of the Canvas children.
        var scene = new JsonObject
        {
            ["objects"] = new JsonArray(
                new JsonObject
                {
                    ["name"] = "Main Camera",
                    ["tag"] = "MainCamera",
                    ["position"] = Vec(0, 2.25f, -10),
                    ["components"] = new JsonArray(new JsonObject { ["type"] = "Camera", ["OrthographicSize"] = 5.625f, ["Background"] = "#f2c48d" }),
                },
                Backdrop(),
                new JsonObject
                {
                    ["name"] = "Menu",
                    ["components"] = new JsonArray(
                        new JsonObject { ["type"] = "AudioSource" },
                        new JsonObject { ["type"] = "MainMenu", ["mainMenu"] = "Canvas/TitlePanel", ["LevelSelection"] = "Canvas/LevelSelect", ["clickSound"] = "click" },
                        new JsonObject { ["type"] = "MenuPanels", ["panels"] = new JsonArray("Canvas/TitlePanel", "Canvas/LevelSelect", "Canvas/Extras"), ["clickSound"] = "click" },
                        new JsonObject { ["type"] = "PindahLevelManager" },
                        new JsonObject { ["type"] = "TitleDemo", ["idleSeconds"] = 20, ["level"] = SceneWriter.SceneName(3) },
                        new JsonObject { ["type"] = "LevelSelection", ["lvlButtons"] = paths }),
                },
                // Money and diamonds load at the start of every scene, the title's too, so nothing
                // started from here writes back a value never read.
                new JsonObject { ["name"] = "Wallet", ["components"] = new JsonArray(new JsonObject { ["type"] = "ShopControlScript" }) },
                new JsonObject { ["name"] = "Music", ["components"] = new JsonArray(new JsonObject { ["type"] = "MusicTrack", ["Track"] = "music-title" }) },
                new JsonObject
                {
                    ["name"] = "Canvas",
                    ["components"] = new JsonArray(new JsonObject { ["type"] = "Canvas", ["SortOrder"] = 0 }),
                    ["children"] = new JsonArray(
                        Text("Logo", 640, 110, "SANDLINE", 96, "#ffd25a", 900, 110),
                        Version(),
                        TitlePanel(),
                        LevelSelect(buttons),
                        Extras()),
                }),
        };
        // The first line is a comment, which strict JSON does not allow, so whatever reads the
        // scene has to accept comments.
        return "// The title scene, written by tools/Sandline.LevelGen (its level buttons follow levels/): edit the tool, not this file.\n"
            + JsonText.Write(scene) + "\n";
    }

    /// <summary>The game's version in a corner, as the build gives it.</summary>
    private static JsonObject Version()
    {
        // Text puts its settings under "overrides", so setting "components" here adds a key and
        // replaces nothing.
        var label = Text("Version", 1180, 700, "", 16, "#fff3d6c0", 180, 24);
        label["components"] = new JsonArray(new JsonObject { ["type"] = "VersionLabel" });
        return label;
    }

    /// <summary>
    /// Child positions count from the panel's own and y grows downwards: the tagline at -242 comes
    /// to 420 - 242 = 178 on the canvas, below the logo at 110. This panel has no "active" key,
    /// while the other two are set to false, so the scene opens on it.
    /// </summary>
    private static JsonObject TitlePanel() => new()
    {
        ["template"] = "kit-panel",
        ["name"] = "TitlePanel",
        ["position"] = Vec(640, 420),
        ["overrides"] = new JsonArray(new JsonObject { ["type"] = "UiRect", ["Size"] = Vec(420, 260) }),
        ["children"] = new JsonArray(
            // Under the name while the title panel is up; the level select, which is taller, hides it.
            Text("Tagline", 0, -242, "fifty levels of desert war", 24, "#fff3d6", 700, 36),
            Button("Play", 0, -50, "PLAY", "Menu", "MainMenuClick", null),
            Button("ExtrasButton", 0, 40, "EXTRAS", "Menu", "Show", "Extras")),
    };

    /// <summary>
    /// A JSON node can have only one parent, so the array passed in becomes part of this panel and
    /// cannot be added elsewhere. The height suits five rows: the fifth sits at y 166 and Back at
    /// 225, whereas a sixth would come at 250, on top of Back.
    /// </summary>
    private static JsonObject LevelSelect(JsonArray buttons) => new()
    {
        ["template"] = "kit-panel",
        ["name"] = "LevelSelect",
        ["active"] = false,
        ["position"] = Vec(640, 420),
        ["overrides"] = new JsonArray(new JsonObject { ["type"] = "UiRect", ["Size"] = Vec(1180, 540) }),
        ["children"] = new JsonArray(
            Text("Heading", 0, -240, "CHOOSE A LEVEL", 32, "#ffd25a", 600, 44),
            new JsonObject { ["name"] = "Grid", ["children"] = buttons },
            Button("Back", 0, 225, "BACK", "Menu", "Show", "TitlePanel")),
    };

    private static JsonObject Extras()
    {
        var list = new JsonArray { Text("Heading", 0, -170, "EXTRAS", 32, "#ffd25a", 600, 44) };
        // Buttons go down from -100 in steps of 70. With three scenes they sit at -100, -30 and
        // 40, y ends at 110 and Back lands at 120. The panel's height is fixed at 440, 220 each
        // way from the centre, so a longer list needs a taller panel.
        var y = -100f;
        foreach (var name in Campaign.NamedScenes)
        {
            // Only the label is made readable, "some-scene" becoming "SOME SCENE"; the argument
            // keeps the name unchanged, because it is what gets looked up.
            list.Add(Button($"Go {name}", 0, y, name.ToUpperInvariant().Replace('-', ' '), "Menu", "gotolevel", name));
            y += 70f;
        }
        list.Add(Button("Back", 0, y + 10f, "BACK", "Menu", "Show", "TitlePanel"));
        return new JsonObject
        {
            ["template"] = "kit-panel",
            ["name"] = "Extras",
            ["active"] = false,
            ["position"] = Vec(640, 420),
            ["overrides"] = new JsonArray(new JsonObject { ["type"] = "UiRect", ["Size"] = Vec(520, 440) }),
            ["children"] = list,
        };
    }

    /// <summary>
    /// The index i decides the place and the level decides the name, the scene and the look. For
    /// levels 1, 2 and 5 the last has i = 2, so it takes the third cell though it opens level 5.
    /// </summary>
    private static JsonObject LevelButton(string name, int level, int i)
    {
        // Remainder and whole division fill the grid row by row: i = 23 gives column 3 and row 2,
        // so x = -495 + 330 = -165 and y = -170 + 168 = -2.
        var column = i % Columns;
        var row = i / Columns;
        // Overrides with "at" reach the Label that the template brings, while Mark is a new child
        // added here. LevelButtonLook finds both by full path from the scene's root, so the paths
        // are built from the same constant and name as the button.
        return new JsonObject
        {
            ["template"] = "kit-button",
            ["name"] = name,
            ["position"] = Vec(-495 + column * 110, -170 + row * 84),
            ["overrides"] = new JsonArray(
                new JsonObject { ["type"] = "UiRect", ["Size"] = Vec(96, 64) },
                new JsonObject { ["type"] = "Button", ["onClick"] = new JsonArray(new JsonObject { ["target"] = "Menu", ["method"] = "gotolevel", ["arg"] = SceneWriter.SceneName(level) }) },
                new JsonObject { ["at"] = "Label", ["position"] = Vec(0, -6, 0) },
                new JsonObject { ["at"] = "Label", ["type"] = "UiRect", ["Size"] = Vec(90, 36) },
                new JsonObject { ["at"] = "Label", ["type"] = "Text", ["FontSize"] = 28 }),
            ["components"] = new JsonArray(new JsonObject
            {
                ["type"] = "LevelButtonLook", ["level"] = level, ["label"] = $"{Path}/{name}/Label", ["mark"] = $"{Path}/{name}/Mark", ["image"] = $"{Path}/{name}",
            }),
            ["children"] = new JsonArray(Text("Mark", 0, 20, "", 12, "#3a2a1a", 90, 16)),
        };
    }

    private static JsonObject Button(string name, float x, float y, string label, string target, string method, string? arg)
    {
        var call = new JsonObject { ["target"] = target, ["method"] = method };
        // Without an argument the key is left out altogether; assigning null would write "arg":
        // null instead.
        if (arg is not null)
        {
            call["arg"] = arg;
        }
        return new JsonObject
        {
            ["template"] = "kit-button",
            ["name"] = name,
            ["position"] = Vec(x, y),
            ["overrides"] = new JsonArray(
                new JsonObject { ["type"] = "Button", ["onClick"] = new JsonArray(call) },
                new JsonObject { ["at"] = "Label", ["type"] = "Text", ["Value"] = label }),
        };
    }

    private static JsonObject Text(string name, float x, float y, string value, int size, string color, float width, float height) => new()
    {
        ["template"] = "kit-text",
        ["name"] = name,
        ["position"] = Vec(x, y),
        ["overrides"] = new JsonArray(
            new JsonObject { ["type"] = "UiRect", ["Size"] = Vec(width, height) },
            new JsonObject { ["type"] = "Text", ["Value"] = value, ["FontSize"] = size, ["Color"] = color }),
    };

    /// <summary>
    /// Sizes are in world units here, not canvas ones, and each strip is 40 wide.
    /// </summary>
    private static JsonObject Backdrop()
    {
        string[] names = ["Sky", "Mesas", "Dunes", "Ruins", "Scrub"];
        var layers = new JsonArray();
        for (var i = 0; i < names.Length; i++)
        {
            // The loop index is the drawing order and, plus one, the sprite number: Sky is
            // backdrop-1 at order 0 and Scrub is backdrop-5 at order 4. Reordering the names
            // therefore changes which picture each one gets.
            layers.Add(new JsonObject
            {
                ["name"] = names[i],
                ["position"] = Vec(0, 3.4f, 0),
                ["components"] = new JsonArray(new JsonObject
                {
                    ["type"] = "SpriteRenderer", ["Sprite"] = $"backdrop-{i + 1}", ["SortingLayer"] = 0, ["OrderInLayer"] = i, ["TiledSize"] = Vec(40, 11.25f),
                }),
            });
        }
        // Ground and Fill share sorting layer 1, apart from the backdrop's layer 0, and Ground has
        // the higher order of the two.
        layers.Add(new JsonObject
        {
            ["name"] = "Ground",
            ["position"] = Vec(0, -1.5f, 0),
            ["components"] = new JsonArray(new JsonObject { ["type"] = "SpriteRenderer", ["Sprite"] = "ground-top", ["SortingLayer"] = 1, ["OrderInLayer"] = 1, ["TiledSize"] = Vec(40, 1) }),
        });
        // Taking positions as centres, Fill spans -5 to -2 and Ground -2 to -1, so they meet
        // without a gap. Moving or resizing one means adjusting the other.
        layers.Add(new JsonObject
        {
            ["name"] = "Fill",
            ["position"] = Vec(0, -3.5f, 0),
            ["components"] = new JsonArray(new JsonObject { ["type"] = "SpriteRenderer", ["Sprite"] = "ground-fill", ["SortingLayer"] = 1, ["OrderInLayer"] = 0, ["TiledSize"] = Vec(40, 3) }),
        });
        return new JsonObject { ["name"] = "Backdrop", ["children"] = layers };
    }

    /// <summary>
    /// Each call makes fresh nodes, which matters because a node already placed in one parent
    /// cannot be added to another. The count of arguments sets the length, two or three numbers as
    /// the caller needs.
    /// </summary>
    private static JsonArray Vec(params float[] values) => new(values.Select(v => (JsonNode)v).ToArray());
}
