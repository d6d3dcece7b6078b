using Sandline.Platform;

namespace Sandline.Game.Tests;

/// <summary>Moving on from a finished level, unlocking, level select, the title's button and loads by name.</summary>
public class LevelFlowTests
{
    /// <summary>A build order of the title and fifty empty levels; the level under test gets a <see cref="MoveToNextLevel"/>.</summary>
    private static (Simulation Sim, MoveToNextLevel Mover) Level(int index, MemorySettingsStore settings, Action<Scene>? nextLevel = null)
    {
        var registry = new SceneRegistry();
        MoveToNextLevel mover = null!;
        for (var i = 0; i <= MoveToNextLevel.LastLevel; i++)
        {
            var at = i;
            registry.Add(i == 0 ? "title" : $"level-{i}", scene =>
            {
                if (at == index)
                {
                    mover = scene.CreateObject("Results").AddComponent<MoveToNextLevel>();
                }
                else if (at == index + 1)
                {
                    nextLevel?.Invoke(scene);
                }
            });
        }
        var sim = GameSim.Create(new SimulationOptions { Scenes = registry, Settings = settings });
        sim.Runtime.Scenes.LoadNow(registry.At(index)!);
        sim.Step();
        return (sim, mover);
    }

    [Theory]
    // level finished, stored "levelAt" (null: none) -> scene afterwards, "levelAt" afterwards
    [InlineData(1, null, 2, 2)]
    [InlineData(3, 10, 4, 10)]    // replaying an earlier level never locks a later one
    [InlineData(9, 9, 10, 10)]
    [InlineData(49, 3, 50, 50)]
    public void Finishing_a_level_loads_the_next_index_and_only_raises_the_unlock(int index, int? levelAt, int next, int stored)
    {
        var settings = new MemorySettingsStore();
        if (levelAt is { } at)
        {
            settings.SetInt(SavedKeys.LevelAt, at);
        }
        var (sim, mover) = Level(index, settings);
        using (sim)
        {
            Assert.Equal(index + 1, mover.nextSceneLoad);
            EnemyHealth.Highscore = 700;
            mover.PindahLevel();
            Assert.Equal(0, EnemyHealth.Highscore);
            Assert.Equal(stored, settings.GetInt(SavedKeys.LevelAt, 0)); // in the same call, before the load happens
            Assert.Equal(index, sim.Scene.BuildIndex);
            sim.Step();
            Assert.Equal(next, sim.Scene.BuildIndex);
        }
    }

    [Theory]
    [InlineData(null, 51)]
    [InlineData(20, 51)]
    [InlineData(51, 51)]
    [InlineData(60, 60)]
    public void The_last_level_says_all_is_done_keeps_the_money_stays_and_unlocks_past_itself(int? levelAt, int stored)
    {
        var settings = new MemorySettingsStore();
        if (levelAt is { } at)
        {
            settings.SetInt(SavedKeys.LevelAt, at);
        }
        var (sim, mover) = Level(MoveToNextLevel.LastLevel, settings);
        using (sim)
        {
            ShopControlScript.money = 999;
            EnemyHealth.Highscore = 1500;
            mover.PindahLevel();
            sim.Step(3);
            Assert.Equal(1, sim.Log.Count(MoveToNextLevel.AllLevelsMessage));
            Assert.Equal(MoveToNextLevel.LastLevel, sim.Scene.BuildIndex);
            Assert.Equal(1, sim.Runtime.Scenes.LoadCount);
            Assert.Equal(stored, settings.GetInt(SavedKeys.LevelAt, 0));
            // The money is kept: the results of the last level paid into it, and its button leaves
            // for the title, whose next level would otherwise read the money from before them.
            Assert.Equal(999, settings.GetInt(SavedKeys.Money, 0));
            Assert.Equal(1500, EnemyHealth.Highscore); // the score is not cleared: nothing follows in this scene
        }
    }

    [Fact]
    public void Moving_on_writes_the_money_before_the_next_level_reads_it()
    {
        var settings = new MemorySettingsStore();
        var readAtStart = -1;
        var (sim, mover) = Level(4, settings, scene =>
            scene.CreateObject("Shop").AddComponent<StartProbe>().OnStart = s => readAtStart = s.GetInt(SavedKeys.Money, 0));
        using (sim)
        {
            ShopControlScript.money = 4321; // a results reward, in memory only
            mover.PindahLevel();
            Assert.Equal(4321, settings.GetInt(SavedKeys.Money, 0));
            sim.Step(2);
            Assert.Equal(4321, readAtStart);
        }
    }

    [Theory]
    // stored "levelAt" (null: none) -> how many of the first buttons stay usable
    [InlineData(null, 1)]
    [InlineData(2, 2)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    [InlineData(51, 5)]
    public void Level_select_leaves_only_unlocked_levels_usable(int? levelAt, int usable)
    {
        var settings = new MemorySettingsStore();
        if (levelAt is { } at)
        {
            settings.SetInt(SavedKeys.LevelAt, at);
        }
        var buttons = new List<Button>();
        using var sim = GameSim.With(scene =>
        {
            var select = scene.CreateObject("LevelSelect").AddComponent<LevelSelection>();
            for (var i = 0; i < 5; i++)
            {
                var button = scene.CreateObject($"Level{i + 1}").AddComponent<Button>();
                buttons.Add(button);
                select.lvlButtons.Add(button);
            }
            // A button that level data already made non-interactive stays so even when unlocked.
            buttons[0].Interactable = levelAt != 2;
        }, settings);
        sim.Step();
        var expected = Enumerable.Range(0, 5).Select(i => i < usable && !(i == 0 && levelAt == 2)).ToArray();
        Assert.Equal(expected, buttons.Select(b => b.Interactable).ToArray());
    }

    [Fact]
    public void The_title_button_clicks_and_swaps_the_title_panel_for_level_select()
    {
        GameObject title = null!, select = null!;
        Button start = null!;
        using var sim = GameSim.With(scene =>
        {
            title = scene.CreateObject("TitlePanel");
            select = scene.CreateObject("LevelSelect");
            select.SetActive(false);
            var menu = scene.CreateObject("Menu");
            menu.AddComponent<AudioSource>();
            var main = menu.AddComponent<MainMenu>();
            main.mainMenu = title;
            main.LevelSelection = select;
            main.clickSound = new SoundClip("click");
            start = scene.CreateObject("Play", title).AddComponent<Button>();
            start.AddListener(menu, new MethodBinding("MainMenuClick", componentType: "MainMenu"));
        });
        sim.Step();
        Assert.True(start.Press());
        Assert.False(title.ActiveSelf);
        Assert.True(select.ActiveSelf);
        Assert.Equal(1, sim.Sounds.CountOf("click"));
    }

    [Theory]
    [InlineData("arena", "arena")]
    [InlineData("scenes/arena", "title")]     // a name is never a path
    [InlineData("../scenes/arena.json", "title")]
    [InlineData("Arena", "title")]            // names are exact
    [InlineData("", "title")]
    public void A_button_loads_a_scene_by_its_name_in_the_build_order_only(string name, string after)
    {
        var registry = new SceneRegistry()
            .Add("title", scene => scene.CreateObject("Loader").AddComponent<PindahLevelManager>())
            .Add("arena", _ => { });
        var settings = new MemorySettingsStore();
        using var sim = GameSim.Create(new SimulationOptions { Scenes = registry, Settings = settings });
        sim.Runtime.Scenes.LoadNow(registry.At(0)!);
        sim.Step();
        sim.Scene.Find("Loader")!.GetComponent<PindahLevelManager>()!.gotolevel(name);
        sim.Step();
        Assert.Equal(after, sim.Scene.Name);
        Assert.Equal(after == "title", sim.Log.Lines.Any(l => l.Contains($"'{name}'", StringComparison.Ordinal)));
        Assert.Empty(settings.Snapshot());
    }
}

/// <summary>Calls back with the stored settings when it starts, as a shop or loadout reads them.</summary>
internal sealed class StartProbe : Component
{
    public Action<ISettingsStore>? OnStart;

    protected override void Start() => OnStart?.Invoke(Settings);
}
