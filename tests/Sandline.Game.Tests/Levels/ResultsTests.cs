/*
 * Checks how HighScore turns the level score into money. The score is read from the static
 * EnemyHealth.Highscore and the reward is added to the static ShopControlScript.money, so Panel
 * builds the scene, sets both, and leaves the first step to the test, since that is when a shown
 * panel pays. The last test builds its own registry of scenes, to follow the reward into the
 * settings store when the player moves on.
 */
using Sandline.Platform;

namespace Sandline.Game.Tests;

/// <summary>The results panel pays the level score out as money by strict thresholds, once.</summary>
public class ResultsTests
{
    /// <summary>
    /// One reward for each threshold passed, in rising order: above 1000, above 10000 and above
    /// 25000.
    /// </summary>
    private static readonly int[] Rewards = [1500, 4000, 9000];

    /// <summary>
    /// A score of zero or less pays 300, and 1 to 1000 pays nothing. Above that the rewards add up:
    /// 10001 passes two thresholds and pays 1500 + 4000 = 5500, while 25001 passes three and pays
    /// 14500. Each threshold has a row on it and a row one above it, because reaching it exactly is
    /// not enough.
    /// </summary>
    [Theory]
    // level score -> money added, the three reward texts afterwards ("-" left as level data made it), log lines
    [InlineData(0, 300, "-", "-", "-", new[] { "Dapetduit0" })]
    [InlineData(-40, 300, "-", "-", "-", new[] { "Dapetduit0" })]
    [InlineData(1, 0, "-", "-", "-", new string[0])]
    [InlineData(1000, 0, "-", "-", "-", new string[0])]
    [InlineData(1001, 1500, "1500", "-", "-", new[] { "Dapetduit1000" })]
    [InlineData(10000, 1500, "1500", "-", "-", new[] { "Dapetduit1000" })]
    [InlineData(10001, 5500, "1500", "4000", "-", new[] { "Dapetduit1000", "Dapetduit2000" })]
    [InlineData(25000, 5500, "1500", "4000", "-", new[] { "Dapetduit1000", "Dapetduit2000" })]
    [InlineData(25001, 14500, "1500", "4000", "9000", new[] { "Dapetduit1000", "Dapetduit2000", "Dapetduit4000" })]
    public void The_score_pays_by_its_thresholds_and_the_rewards_add_up(int score, int paid, string first, string second, string third, string[] log)
    {
        var (sim, results, texts) = Panel(score, money: 200);
        using (sim)
        {
            sim.Step();
            Assert.Equal(200 + paid, ShopControlScript.money);
            // The first text shows the score itself, so it is skipped and only the three reward
            // texts are compared.
            Assert.Equal([first, second, third], texts.Skip(1).Select(t => t.Value).ToArray());
            Assert.Equal(log, sim.Log.Lines.Where(l => l.StartsWith("Dapetduit", StringComparison.Ordinal)).ToArray());
            Assert.Equal(200 + paid, ShopControlScript.money); // paid in memory; nothing stored
            Assert.Empty(sim.Settings.Snapshot());
            Assert.NotNull(results);
        }
    }

    [Fact]
    public void It_pays_once_and_keeps_showing_the_score_as_it_changes()
    {
        var (sim, _, texts) = Panel(25001, money: 0);
        using (sim)
        {
            // Ten frames with the panel showing would give ten payments if the reward were not
            // paid only once.
            sim.Step(10);
            Assert.Equal(14500, ShopControlScript.money);
            Assert.Equal("25001", texts[0].Value);
            EnemyHealth.Highscore = 12;
            sim.Step();
            Assert.Equal("12", texts[0].Value);
            Assert.Equal(14500, ShopControlScript.money);
        }
    }

    [Fact]
    public void A_panel_shown_later_pays_when_it_is_shown_with_the_score_of_that_moment()
    {
        var (sim, results, _) = Panel(500, money: 0, shown: false);
        using (sim)
        {
            sim.Step(5);
            Assert.Equal(0, ShopControlScript.money);
            // 500 would pay nothing and 1200 pays 1500, so the money tells which of the two scores
            // the panel used.
            EnemyHealth.Highscore = 1200;
            results.GameObject.SetActive(true);
            sim.Step();
            Assert.Equal(1500, ShopControlScript.money);
        }
    }

    [Fact]
    public void Moving_on_from_the_results_keeps_the_reward_and_restarting_loses_it()
    {
        var settings = new MemorySettingsStore();
        var registry = new SceneRegistry().Add("title", _ => { });
        registry.Add("level-1", scene =>
        {
            var go = scene.CreateObject("Results");
            go.AddComponent<HighScore>().money1 = Rewards;
            go.AddComponent<MoveToNextLevel>();
        });
        registry.Add("level-2", _ => { });
        using var sim = GameSim.Create(new SimulationOptions { Scenes = registry, Settings = settings });
        // Index 1 is "level-1", because "title" was added first and took index 0.
        sim.Runtime.Scenes.LoadNow(registry.At(1)!);
        EnemyHealth.Highscore = 1001;
        sim.Step();
        // The reward exists only in memory until this call; going on to the next level is what
        // puts it in the store.
        sim.Scene.Find("Results")!.GetComponent<MoveToNextLevel>()!.PindahLevel();
        sim.Step();
        Assert.Equal(1500, settings.GetInt(SavedKeys.Money, 0));
        Assert.Equal("level-2", sim.Scene.Name);
    }

    private static (Simulation, HighScore, Text[]) Panel(int score, int money, bool shown = true)
    {
        HighScore results = null!;
        var texts = new Text[4];
        var sim = GameSim.With(scene =>
        {
            var panel = scene.CreateObject("Results");
            panel.SetActive(shown);
            for (var i = 0; i < texts.Length; i++)
            {
                texts[i] = scene.CreateObject($"Text{i}", panel).AddComponent<Text>();
                // The dash marks a text as untouched, so a test can tell a reward that was never
                // written from one that was.
                texts[i].Value = "-";
            }
            results = panel.AddComponent<HighScore>();
            results.highscoretext = texts[0];
            results.Rewardtext = texts[1];
            results.Rewardtext1 = texts[2];
            results.Rewardtext2 = texts[3];
            results.money1 = Rewards;
        });
        // Both values are static and outlive a simulation, so they are set for every panel instead
        // of being left as an earlier test had them.
        EnemyHealth.Highscore = score;
        ShopControlScript.money = money;
        return (sim, results, texts);
    }
}
