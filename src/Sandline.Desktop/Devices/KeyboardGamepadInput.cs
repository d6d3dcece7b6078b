using Sandline.Platform;

namespace Sandline.Desktop.Devices;

/// <summary>
/// Feeds the keyboard and the first connected gamepad into the touch-controls input, through the
/// player's bindings: what is held, and what was pressed since the last frame even if it is up
/// again. Nothing is read while the window is in the background, so typing elsewhere does not
/// play the game, nor in a frame whose press went to a rebinding.
/// </summary>
public sealed class KeyboardGamepadInput : IInputSource
{
    private readonly DeviceReadings _devices;
    private readonly ControlBindings _bindings;

    private readonly TouchControls? _touch;

    public KeyboardGamepadInput(DeviceReadings devices, ControlBindings bindings, TouchControls? touch = null)
    {
        _devices = devices;
        _bindings = bindings;
        _touch = touch;
    }

    public void Sample(long frame, InputFrame into)
    {
        ArgumentNullException.ThrowIfNull(into);
        if (_devices.Consumed)
        {
            return;
        }
        var keys = _devices.Keys;
        var pad = _devices.Pad;
        into.Held |= DeviceBindings.FromKeyboard(keys.Down, _bindings) | DeviceControls.MenuFromKeyboard(keys.Down);
        into.Pressed |= DeviceBindings.FromKeyboard(keys.Tapped, _bindings) | DeviceControls.MenuFromKeyboard(keys.Tapped);
        into.Held |= DeviceBindings.FromGamePad(pad.Down, _bindings, out var axis) | DeviceControls.MenuFromGamePad(pad.Down);
        into.Pressed |= DeviceBindings.FromGamePad(pad.Pressed, _bindings, out _) | DeviceControls.MenuFromGamePad(pad.Pressed);
        if (axis is not null)
        {
            into.Axis = axis;
        }
        if (into.Pressed != Controls.None || axis is not null)
        {
            _touch?.NoteDevice(pointer: false);
        }
    }
}
