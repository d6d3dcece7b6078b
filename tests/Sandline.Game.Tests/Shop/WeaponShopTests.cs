/*
 * Presses each purchase on a shop with a chosen balance and compares the static balances,
 * ownership flag, stored keys, sound, log and notice with a table kept in the test. Thresholds
 * turns that table into cases around every price, and the main theory looks its row up again by
 * operation name. The other tests cover buying twice, the free row and how long a refusal stays on
 * screen.
 */
using Sandline.Platform;

namespace Sandline.Game.Tests;

/// <summary>The ten weapon purchases: each row's price, its test at the threshold, and what a purchase writes.</summary>
public class WeaponShopTests
{
    /// <summary>
    /// Strict means that the balance must exceed the price instead of just reaching it. Flag names
    /// a static field of GameControlScript, Key the stored setting, and a null Log means that a
    /// sale writes no line.
    /// </summary>
    private sealed record Row(string Operation, bool PaysDiamonds, int Price, bool Strict, string Flag, string Key, string? Log);

    // The weapon table as the shop must sell it; written out here rather than read from the code.
    private static readonly Row[] Table =
    [
        new("BuyM4", false, 5000, true, "pakePistolM9", "m9", "SuksesBuyPistol"),
        new("BuyShotgun", false, 7000, true, "pakePistolGlock", "glock", "SuksesBuySmg"),
        new("BuyGatringGun", false, 49999, true, "pakePistolEagle", "deserteagle", null),
        new("BuyUmp", false, 15000, true, "pakeSmgUmp", "ump", "SuksesBuySmg"),
        new("BuyMp5", false, 0, false, "pakeMp5Button", "Mp5", "SuksesBuySmg"),
        new("BuyM4Skin", false, 25000, false, "pakeM4Skin", "skinm4", "SuksesBuySmg"),
        new("BuyButtonFlameThrower", true, 1, false, "pakeFlameThrower", "sten", "SuksesBuyPistol"),
        new("BuyBazooka", true, 1, false, "pakeBazooka", "bazooka", "SuksesBuySmg"),
        new("BuyMosin", false, 35000, false, "pakeAssaultM4", "m4", "SuksesBuySmg"),
        new("BuyBren", true, 1, false, "pakeDualMachine", "dualmachine", "SuksesBuySmg"),
    ];

    /// <summary>Every row with a balance just below, at and just above its price.</summary>
    public static TheoryData<string, int, bool> Thresholds()
    {
        var data = new TheoryData<string, int, bool>();
        foreach (var row in Table)
        {
            // For the strict BuyM4 this gives 4999 refused, 5000 refused and 5001 sold; for
            // BuyM4Skin it gives 24999 refused, then 25000 and 25001 sold. The free row is tried
            // at -1, 0 and 1, so even a price of zero has a refusal.
            data.Add(row.Operation, row.Price - 1, false);
            data.Add(row.Operation, row.Price, !row.Strict);
            data.Add(row.Operation, row.Price + 1, true);
        }
        return data;
    }

    /// <summary>
    /// Reads a static field by name, hence the null instance; a name in the table that no longer
    /// exists throws here.
    /// </summary>
    private static int Flag(string name) => (int)typeof(GameControlScript).GetField(name)!.GetValue(null)!;

    private static int Balance(Row row) => row.PaysDiamonds ? ShopControlScript.Diamond : ShopControlScript.money;

    [Theory]
    [MemberData(nameof(Thresholds))]
    public void Each_row_sells_at_its_own_threshold_and_writes_its_flag_key_and_currency(string operation, int balance, bool sells)
    {
        var row = Table.Single(r => r.Operation == operation);
        // The currency that should not be touched gets a balance large enough to pay with, so a
        // row that charges the wrong one is caught instead of being refused.
        using var shop = row.PaysDiamonds ? ShopFixture.Create(money: 100_000, diamonds: balance) : ShopFixture.Create(money: balance, diamonds: 9);
        var currencyKey = row.PaysDiamonds ? SavedKeys.Diamond : SavedKeys.Money;
        var otherKey = row.PaysDiamonds ? SavedKeys.Money : SavedKeys.Diamond;
        // Has to come after Create, because the shop's start replaces the static balances with the
        // stored ones.
        var otherBefore = row.PaysDiamonds ? ShopControlScript.money : ShopControlScript.Diamond;

        shop.Press(operation);

        var charged = sells ? row.Price : 0;
        // BuyBazooka with 2 diamonds must leave 1; with 0 it is refused and must leave 0.
        Assert.Equal(balance - charged, Balance(row));
        Assert.Equal(otherBefore, row.PaysDiamonds ? ShopControlScript.money : ShopControlScript.Diamond);
        // A free row writes no currency; a paid one writes the new balance under its own key only.
        Assert.Equal(sells && row.Price > 0 ? balance - row.Price : balance, shop.Stored(currencyKey));
        Assert.Equal(otherBefore, shop.Stored(otherKey));
        Assert.Equal(sells ? 2 : 0, Flag(row.Flag));
        // The fixture never stores a weapon key, so -1 after a refusal means that the purchase
        // wrote nothing.
        Assert.Equal(sells ? 2 : -1, shop.Stored(row.Key));
        Assert.Equal(sells ? 1 : 0, shop.Sim.Sounds.CountOf(ShopFixture.BuySound));
        // A refusal says why on screen; nothing of it reaches the log.
        Assert.Equal(sells && row.Log is not null ? [row.Log] : [], shop.Sim.Log.Lines);
        // The notice is checked in both directions: a refusal must begin with these words, and a
        // sale must not.
        Assert.Equal(sells, !shop.Notice.Shown.StartsWith("Not enough", StringComparison.Ordinal));
    }

    /// <summary>
    /// Two purchases take 12,000 to 7,000 and then to 2,000, while 3 diamonds become 1.
    /// </summary>
    [Theory]
    [InlineData("BuyM4", 12_000, 2_000)]
    [InlineData("BuyBazooka", 3, 1)]
    [InlineData("BuyMp5", 0, 0)]
    public void Buying_a_weapon_already_owned_charges_again(string operation, int balance, int left)
    {
        var row = Table.Single(r => r.Operation == operation);
        using var shop = row.PaysDiamonds ? ShopFixture.Create(diamonds: balance) : ShopFixture.Create(money: balance);
        shop.Press(operation);
        shop.Press(operation);
        Assert.Equal(left, Balance(row));
        Assert.Equal(2, shop.Sim.Sounds.CountOf(ShopFixture.BuySound));
        // The 2 is the mark for owned, not a count of purchases: it is the same after one sale.
        Assert.Equal(2, shop.Stored(row.Key));
    }

    [Fact]
    public void The_free_mp5_with_no_money_writes_only_its_key()
    {
        using var shop = ShopFixture.Create();
        shop.Press("BuyMp5");
        Assert.Equal(0, ShopControlScript.money);
        Assert.Equal(2, GameControlScript.pakeMp5Button);
        // Comparing the whole store shows that no money or diamond key was added; the fixture
        // stored neither, since no amounts were given.
        Assert.Equal(new Dictionary<string, int> { ["Mp5"] = 2 }, shop.Settings.Snapshot());
    }

    [Fact]
    public void A_refused_purchase_says_why_for_a_short_while_and_changes_nothing()
    {
        // A balance equal to the price is the nearest refusal for a strict row, which is why the
        // notice says "more than".
        using var shop = ShopFixture.Create(money: 5000);
        var before = shop.Settings.Snapshot();
        shop.Press("BuyM4");
        Assert.Contains("more than 5000", shop.Notice.Shown, StringComparison.Ordinal);
        Assert.Equal(before, shop.Settings.Snapshot());
        Assert.Empty(shop.Sim.Sounds.Played);
        Assert.Empty(shop.Sim.Log.Lines);
        // The line goes by real time: a paused shop still clears it.
        shop.Sim.Clock.TimeScale = 0f;
        // Turns the display time into frames at sixty per second; the cast drops any fraction, and
        // two extra frames carry the run past the end.
        shop.Sim.Step((int)(ShopNotice.ShowSeconds * 60) + 2);
        Assert.Equal(string.Empty, shop.Notice.Shown);
    }
}
