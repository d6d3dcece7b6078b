namespace Sandline.Game;

/// <summary>
/// Every key of the stored settings. Keys are case-sensitive: "M9" (a buy-button flag) and
/// "m9" (an ownership flag) are different keys.
/// </summary>
public static class SavedKeys
{
    public const string Money = "uang";
    public const string Diamond = "diamond";
    public const string LevelAt = "levelAt";
    public const string Grenade = "Grenade";
    public const string Score = "Score";
    public const string Reset = "Reset";

    /// <summary>Ownership flags: 1 not owned, 2 owned.</summary>
    public const int NotOwned = 1;
    public const int Owned = 2;

    /// <summary>Buy-button flags: 1 shows the button, 2 hides it.</summary>
    public const int ShowButton = 1;
    public const int HideButton = 2;

    /// <summary>The ten ownership keys, in the order of <see cref="GameControlScript"/>'s flags.</summary>
    public static readonly string[] Ownership = ["m9", "glock", "deserteagle", "ump", "m4", "Mp5", "skinm4", "bazooka", "dualmachine", "sten"];

    /// <summary>The nine buy-button keys, in the order of <see cref="ButtonManager"/>'s flags.</summary>
    public static readonly string[] BuyButtons = ["M9", "sten", "Glock", "DesertEagle", "M4", "Shotgun", "Scar", "Bazooka", "DualMachine"];
}
