using Sandline.Platform;

namespace Sandline.Game.Tests;

/// <summary>The shipped pause menu, driven by keys alone in a shipped level.</summary>
public class PauseMenuTests
{
    /// <summary>Plays the arena with a key tapped every other frame from frame 10 on, then a few frames more.</summary>
    private static Simulation Play(string keys)
    {
        var input = new ScriptedInput();
        var frame = MenuKeys.Tap(input, 10, keys);
        var sim = GameSim.Shipped(input: input);
        sim.Runtime.Scenes.LoadNow(sim.Runtime.Scenes.Registry.Named("arena")!);
        sim.Step((int)frame + 2);
        return sim;
    }

    private static bool Shows(Simulation sim, string screen) =>
        sim.Runtime.Pause.Overlay?.FindChild(screen) is { ActiveSelf: true };

    [Theory]
    // keys -> paused after, the screen shown
    [InlineData("esc", true, PauseMenu.MainScreen)]
    [InlineData("esc enter", false, null)] // resume
    [InlineData("esc esc", false, null)] // Esc on the main screen goes on playing
    [InlineData("esc up up enter", false, null)] // the top button stays focused: resume
    [InlineData("esc down down enter", true, PauseMenu.OptionsScreen)]
    [InlineData("esc down down down enter", true, PauseMenu.ControlsScreen)]
    [InlineData("esc down down enter esc", true, PauseMenu.MainScreen)] // Esc goes back one screen
    [InlineData("esc down down down enter esc", true, PauseMenu.MainScreen)]
    // Back from a screen, the focus is on the row that opened it: one down from OPTIONS is CONTROLS,
    // and one up from CONTROLS is OPTIONS (not RESTART, one down from RESUME, which restarted the level).
    [InlineData("esc down down enter esc down enter", true, PauseMenu.ControlsScreen)]
    [InlineData("esc down down down enter esc up enter", true, PauseMenu.OptionsScreen)]
    [InlineData("esc down down enter esc esc esc enter", false, null)] // a new pause starts on RESUME again
    public void Keys_alone_move_through_the_pause_menu(string keys, bool paused, string? screen)
    {
        using var sim = Play(keys);
        Assert.Equal(paused, sim.Runtime.Pause.IsPaused);
        if (screen is not null)
        {
            Assert.True(Shows(sim, screen), $"{screen} not shown");
        }
        Assert.Equal("arena", sim.Scene.Name);
        if (paused)
        {
            // Laid out over the whole screen, its panel in the middle.
            var overlay = sim.Runtime.Pause.Overlay!;
            Assert.Equal(new System.Numerics.Vector3(640f, 360f, 0f), overlay.Transform.Position);
            Assert.InRange(sim.Runtime.Focus.Focused!.GetComponent<UiRect>()!.Center.X, 600f, 680f);
        }
    }

    [Theory]
    // keys -> the scene afterwards, whether the game asked to quit
    [InlineData("esc down enter", "arena", false)] // restart: the level loads again
    [InlineData("esc down down down down enter", "title", false)] // quit to the title: build index 0
    [InlineData("esc down down down down down enter", "arena", true)]
    public void The_pause_menu_restarts_quits_to_the_title_or_quits(string keys, string scene, bool quit)
    {
        using var sim = Play(keys);
        Assert.Equal(scene, sim.Scene.Name);
        Assert.Equal(quit, sim.Runtime.QuitRequested);
        Assert.Equal(quit, sim.Runtime.Pause.IsPaused);
        if (!quit)
        {
            Assert.Equal(2, sim.Runtime.Scenes.LoadCount);
        }
    }

    [Fact]
    public void An_option_row_steps_its_value_and_shows_it_at_once()
    {
        using var sim = Play("esc down down enter down enter");
        Assert.Equal(100, sim.Runtime.Options.MusicVolume); // 80 stepped to the next of 0, 25, 50, 75, 100
        var label = sim.Runtime.Pause.Overlay!.FindChild("Options/Music/Label")!.GetComponent<Text>()!;
        Assert.Equal("MUSIC: 100 %", label.Value);
    }

    [Fact]
    public void A_pause_the_host_gives_a_reason_for_says_it_on_the_menu()
    {
        using var sim = Play("");
        const string reason = "The gamepad was disconnected: connect it again, or go on with the keyboard.";
        sim.Runtime.Pause.Enter(reason);
        sim.Step();

        Assert.Equal(reason, sim.Runtime.Pause.Overlay!.FindChild("Main/Reason")!.GetComponent<Text>()!.Value);
        sim.Runtime.Pause.Resume();
        sim.Runtime.Pause.Enter();
        Assert.Equal(string.Empty, sim.Runtime.Pause.Overlay!.FindChild("Main/Reason")!.GetComponent<Text>()!.Value);
    }
}
