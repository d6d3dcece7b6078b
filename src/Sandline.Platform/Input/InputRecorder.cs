using System.Globalization;
using System.Numerics;
using System.Text;

namespace Sandline.Platform;

/// <summary>
/// Keeps what the input devices gave every frame of a session and writes it as an input script
/// (the --input format) that plays the session again: held controls as frame ranges, taps, clicks,
/// and the seed, scene and length of the run it came from.
/// </summary>
public sealed class InputRecorder
{
    private readonly List<(long Frame, Controls Held, Controls Pressed, float? Axis, Vector2[] Clicks)> _frames = new();

    public InputRecorder(GameRuntime runtime, int seed, string scene)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Seed = seed;
        Scene = scene;
        // Every frame the devices are read, paused ones included: the script's frame numbers count those.
        runtime.Input.Sampled += Take;
    }

    public int Seed { get; }

    public string Scene { get; }

    private void Take(long frame, InputFrame input) =>
        _frames.Add((frame, input.Held, input.Pressed, input.Axis, input.Clicks.ToArray()));

    /// <summary>The recording as a script, ready for --input.</summary>
    public string ToScript()
    {
        var text = new StringBuilder();
        text.Append("# A recorded session: --input of this file plays it again.\n");
        Line(text, $"seed {Seed}");
        Line(text, $"scene {Scene}");
        Line(text, $"frames {_frames.Count}");
        var i = 0;
        while (i < _frames.Count)
        {
            var (from, held, _, axis, _) = _frames[i];
            var j = i;
            while (j + 1 < _frames.Count && _frames[j + 1].Held == held && _frames[j + 1].Axis == axis && _frames[j + 1].Frame == _frames[j].Frame + 1)
            {
                j++;
            }
            if (held != Controls.None || axis is not null)
            {
                var words = Words(held);
                if (axis is { } value)
                {
                    words.Add("axis=" + value.ToString("R", CultureInfo.InvariantCulture));
                }
                Line(text, $"{from}-{_frames[j].Frame} {string.Join(' ', words)}");
            }
            i = j + 1;
        }
        foreach (var (frame, _, pressed, _, clicks) in _frames)
        {
            if (pressed != Controls.None)
            {
                Line(text, $"{frame} tap {string.Join(' ', Words(pressed))}");
            }
            foreach (var click in clicks)
            {
                Line(text, $"{frame} click {click.X.ToString("R", CultureInfo.InvariantCulture)} {click.Y.ToString("R", CultureInfo.InvariantCulture)}");
            }
        }
        return text.ToString();
    }

    private static void Line(StringBuilder text, FormattableString line) => text.Append(FormattableString.Invariant(line)).Append('\n');

    private static List<string> Words(Controls controls)
    {
        var words = new List<string>();
        foreach (var (control, word) in ScriptedInput.ControlWords)
        {
            if ((controls & control) != 0)
            {
                words.Add(word);
            }
        }
        return words;
    }
}
