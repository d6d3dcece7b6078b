using System.Numerics;
using Sandline.Platform.Levels;

namespace Sandline.Platform;

/// <summary>
/// Puts the buttons among its object's children in a column, from <see cref="First"/> down,
/// <see cref="Spacing"/> pixels apart, in their order, once the object is made: a menu lists its
/// buttons without a position written on each. Other children keep their own place.
/// </summary>
public sealed class ButtonList : Component
{
    /// <summary>Where the first button's centre goes, relative to this object.</summary>
    public Vector2 First { get; set; }

    [Above(0)]
    public float Spacing { get; set; } = 80f;

    protected internal override void OnCreate()
    {
        var row = 0;
        foreach (var child in GameObject.Children)
        {
            if (child.GetComponent<Button>() is null)
            {
                continue;
            }
            child.Transform.LocalPosition = new Vector3(First.X, First.Y + row * Spacing, 0f);
            row++;
        }
    }
}
