/*
 * Pins the order in which UI objects are drawn and ties it to which button receives a click. Each
 * test builds a small scene inside a simulation with the Canvas and Widget helpers, then compares
 * the names that Order returns with the expected list, first drawn first. The last test also
 * clicks a point where the buttons overlap, so that drawing and hit testing cannot drift apart
 * unnoticed.
 */
using System.Numerics;
using Sandline.Desktop.Rendering;
using Sandline.Platform;

namespace Sandline.Desktop.Tests.Rendering;

public class UiOrderTests
{
    private static GameObject Canvas(Scene scene, string name, int sortOrder)
    {
        var go = scene.CreateObject(name);
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        return go;
    }

    /// <summary>
    /// Gives each widget the same position and size, so widgets placed directly under canvases
    /// overlap fully and only the order decides between them. Passing false for button leaves a
    /// plain rectangle.
    /// </summary>
    private static GameObject Widget(Scene scene, string name, GameObject parent, bool button = true)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.Position = new Vector3(100f, 100f, 0f);
        go.AddComponent<UiRect>().Size = new Vector2(50f, 50f);
        if (button)
        {
            go.AddComponent<Button>();
        }
        return go;
    }

    /// <summary>
    /// Collects into an empty list with a new UiOrder on each call, so nothing carries over from an
    /// earlier call and a scene changed in between is read afresh.
    /// </summary>
    private static List<string> Order(Scene scene)
    {
        var objects = new List<GameObject>();
        new UiOrder().Collect(scene, objects);
        return objects.Select(o => o.Name).ToList();
    }

    [Fact]
    public void Canvases_draw_by_sort_order_and_parents_before_their_children()
    {
        using var sim = new Simulation();
        sim.Load(scene =>
        {
            var top = Canvas(scene, "popup", 5);
            Widget(scene, "popup button", top);
            var hud = Canvas(scene, "hud", 0);
            var panel = Widget(scene, "panel", hud, button: false);
            Widget(scene, "panel button", panel);
            Widget(scene, "pause", hud);
            var plain = scene.CreateObject("not ui");
            Widget(scene, "no canvas above", plain);
        });

        // The hud at 0 comes before the popup at 5 although it was created later. Inside the hud,
        // the panel is followed by its own child before its sibling. The canvases themselves are
        // not listed, having no UiRect, and the widget under a plain object is left out for want
        // of a canvas above it.
        Assert.Equal(["panel", "panel button", "pause", "popup button"], Order(sim.Scene));
    }

    [Fact]
    public void A_canvas_under_a_world_object_draws_too_and_a_canvas_inside_a_canvas_only_once()
    {
        using var sim = new Simulation();
        sim.Load(scene =>
        {
            var enemy = scene.CreateObject("enemy");
            var bar = scene.CreateObject("bar canvas", enemy);
            bar.AddComponent<Canvas>().SortOrder = -1;
            Widget(scene, "bar", bar, button: false);
            var hud = Canvas(scene, "hud", 0);
            var inner = scene.CreateObject("inner canvas", hud);
            inner.AddComponent<Canvas>();
            Widget(scene, "inner widget", inner);
        });

        // The bar's canvas at -1 goes before the hud at 0. The inner widget can be reached through
        // both the hud and its own canvas, so collecting from each would list it twice.
        Assert.Equal(["bar", "inner widget"], Order(sim.Scene));
    }

    [Fact]
    public void Hidden_canvases_and_branches_are_not_drawn()
    {
        using var sim = new Simulation();
        sim.Load(scene =>
        {
            var hud = Canvas(scene, "hud", 0);
            var menu = Widget(scene, "menu", hud, button: false);
            Widget(scene, "menu item", menu);
            menu.SetActive(false);
            Widget(scene, "shown", hud);
            var off = Canvas(scene, "off", 9);
            Widget(scene, "under off", off);
            off.SetActive(false);
            var disabled = Canvas(scene, "disabled", 9);
            disabled.GetComponent<Canvas>()!.Enabled = false;
            Widget(scene, "under disabled", disabled);
        });

        // Covers three ways to hide: an inactive widget takes its child along, an inactive canvas
        // object hides what is under it, and so does a Canvas component that is disabled on an
        // active object.
        Assert.Equal(["shown"], Order(sim.Scene));
    }

    [Fact]
    public void The_button_drawn_on_top_is_the_one_a_click_presses()
    {
        using var sim = new Simulation();
        sim.Load(scene =>
        {
            var popup = Canvas(scene, "popup", 5);
            Widget(scene, "popup button", popup);
            var hud = Canvas(scene, "hud", 0);
            Widget(scene, "under", hud);
            Widget(scene, "over", hud);
        });
        var drawnLast = Order(sim.Scene)[^1];

        // The full name is needed because the helper method Canvas hides the type of that name in
        // an expression like this one.
        var pressed = Sandline.Platform.Canvas.Click(sim.Scene, new Vector2(100f, 100f));

        Assert.Equal(drawnLast, pressed!.Name);
        // With the popup gone the last drawn is \"over\", the later of the two hud siblings, so
        // the second check covers order within one canvas where the first covered order between
        // canvases.
        sim.Scene.Find("popup")!.SetActive(false);
        Assert.Equal(Order(sim.Scene)[^1], Sandline.Platform.Canvas.Click(sim.Scene, new Vector2(100f, 100f))!.Name);
    }
}
