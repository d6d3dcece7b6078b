/*
 * Checks the UI components: slider limits, version labels, button columns and grids, button
 * clicks, and the camera's mapping between world and screen. Most tests build a scene through
 * Sim.With and read the components it captured, some straight after loading and others after a
 * step. Where clicks are involved, each is queued with ClickNext and takes effect in the Step that
 * follows, so the two calls go in pairs. MenuFixture supplies the scene for the click tests.
 */
using System.Numerics;
using Sandline.Platform;

namespace Sandline.Platform.Tests;

public class UiTests
{
    /// <summary>
    /// Records the calls that reach it through method bindings. The bindings name these methods as
    /// text, so their names must match those in MenuFixture.
    /// </summary>
    private sealed class Menu : Component
    {
        public List<string> Calls { get; } = new();

        public void Restart() => Calls.Add("Restart");

        public void LoadLevel(string name) => Calls.Add("LoadLevel:" + name);
    }

    [Theory]
    // min, max, whole numbers, value set, value read, normalised
    [InlineData(0f, 100f, false, 40f, 40f, 0.4f)]
    [InlineData(0f, 100f, false, -20f, 0f, 0f)]
    [InlineData(0f, 100f, false, 250f, 100f, 1f)]
    [InlineData(0f, 100f, false, float.NaN, 0f, 0f)]
    [InlineData(0f, 10f, true, 3.6f, 4f, 0.4f)]
    [InlineData(5f, 5f, false, 9f, 5f, 0f)]
    public void A_slider_value_always_stays_within_its_range(float min, float max, bool whole, float set, float read, float normalised)
    {
        // An object initializer assigns in the order written, so Value comes last and meets the
        // final range. With whole numbers, 3.6 becomes 4 and 4 / 10 gives 0.4; in the range 5 to 5
        // the normalised value is 0, not the result of dividing by zero.
        var slider = new Slider { MinValue = min, MaxValue = max, WholeNumbers = whole, Value = set };
        Assert.Equal(read, slider.Value, 4);
        Assert.Equal(normalised, slider.NormalizedValue, 4);
    }

    [Fact]
    public void Lowering_the_maximum_pulls_the_value_down_with_it()
    {
        var slider = new Slider { MaxValue = 100f, Value = 80f };
        // Nothing sets Value again, so the setter of the maximum must pull 80 down to 50, which is
        // then the full range, 1.
        slider.MaxValue = 50f;
        Assert.Equal(50f, slider.Value);
        Assert.Equal(1f, slider.NormalizedValue);
    }

    [Theory]
    [InlineData("v{version}", "vdev")]
    [InlineData("Sandline {version} - build {version}", "Sandline dev - build dev")]
    [InlineData("no version here", "no version here")]
    public void A_version_label_writes_the_runtimes_version_into_its_text(string format, string shown)
    {
        Text text = null!;
        using var sim = Sim.With(scene =>
        {
            var go = scene.CreateObject("Version");
            text = go.AddComponent<Text>();
            // The label has to replace this text, even when its format holds no version mark.
            text.Value = "placeholder";
            go.AddComponent<VersionLabel>().Format = format;
        });

        sim.Step();

        Assert.Equal(shown, text.Value);
    }

    [Fact]
    public void A_button_list_puts_its_buttons_in_a_column_and_leaves_other_children_in_place()
    {
        GameObject list = null!;
        using var sim = Sim.With(scene =>
        {
            list = scene.CreateObject("Menu");
            // The list is added before it has any children, so it can't place them at the moment
            // it is added.
            list.AddComponent(new ButtonList { First = new Vector2(10f, 20f), Spacing = 50f });
            foreach (var name in new[] { "Play", "Note", "Options", "Quit" })
            {
                var child = scene.CreateObject(name, list);
                // An unlikely position that shows whether the layout has moved the child.
                child.Transform.LocalPosition = new Vector3(-1f, -1f, 0f);
                if (name != "Note")
                {
                    child.AddComponent<Button>();
                }
            }
        });
        // No step has run, so the column must be in place once loading ends.
        Assert.Equal(new Vector3(10f, 20f, 0f), list.FindChild("Play")!.Transform.LocalPosition);
        Assert.Equal(new Vector3(-1f, -1f, 0f), list.FindChild("Note")!.Transform.LocalPosition);
        // Note has no Button and takes no slot, so Options is second at 20 + 50 = 70 and Quit
        // third at 20 + 2 * 50 = 120.
        Assert.Equal(new Vector3(10f, 70f, 0f), list.FindChild("Options")!.Transform.LocalPosition);
        Assert.Equal(new Vector3(10f, 120f, 0f), list.FindChild("Quit")!.Transform.LocalPosition);
    }

    [Fact]
    public void A_button_grid_packs_the_shown_buttons_in_rows_every_frame()
    {
        GameObject grid = null!;
        using var sim = Sim.With(scene =>
        {
            grid = scene.CreateObject("Grid");
            // With two columns, slot n counted from 0 lies at x = 10 + 100 * (n % 2) and y = 20 +
            // 50 * (n / 2). C is slot 2 while Hidden is off, which gives (10, 70).
            grid.AddComponent(new ButtonGrid { First = new Vector2(10f, 20f), Step = new Vector2(100f, 50f), Columns = 2 });
            foreach (var name in new[] { "A", "Hidden", "Note", "B", "C" })
            {
                var child = scene.CreateObject(name, grid);
                child.Transform.LocalPosition = new Vector3(-1f, -1f, 0f);
                if (name != "Note")
                {
                    child.AddComponent<Button>();
                }
                child.SetActive(name != "Hidden");
            }
        });
        sim.Step();
        Vector3 At(string name) => grid.FindChild(name)!.Transform.LocalPosition;
        Assert.Equal(new Vector3(10f, 20f, 0f), At("A"));
        Assert.Equal(new Vector3(110f, 20f, 0f), At("B"));
        Assert.Equal(new Vector3(10f, 70f, 0f), At("C"));
        Assert.Equal(new Vector3(-1f, -1f, 0f), At("Note"));

        // Hidden comes second among the children, so showing it takes slot 1 and pushes B and C on
        // by one. The new places appear after the next step, which shows that the grid is laid out
        // again and not just once at load.
        grid.FindChild("Hidden")!.SetActive(true);
        sim.Step();
        Assert.Equal(new Vector3(110f, 20f, 0f), At("Hidden"));
        Assert.Equal(new Vector3(10f, 70f, 0f), At("B"));
        Assert.Equal(new Vector3(110f, 70f, 0f), At("C"));
    }

    /// <summary>
    /// Builds one button with two bindings and returns the running simulation, which the caller
    /// must dispose.
    /// </summary>
    private static (Simulation, Button, Menu) MenuFixture(bool canvasUnderWorldObject = false)
    {
        Button button = null!;
        Menu menu = null!;
        var sim = Sim.With(scene =>
        {
            // A canvas may sit under a world object, as an enemy's floating bar does.
            var canvas = scene.CreateObject("Canvas", canvasUnderWorldObject ? scene.CreateObject("Enemy") : null);
            canvas.AddComponent<Canvas>();
            var go = scene.CreateObject("Restart", canvas);
            go.Transform.LocalPosition = new Vector3(640f, 360f, 0f);
            go.AddComponent<UiRect>().Size = new Vector2(200f, 60f);
            button = go.AddComponent<Button>();
            var logic = scene.CreateObject("Logic");
            menu = logic.AddComponent<Menu>();
            // Both bindings hang on the same click, one without an argument and one with; the
            // click test expects them to run in this order.
            button.AddListener(logic, new MethodBinding("Restart"));
            button.AddListener(logic, new MethodBinding("LoadLevel", "sandbox"));
        });
        return (sim, button, menu);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_click_on_a_button_calls_its_bound_operations_with_their_arguments(bool canvasUnderWorldObject)
    {
        var (sim, _, menu) = MenuFixture(canvasUnderWorldObject);
        using (sim)
        {
            // This point is 60 across and 20 down from the button's position, so it tests the
            // rectangle and not just the exact position.
            sim.Input.ClickNext(700f, 380f);
            sim.Step();
            sim.Input.ClickNext(10f, 10f); // outside
            sim.Step();
            Assert.Equal(new[] { "Restart", "LoadLevel:sandbox" }, menu.Calls);
        }
    }

    [Fact]
    public void A_button_that_is_not_interactable_or_hidden_ignores_clicks()
    {
        var (sim, button, menu) = MenuFixture();
        using (sim)
        {
            button.Interactable = false;
            sim.Input.ClickNext(640f, 360f);
            sim.Step();
            // Made interactable again, so that the hidden canvas is the one thing left to stop the
            // second click.
            button.Interactable = true;
            button.GameObject.Parent!.SetActive(false);
            sim.Input.ClickNext(640f, 360f);
            sim.Step();
            Assert.Empty(menu.Calls);
        }
    }

    [Theory]
    [InlineData(0f, 0f, 640f, 360f)]
    [InlineData(1f, 0f, 704f, 360f)]      // 64 pixels per unit with the default size
    [InlineData(0f, 5.625f, 640f, 0f)]    // top edge
    [InlineData(-10f, -5.625f, 0f, 720f)] // bottom-left corner
    public void World_to_screen_goes_through_the_main_camera(float x, float y, float sx, float sy)
    {
        Camera camera = null!;
        using var sim = Sim.With(scene =>
        {
            var go = scene.CreateObject("Main Camera");
            go.Tag = "MainCamera";
            camera = go.AddComponent<Camera>();
        });
        // The expected values fit a 1280 by 720 screen with the world's origin at its centre and y
        // turned over: 5.625 units up is 360 - 5.625 * 64 = 0.
        var screen = Camera.MainOf(sim.Scene)!.WorldToScreen(new Vector3(x, y, 0f));
        Assert.Equal(sx, screen.X, 2);
        Assert.Equal(sy, screen.Y, 2);
        // Mapping the screen point back must give the world point again, so the two methods have
        // to stay inverse to each other.
        var back = camera.ScreenToWorld(screen);
        Assert.Equal(x, back.X, 3);
        Assert.Equal(y, back.Y, 3);
    }
}
