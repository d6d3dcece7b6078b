using System.Numerics;

namespace Sandline.Platform;

/// <summary>A box collision shape, centred on the object's position plus the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    /// <summary>Where the Aether fixture of a solid box sits on its body, in the body's frame.</summary>
    internal Vector2 FixtureCenter { get; set; }

    /// <summary>Width and height in the object's local units (the object's scale applies).</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = new Vector2(MathF.Abs(value.X), MathF.Abs(value.Y));
            if (InWorld && !IsTrigger)
            {
                Physics.ReattachCollider(this);
            }
        }
    }

    /// <summary>World size of the box (scale applied, rotation ignored).</summary>
    internal Vector2 WorldSize
    {
        get
        {
            var scale = Transform.LossyScale;
            return new Vector2(_size.X * MathF.Abs(scale.X), _size.Y * MathF.Abs(scale.Y));
        }
    }

    internal override Aabb ComputeBounds()
    {
        var transform = Transform;
        Vector3 center;
        Vector2 half;
        Quaternion rotation;
        if (transform.ParentTransform is null)
        {
            // Most movers are root objects; skip the walk up the hierarchy and, when unturned,
            // the rotation too (trigger passes compute thousands of these per step).
            var scale = transform.LocalScale;
            var position = transform.LocalPosition;
            rotation = transform.LocalRotation;
            half = new Vector2(_size.X * MathF.Abs(scale.X) * 0.5f, _size.Y * MathF.Abs(scale.Y) * 0.5f);
            var offset = new Vector3(Offset.X * scale.X, Offset.Y * scale.Y, 0f);
            if (rotation.IsIdentity)
            {
                var x = position.X + offset.X;
                var y = position.Y + offset.Y;
                return new Aabb(x - half.X, y - half.Y, x + half.X, y + half.Y);
            }
            center = Vector3.Transform(offset, rotation) + position;
        }
        else
        {
            center = transform.TransformPoint(new Vector3(Offset, 0f));
            half = WorldSize * 0.5f;
            rotation = transform.Rotation;
        }
        // The box of a box turned about z; a turn about y (facing) mirrors but keeps the extents.
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var ex = (MathF.Abs(right.X) * half.X) + (MathF.Abs(up.X) * half.Y);
        var ey = (MathF.Abs(right.Y) * half.X) + (MathF.Abs(up.Y) * half.Y);
        return new Aabb(center.X - ex, center.Y - ey, center.X + ex, center.Y + ey);
    }
}
