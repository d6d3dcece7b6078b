/*
 * Create builds the weapon slots under a player, the menu that switches between them, the panel
 * with its equip buttons and the loadout that decides which of those show. Guns and menu share the
 * same panel and controls objects, so a dry gun can open what an equip later closes. The slot
 * number ties it all together: it indexes Slots, the menu's Weapon array and EquipOperations.
 * Create runs one frame before returning, and the caller disposes the rig.
 */
using Sandline.Platform;

namespace Sandline.Game.Tests;

/// <summary>
/// The player's eleven weapon slots with the weapon menu, the weapon panel a dry gun opens and
/// the loadout that shows the owned weapons' equip buttons in it. Every slot holds a gun with
/// its own spawn marker ("shot0" to "shot10"); slot 7 is the flamethrower.
/// </summary>
internal sealed class WeaponPanelFixture : IDisposable
{
    /// <summary>
    /// The position in this array is the slot the operation equips, so the order must match the
    /// menu's weapons.
    /// </summary>
    public static readonly string[] EquipOperations =
    [
        "Equipm4", "EquipShotgun", "EquipGatringGun", "EquipUmp", "EquipMp5", "EquipPistol",
        "EquipM4Skin", "EquipFlameThrower", "EquipBazooka", "EquipM16", "EquipSmg",
    ];

    // The loadout's ten equip buttons and the slot each one equips in the shipped levels.
    public static readonly (string Field, int Slot)[] EquipButtons =
    [
        ("pakaiM4Button", 0), ("pakaiShotgunButton", 1), ("pakaiGatringButton", 2), ("pakaiUmp", 3),
        ("pakaiMp5Button", 4), ("pakaiM4SkinButton", 6), ("pakaiFlameThrowerButton", 7),
        ("pakaiBazookaButton", 8), ("pakaiMosinButton", 9), ("pakaiBrenButton", 10),
    ];

    private WeaponPanelFixture(Simulation sim) => Sim = sim;

    public Simulation Sim { get; }
    public ShopMenu Menu { get; private set; } = null!;
    public GameObject Panel { get; private set; } = null!;
    public GameObject Controls { get; private set; } = null!;
    public List<GameObject> Slots { get; } = [];
    public GameObject Extra { get; private set; } = null!;
    public Button PistolButton { get; private set; } = null!;
    public Dictionary<string, Button> Buttons { get; } = [];

    /// <summary>
    /// Every slot starts with the same ammo, not just the equipped one, so a weapon switched to
    /// later can fire too. Fire scripted from frame 1 is already held during the frame that runs in
    /// here.
    /// </summary>
    public static WeaponPanelFixture Create(int equipped, int ammo, string script = "", ISettingsStore? settings = null)
    {
        var sim = GameSim.Create(new SimulationOptions { Settings = settings, Input = ScriptedInput.Parse(script, "test") });
        var rig = new WeaponPanelFixture(sim);
        sim.Load(scene =>
        {
            rig.Controls = scene.CreateObject("Controls");
            rig.Panel = scene.CreateObject("WeaponPanel");
            rig.Panel.SetActive(false);
            var menuObject = scene.CreateObject("WeaponMenu");
            rig.Menu = menuObject.AddComponent<ShopMenu>();
            var player = scene.CreateObject("Player");
            for (var slot = 0; slot < ShopMenu.SlotCount; slot++)
            {
                var weapon = scene.CreateObject(slot == 7 ? PlayerFlameThrower.WeaponName : $"Slot{slot}", player);
                weapon.Tag = "Weapon";
                weapon.AddComponent<AudioSource>();
                // The two weapon types keep their ammo in different fields, so it is set while the
                // concrete type is still known; everything after goes through the shared
                // WeaponTrigger.
                WeaponTrigger trigger = slot == 7
                    ? weapon.AddComponent<PlayerFlameThrower>().With(f => f.bulletsFlame = ammo)
                    : weapon.AddComponent<Playershooting>().With(g => g.bullets = ammo);
                trigger.point = [weapon.Transform];
                trigger.peluru = Spawned.Marker($"shot{slot}");
                trigger.firerate = 10f;
                trigger.Shop = rig.Panel;
                trigger.Controller = rig.Controls;
                // Exactly one slot starts active, provided that equipped lies between 0 and 10.
                weapon.SetActive(slot == equipped);
                rig.Slots.Add(weapon);
            }
            // This twelfth entry goes into the menu's array but not into Slots, which lets a test
            // see that equipping leaves it alone.
            rig.Extra = scene.CreateObject("Slot11", player);
            rig.Menu.Weapon = [.. rig.Slots, rig.Extra];
            rig.Menu.Shop = rig.Panel;
            rig.Menu.Controller = rig.Controls;

            // The pistol has no entry in EquipButtons and is not handed to the loadout, so
            // ShownButtons never lists it.
            rig.PistolButton = EquipButton(scene, rig.Panel, "PistolButton", menuObject, "EquipPistol");
            var loadout = scene.CreateObject("Loadout").AddComponent<GameControlScript>();
            foreach (var (field, slot) in EquipButtons)
            {
                var button = EquipButton(scene, rig.Panel, field, menuObject, EquipOperations[slot]);
                // The button's name doubles as the loadout's field name. A field that is renamed
                // there makes this line throw during set-up.
                typeof(GameControlScript).GetField(field)!.SetValue(loadout, button.GameObject);
                rig.Buttons[field] = button;
            }
        });
        // Runs the first frame, so the rig is handed over with its components already under way.
        sim.Step();
        return rig;
    }

    private static Button EquipButton(Scene scene, GameObject panel, string name, GameObject menu, string operation)
    {
        var button = scene.CreateObject(name, panel).AddComponent<Button>();
        // The listener is bound by operation name on the menu object, so Press takes the button's
        // route instead of calling the menu directly.
        button.AddListener(menu, new MethodBinding(operation));
        return button;
    }

    /// <summary>
    /// Slots come out in ascending order, and more than one active slot would show up as a longer
    /// array.
    /// </summary>
    public int[] ActiveSlots() => [.. Enumerable.Range(0, ShopMenu.SlotCount).Where(i => Slots[i].ActiveSelf)];

    /// <summary>
    /// Reads each button's own flag, so a button the loadout shows is listed even while the panel
    /// is closed.
    /// </summary>
    public IEnumerable<string> ShownButtons() => Buttons.Where(b => b.Value.GameObject.ActiveSelf).Select(b => b.Key);

    public void Dispose() => Sim.Dispose();
}

internal static class FixtureExtensions
{
    /// <summary>
    /// Returns the same item with its concrete type, so a field can be set in the middle of an
    /// expression.
    /// </summary>
    public static T With<T>(this T item, Action<T> set)
    {
        set(item);
        return item;
    }
}
