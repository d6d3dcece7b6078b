using System.Numerics;
using Sandline.Desktop.Devices;
using Sandline.Platform;

namespace Sandline.Desktop.Tests.Devices;

/// <summary>Which on-screen controls a held mouse holds, frame by frame.</summary>
public class MouseHoldTests
{
    // A strip of screen: the fire button on the right, the right arrow in the middle, nothing on the left.
    private static Controls At(Vector2 p) => p.X switch
    {
        >= 200 => Controls.Fire,
        >= 100 => Controls.Right,
        _ => Controls.None,
    };

    public static TheoryData<string, float?[], Controls[]> Frames => new()
    {
        // Each frame: the mouse's x while down, or null while up; then what it holds each frame.
        { "pressed on fire", [250, 250, null], [Controls.Fire, Controls.Fire, Controls.None] },
        { "slid from the arrow onto fire", [150, 250], [Controls.Right, Controls.Fire] },
        { "pressed on nothing, then over fire", [50, 250, 250], [Controls.None, Controls.None, Controls.None] },
        { "let go and pressed again on fire", [50, 250, null, 250], [Controls.None, Controls.None, Controls.None, Controls.Fire] },
        { "slid off the controls and back", [250, 50, 250], [Controls.Fire, Controls.None, Controls.Fire] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Holds_only_what_a_press_begun_on_a_control_is_over(string what, float?[] xs, Controls[] expected)
    {
        var hold = new MouseHold();
        var held = xs.Select(x => hold.Update(x is not null, x is { } at ? new Vector2(at, 0f) : null, At)).ToArray();
        Assert.True(expected.SequenceEqual(held), $"{what}: {string.Join(", ", held)}");
    }

    // The fire button shown again as a menu's button (clicked on the same spot) closes its panel:
    // the press began on the menu, over no control, so no shot.
    [Fact]
    public void A_control_that_appears_under_a_held_press_is_not_held()
    {
        var shown = false;
        var hold = new MouseHold();
        Controls FireIfShown(Vector2 p) => shown ? Controls.Fire : Controls.None;

        Assert.Equal(Controls.None, hold.Update(true, new Vector2(250, 0), FireIfShown));
        shown = true;
        Assert.Equal(Controls.None, hold.Update(true, new Vector2(250, 0), FireIfShown));
        Assert.Equal(Controls.None, hold.Update(false, null, FireIfShown));
        Assert.Equal(Controls.Fire, hold.Update(true, new Vector2(250, 0), FireIfShown));
    }
}
