/*
 * Checks how an object's world position depends on its parent: it follows the parent's movement,
 * rotation and scale, stays in place when moved to another parent or to the root, and stops
 * following once destroyed. Near compares positions to four decimals, since rotation leaves small
 * rounding errors.
 */
using System.Numerics;
using Sandline.Platform;

namespace Sandline.Platform.Tests;

public class HierarchyPlacementTests
{
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }

    [Fact]
    public void A_child_follows_its_parent_until_it_is_moved_to_another_or_to_the_root()
    {
        GameObject first = null!, second = null!, child = null!;
        using var sim = Sim.With(scene =>
        {
            first = scene.CreateObject("first");
            second = scene.CreateObject("second");
            child = scene.CreateObject("child", first);
        });
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        first.Transform.Position = new Vector3(10f, 0f, 0f);
        first.Transform.EulerAngles = new Vector3(0f, 0f, 90f);
        first.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        // The local (1, 0, 0) is scaled to (2, 0, 0), turned by 90 degrees to (0, 2, 0) and then
        // shifted by the parent's (10, 0, 0).
        Near(new Vector3(10f, 2f, 0f), child.Transform.Position);

        child.SetParent(second);
        Near(new Vector3(10f, 2f, 0f), child.Transform.Position);
        first.Transform.Position = Vector3.Zero;
        second.Transform.Position = new Vector3(0f, 5f, 0f);
        // Only the new parent counts: its move adds 5 to Y, and the old parent's return to the
        // origin changes nothing.
        Near(new Vector3(10f, 7f, 0f), child.Transform.Position);

        child.SetParent(null);
        second.Transform.Position = Vector3.Zero;
        Near(new Vector3(10f, 7f, 0f), child.Transform.Position);
        Assert.Equal(child.Transform.LocalPosition, child.Transform.Position);
    }

    [Fact]
    public void A_removed_child_no_longer_moves_with_its_parent()
    {
        GameObject parent = null!, child = null!;
        using var sim = Sim.With(scene =>
        {
            parent = scene.CreateObject("parent");
            child = scene.CreateObject("child", parent);
        });
        child.Transform.LocalPosition = new Vector3(1f, 1f, 0f);
        sim.Scene.Destroy(child);
        // The step lets the removal take effect before the parent moves.
        sim.Step();
        parent.Transform.Position = new Vector3(50f, 0f, 0f);
        Near(new Vector3(1f, 1f, 0f), child.Transform.Position);
    }
}
