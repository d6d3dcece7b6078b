/*
 * Checks the game's class-wide state: which settings key fills which weapon flag, and how long the
 * static fields live. Two helpers read the ownership and buy-button flags into arrays whose order
 * gives the indexes used by the test data. The fields are static and outlive a test, so each test
 * resets them before it does anything else.
 */
using Sandline.Platform;

namespace Sandline.Game.Tests;

public class SavedKeysTests
{
    /// <summary>
    /// The order is part of the test data: owned index 9 means the last entry, pakeFlameThrower,
    /// and 8 means pakeDualMachine.
    /// </summary>
    private static int[] Ownership() =>
    [
        GameControlScript.pakePistolM9, GameControlScript.pakePistolGlock, GameControlScript.pakePistolEagle,
        GameControlScript.pakeSmgUmp, GameControlScript.pakeAssaultM4, GameControlScript.pakeMp5Button,
        GameControlScript.pakeM4Skin, GameControlScript.pakeBazooka, GameControlScript.pakeDualMachine,
        GameControlScript.pakeFlameThrower,
    ];

    private static int[] BuyButtons() =>
    [
        ButtonManager.BuyPistolM9, ButtonManager.BuyPistolsten, ButtonManager.BuyPistolGlock, ButtonManager.BuyPistolEagle,
        ButtonManager.BuyAssaultM4, ButtonManager.BuyStrikeShotgun, ButtonManager.BuyAssaultScar, ButtonManager.BuyBazooka,
        ButtonManager.BuyDualgun,
    ];

    [Theory]
    // stored key written as 2, ownership flag index that must read 2 (-1: none), buy-button index that must read 2 (-1: none)
    [InlineData(null, -1, -1)]
    [InlineData("m9", 0, -1)]          // the ownership key, not the buy-button key "M9"
    [InlineData("M9", -1, 0)]
    [InlineData("sten", 9, 1)]         // the flamethrower key is shared by both tables
    [InlineData("dualmachine", 8, -1)]
    [InlineData("DualMachine", -1, 8)]
    public void Flags_load_from_their_own_case_sensitive_keys_with_default_one(string? key, int owned, int hidden)
    {
        ClassWideState.ResetToProcessStart();
        var settings = new MemorySettingsStore();
        if (key is not null)
        {
            settings.SetInt(key, 2);
        }
        GameControlScript.LoadOwnership(settings);
        ButtonManager.LoadBuyButtons(settings);

        // Whole arrays are compared, so a key that leaks into a second flag fails too: "sten"
        // expects nine 1s and a final 2 here, and a 2 at index 1 below.
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i == owned ? 2 : 1), Ownership());
        Assert.Equal(Enumerable.Range(0, 9).Select(i => i == hidden ? 2 : 1), BuyButtons());
    }

    [Fact]
    public void Class_wide_fields_start_at_zero_and_keep_their_values_across_scene_loads()
    {
        ClassWideState.ResetToProcessStart();
        Assert.Equal(0, ShopControlScript.money + ShopControlScript.Diamond + EnemyHealth.Highscore + EnemyHealth.Death + GameControlScript.resetScore);
        var registry = new SceneRegistry().Add("a", _ => { }).Add("b", _ => { });
        using var sim = new Simulation(new SimulationOptions { Scenes = registry });
        sim.Load("a");
        EnemyHealth.Death = 1;
        ShopControlScript.money = 300;
        sim.Runtime.Scenes.LoadScene("b");
        sim.Step();
        // The name proves that the switch to the second scene took place; without it the unchanged
        // fields would show nothing.
        Assert.Equal("b", sim.Scene.Name);
        Assert.Equal(1, EnemyHealth.Death);
        Assert.Equal(300, ShopControlScript.money);
    }
}
