/*
 * Writes a minimal set of level files to a temporary folder and loads them through GameSetup, to
 * pin down which fields the enemy components must have. Each case supplies the component list of
 * one template; Load wraps it in the files around it, and the test expects either a clean load or
 * a LevelLoadException naming the missing field. The test framework makes a new instance for each
 * case, so each has its own folder, which Dispose removes.
 */
using Sandline.Platform;
using Sandline.Platform.Levels;

namespace Sandline.Game.Tests;

/// <summary>What enemies cannot do without is refused when the level loads, not in the middle of play.</summary>
public sealed class EnemyLevelRuleTests : IDisposable
{
    /// <summary>
    /// The random part keeps cases that run at the same time out of each other's files. The folder
    /// itself appears only with the first Write.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "sandline-enemy-rules-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// This must be a constant, since the attribute arguments below are built from it. "Bar" names
    /// the child that Load always adds, and "spark" the template it writes.
    /// </summary>
    private const string FullEnemyHealth =
        "\"bar\": \"Bar\", \"impact\": \"spark\", \"DeathEffect\": \"spark\", \"firepoint\": \".\", \"ammoPoint\": \".\", \"bloodPoint\": \".\"";

    public void Dispose()
    {
        // Deleting a folder that does not exist throws, so a case that wrote nothing is let
        // through here.
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    private void Load(string components)
    {
        Write("scenes.json", "{ \"buildOrder\": [\"arena\"] }");
        Write("scenes/arena.json", "{ \"objects\": [ { \"template\": \"enemy\" } ] }");
        // Template files load in name order; a field can name only a template read before it.
        Write("templates/a-spark.json", "{ \"name\": \"spark\" }");
        // The Bar child is written in every case, so a case without "bar" fails for the missing
        // field and not for a name that cannot be found.
        Write("templates/enemy.json",
            "{ \"name\": \"enemy\", \"components\": [" + components + "], \"children\": [ { \"name\": \"Bar\", \"components\": [ { \"type\": \"HealthBarEnemy\" } ] } ] }");
        GameSetup.LoadContent(_root, new AssetLibrary());
    }

    private void Write(string name, string text)
    {
        var path = Path.Combine(_root, name);
        // Names such as "scenes/arena.json" contain a subfolder, which must exist before the file
        // is written; creating one that is already there does nothing.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    [Theory]
    // components of the template -> the field the loader names, or null when it loads
    [InlineData("{ \"type\": \"Enemy\", \"point\": [\".\"] }", null)]
    [InlineData("{ \"type\": \"Enemy\", \"point\": [] }", "point")]
    [InlineData("{ \"type\": \"Enemy\" }", "point")]
    [InlineData("{ \"type\": \"EnemyHealth\", " + FullEnemyHealth + " }", null)]
    [InlineData("{ \"type\": \"EnemyHealth\", " + FullEnemyHealth + ", \"items\": [] }", null)] // an empty loot table is allowed
    [InlineData("{ \"type\": \"EnemyHealth\", \"impact\": \"spark\", \"DeathEffect\": \"spark\", \"firepoint\": \".\", \"ammoPoint\": \".\", \"bloodPoint\": \".\" }", "bar")]
    [InlineData("{ \"type\": \"EnemyHealth\", \"bar\": \"Bar\", \"impact\": \"spark\", \"DeathEffect\": \"spark\", \"firepoint\": \".\", \"bloodPoint\": \".\" }", "ammoPoint")]
    [InlineData("{ \"type\": \"EnemyHealth\", \"bar\": \"Bar\", \"DeathEffect\": \"spark\", \"firepoint\": \".\", \"ammoPoint\": \".\", \"bloodPoint\": \".\" }", "impact")]
    public void An_enemy_without_muzzle_points_or_without_its_bar_effects_and_points_is_refused(string components, string? field)
    {
        if (field is null)
        {
            // Loading without an exception is the whole check here.
            Load(components);
            return;
        }
        var error = Assert.Throws<LevelLoadException>(() => Load(components));
        Assert.Equal(field, error.Field);
        Assert.StartsWith("templates/enemy.json", error.Where, StringComparison.Ordinal);
    }
}
