using Microsoft.Xna.Framework.Input;
using Sandline.Platform;

namespace Sandline.Desktop.Devices;

/// <summary>
/// The default bindings: A/D or the arrows move, Space jumps, J or left Ctrl fires, G throws a
/// grenade, 1 opens the shop; on a gamepad the left stick or the pad moves, A jumps, X or the
/// right trigger fires, B throws.
/// </summary>
public static class DeviceControls
{
    /// <summary>Stick travel below this reads as centred, so a worn stick does not walk the player.</summary>
    public const float StickDeadZone = 0.25f;

    public const float TriggerThreshold = 0.5f;

    public static Controls FromKeyboard(KeyboardState keys)
    {
        var held = Controls.None;
        if (keys.IsKeyDown(Keys.A) || keys.IsKeyDown(Keys.Left))
        {
            held |= Controls.Left;
        }
        if (keys.IsKeyDown(Keys.D) || keys.IsKeyDown(Keys.Right))
        {
            held |= Controls.Right;
        }
        if (keys.IsKeyDown(Keys.Space))
        {
            held |= Controls.Space;
        }
        if (keys.IsKeyDown(Keys.J) || keys.IsKeyDown(Keys.LeftControl))
        {
            held |= Controls.Fire;
        }
        if (keys.IsKeyDown(Keys.G))
        {
            held |= Controls.Reload;
        }
        if (keys.IsKeyDown(Keys.D1) || keys.IsKeyDown(Keys.NumPad1))
        {
            held |= Controls.Key1;
        }
        return held;
    }

    /// <summary>The controls a gamepad holds, and the stick's value for the axis when it is pushed.</summary>
    public static Controls FromGamePad(GamePadState pad, out float? axis)
    {
        axis = null;
        if (!pad.IsConnected)
        {
            return Controls.None;
        }
        var held = Controls.None;
        var stick = pad.ThumbSticks.Left.X;
        if (MathF.Abs(stick) >= StickDeadZone)
        {
            axis = Math.Clamp(stick, -1f, 1f);
        }
        if (pad.DPad.Left == ButtonState.Pressed)
        {
            held |= Controls.Left;
        }
        if (pad.DPad.Right == ButtonState.Pressed)
        {
            held |= Controls.Right;
        }
        if (pad.Buttons.A == ButtonState.Pressed)
        {
            held |= Controls.Space;
        }
        if (pad.Buttons.X == ButtonState.Pressed || pad.Triggers.Right >= TriggerThreshold)
        {
            held |= Controls.Fire;
        }
        if (pad.Buttons.B == ButtonState.Pressed)
        {
            held |= Controls.Reload;
        }
        return held;
    }
}
