using Microsoft.Xna.Framework.Input;
using Sandline.Platform;

namespace Sandline.Desktop.Devices;

/// <summary>
/// While the controls screen waits for a new key or button, the next one pressed goes to the
/// binding (Esc keeps the old one) and nowhere else: not to the game, not to the menu.
/// </summary>
public static class RebindCapture
{
    private static readonly Buttons[] PadButtons =
    [
        Buttons.A, Buttons.B, Buttons.X, Buttons.Y, Buttons.LeftShoulder, Buttons.RightShoulder, Buttons.Back,
        Buttons.Start, Buttons.DPadLeft, Buttons.DPadRight, Buttons.DPadUp, Buttons.DPadDown,
        Buttons.LeftStick, Buttons.RightStick,
    ];

    /// <summary>Hands this frame's first press to a rebinding under way; true when it took one.</summary>
    public static bool Capture(DeviceReadings devices, ControlBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(devices);
        ArgumentNullException.ThrowIfNull(bindings);
        if (bindings.Listening is not { } action)
        {
            return false;
        }
        foreach (var key in devices.Keys.Tapped.GetPressedKeys())
        {
            if (key == Keys.Escape)
            {
                bindings.StopListening($"{ControlBindings.NameOf(action)} stays {bindings.Describe(action)}.");
            }
            else
            {
                bindings.TryBindKey(action, (int)key);
            }
            devices.Consumed = true;
            return true;
        }
        var pressed = devices.Pad.Pressed;
        foreach (var button in PadButtons)
        {
            if (pressed.IsButtonDown(button))
            {
                bindings.TryBindPad(action, (int)button);
                devices.Consumed = true;
                return true;
            }
        }
        return false;
    }
}
