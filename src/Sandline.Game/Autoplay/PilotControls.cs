using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// Turns the built-in player's decisions into held controls. The game acts on the frame the jump
/// key or the grenade button goes down, so a press is let go for a frame before the next one.
/// </summary>
internal sealed class PilotControls
{
    private Controls _last;

    public Controls Last => _last;

    public void Reset() => _last = Controls.None;

    public Controls Compose(int axis, bool fire, bool grenade, bool jump)
    {
        var held = Controls.None;
        if (axis > 0)
        {
            held |= Controls.Right;
        }
        else if (axis < 0)
        {
            held |= Controls.Left;
        }
        if (fire)
        {
            held |= Controls.Fire;
        }
        if (grenade && (_last & Controls.Reload) == 0)
        {
            held |= Controls.Reload;
        }
        if (jump && (_last & Controls.Space) == 0)
        {
            held |= Controls.Space;
        }
        _last = held;
        return held;
    }
}
