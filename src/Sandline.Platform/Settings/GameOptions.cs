namespace Sandline.Platform;

/// <summary>When the on-screen touch controls are drawn and take pointers.</summary>
public enum TouchControlsMode
{
    /// <summary>Shown once the mouse or a touch presses them, hidden again after keyboard or pad play.</summary>
    Automatic = 0,
    Always = 1,
    Never = 2,
}

/// <summary>
/// The player's options, kept in a store of their own (options.json beside the saved settings,
/// written the same atomic way) so that the game's own keys are never touched. Every value is
/// held to its range when read, so a hand-edited or damaged value cannot reach the host.
/// </summary>
public sealed class GameOptions
{
    public const string FileName = "options.json";

    public const int MinGameSpeed = 50;
    public const int MaxGameSpeed = 100;

    private readonly ISettingsStore _store;

    public GameOptions(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        _store = store;
    }

    /// <summary>Raised after any option changes.</summary>
    public event Action? Changed;

    public ISettingsStore Store => _store;

    /// <summary>Percent, 0 to 100, for every sound.</summary>
    public int MasterVolume { get => Get("masterVolume", 100, 0, 100); set => Set("masterVolume", value, 0, 100); }

    public int MusicVolume { get => Get("musicVolume", 80, 0, 100); set => Set("musicVolume", value, 0, 100); }

    public int EffectsVolume { get => Get("effectsVolume", 100, 0, 100); set => Set("effectsVolume", value, 0, 100); }

    public bool FullScreen { get => Get("fullScreen", 0, 0, 1) == 1; set => Set("fullScreen", value ? 1 : 0, 0, 1); }

    /// <summary>The window's size when it is not full screen, remembered across runs.</summary>
    public int WindowWidth { get => Get("windowWidth", 1280, 320, 16384); set => Set("windowWidth", value, 320, 16384); }

    public int WindowHeight { get => Get("windowHeight", 720, 180, 16384); set => Set("windowHeight", value, 180, 16384); }

    /// <summary>Pixel-exact scaling: 1x, 2x or 3x of 640x360 with bars, rather than the largest fit.</summary>
    public bool IntegerScaling { get => Get("integerScaling", 0, 0, 1) == 1; set => Set("integerScaling", value ? 1 : 0, 0, 1); }

    public bool VSync { get => Get("vsync", 1, 0, 1) == 1; set => Set("vsync", value ? 1 : 0, 0, 1); }

    public TouchControlsMode TouchControls
    {
        get => (TouchControlsMode)Get("touchControls", 0, 0, 2);
        set => Set("touchControls", (int)value, 0, 2);
    }

    /// <summary>Assist: the game runs at this percent of its speed (the host scales the frame time it feeds the clock).</summary>
    public int GameSpeed { get => Get("gameSpeed", MaxGameSpeed, MinGameSpeed, MaxGameSpeed); set => Set("gameSpeed", value, MinGameSpeed, MaxGameSpeed); }

    /// <summary>What the host multiplies the real frame time by before the clock gets it.</summary>
    public float SpeedFactor => GameSpeed / 100f;

    /// <summary>Assist: damage to the player is refused before it reaches the player's health.</summary>
    public bool NoDamage { get => Get("noDamage", 0, 0, 1) == 1; set => Set("noDamage", value ? 1 : 0, 0, 1); }

    /// <summary>What a sound effect's volume is multiplied by: master times effects.</summary>
    public float EffectsGain => MasterVolume * EffectsVolume / 10000f;

    /// <summary>What music's volume is multiplied by: master times music.</summary>
    public float MusicGain => MasterVolume * MusicVolume / 10000f;

    /// <summary>Whether an assist is on now (a level won so says on its results).</summary>
    public bool AnyAssist => GameSpeed < MaxGameSpeed || NoDamage;

    /// <summary>The stored value of <paramref name="key"/> held to [min, max], or the default.</summary>
    public int Get(string key, int defaultValue, int min, int max) => Math.Clamp(_store.GetInt(key, defaultValue), min, max);

    public void Set(string key, int value, int min, int max)
    {
        _store.SetInt(key, Math.Clamp(value, min, max));
        Changed?.Invoke();
    }
}
