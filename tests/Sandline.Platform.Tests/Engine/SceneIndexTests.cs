using Sandline.Platform;

namespace Sandline.Platform.Tests;

public class SceneIndexTests
{
    [Fact]
    public void Find_by_name_takes_the_first_active_object_in_scene_order_through_renames_and_removals()
    {
        GameObject first = null!, renamed = null!, last = null!;
        using var sim = Sim.With(scene =>
        {
            first = scene.CreateObject("a");
            renamed = scene.CreateObject("b");
            last = scene.CreateObject("a");
        });
        var scene = sim.Scene;
        // All three objects are now called "a", and the old name "b" must stop finding anything.
        renamed.Name = "a";
        Assert.Same(first, scene.Find("a"));
        Assert.Null(scene.Find("b"));

        first.SetActive(false);
        Assert.Same(renamed, scene.Find("a"));

        scene.Destroy(renamed);
        sim.Step();
        Assert.Same(last, scene.Find("a"));
        last.Name = "c";
        Assert.Null(scene.Find("a"));
        Assert.Same(last, scene.Find("c"));
    }

    [Fact]
    public void A_name_held_by_one_object_follows_it_through_removal_renames_and_a_second_holder()
    {
        GameObject solo = null!;
        using var sim = Sim.With(scene => solo = scene.CreateObject("solo"));
        var scene = sim.Scene;

        // Removed at the end of the frame: found until then, not after.
        scene.Destroy(solo);
        Assert.Same(solo, scene.Find("solo"));
        sim.Step();
        Assert.Null(scene.Find("solo"));

        // A later object takes the free name; renamed away and back, it is still the one found.
        var next = scene.CreateObject("solo");
        Assert.Same(next, scene.Find("solo"));
        next.Name = "elsewhere";
        Assert.Null(scene.Find("solo"));
        next.Name = "solo";
        Assert.Same(next, scene.Find("solo"));

        // A later object renamed onto the name comes after the holder in scene order; once the
        // holder leaves, the later one is found alone.
        var later = scene.CreateObject("later");
        later.Name = "solo";
        Assert.Same(next, scene.Find("solo"));
        next.SetActive(false);
        Assert.Same(later, scene.Find("solo"));
        next.SetActive(true);
        scene.Destroy(next);
        sim.Step();
        Assert.Same(later, scene.Find("solo"));
        scene.Destroy(later);
        sim.Step();
        Assert.Null(scene.Find("solo"));
    }

    [Fact]
    public void The_renderer_and_canvas_lists_follow_the_scene_and_its_order()
    {
        GameObject early = null!;
        using var sim = Sim.With(scene =>
        {
            early = scene.CreateObject("early");
            early.AddComponent<SpriteRenderer>();
            scene.CreateObject("ui").AddComponent<Canvas>();
            scene.CreateObject("late").AddComponent<SpriteRenderer>();
        });
        var scene = sim.Scene;
        // A component added later to an older object still comes first in a walk over the scene.
        var added = early.AddComponent<SpriteRenderer>();
        var walk = scene.Objects.SelectMany(o => o.Components.OfType<SpriteRenderer>()).ToList();
        // Sorted before comparing, so the test fixes the contents of Renderers and the comparer,
        // not the order the list itself is kept in.
        var sorted = scene.Renderers.ToList();
        sorted.Sort(Scene.CompareSceneOrder);
        Assert.Equal(walk, sorted);
        Assert.Single(scene.Canvases);

        scene.DestroyComponent(added);
        scene.Destroy(scene.Find("ui")!);
        sim.Step();

        Assert.Equal(2, scene.Renderers.Count);
        Assert.DoesNotContain(added, scene.Renderers);
        Assert.Empty(scene.Canvases);
    }
}
