using Sandline.Platform;

namespace Sandline.Game.Tests;

/// <summary>
/// Money and diamonds in the shipped scenes: every scene loads them at its start, and no way
/// out of a scene (leave, restart, next, whatever a button of the scene does) lowers what is
/// stored, unless the button spends.
/// </summary>
public class StoredMoneyTests
{
    private const int Money = 500;
    private const int Diamonds = 2;

    private static readonly string[] Spending = ["Buy", "Beli", "BangunLagi"];

    private static bool Spends(Button button) =>
        button.OnClick.Any(c => Spending.Any(prefix => c.Call.Method.StartsWith(prefix, StringComparison.Ordinal)));

    /// <summary>Every button of every shipped scene, by scene and path, that spends nothing.</summary>
    public static TheoryData<string, string> Exits()
    {
        var data = new TheoryData<string, string>();
        using var sim = GameSim.Shipped();
        foreach (var entry in sim.Runtime.Scenes.Registry.Entries)
        {
            sim.Load(entry.Name);
            foreach (var go in sim.Scene.Objects)
            {
                if (go.GetComponent<Button>() is { } button && button.OnClick.Count > 0 && !Spends(button))
                {
                    data.Add(entry.Name, go.Path);
                }
            }
        }
        return data;
    }

    private static MemorySettingsStore Stored()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(SavedKeys.Money, Money);
        settings.SetInt(SavedKeys.Diamond, Diamonds);
        // Every level open, so every level button of the title can be pressed.
        settings.SetInt(SavedKeys.LevelAt, MoveToNextLevel.LastLevel + 1);
        return settings;
    }

    [Theory]
    [MemberData(nameof(ShippedContentTests.Scenes), MemberType = typeof(ShippedContentTests))]
    public void Every_scene_loads_the_stored_money_and_diamonds_at_its_start(string scene)
    {
        using var sim = GameSim.Shipped(settings: Stored());
        sim.Load(scene);
        sim.Step();
        Assert.Equal(Money, ShopControlScript.money);
        Assert.Equal(Diamonds, ShopControlScript.Diamond);
        Assert.Equal(1, sim.Scene.Objects.Count(o => o.Exists && o.GetComponent<ShopControlScript>() is not null));
    }

    [Theory]
    [MemberData(nameof(Exits))]
    public void No_button_that_spends_nothing_lowers_the_stored_money_or_diamonds(string scene, string path)
    {
        using var sim = GameSim.Shipped(settings: Stored());
        sim.Load(scene);
        sim.Step();
        var button = sim.Scene.FindByPath(path)!.GetComponent<Button>()!;
        // The button's screen may be hidden until play reaches it: show it as play would.
        for (var go = button.GameObject; go is not null; go = go.Parent)
        {
            go.SetActive(true);
        }
        Assert.True(button.Press());
        sim.Step(3);
        Assert.True(sim.Settings.GetInt(SavedKeys.Money) >= Money, $"{path}: \"uang\" {sim.Settings.GetInt(SavedKeys.Money)}");
        Assert.True(sim.Settings.GetInt(SavedKeys.Diamond) >= Diamonds, $"{path}: \"diamond\" {sim.Settings.GetInt(SavedKeys.Diamond)}");
        Assert.True(ShopControlScript.money >= Money);
        Assert.True(ShopControlScript.Diamond >= Diamonds);
    }

    [Theory]
    [MemberData(nameof(ShippedContentTests.Levels), MemberType = typeof(ShippedContentTests))]
    public void Dying_and_leaving_or_restarting_keeps_what_was_stored(string scene)
    {
        foreach (var way in new[] { "DeathScreen/Leave", "DeathScreen/Restart" })
        {
            using var sim = GameSim.Shipped(settings: Stored());
            sim.Load(scene);
            sim.Step(2);
            // The first level's tutorial pauses the game first: confirmed, as a player would.
            sim.Scene.Objects.Select(o => o.GetComponent<Tutorial>()).OfType<Tutorial>().FirstOrDefault()?.Oke();
            var player = sim.Scene.FindWithTag("Player")!.GetComponent<Health>()!;
            player.TakeDamage(10_000f);
            Assert.True(sim.RunUntil(() => sim.Clock.TimeScale == 0f, 600));
            var button = sim.Scene.FindByPath("HUD/" + way)!.GetComponent<Button>()!;
            Assert.True(button.Press(), way);
            sim.Step(3);
            Assert.Equal(Money, sim.Settings.GetInt(SavedKeys.Money));
            Assert.Equal(Diamonds, sim.Settings.GetInt(SavedKeys.Diamond));
            Assert.Equal(Money, ShopControlScript.money);
            Assert.Equal(Diamonds, ShopControlScript.Diamond);
        }
    }
}
