using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Sandline.Platform;

namespace Sandline.Desktop.Devices;

/// <summary>
/// Feeds the keyboard and the first gamepad into the touch-controls input. Nothing is read
/// while the window is in the background, so typing elsewhere does not play the game.
/// </summary>
public sealed class KeyboardGamepadInput : IInputSource
{
    private readonly Func<bool> _windowActive;

    public KeyboardGamepadInput(Func<bool> windowActive) => _windowActive = windowActive;

    public void Sample(long frame, InputFrame into)
    {
        ArgumentNullException.ThrowIfNull(into);
        if (!_windowActive())
        {
            return;
        }
        into.Held |= DeviceControls.FromKeyboard(Keyboard.GetState());
        into.Held |= DeviceControls.FromGamePad(GamePad.GetState(PlayerIndex.One), out var axis);
        if (axis is not null)
        {
            into.Axis = axis;
        }
    }
}
