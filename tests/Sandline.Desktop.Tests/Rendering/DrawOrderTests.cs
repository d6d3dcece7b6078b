/*
 * Checks which sprite renderers DrawOrder.Collect gathers from a scene and in what order. The
 * tests load a small scene into a Simulation through Add, collect into an empty list and compare
 * the names in it, so both the selection and the sequence are asserted at once.
 */
using System.Numerics;
using Sandline.Desktop.Rendering;
using Sandline.Platform;

namespace Sandline.Desktop.Tests.Rendering;

public class DrawOrderTests
{
    /// <summary>
    /// The sprite is set here because a renderer without one isn't collected. Tests then spoil one
    /// property of the returned renderer.
    /// </summary>
    private static SpriteRenderer Add(Scene scene, string name, int layer, int order, float z = 0f, GameObject? parent = null)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.Position = new Vector3(0f, 0f, z);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = new SpriteRef("crate");
        renderer.SortingLayer = layer;
        renderer.OrderInLayer = order;
        return renderer;
    }

    [Fact]
    public void Layers_then_order_in_layer_decide_ties_keep_scene_order_and_z_plays_no_part()
    {
        using var sim = new Simulation();
        sim.Load(scene =>
        {
            // The scene is created out of drawing order, and the z values would put "front" and
            // "sky" elsewhere if depth counted.
            Add(scene, "front", 3, 0, z: -50f);
            Add(scene, "sky", 0, 0, z: 100f);
            // "ground b" and "ground a" tie on layer 1 and order 2. The one created first must
            // come first, which sorting by name would reverse.
            Add(scene, "ground b", 1, 2);
            Add(scene, "ground a", 1, 2);
            Add(scene, "ground under", 1, -1);
            Add(scene, "mesas", 0, 1, z: -100f);
        });
        var drawn = new List<SpriteRenderer>();

        new DrawOrder().Collect(sim.Scene, drawn);

        Assert.Equal(["sky", "mesas", "ground under", "ground b", "ground a", "front"], drawn.Select(r => r.Name));
    }

    [Fact]
    public void Hidden_objects_switched_off_renderers_and_empty_sprites_are_not_drawn()
    {
        using var sim = new Simulation();
        sim.Load(scene =>
        {
            Add(scene, "shown", 0, 0);
            Add(scene, "inactive", 0, 0).GameObject.SetActive(false);
            // The child stays active itself, so leaving it out depends on the state of its parent.
            var parent = scene.CreateObject("hidden parent");
            Add(scene, "under hidden", 0, 0, parent: parent);
            parent.SetActive(false);
            Add(scene, "disabled", 0, 0).Enabled = false;
            Add(scene, "no sprite", 0, 0).Sprite = null;
        });
        var drawn = new List<SpriteRenderer>();

        new DrawOrder().Collect(sim.Scene, drawn);

        Assert.Equal(["shown"], drawn.Select(r => r.Name));
    }

    [Fact]
    public void Removed_objects_leave_the_list_at_the_end_of_the_frame()
    {
        using var sim = new Simulation();
        SpriteRenderer? doomed = null;
        sim.Load(scene =>
        {
            Add(scene, "stays", 0, 0);
            doomed = Add(scene, "doomed", 0, 1);
        });
        // Destroy is followed by one Step, because the removal takes effect at the end of a frame.
        sim.Scene.Destroy(doomed!.GameObject);
        sim.Step();
        var drawn = new List<SpriteRenderer>();

        new DrawOrder().Collect(sim.Scene, drawn);

        Assert.Equal(["stays"], drawn.Select(r => r.Name));
    }
}
