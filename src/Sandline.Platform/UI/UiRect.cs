using System.Numerics;

namespace Sandline.Platform;

/// <summary>The rectangle of a UI object, centred on its position in the virtual screen.</summary>
public sealed class UiRect : Component
{
    public Vector2 Size { get; set; } = new(100f, 40f);

    public Vector2 Center
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    public bool Contains(Vector2 point)
    {
        var c = Center;
        return MathF.Abs(point.X - c.X) <= Size.X * 0.5f && MathF.Abs(point.Y - c.Y) <= Size.Y * 0.5f;
    }
}
