using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Input;

namespace Sandline.Desktop.Devices;

/// <summary>
/// Gamepad presses as they happen, so a button that went down and up between two frames still
/// counts: the pad state read once a frame would miss it. The presses come from an event watch
/// on the SDL library the window already runs on; where that library cannot be reached the pad
/// is read once a frame only, as before.
/// </summary>
public sealed class PadTaps
{
    // SDL's event numbers and its controller buttons and axes, as SDL 2 defines them.
    internal const int ControllerAxisMotion = 0x650;
    internal const int ControllerButtonDown = 0x651;
    private const int TriggerRightAxis = 5;
    private const short AxisMaximum = short.MaxValue;

    private static readonly Buttons[] SdlButtons =
    [
        Buttons.A, Buttons.B, Buttons.X, Buttons.Y, Buttons.Back, Buttons.BigButton, Buttons.Start,
        Buttons.LeftStick, Buttons.RightStick, Buttons.LeftShoulder, Buttons.RightShoulder,
        Buttons.DPadUp, Buttons.DPadDown, Buttons.DPadLeft, Buttons.DPadRight,
    ];

    private readonly Lock _gate = new();
    private Buttons _tapped;
    private bool _triggerTapped;
    private bool _triggerDown;

    private readonly SdlEventWatch _watch;

    public PadTaps() => _watch = new SdlEventWatch(OnEvent);

    /// <summary>Whether presses are being watched (false: the pad is only read once a frame).</summary>
    public bool Watching => _watch.Installed;

    /// <summary>Starts watching the SDL events of the running window; false when the library cannot be reached.</summary>
    public bool Watch() => _watch.Install();

    private void OnEvent(IntPtr sdlEvent)
    {
        // SDL_ControllerButtonEvent: type, timestamp, which (4 bytes each), then the button byte;
        // SDL_ControllerAxisEvent: the same head, the axis byte, three of padding, the value.
        var type = Marshal.ReadInt32(sdlEvent);
        if (type == ControllerButtonDown)
        {
            Press(Marshal.ReadByte(sdlEvent, 12));
        }
        else if (type == ControllerAxisMotion && Marshal.ReadByte(sdlEvent, 12) == TriggerRightAxis)
        {
            Trigger(Marshal.ReadInt16(sdlEvent, 16) / (float)AxisMaximum);
        }
    }

    /// <summary>A press of SDL controller button number <paramref name="sdlButton"/>.</summary>
    internal void Press(int sdlButton)
    {
        if (sdlButton < 0 || sdlButton >= SdlButtons.Length)
        {
            return;
        }
        lock (_gate)
        {
            _tapped |= SdlButtons[sdlButton];
        }
    }

    /// <summary>The right trigger moved to <paramref name="value"/> (0 to 1): pulling it past the fire threshold is a press.</summary>
    internal void Trigger(float value)
    {
        lock (_gate)
        {
            var down = value >= DeviceControls.TriggerThreshold;
            _triggerTapped |= down && !_triggerDown;
            _triggerDown = down;
        }
    }

    public void Forget()
    {
        lock (_gate)
        {
            _tapped = 0;
            _triggerTapped = false;
        }
    }

    /// <summary>
    /// This frame's pad: <paramref name="held"/> with the presses since the last capture added,
    /// and the presses alone (as a pad state holding just them).
    /// </summary>
    public PadFrame Capture(GamePadState held)
    {
        Buttons tapped;
        bool trigger;
        lock (_gate)
        {
            (tapped, trigger) = (_tapped, _triggerTapped);
            _tapped = 0;
            _triggerTapped = false;
        }
        if ((tapped == 0 && !trigger) || !held.IsConnected)
        {
            return new PadFrame(held, GamePadState.Default);
        }
        var pressed = State(tapped, trigger ? 1f : 0f, default);
        var down = State(tapped | ButtonsOf(held), Math.Max(held.Triggers.Right, trigger ? 1f : 0f), held);
        return new PadFrame(down, pressed);
    }

    private static Buttons ButtonsOf(GamePadState pad)
    {
        Buttons held = 0;
        foreach (var button in SdlButtons)
        {
            if (pad.IsButtonDown(button))
            {
                held |= button;
            }
        }
        return held;
    }

    private static GamePadState State(Buttons buttons, float rightTrigger, GamePadState sticksFrom) =>
        new(sticksFrom.ThumbSticks, new GamePadTriggers(sticksFrom.Triggers.Left, rightTrigger), new GamePadButtons(buttons),
            new GamePadDPad(
                Pressed(buttons, Buttons.DPadUp), Pressed(buttons, Buttons.DPadDown),
                Pressed(buttons, Buttons.DPadLeft), Pressed(buttons, Buttons.DPadRight)));

    private static ButtonState Pressed(Buttons buttons, Buttons button) =>
        (buttons & button) != 0 ? ButtonState.Pressed : ButtonState.Released;
}

/// <summary>One frame of the pad: its state with this frame's presses added, and the presses alone.</summary>
public readonly record struct PadFrame(GamePadState Down, GamePadState Pressed);
