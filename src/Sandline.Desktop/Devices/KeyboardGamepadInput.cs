using Sandline.Platform;

namespace Sandline.Desktop.Devices;

/// <summary>
/// Feeds the keyboard and the first gamepad into the touch-controls input: what is held, and
/// what was pressed since the last frame even if it is up again. Nothing is read while the window
/// is in the background, so typing elsewhere does not play the game.
/// </summary>
public sealed class KeyboardGamepadInput : IInputSource
{
    private readonly DeviceReadings _devices;

    public KeyboardGamepadInput(DeviceReadings devices) => _devices = devices;

    public void Sample(long frame, InputFrame into)
    {
        ArgumentNullException.ThrowIfNull(into);
        var keys = _devices.Keys;
        var pad = _devices.Pad;
        into.Held |= DeviceControls.FromKeyboard(keys.Down) | DeviceControls.MenuFromKeyboard(keys.Down);
        into.Pressed |= DeviceControls.FromKeyboard(keys.Tapped) | DeviceControls.MenuFromKeyboard(keys.Tapped);
        into.Held |= DeviceControls.FromGamePad(pad.Down, out var axis) | DeviceControls.MenuFromGamePad(pad.Down);
        into.Pressed |= DeviceControls.FromGamePad(pad.Pressed, out _) | DeviceControls.MenuFromGamePad(pad.Pressed);
        if (axis is not null)
        {
            into.Axis = axis;
        }
    }
}
