/*
 * Checks which weapon buttons a level shows for given saved settings, and when the level score is
 * cleared at start. Level wires a shop, the equip buttons and the buy buttons into a scene, and
 * its Load can be called again to play a restart on the same settings. Tests fill the settings
 * first, load, and compare the names of the active buttons. Money, diamonds and scores sit in
 * static members, so they outlive a scene until the next load sets them.
 */
using Sandline.Platform;

namespace Sandline.Game.Tests;

/// <summary>The equip buttons shown by ownership, the buy buttons by their own keys, and the level score at start.</summary>
public class LoadoutTests
{
    /// <summary>
    /// These must match the component's public field names exactly, because Wire finds the fields
    /// by name. A renamed field is not caught by the compiler but fails while the scene loads.
    /// </summary>
    private static readonly string[] EquipFields =
    [
        "pakaiM4Button", "pakaiFlameThrowerButton", "pakaiShotgunButton", "pakaiGatringButton", "pakaiUmp",
        "pakaiMp5Button", "pakaiMosinButton", "pakaiM4SkinButton", "pakaiBazookaButton", "pakaiBrenButton",
    ];

    /// <summary>
    /// The order counts as well: buttons are added to the dictionary in this order, and the tests
    /// compare the shown names as a sequence.
    /// </summary>
    private static readonly string[] BuyFields =
    [
        "buyButtonFree", "buyButtonSten", "buyButtonMp40", "buyButtonMp44", "buyAssaultButtonMosin",
        "buyStrikeButtonShotgun", "buyButtonBar", "buyBazookaButton", "buyBrenButton",
    ];

    /// <summary>One level with a shop and the loadout; <see cref="Load"/> starts it (again).</summary>
    private sealed class Level(Simulation sim, bool buttonsStartActive = true) : IDisposable
    {
        public Simulation Sim { get; } = sim;
        public ShopControlScript Shop { get; private set; } = null!;
        public Dictionary<string, GameObject> Equip { get; } = [];
        public Dictionary<string, GameObject> Buy { get; } = [];

        public Level Load()
        {
            // A new load makes new buttons, so entries from the scene before must go or the tests
            // would read objects that are no longer in play.
            Equip.Clear();
            Buy.Clear();
            Sim.Load(scene =>
            {
                Shop = scene.CreateObject("shop").AddComponent<ShopControlScript>();
                var loadout = scene.CreateObject("Loadout").AddComponent<GameControlScript>();
                var buttons = scene.CreateObject("BuyButtons").AddComponent<ButtonManager>();
                foreach (var field in EquipFields)
                {
                    Equip[field] = Wire(scene, loadout, field);
                }
                foreach (var field in BuyFields)
                {
                    Buy[field] = Wire(scene, buttons, field);
                }
            });
            // The equip and buy components settle their buttons in the first frame, so the state
            // is only worth reading after it.
            Sim.Step();
            return this;
        }

        private GameObject Wire(Scene scene, Component owner, string field)
        {
            var button = scene.CreateObject(field);
            // The active state is set before any component runs, so it plays the part of what
            // level data would hold.
            button.SetActive(buttonsStartActive);
            // Taking the type from the owner lets one method serve both components. The lookup
            // covers public fields only, and a name it does not find ends in a null reference
            // here.
            owner.GetType().GetField(field)!.SetValue(owner, button);
            return button;
        }

        /// <summary>
        /// The query is lazy: it reads the active state when it is enumerated, not when it is
        /// called.
        /// </summary>
        public IEnumerable<string> Shown(Dictionary<string, GameObject> buttons) =>
            buttons.Where(b => b.Value.ActiveSelf).Select(b => b.Key);

        public void Dispose() => Sim.Dispose();
    }

    private static Level Start(MemorySettingsStore? settings = null, bool buttonsStartActive = true) =>
        new Level(GameSim.Create(new SimulationOptions { Settings = settings ?? new MemorySettingsStore() }), buttonsStartActive).Load();

    [Fact]
    public void Empty_stored_settings_show_no_equip_button_every_buy_button_and_a_level_score_of_zero()
    {
        using var sim = GameSim.Create();
        // Set between creating the simulation and loading the level, so it is the load that has to
        // clear it.
        EnemyHealth.Highscore = 900;
        using var level = new Level(sim, buttonsStartActive: true).Load();
        Assert.Empty(level.Shown(level.Equip));
        Assert.Equal(BuyFields, level.Shown(level.Buy));
        Assert.Equal(0, EnemyHealth.Highscore);
        // Nothing was stored, so 1 is the value used for a missing key, and 1 is the one that
        // clears the score. A stored 0 is different and keeps it, as the next test shows.
        Assert.Equal(1, GameControlScript.resetScore);
    }

    [Theory]
    // stored "Score", level score kept
    [InlineData(1, 0)]
    [InlineData(0, 900)]
    [InlineData(2, 900)]
    public void The_score_switch_clears_the_level_score_only_when_it_is_one(int stored, int kept)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(SavedKeys.Score, stored);
        using var sim = GameSim.Create(new SimulationOptions { Settings = settings });
        EnemyHealth.Highscore = 900;
        using var level = new Level(sim).Load();
        Assert.Equal(kept, EnemyHealth.Highscore);
    }

    [Theory]
    // stored ownership value, button active as level data made it, shown after the first frame
    [InlineData(0, true, true)]
    [InlineData(0, false, false)]
    [InlineData(3, true, true)]
    [InlineData(3, false, false)]
    [InlineData(2, false, true)]
    [InlineData(1, true, false)]
    public void An_ownership_value_other_than_one_or_two_leaves_the_button_as_level_data_made_it(int stored, bool madeActive, bool shown)
    {
        var settings = new MemorySettingsStore();
        // For this key 2 shows the button and 1 hides it, whatever state it started in. The rows
        // with 0 and 3 use both starting states to prove that the button is left alone.
        settings.SetInt("ump", stored);
        using var level = Start(settings, buttonsStartActive: madeActive);
        level.Sim.Step(2);
        Assert.Equal(shown, level.Equip["pakaiUmp"].ActiveSelf);
    }

    [Fact]
    public void A_weapon_bought_in_the_level_shows_its_button_from_the_next_frame_and_at_the_next_level_start()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(SavedKeys.Money, 6000);
        using var level = Start(settings);
        level.Shop.BuyM4();
        // Buying does not touch the button itself; the loadout picks up the new ownership when the
        // next frame runs.
        Assert.False(level.Equip["pakaiM4Button"].ActiveSelf);
        level.Sim.Step();
        Assert.Equal(["pakaiM4Button"], level.Shown(level.Equip));

        level.Load();
        Assert.Equal(["pakaiM4Button"], level.Shown(level.Equip));
        // The purchase took 5000 of the 6000, and the remainder was saved, since it survives the
        // reload.
        Assert.Equal(1000, ShopControlScript.money);
    }

    [Fact]
    public void The_flamethrower_purchase_hides_its_buy_button_only_from_the_next_start()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(SavedKeys.Diamond, 1);
        using var level = Start(settings);
        level.Shop.BuyButtonFlameThrower();
        level.Sim.Step(5);
        // The equip button appears while the level runs, but the buy button stays through five
        // frames, because the buy side looks at its saved value only when a level starts.
        Assert.True(level.Buy["buyButtonSten"].ActiveSelf);
        Assert.Equal(["pakaiFlameThrowerButton"], level.Shown(level.Equip));

        level.Load();
        Assert.Equal(BuyFields.Where(f => f != "buyButtonSten"), level.Shown(level.Buy));
        Assert.Equal(2, ButtonManager.BuyPistolsten);
    }

    [Fact]
    public void Ownership_keys_do_not_move_the_buy_buttons_which_read_their_own_keys()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt("m9", 2);
        settings.SetInt("DualMachine", 2);
        using var level = Start(settings);
        // The value 2 works in opposite directions: it hides a buy button but shows an equip
        // button. Two keys are set and exactly one button changes in each list, so neither key
        // reaches into both.
        Assert.Equal(BuyFields.Where(f => f != "buyBrenButton"), level.Shown(level.Buy));
        Assert.Equal(["pakaiM4Button"], level.Shown(level.Equip));
    }
}
