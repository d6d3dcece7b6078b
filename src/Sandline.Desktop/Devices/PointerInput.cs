using System.Numerics;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Sandline.Desktop.Window;
using Sandline.Platform;

namespace Sandline.Desktop.Devices;

/// <summary>
/// The mouse and touches: every touch held down holds the on-screen control under it, the mouse
/// only after it went down on one (<see cref="MouseHold"/>), and a pointer going down clicks the UI there (a mouse press as it came, when presses are watched). Window coordinates become virtual-screen ones through
/// the letterbox; points on the bars touch nothing.
/// </summary>
public sealed class PointerInput : IInputSource
{
    private readonly GameRuntime _runtime;
    private readonly Func<Letterbox> _letterbox;
    private readonly Func<bool> _windowActive;
    private readonly MouseTaps? _taps;
    private readonly List<Vector2> _points = new();
    private readonly List<Vector2> _pressed = new();
    private readonly List<Vector2> _one = new(1);
    private readonly MouseHold _mouseHold = new();
    private readonly Func<Vector2, Controls> _heldAt;
    private bool _mouseWasDown;

    /// <param name="taps">The mouse presses as they came, when they are watched: then every press clicks, even one let go before the frame.</param>
    public PointerInput(GameRuntime runtime, Func<Letterbox> letterbox, Func<bool> windowActive, MouseTaps? taps = null)
    {
        _runtime = runtime;
        _letterbox = letterbox;
        _windowActive = windowActive;
        _taps = taps;
        _heldAt = HeldAt;
    }

    public void Sample(long frame, InputFrame into)
    {
        ArgumentNullException.ThrowIfNull(into);
        _points.Clear();
        var box = _letterbox();
        var mouse = Mouse.GetState();
        var active = _windowActive();
        var mouseDown = active && mouse.LeftButton == ButtonState.Pressed;
        var watched = _taps is { Watching: true };
        var mousePoint = mouseDown ? box.ToVirtual(mouse.X, mouse.Y) : null;
        if (mousePoint is { } point && !_mouseWasDown && !watched)
        {
            into.AddClick(point);
        }
        _mouseWasDown = mouseDown;
        if (watched)
        {
            _pressed.Clear();
            _taps!.Capture(_pressed);
            foreach (var pressed in _pressed)
            {
                if (active && box.ToVirtual(pressed.X, pressed.Y) is { } at)
                {
                    into.AddClick(at);
                }
            }
        }

        foreach (var touch in TouchPanel.GetState())
        {
            if (touch.State is not (TouchLocationState.Pressed or TouchLocationState.Moved) ||
                box.ToVirtual(touch.Position.X, touch.Position.Y) is not { } at)
            {
                continue;
            }
            _points.Add(at);
            if (touch.State == TouchLocationState.Pressed)
            {
                into.AddClick(at);
            }
        }
        if (into.Clicks.Count > 0)
        {
            _runtime.Input.NoteDevice(pointer: true);
        }
        var mouseHolds = _mouseHold.Update(mouseDown, mousePoint, _heldAt);
        // Switched off by the player, the on-screen controls take no pointer either.
        if (_runtime.Options.TouchControls != TouchControlsMode.Never)
        {
            into.Held |= OnScreenControl.HeldBy(_runtime.ActiveScene, _points) | mouseHolds;
        }
    }

    private Controls HeldAt(Vector2 point)
    {
        _one.Clear();
        _one.Add(point);
        return OnScreenControl.HeldBy(_runtime.ActiveScene, _one);
    }
}
