using System.Numerics;

namespace Sandline.Platform;

/// <summary>An axis-aligned box in world units.</summary>
public readonly record struct Aabb(float MinX, float MinY, float MaxX, float MaxY)
{
    public Vector2 Center => new((MinX + MaxX) * 0.5f, (MinY + MaxY) * 0.5f);

    public Vector2 HalfSize => new((MaxX - MinX) * 0.5f, (MaxY - MinY) * 0.5f);

    public bool Overlaps(in Aabb other) =>
        MinX <= other.MaxX && other.MinX <= MaxX && MinY <= other.MaxY && other.MinY <= MaxY;

    public static Aabb Union(in Aabb a, in Aabb b) =>
        new(MathF.Min(a.MinX, b.MinX), MathF.Min(a.MinY, b.MinY), MathF.Max(a.MaxX, b.MaxX), MathF.Max(a.MaxY, b.MaxY));

    /// <summary>Squared distance from a point to the box (0 inside).</summary>
    public float DistanceSquaredTo(Vector2 point)
    {
        var dx = MathF.Max(MathF.Max(MinX - point.X, 0f), point.X - MaxX);
        var dy = MathF.Max(MathF.Max(MinY - point.Y, 0f), point.Y - MaxY);
        return (dx * dx) + (dy * dy);
    }

    /// <summary>
    /// Whether a box of half size <paramref name="half"/> moving by <paramref name="delta"/> from
    /// <paramref name="start"/> (its centre) touches this box at some point of the motion.
    /// </summary>
    public bool SweptHit(Vector2 start, Vector2 half, Vector2 delta)
    {
        // A segment against this box grown by the mover's half size: the slab test.
        var minX = MinX - half.X;
        var maxX = MaxX + half.X;
        var minY = MinY - half.Y;
        var maxY = MaxY + half.Y;
        var enter = 0f;
        var leave = 1f;
        return Slab(start.X, delta.X, minX, maxX, ref enter, ref leave)
            && Slab(start.Y, delta.Y, minY, maxY, ref enter, ref leave);
    }

    private static bool Slab(float start, float delta, float min, float max, ref float enter, ref float leave)
    {
        if (MathF.Abs(delta) < 1e-12f)
        {
            return start >= min && start <= max;
        }
        var inverse = 1f / delta;
        var t0 = (min - start) * inverse;
        var t1 = (max - start) * inverse;
        if (t0 > t1)
        {
            (t0, t1) = (t1, t0);
        }
        enter = MathF.Max(enter, t0);
        leave = MathF.Min(leave, t1);
        return enter <= leave;
    }
}
