using System.Numerics;

namespace Sandline.Platform;

/// <summary>A box collision shape, centred on the object's position plus the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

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
        var center = transform.TransformPoint(new Vector3(Offset, 0f));
        var half = WorldSize * 0.5f;
        // The box of a box turned about z; a turn about y (facing) mirrors but keeps the extents.
        var right = transform.Right;
        var up = transform.Up;
        var ex = (MathF.Abs(right.X) * half.X) + (MathF.Abs(up.X) * half.Y);
        var ey = (MathF.Abs(right.Y) * half.X) + (MathF.Abs(up.Y) * half.Y);
        return new Aabb(center.X - ex, center.Y - ey, center.X + ex, center.Y + ey);
    }
}
