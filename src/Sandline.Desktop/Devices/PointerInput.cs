using System.Numerics;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Sandline.Desktop.Window;
using Sandline.Platform;

namespace Sandline.Desktop.Devices;

/// <summary>
/// The mouse and touches: every pointer held down holds the on-screen control under it, and a
/// pointer going down clicks the UI there. Window coordinates become virtual-screen ones through
/// the letterbox; points on the bars touch nothing.
/// </summary>
public sealed class PointerInput : IInputSource
{
    private readonly GameRuntime _runtime;
    private readonly Func<Letterbox> _letterbox;
    private readonly Func<bool> _windowActive;
    private readonly List<Vector2> _points = new();
    private bool _mouseWasDown;

    public PointerInput(GameRuntime runtime, Func<Letterbox> letterbox, Func<bool> windowActive)
    {
        _runtime = runtime;
        _letterbox = letterbox;
        _windowActive = windowActive;
    }

    public void Sample(long frame, InputFrame into)
    {
        ArgumentNullException.ThrowIfNull(into);
        _points.Clear();
        var box = _letterbox();
        var mouse = Mouse.GetState();
        var mouseDown = _windowActive() && mouse.LeftButton == ButtonState.Pressed;
        if (mouseDown && box.ToVirtual(mouse.X, mouse.Y) is { } point)
        {
            _points.Add(point);
            if (!_mouseWasDown)
            {
                into.AddClick(point);
            }
        }
        _mouseWasDown = mouseDown;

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
        // Switched off by the player, the on-screen controls take no pointer either.
        if (_runtime.Options.TouchControls != TouchControlsMode.Never)
        {
            into.Held |= OnScreenControl.HeldBy(_runtime.ActiveScene, _points);
        }
    }
}
