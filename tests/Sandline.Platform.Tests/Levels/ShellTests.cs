/*
 * Builds a level from three layers, a shell, a rack template the shell copies, and a scene that
 * extends the shell, and checks the merged result. Files assembles the folder contents and Load
 * turns them into a Simulation; the tests then load "level" and inspect its objects. The error
 * cases edit one fragment of the good level and compare the start of the message, including line
 * and column, so the layout of the Level text is part of what they test. A last theory checks the
 * name matching behind the star patterns on its own.
 */
using System.Numerics;
using Sandline.Platform;
using Sandline.Platform.Levels;

namespace Sandline.Platform.Tests;

/// <summary>A scene extending a shell, and overrides that reach placements, fields and every match of a pattern.</summary>
public class ShellTests
{
    /// <summary>
    /// The order of entries here decides the order of the roots: a "place" entry marks where the
    /// level's objects are inserted, so World falls between Camera and Rack, and Screens between
    /// Rack and Hidden.
    /// </summary>
    private const string Shell = """
        // The shell: a camera, a place for the level's things, a gun rack copied from a template.
        {
          "objects": [
            { "name": "Camera", "position": [0, 2, -10], "components": [ { "type": "Camera", "OrthographicSize": 5 } ] },
            { "place": "World" },
            { "template": "rack", "name": "Rack", "overrides": [ { "at": "Guns/*", "type": "Turret", "body": "Rack" } ] },
            { "place": "Screens" },
            { "name": "Hidden", "active": false }
          ]
        }
        """;

    private const string Rack = """
        {
          "name": "rack",
          "components": [ { "type": "Rigidbody2D" } ],
          "children": [
            {
              "name": "Guns",
              "children": [
                {
                  "name": "Pistol",
                  "components": [
                    {
                      "type": "Turret", "bullet": "shot", "rate": 1,
                      "waves": [ { "name": "first", "count": 1, "enemy": "shot" }, { "name": "second", "count": 2, "enemy": "shot" } ]
                    }
                  ]
                },
                { "name": "Rifle", "active": false, "components": [ { "type": "Turret", "bullet": "shot", "rate": 2 } ] },
                { "name": "Holster", "components": [ { "type": "SpriteRenderer" } ] }
              ]
            }
          ]
        }
        """;

    private const string Level = """
        {
          "extends": "shell",
          "overrides": [
            { "at": "Camera", "type": "Camera", "OrthographicSize": 7 }, { "at": "Rack/Guns/Pistol", "type": "Turret", "waves[1].count": 5 },
            { "at": "Rack", "position": [3, 1, 0], "rotation": [0, 180, 0] },
            { "at": "Rack/Guns/Rifle", "active": true, "scale": [2, 2, 1] },
            { "at": "Rack/Guns/*", "type": "Turret", "rate": 9, "muzzle": "Crate" },
            { "at": "Hidden", "active": true }
          ],
          "places": {
            "Screens": [ { "name": "Banner" } ],
            "World": [ { "name": "Crate", "position": [5, 0] }, { "name": "Barrel" } ]
          }
        }
        """;

    private static Dictionary<string, string> Files(string level = Level) => new()
    {
        ["scenes.json"] = """{ "buildOrder": ["level"] }""",
        ["scenes/level.json"] = level,
        ["shells/shell.json"] = Shell,
        ["templates/rack.json"] = Rack,
        // A rack whose guns fired racks would be refused: it could copy itself without end.
        ["templates/shot.json"] = """{ "name": "shot" }""",
    };

    /// <summary>
    /// The folder is deleted when this method returns, before a caller loads a scene, so everything
    /// the scene needs must already have been read by then. The caller owns the returned simulation
    /// and disposes it.
    /// </summary>
    private static Simulation Load(Dictionary<string, string> files)
    {
        using var folder = new LevelFiles(files);
        var assets = new AssetLibrary();
        // Passing the test assembly lets the level files use Turret, which is declared there and
        // not in the engine.
        var registry = ContentLoader.Load(folder.Root, assets, [typeof(Turret).Assembly]);
        return new Simulation(new SimulationOptions { Scenes = registry, Assets = assets });
    }

    [Fact]
    public void A_scene_on_a_shell_gets_the_shell_objects_in_order_with_its_own_in_the_places()
    {
        using var sim = Load(Files());
        sim.Load("level");
        var roots = sim.Scene.Objects.Where(o => o.Parent is null).Select(o => o.Name);
        // Crate and Barrel fill World, Banner fills Screens, and neither place leaves an object of
        // its own behind.
        Assert.Equal(new[] { "Camera", "Crate", "Barrel", "Rack", "Banner", "Hidden" }, roots);
        // The level gives only two numbers, [5, 0]; the missing z becomes 0.
        Assert.Equal(new Vector3(5, 0, 0), sim.Scene.Find("Crate")!.Transform.Position);
    }

    [Fact]
    public void Overrides_reach_placements_fields_and_every_match_of_a_pattern_inside_copies()
    {
        using var sim = Load(Files());
        sim.Load("level");
        Assert.Equal(7f, sim.Scene.Find("Camera")!.GetComponent<Camera>()!.OrthographicSize);

        var rack = sim.Scene.Find("Rack")!;
        Assert.Equal(new Vector3(3, 1, 0), rack.Transform.Position);
        // Compared to one decimal, since the angle is read back from a rotation and need not be
        // exactly 180.
        Assert.Equal(180f, rack.Transform.EulerAngles.Y, 1);

        var rifle = rack.FindChild("Guns/Rifle")!;
        // Rifle is inactive in the template, so this holds only if the level's override reaches
        // inside the copied rack.
        Assert.True(rifle.ActiveInHierarchy);
        Assert.Equal(new Vector3(2, 2, 1), rifle.Transform.LocalScale);
        Assert.True(sim.Scene.FindByPath("Hidden")!.ActiveInHierarchy);

        var crate = sim.Scene.Find("Crate")!.Transform;
        foreach (var gun in new[] { "Guns/Pistol", "Guns/Rifle" })
        {
            var turret = rack.FindChild(gun)!.GetComponent<Turret>()!;
            // The template gives Pistol a rate of 1 and Rifle 2; one pattern override sets both to
            // 9. Holster also matches the pattern but has no Turret, and is passed over without an
            // error.
            Assert.Equal(9f, turret.rate);
            // The path "Crate" points from the shell's rack to an object the level itself adds, so
            // references must resolve after the places are filled.
            Assert.Same(crate, turret.muzzle);
            // The shell's own pattern override wired every gun to the rack's body.
            Assert.Same(rack.GetComponent<Rigidbody2D>(), turret.body);
        }
        // An override reaches inside a list of records, and only the value it names.
        var waves = rack.FindChild("Guns/Pistol")!.GetComponent<Turret>()!.waves;
        // The template wrote counts 1 and 2; "waves[1].count" changes the second to 5 and leaves
        // the first entry and the second's name alone.
        Assert.Equal(new[] { 1, 5 }, waves.Select(w => w.count));
        Assert.Equal("second", waves[1].name);
    }

    // Each case breaks the good level once; the message names file, line, object and field.
    public static TheoryData<string, string, string, string> BrokenLevels => new()
    {
        {
            "override path that matches nothing", "\"at\": \"Rack/Guns/*\"", "\"at\": \"Rack/Gunz/*\"",
            "scenes/level.json:7:13, object 'Rack/Gunz/*', field 'at': the scene \"level\" on the shell \"shell\" has no object 'Rack/Gunz/*'"
        },
        {
            "pattern whose matches lack the component", "\"at\": \"Camera\", \"type\": \"Camera\"", "\"at\": \"Rack/Guns/*\", \"type\": \"Camera\"",
            "scenes/level.json:4:5, object 'Rack/Guns/*', field 'overrides': the scene \"level\" on the shell \"shell\" has no Camera at 'Rack/Guns/*'"
        },
        {
            "unknown field in an override", "\"rate\": 9", "\"rat\": 9",
            "scenes/level.json:7:46, object 'Rack/Guns/*', field 'rat': Turret has no field 'rat'"
        },
        {
            "component field without a type", "\"active\": true, \"scale\"", "\"rate\": 3, \"scale\"",
            "scenes/level.json:6:32, object 'Rack/Guns/Rifle': 'rate' belongs to a component: name it with \"type\""
        },
        {
            "field path past the end of a list", "\"waves[1].count\"", "\"waves[2].count\"",
            "scenes/level.json:4:66, object 'Rack/Guns/Pistol', field 'waves[2].count': 'waves[2].count': the list has 2 entries, no [2]"
        },
        {
            "field path to a record field that does not exist", "\"waves[1].count\"", "\"waves[1].cnt\"",
            "scenes/level.json:4:112, object 'Rack/Guns/Pistol', field 'waves[1].cnt': 'waves[1].cnt': Wave has no field 'cnt'"
        },
        {
            "field path inside a list that level data never wrote", "\"at\": \"Rack/Guns/Pistol\", \"type\": \"Turret\"", "\"at\": \"Rack/Guns/Rifle\", \"type\": \"Turret\"",
            "scenes/level.json:4:66, object 'Rack/Guns/Rifle', field 'waves[1].count': 'waves[1].count': no 'waves' is written in level data"
        },
        {
            "unknown place", "\"Screens\": [", "\"Screen\": [",
            "scenes/level.json:11:5, field 'places': the shell \"shell\" has no place \"Screen\" (it has World, Screens)"
        },
        {
            "unknown shell", "\"extends\": \"shell\"", "\"extends\": \"shel\"",
            "scenes/level.json:2:14, field 'extends': there is no shell named \"shel\" (no file shells/shel.json)"
        },
        {
            "objects beside extends", "\"places\": {", "\"objects\": [], \"places\": {",
            "scenes/level.json:10:3, field 'objects': unknown key 'objects'"
        },
        {
            "override of a scene without a path", "{ \"at\": \"Hidden\", \"active\": true }", "{ \"active\": true }",
            "scenes/level.json:8:5, field 'at': an override of the scene \"level\" on the shell \"shell\" needs \"at\""
        },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void A_broken_level_on_a_shell_names_file_line_object_and_field(string _, string find, string replace, string expected)
    {
        var files = Files();
        // Replace does nothing when the fragment is absent, so this guard makes an edited Level
        // fail here rather than as a puzzling missing exception.
        Assert.Contains(find, files["scenes/level.json"], StringComparison.Ordinal);
        files["scenes/level.json"] = files["scenes/level.json"].Replace(find, replace, StringComparison.Ordinal);
        // No scene is loaded here: the mistake must surface while the content is read or the
        // simulation is built. Dispose only matters if nothing is thrown.
        var error = Assert.Throws<LevelLoadException>(() => Load(files).Dispose());
        // Only the start is compared, so the message may continue; the full text is shown when the
        // check fails.
        Assert.True(error.Message.StartsWith(expected, StringComparison.Ordinal), error.Message);
    }

    /// <summary>
    /// A star may match nothing, as "a*b*c" does on "abc", and a pattern without one needs the
    /// whole name. The fixed pieces may not overlap: "ab*ba" needs at least four characters, so
    /// "aba" fails although it both starts with "ab" and ends with "ba".
    /// </summary>
    [Theory]
    [InlineData("*", "anything", true)]
    [InlineData("Gun*", "Gun 2", true)]
    [InlineData("Gun*", "Big Gun", false)]
    [InlineData("*Post*", "Watching Gun Post 2", true)]
    [InlineData("a*b*c", "abc", true)]
    [InlineData("a*b*c", "acb", false)]
    [InlineData("ab*ba", "aba", false)]
    [InlineData("Pistol", "Pistol", true)]
    [InlineData("Pistol", "Pistol 2", false)]
    public void A_star_in_a_path_name_matches_any_run_of_characters(string part, string name, bool matches)
    {
        Assert.Equal(matches, PathPattern.NameMatches(part, name));
    }
}
