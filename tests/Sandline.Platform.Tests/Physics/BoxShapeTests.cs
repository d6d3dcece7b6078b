using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Sandline.Platform;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Sandline.Platform.Tests;

public class BoxShapeTests
{
    // Boxes of one size share the shape they are made from: each fixture must still hold a shape
    // of its own, bit for bit the rectangle Aether would have made, or seeded runs would drift.
    [Theory]
    [InlineData(1f, 1f, 0f, 0f)]
    [InlineData(0.37f, 1.9f, 0f, 0f)]
    [InlineData(2.5f, 0.25f, 0.3f, -0.7f)]
    public void Boxes_of_one_size_get_shapes_of_their_own_equal_to_a_fresh_rectangle(float width, float height, float x, float y)
    {
        var boxes = new List<BoxCollider2D>();
        using var sim = Sim.With(scene =>
        {
            for (var i = 0; i < 3; i++)
            {
                var rb = PhysicsFixtures.Body(scene, "b" + i, new Vector2(i * 5f, 0f), new Vector2(width, height), gravityScale: 0f);
                var box = rb.GetComponent<BoxCollider2D>()!;
                box.Offset = new Vector2(x, y);
                boxes.Add(box);
            }
        });
        sim.Step();

        var shapes = boxes.Select(b => (PolygonShape)b.Fixture!.Shape).ToList();
        Assert.Equal(3, shapes.Distinct().Count());
        foreach (var box in boxes)
        {
            // The fixture sits where the engine put the box's centre, to the last bit (it varies
            // with the object's position by a rounding).
            var center = box.FixtureCenter;
            Assert.Equal(x, center.X, 4);
            Assert.Equal(y, center.Y, 4);
            var reference = new World().CreateBody().CreateRectangle(width, height, 1f, new AetherVector2(center.X, center.Y));
            Assert.Equal(Bits((PolygonShape)reference.Shape), Bits((PolygonShape)box.Fixture!.Shape));
        }
    }

    [Fact]
    public void A_resized_box_gets_the_shape_of_its_new_size()
    {
        BoxCollider2D box = null!;
        using var sim = Sim.With(scene => box = PhysicsFixtures.Body(scene, "b", Vector2.Zero, Vector2.One, gravityScale: 0f).GetComponent<BoxCollider2D>()!);
        sim.Step();
        box.Size = new Vector2(3f, 0.5f);
        sim.Step();

        var reference = (PolygonShape)new World().CreateBody().CreateRectangle(3f, 0.5f, 1f, default).Shape;
        Assert.Equal(Bits(reference), Bits((PolygonShape)box.Fixture!.Shape));
    }

    private static string Bits(PolygonShape shape)
    {
        static string Of(AetherVector2 v) => $"{BitConverter.SingleToInt32Bits(v.X)}:{BitConverter.SingleToInt32Bits(v.Y)}";
        var m = shape.MassData;
        return string.Join(",", shape.Vertices.Select(Of)) + "|" + string.Join(",", shape.Normals.Select(Of))
            + $"|{BitConverter.SingleToInt32Bits(m.Area)}:{BitConverter.SingleToInt32Bits(m.Mass)}:{BitConverter.SingleToInt32Bits(m.Inertia)}:{Of(m.Centroid)}"
            + $"|{BitConverter.SingleToInt32Bits(shape.Radius)}:{BitConverter.SingleToInt32Bits(shape.Density)}";
    }
}
