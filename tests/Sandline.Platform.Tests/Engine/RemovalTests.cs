/*
 * Checks when objects leave the scene after a Destroy call, in what order a parent and its
 * children go, and that copies of a template are independent. A removal is a request: it is
 * carried out at the end of a frame, once its delay in game time has passed, and until then the
 * object exists and is stepped. The tests ask for removals from outside or from a probe's hook,
 * step the simulation and then read Exists or the journal.
 */
using Sandline.Platform;

namespace Sandline.Platform.Tests;

public class RemovalTests
{
    [Theory]
    // delays of the requests in order, frames after which the object is gone (1/60 s frames)
    [InlineData(new[] { 0f }, 1)]
    [InlineData(new[] { 0.3f }, 18)]
    [InlineData(new[] { 1f, 0.3f }, 18)]   // the earlier of two requests wins
    [InlineData(new[] { 0.3f, 1f }, 18)]   // a later request does not postpone it
    [InlineData(new[] { 0.5f, 0f }, 1)]
    public void Removal_happens_at_the_end_of_the_frame_or_after_the_earliest_delay(float[] delays, int goneAfterFrames)
    {
        GameObject target = null!;
        using var sim = Sim.With(scene => target = scene.CreateObject("target"));
        foreach (var delay in delays)
        {
            sim.Scene.Destroy(target, delay);
        }
        // Runs up to the frame before the expected one. For 0.3 s that is 17 of 18 frames, as 0.3
        // × 60 = 18; for a delay of 0 it is no frame at all, which shows that Destroy itself
        // removes nothing.
        sim.Step(goneAfterFrames - 1);
        Assert.True(target.Exists);
        sim.Step();
        Assert.False(target.Exists);
    }

    [Fact]
    public void Removal_inside_a_frame_is_queued_so_the_object_still_runs_that_frame()
    {
        var journal = new List<string>();
        Probe a = null!;
        using var sim = Sim.With(scene =>
        {
            a = scene.CreateObject("a").AddProbe(journal, "a");
            scene.CreateObject("b").AddProbe(journal, "b");
        });
        sim.Step();
        journal.Clear();
        // The request comes from a's physics step, the earliest entry of the frame, so the rest of
        // the frame shows that neither a's own frame step nor b's steps are disturbed.
        a.WhenPhysics = p => p.Destroy(p.GameObject);
        sim.Step();

        Assert.Equal(new[] { "a.physics", "b.physics", "a.frame", "b.frame", "a.disable", "a.remove" }, journal);
        Assert.DoesNotContain(a.GameObject, sim.Scene.Objects);
    }

    [Fact]
    public void Removing_an_object_removes_its_children_first()
    {
        var journal = new List<string>();
        GameObject parent = null!;
        using var sim = Sim.With(scene =>
        {
            parent = scene.CreateObject("parent");
            parent.AddProbe(journal, "parent");
            scene.CreateObject("child", parent).AddProbe(journal, "child");
        });
        sim.Step();
        journal.Clear();
        sim.Scene.Destroy(parent, 0.1f);
        sim.RunFor(0.2f);

        // The parent keeps stepping until its 0.1 s are over, so step entries are filtered out to
        // leave only the order of the disable and remove calls.
        Assert.Equal(new[] { "child.disable", "child.remove", "parent.disable", "parent.remove" }, journal.Where(j => !j.EndsWith("frame", StringComparison.Ordinal) && !j.EndsWith("physics", StringComparison.Ordinal)));
        Assert.Empty(sim.Scene.Objects);
    }

    [Fact]
    public void A_delayed_removal_counts_game_time_and_waits_while_paused()
    {
        GameObject target = null!;
        using var sim = Sim.With(scene => target = scene.CreateObject("target"));
        sim.Scene.Destroy(target, 0.3f);
        sim.Clock.TimeScale = 0f;
        // 600 frames would be 10 s at normal speed, but at scale 0 they take nothing off the
        // delay. The full 0.3 s is still left, hence the 18 frames below.
        sim.Step(600);
        Assert.True(target.Exists);
        sim.Clock.TimeScale = 1f;
        sim.Step(18);
        Assert.False(target.Exists);
    }

    [Fact]
    public void A_spawned_copy_is_a_fresh_graph_from_the_template()
    {
        var template = new CodeTemplate("bullet", root =>
        {
            root.Tag = "Bullet";
            root.Scene.CreateObject("trail", root);
        });
        using var sim = Sim.With(_ => { });
        var one = sim.Scene.Instantiate(template, new System.Numerics.Vector3(1, 2, 0), Transform.FromEulerDegrees(new(0, 0, 90)));
        var two = sim.Scene.Instantiate(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        // Renaming the child of one copy would make the lookup in the other copy fail if the two
        // shared it.
        one.FindChild("trail")!.Name = "renamed";

        Assert.NotNull(two.FindChild("trail"));
        Assert.Equal(new System.Numerics.Vector3(1, 2, 0), one.Transform.Position);
        // A turn of 90 degrees about Z takes the right axis from (1, 0) to (0, 1), compared to 5
        // decimals because of rounding.
        Assert.Equal(0f, one.Transform.Right.X, 5);
        Assert.Equal(1f, one.Transform.Right.Y, 5);
        Assert.Equal(2, sim.Scene.CountWithTag("Bullet"));
    }
}
