/*
 * Tests the path from a level description to a playable scene: the parser turns text into a plan,
 * and the scene writer turns the plan into scene JSON or names its music. Most tests stop at the
 * parser and compare results or error messages. One compares the checked-in files with fresh
 * output, and the last writes a level into a temporary content tree, loads it and plays it.
 */
using Sandline.LevelGen;
using Sandline.Platform;

namespace Sandline.Game.Tests;

/// <summary>The level tool: the checked-in levels are what it writes, and its mistakes name file and line.</summary>
public class LevelToolTests
{
    private static string RepoRoot => Program.FindRepo(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no repository above the tests");

    [Fact]
    public void The_checked_in_levels_title_and_build_order_are_what_the_tool_writes()
    {
        // Fails when a description or the tool changes without the generated files being written
        // again.
        Assert.Empty(Campaign.Stale(RepoRoot));
        var files = Campaign.Expand(RepoRoot);
        Assert.Equal(50, files.Keys.Count(k => k.StartsWith("content/scenes/level-", StringComparison.Ordinal)));
    }

    private const string Minimal = "level 3\ntitle T\nreward 1 2 3\nlength 40\nflag 36\n";

    [Theory]
    // what the description adds to the minimal level, the track its scene names (null: the shell's music-run)
    [InlineData("", null)]
    [InlineData("tank 30\n", "music-battle")]
    [InlineData("kind waves\n", "music-waves")]
    [InlineData("tank 30\nkind run\n", null)]
    public void A_levels_kind_picks_its_music(string added, string? track)
    {
        // A tank alone selects the battle track, but an explicit kind wins: "tank 30" with "kind
        // run" gives null, which leaves the shell's own music in place.
        Assert.Equal(track, SceneWriter.Music(LevelParser.Parse("levels/03.level", Minimal + added)));
    }

    [Fact]
    public void A_wave_level_plays_the_wave_music()
    {
        // No kind is stated here, and there is no length or flag either; the sky and wave
        // statements are enough to make it a wave level.
        var waves = LevelParser.Parse("levels/04.level", "level 4\ntitle W\nreward 1 2 3\nsky 20\nwave \"W\" 3 2 soldier\n");
        Assert.Equal("music-waves", SceneWriter.Music(waves));
    }

    [Theory]
    // what is added to a sound level -> the line named and what the message says
    [InlineData("jetpack 5\n", 6, "unknown statement \"jetpack\"")]
    [InlineData("soldier ten\n", 6, "\"soldier\" expects a number at word 2, got \"ten\"")]
    [InlineData("soldier 12 colour=red\n", 6, "unknown option \"colour\"")]
    [InlineData("note 9\n", 6, "\"note\" needs its text in quotes")]
    [InlineData("note 9 \"never closed\n", 6, "a quote is not closed")]
    [InlineData("note 9 \"{jmup} jumps\"\n", 6, "\"note\" names an unknown key {jmup}")]
    [InlineData("note 9 \"{fire} then {jump\"\n", 6, "\"note\" names an unknown key {jump")]
    [InlineData("ledge 20 2.6\n", 6, "\"ledge\" takes x and 2 more number(s), got 1")]
    [InlineData("barrel 20 2.6\n", 6, "stands at height 2.6 with no ledge of that height under it")]
    [InlineData("ledge 20 2.6 4\nbarricade 21\n", 7, "could be caught between them")]
    [InlineData("pit 20 3\ngunpost 22\n", 7, "stands in or at the edge of the pit of line 6")]
    [InlineData("wave \"W\" 3 2 tank\n", 6, "\"tank\" cannot come in a wave")]
    public void A_mistake_names_its_file_and_line(string added, int line, string message)
    {
        var error = Assert.Throws<LevelFormatException>(() => LevelParser.Parse("levels/03.level", Minimal + added));
        Assert.StartsWith($"levels/03.level:{line}: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("level 3\ntitle T\nlength 40\nflag 36\n", "reward A B C")]
    [InlineData("level 3\ntitle T\nreward 1 2 3\nlength 40\n", "an ending")]
    [InlineData("level 3\ntitle T\nreward 1 2 3\nwave \"W\" 3 2 soldier\n", "waves need \"sky X ...\"")]
    [InlineData("title T\nreward 1 2 3\nflag 30\n", "\"level N\" with N from 1 to 50")]
    public void A_level_without_what_every_level_needs_is_refused(string text, string message)
    {
        var error = Assert.Throws<LevelFormatException>(() => LevelParser.Parse("levels/x.level", text));
        // Something absent has no line of its own, so only the message is checked here.
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_expanded_level_loads_on_the_shell_and_its_enemies_wait_until_the_player_nears_their_cue()
    {
        // A fresh name per run keeps parallel runs apart and guarantees an empty target for the
        // copy.
        var root = Path.Combine(Path.GetTempPath(), "sandline-leveltool-" + Guid.NewGuid().ToString("N"));
        try
        {
            CopyTree(GameSetup.FindContentRoot(), root);
            var plan = LevelParser.Parse("levels/03.level", Minimal + "soldier 30 jarak=7\nnote 6 \"Hello\"\n");
            // Overwrites the shipped level 3 in the copy, whose name is already in the build
            // order, so no registration is needed.
            File.WriteAllText(Path.Combine(root, "scenes", "level-03.json"), SceneWriter.Write(plan, "levels/03.level", Pieces.Load(RepoRoot)));
            var assets = new AssetLibrary();
            var registry = GameSetup.LoadContent(root, assets);
            using var sim = GameSim.Create(new SimulationOptions { Scenes = registry, Assets = assets });
            sim.Load("level-03");
            sim.Step(5);
            // Find does not return the waiting soldier, yet the scene's object list below holds
            // it: it exists from the load on and only becomes findable at its cue.
            Assert.Null(sim.Scene.Find("Soldier 1"));
            // The option written as jarak=7 in the description has to arrive in the component's
            // field of that name.
            Assert.Equal(7f, sim.Scene.Objects.Single(o => o.Name == "Soldier 1").GetComponent<Enemy>()!.jarak);

            var player = sim.Scene.Find("Player")!;
            // Moving the player directly avoids playing the walk; the following steps give the cue
            // time to react.
            player.Transform.Position = new System.Numerics.Vector3(15f, 1f, 0f); // past the soldier's cue, 16 short of it
            sim.Step(5);
            Assert.NotNull(sim.Scene.Find("Soldier 1"));
            Assert.Equal("Hello", sim.Scene.Find("Petunjuk")!.GetComponentInChildren<Text>()!.Value);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Rebuilds the folder structure from the files' relative paths, so empty folders are not
    /// carried over. File.Copy throws on an existing target, which is why the destination has to be
    /// new.
    /// </summary>
    private static void CopyTree(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
