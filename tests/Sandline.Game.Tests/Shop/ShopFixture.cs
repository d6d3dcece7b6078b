/*
 * Create fills a settings store, builds the simulation on it, wires one shop component to freshly
 * made objects and runs the first frame, so callers get a shop that has already loaded its
 * balances. Tests then act through Press or by stepping Sim, and read results from the exposed
 * objects or from Stored. The caller owns the fixture and must dispose it, which ends the
 * simulation.
 */
using Sandline.Platform;

namespace Sandline.Game.Tests;

/// <summary>
/// A shop on its own: the component with its sound source, the four labels, the menu with its
/// two pages, the on-screen controls and the line that says why a purchase was refused.
/// Money and diamonds come in through the stored settings, as they do in a real level.
/// </summary>
internal sealed class ShopFixture : IDisposable
{
    public const string BuySound = "buy";
    public const string ShopSound = "shop-open";

    private ShopFixture(Simulation sim) => Sim = sim;

    public Simulation Sim { get; }
    public ShopControlScript Shop { get; private set; } = null!;
    public GameObject Menu { get; private set; } = null!;
    public GameObject Page1 { get; private set; } = null!;
    public GameObject Page2 { get; private set; } = null!;
    public GameObject Controls { get; private set; } = null!;
    public Text Score { get; private set; } = null!;
    public Text Money { get; private set; } = null!;
    public Text Diamonds { get; private set; } = null!;
    public Text DiamondsLabelled { get; private set; } = null!;
    public ShopNotice Notice { get; private set; } = null!;

    public ISettingsStore Settings => Sim.Settings;

    /// <summary>
    /// A null amount leaves its key out of the store, while 0 writes a real zero; tests that
    /// compare the whole store depend on that difference. The script names the frames in which keys
    /// are held, counted from the frame that Create itself runs.
    /// </summary>
    public static ShopFixture Create(int? money = null, int? diamonds = null, string script = "", Action<Scene>? more = null)
    {
        var settings = new MemorySettingsStore();
        if (money is { } m)
        {
            settings.SetInt(SavedKeys.Money, m);
        }
        if (diamonds is { } d)
        {
            settings.SetInt(SavedKeys.Diamond, d);
        }
        var sim = GameSim.Create(new SimulationOptions { Settings = settings, Input = ScriptedInput.Parse(script, "test") });
        var rig = new ShopFixture(sim);
        sim.Load(scene =>
        {
            rig.Controls = scene.CreateObject("Controls");
            rig.Menu = scene.CreateObject("ShopMenu");
            rig.Page1 = scene.CreateObject("Page1", rig.Menu);
            rig.Page2 = scene.CreateObject("Page2", rig.Menu);
            // Only the second page and the menu are switched off. The first page keeps its own
            // active flag, so opening the menu shows page one without any further step.
            rig.Page2.SetActive(false);
            rig.Menu.SetActive(false);
            rig.Score = scene.CreateObject("Score").AddComponent<Text>();
            rig.Money = scene.CreateObject("Money").AddComponent<Text>();
            rig.Diamonds = scene.CreateObject("Diamonds").AddComponent<Text>();
            rig.DiamondsLabelled = scene.CreateObject("DiamondsLabelled").AddComponent<Text>();
            var noticeObject = scene.CreateObject("Notice");
            noticeObject.AddComponent<Text>();
            rig.Notice = noticeObject.AddComponent<ShopNotice>();

            var shopObject = scene.CreateObject("shop");
            shopObject.AddComponent<AudioSource>();
            var shop = shopObject.AddComponent<ShopControlScript>();
            shop.scr = rig.Score;
            shop.MoneyAmountText = rig.Money;
            shop.DiamondText = rig.Diamonds;
            shop.DiamondText1 = rig.DiamondsLabelled;
            shop.ShopMenu = rig.Menu;
            shop.panel1 = rig.Page1;
            shop.panel2 = rig.Page2;
            shop.Control = rig.Controls;
            shop.buyshop = new SoundClip(BuySound);
            shop.ShopSound = new SoundClip(ShopSound);
            shop.notice = rig.Notice;
            rig.Shop = shop;
            // Runs last inside the load, so extra objects such as price tags join a scene whose
            // shop is already wired, and they exist before the first frame.
            more?.Invoke(scene);
        });
        // Spends frame 1, after which the balances and labels can be checked. A key meant for a
        // test's own first step must therefore be scripted for frame 2.
        sim.Step();
        return rig;
    }

    /// <summary>Presses the shop's operation of that name, as a bound button does.</summary>
    public void Press(string operation) =>
        (typeof(ShopControlScript).GetMethod(operation) ?? throw new ArgumentException(operation)).Invoke(Shop, null);

    /// <summary>
    /// The fallback of -1 tells a key that was never written from one stored as 0.
    /// </summary>
    public int Stored(string key) => Settings.GetInt(key, -1);

    public void Dispose() => Sim.Dispose();
}
