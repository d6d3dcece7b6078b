using System.Globalization;
using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// The pause menu's buttons: go on, start the level again, the options and controls screens,
/// quit to the title (build index 0) or quit the game. It lives on the copy of the "pause-menu"
/// template that the pause shows over the frozen game, so none of it may wait for a frame step:
/// the game is not stepped while paused. Its screens are the children "Main", "Options" and
/// "Controls" of its object; option rows are buttons named after the option, whose "Label"
/// shows the current value and whose press steps it on.
/// </summary>
public class PauseMenu : Component
{
    public const string MainScreen = "Main";
    public const string OptionsScreen = "Options";
    public const string ControlsScreen = "Controls";

    private static readonly int[] Volumes = [0, 25, 50, 75, 100];
    private static readonly int[] Speeds = [50, 60, 70, 80, 90, 100];

    // The screen up now; null until the menu first shows one.
    private string? _shown;

    protected override void OnCreate()
    {
        Options.Changed += Refresh;
        if (Runtime.Bindings is { } bindings)
        {
            bindings.Changed += RefreshControls;
        }
        SetText(MainScreen + "/Reason", Runtime.Pause.Reason ?? string.Empty);
        ShowMain();
    }

    protected override void OnRemove()
    {
        Options.Changed -= Refresh;
        if (Runtime.Bindings is { } bindings)
        {
            bindings.Changed -= RefreshControls;
            if (bindings.Listening is not null)
            {
                bindings.StopListening();
            }
        }
    }

    public void Resume() => Runtime.Pause.Resume();

    /// <summary>The level starts over, as the death screen's restart does.</summary>
    public void Restart()
    {
        Scenes.LoadScene(Scenes.Active.BuildIndex);
        GameControlScript.resetScore = 1;
    }

    public void QuitToTitle() => Scenes.LoadScene(0);

    public void QuitGame() => Runtime.RequestQuit();

    /// <summary>
    /// The main screen; back from options or controls, with the focus on the row that opened them
    /// (the main screen's buttons carry the screens' names), so a keyboard player is where he was.
    /// </summary>
    public void ShowMain()
    {
        if (GameObject.FindChild(MainScreen)?.GetComponent<FocusGroup>() is { } main)
        {
            main.First = _shown is OptionsScreen or ControlsScreen
                ? GameObject.FindChild(MainScreen + "/" + _shown)?.GetComponent<Button>()
                : null;
        }
        Show(MainScreen);
    }

    public void ShowOptions()
    {
        Show(OptionsScreen);
        Refresh();
    }

    public void ShowControls()
    {
        Show(ControlsScreen);
        RefreshControls();
    }

    /// <summary>The next key or pad button pressed gives <paramref name="action"/> (a name of <see cref="BindableAction"/>).</summary>
    public void Rebind(string action)
    {
        if (Runtime.Bindings is not { } bindings)
        {
            SetText(ControlsScreen + "/Message", "Controls are rebound in the window, with the keyboard or a pad.");
            return;
        }
        if (Enum.TryParse<BindableAction>(action, out var which))
        {
            bindings.Listen(which);
        }
    }

    public void ResetControls() => Runtime.Bindings?.ResetToDefaults();

    /// <summary>Each action's row shows its key and button; the message line says what the last rebinding did.</summary>
    public void RefreshControls()
    {
        if (Runtime.Bindings is not { } bindings)
        {
            return;
        }
        foreach (var action in ControlBindings.Actions)
        {
            var label = ControlBindings.NameOf(action) + ": " + bindings.Describe(action);
            if (bindings.Listening == action)
            {
                label = ControlBindings.NameOf(action) + ": ...";
            }
            SetText(ControlsScreen + "/" + action + "/Label", label);
        }
        SetText(ControlsScreen + "/Message", bindings.Message ?? string.Empty);
    }

    public void StepMaster() => Options.MasterVolume = Next(Volumes, Options.MasterVolume);

    public void StepMusic() => Options.MusicVolume = Next(Volumes, Options.MusicVolume);

    public void StepEffects() => Options.EffectsVolume = Next(Volumes, Options.EffectsVolume);

    public void StepFullScreen() => Options.FullScreen = !Options.FullScreen;

    public void StepScaling() => Options.IntegerScaling = !Options.IntegerScaling;

    public void StepVSync() => Options.VSync = !Options.VSync;

    public void StepTouch() => Options.TouchControls = (TouchControlsMode)(((int)Options.TouchControls + 1) % 3);

    public void StepSpeed() => Options.GameSpeed = Next(Speeds, Options.GameSpeed);

    public void StepNoDamage() => Options.NoDamage = !Options.NoDamage;

    private GameOptions Options => Runtime.Options;

    /// <summary>Writes every option row's label, at once on every change: no frame step runs while paused.</summary>
    public void Refresh()
    {
        var o = Options;
        Label("Master", "MASTER VOLUME", Percent(o.MasterVolume));
        Label("Music", "MUSIC", Percent(o.MusicVolume));
        Label("Effects", "EFFECTS", Percent(o.EffectsVolume));
        Label("FullScreen", "DISPLAY", o.FullScreen ? "FULL SCREEN" : "WINDOW");
        Label("Scaling", "PIXEL-EXACT SCALING", o.IntegerScaling ? "ON" : "OFF");
        Label("VSync", "VSYNC", o.VSync ? "ON" : "OFF");
        Label("Touch", "TOUCH CONTROLS", o.TouchControls switch
        {
            TouchControlsMode.Always => "ALWAYS",
            TouchControlsMode.Never => "NEVER",
            _ => "AUTOMATIC",
        });
        Label("Speed", "GAME SPEED", Percent(o.GameSpeed));
        Label("NoDamage", "NO DAMAGE", o.NoDamage ? "ON" : "OFF");
    }

    private void Show(string screen)
    {
        _shown = screen;
        foreach (var name in (ReadOnlySpan<string>)[MainScreen, OptionsScreen, ControlsScreen])
        {
            GameObject.FindChild(name)?.SetActive(name == screen);
        }
    }

    private void Label(string row, string what, string value) => SetText(OptionsScreen + "/" + row + "/Label", what + ": " + value);

    private void SetText(string path, string value)
    {
        if (GameObject.FindChild(path)?.GetComponent<Text>() is { } text)
        {
            text.Value = value;
        }
    }

    private static int Next(int[] steps, int current)
    {
        var next = steps[0];
        foreach (var step in steps)
        {
            if (step > current)
            {
                next = step;
                break;
            }
        }
        return next;
    }

    private static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + " %";
}
