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

    public MouseTaps MouseTaps { get; } = new();

    public KeyFrame Keys { get; private set; }

    public KeyFrame PreviousKeys { get; private set; }

    public PadFrame Pad { get; private set; }

    /// <summary>Whether a gamepad is connected now.</summary>
    public bool PadConnected { get; private set; }

    /// <summary>True for a frame whose presses went to something else (a rebinding): the game gets none of them.</summary>
    public bool Consumed { get; set; }

    /// <summary>Reads the devices for a new frame; in the background nothing counts.</summary>
    public void Read(bool windowActive)
    {
        PreviousKeys = Keys;
        Consumed = false;
        var pad = FirstConnectedPad();
        PadConnected = pad.IsConnected;
        if (!windowActive)
        {
            KeyTaps.Forget();
            PadTaps.Forget();
            MouseTaps.Forget();
            Keys = default;
            Pad = default;
            return;
        }
        Keys = KeyTaps.Capture(Keyboard.GetState());
        Pad = PadTaps.Capture(pad);
    }

    /// <summary>Whether the last connected pad went away since the frame before.</summary>
    public bool PadLost(bool wasConnected) => wasConnected && !PadConnected;

    // The first pad connected drives the player: a second one plugged in later does not take over,
    // and when the first goes the next one does.
    private static GamePadState FirstConnectedPad()
    {
        for (var i = 0; i < GamePad.MaximumGamePadCount; i++)
        {
            var state = GamePad.GetState(i);
            if (state.IsConnected)
            {
                return state;
            }
        }
        return GamePadState.Default;
    }

    /// <summary>Whether <paramref name="key"/> went down this frame.</summary>
    public bool WentDown(Microsoft.Xna.Framework.Input.Keys key) => Keys.WentDown(key, PreviousKeys);
}
