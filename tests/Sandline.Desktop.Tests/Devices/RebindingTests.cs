/*
 * Covers ControlBindings as DeviceBindings.Create sets them up: offering a key or pad button to an
 * action, being refused when it is taken or reserved, and going back to the defaults. Binding
 * results are read through the return value, Message and KeyOf, and their effect through
 * FromKeyboard and FromGamePad. The last two tests hold the defaults against the fixed mapping in
 * DeviceControls, so a change to one of the two has to be made in the other.
 */
using Microsoft.Xna.Framework.Input;
using Sandline.Desktop.Devices;
using Sandline.Platform;

namespace Sandline.Desktop.Tests.Devices;

public class RebindingTests
{
    /// <summary>
    /// Each call has its own in-memory store, so a rebinding cannot leak from one test into
    /// another.
    /// </summary>
    private static ControlBindings Fresh(out GameOptions options)
    {
        options = new GameOptions(new MemorySettingsStore());
        return DeviceBindings.Create(options);
    }

    /// <summary>
    /// Messages name an action's key and pad button as a pair: jump starts as "SPACE / A", and
    /// after W is taken it reads "W / A". Offering an action the key it already has succeeds and is
    /// not treated as a clash with itself.
    /// </summary>
    [Theory]
    // action, key offered -> taken, the message
    [InlineData(BindableAction.Jump, Keys.G, false, "G already gives GRENADE; JUMP stays SPACE / A.")]
    [InlineData(BindableAction.Fire, Keys.A, false, "A already gives MOVE LEFT; FIRE stays J / X.")]
    [InlineData(BindableAction.Jump, Keys.Enter, false, "ENTER is kept for the menus and the window; JUMP stays SPACE / A.")]
    [InlineData(BindableAction.Grenade, Keys.F12, false, "F12 is kept for the menus and the window; GRENADE stays G / B.")]
    [InlineData(BindableAction.Jump, Keys.W, true, "JUMP is now W / A.")]
    [InlineData(BindableAction.Jump, Keys.Space, true, "JUMP is now SPACE / A.")] // its own key again
    public void A_key_that_another_action_holds_is_refused_with_a_message(BindableAction action, Keys key, bool taken, string message)
    {
        var bindings = Fresh(out _);
        bindings.Listen(action);

        Assert.Equal(taken, bindings.TryBindKey(action, (int)key));
        Assert.Equal(message, bindings.Message);
        // Listening ends whether the key was taken or refused, so another try needs a new Listen.
        Assert.Null(bindings.Listening);
        // After a refusal the action still has its default key.
        Assert.Equal(taken ? (int)key : DeviceBindings.Defaults[action].Key, bindings.KeyOf(action));
    }

    [Fact]
    public void A_pad_button_that_another_action_holds_is_refused()
    {
        var bindings = Fresh(out _);
        // The A here is the pad's button, which jump holds; the keyboard's A belongs to moving
        // left and plays no part.
        Assert.False(bindings.TryBindPad(BindableAction.Fire, (int)Buttons.A));
        Assert.Equal("A already gives JUMP; FIRE stays J / X.", bindings.Message);
        Assert.False(bindings.TryBindPad(BindableAction.Grenade, (int)Buttons.Y));
        Assert.Equal("Y already gives SHOP; GRENADE stays G / B.", bindings.Message);
        // RB is free, so only the pad half changes and the key stays 1.
        Assert.True(bindings.TryBindPad(BindableAction.Shop, (int)Buttons.RightShoulder));
        Assert.Equal("1 / RB", bindings.Describe(BindableAction.Shop));
    }

    [Fact]
    public void A_rebound_key_drives_its_action_survives_in_the_options_and_resets_to_the_default()
    {
        var bindings = Fresh(out var options);
        Assert.True(bindings.TryBindKey(BindableAction.Jump, (int)Keys.W));

        Assert.Equal(Controls.Space, DeviceBindings.FromKeyboard(new KeyboardState(Keys.W), bindings));
        // The old key is given up: Space no longer jumps once W does.
        Assert.Equal(Controls.None, DeviceBindings.FromKeyboard(new KeyboardState(Keys.Space), bindings));
        // A second set of bindings made from the same options already reads W, so the choice is
        // stored without a separate save.
        Assert.Equal((int)Keys.W, DeviceBindings.Create(options).KeyOf(BindableAction.Jump));

        // Left Ctrl fires besides J, until another action is given it.
        Assert.Equal(Controls.Fire, DeviceBindings.FromKeyboard(new KeyboardState(Keys.LeftControl), bindings));
        // Left Ctrl is an extra fire key and does not count as taken, unlike J. Once grenade has
        // it, it gives Reload alone and no longer fires as well.
        Assert.True(bindings.TryBindKey(BindableAction.Grenade, (int)Keys.LeftControl));
        Assert.Equal(Controls.Reload, DeviceBindings.FromKeyboard(new KeyboardState(Keys.LeftControl), bindings));

        bindings.ResetToDefaults();
        Assert.Equal(Controls.Space, DeviceBindings.FromKeyboard(new KeyboardState(Keys.Space), bindings));
        Assert.Equal("SPACE / A", bindings.Describe(BindableAction.Jump));
    }

    [Fact]
    public void The_defaults_through_the_bindings_read_as_the_fixed_defaults_do()
    {
        var bindings = Fresh(out _);
        // The list includes the second keys, such as Left and NumPad1, and W, which the fixed
        // mapping leaves without a control.
        Keys[] keys = [Keys.A, Keys.Left, Keys.D, Keys.Right, Keys.Space, Keys.J, Keys.LeftControl, Keys.G, Keys.D1, Keys.NumPad1, Keys.W];
        foreach (var key in keys)
        {
            var state = new KeyboardState(key);
            Assert.Equal(DeviceControls.FromKeyboard(state), DeviceBindings.FromKeyboard(state, bindings));
        }
    }

    [Fact]
    public void The_pad_defaults_through_the_bindings_read_as_the_fixed_defaults_do()
    {
        var bindings = Fresh(out _);
        Buttons[] buttons = [Buttons.A, Buttons.B, Buttons.X, Buttons.Y, Buttons.DPadLeft, Buttons.DPadRight, Buttons.LeftShoulder];
        foreach (var button in buttons)
        {
            // The directional pad is a separate part of the state, so its two buttons are set here
            // as well as in GamePadButtons.
            var dpad = new GamePadDPad(ButtonState.Released, ButtonState.Released,
                button == Buttons.DPadLeft ? ButtonState.Pressed : ButtonState.Released,
                button == Buttons.DPadRight ? ButtonState.Pressed : ButtonState.Released);
            var pad = new GamePadState(new GamePadThumbSticks(Microsoft.Xna.Framework.Vector2.Zero, Microsoft.Xna.Framework.Vector2.Zero),
                new GamePadTriggers(0f, 0f), new GamePadButtons(button), dpad);
            Assert.Equal(DeviceControls.FromGamePad(pad, out _), DeviceBindings.FromGamePad(pad, bindings, out _));
        }
    }
}
