/*
 * Checks that a pause stops the game but leaves the pause menu usable, and that play resumes from
 * the same state. Input comes from a script whose lines begin with a frame number, so each test
 * steps up to a chosen frame and then looks at the state. The game's button and the menu's button
 * both call methods on the one Ticker by name, which makes its press count show how many buttons
 * reacted. The menu comes from a template in the asset library, looked up by the name
 * PauseSwitch.MenuTemplate.
 */
using System.Numerics;
using Sandline.Platform;

namespace Sandline.Platform.Tests;

public class PauseTests
{
    /// <summary>
    /// Gives the tests two signs of progress, frame steps and a routine that ticks every 0.1 s of
    /// game time, plus the public methods that the buttons call by name.
    /// </summary>
    private sealed class Ticker : Component
    {
        public int Frames { get; private set; }

        public int Ticks { get; private set; }

        public int Presses { get; private set; }

        protected internal override void Start() => StartRoutine(Tick());

        protected internal override void Frame() => Frames++;

        public void Press() => Presses++;

        public void Leave() => Scenes.LoadScene("other");

        private IEnumerator<Wait> Tick()
        {
            while (true)
            {
                yield return Wait.Seconds(0.1f);
                Ticks++;
            }
        }
    }

    /// <summary>
    /// The method name is bound as a string, so it has to match a public method on a component of
    /// the target object, here Press or Leave on Ticker.
    /// </summary>
    private static Button Button(Scene scene, GameObject parent, string name, Vector2 at, GameObject target, string method)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.Position = new Vector3(at, 0f);
        go.AddComponent<UiRect>().Size = new Vector2(200f, 60f);
        var button = go.AddComponent<Button>();
        button.AddListener(target, new MethodBinding(method));
        return button;
    }

    /// <summary>A scene with a ticking component and a game button at (640, 360); the pause menu, a template, has a button at the same place.</summary>
    private static (Simulation Sim, Ticker Ticker) Fixture(string script, string pauseButton = "Press")
    {
        var assets = new AssetLibrary();
        var scenes = new SceneRegistry().Add("level", _ => { }).Add("other", _ => { });
        var sim = new Simulation(new SimulationOptions { Input = ScriptedInput.Parse(script, "test"), Assets = assets, Scenes = scenes });
        Ticker ticker = null!;
        sim.Load(scene =>
        {
            ticker = scene.CreateObject("Logic").AddComponent<Ticker>();
            var canvas = scene.CreateObject("Hud");
            canvas.AddComponent<Canvas>();
            Button(scene, canvas, "GameButton", new Vector2(640, 360), ticker.GameObject, "Press");
        });
        // Added after Load, in time for the first pause in the scripts. The callback uses ticker
        // to aim the menu's button at the same object as the game's button.
        assets.Add(new CodeTemplate(PauseSwitch.MenuTemplate, root =>
        {
            root.AddComponent<Canvas>().SortOrder = 10;
            var resume = root.Scene.CreateObject("Resume", root);
            resume.Transform.LocalPosition = Vector3.Zero; // the menu's root sits at the screen's centre
            resume.AddComponent<UiRect>().Size = new Vector2(200f, 60f);
            resume.AddComponent<Button>().AddListener(ticker.GameObject, new MethodBinding(pauseButton));
        }));
        return (sim, ticker);
    }

    [Fact]
    public void Paused_the_game_is_not_stepped_and_goes_on_where_it_stood()
    {
        var (sim, ticker) = Fixture("30 tap pause\n200 tap pause");
        using (sim)
        {
            // Stops one frame before the scripted pause, so the values saved next are the last
            // ones from before it.
            sim.Step(29);
            var (frames, ticks, time) = (ticker.Frames, ticker.Ticks, sim.Clock.TimeExact);
            // A scale other than 1 shows that pausing neither overwrites the game's own time scale
            // nor resets it afterwards.
            sim.Clock.TimeScale = 0.2f;
            sim.Step(100);
            Assert.True(sim.Runtime.Pause.IsPaused);
            // Frames 30 to 129 have run, yet the counts still equal those of frame 29, so even the
            // frame of the pause press does not step the game.
            Assert.Equal((frames, ticks, time, 0.2f), (ticker.Frames, ticker.Ticks, sim.Clock.TimeExact, sim.Clock.TimeScale));
            Assert.NotNull(sim.Runtime.Pause.Overlay);

            // Covers frames 130 to 229, with the second pause press at frame 200 and play after
            // it.
            sim.Step(100);
            Assert.False(sim.Runtime.Pause.IsPaused);
            Assert.Null(sim.Scene.Find(PauseSwitch.MenuTemplate));
            Assert.Equal(0.2f, sim.Clock.TimeScale);
            Assert.True(ticker.Frames > frames);
        }
    }

    [Fact]
    public void Paused_only_the_pause_menu_takes_clicks_and_focus()
    {
        var (sim, ticker) = Fixture("5 tap pause\n6 click 640 360\n7 tap enter\n8 tap pause\n9 click 640 360");
        using (sim)
        {
            sim.Step(7);
            // Two presses of the pause menu's button (a click, then Enter on its focus), none of the game's.
            Assert.Equal(2, ticker.Presses);
            Assert.Equal(PauseSwitch.MenuTemplate, sim.Runtime.Focus.Focused?.GameObject.Parent?.Name);
            // Frame 8 ends the pause and frame 9 clicks the same spot again.
            sim.Step(2);
            Assert.False(sim.Runtime.Pause.IsPaused);
            Assert.Equal(3, ticker.Presses); // the game's own button once the pause is over
        }
    }

    [Fact]
    public void A_scene_load_asked_for_from_the_pause_menu_ends_the_pause()
    {
        var (sim, _) = Fixture("5 tap pause\n6 tap enter", pauseButton: "Leave");
        using (sim)
        {
            // Enter in frame 6 works without a click before it, so the menu's button already has
            // the focus, and the new scene is in place by the end of that same frame.
            sim.Step(6);
            Assert.Equal("other", sim.Scene.Name);
            Assert.False(sim.Runtime.Pause.IsPaused);
        }
    }
}
