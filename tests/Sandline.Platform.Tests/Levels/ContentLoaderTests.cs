/*
 * Checks that a content folder of JSON files loads into working scenes and templates, and that bad
 * or unsafe content is refused with a message that says where and why. Files gives a small valid
 * folder as a dictionary from relative path to text. A test changes entries in it, and Load writes
 * them out, runs ContentLoader on the folder and wraps the result in a simulation. Tests of good
 * content then load the scene "main" or copy a template and inspect the objects; tests of bad
 * content expect LevelLoadException from Load itself, before any scene is started.
 */
using System.Numerics;
using Sandline.Platform;
using Sandline.Platform.Levels;

namespace Sandline.Platform.Tests;

public class ContentLoaderTests
{
    private const string Scene = """
        {
          "objects": [
            {
              "name": "Player",
              "tag": "Player",
              "position": [1, 2],
              "components": [
                { "type": "Rigidbody2D", "GravityScale": 3 },
                {
                  "type": "Turret",
                  "rate": 4,
                  "bullet": "bullet",
                  "muzzle": "Player/Muzzle",
                  "points": ["Player/Muzzle", "Player"],
                  "body": "Player",
                  "shot": "bang", "watch": "Inner",
                  "tint": "#ff000080",
                  "waves": [{ "name": "first", "count": 3, "enemy": "bullet" }]
                }
              ],
              "children": [ { "name": "Muzzle", "position": [0.5, 0, 0], "rotation": [0, 0, 90] } ]
            },
            { "name": "Hidden", "active": false, "children": [ { "name": "Inner" } ] },
            { "template": "bullet", "name": "Placed", "position": [5, 0], "overrides": [ { "at": "Trail", "type": "SpriteRenderer", "OrderInLayer": 7 } ] },
            {
              "name": "Canvas",
              "components": [ { "type": "Canvas" } ],
              "children": [
                {
                  "name": "Restart",
                  "components": [
                    { "type": "UiRect", "Size": [200, 60] },
                    { "type": "Button", "onClick": [ { "target": "Player", "method": "Fire" }, { "target": "Player", "method": "Say", "arg": "hi" }, { "target": "Player", "method": "Travel", "arg": "main" } ] }
                  ]
                }
              ]
            }
          ]
        }
        """;

    /// <summary>
    /// Line and column count here as well: the sprite case expects its error at 5:90. The child
    /// Trail is what the scene's override changes.
    /// </summary>
    private const string Bullet = """
        {
          "name": "bullet",
          "tag": "Bullet",
          "components": [ { "type": "BoxCollider2D", "Size": [0.2, 0.1], "IsTrigger": true } ],
          "children": [ { "name": "Trail", "components": [ { "type": "SpriteRenderer", "Sprite": "spark#2" } ] } ]
        }
        """;

    /// <summary>
    /// Each call makes a new dictionary, so a test can change or remove entries without touching
    /// other tests. The two parameters replace the scene or the bullet template whole.
    /// </summary>
    private static Dictionary<string, string> Files(string scene = Scene, string bullet = Bullet) => new()
    {
        ["scenes.json"] = """{ "buildOrder": ["main"] }""",
        ["scenes/main.json"] = scene,
        ["templates/bullet.json"] = bullet,
        ["sprites/sprites.json"] = """{ "spark": { "file": "spark.png", "frames": 4 } }""",
        ["sounds/bang.wav"] = "",
    };

    /// <summary>
    /// Writes the files to a folder, loads them and returns a simulation that the caller disposes.
    /// Faults in the content throw from here, so tests of bad content never get a simulation.
    /// </summary>
    private static (Simulation, SceneRegistry) Load(Dictionary<string, string> files, Action<string>? change = null)
    {
        // The folder is disposed when this method returns, so a later sim.Load("main") has to work
        // from what the registry and the library already hold.
        using var folder = new LevelFiles(files);
        // Runs after the files are written and before they are read, which is where a test can
        // swap a file for a link or a pipe.
        change?.Invoke(folder.Root);
        var assets = new AssetLibrary();
        // Passing the assembly that declares Turret lets the loader match the "type" names in the
        // JSON to component classes.
        var registry = ContentLoader.Load(folder.Root, assets, [typeof(Turret).Assembly]);
        // The simulation gets the same library that the loader filled; with another one, template
        // lookups would miss.
        var sim = new Simulation(new SimulationOptions { Scenes = registry, Assets = assets });
        return (sim, registry);
    }

    [Fact]
    public void A_scene_file_builds_objects_components_references_templates_and_buttons()
    {
        var (sim, _) = Load(Files());
        using (sim)
        {
            sim.Load("main");
            var player = sim.Scene.Find("Player")!;
            var turret = player.GetComponent<Turret>()!;

            Assert.Equal("Player", player.Tag);
            // The file gives two numbers, and the third coordinate becomes 0.
            Assert.Equal(new Vector3(1, 2, 0), player.Transform.Position);
            Assert.Equal(3f, player.GetComponent<Rigidbody2D>()!.GravityScale);
            Assert.Equal(4f, turret.rate);
            // The field holds the library's own template and not a copy of it.
            Assert.Same(sim.Assets.Template("bullet"), turret.bullet);
            Assert.Same(player.FindChild("Muzzle")!.Transform, turret.muzzle);
            // The muzzle is turned 90 degrees about z, which swings its right axis from +x to +y,
            // so Right.Y is 1.
            Assert.Equal(1f, turret.muzzle!.Right.Y, 4);
            Assert.Equal(2, turret.points.Count);
            // The file names the object "Player", but the field's type is a component, so the
            // loader must fetch the Rigidbody2D from that object.
            Assert.Same(player.GetComponent<Rigidbody2D>(), turret.body);
            Assert.Equal("bang", turret.shot!.Name);
            // The last two hex digits are the alpha: 0x80 is 128, and 128 / 255 is about 0.502,
            // equal to 0.5 at two decimals.
            Assert.Equal(0.5f, turret.tint.A, 2);
            Assert.Equal(3, turret.waves.Single().count);
            Assert.Same(turret.bullet, turret.waves[0].enemy);

            // Find passes over the inactive object, while FindByPath below still reaches the child
            // inside it.
            Assert.Null(sim.Scene.Find("Hidden"));
            Assert.NotNull(sim.Scene.FindByPath("Hidden/Inner"));
            var placed = sim.Scene.Find("Placed")!;
            // The scene entry sets no tag, so this one comes from the template.
            Assert.Equal("Bullet", placed.Tag);
            // "spark#2" splits into the sheet's name and the number 2. The override left this
            // field alone, so the template's value has to survive.
            Assert.Equal(new SpriteRef("spark", 2), placed.FindChild("Trail")!.GetComponent<SpriteRenderer>()!.Sprite);
            // The override sets this one field on the copy's Trail.
            Assert.Equal(7, placed.FindChild("Trail")!.GetComponent<SpriteRenderer>()!.OrderInLayer);

            // Neither the canvas nor the button has a position in the file, so the button sits at
            // the origin of the screen.
            sim.Input.ClickNext(0f, 0f);
            sim.Step();
            Assert.Equal(1, turret.fired);
            // One click runs all three bindings: Fire raises the count above, then Say and Travel
            // add their entries in the order of the file.
            Assert.Equal(new[] { "hi", "travel:main" }, turret.said);
        }
    }

    [Fact]
    public void Each_copy_of_a_template_is_its_own_graph_with_fresh_lists()
    {
        var (sim, _) = Load(Files());
        using (sim)
        {
            sim.Load("main");
            var template = sim.Assets.Template("bullet")!;
            var a = sim.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            var b = sim.Scene.Instantiate(template, Vector3.One, Quaternion.Identity);
            // Different child objects show that the whole tree below the root is copied, not just
            // the root.
            Assert.NotSame(a.FindChild("Trail"), b.FindChild("Trail"));
            Assert.Equal(new Vector2(0.2f, 0.1f), a.GetComponent<BoxCollider2D>()!.Size);
            // Three are the two copies made here and Placed from the scene file. The template
            // itself carries the tag too but must not count as part of the scene.
            Assert.Equal(3, sim.Scene.CountWithTag("Bullet"));
        }
    }

    [Fact]
    public void A_reference_may_point_at_an_object_or_a_template_that_is_read_later()
    {
        // The scene and two templates below refer forward: Gun names Later before it appears, and
        // aa-turret names zz-shell. A loader that resolved names while reading would fail on both.
        var files = Files();
        files["scenes/main.json"] = """
            {
              "objects": [
                { "name": "Gun", "components": [ { "type": "Turret", "bullet": "bullet", "muzzle": "Later/Muzzle", "body": "Later" } ] },
                { "name": "Later", "components": [ { "type": "Rigidbody2D" } ], "children": [ { "name": "Muzzle" } ] }
              ]
            }
            """;
        // Templates are read in file-name order; a field may still name one read later.
        files["templates/aa-turret.json"] = """
            { "name": "aa-turret", "components": [ { "type": "Rigidbody2D" }, { "type": "Turret", "bullet": "zz-shell", "muzzle": ".", "body": "." } ] }
            """;
        files["templates/zz-shell.json"] = """{ "name": "zz-shell" }""";
        var (sim, _) = Load(files);
        using (sim)
        {
            sim.Load("main");
            // The path named the object Later, so the field must hold that object's own
            // Rigidbody2D.
            Assert.Same(sim.Scene.Find("Later")!.GetComponent<Rigidbody2D>(), sim.Scene.Find("Gun")!.GetComponent<Turret>()!.body);
            // In this template the path "." stands for the object that holds the component, so it
            // needs no name.
            var turret = sim.Scene.Instantiate(sim.Assets.Template("aa-turret")!, Vector3.Zero, Quaternion.Identity);
            Assert.Same(sim.Assets.Template("zz-shell"), turret.GetComponent<Turret>()!.bullet);
        }
    }

    // Each case changes one thing in a good content folder; the message must say where and what.
    public static TheoryData<string, string, string, string, string> BrokenFiles => new()
    {
        {
            "malformed JSON", "scenes/main.json", "\"rate\": 4,", "\"rate\": 4,,",
            "scenes/main.json:11:21: malformed JSON"
        },
        {
            "unknown component", "scenes/main.json", "\"type\": \"Turret\"", "\"type\": \"turret\"",
            "scenes/main.json:10:19, object 'Player', field 'type': unknown component \"turret\" (did you mean \"Turret\"?)"
        },
        {
            "unknown field", "scenes/main.json", "\"rate\": 4", "\"rat\": 4",
            "scenes/main.json:11:11, object 'Player', field 'rat': Turret has no field 'rat'"
        },
        {
            "wrong value type", "scenes/main.json", "\"rate\": 4", "\"rate\": \"fast\"",
            "scenes/main.json:11:19, object 'Player', field 'rate': expected a number, got the text \"fast\""
        },
        {
            "dangling reference", "scenes/main.json", "\"muzzle\": \"Player/Muzzle\"", "\"muzzle\": \"Player/Nozzle\"",
            "scenes/main.json:13:21, object 'Player', field 'muzzle': no object at the path \"Player/Nozzle\""
        },
        {
            "reference to an object without the component", "scenes/main.json", "\"body\": \"Player\"", "\"body\": \"Player/Muzzle\"",
            "scenes/main.json:15:19, object 'Player', field 'body': the object at \"Player/Muzzle\" has no Rigidbody2D"
        },
        {
            "required value missing", "scenes/main.json", "\"bullet\": \"bullet\",", "",
            "scenes/main.json:9:9, object 'Player', field 'bullet': Turret needs 'bullet' to be set"
        },
        {
            "unknown template", "scenes/main.json", "\"template\": \"bullet\"", "\"template\": \"rocket\"",
            "scenes/main.json:24:19, object 'Placed', field 'template': there is no template named \"rocket\""
        },
        {
            "rate not above 0", "scenes/main.json", "\"rate\": 4", "\"rate\": 0",
            "scenes/main.json:11:19, object 'Player', field 'rate': must be above 0, got the number 0"
        },
        {
            "empty list that needs an entry", "scenes/main.json", "[\"Player/Muzzle\", \"Player\"]", "[]",
            "scenes/main.json:14:21, object 'Player', field 'points': needs at least 1 entry, got 0"
        },
        {
            "unknown sprite in a template", "templates/bullet.json", "spark#2", "sparkle",
            "templates/bullet.json:5:90, object 'bullet/Trail', field 'Sprite': there is no sprite named \"sparkle\""
        },
        {
            "button bound to a missing operation", "scenes/main.json", "\"method\": \"Fire\"", "\"method\": \"Explode\"",
            "scenes/main.json:33:78, object 'Canvas/Restart', field 'onClick': no component of \"Player\" has a public operation Explode()"
        },
        {
            "override of an object the template lacks", "scenes/main.json", "\"at\": \"Trail\"", "\"at\": \"Trial\"",
            "scenes/main.json:24:90, object 'Placed', field 'at': the template \"bullet\" has no object 'Trial'"
        },
        {
            "unknown tag", "scenes/main.json", "\"tag\": \"Player\"", "\"tag\": \"Playr\"",
            "scenes/main.json:5:14, object 'Player', field 'tag': unknown tag \"Playr\" (did you mean \"Player\"?)"
        },
        {
            "unknown scene in a button argument", "scenes/main.json", "\"arg\": \"main\"", "\"arg\": \"mian\"",
            "scenes/main.json:33:191, object 'Canvas/Restart', field 'onClick': there is no scene \"mian\" in the build order (did you mean \"main\"?)"
        },
        {
            "unknown name of an object looked up by name", "scenes/main.json", "\"watch\": \"Inner\"", "\"watch\": \"Iner\"",
            "scenes/main.json:16:36, object 'Player', field 'watch': the scene \"main\" has no object named \"Iner\" (did you mean \"Inner\"?)"
        },
        {
            "override pattern that matches nothing", "scenes/main.json", "\"at\": \"Trail\"", "\"at\": \"Tr*x\"",
            "scenes/main.json:24:90, object 'Placed', field 'at': the template \"bullet\" has no object 'Tr*x'"
        },
        {
            "override of a component the object lacks", "scenes/main.json", "\"type\": \"SpriteRenderer\", \"OrderInLayer\"", "\"type\": \"Canvas\", \"SortOrder\"",
            "scenes/main.json:24:82, object 'Placed', field 'overrides': the template \"bullet\" has no Canvas at 'Trail'"
        },
        {
            "a record field below its bound", "scenes/main.json", "\"count\": 3", "\"count\": 0",
            "scenes/main.json:18:49, object 'Player', field 'waves[0].count': must be above 0, got the number 0"
        },
        {
            "a record without a required field", "scenes/main.json", ", \"enemy\": \"bullet\"", "",
            "scenes/main.json:18:21, object 'Player', field 'waves[0]': Wave needs 'enemy' to be set"
        },
        {
            "wrong shape of a record field", "scenes/main.json", "\"count\": 3", "\"count\": 3.5",
            "scenes/main.json:18:49, object 'Player', field 'waves[0].count': expected a whole number, got the number 3.5"
        },
        {
            "a text past the length bound", "scenes/main.json", "\"name\": \"first\"", $"\"name\": \"{new string('x', 1025)}\"",
            "scenes/main.json:18:31, field 'name': a text of 1025 characters; texts may have at most 1024"
        },
        {
            "half a surrogate pair", "scenes/main.json", "\"name\": \"first\"", "\"name\": \"fi\\udc00rst\"",
            "scenes/main.json:18:31, field 'name': the text is not valid Unicode"
        },
        {
            "a number too large for any field", "scenes/main.json", "\"rate\": 4", "\"rate\": 1e999",
            "scenes/main.json:11:19, field 'rate': the number is too large to read"
        },
        {
            "lists nested past the depth bound", "scenes/main.json", "\"rate\": 4", "\"rate\": " + new string('[', 70) + new string(']', 70),
            "scenes/main.json:11:78: lists and objects nest deeper than 64 levels"
        },
        {
            "a list past the length bound", "scenes/main.json", "[\"Player/Muzzle\", \"Player\"]", "[" + string.Join(", ", Enumerable.Repeat("\"Player\"", 513)) + "]",
            "scenes/main.json:14:21, object 'Player', field 'points': a list of 513 entries; a list may have at most 512"
        },
        {
            "a null list entry", "scenes/main.json", "[\"Player/Muzzle\", \"Player\"]", "[\"Player/Muzzle\", null]",
            "scenes/main.json:14:39, object 'Player', field 'points[1]': a list entry must be set, got null"
        },
        {
            "a null text in a record", "scenes/main.json", "\"name\": \"first\"", "\"name\": null",
            "scenes/main.json:18:31, object 'Player', field 'waves[0].name': must be set, got null"
        },
        {
            "a scene past the object bound", "scenes/main.json", "{ \"name\": \"Inner\" }", string.Join(", ", Enumerable.Repeat("{ \"name\": \"Inner\" }", 995)),
            "scenes/main.json:2:14, field 'objects': the scene \"main\" builds 1002 objects, template copies included; at most 1000"
        },
        {
            "a sheet of too many frames", "sprites/sprites.json", "\"frames\": 4", "\"frames\": 1e9",
            "sprites/sprites.json:1:45, object 'spark', field 'frames': expected a whole number of frames from 1 to 256"
        },
    };

    /// <summary>
    /// Each row gives a label, the file to change, the text to find, its replacement and the start
    /// of the expected message. In the object-bound row, 995 copies of Inner join Player, Muzzle,
    /// Hidden, Placed, Trail, Canvas and Restart: 995 + 7 = 1002, and the template copy counts as
    /// two of these.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_level_file_names_file_line_object_field_and_what_was_expected(string _, string file, string find, string replace, string expected)
    {
        var files = Files();
        // Guards the rows themselves: if the sample text changes and a row no longer matches, the
        // test fails here and not later with a puzzling "no exception".
        Assert.Contains(find, files[file], StringComparison.Ordinal);
        // Replace changes each match, so the text to find has to occur once for the row to hold a
        // single fault.
        files[file] = files[file].Replace(find, replace, StringComparison.Ordinal);

        // In the depth row the value already lies inside five levels: root, object list, object,
        // component list and component. The 60th bracket makes level 65, one past the bound, and
        // it stands at column 19 + 59 = 78.
        var error = Assert.Throws<LevelLoadException>(() => Load(files));
        // A prefix is compared, so a message may go on after the expected part. The second
        // argument prints the real message when the test fails.
        Assert.True(error.Message.StartsWith(expected, StringComparison.Ordinal), error.Message);
    }

    /// <summary>
    /// An entry of the list is reported at its own column, 18, but an empty list has no entry to
    /// point at and is reported at the root, 1:1. The name with "../" is refused for its
    /// characters, not for a missing file, which shows that it was not tried as a path.
    /// </summary>
    [Theory]
    [InlineData("""{ "buildOrder": ["../secret"] }""", "scenes.json:1:18, field 'buildOrder': expected a scene name of letters, digits, '-' and '_'")]
    [InlineData("""{ "buildOrder": ["missing"] }""", "scenes.json:1:18, field 'buildOrder': the scene \"missing\" has no file scenes/missing.json")]
    [InlineData("""{ "buildOrder": [] }""", "scenes.json:1:1, field 'buildOrder': expected a non-empty list of scene names")]
    public void A_bad_build_order_is_reported_and_no_name_is_used_as_a_path(string order, string expected)
    {
        var files = Files();
        // The other files stay valid, so the error can come from the build order alone.
        files["scenes.json"] = order;
        var error = Assert.Throws<LevelLoadException>(() => Load(files));
        Assert.True(error.Message.StartsWith(expected, StringComparison.Ordinal), error.Message);
    }

    [Fact]
    public void A_template_built_on_another_template_holds_both_and_overrides_the_inner_one()
    {
        // The new template, tracer, starts from bullet, overrides a field on bullet's Trail and
        // adds a child of its own.
        var files = Files();
        files["templates/tracer.json"] = """
            {
              "name": "tracer", "template": "bullet",
              "overrides": [ { "at": "Trail", "type": "SpriteRenderer", "OrderInLayer": 3 } ],
              "children": [ { "name": "Glow" } ]
            }
            """;
        var (sim, _) = Load(files);
        using (sim)
        {
            sim.Load("main");
            var tracer = sim.Scene.Instantiate(sim.Assets.Template("tracer")!, Vector3.Zero, Quaternion.Identity);
            // The tag and the collider below are set in bullet and not in tracer, so they must
            // come through the inner template.
            Assert.Equal("Bullet", tracer.Tag);
            Assert.NotNull(tracer.GetComponent<BoxCollider2D>());
            // The override in tracer reaches a child that is declared in bullet.
            Assert.Equal(3, tracer.FindChild("Trail")!.GetComponent<SpriteRenderer>()!.OrderInLayer);
            Assert.NotNull(tracer.FindChild("Glow"));
        }
    }

    [Fact]
    public void A_template_that_contains_itself_is_an_error_not_a_hang()
    {
        // Each copy of this template would contain another, so expanding it without a check would
        // not end.
        var files = Files(bullet: """{ "name": "bullet", "children": [ { "template": "bullet" } ] }""");
        var error = Assert.Throws<LevelLoadException>(() => Load(files));
        Assert.Contains("contains a copy of itself", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Wraps the inner JSON in the given number of objects named "Level": Nested(2, x) gives Level,
    /// then Level, then x, and depth 0 gives x itself. The $$ prefix makes double braces the
    /// insertion marks, so single braces stay plain JSON.
    /// </summary>
    private static string Nested(int depth, string inner) =>
        depth == 0 ? inner : $$"""{ "name": "Level", "children": [ {{Nested(depth - 1, inner)}} ] }""";

    [Fact]
    public void Objects_nested_past_the_depth_bound_through_template_copies_are_refused()
    {
        // Twenty levels in the scene and twenty in the template: each file alone is shallow enough.
        var files = Files(bullet: $$"""{ "name": "bullet", "children": [ {{Nested(20, "{ \"name\": \"Tip\" }")}} ] }""");
        files["scenes/main.json"] = $$"""{ "objects": [ {{Nested(20, "{ \"template\": \"bullet\" }")}} ] }""";
        var error = Assert.Throws<LevelLoadException>(() => Load(files));
        // The depth adds up across files: 20 levels in the scene, the bullet object, 20 levels in
        // the template and Tip make 42. The position 1:16 is that of the outermost Level in the
        // scene.
        Assert.Equal("scenes/main.json:1:16, object 'Level', field 'children': objects nest 42 levels deep here, template copies included; at most 32 (docs/level-limits.md)", error.Message);
    }

    /// <summary>
    /// The first case loops through children alone, so a single copy would have no end. The other
    /// two close the loop through a template field, on the component or inside a wave record, where
    /// the copies would come from use at run time. The Turrets set "points" because that list needs
    /// at least one entry; without it another error could come first.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "bullet", "children": [ { "template": "shell" } ] }""", """{ "name": "shell", "children": [ { "template": "bullet" } ] }""",
        "templates/bullet.json:1:49, object 'bullet/shell', field 'template': the template \"bullet\" contains a copy of itself (\"bullet\" -> \"shell\" -> \"bullet\")")]
    [InlineData("""{ "name": "bullet", "components": [ { "type": "Turret", "bullet": "shell", "points": ["."] } ] }""", """{ "name": "shell", "children": [ { "template": "bullet" } ] }""",
        "templates/bullet.json:1:67, object 'bullet', field 'bullet': the template \"bullet\" can make a copy of itself (\"bullet\" -> \"shell\" -> \"bullet\"), which would multiply without end")]
    [InlineData("""{ "name": "bullet", "components": [ { "type": "Turret", "bullet": "shell", "points": ["."], "waves": [ { "count": 1, "enemy": "bullet" } ] } ] }""", """{ "name": "shell" }""",
        "templates/bullet.json:1:127, object 'bullet', field 'waves[0].enemy': the template \"bullet\" can make a copy of itself (\"bullet\" -> \"bullet\"), which would multiply without end")]
    public void A_template_that_can_reach_itself_through_copies_or_fields_is_refused_naming_the_loop(string bullet, string shell, string expected)
    {
        var files = Files(bullet: bullet);
        files["templates/shell.json"] = shell;
        var error = Assert.Throws<LevelLoadException>(() => Load(files));
        // The whole message is compared here, so the chain of names has to match, including the
        // first name repeated at its end.
        Assert.Equal(expected, error.Message);
    }

    /// <summary>
    /// The second text is a small instruction that the test below parses: "name -&gt; target" makes
    /// a link, and "name |" makes a pipe.
    /// </summary>
    public static TheoryData<string, string> UnsafeFiles => new()
    {
        { "a linked folder out of the content folder", "templates/etc -> /etc" },
        { "a scene linked to a file outside", "scenes/main.json -> /etc/hostname" },
        { "a scene linked to a device", "scenes/main.json -> /dev/zero" },
        { "a scene that is a pipe", "scenes/main.json |" },
    };

    [Theory]
    [MemberData(nameof(UnsafeFiles))]
    public void Content_is_read_only_from_regular_files_inside_its_folder(string _, string change)
    {
        var files = Files();
        // The callback runs inside Load, after the valid files are written, and swaps one of them.
        var error = Assert.Throws<LevelLoadException>(() => Load(files, root =>
        {
            // The name ends at the first space, so paths in the table can't contain spaces.
            var name = change.Split(' ')[0];
            var path = Path.Combine(root, name);
            // The path must be free, or making the pipe or link would fail. For the new name
            // templates/etc there is nothing to delete, and File.Delete accepts that as long as
            // the folder exists.
            File.Delete(path);
            if (change.EndsWith('|'))
            {
                NonRegularFiles.MakeFifo(path);
            }
            else
            {
                File.CreateSymbolicLink(path, change.Split(" -> ")[1]);
            }
        }));
        // The link to /dev/zero is expected to fail for lying outside the folder, not for being a
        // device, so where a link leads has to be checked before the kind of its target.
        Assert.Contains(change.EndsWith('|') ? "is a pipe or a device, not a regular file" : "outside the content folder; content is read only from inside it",
            error.Message, StringComparison.Ordinal);
        // A scene is reported as a file with the position 1:1. For the linked folder the test asks
        // no more than that the message starts with "templates".
        Assert.StartsWith(change.StartsWith("templates", StringComparison.Ordinal) ? "templates" : "scenes/main.json:1:1", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_link_that_stays_inside_the_content_folder_is_followed()
    {
        var files = Files();
        // The template moves to a folder that isn't searched under its own name, so "bullet" can
        // be found through the link alone.
        files["shared/bullet.json"] = files["templates/bullet.json"];
        files.Remove("templates/bullet.json");
        var (sim, _) = Load(files, root =>
        {
            // With the bullet entry removed, no other file lies in templates, so the folder may
            // not exist yet. The call does nothing if it does.
            Directory.CreateDirectory(Path.Combine(root, "templates"));
            // A relative target is resolved from the folder of the link, so "../shared" leads from
            // templates back to the content root and stays inside it.
            File.CreateSymbolicLink(Path.Combine(root, "templates/bullet.json"), "../shared/bullet.json");
        });
        using (sim)
        {
            Assert.NotNull(sim.Assets.Template("bullet"));
        }
    }
}
