using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using PolygonTools = nkast.Aether.Physics2D.Common.PolygonTools;

namespace Sandline.Platform;

/// <summary>The world's Aether bodies and box fixtures: how they are made, kept and shaped.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>What <see cref="World.CreateBody"/> does, on a kept body put back as new when there is one.</summary>
    private Body NewBody(AetherVector2 position, float angle, BodyType type)
    {
        if (!_kept.Enabled)
        {
            return _world.CreateBody(position, angle, type);
        }
        var body = _kept.TakeBody();
        body.Position = position;
        body.Rotation = angle;
        body.BodyType = type;
        _world.Add(body);
        return body;
    }

    /// <summary>Whether bodies and fixtures that leave the world are kept for the next ones (off, each is made anew).</summary>
    internal bool KeepsBodies
    {
        get => _kept.Enabled;
        set
        {
            _kept.Clear();
            _kept.Enabled = value;
        }
    }

    /// <summary>Where a solid box's fixture sits: on its own static body, or where the box is relative to the body's object.</summary>
    private static Vector2 FixtureCenter(BoxCollider2D box, Rigidbody2D? owner)
    {
        if (owner is null)
        {
            return Rotate(box.Offset * Abs2(box.Transform.LossyScale), box.Transform);
        }
        var bodyTransform = owner.Transform;
        var world = box.Transform.TransformPoint(new Vector3(box.Offset, 0f));
        var local = bodyTransform.InverseTransformPoint(world) * bodyTransform.LossyScale;
        return new Vector2(local.X, local.Y);
    }

    private PolygonShape ShapeOf(BoxCollider2D box, Vector2 center)
    {
        var size = box.WorldSize;
        return BoxShape(MathF.Max(size.X, 0.001f), MathF.Max(size.Y, 0.001f), new AetherVector2(center.X, center.Y));
    }

    /// <summary>
    /// Makes, at a level's load, the bodies and fixtures that the solid boxes of a ready copy
    /// (<paramref name="components"/>) take at its first start, as new ones, and keeps them: a
    /// ready copy's first life then makes none in play.
    /// </summary>
    internal void PrepareBodies(IReadOnlyList<Component> components)
    {
        if (!_kept.Enabled)
        {
            return;
        }
        Rigidbody2D? bodyMade = null;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not BoxCollider2D { IsTrigger: false } box)
            {
                continue;
            }
            var owner = box.GameObject.GetComponentInParent<Rigidbody2D>();
            if (owner is null || owner != bodyMade)
            {
                _kept.KeepBody(new Body());
                bodyMade = owner ?? bodyMade;
            }
            var shape = ShapeOf(box, FixtureCenter(box, owner));
            _kept.KeepFixture(new Fixture(shape));
        }
    }

    // Aether copies a shape into each fixture made from it, so one shape per box size serves every
    // copy of a template: a spawned soldier no longer builds its box's vertices and shape anew.
    // Made as Aether's own rectangle is made (half extents, then moved), so the fixtures match
    // a rectangle's bit for bit; keyed by the bits, as -0 and 0 are equal floats. An offset box's
    // centre varies with its position by a rounding, so the table starts over when it is full.
    private const int MaxBoxShapes = 256;
    private readonly Dictionary<(int Width, int Height, int X, int Y), PolygonShape> _boxShapes = new();

    private PolygonShape BoxShape(float width, float height, AetherVector2 center)
    {
        var key = (BitConverter.SingleToInt32Bits(width), BitConverter.SingleToInt32Bits(height),
            BitConverter.SingleToInt32Bits(center.X), BitConverter.SingleToInt32Bits(center.Y));
        if (_boxShapes.TryGetValue(key, out var known))
        {
            return known;
        }
        var vertices = PolygonTools.CreateRectangle(width / 2f, height / 2f);
        vertices.Translate(ref center);
        var shape = new PolygonShape(vertices, 1f);
        if (_boxShapes.Count == MaxBoxShapes)
        {
            _boxShapes.Clear();
        }
        _boxShapes[key] = shape;
        return shape;
    }
}
