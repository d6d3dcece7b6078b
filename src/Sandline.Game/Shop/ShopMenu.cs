using Sandline.Platform.Levels;
using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// Equips one of the eleven weapon objects: the equipped weapon is the one active object of
/// <see cref="Weapon"/> (slots 0 to 10). Equipping also closes the weapon panel, brings the game
/// back to normal speed and shows the on-screen controls, so it is the way on from a dry gun.
/// Ownership is not checked here: only owned weapons' buttons are shown.
/// </summary>
public class ShopMenu : Component
{
    public const int SlotCount = 11;
    public const int PistolSlot = 5;

    /// <summary>The equip operations by the slot each makes active.</summary>
    public static readonly string[] Operations =
    [
        nameof(Equipm4), nameof(EquipShotgun), nameof(EquipGatringGun), nameof(EquipUmp), nameof(EquipMp5), nameof(EquipPistol),
        nameof(EquipM4Skin), nameof(EquipFlameThrower), nameof(EquipBazooka), nameof(EquipM16), nameof(EquipSmg),
    ];

    /// <summary>The weapon objects by slot; entries past slot 10 are never touched.</summary>
    [AtLeast(SlotCount)]
    public List<GameObject> Weapon = [];

    /// <summary>The weapon panel, hidden once a weapon is chosen.</summary>
    public GameObject? Shop;

    /// <summary>The on-screen controls, shown once a weapon is chosen.</summary>
    public GameObject? Controller;

    public void Equipm4() => Equip(0);

    public void EquipShotgun() => Equip(1);

    public void EquipGatringGun() => Equip(2);

    public void EquipUmp() => Equip(3);

    public void EquipMp5() => Equip(4);

    public void EquipPistol() => Equip(PistolSlot);

    public void EquipM4Skin() => Equip(6);

    public void EquipFlameThrower() => Equip(7);

    public void EquipBazooka() => Equip(8);

    public void EquipM16() => Equip(9);

    public void EquipSmg() => Equip(10);

    /// <summary>The slot whose weapon object is active, or -1 when none (or more than one) is.</summary>
    public int ActiveSlot
    {
        get
        {
            var found = -1;
            for (var i = 0; i < SlotCount && i < Weapon.Count; i++)
            {
                if (Weapon[i] is { ActiveSelf: true })
                {
                    if (found >= 0)
                    {
                        return -1;
                    }
                    found = i;
                }
            }
            return found;
        }
    }

    private void Equip(int slot)
    {
        for (var i = 0; i < SlotCount && i < Weapon.Count; i++)
        {
            Weapon[i]?.SetActive(i == slot);
        }
        Shop?.SetActive(false);
        Time.TimeScale = 1f;
        Controller?.SetActive(true);
    }
}
