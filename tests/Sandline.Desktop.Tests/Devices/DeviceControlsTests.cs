/*
 * Checks the fixed default mapping in DeviceControls, which turns a keyboard or gamepad state into
 * Controls flags without any player bindings. The states are built by hand, so no device is
 * needed. A gamepad also gives an analogue axis through an out parameter, which is null when the
 * stick is not pushed.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Sandline.Desktop.Devices;
using Sandline.Platform;

namespace Sandline.Desktop.Tests.Devices;

public class DeviceControlsTests
{
    /// <summary>
    /// Two keys can give the same control, as A and Left do, and several keys held together are
    /// joined as flags. Right Control gives nothing, although Left Control fires.
    /// </summary>
    [Theory]
    [InlineData(new Keys[0], Controls.None)]
    [InlineData(new[] { Keys.A }, Controls.Left)]
    [InlineData(new[] { Keys.Left }, Controls.Left)]
    [InlineData(new[] { Keys.D }, Controls.Right)]
    [InlineData(new[] { Keys.Right }, Controls.Right)]
    [InlineData(new[] { Keys.Space }, Controls.Space)]
    [InlineData(new[] { Keys.J }, Controls.Fire)]
    [InlineData(new[] { Keys.LeftControl }, Controls.Fire)]
    [InlineData(new[] { Keys.G }, Controls.Reload)]
    [InlineData(new[] { Keys.D1 }, Controls.Key1)]
    [InlineData(new[] { Keys.D, Keys.Space, Keys.J }, Controls.Right | Controls.Space | Controls.Fire)]
    [InlineData(new[] { Keys.W, Keys.S, Keys.RightControl }, Controls.None)]
    public void Keys_hold_their_controls(Keys[] keys, Controls expected)
    {
        Assert.Equal(expected, DeviceControls.FromKeyboard(new KeyboardState(keys)));
    }

    /// <summary>
    /// The defaults describe an idle pad, so each row names only what differs. A state built with
    /// this constructor counts as connected, unlike GamePadState.Default.
    /// </summary>
    private static GamePadState Pad(float stickX = 0f, float rightTrigger = 0f, Buttons buttons = 0, bool padLeft = false, bool padRight = false) =>
        new(new GamePadThumbSticks(new Vector2(stickX, 0f), Vector2.Zero),
            new GamePadTriggers(0f, rightTrigger),
            new GamePadButtons(buttons),
            new GamePadDPad(ButtonState.Released, ButtonState.Released, padLeft ? ButtonState.Pressed : ButtonState.Released, padRight ? ButtonState.Pressed : ButtonState.Released));

    /// <summary>
    /// A pushed stick gives the axis and no Left or Right flag; only the directional pad sets
    /// those. At 0.1 the axis is null, while 0.6 comes through as 0.6, not rescaled past the dead
    /// zone. The trigger is analogue too: 0.2 does nothing and 0.8 fires.
    /// </summary>
    public static TheoryData<GamePadState, Controls, float?> Pads => new()
    {
        { Pad(), Controls.None, null },
        { Pad(stickX: 0.1f), Controls.None, null },   // inside the dead zone
        { Pad(stickX: 0.6f), Controls.None, 0.6f },
        { Pad(stickX: -1f), Controls.None, -1f },
        { Pad(padLeft: true), Controls.Left, null },
        { Pad(padRight: true), Controls.Right, null },
        { Pad(buttons: Buttons.A), Controls.Space, null },
        { Pad(buttons: Buttons.X), Controls.Fire, null },
        { Pad(rightTrigger: 0.8f), Controls.Fire, null },
        { Pad(rightTrigger: 0.2f), Controls.None, null },
        { Pad(buttons: Buttons.B), Controls.Reload, null },
        { Pad(buttons: Buttons.Y), Controls.Key1, null },
        { Pad(buttons: Buttons.A | Buttons.B, padRight: true), Controls.Space | Controls.Reload | Controls.Right, null },
    };

    [Theory]
    [MemberData(nameof(Pads))]
    public void A_gamepad_holds_its_controls_and_a_pushed_stick_gives_the_axis(GamePadState pad, Controls expected, float? axis)
    {
        Assert.Equal(expected, DeviceControls.FromGamePad(pad, out var stick));
        Assert.Equal(axis, stick);
    }

    [Fact]
    public void A_gamepad_that_is_not_connected_holds_nothing()
    {
        // The axis must be null here, not 0, the same as for a resting stick.
        Assert.Equal(Controls.None, DeviceControls.FromGamePad(GamePadState.Default, out var stick));
        Assert.Null(stick);
    }
}
