using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Sandline.Desktop.Devices;

/// <summary>
/// The keyboard and the first gamepad, read once at the top of every window frame with the taps
/// that came as events since the frame before, so the window's own keys and the game's input see
/// the same presses.
/// </summary>
public sealed class DeviceReadings
{
    public KeyTaps KeyTaps { get; } = new();

    public PadTaps PadTaps { get; } = new();

    public KeyFrame Keys { get; private set; }

    public KeyFrame PreviousKeys { get; private set; }

    public PadFrame Pad { get; private set; }

    /// <summary>Reads the devices for a new frame; in the background nothing counts.</summary>
    public void Read(bool windowActive)
    {
        PreviousKeys = Keys;
        if (!windowActive)
        {
            KeyTaps.Forget();
            PadTaps.Forget();
            Keys = default;
            Pad = default;
            return;
        }
        Keys = KeyTaps.Capture(Keyboard.GetState());
        Pad = PadTaps.Capture(GamePad.GetState(PlayerIndex.One));
    }

    /// <summary>Whether <paramref name="key"/> went down this frame.</summary>
    public bool WentDown(Microsoft.Xna.Framework.Input.Keys key) => Keys.WentDown(key, PreviousKeys);
}
