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

    /// <summary>Reads the ten ownership flags from the stored settings, in key order.</summary>
    internal static void LoadOwnership(ISettingsStore settings)
    {
        var keys = SavedKeys.Ownership;
        pakePistolM9 = settings.GetInt(keys[0], SavedKeys.NotOwned);
        pakePistolGlock = settings.GetInt(keys[1], SavedKeys.NotOwned);
        pakePistolEagle = settings.GetInt(keys[2], SavedKeys.NotOwned);
        pakeSmgUmp = settings.GetInt(keys[3], SavedKeys.NotOwned);
        pakeAssaultM4 = settings.GetInt(keys[4], SavedKeys.NotOwned);
        pakeMp5Button = settings.GetInt(keys[5], SavedKeys.NotOwned);
        pakeM4Skin = settings.GetInt(keys[6], SavedKeys.NotOwned);
        pakeBazooka = settings.GetInt(keys[7], SavedKeys.NotOwned);
        pakeDualMachine = settings.GetInt(keys[8], SavedKeys.NotOwned);
        pakeFlameThrower = settings.GetInt(keys[9], SavedKeys.NotOwned);
    }
}
