/*
 * Tests the collectors that keep presses shorter than a frame, which polling the device once per
 * frame would miss. KeyTaps, PadTaps and MouseTaps take events as they come; Capture then hands
 * over what was gathered and starts afresh for the next frame. Keys and pad buttons are merged
 * with the polled state passed in, and DeviceControls turns the result into Controls. Forget drops
 * what was gathered so far, for a window that was in the background.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Sandline.Desktop.Devices;
using Sandline.Platform;
using PointF = System.Numerics.Vector2;

namespace Sandline.Desktop.Tests.Devices;

public class TapTests
{
    /// <summary>
    /// All at rest but connected, which the pad tests need: taps count for nothing on a pad that is
    /// not connected.
    /// </summary>
    private static readonly GamePadState ConnectedIdle = new(new GamePadThumbSticks(Vector2.Zero, Vector2.Zero), new GamePadTriggers(0f, 0f), new GamePadButtons(0), new GamePadDPad(ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released));

    [Theory]
    // key events between two frames (+ down, - up, a key name) -> held at the frame, pressed at the frame
    [InlineData("+Space -Space", Controls.Space, Controls.Space)] // a tap shorter than a frame
    [InlineData("+Escape -Escape", Controls.None, Controls.None)] // not a game control, yet a tap (see below)
    [InlineData("+G -G +J -J", Controls.Reload | Controls.Fire, Controls.Reload | Controls.Fire)]
    [InlineData("+D1 +D1 +D1 -D1", Controls.Key1, Controls.Key1)] // auto-repeat is one press
    [InlineData("+A", Controls.Left, Controls.Left)] // still held: the key state holds it from the next frame on
    public void Keys_tapped_between_two_frames_are_held_and_pressed_at_the_next(string events, Controls held, Controls pressed)
    {
        var taps = new KeyTaps();
        foreach (var e in events.Split(' '))
        {
            // The first character is the direction and the rest a Keys name: "+D1" is D1 going
            // down.
            var key = Enum.Parse<Keys>(e[1..]);
            if (e[0] == '+')
            {
                taps.KeyDown(key);
            }
            else
            {
                taps.KeyUp(key);
            }
        }
        // The polled state is empty, so whatever is held in this frame comes from the events
        // alone, even for "+A", which was never let go.
        var frame = taps.Capture(new KeyboardState());
        Assert.Equal(held, DeviceControls.FromKeyboard(frame.Down));
        Assert.Equal(pressed, DeviceControls.FromKeyboard(frame.Tapped));
        foreach (var e in events.Split(' ').Where(e => e[0] == '+'))
        {
            // Escape gives no control, so only this check shows that its tap was kept. The default
            // argument stands for a previous frame with nothing down.
            Assert.True(frame.WentDown(Enum.Parse<Keys>(e[1..]), default));
        }

        // The same empty state captured again holds nothing: a tap lasts for one frame.
        var next = taps.Capture(new KeyboardState());
        Assert.Equal(Controls.None, DeviceControls.FromKeyboard(next.Down));
        Assert.False(next.WentDown(Keys.Escape, frame));
    }

    /// <summary>
    /// The polled state says down in all three frames. The second is no new press, as no event came
    /// in between; the third is one, because the key went up and down again between the captures,
    /// which the polled states alone could not show.
    /// </summary>
    [Fact]
    public void A_key_held_across_frames_goes_down_once_and_again_after_a_quick_release()
    {
        var taps = new KeyTaps();
        taps.KeyDown(Keys.Escape);
        var first = taps.Capture(new KeyboardState(Keys.Escape));
        var second = taps.Capture(new KeyboardState(Keys.Escape));
        taps.KeyUp(Keys.Escape);
        taps.KeyDown(Keys.Escape);
        var third = taps.Capture(new KeyboardState(Keys.Escape));

        Assert.True(first.WentDown(Keys.Escape, default));
        Assert.False(second.WentDown(Keys.Escape, first));
        Assert.True(third.WentDown(Keys.Escape, second));
    }

    [Fact]
    public void Taps_made_while_the_window_was_in_the_background_are_forgotten()
    {
        var taps = new KeyTaps();
        taps.KeyDown(Keys.Space);
        taps.Forget();
        // After Forget the next capture is empty, though Space went down and was never let go.
        Assert.Equal(Controls.None, DeviceControls.FromKeyboard(taps.Capture(new KeyboardState()).Down));
    }

    /// <summary>
    /// The numbers are SDL's own button order, where 0 to 3 are A, B, X and Y and 13 is the
    /// directional pad's left. Numbers outside it, such as 99 and -1, must neither throw nor
    /// disturb the valid press beside them.
    /// </summary>
    [Theory]
    // SDL buttons pressed between two frames -> held and pressed at the next frame
    [InlineData(new[] { 0 }, Controls.Space)] // A jumps
    [InlineData(new[] { 1 }, Controls.Reload)] // B throws
    [InlineData(new[] { 2 }, Controls.Fire)] // X fires
    [InlineData(new[] { 13, 0 }, Controls.Left | Controls.Space)] // the pad's left, then A
    [InlineData(new[] { 3, 99, -1 }, Controls.Key1)] // Y opens the shop; numbers SDL does not have are ignored
    public void Pad_buttons_tapped_between_two_frames_are_held_and_pressed_at_the_next(int[] sdlButtons, Controls expected)
    {
        var taps = new PadTaps();
        foreach (var button in sdlButtons)
        {
            taps.Press(button);
        }
        var frame = taps.Capture(ConnectedIdle);
        Assert.Equal(expected, DeviceControls.FromGamePad(frame.Down, out _));
        Assert.Equal(expected, DeviceControls.FromGamePad(frame.Pressed, out _));

        // The presses were used up by the first capture, so the idle pad is idle again.
        var next = taps.Capture(ConnectedIdle);
        Assert.Equal(Controls.None, DeviceControls.FromGamePad(next.Down, out _));
    }

    [Fact]
    public void A_quick_pull_of_the_right_trigger_fires_and_the_held_stick_stays()
    {
        // The trigger is back at 0 before the capture and also in the polled state, so Fire can
        // only come from the remembered pull to 0.9.
        var taps = new PadTaps();
        taps.Trigger(0.9f);
        taps.Trigger(0f);
        var stick = new GamePadState(new GamePadThumbSticks(new Vector2(-0.8f, 0f), Vector2.Zero), new GamePadTriggers(0f, 0f), new GamePadButtons(0), new GamePadDPad(ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released));
        var frame = taps.Capture(stick);

        Assert.Equal(Controls.Fire, DeviceControls.FromGamePad(frame.Pressed, out _));
        Assert.Equal(Controls.Fire, DeviceControls.FromGamePad(frame.Down, out var axis));
        // The axis is taken from the polled state: adding a remembered press must not lose the
        // stick at -0.8.
        Assert.Equal(-0.8f, axis);
    }

    [Fact]
    public void Presses_of_a_pad_that_is_not_connected_count_for_nothing()
    {
        var taps = new PadTaps();
        taps.Press(0);
        // The press was recorded, but the state at capture decides: a pad that is not connected
        // yields neither held nor pressed controls.
        var frame = taps.Capture(GamePadState.Default);
        Assert.Equal(Controls.None, DeviceControls.FromGamePad(frame.Down, out _));
        Assert.Equal(Controls.None, DeviceControls.FromGamePad(frame.Pressed, out _));
    }

    [Fact]
    public void Mouse_presses_let_go_before_the_frame_each_click_once_where_they_were()
    {
        var taps = new MouseTaps();
        taps.Press(1200, 96);
        // Two presses within one frame are both kept, in order and each with its own position,
        // instead of the last replacing the first.
        taps.Press(640, 360);
        var first = new List<PointF>();
        taps.Capture(first);
        var second = new List<PointF>();
        // Capture fills the list it is given; this one stays empty because the first call took
        // both presses.
        taps.Capture(second);

        Assert.Equal([new PointF(1200, 96), new PointF(640, 360)], first);
        Assert.Empty(second);
    }

    [Fact]
    public void Mouse_presses_made_before_the_window_went_to_the_background_are_dropped()
    {
        var taps = new MouseTaps();
        taps.Press(10, 10);
        // Without this the click at 10, 10 would be delivered on the next capture.
        taps.Forget();
        var frame = new List<PointF>();
        taps.Capture(frame);
        Assert.Empty(frame);
    }
}
