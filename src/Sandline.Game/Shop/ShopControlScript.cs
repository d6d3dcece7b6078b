using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// The in-level shop: opened by holding the key 1 (which pauses the game) or by a button, it
/// sells the weapons of <see cref="WeaponOffers"/> for money or diamonds and keeps the score,
/// money and diamond labels current. Its start loads money and diamonds from the stored
/// settings, so every scene that carries a shop begins from what was saved.
/// </summary>
public partial class ShopControlScript : Component
{
    // Class-wide fields: State/ShopControlScript.State.cs (put back for tests by ClassWideState).
    public const string ScorePrefix = "HighScore :";
    public const string DiamondPrefix = "Diamond :";

    public Text? scr;

    public Text? MoneyAmountText;

    public Text? DiamondText;

    public Text? DiamondText1;

    public GameObject? ShopMenu;

    public GameObject? panel1;

    public GameObject? panel2;

    public GameObject? Control;

    public AudioSource? source;

    public SoundClip? buyshop;

    public SoundClip? ShopSound;

    /// <summary>Where a refused purchase says why; optional.</summary>
    public ShopNotice? notice;

    protected override void Start()
    {
        source = GetComponent<AudioSource>();
        money = Settings.GetInt(SavedKeys.Money, 0);
        Diamond = Settings.GetInt(SavedKeys.Diamond, 0);
    }

    protected override void Frame()
    {
        scr?.ShowNumber(ScorePrefix, EnemyHealth.Highscore);
        MoneyAmountText?.ShowNumber(string.Empty, money);
        DiamondText?.ShowNumber(string.Empty, Diamond);
        DiamondText1?.ShowNumber(DiamondPrefix, Diamond);
        if (Input.GetKey(TouchControls.Digit1Key) && !StillScreen.HoldsGameBesides(ShopMenu, Time.TimeScale))
        {
            ShopMenu?.SetActive(true);
            Time.TimeScale = 0f;
            Control?.SetActive(false);
            source?.PlayOneShot(ShopSound);
        }
    }

    public void BuyM4() => Buy(WeaponOffers.M4);

    public void BuyShotgun() => Buy(WeaponOffers.Shotgun);

    public void BuyGatringGun() => Buy(WeaponOffers.GatringGun);

    public void BuyUmp() => Buy(WeaponOffers.Ump);

    public void BuyMosin() => Buy(WeaponOffers.Mosin);

    public void BuyMp5() => Buy(WeaponOffers.Mp5);

    public void BuyM4Skin() => Buy(WeaponOffers.M4Skin);

    public void BuyBazooka() => Buy(WeaponOffers.Bazooka);

    public void BuyBren() => Buy(WeaponOffers.Bren);

    public void BuyButtonFlameThrower() => Buy(WeaponOffers.FlameThrower);

    /// <summary>Closes the shop and lets the game run again.</summary>
    public void BackShop()
    {
        ShopMenu?.SetActive(false);
        Control?.SetActive(true);
        Time.TimeScale = 1f;
        source?.PlayOneShot(ShopSound);
    }

    /// <summary>Opens the shop on its first page; the game's speed is left as it is. Refused over a screen that holds the game still.</summary>
    public void Back()
    {
        if (StillScreen.HoldsGameBesides(ShopMenu, Time.TimeScale))
        {
            return;
        }
        ShopMenu?.SetActive(true);
        Control?.SetActive(false);
        panel2?.SetActive(false);
        panel1?.SetActive(true);
        source?.PlayOneShot(ShopSound);
    }

    /// <summary>
    /// The HUD's SHOP button: the shop on its first page with the game held still, as key 1 opens
    /// it. <see cref="Back"/> keeps the speed, which is right for the diamond page's way back but let
    /// the fight go on under a shop opened from play. Refused over a screen that holds the game still.
    /// </summary>
    public void OpenFromPlay()
    {
        Back();
        // Held still only with the shop up: closing it is what sets the game going again.
        if (ShopMenu is { ActiveSelf: true })
        {
            Time.TimeScale = 0f;
        }
    }

    /// <summary>Shows the diamond page.</summary>
    public void BeliDiamond()
    {
        Control?.SetActive(false);
        panel2?.SetActive(true);
        panel1?.SetActive(false);
        source?.PlayOneShot(ShopSound);
    }

    private void Buy(WeaponOffer offer)
    {
        var paysMoney = offer.Currency == ShopCurrency.Money;
        if (!offer.Affordable(paysMoney ? money : Diamond))
        {
            notice?.Say(offer.Refusal);
            return;
        }
        if (offer.Charges)
        {
            if (paysMoney)
            {
                money -= offer.Price;
                Settings.SetInt(SavedKeys.Money, money);
            }
            else
            {
                Diamond -= offer.Price;
                Settings.SetInt(SavedKeys.Diamond, Diamond);
            }
        }
        offer.SetFlag(SavedKeys.Owned);
        Settings.SetInt(offer.Key, SavedKeys.Owned);
        source?.PlayOneShot(buyshop);
        if (offer.LogMessage is { } message)
        {
            Debug.Log(message);
        }
        notice?.Say(offer.Label + " bought: equip it from the weapon panel");
    }
}
