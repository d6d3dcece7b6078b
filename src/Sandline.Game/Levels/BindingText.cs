using System.Text;
using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// A text that names the player's keys: its <see cref="Format"/> holds tokens ("{jump}",
/// "{fire}", "{left}", "{right}", "{grenade}", "{shop}", "{pause}") that show the key the action
/// has now, written into the object's <see cref="Text"/> when it is made, shown or started and
/// whenever a binding changes (a rebinding in the pause menu shows at once, with no frame step).
/// Without bindings (a headless run) the tokens show the default keys.
/// </summary>
public class BindingText : Component
{
    /// <summary>The default keys, as the window names them, for a run that has no bindings.</summary>
    private static readonly (string Token, BindableAction Action, string DefaultKey)[] Tokens =
    [
        ("{left}", BindableAction.MoveLeft, "A"),
        ("{right}", BindableAction.MoveRight, "D"),
        ("{jump}", BindableAction.Jump, "SPACE"),
        ("{fire}", BindableAction.Fire, "J"),
        ("{grenade}", BindableAction.Grenade, "G"),
        ("{shop}", BindableAction.Shop, "1"),
        ("{pause}", BindableAction.Pause, "P"),
    ];

    /// <summary>The wording with its tokens; an unknown token stays as written.</summary>
    public string Format = string.Empty;

    // The bindings this text listens to: the window sets them after its first scene is made.
    private ControlBindings? _watched;

    // The wording last looked over for misspelt tokens.
    private string? _checked;

    /// <summary>New wording (a hint's), shown at once.</summary>
    public void SetFormat(string format)
    {
        Format = format ?? string.Empty;
        Refresh();
    }

    protected override void OnCreate() => Refresh();

    // A panel shown by a routine is drawn before its texts' start step: showing it refreshes them.
    protected override void OnEnable() => Refresh();

    protected override void Start() => Refresh();

    protected override void OnRemove()
    {
        if (_watched is not null)
        {
            _watched.Changed -= Refresh;
            _watched = null;
        }
    }

    public void Refresh()
    {
        Watch();
        WarnOfUnknownTokens();
        if (GetComponent<Text>() is { } text)
        {
            text.Value = Fill(Format, Runtime.Bindings);
        }
    }

    /// <summary>The wording with each token replaced by its action's key (or its default key).</summary>
    public static string Fill(string format, ControlBindings? bindings)
    {
        ArgumentNullException.ThrowIfNull(format);
        if (!format.Contains('{', StringComparison.Ordinal))
        {
            return format;
        }
        var filled = new StringBuilder(format);
        foreach (var (token, action, defaultKey) in Tokens)
        {
            filled.Replace(token, bindings?.KeyLabel(action) ?? defaultKey);
        }
        return filled.ToString();
    }

    private void Watch()
    {
        if (ReferenceEquals(_watched, Runtime.Bindings))
        {
            return;
        }
        if (_watched is not null)
        {
            _watched.Changed -= Refresh;
        }
        _watched = Runtime.Bindings;
        if (_watched is not null)
        {
            _watched.Changed += Refresh;
        }
    }

    // A misspelt token would show its braces to the player: the level maker hears of it.
    private void WarnOfUnknownTokens()
    {
        if (string.Equals(Format, _checked, StringComparison.Ordinal))
        {
            return;
        }
        _checked = Format;
        if (Fill(Format, null).Contains('{', StringComparison.Ordinal))
        {
            Debug.Log($"BindingText on {GameObject.Path}: unknown token in \"{Format}\" (known: {string.Join(", ", Tokens.Select(t => t.Token))})");
        }
    }
}
