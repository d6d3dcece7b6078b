using Sandline.Platform;

namespace Sandline.Game;

public partial class ButtonManager : Component
{
    // Buy-button flags, 1 shows the button and 2 hides it; each loaded from its key (default 1)
    // at start. Only "sten" is ever written, by the flamethrower purchase.
    public static int BuyPistolM9;       // "M9"
    public static int BuyPistolsten;     // "sten"
    public static int BuyPistolGlock;    // "Glock"
    public static int BuyPistolEagle;    // "DesertEagle"
    public static int BuyAssaultM4;      // "M4"
    public static int BuyStrikeShotgun;  // "Shotgun"
    public static int BuyAssaultScar;    // "Scar"
    public static int BuyBazooka;        // "Bazooka"
    public static int BuyDualgun;        // "DualMachine"

    /// <summary>Reads the nine buy-button flags from the stored settings, in key order.</summary>
    internal static void LoadBuyButtons(ISettingsStore settings)
    {
        var keys = SavedKeys.BuyButtons;
        BuyPistolM9 = settings.GetInt(keys[0], SavedKeys.ShowButton);
        BuyPistolsten = settings.GetInt(keys[1], SavedKeys.ShowButton);
        BuyPistolGlock = settings.GetInt(keys[2], SavedKeys.ShowButton);
        BuyPistolEagle = settings.GetInt(keys[3], SavedKeys.ShowButton);
        BuyAssaultM4 = settings.GetInt(keys[4], SavedKeys.ShowButton);
        BuyStrikeShotgun = settings.GetInt(keys[5], SavedKeys.ShowButton);
        BuyAssaultScar = settings.GetInt(keys[6], SavedKeys.ShowButton);
        BuyBazooka = settings.GetInt(keys[7], SavedKeys.ShowButton);
        BuyDualgun = settings.GetInt(keys[8], SavedKeys.ShowButton);
    }
}
