using System.Globalization;
using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// How a level-select button looks: a locked level is dimmed and says so, an unlocked one shows
/// its number, and one the player has won is marked. It reads the same "levelAt" as the level
/// select; whether the button can be pressed is the level select's to decide.
/// </summary>
public class LevelButtonLook : Component
{
    public const string LockedText = "LOCKED";
    public const string WonText = "WON";

    /// <summary>The level this button starts: its build index.</summary>
    public int level = 1;

    public Text? label;

    public Text? mark;

    public Image? image;

    public Color lockedColor = Color.FromHex("#5a5048") ?? Color.White;

    public Color wonColor = Color.FromHex("#b8e08a") ?? Color.White;

    public bool Locked { get; private set; }

    public bool Won { get; private set; }

    protected override void Start()
    {
        var levelAt = Settings.GetInt(SavedKeys.LevelAt, LevelSelection.FirstLevel);
        Locked = level > levelAt;
        Won = level < levelAt;
        if (label is not null)
        {
            label.Value = Locked ? "" : level.ToString(CultureInfo.InvariantCulture);
        }
        if (mark is not null)
        {
            mark.Value = Locked ? LockedText : Won ? WonText : "";
        }
        if (image is not null && (Locked || Won))
        {
            image.Color = Locked ? lockedColor : wonColor;
        }
    }
}
