namespace Sandline.Platform;

/// <summary>The actions a player can rebind, on the keyboard and on a gamepad.</summary>
public enum BindableAction
{
    MoveLeft,
    MoveRight,
    Jump,
    Fire,
    Grenade,
    Shop,
    Pause,
}

/// <summary>
/// Which key and which pad button give each action, kept in the player's options (under
/// "bind.key.ACTION" and "bind.pad.ACTION", never among the game's keys). Codes are the host's
/// own (its key and button numbers); the host names them and says which keys are its own (the
/// menu keys, full screen, screenshots), which no action may take. A binding that another action
/// already holds is refused with a message, and nothing changes.
/// </summary>
public sealed class ControlBindings
{
    /// <summary>No key or button.</summary>
    public const int None = -1;

    private readonly GameOptions _options;
    private readonly IReadOnlyDictionary<BindableAction, (int Key, int Pad)> _defaults;
    private readonly Func<int, string> _keyName;
    private readonly Func<int, string> _padName;
    private readonly IReadOnlySet<int> _reservedKeys;

    public ControlBindings(GameOptions options, IReadOnlyDictionary<BindableAction, (int Key, int Pad)> defaults,
        Func<int, string> keyName, Func<int, string> padName, IReadOnlySet<int> reservedKeys)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(defaults);
        _options = options;
        _defaults = defaults;
        _keyName = keyName;
        _padName = padName;
        _reservedKeys = reservedKeys;
    }

    public static IReadOnlyList<BindableAction> Actions { get; } = Enum.GetValues<BindableAction>();

    /// <summary>Raised after a binding changes, a rebinding starts or ends, or a message is given.</summary>
    public event Action? Changed;

    /// <summary>The action waiting for its new key or button, if a rebinding is under way.</summary>
    public BindableAction? Listening { get; private set; }

    /// <summary>What the last rebinding did, in words for the controls screen.</summary>
    public string? Message { get; private set; }

    public int KeyOf(BindableAction action) => _options.Get(KeySetting(action), _defaults[action].Key, None, int.MaxValue);

    public int PadOf(BindableAction action) => _options.Get(PadSetting(action), _defaults[action].Pad, None, int.MaxValue);

    /// <summary>The action's binding as the controls screen shows it: "SPACE / A".</summary>
    public string Describe(BindableAction action)
    {
        var key = KeyOf(action);
        var pad = PadOf(action);
        return (key == None ? "-" : _keyName(key)) + " / " + (pad == None ? "-" : _padName(pad));
    }

    /// <summary>
    /// The action's key as a tutorial names it ("SPACE"); its pad button when it has no key.
    /// </summary>
    public string KeyLabel(BindableAction action)
    {
        var key = KeyOf(action);
        if (key != None)
        {
            return _keyName(key);
        }
        var pad = PadOf(action);
        return pad == None ? "-" : _padName(pad);
    }

    public static string NameOf(BindableAction action) => action switch
    {
        BindableAction.MoveLeft => "MOVE LEFT",
        BindableAction.MoveRight => "MOVE RIGHT",
        BindableAction.Grenade => "GRENADE",
        _ => action.ToString().ToUpperInvariant(),
    };

    /// <summary>Waits for the next key or button to give <paramref name="action"/>.</summary>
    public void Listen(BindableAction action)
    {
        Listening = action;
        Message = $"Press a key or a pad button for {NameOf(action)} (Esc: keep {Describe(action)})";
        Changed?.Invoke();
    }

    public void StopListening(string? message = null)
    {
        Listening = null;
        Message = message;
        Changed?.Invoke();
    }

    public bool TryBindKey(BindableAction action, int key) => TryBind(action, key, keyboard: true);

    public bool TryBindPad(BindableAction action, int button) => TryBind(action, button, keyboard: false);

    /// <summary>Every action back to its default key and button.</summary>
    public void ResetToDefaults()
    {
        foreach (var action in Actions)
        {
            _options.Set(KeySetting(action), _defaults[action].Key, None, int.MaxValue);
            _options.Set(PadSetting(action), _defaults[action].Pad, None, int.MaxValue);
        }
        StopListening("Every control is back to its default.");
    }

    private bool TryBind(BindableAction action, int code, bool keyboard)
    {
        var name = keyboard ? _keyName(code) : _padName(code);
        if (keyboard && _reservedKeys.Contains(code))
        {
            StopListening($"{name} is kept for the menus and the window; {NameOf(action)} stays {Describe(action)}.");
            return false;
        }
        foreach (var other in Actions)
        {
            if (other != action && (keyboard ? KeyOf(other) : PadOf(other)) == code)
            {
                StopListening($"{name} already gives {NameOf(other)}; {NameOf(action)} stays {Describe(action)}.");
                return false;
            }
        }
        _options.Set(keyboard ? KeySetting(action) : PadSetting(action), code, None, int.MaxValue);
        StopListening($"{NameOf(action)} is now {Describe(action)}.");
        return true;
    }

    // Worked out once: the devices read every binding every frame.
    private static readonly string[] KeySettings = Enum.GetNames<BindableAction>().Select(n => "bind.key." + n).ToArray();
    private static readonly string[] PadSettings = Enum.GetNames<BindableAction>().Select(n => "bind.pad." + n).ToArray();

    private static string KeySetting(BindableAction action) => KeySettings[(int)action];

    private static string PadSetting(BindableAction action) => PadSettings[(int)action];
}
