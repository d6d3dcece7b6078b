using System.Numerics;
using Sandline.Platform.Levels;

namespace Sandline.Platform;

/// <summary>
/// Packs the shown buttons among its object's children into rows of <see cref="Columns"/>, from
/// <see cref="First"/> on, <see cref="Step"/> pixels apart, in their order, every frame after the
/// others have shown or hidden them: a menu whose buttons come and go (owned weapons) has no gaps.
/// </summary>
public sealed class ButtonGrid : Component
{
    /// <summary>Where the first button's centre goes, relative to this object.</summary>
    public Vector2 First { get; set; }

    /// <summary>From one column to the next (x) and one row to the next (y).</summary>
    public Vector2 Step { get; set; } = new(220f, 110f);

    [Above(0)]
    public int Columns { get; set; } = 4;

    protected internal override void LateFrame()
    {
        var n = 0;
        var children = GameObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.GetComponent<Button>() is null)
            {
                continue;
            }
            var column = n % Columns;
            var row = n / Columns;
            child.Transform.LocalPosition = new Vector3(First.X + (column * Step.X), First.Y + (row * Step.Y), 0f);
            n++;
        }
    }
}
