/*
 * Holds the shop's stock as a fixed table of records. Each row ties a price and a balance test to
 * a stored key and to two lambdas over one GameControlScript field. The lambdas reach the field
 * when called, so Owned follows what LoadOwnership or SetFlag last put there. WeaponOffer.Named
 * searches All by operation and returns null for a row missing from it.
 */
namespace Sandline.Game;

/// <summary>
/// The shop's ten weapon rows. The flag, key and operation of a row do not share names (BuyM4
/// sets pakePistolM9 under "m9"); this pairing is fixed by the stored settings players already have.
/// </summary>
public static class WeaponOffers
{
    public const string PistolBought = "SuksesBuyPistol";
    public const string SmgBought = "SuksesBuySmg";

    /// <summary>
    /// Strict refuses a balance of exactly 5000 and accepts 5001, hence the button text "5000 (need
    /// 5001)".
    /// </summary>
    public static readonly WeaponOffer M4 = new("BuyM4", "M4", ShopCurrency.Money, 5000, Strict: true, "m9", v => GameControlScript.pakePistolM9 = v, () => GameControlScript.pakePistolM9, PistolBought);
    public static readonly WeaponOffer Shotgun = new("BuyShotgun", "Shotgun", ShopCurrency.Money, 7000, Strict: true, "glock", v => GameControlScript.pakePistolGlock = v, () => GameControlScript.pakePistolGlock, SmgBought);
    public static readonly WeaponOffer GatringGun = new("BuyGatringGun", "Gatling", ShopCurrency.Money, 49999, Strict: true, "deserteagle", v => GameControlScript.pakePistolEagle = v, () => GameControlScript.pakePistolEagle, null);
    public static readonly WeaponOffer Ump = new("BuyUmp", "UMP", ShopCurrency.Money, 15000, Strict: true, "ump", v => GameControlScript.pakeSmgUmp = v, () => GameControlScript.pakeSmgUmp, SmgBought);
    /// <summary>
    /// Price 0 makes Charges false, yet Affordable still tests balance &gt;= 0, so a negative
    /// balance is refused.
    /// </summary>
    public static readonly WeaponOffer Mp5 = new("BuyMp5", "MP5", ShopCurrency.Money, 0, Strict: false, "Mp5", v => GameControlScript.pakeMp5Button = v, () => GameControlScript.pakeMp5Button, SmgBought);
    public static readonly WeaponOffer M4Skin = new("BuyM4Skin", "Desert M4", ShopCurrency.Money, 25000, Strict: false, "skinm4", v => GameControlScript.pakeM4Skin = v, () => GameControlScript.pakeM4Skin, SmgBought);
    /// <summary>
    /// ButtonManager reads "sten" too: a stored 2 means both owned and buy button hidden.
    /// </summary>
    public static readonly WeaponOffer FlameThrower = new("BuyButtonFlameThrower", "Flamethrower", ShopCurrency.Diamonds, 1, Strict: false, "sten", v => GameControlScript.pakeFlameThrower = v, () => GameControlScript.pakeFlameThrower, PistolBought);
    public static readonly WeaponOffer Bazooka = new("BuyBazooka", "Bazooka", ShopCurrency.Diamonds, 1, Strict: false, "bazooka", v => GameControlScript.pakeBazooka = v, () => GameControlScript.pakeBazooka, SmgBought);
    public static readonly WeaponOffer Mosin = new("BuyMosin", "Mosin", ShopCurrency.Money, 35000, Strict: false, "m4", v => GameControlScript.pakeAssaultM4 = v, () => GameControlScript.pakeAssaultM4, SmgBought);
    public static readonly WeaponOffer Bren = new("BuyBren", "Bren", ShopCurrency.Diamonds, 1, Strict: false, "dualmachine", v => GameControlScript.pakeDualMachine = v, () => GameControlScript.pakeDualMachine, SmgBought);

    /// <summary>
    /// Static initializers run in textual order, so this must stay below the rows; placed above
    /// them, it would capture nulls.
    /// </summary>
    public static IReadOnlyList<WeaponOffer> All { get; } = [M4, Shotgun, GatringGun, Ump, Mp5, M4Skin, FlameThrower, Bazooka, Mosin, Bren];
}
