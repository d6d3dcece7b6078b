using System.Numerics;

namespace Sandline.Platform;

/// <summary>The controls the game reads, as one device reports them for one frame.</summary>
[Flags]
public enum Controls
{
    None = 0,
    Left = 1,
    Right = 2,
    Fire = 4,
    Reload = 8,
    Space = 16,
    Key1 = 32,

    // Menu focus and the host's pause: read by the engine's UI focus and its pause switch, never
    // by the game's components. A device may give one of these together with a game control
    // (the pad's A jumps and presses the focused button).
    MenuUp = 64,
    MenuDown = 128,
    MenuLeft = 256,
    MenuRight = 512,
    Confirm = 1024,
    Back = 2048,
    Pause = 4096,
}

/// <summary>
/// What the input devices report for one frame: the controls held, the controls pressed since
/// the last frame (a tap that went down and up again between two frames is held by nothing but
/// still pressed), an analogue axis value when a stick is used, and the UI clicks (in the
/// 1280x720 virtual screen) made during the frame.
/// </summary>
public sealed class InputFrame
{
    private readonly List<Vector2> _clicks = new();

    public Controls Held { get; set; }

    /// <summary>Controls that went down since the last frame, whether or not they are still held.</summary>
    public Controls Pressed { get; set; }

    /// <summary>An analogue value for the axis "Horizontal"; null means left/right decide it.</summary>
    public float? Axis { get; set; }

    public IReadOnlyList<Vector2> Clicks => _clicks;

    public void AddClick(Vector2 screenPoint) => _clicks.Add(screenPoint);

    public void Clear()
    {
        Held = Controls.None;
        Pressed = Controls.None;
        Axis = null;
        _clicks.Clear();
    }
}

/// <summary>A device (keyboard, gamepad, on-screen controls, a script) that fills in a frame's input.</summary>
public interface IInputSource
{
    /// <summary>Adds this device's state for frame <paramref name="frame"/> (1 is the first frame).</summary>
    void Sample(long frame, InputFrame into);
}
