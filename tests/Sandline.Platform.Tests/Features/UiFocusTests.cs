/*
 * Checks keyboard focus in menus by running small scenes in a simulation with scripted input.
 * Build makes one of several named menus, whose buttons write their names into a shared list when
 * clicked, and returns that list with the simulation and a journal of "back" calls. The tests
 * script keys or a click, step past the last input, and then compare the list, the focus or the
 * pause state. Input has to be scripted for frames that the later Step call still runs.
 */
using System.Numerics;
using Sandline.Platform;

namespace Sandline.Platform.Tests;

public class UiFocusTests
{
    /// <summary>
    /// Target for the dialog's way back: Back is bound by its name as text, so renaming the method
    /// breaks the "over" menu without a compile error.
    /// </summary>
    private sealed class Journal : Component
    {
        public List<string> Calls { get; } = new();

        public void Back() => Calls.Add("back");
    }

    private sealed record Menus(Simulation Sim, List<string> Pressed, Journal Journal);

    /// <summary>
    /// Adds a 160 by 50 button whose click appends its name to the list, so the list shows which
    /// buttons were pressed, in what order and how often.
    /// </summary>
    private static Button AddButton(Scene scene, GameObject parent, string name, float x, float y, List<string> pressed)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.Position = new Vector3(x, y, 0f);
        go.AddComponent<UiRect>().Size = new Vector2(160f, 50f);
        var button = go.AddComponent<Button>();
        button.Clicked += () => pressed.Add(name);
        return button;
    }

    private static GameObject AddCanvas(Scene scene, string name, int order = 0)
    {
        var go = scene.CreateObject(name);
        go.AddComponent<Canvas>().SortOrder = order;
        return go;
    }

    /// <summary>The menus of the focus table, each in a scene of its own.</summary>
    private static Menus Build(string menu, ScriptedInput? input = null)
    {
        var pressed = new List<string>();
        // Filled inside the Load callback, which must have run before the return below, or the
        // record would carry null.
        Journal journal = null!;
        // Input may be null; the click test passes none and uses the simulation's own Input
        // instead.
        var sim = new Simulation(new SimulationOptions { Input = input });
        sim.Load(scene =>
        {
            journal = scene.CreateObject("Logic").AddComponent<Journal>();
            var canvas = AddCanvas(scene, "Canvas");
            switch (menu)
            {
                // Three menus share one column. "nav" sends Down from Resume straight to Quit
                // although Options is nearer, and "greyed" turns Options off so that the focus has
                // to pass over it.
                case "list" or "nav" or "greyed":
                    var resume = AddButton(scene, canvas, "Resume", 640, 200, pressed);
                    var options = AddButton(scene, canvas, "Options", 640, 300, pressed);
                    var quit = AddButton(scene, canvas, "Quit", 640, 400, pressed);
                    if (menu == "nav")
                    {
                        resume.NavDown = quit;
                    }
                    options.Interactable = menu != "greyed";
                    break;
                // Two rows of two: from A at the top left, right gives B and then down gives D.
                case "grid":
                    AddButton(scene, canvas, "A", 400, 200, pressed);
                    AddButton(scene, canvas, "B", 800, 200, pressed);
                    AddButton(scene, canvas, "C", 400, 400, pressed);
                    AddButton(scene, canvas, "D", 800, 400, pressed);
                    break;
                case "ordered":
                    var panel = scene.CreateObject("Panel", canvas);
                    var group = panel.AddComponent<FocusGroup>();
                    var r = AddButton(scene, panel, "Resume", 640, 200, pressed);
                    var o = AddButton(scene, panel, "Options", 640, 300, pressed);
                    var q = AddButton(scene, panel, "Quit", 640, 400, pressed);
                    // The order differs from the positions on screen, so the test can tell them
                    // apart. From the first button, Options, which is last in the order, Down
                    // wraps to Quit and Up goes to Resume.
                    group.Order = [q, r, o];
                    group.First = o;
                    break;
                case "over":
                    AddButton(scene, canvas, "Hud", 100, 100, pressed);
                    // The dialog's canvas has sort order 5 and the one with Hud has 0, so both
                    // menus are up at once and the higher one must take the keys.
                    var dialog = scene.CreateObject("Dialog", AddCanvas(scene, "Top", order: 5));
                    dialog.AddComponent<FocusGroup>().AddListener(journal.GameObject, new MethodBinding("Back"));
                    AddButton(scene, dialog, "Yes", 540, 360, pressed);
                    AddButton(scene, dialog, "No", 740, 360, pressed);
                    break;
            }
        });
        return new Menus(sim, pressed, journal);
    }

    [Theory]
    // menu, keys (one tap a frame), the button pressed
    [InlineData("list", "enter", "Resume")] // focus starts top-left
    [InlineData("list", "down enter", "Options")]
    [InlineData("list", "down down down enter", "Quit")] // no wrap past the end
    [InlineData("list", "up enter", "Resume")]
    [InlineData("list", "right enter", "Resume")] // nothing that way: focus stays
    [InlineData("greyed", "down enter", "Quit")] // a button that cannot be pressed is skipped
    [InlineData("nav", "down enter", "Quit")] // a button's own neighbour comes first
    [InlineData("grid", "right down enter", "D")]
    [InlineData("grid", "down enter", "C")]
    [InlineData("grid", "right left enter", "A")]
    [InlineData("ordered", "enter", "Options")] // the group's first button
    [InlineData("ordered", "down enter", "Quit")] // the group's order, wrapping at its end
    [InlineData("ordered", "up enter", "Resume")]
    [InlineData("over", "enter", "Yes")] // the dialog on the higher canvas is in charge
    [InlineData("over", "right enter", "No")]
    [InlineData("over", "left left up enter", "Yes")] // the HUD button below is out of reach
    public void Keys_move_the_focus_and_enter_presses_the_focused_button(string menu, string keys, string pressed)
    {
        var input = new ScriptedInput();
        var words = keys.Split(' ');
        for (var i = 0; i < words.Length; i++)
        {
            // Taps start on frame 2, one word a frame: "down down down enter" uses frames 2 to 5.
            // Any word that is not a direction counts as Confirm, so a misspelt direction would
            // press the button.
            input.Tap(i + 2, words[i] switch
            {
                "up" => Controls.MenuUp,
                "down" => Controls.MenuDown,
                "left" => Controls.Left,
                "right" => Controls.MenuRight,
                _ => Controls.Confirm,
            });
        }
        var menus = Build(menu, input);
        using var sim = menus.Sim;
        // The last tap falls on frame words.Length + 1, so this runs one frame beyond it.
        sim.Step(words.Length + 2);

        // Comparing the whole list also catches a second press or a press of another button.
        Assert.Equal([pressed], menus.Pressed);
    }

    [Fact]
    public void A_click_moves_the_focus_to_the_button_it_pressed()
    {
        var menus = Build("list");
        using var sim = menus.Sim;
        sim.Step();
        // This is Quit's position. Without a click the focus starts on Resume, so finding it on
        // Quit shows that the click moved it.
        sim.Input.ClickNext(640, 400);
        sim.Step();
        Assert.Equal("Quit", sim.Runtime.Focus.Focused?.Name);
        Assert.Equal(["Quit"], menus.Pressed);
    }

    [Fact]
    public void With_no_menu_up_there_is_no_focus_and_enter_does_nothing()
    {
        var input = new ScriptedInput();
        input.Tap(2, Controls.Confirm);
        using var sim = new Simulation(new SimulationOptions { Input = input });
        // The canvas has no buttons, so there is nothing to focus when Confirm is tapped on frame
        // 2.
        sim.Load(scene => AddCanvas(scene, "Canvas"));
        sim.Step(3);
        Assert.Null(sim.Runtime.Focus.Focused);
    }

    [Theory]
    // menu, what Esc does: the menu's way back, or the pause
    [InlineData("over", true)]
    [InlineData("list", false)]
    public void Esc_goes_back_where_the_menu_binds_a_way_back_and_pauses_elsewhere(string menu, bool back)
    {
        var input = ScriptedInput.Parse("2 tap esc", "test");
        var menus = Build(menu, input);
        using var sim = menus.Sim;
        sim.Step(3);

        // Esc must do one thing or the other: "over" records one "back" and stays unpaused, while
        // "list" records nothing and pauses.
        Assert.Equal(back ? ["back"] : [], menus.Journal.Calls);
        Assert.Equal(!back, sim.Runtime.Pause.IsPaused);
    }
}
