using System.Globalization;
using Microsoft.Xna.Framework.Input;
using Sandline.Platform;

namespace Sandline.Desktop.Devices;

/// <summary>
/// The keyboard and pad side of <see cref="ControlBindings"/>: the default key and button of
/// each action, their names, the keys the menus and the window keep for themselves, and the
/// reading of the devices through the current bindings. Besides each action's own key, the
/// arrows still move, left Ctrl still fires and the keypad's 1 still opens the shop, unless
/// another action has been given that key.
/// </summary>
public static class DeviceBindings
{
    public static readonly IReadOnlyDictionary<BindableAction, (int Key, int Pad)> Defaults = new Dictionary<BindableAction, (int, int)>
    {
        [BindableAction.MoveLeft] = ((int)Keys.A, (int)Buttons.DPadLeft),
        [BindableAction.MoveRight] = ((int)Keys.D, (int)Buttons.DPadRight),
        [BindableAction.Jump] = ((int)Keys.Space, (int)Buttons.A),
        [BindableAction.Fire] = ((int)Keys.J, (int)Buttons.X),
        [BindableAction.Grenade] = ((int)Keys.G, (int)Buttons.B),
        [BindableAction.Shop] = ((int)Keys.D1, (int)Buttons.Y),
        [BindableAction.Pause] = ((int)Keys.P, (int)Buttons.Start),
    };

    /// <summary>Keys no action may take: Enter and Esc run the menus, F11 and Alt the window, F12 screenshots.</summary>
    public static readonly IReadOnlySet<int> Reserved = new HashSet<int>
    {
        (int)Keys.Enter, (int)Keys.Escape, (int)Keys.Back, (int)Keys.F11, (int)Keys.F12, (int)Keys.LeftAlt, (int)Keys.RightAlt,
    };

    private static readonly (Keys Key, BindableAction Action)[] Alternates =
    [
        (Keys.Left, BindableAction.MoveLeft), (Keys.Right, BindableAction.MoveRight),
        (Keys.LeftControl, BindableAction.Fire), (Keys.NumPad1, BindableAction.Shop),
    ];

    private static readonly Controls[] ActionControls =
    [
        Controls.Left, Controls.Right, Controls.Space, Controls.Fire, Controls.Reload, Controls.Key1, Controls.Pause,
    ];

    public static ControlBindings Create(GameOptions options) =>
        new(options, Defaults, KeyName, PadName, Reserved);

    public static string KeyName(int code) => (Keys)code switch
    {
        >= Keys.D0 and <= Keys.D9 => ((char)('0' + (code - (int)Keys.D0))).ToString(),
        Keys.LeftControl => "LEFT CTRL",
        Keys.RightControl => "RIGHT CTRL",
        Keys.LeftShift => "LEFT SHIFT",
        Keys.RightShift => "RIGHT SHIFT",
        var key when Enum.IsDefined(key) => key.ToString().ToUpperInvariant(),
        _ => "KEY " + code.ToString(CultureInfo.InvariantCulture),
    };

    public static string PadName(int code) => (Buttons)code switch
    {
        Buttons.DPadLeft => "PAD LEFT",
        Buttons.DPadRight => "PAD RIGHT",
        Buttons.DPadUp => "PAD UP",
        Buttons.DPadDown => "PAD DOWN",
        Buttons.LeftShoulder => "LB",
        Buttons.RightShoulder => "RB",
        Buttons.LeftTrigger => "LT",
        Buttons.RightTrigger => "RT",
        var button when Enum.IsDefined(button) => button.ToString().ToUpperInvariant(),
        _ => "BUTTON " + code.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>The game's controls the keyboard holds through the bindings.</summary>
    public static Controls FromKeyboard(KeyboardState keys, ControlBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        var held = Controls.None;
        for (var i = 0; i < ActionControls.Length; i++)
        {
            var key = bindings.KeyOf((BindableAction)i);
            if (key != ControlBindings.None && keys.IsKeyDown((Keys)key))
            {
                held |= ActionControls[i];
            }
        }
        foreach (var (key, action) in Alternates)
        {
            if (keys.IsKeyDown(key) && !TakenByAnother(bindings, (int)key, action))
            {
                held |= ActionControls[(int)action];
            }
        }
        return held;
    }

    /// <summary>The game's controls a pad holds through the bindings, and the stick's value for the axis.</summary>
    public static Controls FromGamePad(GamePadState pad, ControlBindings bindings, out float? axis)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        // The stick and the right trigger are not rebound; the default reading gives them.
        var fixedHeld = DeviceControls.FromGamePad(new GamePadState(pad.ThumbSticks, pad.Triggers, new GamePadButtons(0), default(GamePadDPad)), out axis);
        if (!pad.IsConnected)
        {
            return Controls.None;
        }
        var held = fixedHeld;
        for (var i = 0; i < ActionControls.Length; i++)
        {
            var button = bindings.PadOf((BindableAction)i);
            if (button != ControlBindings.None && pad.IsButtonDown((Buttons)button))
            {
                held |= ActionControls[i];
            }
        }
        return held;
    }

    private static bool TakenByAnother(ControlBindings bindings, int key, BindableAction own)
    {
        for (var i = 0; i < ActionControls.Length; i++)
        {
            if ((BindableAction)i != own && bindings.KeyOf((BindableAction)i) == key)
            {
                return true;
            }
        }
        return false;
    }
}
