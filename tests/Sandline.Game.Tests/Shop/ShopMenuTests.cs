/*
 * Checks the weapon menu in two ways: by calling each equip operation directly, and by letting a
 * gun run dry so that the panel opens and one of its buttons is pressed. All rigs come from
 * WeaponPanelFixture, whose slot numbers index the operations, the weapons and the expected
 * results alike. An equip has to undo everything the panel did: slow time, hidden controls and the
 * open panel.
 */
using Sandline.Platform;

namespace Sandline.Game.Tests;

/// <summary>Equipping a weapon, and the weapon panel as the way on from a gun that ran dry.</summary>
public class ShopMenuTests
{
    public static TheoryData<int, string> EveryEquipFromEverySpeed()
    {
        var data = new TheoryData<int, string>();
        for (var slot = 0; slot < ShopMenu.SlotCount; slot++)
        {
            data.Add(slot, "0");
            data.Add(slot, "0.1");
        }
        // Eleven slots at two speeds, plus this one row at normal speed, make 23 cases.
        data.Add(5, "1");
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryEquipFromEverySpeed))]
    public void Every_equip_leaves_exactly_its_slot_active_at_normal_speed_with_the_controls_back(int slot, string speed)
    {
        using var rig = WeaponPanelFixture.Create(equipped: 3, ammo: 5);
        rig.Panel.SetActive(true);
        rig.Controls.SetActive(false);
        rig.Extra.SetActive(true);
        // The invariant culture keeps "0.1" one tenth on machines that write decimals with a
        // comma.
        rig.Sim.Clock.TimeScale = float.Parse(speed, System.Globalization.CultureInfo.InvariantCulture);

        // The rig starts with slot 3 in hand, so the rows for slot 3 equip the weapon that is
        // already active.
        typeof(ShopMenu).GetMethod(WeaponPanelFixture.EquipOperations[slot])!.Invoke(rig.Menu, null);

        Assert.Equal([slot], rig.ActiveSlots());
        Assert.Equal(slot, rig.Menu.ActiveSlot);
        Assert.False(rig.Panel.ActiveSelf);
        Assert.True(rig.Controls.ActiveSelf);
        Assert.Equal(1f, rig.Sim.Clock.TimeScale);
        Assert.True(rig.Extra.ActiveSelf); // entries past slot 10 are not the menu's
    }

    [Fact]
    public void A_dry_gun_with_nothing_bought_offers_the_pistol_which_puts_the_player_back_in_the_fight()
    {
        // Slot 0 fires its last two shots, then the fight goes on with fire held.
        using var rig = WeaponPanelFixture.Create(equipped: 0, ammo: 2, script: "1-400 fire");
        // The limit of 200 frames ends the wait even if the panel stays shut, so the next line
        // checks that it did open.
        rig.Sim.RunUntil(() => rig.Panel.ActiveSelf, 200);
        Assert.True(rig.Panel.ActiveSelf);
        Assert.Equal(0.1f, rig.Sim.Clock.TimeScale);
        Assert.False(rig.Controls.ActiveSelf);
        Assert.Empty(rig.ShownButtons());
        Assert.True(rig.PistolButton.GameObject.ActiveInHierarchy);

        Assert.True(rig.PistolButton.Press());
        rig.Sim.Step(3); // one shot of its own two
        Assert.Equal([5], rig.ActiveSlots());
        Assert.Equal(1f, rig.Sim.Clock.TimeScale);
        Assert.True(rig.Controls.ActiveSelf);
        Assert.False(rig.Panel.ActiveSelf);
        Assert.Equal(1, Spawned.Count(rig.Sim, "shot5"));
    }

    [Fact]
    public void The_panel_of_a_dry_gun_offers_every_owned_weapon_and_equips_the_one_pressed()
    {
        var settings = new MemorySettingsStore();
        // A stored 2 marks a weapon as owned. The key names differ from the buttons: "m9" shows
        // pakaiM4Button and "sten" shows pakaiFlameThrowerButton.
        settings.SetInt("m9", 2);
        settings.SetInt("sten", 2);
        using var rig = WeaponPanelFixture.Create(equipped: 5, ammo: 1, script: "1-3 fire", settings: settings);
        rig.Sim.Step(3);
        Assert.True(rig.Panel.ActiveSelf);
        // Sorting removes any dependence on dictionary order; reversed ordinal order puts "pakaiM"
        // before "pakaiF".
        Assert.Equal(["pakaiM4Button", "pakaiFlameThrowerButton"], rig.ShownButtons().Order(StringComparer.Ordinal).Reverse());

        rig.Buttons["pakaiFlameThrowerButton"].Press();
        Assert.Equal([7], rig.ActiveSlots());
        Assert.Equal(1f, rig.Sim.Clock.TimeScale);
    }
}
