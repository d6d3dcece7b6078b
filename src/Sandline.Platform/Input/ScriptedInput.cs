using System.Globalization;
using System.Numerics;

namespace Sandline.Platform;

/// <summary>
/// Input read from a script, one rule a line: <c>FROM-TO CONTROL...</c> holds controls over the
/// frames FROM to TO inclusive (a control is left, right, axis=V, fire, reload, space or key1, or
/// one of the menu and host controls up, down, enter, back, pause, and esc for back and pause
/// together as the Esc key gives them);
/// <c>N tap CONTROL...</c> presses and releases controls between frames N-1 and N, as a quick
/// finger does, so frame N sees them go down without their being held at any sampling;
/// <c>N click X Y</c> clicks the UI at frame N at (X, Y) of the 1280x720 virtual screen; <c>#</c>
/// starts a comment. Tests also hold controls directly.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    /// <summary>A script file larger than this is no script (a recording of a long session is far smaller).</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    private readonly List<HoldRule> _holds = new();
    private readonly List<ClickRule> _clicks = new();
    private readonly List<TapRule> _taps = new();

    /// <summary>The seed of the run a recording came from ("seed N"); null in a hand-written script.</summary>
    public int? Seed { get; private set; }

    /// <summary>The scene a recording started in ("scene NAME").</summary>
    public string? Scene { get; private set; }

    /// <summary>How many frames a recording lasted ("frames N").</summary>
    public long? Frames { get; private set; }

    /// <summary>Controls held now by a test, on top of the script.</summary>
    public Controls Held { get; set; }

    /// <summary>An analogue axis value set by a test, or null.</summary>
    public float? Axis { get; set; }

    public void Hold(long from, long to, Controls controls, float? axis = null) =>
        _holds.Add(new HoldRule(from, to, controls, axis));

    /// <summary>Presses and releases <paramref name="controls"/> just before frame <paramref name="frame"/>.</summary>
    public void Tap(long frame, Controls controls) => _taps.Add(new TapRule(frame, controls));

    public void Click(long frame, float x, float y) => _clicks.Add(new ClickRule(frame, new Vector2(x, y)));

    /// <summary>Clicks at the next sampled frame.</summary>
    public void ClickNext(float x, float y) => _pendingClicks.Add(new Vector2(x, y));

    private readonly List<Vector2> _pendingClicks = new();

    public void Sample(long frame, InputFrame into)
    {
        var held = Held;
        var axis = Axis;
        foreach (var rule in _holds)
        {
            if (frame >= rule.From && frame <= rule.To)
            {
                held |= rule.Controls;
                axis = rule.Axis ?? axis;
            }
        }
        into.Held |= held;
        if (axis is not null)
        {
            into.Axis = axis;
        }
        foreach (var tap in _taps)
        {
            if (tap.Frame == frame)
            {
                into.Pressed |= tap.Controls;
            }
        }
        foreach (var click in _clicks)
        {
            if (click.Frame == frame)
            {
                into.AddClick(click.Point);
            }
        }
        foreach (var point in _pendingClicks)
        {
            into.AddClick(point);
        }
        _pendingClicks.Clear();
    }

    /// <summary>Reads a script; errors name the source and line.</summary>
    public static ScriptedInput Parse(string text, string sourceName)
    {
        var input = new ScriptedInput();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0)
            {
                line = line[..hash];
            }
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
            {
                continue;
            }
            try
            {
                ParseRule(input, words);
            }
            catch (FormatException error)
            {
                throw new FormatException($"{sourceName}:{i + 1}: {error.Message}", error);
            }
        }
        return input;
    }

    private static void ParseRule(ScriptedInput input, string[] words)
    {
        if (ParseSetting(input, words))
        {
            return;
        }
        if (words.Length >= 2 && words[1] == "click")
        {
            if (words.Length != 4)
            {
                throw new FormatException("expected 'N click X Y'");
            }
            input.Click(ParseFrame(words[0]), ParseFloat(words[2], "X"), ParseFloat(words[3], "Y"));
            return;
        }
        if (words.Length >= 2 && words[1] == "tap")
        {
            if (words.Length < 3)
            {
                throw new FormatException("expected 'N tap CONTROL...'");
            }
            var tapped = Controls.None;
            foreach (var word in words.Skip(2))
            {
                tapped |= word.StartsWith("axis=", StringComparison.Ordinal)
                    ? throw new FormatException("an axis is held, not tapped: use 'FROM-TO axis=V'")
                    : ParseControl(word);
            }
            input.Tap(ParseFrame(words[0]), tapped);
            return;
        }
        var dash = words[0].IndexOf('-', StringComparison.Ordinal);
        if (dash <= 0 || words.Length < 2)
        {
            throw new FormatException($"expected 'FROM-TO CONTROL...', 'N tap CONTROL...' or 'N click X Y', got '{string.Join(' ', words)}'");
        }
        var from = ParseFrame(words[0][..dash]);
        var to = ParseFrame(words[0][(dash + 1)..]);
        if (to < from)
        {
            throw new FormatException($"frame range {from}-{to} ends before it starts");
        }
        var controls = Controls.None;
        float? axis = null;
        foreach (var word in words.Skip(1))
        {
            if (word.StartsWith("axis=", StringComparison.Ordinal))
            {
                var value = ParseFloat(word[5..], "axis");
                if (value < -1f || value > 1f)
                {
                    throw new FormatException($"axis value {value} is outside -1 to 1");
                }
                axis = value;
                continue;
            }
            controls |= ParseControl(word);
        }
        input.Hold(from, to, controls, axis);
    }

    /// <summary>The script's word for each control, in the order scripts list them.</summary>
    public static IReadOnlyList<(Controls Control, string Word)> ControlWords { get; } =
    [
        (Controls.Left, "left"), (Controls.Right, "right"), (Controls.Fire, "fire"),
        (Controls.Reload, "reload"), (Controls.Space, "space"), (Controls.Key1, "key1"),
        (Controls.MenuUp, "up"), (Controls.MenuDown, "down"), (Controls.Confirm, "enter"),
        (Controls.Back, "back"), (Controls.Pause, "pause"),
    ];

    private static Controls ParseControl(string word)
    {
        if (word == "esc")
        {
            // The key itself: it goes back in a menu and pauses in play.
            return Controls.Back | Controls.Pause;
        }
        foreach (var (control, name) in ControlWords)
        {
            if (name == word)
            {
                return control;
            }
        }
        throw new FormatException(
            $"unknown control '{word}' (expected left, right, axis=V, fire, reload, space, key1, up, down, enter, back, pause or esc)");
    }

    // A recording says what run it came from, so that playing it needs nothing else.
    private static bool ParseSetting(ScriptedInput input, string[] words)
    {
        if (words.Length != 2)
        {
            return false;
        }
        switch (words[0])
        {
            case "seed":
                input.Seed = int.TryParse(words[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)
                    ? seed
                    : throw new FormatException($"'{words[1]}' is not a seed");
                break;
            case "scene":
                input.Scene = words[1];
                break;
            case "frames":
                input.Frames = ParseFrame(words[1]) is var frames and > 0 ? frames : throw new FormatException("a recording has at least one frame");
                break;
            default:
                return false;
        }
        return true;
    }

    private static long ParseFrame(string word) =>
        long.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var frame) && frame >= 0
            ? frame
            : throw new FormatException($"'{word}' is not a frame number");

    private static float ParseFloat(string word, string what) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value
            : throw new FormatException($"'{word}' is not a number for {what}");

    private readonly record struct HoldRule(long From, long To, Controls Controls, float? Axis);

    private readonly record struct TapRule(long Frame, Controls Controls);

    private readonly record struct ClickRule(long Frame, Vector2 Point);
}
