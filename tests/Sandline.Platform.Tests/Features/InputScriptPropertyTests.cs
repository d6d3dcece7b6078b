/*
 * Property tests for the text form of input. The first plays random frames into a runtime with a
 * recorder attached, parses the recorded script, plays that into a second runtime, and expects
 * both to have sampled the same input. The second feeds the parser lines made of valid and broken
 * words, and accepts either a script or a FormatException that names its source. Run is the shared
 * path: it attaches a source, collects what each sample saw, and returns it.
 */
using System.Numerics;
using CsCheck;
using Sandline.Platform;

namespace Sandline.Platform.Tests;

public class InputScriptPropertyTests
{
    private sealed record FrameInput(Controls Held, Controls Pressed, float? Axis, Vector2[] Clicks);

    /// <summary>Plays given frames as a device would.</summary>
    private sealed class Frames(IReadOnlyList<FrameInput> frames) : IInputSource
    {
        public void Sample(long frame, InputFrame into)
        {
            // Frames count from 1 and the list from 0, so frame 1 reads entry 0. Past the end of
            // the list nothing is written and the input stays as it came.
            if (frame - 1 < frames.Count && frames[(int)frame - 1] is { } input)
            {
                into.Held |= input.Held;
                into.Pressed |= input.Pressed;
                // A null axis means this frame does not set one, so the value already there is
                // kept.
                into.Axis = input.Axis ?? into.Axis;
                foreach (var click in input.Clicks)
                {
                    into.AddClick(click);
                }
            }
        }
    }

    /// <summary>
    /// Built from the script's own words, so the generated input holds only controls that a script
    /// can write down.
    /// </summary>
    private static readonly Controls Every = ScriptedInput.ControlWords.Aggregate(Controls.None, (all, c) => all | c.Control);

    /// <summary>
    /// The mask drops bits that belong to no known control: were the known bits 101, a drawn 111
    /// would become 101.
    /// </summary>
    private static readonly Gen<Controls> AnyControls = Gen.Int[0, (int)Every].Select(i => (Controls)i & Every);

    /// <summary>
    /// Three frames in four press nothing and three in four leave the axis unset, so the script has
    /// to deal with quiet frames as well as busy ones. A frame has zero to two clicks.
    /// </summary>
    private static readonly Gen<FrameInput> OneFrame = Gen.Select(
        AnyControls, Gen.Frequency((3, AnyControls.Select(_ => Controls.None)), (1, AnyControls)),
        Gen.Frequency((3, Gen.Const((float?)null)), (1, Gen.Float[-1f, 1f].Select(f => (float?)f))),
        Gen.Select(Gen.Float[0f, 1280f], Gen.Float[0f, 720f], (x, y) => new Vector2(x, y)).Array[0, 2],
        (held, pressed, axis, clicks) => new FrameInput(held, pressed, axis, clicks));

    private static List<FrameInput> Run(IInputSource source, int frames, Action<GameRuntime>? attach = null)
    {
        using var runtime = new GameRuntime();
        runtime.Input.AddSource(source);
        // Runs before the first frame, so that a recorder attached here misses none.
        attach?.Invoke(runtime);
        var seen = new List<FrameInput>();
        // Paused frames read the devices too (a pause control pauses the runtime here).
        runtime.Input.Sampled += (_, f) => seen.Add(new FrameInput(f.Held, f.Pressed, f.Axis, f.Clicks.ToArray()));
        for (var i = 0; i < frames; i++)
        {
            runtime.Frame(1f / 60f);
        }
        return seen;
    }

    [Fact]
    public void Any_recorded_input_parses_back_to_the_same_frames()
    {
        SeededProperty.Check(OneFrame.Array[1, 40], frames =>
        {
            InputRecorder recorder = null!;
            var played = Run(new Frames(frames), frames.Length, runtime => recorder = new InputRecorder(runtime, 7, "arena"));

            var script = ScriptedInput.Parse(recorder.ToScript(), "recording");
            var replayed = Run(script, frames.Length);

            Assert.Equal(7, script.Seed);
            Assert.Equal("arena", script.Scene);
            Assert.Equal(frames.Length, script.Frames);
            Assert.Equal(played.Count, replayed.Count);
            for (var i = 0; i < played.Count; i++)
            {
                // Compared field by field, because the record's own equality would compare the
                // Clicks arrays by reference and fail even for equal clicks.
                Assert.True(played[i].Held == replayed[i].Held && played[i].Pressed == replayed[i].Pressed && played[i].Axis == replayed[i].Axis &&
                    played[i].Clicks.SequenceEqual(replayed[i].Clicks), $"frame {i + 1}: played {played[i]} {string.Join(",", played[i].Clicks)}, replayed {replayed[i]} {string.Join(",", replayed[i].Clicks)}");
            }
        });
    }

    /// <summary>
    /// Pieces of valid lines mixed with trouble: a range that runs backwards, an axis out of range,
    /// an integer too large for 64 bits, a number beyond float, a lone surrogate and an empty word.
    /// </summary>
    private static readonly string[] Words =
    [
        "1-5", "7", "0", "3-1", "click", "tap", "left", "right", "fire", "esc", "axis=0.5", "axis=2", "axis=x", "-", "#", "seed", "scene",
        "frames", "99999999999999999999", "1e40", "-4", "\t", "\u00e9", "\ud800", "",
    ];

    private static readonly Gen<string> Word = Gen.Int[0, Words.Length - 1].Select(i => Words[i]);

    [Fact]
    public void Any_text_is_a_script_or_a_format_error_naming_its_line()
    {
        // Up to eight lines of up to six words; zero words give an empty line, and zero lines an
        // empty text.
        var lines = Gen.Select(Word.Array[0, 6], words => string.Join(' ', words)).Array[0, 8];
        SeededProperty.Check(lines, text =>
        {
            try
            {
                // The result is not looked at, since success is as good as a format error here. An
                // exception of another type is not caught and fails the property.
                ScriptedInput.Parse(string.Join('\n', text), "walk.txt");
            }
            catch (FormatException error)
            {
                Assert.StartsWith("walk.txt:", error.Message, StringComparison.Ordinal);
            }
        }, runs: 500);
    }
}
