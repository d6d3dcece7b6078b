using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// The price label of one buy button: what the row costs, in gold while the balance covers it
/// and in red while it does not, and an "OWNED" mark once the weapon is owned (buying again is
/// allowed and charges again).
/// </summary>
public class PriceTag : Component
{
    public static readonly Color Affordable = Color.FromHex("#ffd76a")!.Value;
    public static readonly Color TooDear = Color.FromHex("#ff6a4a")!.Value;

    /// <summary>The shop operation the button calls, "BuyM4" and so on.</summary>
    public string operation = string.Empty;

    public Text? price;

    public GameObject? owned;

    private WeaponOffer? _offer;

    protected override void Start()
    {
        _offer = WeaponOffer.Named(operation);
        if (_offer is not null && price is not null)
        {
            price.Value = _offer.PriceText;
        }
    }

    protected override void Frame()
    {
        if (_offer is null)
        {
            return;
        }
        if (price is not null)
        {
            var balance = _offer.Currency == ShopCurrency.Money ? ShopControlScript.money : ShopControlScript.Diamond;
            price.Color = _offer.Affordable(balance) ? Affordable : TooDear;
        }
        owned?.SetActive(_offer.Owned);
    }
}
