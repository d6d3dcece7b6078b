using Microsoft.Xna.Framework.Input;
using Sandline.Platform;

namespace Sandline.Desktop.Devices;

/// <summary>
/// The default bindings: A/D or the arrows move, Space jumps, J or left Ctrl fires, G throws a
/// grenade, 1 opens the shop; on a gamepad the left stick or the pad moves, A jumps, X or the
/// right trigger fires, B throws, Y opens the shop.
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

    /// <summary>A stick pushed this far moves menu focus.</summary>
    public const float MenuStickThreshold = 0.5f;

    /// <summary>
    /// The menu and host controls the keyboard holds: the arrows and W/A/S/D move focus (left and
    /// right come from the game's own controls), Enter presses (not with Alt, which is the
    /// fullscreen key), Esc goes back or pauses, Backspace goes back.
    /// </summary>
    public static Controls MenuFromKeyboard(KeyboardState keys)
    {
        var held = Controls.None;
        if (keys.IsKeyDown(Keys.Up) || keys.IsKeyDown(Keys.W))
        {
            held |= Controls.MenuUp;
        }
        if (keys.IsKeyDown(Keys.Down) || keys.IsKeyDown(Keys.S))
        {
            held |= Controls.MenuDown;
        }
        var alt = keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt);
        if (keys.IsKeyDown(Keys.Enter) && !alt)
        {
            held |= Controls.Confirm;
        }
        if (keys.IsKeyDown(Keys.Escape))
        {
            held |= Controls.Back | Controls.Pause;
        }
        if (keys.IsKeyDown(Keys.Back))
        {
            held |= Controls.Back;
        }
        return held;
    }

    /// <summary>
    /// The menu and host controls a gamepad holds: the d-pad and the left stick move focus, A
    /// presses, B goes back, Start pauses.
    /// </summary>
    public static Controls MenuFromGamePad(GamePadState pad)
    {
        if (!pad.IsConnected)
        {
            return Controls.None;
        }
        var held = Controls.None;
        var stick = pad.ThumbSticks.Left;
        if (pad.DPad.Up == ButtonState.Pressed || stick.Y >= MenuStickThreshold)
        {
            held |= Controls.MenuUp;
        }
        if (pad.DPad.Down == ButtonState.Pressed || stick.Y <= -MenuStickThreshold)
        {
            held |= Controls.MenuDown;
        }
        if (pad.DPad.Left == ButtonState.Pressed || stick.X <= -MenuStickThreshold)
        {
            held |= Controls.MenuLeft;
        }
        if (pad.DPad.Right == ButtonState.Pressed || stick.X >= MenuStickThreshold)
        {
            held |= Controls.MenuRight;
        }
        if (pad.Buttons.A == ButtonState.Pressed)
        {
            held |= Controls.Confirm;
        }
        if (pad.Buttons.B == ButtonState.Pressed)
        {
            held |= Controls.Back;
        }
        if (pad.Buttons.Start == ButtonState.Pressed)
        {
            held |= Controls.Pause;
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
        // The shop, like the digit key 1.
        if (pad.Buttons.Y == ButtonState.Pressed)
        {
            held |= Controls.Key1;
        }
        return held;
    }
}
