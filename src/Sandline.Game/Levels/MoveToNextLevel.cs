using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// Leaves a finished level for the one with the next build index and unlocks it. The last
/// level (index 50) has nowhere to go: it says so and stays, but still keeps the money its
/// results paid and unlocks its successor so the level select shows every level as won. Its
/// results button goes on to the title by name after this call.
/// </summary>
public class MoveToNextLevel : Component
{
    public const int LastLevel = 50;
    public const string AllLevelsMessage = "You Completed ALL Levels";

    /// <summary>The build index of the next level: the active scene's plus one, set at start.</summary>
    public int nextSceneLoad;

    protected override void Start() => nextSceneLoad = Scenes.Active.BuildIndex + 1;

    /// <summary>The results panel's button: keep the money, clear the score, go on, unlock.</summary>
    public void PindahLevel()
    {
        // Written before any load: the next scene's shop reads the money back when it starts. The
        // last level writes it too, or the rewards of its results would be lost on leaving it.
        Settings.SetInt(SavedKeys.Money, ShopControlScript.money);
        if (Scenes.Active.BuildIndex == LastLevel)
        {
            Debug.Log(AllLevelsMessage);
        }
        else
        {
            EnemyHealth.Highscore = 0;
            Scenes.LoadScene(nextSceneLoad);
        }
        if (nextSceneLoad > Settings.GetInt(SavedKeys.LevelAt, 0))
        {
            Settings.SetInt(SavedKeys.LevelAt, nextSceneLoad);
        }
    }
}
