using System.Globalization;
using Sandline.Platform;
using Transform = Sandline.Platform.Transform;

namespace Sandline.Game;

/// <summary>
/// The player's grenades: the count and its label, the throw on "Reload", and the shop buttons
/// that buy a grenade with money or money with diamonds. Every change of a stored value is
/// written at once, so a grenade thrown or a purchase made survives leaving the level any way.
/// </summary>
public class Projectile : Component
{
    public const string BuyGrenadeName = "BuyGrenade";
    public const int GrenadePrice = 5000;
    public const int MoneyPackDiamonds = 1;
    public const int MoneyPack = 5000;
    public const int JumboPackDiamonds = 5;
    public const int JumboPack = 25000;

    /// <summary>Grenades held; loaded from "Grenade" before the first frame.</summary>
    public int grenadeAmount;

    public Template? grenadePrebab;

    public GameObject? BuyGrenade;

    /// <summary>Where a thrown grenade appears, and the way it flies.</summary>
    public Transform? firepoint;

    public Text? grenade;

    /// <summary>Played once on each purchase that goes through.</summary>
    public SoundClip? sound;

    public AudioSource? source;

    /// <summary>Where the shop says why a purchase did not go through; optional.</summary>
    public ShopNotice? notice;

    protected override void Start()
    {
        BuyGrenade = Find(BuyGrenadeName);
        grenadeAmount = Settings.GetInt(SavedKeys.Grenade, 0);
        ShowCount();
    }

    protected override void Frame()
    {
        ShowCount();
        if (grenadeAmount < 1)
        {
            return;
        }
        // Without a grenade to spawn or a place to throw from, nothing is thrown and nothing spent.
        if (Input.GetButtonDown(TouchControls.ReloadButton) && grenadePrebab is not null && firepoint is not null)
        {
            Instantiate(grenadePrebab, firepoint.Position, firepoint.Rotation);
            grenadeAmount--;
            Settings.SetInt(SavedKeys.Grenade, grenadeAmount);
        }
    }

    // A stored count below 0 (a hand-edited or damaged save) shows as none; the stored value is left as it is.
    private void ShowCount() => grenade?.ShowNumber(string.Empty, Math.Max(0, grenadeAmount));

    /// <summary>One grenade for 5000 money.</summary>
    public void BuyBom()
    {
        if (ShopControlScript.money < GrenadePrice)
        {
            notice?.Say("Not enough money: a grenade needs 5000");
            return;
        }
        ShopControlScript.money -= GrenadePrice;
        grenadeAmount++;
        source?.PlayOneShot(sound);
        Settings.SetInt(SavedKeys.Grenade, grenadeAmount);
        Settings.SetInt(SavedKeys.Money, ShopControlScript.money);
        notice?.Say("Grenade bought");
    }

    /// <summary>5000 money for one diamond.</summary>
    public void BuyMoney() => Exchange(MoneyPackDiamonds, MoneyPack);

    /// <summary>25000 money for five diamonds.</summary>
    public void BuyMoneyJumbo() => Exchange(JumboPackDiamonds, JumboPack);

    private void Exchange(int diamonds, int money)
    {
        if (ShopControlScript.Diamond < diamonds)
        {
            notice?.Say($"Not enough diamonds: {money.ToString(CultureInfo.InvariantCulture)} money needs {diamonds.ToString(CultureInfo.InvariantCulture)} {(diamonds == 1 ? "diamond" : "diamonds")}");
            return;
        }
        ShopControlScript.Diamond -= diamonds;
        ShopControlScript.money += money;
        source?.PlayOneShot(sound);
        Settings.SetInt(SavedKeys.Money, ShopControlScript.money);
        Settings.SetInt(SavedKeys.Diamond, ShopControlScript.Diamond);
        notice?.Say($"+{money.ToString(CultureInfo.InvariantCulture)} money");
    }
}
