/*
 * Builds one level scene as a JSON tree from a checked plan and returns it as text. Write joins
 * overrides for objects the shell already has with three lists of new objects for the shell's
 * places. The parts refer to each other by name, so a cue, the wave spawner and the last level's
 * button work only while those names agree with the objects made elsewhere in the class. The
 * ground is shared too: the shell's own piece runs to the first pit, and World adds the rest.
 * Nothing is random or kept between calls, so the same plan gives the same text.
 */
using System.Text.Json.Nodes;

namespace Sandline.LevelGen;

/// <summary>
/// Expands a level description onto the level shell: the shell's overrides for the level's
/// length, title and rewards, and the level's own objects in the shell's places.
/// </summary>
public static class SceneWriter
{
    /// <summary>How far the ground runs behind the start, where the camera still shows it, to the left end.</summary>
    public const float Behind = 12f;

    /// <summary>How far the ground runs past the level's length (the flag stands short of it), to the right end.</summary>
    public const float Beyond = 6f;

    /// <summary>The camera shows this far either side of its centre.</summary>
    public const float HalfView = 10f;

    /// <summary>
    /// Used when a pit gives its width alone.
    /// </summary>
    public const float PitDepth = 1.5f;

    /// <summary>
    /// Where waves come down: at the top of the view. A soldier chasing from higher up holds its
    /// height until it is within its distance of the player, so from too high it never lands.
    /// </summary>
    public const float SkyHeight = 6f;

    /// <summary>An enemy placed at x wakes when the player reaches x minus this: just off the screen's right edge.</summary>
    public const float WakeDistance = 16f;

    /// <summary>The last level's loader of the title, for its results button.</summary>
    private const string TitleLoader = "TitleLoader";

    /// <summary>
    /// Kinds that World writes as inactive, each with a cue that wakes it.
    /// </summary>
    private static readonly HashSet<string> Sleepers = new(StringComparer.Ordinal) { "soldier", "jumper", "para", "runner", "medic" };

    /// <summary>
    /// The plan should come from LevelParser: the methods below index a placement's numbers without
    /// checking how many there are. The pieces are read when the level has waves or a tutorial.
    /// </summary>
    public static string Write(LevelPlan plan, string descriptionPath, Pieces pieces)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        ArgumentNullException.ThrowIfNull(plan);
        var scene = new JsonObject
        {
            ["extends"] = "level",
            ["overrides"] = Overrides(plan),
            ["places"] = new JsonObject
            {
                ["Scenery"] = Scenery(plan),
                ["World"] = World(plan),
                ["Screens"] = Screens(plan, pieces),
            },
        };
        return $"// Level {plan.Number}: {plan.Title}. Written by tools/Sandline.LevelGen from {descriptionPath}:\n"
            + "// edit that file and run `dotnet run --project tools/Sandline.LevelGen`, not this one.\n"
            + JsonText.Write(scene) + "\n";
    }

    /// <summary>The scene name of level <paramref name="number"/> in the build order.</summary>
    public static string SceneName(int number) => $"level-{number:00}";

    private static float End(LevelPlan plan) => plan.Length;

    private static JsonArray Overrides(LevelPlan plan)
    {
        var (from, to) = FirstSegment(plan);
        // For length 60 with no pits the ground runs from -12 to 66, so it is centred at 27 and 78
        // wide; its box is 2 high around y -1, which puts the surface at 0. The camera stops at
        // 50, half a view short of the end, and the Max keeps that limit at 0 or more for levels
        // shorter than 10.
        var list = new JsonArray
        {
            Override("CameraRig", "CameraFollow", ("maxValue", Vec(MathF.Max(0f, End(plan) - HalfView), 6f, -10f))),
            Override("Backdrop/*", "SpriteRenderer", ("TiledSize", Vec(2f * End(plan) + 40f, 11.25f))),
            Placed("Ground", (from + to) / 2f, -1f),
            Placed("LeftEnd", -Behind, 0f),
            Placed("RightEnd", End(plan) + Beyond, 0f),
            Override("Ground", "BoxCollider2D", ("Size", Vec(to - from, 2f))),
            Override("Ground/Top", "SpriteRenderer", ("TiledSize", Vec(to - from, 1f))),
            Override("Ground/Fill", "SpriteRenderer", ("TiledSize", Vec(to - from, 3f))),
            Override("Canvas/Title", "Text", ("Value", $"{plan.Number}. {plan.Title}")),
            Override("Canvas/Hint", "Text", ("Value", plan.Hint)),
            Override("HUD/ResultsSlot/Results", "HighScore", ("money1", new JsonArray(plan.Reward.Select(r => (JsonNode)r).ToArray()))),
        };
        // Screens adds the TitleLoader object under the same test; without it this button would
        // name a target that is not in the scene.
        if (plan.Number == Campaign.LastLevel)
        {
            // The last level has no next one: its button keeps the money and unlocks as every
            // level's does (the panel's own call), then this call takes the player to the title.
            list.Add(Override("HUD/ResultsSlot/Results/Next", "Button", ("onClick", new JsonArray(
                new JsonObject { ["target"] = TitleLoader, ["method"] = "gotolevel", ["arg"] = Campaign.TitleScene }))));
            list.Add(Override("HUD/ResultsSlot/Results/Next/Label", "Text", ("Value", "TO THE TITLE")));
            list.Add(Override("HUD/ResultsSlot/Results/Title", "Text", ("Value", "CAMPAIGN COMPLETE")));
        }
        // With no "pistol" statement there is no override and the shell's own count stays; a
        // written 0 is still passed on.
        if (plan.Pistol is { } bullets)
        {
            list.Add(Override("Player/Guns/Pistol", "Playershooting", ("bullets", bullets)));
        }
        if (Music(plan) is { } track)
        {
            list.Add(Override("Music", "MusicTrack", ("Track", track)));
        }
        return list;
    }

    /// <summary>
    /// The level's music by its kind: "kind waves", "kind battle" or "kind run" says it; otherwise
    /// a level of waves plays music-waves, one with a tank to beat music-battle, and the rest keep
    /// the shell's music-run.
    /// </summary>
    public static string? Music(LevelPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        // The default "field", like any other unlisted word, goes on to the guarded arms. Their
        // order matters: a level with both waves and a tank plays music-waves.
        return plan.Kind switch
        {
            "waves" => "music-waves",
            "battle" => "music-battle",
            "run" => null,
            _ when plan.Waves.Count > 0 => "music-waves",
            _ when plan.Things.Any(t => t.Kind == "tank") => "music-battle",
            _ => null,
        };
    }

    /// <summary>The shell's ground: from behind the start to the first pit (or past the end).</summary>
    private static (float From, float To) FirstSegment(LevelPlan plan)
    {
        // Must end where World begins its first pit, or the ground would overlap or leave a gap.
        var pits = Pits(plan);
        return (-Behind, pits.Count > 0 ? pits[0].X : End(plan) + Beyond);
    }

    /// <summary>
    /// Sorted by x because each stretch of ground reaches to the next pit, while a description may
    /// list its pits in any order.
    /// </summary>
    private static List<Placement> Pits(LevelPlan plan) => plan.Things.Where(t => t.Kind == "pit").OrderBy(t => t.X).ToList();

    private static JsonArray Scenery(LevelPlan plan)
    {
        var list = new JsonArray();
        // Props every few units, in an order that differs from level to level but never between runs.
        string[] props = ["prop-rock", "prop-cactus", "prop-rock", "crate", "prop-cactus", "prop-sign"];
        // Matched to props by index, so both arrays need the same length and order.
        float[] heights = [0.35f, 0.75f, 0.35f, 0.5f, 0.75f, 0.6f];
        var pits = Pits(plan);
        var n = 0;
        // The step is worked out after the body has raised n. Level 7 starts at -6 + 2 = -4; with
        // n now 1 the step is 9 + (49 + 3) % 6 = 13, so the next prop is at 9, and the one after
        // it at 19. Steps run from 9 to 14, so the loop moves on even where a pit makes it skip.
        for (var x = -6f + plan.Number % 5; x < End(plan); x += 9f + (plan.Number * 7 + n * 3) % 6)
        {
            // Keeps props a unit clear of a pit: one at 20 with width 3 rules out any x between 19
            // and 24.
            if (pits.Any(p => x > p.X - 1f && x < p.X + p.Numbers[0] + 1f))
            {
                continue;
            }
            // Uses n before the ++n in the name below, while the sprite's order uses it after: the
            // first prop of level 7 takes entry 1 and order 1.
            var k = (plan.Number + n) % props.Length;
            list.Add(new JsonObject
            {
                ["name"] = $"Prop {++n}",
                ["position"] = Vec(x, heights[k], 0f),
                ["components"] = new JsonArray(Sprite(props[k], 2, n)),
            });
        }
        return list;
    }

    private static JsonArray World(LevelPlan plan)
    {
        var list = new JsonArray();
        var pits = Pits(plan);
        // Every pit gives a floor and the ground after it. Pits at 20 (width 3) and 40 (width 4)
        // in a level of length 60 make Pit 1 from 20 to 23, Ground 2 to 40, Pit 2 to 44 and Ground
        // 3 to 66. The numbers of the ground start at 2 because the shell's piece is the first.
        for (var i = 0; i < pits.Count; i++)
        {
            var pit = pits[i];
            var width = pit.Numbers[0];
            var depth = pit.Numbers.Count > 1 ? pit.Numbers[1] : PitDepth;
            var next = i + 1 < pits.Count ? pits[i + 1].X : End(plan) + Beyond;
            list.Add(GroundPiece($"Pit {i + 1}", pit.X, pit.X + width, -depth));
            list.Add(GroundPiece($"Ground {i + 2}", pit.X + width, next, 0f));
        }
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var thing in plan.Things.Where(t => t.Kind != "pit"))
        {
            // Counted for each kind apart, which gives each copy a name of its own; cues find
            // their enemy by that name.
            counts[thing.Kind] = counts.GetValueOrDefault(thing.Kind) + 1;
            var made = Thing(thing, counts[thing.Kind]);
            list.Add(made);
            if (Sleepers.Contains(thing.Kind))
            {
                // Waits out of play until the player comes near, so enemies arrive in turns.
                made["active"] = false;
                // "Soldier 1" at x 40 gets "Soldier 1 Cue" at 24. The name is read back from the
                // object just made, so the two cannot drift apart.
                list.Add(Cue($"{made["name"]} Cue", thing.X - WakeDistance, null, null, made["name"]!.GetValue<string>()));
            }
        }
        // A level that ends with its waves may have no flag; the spawner opens the results there.
        if (plan.Flag is { } flag)
        {
            list.Add(new JsonObject
            {
                ["template"] = "win-trigger",
                ["name"] = "Finish",
                ["position"] = Vec(flag, 4f, 0f),
                ["overrides"] = new JsonArray(new JsonObject { ["type"] = "MenangBattleTank", ["YouWin"] = "HUD/ResultsSlot" }),
            });
        }
        if (plan.Sky.Count > 0)
        {
            var points = new JsonArray();
            for (var i = 0; i < plan.Sky.Count; i++)
            {
                // Screens builds the path "SkyPoints/Sky 1" from the same index, so both names
                // must change together.
                points.Add(new JsonObject { ["name"] = $"Sky {i + 1}", ["position"] = Vec(plan.Sky[i], SkyHeight, 0f) });
            }
            list.Add(new JsonObject { ["name"] = "SkyPoints", ["children"] = points });
        }
        return list;
    }

    private static JsonObject Thing(Placement thing, int count)
    {
        // The last number is the height for kinds that can stand on something: "gunpost 30 2" puts
        // the post's centre at 2.75. A ledge's last number is its width, so its arm reads the
        // numbers by index.
        var height = thing.Numbers.Count > 0 ? thing.Numbers[^1] : 0f;
        // A half turn about the y axis. A JSON node can have one parent only, which holds here
        // because a single arm of the switch runs.
        var left = new JsonArray(0, 180, 0);
        // The y values are centres: a crate 1 high at 0.5 rests on the ground at 0. A "para" with
        // no height starts at 9. The first tank is called plain "Boss", later ones "Boss 2" and
        // on.
        return thing.Kind switch
        {
            "ledge" => Ledge($"Ledge {count}", thing.X, thing.Numbers[0], thing.Numbers[1]),
            "crate" => Solid($"Crate {count}", "crate", thing.X, 0.5f, 1f, 1f),
            "barricade" => Copy("barricade", $"Barricade {count}", thing.X, 0.75f),
            "soldier" => Copy("soldier", $"Soldier {count}", thing.X, 0.75f, left, EnemyOptions(thing)),
            "jumper" => Copy("jumper", $"Jumper {count}", thing.X, 0.75f, left, EnemyOptions(thing)),
            "para" => Copy("paratrooper", $"Paratrooper {count}", thing.X, thing.Numbers.Count > 0 ? thing.Numbers[0] : 9f, left, EnemyOptions(thing)),
            "gunpost" => thing.Options.ContainsKey("aimed")
                ? Copy("gun-post-aimed", $"Watching Gun Post {count}", thing.X, height + 0.75f, left,
                    new JsonArray(new JsonObject { ["type"] = "AiShooting", ["player"] = "Player" }))
                : Copy("gun-post", $"Gun Post {count}", thing.X, height + 0.75f, left),
            "tank" => Copy("tank", count == 1 ? "Boss" : $"Boss {count}", thing.X, 1.25f),
            "barrel" => Copy("barrel", $"Barrel {count}", thing.X, height + 0.625f),
            "fire" => Copy("ground-fire", $"Burning Ground {count}", thing.X, 0.5f),
            "ammobox" => Lasting(Copy("ammo-box", $"Ammo {count}", thing.X, height + 0.4f)),
            "medkit" => Lasting(Copy("medkit", $"Medkit {count}", thing.X, height + 0.4f)),
            "fuel" => Lasting(Copy("fuel-can", $"Fuel {count}", thing.X, height + 0.4f)),
            "medic" => Copy("medicine-carrier", $"Medicine Carrier {count}", thing.X, 9f),
            "runner" => Copy("running-man", $"Runner {count}", thing.X, 0.75f),
            "note" => Cue($"Hint {count}", thing.X, "Petunjuk", thing.Text, null),
            _ => throw new LevelFormatException(thing.Kind),
        };
    }

    /// <summary>
    /// Turns the options into one override of the Enemy component, with the numbers read in the
    /// invariant culture so that "1.5" means the same on every machine.
    /// </summary>
    private static JsonArray? EnemyOptions(Placement thing)
    {
        var enemy = new JsonObject { ["type"] = "Enemy" };
        if (thing.Options.TryGetValue("jarak", out var jarak))
        {
            enemy["jarak"] = float.Parse(jarak, System.Globalization.CultureInfo.InvariantCulture);
        }
        if (thing.Options.TryGetValue("speed", out var speed))
        {
            enemy["movespeed"] = float.Parse(speed, System.Globalization.CultureInfo.InvariantCulture);
        }
        if (thing.Options.TryGetValue("rate", out var rate))
        {
            enemy["fireRate"] = float.Parse(rate, System.Globalization.CultureInfo.InvariantCulture);
        }
        // The type is in the object from the start, so a count of 1 means no option was given;
        // null then leaves the template's own values alone.
        return enemy.Count > 1 ? new JsonArray(enemy) : null;
    }

    /// <summary>Pickups placed by the level stay until taken; dropped ones keep their short life.</summary>
    private static JsonObject Lasting(JsonObject copy)
    {
        // Replaces the whole list, which loses nothing because the pickups are copied without
        // overrides. Called with other copies, it would drop theirs.
        copy["overrides"] = new JsonArray(new JsonObject { ["type"] = "SelfDestruct", ["lifeTime"] = 100000 });
        return copy;
    }

    /// <summary>A cue the player walks into: it wakes an enemy waiting there, or puts a hint on screen.</summary>
    private static JsonObject Cue(string name, float x, string? template, string? text, string? wake)
    {
        // The three parts are independent, and each is left out when null: an enemy's cue has just
        // a name to wake, a note's has a template and a message.
        var cue = new JsonObject { ["type"] = "SpawnOnApproach" };
        if (template is not null)
        {
            cue["what"] = template;
        }
        if (text is not null)
        {
            cue["message"] = text;
            cue["parent"] = "Canvas";
        }
        if (wake is not null)
        {
            cue["wake"] = new JsonArray(wake);
        }
        // The trigger is 12 high around y 4, so it reaches from -2 to 10 and meets a player who is
        // jumping or on a ledge as well as one on the ground.
        return new JsonObject
        {
            ["name"] = name,
            ["position"] = Vec(x, 4f, 0f),
            ["components"] = new JsonArray(new JsonObject { ["type"] = "BoxCollider2D", ["Size"] = Vec(1f, 12f), ["IsTrigger"] = true }, cue),
        };
    }

    /// <summary>
    /// A missing rotation or override list is left out and not written as null, so the template's
    /// own stands.
    /// </summary>
    private static JsonObject Copy(string template, string name, float x, float y, JsonArray? rotation = null, JsonArray? overrides = null)
    {
        var copy = new JsonObject { ["template"] = template, ["name"] = name, ["position"] = Vec(x, y, 0f) };
        if (rotation is not null)
        {
            copy["rotation"] = rotation;
        }
        if (overrides is not null)
        {
            copy["overrides"] = overrides;
        }
        return copy;
    }

    /// <summary>
    /// Takes the left and right ends and the height of the surface. The box is 2 high, so its
    /// centre lies 1 below the top: a pit floor from 20 to 23 at -1.5 is centred at 21.5, -2.5. The
    /// two sprites are placed from that centre; the 1 high top strip at 0.5 ends level with the
    /// box.
    /// </summary>
    private static JsonObject GroundPiece(string name, float from, float to, float top) => new()
    {
        ["name"] = name,
        ["tag"] = "Ground",
        ["position"] = Vec((from + to) / 2f, top - 1f, 0f),
        ["components"] = new JsonArray(new JsonObject { ["type"] = "BoxCollider2D", ["Size"] = Vec(to - from, 2f) }),
        ["children"] = new JsonArray(
            new JsonObject { ["name"] = "Top", ["position"] = Vec(0f, 0.5f, 0f), ["components"] = new JsonArray(Tiled("ground-top", 1, 1, to - from, 1f)) },
            new JsonObject { ["name"] = "Fill", ["position"] = Vec(0f, -1.5f, 0f), ["components"] = new JsonArray(Tiled("ground-fill", 1, 0, to - from, 3f)) }),
    };

    /// <summary>
    /// The slab is 0.5 thick and the given height is its upper face, so a ledge at 2.5 is centred
    /// at 2.25.
    /// </summary>
    private static JsonObject Ledge(string name, float x, float top, float width) => new()
    {
        ["name"] = name,
        ["tag"] = "Ground",
        ["position"] = Vec(x, top - 0.25f, 0f),
        ["components"] = new JsonArray(
            new JsonObject { ["type"] = "BoxCollider2D", ["Size"] = Vec(width, 0.5f) },
            Tiled("platform", 1, 2, width, 0.5f)),
    };

    /// <summary>
    /// Here y is the centre, so something that rests on the ground needs half its height.
    /// </summary>
    private static JsonObject Solid(string name, string sprite, float x, float y, float width, float height) => new()
    {
        ["name"] = name,
        ["tag"] = "Ground",
        ["position"] = Vec(x, y, 0f),
        ["components"] = new JsonArray(new JsonObject { ["type"] = "BoxCollider2D", ["Size"] = Vec(width, height) }, Sprite(sprite, 2, 30)),
    };

    private static JsonArray Screens(LevelPlan plan, Pieces pieces)
    {
        var list = new JsonArray();
        if (plan.Waves.Count > 0)
        {
            var waves = new JsonArray();
            foreach (var wave in plan.Waves)
            {
                waves.Add(new JsonObject
                {
                    ["waveName"] = wave.Name,
                    ["noOfEnemies"] = wave.Count,
                    ["spawnInterval"] = wave.Interval,
                    ["typeOfEnemies"] = new JsonArray(wave.Kinds.Select(k => (JsonNode)k).ToArray()),
                });
            }
            // The parser refuses waves without a "sky" statement, so this list has at least one
            // path. Two points give "SkyPoints/Sky 1" and "SkyPoints/Sky 2", as World names them.
            var points = new JsonArray(plan.Sky.Select((_, i) => (JsonNode)$"SkyPoints/Sky {i + 1}").ToArray());
            var announcer = pieces.Get("wave-announcer");
            // Depends on the shape of the piece's JSON: its first child must hold exactly one
            // component of this type, or Single throws. The piece is parsed anew on each Get, so
            // what is set here does not reach the next level.
            var spawner = announcer["children"]![0]!["components"]!.AsArray().Single(c => (string?)c!["type"] == "WaveSpawnner")!.AsObject();
            spawner["waves"] = waves;
            spawner["spawnPoints"] = points;
            spawner["Youwin"] = "HUD/ResultsSlot";
            list.Add(announcer);
            // Inside the test for waves because the helicopter refers to their announcer. It flies
            // from 14 left of the leftmost sky point to 14 right of the rightmost: points at 20
            // and 35 give 6 to 49.
            if (plan.Helicopter)
            {
                list.Add(new JsonObject
                {
                    ["template"] = "helicopter",
                    ["overrides"] = new JsonArray(new JsonObject { ["type"] = "Helicopter", ["spawner"] = "WaveCanvas/Announcer", ["from"] = plan.Sky.Min() - 14f, ["to"] = plan.Sky.Max() + 14f }),
                });
            }
        }
        if (plan.Tutorial)
        {
            list.Add(pieces.Get("tutorial-panel"));
        }
        // The object that the last level's button calls, as set in Overrides.
        if (plan.Number == Campaign.LastLevel)
        {
            list.Add(new JsonObject { ["name"] = TitleLoader, ["components"] = new JsonArray(new JsonObject { ["type"] = "PindahLevelManager" }) });
        }
        return list;
    }

    private static JsonObject Override(string at, string type, params (string Field, JsonNode? Value)[] fields)
    {
        var node = new JsonObject { ["at"] = at, ["type"] = type };
        foreach (var (field, value) in fields)
        {
            // Fields are written in the order given, after the address and the type, which fixes
            // their order in the file.
            node[field] = value;
        }
        return node;
    }

    /// <summary>
    /// Moves the object itself, so it names no component type, unlike Override.
    /// </summary>
    private static JsonObject Placed(string at, float x, float y) => new() { ["at"] = at, ["position"] = Vec(x, y, 0f) };

    private static JsonObject Sprite(string sprite, int layer, int order) =>
        new() { ["type"] = "SpriteRenderer", ["Sprite"] = sprite, ["SortingLayer"] = layer, ["OrderInLayer"] = order };

    private static JsonObject Tiled(string sprite, int layer, int order, float width, float height)
    {
        var renderer = Sprite(sprite, layer, order);
        renderer["TiledSize"] = Vec(width, height);
        return renderer;
    }

    /// <summary>
    /// Makes a new array on each call, as a node cannot be put in two places. The values stay
    /// floats, so JsonText rounds them to three decimals and writes 27 for 27.0.
    /// </summary>
    private static JsonArray Vec(params float[] values) => new(values.Select(v => (JsonNode)v).ToArray());
}
