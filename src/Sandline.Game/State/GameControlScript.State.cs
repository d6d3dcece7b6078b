using Sandline.Platform;

namespace Sandline.Game;

public partial class GameControlScript : Component
{
    /// <summary>Level-score reset switch, loaded from "Score" (default 1) at start; 1 clears the score.</summary>
    public static int resetScore;

    // Weapon ownership, 1 not owned and 2 owned; each loaded from its key (default 1) at start.
    // The flag names, keys and shop operations do not share names: see SavedKeys.Ownership.
    public static int pakePistolM9;      // "m9"
    public static int pakePistolGlock;   // "glock"
    public static int pakePistolEagle;   // "deserteagle"
    public static int pakeSmgUmp;        // "ump"
    public static int pakeAssaultM4;     // "m4"
    public static int pakeMp5Button;     // "Mp5"
    public static int pakeM4Skin;        // "skinm4"
    public static int pakeBazooka;       // "bazooka"
    public static int pakeDualMachine;   // "dualmachine"
    public static int pakeFlameThrower;  // "sten"

    /// <summary>Reads the ten ownership flags from the stored settings (default 1), in the loadout's order.</summary>
    internal static void LoadOwnership(ISettingsStore settings)
    {
        pakeAssaultM4 = settings.GetInt("m4", SavedKeys.NotOwned);
        pakeMp5Button = settings.GetInt("Mp5", SavedKeys.NotOwned);
        pakePistolM9 = settings.GetInt("m9", SavedKeys.NotOwned);
        pakeFlameThrower = settings.GetInt("sten", SavedKeys.NotOwned);
        pakePistolGlock = settings.GetInt("glock", SavedKeys.NotOwned);
        pakePistolEagle = settings.GetInt("deserteagle", SavedKeys.NotOwned);
        pakeSmgUmp = settings.GetInt("ump", SavedKeys.NotOwned);
        pakeM4Skin = settings.GetInt("skinm4", SavedKeys.NotOwned);
        pakeBazooka = settings.GetInt("bazooka", SavedKeys.NotOwned);
        pakeDualMachine = settings.GetInt("dualmachine", SavedKeys.NotOwned);
    }
}
