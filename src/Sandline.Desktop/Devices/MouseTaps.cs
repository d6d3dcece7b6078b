using System.Numerics;
using System.Runtime.InteropServices;

namespace Sandline.Desktop.Devices;

/// <summary>
/// Left mouse presses as they happen, where they happened. The mouse state read once a frame
/// misses a click whose button went down and up between two frames, which is how a touchpad's
/// tap arrives; the presses come from an event watch on the SDL library the window runs on.
/// Where that library cannot be reached, clicks are taken from the state once a frame, as before.
/// </summary>
public sealed class MouseTaps
{
    // SDL 2's event number, its left button and the "which" of mouse events it makes from touches
    // (the touch panel reports those already).
    internal const int MouseButtonDown = 0x401;
    private const byte LeftButton = 1;
    private const uint TouchMouse = uint.MaxValue;

    private readonly Lock _gate = new();
    private readonly List<Vector2> _pressed = new();

    private readonly SdlEventWatch _watch;

    public MouseTaps() => _watch = new SdlEventWatch(OnEvent);

    /// <summary>Whether presses are being watched (false: clicks come from the state once a frame).</summary>
    public bool Watching => _watch.Installed;

    /// <summary>Starts watching the SDL events of the running window; false when the library cannot be reached.</summary>
    public bool Watch() => _watch.Install();

    private void OnEvent(IntPtr sdlEvent)
    {
        // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), the button, state,
        // clicks and a padding byte, then x and y in window coordinates.
        if (Marshal.ReadInt32(sdlEvent) == MouseButtonDown &&
            (uint)Marshal.ReadInt32(sdlEvent, 12) != TouchMouse &&
            Marshal.ReadByte(sdlEvent, 16) == LeftButton)
        {
            Press(Marshal.ReadInt32(sdlEvent, 20), Marshal.ReadInt32(sdlEvent, 24));
        }
    }

    /// <summary>A left press at window point (<paramref name="x"/>, <paramref name="y"/>).</summary>
    internal void Press(int x, int y)
    {
        lock (_gate)
        {
            _pressed.Add(new Vector2(x, y));
        }
    }

    /// <summary>The window went to the background: what was pressed there is not the game's.</summary>
    public void Forget()
    {
        lock (_gate)
        {
            _pressed.Clear();
        }
    }

    /// <summary>Moves the window points pressed since the last capture into <paramref name="into"/>, in order.</summary>
    public void Capture(List<Vector2> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        lock (_gate)
        {
            into.AddRange(_pressed);
            _pressed.Clear();
        }
    }
}
