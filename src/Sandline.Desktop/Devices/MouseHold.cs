using System.Numerics;
using Sandline.Platform;

namespace Sandline.Desktop.Devices;

/// <summary>
/// Which on-screen controls the held mouse holds: only a press that went down on one of them
/// holds any, then whichever it is over until it comes up (sliding from one arrow to the other
/// works). A press that began anywhere else (on a menu's button, say) holds nothing: the controls
/// shown again as that button closes its panel would otherwise fire or walk under the mouse.
/// </summary>
public sealed class MouseHold
{
    private bool _wasDown;
    private bool _began;

    /// <param name="down">Whether the button is down, with <paramref name="point"/> on the virtual screen (null on the bars).</param>
    /// <param name="heldAt">The controls a pointer at a point would hold.</param>
    public Controls Update(bool down, Vector2? point, Func<Vector2, Controls> heldAt)
    {
        ArgumentNullException.ThrowIfNull(heldAt);
        if (!down)
        {
            _wasDown = false;
            _began = false;
            return Controls.None;
        }
        var held = point is { } at ? heldAt(at) : Controls.None;
        if (!_wasDown)
        {
            _began = held != Controls.None;
        }
        _wasDown = true;
        return _began ? held : Controls.None;
    }
}
