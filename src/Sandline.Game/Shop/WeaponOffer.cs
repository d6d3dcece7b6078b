using System.Globalization;

namespace Sandline.Game;

public enum ShopCurrency
{
    Money,
    Diamonds,
}

/// <summary>
/// One row of the weapon shop: what it costs, how the balance is tested (three money rows need
/// strictly more than the price), the ownership flag and key it sets to 2, and its log line.
/// </summary>
public sealed record WeaponOffer(
    string Operation,
    string Label,
    ShopCurrency Currency,
    int Price,
    bool Strict,
    string Key,
    Action<int> SetFlag,
    Func<int> Flag,
    string? LogMessage)
{
    public bool Owned => Flag() == SavedKeys.Owned;

    public bool Affordable(int balance) => Strict ? balance > Price : balance >= Price;

    /// <summary>A free row tests the money but charges nothing and writes no balance.</summary>
    public bool Charges => Price > 0;

    /// <summary>The price as the shop's button shows it; a strict row also says what balance it takes.</summary>
    public string PriceText => Price == 0
        ? "FREE"
        : Currency == ShopCurrency.Money
            ? Price.ToString(CultureInfo.InvariantCulture) + (Strict ? $" (need {(Price + 1).ToString(CultureInfo.InvariantCulture)})" : string.Empty)
            : Price.ToString(CultureInfo.InvariantCulture) + (Price == 1 ? " diamond" : " diamonds");

    /// <summary>The short line shown when the balance is not enough.</summary>
    public string Refusal => Currency == ShopCurrency.Money
        ? (Strict ? $"Not enough money: {Label} needs more than {Price.ToString(CultureInfo.InvariantCulture)}" : $"Not enough money: {Label} needs {Price.ToString(CultureInfo.InvariantCulture)}")
        : $"Not enough diamonds: {Label} needs {PriceText}";

    public static WeaponOffer? Named(string operation)
    {
        foreach (var offer in WeaponOffers.All)
        {
            if (offer.Operation == operation)
            {
                return offer;
            }
        }
        return null;
    }
}
