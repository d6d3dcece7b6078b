namespace Sandline.Platform;

/// <summary>
/// The one input the game reads: the raw axis "Horizontal", the buttons "Fire1" and "Reload"
/// (held, went down) and the keys 32 (space) and 49 (digit 1). Every device feeds it. The axis
/// and buttons belong to the on-screen controls rig: while the rig's object is inactive they read
/// as released, whatever device is used. Keys are not gated.
/// <para>
/// A control pressed and released again between two frames reads as held for one frame and as
/// gone down in it, so a quick tap is never lost; one pressed again while it was held goes down again.
/// </para>
/// </summary>
public sealed class TouchControls
{
    public const string HorizontalAxis = "Horizontal";
    public const string FireButton = "Fire1";
    public const string ReloadButton = "Reload";
    public const int SpaceKey = 32;
    public const int Digit1Key = 49;

    private readonly List<IInputSource> _sources = new();
    private readonly InputFrame _frame = new();
    private Controls _held;
    private Controls _down;
    private float _axis;

    /// <summary>The rig of the loaded scene, if it has one; set by <see cref="TouchControlsRig"/>.</summary>
    internal TouchControlsRig? Rig { get; set; }

    /// <summary>UI clicks of this frame, in virtual screen coordinates.</summary>
    public InputFrame CurrentFrame => _frame;

    public void AddSource(IInputSource source) => _sources.Add(source);

    public void RemoveSource(IInputSource source) => _sources.Remove(source);

    /// <summary>True while the rig exists and is hidden: axis and buttons then read released.</summary>
    public bool RigHidden => Rig is { } rig && (!rig.GameObject.Exists || !rig.GameObject.ActiveInHierarchy);

    /// <summary>Raised once every device has filled in a frame (paused frames too), with the frame's number.</summary>
    internal event Action<long, InputFrame>? Sampled;

    internal void Sample(long frame)
    {
        _frame.Clear();
        foreach (var source in _sources)
        {
            source.Sample(frame, _frame);
        }
        Sampled?.Invoke(frame, _frame);
        var previous = _held;
        _held = _frame.Held | _frame.Pressed;
        _down = (_held & ~previous) | _frame.Pressed;
        if (_frame.Axis is { } analogue)
        {
            _axis = Math.Clamp(analogue, -1f, 1f);
        }
        else
        {
            var right = (_held & Controls.Right) != 0 ? 1f : 0f;
            var left = (_held & Controls.Left) != 0 ? 1f : 0f;
            _axis = right - left;
        }
    }

    // A new player sees the on-screen controls until a key or a pad button is pressed.
    private bool _pointerLast = true;

    /// <summary>
    /// Whether the on-screen controls are drawn, by the player's choice: always, never, or
    /// automatically, that is after the mouse or a touch last pressed something and not after
    /// keyboard or pad play.
    /// </summary>
    public bool OnScreenShown(TouchControlsMode mode) => mode switch
    {
        TouchControlsMode.Always => true,
        TouchControlsMode.Never => false,
        _ => _pointerLast,
    };

    /// <summary>The host saw a pointer press (<paramref name="pointer"/>) or a key or pad press.</summary>
    public void NoteDevice(bool pointer) => _pointerLast = pointer;

    /// <summary>Whether any of <paramref name="controls"/> went down this frame, the rig's gate aside (menus and pause read this).</summary>
    public bool WentDownAny(Controls controls) => (_down & controls) != 0;

    /// <summary>The raw axis value, -1 to 1, without smoothing.</summary>
    public float GetAxisRaw(string axis) =>
        axis == HorizontalAxis && !RigHidden ? _axis : 0f;

    public bool GetButton(string button) => !RigHidden && IsHeld(ButtonControl(button));

    public bool GetButtonDown(string button) => !RigHidden && WentDown(ButtonControl(button));

    public bool GetKey(int keyCode) => IsHeld(KeyControl(keyCode));

    public bool GetKeyDown(int keyCode) => WentDown(KeyControl(keyCode));

    private bool IsHeld(Controls control) => control != Controls.None && (_held & control) != 0;

    private bool WentDown(Controls control) => control != Controls.None && (_down & control) != 0;

    private static Controls ButtonControl(string button) => button switch
    {
        FireButton => Controls.Fire,
        ReloadButton => Controls.Reload,
        _ => Controls.None,
    };

    private static Controls KeyControl(int keyCode) => keyCode switch
    {
        SpaceKey => Controls.Space,
        Digit1Key => Controls.Key1,
        _ => Controls.None,
    };
}
