/*
 * Steps a simulation frame by frame to pin when the tutorial and the hints open, hide and pause
 * the game. Most tests build a tiny scene through TutorialScene or HintScene, which hand back the
 * simulation with the objects to watch; the last one loads shipped levels instead. The caller owns
 * the simulation and disposes it. Timing rests on two separate measures: frames stepped, which go
 * on during a pause, and game time, which stands still while Clock.TimeScale is 0.
 */
using Sandline.Platform;

namespace Sandline.Game.Tests;

/// <summary>The tutorial that pauses until confirmed, and hints that hide after 2 s of game time.</summary>
public class PopUpTests
{
    private static (Simulation Sim, Tutorial Tutorial, GameObject Panel, GameObject Controls) TutorialScene(float frameTime = 1f / 60f)
    {
        // Filled in by the callback below, which has to run before Load returns, since the tuple
        // reads them straight afterwards.
        Tutorial tutorial = null!;
        GameObject panel = null!, controls = null!;
        var sim = GameSim.Create(new SimulationOptions { FrameTime = frameTime });
        sim.Load(scene =>
        {
            controls = scene.CreateObject("MobileSingleStickControl");
            panel = scene.CreateObject("TutorialPanel");
            // Hidden beforehand, so a panel seen active later was opened by the tutorial.
            panel.SetActive(false);
            tutorial = scene.CreateObject("Tutorial").AddComponent<Tutorial>();
            tutorial.Controller = controls;
            tutorial.tutorial = panel;
        });
        return (sim, tutorial, panel, controls);
    }

    [Fact]
    public void The_tutorial_opens_after_a_hundredth_of_a_second_of_game_time_not_on_the_first_frame()
    {
        // Frames of 1/300 s: the first frames pass before 0.01 s of game time has.
        var (sim, _, panel, controls) = TutorialScene(1f / 300f);
        using (sim)
        {
            sim.Step();
            Assert.False(panel.ActiveSelf);
            Assert.Equal(1f, sim.Clock.TimeScale);
            sim.Step();
            Assert.False(panel.ActiveSelf);
            // The result needs no check: a panel that never opened would leave the clock near
            // 12/300 = 0.04 s, past the upper bound below.
            sim.RunUntil(() => panel.ActiveSelf, 10);
            Assert.True(sim.Clock.TimeExact >= 0.01 - 1e-6);
            // At most one frame late: 0.01 + 0.0033 s. The 1e-6 absorbs the rounding of the float
            // frame time.
            Assert.True(sim.Clock.TimeExact < 0.01 + 1f / 300f + 1e-6);
            Assert.Equal(0f, sim.Clock.TimeScale);
            Assert.False(controls.ActiveSelf);

            // Paused until confirmed.
            sim.Step(120);
            Assert.True(panel.ActiveSelf);
            Assert.Equal(0f, sim.Clock.TimeScale);
        }
    }

    [Fact]
    public void The_tutorial_does_not_open_on_the_first_frame_of_sixty()
    {
        var (sim, _, panel, _) = TutorialScene();
        using (sim)
        {
            // A frame of 1/60 s is about 0.0167 s, already more than the 0.01 s wait, so counting
            // this frame would open the panel too early.
            sim.Step();
            Assert.False(panel.ActiveSelf); // the start's routine waits; the frame's time is not its
            sim.Step();
            Assert.True(panel.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Oke_once_or_twice_leaves_the_game_running_with_the_controls_shown(int presses)
    {
        var (sim, tutorial, panel, controls) = TutorialScene();
        using (sim)
        {
            // The panel opens on the second frame, so it is up before the first press.
            sim.Step(3);
            for (var i = 0; i < presses; i++)
            {
                // With two presses, the second meets a panel already closed and must not pause the
                // game or hide the controls again.
                tutorial.Oke();
                sim.Step();
            }
            Assert.Equal(1f, sim.Clock.TimeScale);
            Assert.True(controls.ActiveSelf);
            Assert.False(panel.ActiveSelf);
            sim.Step(120);
            Assert.False(panel.ActiveSelf); // it opens once per start
        }
    }

    private static (Simulation Sim, GameObject Hint) HintScene(bool named = true)
    {
        GameObject hint = null!;
        var sim = GameSim.With(scene =>
        {
            // Made before the Petunjuk component, which looks the object up by name; "Other"
            // leaves that lookup with nothing to find.
            hint = scene.CreateObject(named ? Petunjuk.HintName : "Other");
            var holder = scene.CreateObject("HintSound");
            holder.AddComponent<AudioSource>();
            holder.AddComponent<Petunjuk>().alert = new SoundClip("alert");
        });
        return (sim, hint);
    }

    [Fact]
    public void A_hint_alerts_once_and_hides_after_two_seconds_of_game_time()
    {
        var (sim, hint) = HintScene();
        using (sim)
        {
            sim.Step();
            Assert.Equal(1, sim.Sounds.CountOf("alert"));
            // With the first frame this makes about 1.97 s, just short of two; the next 0.1 s
            // crosses it.
            sim.RunFor(1.95f);
            Assert.True(hint.ActiveSelf);
            sim.RunFor(0.1f);
            Assert.False(hint.ActiveSelf);
            Assert.Equal(1, sim.Sounds.CountOf("alert"));
        }
    }

    [Fact]
    public void A_pause_during_a_hint_does_not_count_towards_its_two_seconds()
    {
        var (sim, hint) = HintScene();
        using (sim)
        {
            sim.RunFor(1f);
            sim.Clock.TimeScale = 0f;
            sim.Step(600); // ten real seconds paused
            Assert.True(hint.ActiveSelf);
            sim.Clock.TimeScale = 1f;
            // Game time is now about 1.95 s, although over eleven seconds of frames have been
            // stepped.
            sim.RunFor(0.95f);
            Assert.True(hint.ActiveSelf);
            sim.RunFor(0.1f);
            Assert.False(hint.ActiveSelf);
        }
    }

    [Fact]
    public void A_hint_finds_its_pop_up_by_name_when_made_and_says_so_when_there_is_none()
    {
        var (sim, other) = HintScene(named: false);
        using (sim)
        {
            // Well past two seconds, so an object hidden by mistake would show.
            sim.RunFor(3f);
            Assert.True(other.ActiveSelf);
            Assert.Contains(sim.Log.Lines, l => l.Contains("no active object named \"Petunjuk\"", StringComparison.Ordinal));
        }
    }

    // A cue gives no placement of its own: the hint goes where its template puts it, across the
    // top of the screen, and not to the canvas's corner with most of it off the screen.
    [Theory]
    [InlineData("level-02")]
    [InlineData("level-15")]
    public void A_levels_hint_appears_where_its_template_places_it(string scene)
    {
        using var sim = GameSim.Shipped(seed: 7);
        sim.Load(scene);
        sim.Step(5);
        var cue = sim.Scene.Objects.First(o => o.GetComponent<SpawnOnApproach>() is { what: not null });
        var player = sim.Scene.Find(SpawnOnApproach.PlayerName)!;
        // Puts the player level with the cue instead of walking there, keeping the player's own
        // height.
        player.Transform.Position = new System.Numerics.Vector3(cue.Transform.Position.X, player.Transform.Position.Y, 0f);
        sim.Step(10);

        // Single also fails the test when no hint, or more than one, is active.
        var hint = sim.Scene.Objects.Single(o => o.Name == Petunjuk.HintName && o.ActiveInHierarchy);
        var template = cue.GetComponent<SpawnOnApproach>()!.what!;
        Assert.Equal(template.DefaultPosition, hint.Transform.Position);
        Assert.Equal(new System.Numerics.Vector2(640f, 150f), hint.GetComponent<UiRect>()!.Center);
    }
}
