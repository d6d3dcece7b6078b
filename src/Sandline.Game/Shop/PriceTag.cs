using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// The price label of one buy button, light on its dark plate: what the row costs, in cream while
/// the balance covers it and in light red with "LOCKED" while it does not, and an "OWNED" mark once the weapon is owned
/// (buying again is allowed and charges again).
/// </summary>
public class PriceTag : Component
{
    public const string LockedPrefix = "LOCKED ";

    public static readonly Color Affordable = Color.FromHex("#fff3d6")!.Value;
    public static readonly Color TooDear = Color.FromHex("#ff8270")!.Value;

    /// <summary>The shop operation the button calls, "BuyM4" and so on.</summary>
    public string operation = string.Empty;

    public Text? price;

    public GameObject? owned;

    private WeaponOffer? _offer;
    private string _open = string.Empty;
    private string _locked = string.Empty;

    protected override void Start()
    {
        _offer = WeaponOffer.Named(operation);
        if (_offer is not null)
        {
            _open = _offer.PriceText;
            _locked = LockedPrefix + _open;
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
            var affordable = _offer.Affordable(balance);
            price.Color = affordable ? Affordable : TooDear;
            price.Value = affordable ? _open : _locked;
        }
        owned?.SetActive(_offer.Owned);
    }
}
