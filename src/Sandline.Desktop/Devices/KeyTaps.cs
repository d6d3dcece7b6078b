using Microsoft.Xna.Framework.Input;

namespace Sandline.Desktop.Devices;

/// <summary>
/// The keyboard read once a frame loses a key that went down and up between two frames, so key
/// presses are also taken from the window's key events as they come. A key's auto-repeat is not
/// a new press. <see cref="Capture"/> hands out, once a frame, the keys held then plus the keys
/// tapped since the last capture.
/// </summary>
public sealed class KeyTaps
{
    private const int KeyCount = 256;

    private readonly bool[] _down = new bool[KeyCount];
    private readonly List<Keys> _tapped = new();
    private readonly Lock _gate = new();

    /// <summary>A key event from the window: down.</summary>
    public void KeyDown(Keys key)
    {
        var index = (int)key;
        if (index is < 0 or >= KeyCount)
        {
            return;
        }
        lock (_gate)
        {
            if (_down[index])
            {
                return; // auto-repeat
            }
            _down[index] = true;
            _tapped.Add(key);
        }
    }

    /// <summary>A key event from the window: up.</summary>
    public void KeyUp(Keys key)
    {
        var index = (int)key;
        if (index is >= 0 and < KeyCount)
        {
            lock (_gate)
            {
                _down[index] = false;
            }
        }
    }

    /// <summary>The window went to the background: what was pressed there is not the game's.</summary>
    public void Forget()
    {
        lock (_gate)
        {
            Array.Clear(_down);
            _tapped.Clear();
        }
    }

    /// <summary>This frame's keys: <paramref name="held"/> with the taps since the last capture added, and the taps alone.</summary>
    public KeyFrame Capture(KeyboardState held)
    {
        lock (_gate)
        {
            if (_tapped.Count == 0)
            {
                return new KeyFrame(held, default);
            }
            var tapped = new KeyboardState(_tapped.ToArray());
            var all = new List<Keys>(held.GetPressedKeys());
            foreach (var key in _tapped)
            {
                if (!all.Contains(key))
                {
                    all.Add(key);
                }
            }
            _tapped.Clear();
            return new KeyFrame(new KeyboardState(all.ToArray()), tapped);
        }
    }
}

/// <summary>One frame of the keyboard: the keys down (held or tapped) and the keys that went down since the last frame by their events.</summary>
public readonly record struct KeyFrame(KeyboardState Down, KeyboardState Tapped)
{
    /// <summary>Whether <paramref name="key"/> went down this frame, by its event or against the frame before.</summary>
    public bool WentDown(Keys key, KeyFrame previous) =>
        Tapped.IsKeyDown(key) || (Down.IsKeyDown(key) && !previous.Down.IsKeyDown(key));
}
