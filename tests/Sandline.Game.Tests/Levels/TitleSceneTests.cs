/*
 * Drives the shipped title as a player would, by pressing its buttons, and follows where they
 * lead. Stored settings are prepared before the simulation is made, and the tests then read button
 * states, the current scene and what was stored. Two further classes check the layout of the tank
 * run and the demo that starts when the title is left idle. Button presses show or hide panels at
 * once, but a change of scene needs a step before it can be seen.
 */
using Sandline.Platform;

namespace Sandline.Game.Tests;

/// <summary>The shipped title: the title panel, the level select by what the stored settings unlock, the extras.</summary>
public class TitleSceneTests
{
    /// <summary>
    /// The search goes through all scene objects because the level select starts hidden. The name
    /// must match in full, so "Level 1" does not pick up "Level 10", and Single fails on a missing
    /// or doubled button.
    /// </summary>
    private static Button LevelButton(Simulation sim, int level) =>
        sim.Scene.Objects.Single(o => o.Name == $"Level {level}").GetComponent<Button>()!;

    /// <summary>
    /// The stored number is the highest open level, and the levels below it are won: 7 opens seven
    /// and marks six. With nothing stored, only level 1 is open. 51 is one past the last level, so
    /// all 50 are both open and won.
    /// </summary>
    [Theory]
    // stored "levelAt" (null: none) -> levels that can be started, levels marked won
    [InlineData(null, 1, 0)]
    [InlineData(2, 2, 1)]
    [InlineData(7, 7, 6)]
    [InlineData(51, 50, 50)]
    public void The_level_select_opens_what_is_unlocked_and_marks_what_is_won(int? levelAt, int open, int won)
    {
        var settings = new MemorySettingsStore();
        if (levelAt is { } at)
        {
            settings.SetInt(SavedKeys.LevelAt, at);
        }
        using var sim = GameSim.Shipped(settings: settings);
        sim.Load("title");
        Assert.Equal(0, sim.Scene.BuildIndex);
        sim.Step();
        sim.Scene.Find("Canvas/TitlePanel/Play")!.GetComponent<Button>()!.Press();
        sim.Step(); // the buttons take their look when the panel first shows
        var looks = Enumerable.Range(1, 50).Select(n => sim.Scene.Objects.Single(o => o.Name == $"Level {n}").GetComponent<LevelButtonLook>()!).ToList();
        Assert.Equal(open, Enumerable.Range(1, 50).Count(n => LevelButton(sim, n).Interactable));
        // The count alone would accept any set of that size; this makes the open levels the first
        // ones, without gaps.
        Assert.All(Enumerable.Range(1, open), n => Assert.True(LevelButton(sim, n).Interactable));
        Assert.Equal(won, looks.Count(l => l.Won));
        // Every level that is not open must look locked, so a stored 7 leaves 50 - 7 = 43 locks.
        Assert.Equal(50 - open, looks.Count(l => l.Locked));
        Assert.All(looks.Where(l => l.Locked), l => Assert.Equal(LevelButtonLook.LockedText, l.mark!.Value));
        Assert.All(looks.Where(l => !l.Locked), l => Assert.Equal(l.level.ToString(System.Globalization.CultureInfo.InvariantCulture), l.label!.Value));
    }

    [Fact]
    public void Play_opens_the_level_select_and_a_level_button_starts_its_level()
    {
        var settings = new MemorySettingsStore();
        // With 3 stored, level 3 is the last one open and level 4 the first one locked, so the two
        // presses below try both sides of the limit.
        settings.SetInt(SavedKeys.LevelAt, 3);
        using var sim = GameSim.Shipped(settings: settings);
        sim.Load("title");
        sim.Step();
        var select = sim.Scene.Objects.Single(o => o.Name == "LevelSelect");
        Assert.False(select.ActiveSelf);
        Assert.True(sim.Scene.Find("Canvas/TitlePanel/Play")!.GetComponent<Button>()!.Press());
        Assert.True(select.ActiveSelf);
        Assert.False(sim.Scene.Objects.Single(o => o.Name == "TitlePanel").ActiveSelf);
        Assert.False(LevelButton(sim, 4).Press()); // locked
        Assert.True(LevelButton(sim, 3).Press());
        sim.Step();
        Assert.Equal("level-03", sim.Scene.Name);
        Assert.Equal(3, sim.Scene.BuildIndex);
    }

    [Theory]
    [InlineData("sandbox")]
    [InlineData("arena")]
    [InlineData("tank-run")]
    [InlineData("waves-1")]
    public void The_extras_reach_the_named_scenes_after_the_levels(string scene)
    {
        using var sim = GameSim.Shipped();
        sim.Load("title");
        sim.Step();
        sim.Scene.Find("Canvas/TitlePanel/ExtrasButton")!.GetComponent<Button>()!.Press();
        Assert.True(sim.Scene.Objects.Single(o => o.Name == "Extras").ActiveSelf);
        Assert.True(sim.Scene.Find($"Canvas/Extras/Go {scene}")!.GetComponent<Button>()!.Press());
        sim.Step();
        Assert.Equal(scene, sim.Scene.Name);
        // The extras come after the numbered levels in the build order, so their index must be
        // above the last level's.
        Assert.True(sim.Scene.BuildIndex > MoveToNextLevel.LastLevel);
    }

    [Fact]
    public void A_won_level_shows_its_results_and_next_level_goes_on_with_the_money_stored()
    {
        var settings = new MemorySettingsStore();
        using var sim = GameSim.Shipped(settings: settings);
        sim.Load("level-05");
        sim.Step(3);
        var player = sim.Scene.Find("Player")!;
        var finish = sim.Scene.Find("Finish")!;
        // Moving the player straight to the finish wins the level without playing it, which also
        // keeps the score at 0.
        player.Transform.Position = finish.Transform.Position with { Y = 1f };
        // The results cannot be found in the scene until the level is won, so the test waits for
        // them to turn up, for 20 frames at most.
        Assert.True(sim.RunUntil(() => sim.Scene.Find("HUD/ResultsSlot/Results") is not null, 20));
        Assert.Equal(0f, sim.Clock.TimeScale);
        Assert.Equal(300, ShopControlScript.money); // a score of 0 pays the consolation
        sim.Scene.Find("HUD/ResultsSlot/Results/Next")!.GetComponent<Button>()!.Press();
        sim.Step();
        Assert.Equal("level-06", sim.Scene.Name);
        // The 300 was only seen in memory before the button was pressed; here it must be in the
        // store, together with level 6 as the newly opened level.
        Assert.Equal(300, settings.GetInt(SavedKeys.Money, 0));
        Assert.Equal(6, settings.GetInt(SavedKeys.LevelAt, 0));
    }
}

/// <summary>The tank run: nothing to climb onto beside an indestructible gun, and the tank stands before the flag.</summary>
public class TankRunLayoutTests
{
    /// <summary>How high the player's feet get in a jump from the ground (an impulse of 14 against gravity 3).</summary>
    private const float JumpReach = 3.4f;

    [Fact]
    public void No_gun_post_sits_on_a_ledge_the_player_can_jump_onto_and_the_tank_guards_the_flag()
    {
        using var sim = GameSim.Shipped();
        sim.Load("tank-run");
        var ledges = sim.Scene.Objects.Where(o => o.Name.StartsWith("Ledge", StringComparison.Ordinal)).ToList();
        // Assert.All passes on an empty list, so without this line a renamed ledge would silently
        // switch off the height check.
        Assert.NotEmpty(ledges);
        // The ground's top is taken as height 0, so a ledge whose top is above JumpReach is out of
        // reach for a jump from the ground.
        Assert.All(ledges, l => Assert.True(l.GetComponent<BoxCollider2D>()!.WorldBounds.MaxY > JumpReach, $"{l.Name} can be jumped onto"));
        var tank = sim.Scene.Find("Boss")!.Transform.Position.X;
        var flag = sim.Scene.Find("Finish")!.Transform.Position.X;
        var start = sim.Scene.Find("Player")!.Transform.Position.X;
        // This holds only if the start lies left of the flag with the tank between them, so the
        // player meets the tank first.
        Assert.InRange(tank, start, flag);
    }
}

/// <summary>The title's demo: a level played by the built-in player after a while without input, and the title back on a key.</summary>
public class TitleDemoTests
{
    [Fact]
    public void After_twenty_idle_seconds_the_title_plays_a_level_and_a_key_brings_the_title_back()
    {
        var input = new ScriptedInput();
        using var sim = GameSim.Shipped(input: input);
        sim.Load("title");
        // Half a second short of the twenty, the title must still be there; the wait after it
        // allows 120 frames, about two seconds, for the demo level to appear.
        sim.RunFor(19.5f);
        Assert.Equal("title", sim.Scene.Name);
        Assert.True(sim.RunUntil(() => sim.Scene.Name == "level-03", 120));
        var startX = sim.Scene.Find("Player")!.Transform.Position.X;
        sim.Step(300);
        Assert.Equal("level-03", sim.Scene.Name);
        Assert.True(sim.Scene.Find("Player")!.Transform.Position.X > startX + 3f); // the built-in player at the controls

        // Scripted input goes by frame number, so the key press is placed relative to the current
        // frame; a fixed number could already be past.
        var now = sim.Clock.FrameCount;
        input.Hold(now + 1, now + 2, Controls.Space);
        Assert.True(sim.RunUntil(() => sim.Scene.Name == "title", 10));
        sim.Step(2);
        // Running is static, so a demo still set here would outlast this simulation and be seen by
        // later tests.
        Assert.Null(TitleDemo.Running);
        Assert.Equal(0, sim.Settings.GetInt(SavedKeys.LevelAt, 0)); // a demo unlocks nothing
    }

    [Fact]
    public void Input_on_the_title_keeps_the_demo_away()
    {
        var input = new ScriptedInput();
        using var sim = GameSim.Shipped(input: input);
        sim.Load("title");
        for (var s = 1; s <= 3; s++)
        {
            // At sixty frames a second these presses fall 15 s apart, at 15 s and 30 s within the
            // 40 s run, so the title is never idle for twenty seconds.
            input.Hold(s * 900, s * 900, Controls.Left);
        }
        sim.RunFor(40f);
        Assert.Equal("title", sim.Scene.Name);
    }
}
