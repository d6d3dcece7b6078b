/*
 * Each case builds a shop whose button carries a PriceTag, steps one frame, and checks the price
 * text and its colour before any purchase. It then presses the operation itself and steps again,
 * so the owned marker must follow from a sale that really went through or was refused.
 */
using Sandline.Platform;

namespace Sandline.Game.Tests;

/// <summary>How a buy button reads: the price (and the balance a strict row takes), its colour by what the player has, and "owned".</summary>
public class PriceTagTests
{
    [Theory]
    // operation, money, diamonds, price shown, affordable
    [InlineData("BuyM4", 5000, 0, "5000 (need 5001)", false)]
    [InlineData("BuyM4", 5001, 0, "5000 (need 5001)", true)]
    [InlineData("BuyM4Skin", 25000, 0, "25000", true)]
    [InlineData("BuyMp5", 0, 0, "FREE", true)]
    [InlineData("BuyBren", 99_999, 0, "1 diamond", false)]
    [InlineData("BuyBazooka", 0, 1, "1 diamond", true)]
    public void The_price_reads_as_the_row_charges_and_reads_locked_in_red_while_the_balance_falls_short(string operation, int money, int diamonds, string shown, bool affordable)
    {
        PriceTag tag = null!;
        GameObject owned = null!;
        using var shop = ShopFixture.Create(money, diamonds, more: scene =>
        {
            var button = scene.CreateObject(operation);
            tag = button.AddComponent<PriceTag>();
            tag.operation = operation;
            tag.price = scene.CreateObject("Price", button).AddComponent<Text>();
            owned = scene.CreateObject("Owned", button);
            tag.owned = owned;
        });
        shop.Sim.Step();
        // Traced for BuyM4: 5000 money must read "LOCKED 5000 (need 5001)", while 5001 drops the
        // prefix and keeps the bracket, which belongs to the row and not to the balance.
        Assert.Equal((affordable ? "" : "LOCKED ") + shown, tag.price!.Value);
        Assert.Equal(affordable ? PriceTag.Affordable : PriceTag.TooDear, tag.price.Color);
        Assert.False(owned.ActiveSelf);

        shop.Press(operation);
        shop.Sim.Step();
        Assert.Equal(affordable, owned.ActiveSelf);
    }
}
