/*
 * Plays the end of the last level on shipped content: the results panel is switched on by hand,
 * its button pressed, and the log, saved values and current scene are checked afterwards.
 */
using Sandline.Platform;

namespace Sandline.Game.Tests;

/// <summary>The shipped last level's results: the reward is kept and the button leads somewhere.</summary>
public class LastLevelTests
{
    [Fact]
    public void Winning_the_last_level_stores_the_reward_and_its_button_goes_to_the_title()
    {
        using var sim = GameSim.Shipped();
        sim.Load("level-50");
        sim.Step(5);
        Assert.Equal(MoveToNextLevel.LastLevel, sim.Scene.BuildIndex);
        // Only the static changes here, not the settings, so the stored sum checked below has to
        // be written by the code under test.
        ShopControlScript.money = 700;
        EnemyHealth.Highscore = 1001; // pays the first reward only
        sim.Scene.FindByPath("HUD/ResultsSlot")!.SetActive(true);
        sim.Step(2);
        var reward = sim.Scene.Find("HUD/ResultsSlot/Results")!.GetComponent<HighScore>()!.money1[0];

        Assert.True(sim.Scene.Find("HUD/ResultsSlot/Results/Next")!.GetComponent<Button>()!.Press());
        // The press only requests the title scene; the load needs further frames.
        sim.Step(2);

        Assert.Equal(1, sim.Log.Count(MoveToNextLevel.AllLevelsMessage));
        Assert.Equal(700 + reward, sim.Settings.GetInt(SavedKeys.Money, 0));
        Assert.Equal(MoveToNextLevel.LastLevel + 1, sim.Settings.GetInt(SavedKeys.LevelAt, 0));
        Assert.Equal("title", sim.Scene.Name);
    }
}
