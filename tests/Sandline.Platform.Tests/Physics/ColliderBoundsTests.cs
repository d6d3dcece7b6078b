/*
 * Checks the world-space box that a BoxCollider2D reports against boxes worked out by hand. Each
 * test builds its objects in the callback of Sim.With, sets transform, size and offset, then reads
 * WorldBounds without asking for a step. The theory covers a root object with position, turn,
 * scale and offset, and the fact covers a child under a moved, turned and scaled parent. Both end
 * in AssertNear.
 */
using System.Numerics;
using Sandline.Platform;

namespace Sandline.Platform.Tests;

public class ColliderBoundsTests
{
    /// <summary>
    /// In "offset and scale" the 2 x 1 box becomes 4 x 3 and the offset (1, 1) becomes (2, -3): the
    /// centre is (5, 1), and a negative scale mirrors the offset but leaves the extent positive. In
    /// "facing left" the half turn about Y carries the offset to (-1, 0).
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector2, Aabb> RootBoxes => new()
    {
        // case, position, euler angles, scale, offset, expected box (a 2 x 1 box)
        { "plain", new Vector3(3f, 4f, 0f), Vector3.Zero, Vector3.One, Vector2.Zero, new Aabb(2f, 3.5f, 4f, 4.5f) },
        { "offset and scale", new Vector3(3f, 4f, 0f), Vector3.Zero, new Vector3(2f, -3f, 1f), new Vector2(1f, 1f), new Aabb(3f, -0.5f, 7f, 2.5f) },
        { "quarter turn", Vector3.Zero, new Vector3(0f, 0f, 90f), Vector3.One, new Vector2(1f, 0f), new Aabb(-0.5f, 0f, 0.5f, 2f) },
        { "facing left", Vector3.Zero, new Vector3(0f, 180f, 0f), Vector3.One, new Vector2(1f, 0f), new Aabb(-2f, -0.5f, 0f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(RootBoxes))]
    public void A_box_on_a_root_object_covers_its_turned_scaled_and_offset_extent(string name, Vector3 position, Vector3 euler, Vector3 scale, Vector2 offset, Aabb expected)
    {
        BoxCollider2D box = null!;
        using var sim = Sim.With(scene =>
        {
            var go = scene.CreateObject(name);
            go.Transform.Position = position;
            go.Transform.EulerAngles = euler;
            go.Transform.LocalScale = scale;
            box = go.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(2f, 1f);
            box.Offset = offset;
        });
        AssertNear(expected, box.WorldBounds);
    }

    [Fact]
    public void A_box_on_a_child_takes_the_placement_of_the_whole_chain()
    {
        BoxCollider2D box = null!;
        using var sim = Sim.With(scene =>
        {
            var parent = scene.CreateObject("parent");
            parent.Transform.Position = new Vector3(10f, 0f, 0f);
            parent.Transform.EulerAngles = new Vector3(0f, 0f, 90f);
            parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
            var child = scene.CreateObject("child", parent);
            // Scaled by 2 this is (2, 0), turned by 90 degrees (0, 2), and moved by the parent
            // (10, 2).
            child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
            box = child.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(2f, 1f);
        });
        // Centre at (10, 2); the 4 x 2 box of the scaled child stands upright after the turn.
        AssertNear(new Aabb(9f, 0f, 11f, 4f), box.WorldBounds);
    }

    /// <summary>
    /// Compares to four decimals, because a turn computed in floats does not give exact zeros and
    /// ones.
    /// </summary>
    private static void AssertNear(Aabb expected, Aabb actual)
    {
        Assert.Equal(expected.MinX, actual.MinX, 4);
        Assert.Equal(expected.MinY, actual.MinY, 4);
        Assert.Equal(expected.MaxX, actual.MaxX, 4);
        Assert.Equal(expected.MaxY, actual.MaxY, 4);
    }
}
