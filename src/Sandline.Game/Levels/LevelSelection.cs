using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// The level select: only unlocked levels can be started. Entry i of the list stands for the
/// level at build index i + 1; "levelAt" is the index of the first level not finished yet.
/// </summary>
public class LevelSelection : Component
{
    public const int FirstLevel = 1;

    public List<Button> lvlButtons = [];

    protected override void Start()
    {
        var levelAt = Settings.GetInt(SavedKeys.LevelAt, FirstLevel);
        for (var i = 0; i < lvlButtons.Count; i++)
        {
            if (i + 1 > levelAt && lvlButtons[i] is { } button)
            {
                button.Interactable = false;
            }
        }
    }
}
