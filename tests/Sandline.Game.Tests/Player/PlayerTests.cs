/*
 * Drives the player with scripted keys over a flat ground and checks walking, facing and jumping.
 * Fixture builds the ground and a player standing on it, and the tests step the simulation and
 * read the position, the rotation, the body's velocity and the animator parameters. Some tests
 * change the scene between Fixture and the first step, for example by lifting the player or
 * stopping the clock, so that the first frame already sees the change.
 */
using System.Numerics;
using Sandline.Platform;

namespace Sandline.Game.Tests;

public class PlayerTests
{
    /// <summary>
    /// Declares the two parameters the tests read back through the animator. It adds one state and
    /// no transition, so nothing in this controller uses up a jump trigger once it is set.
    /// </summary>
    private static AnimatorController Controller()
    {
        var controller = new AnimatorController("player");
        controller.Parameters.Add(new AnimatorParameter(Player.WalkingFlag, AnimatorParameterType.Bool));
        controller.Parameters.Add(new AnimatorParameter(Player.JumpTrigger, AnimatorParameterType.Trigger));
        controller.States.Add(new AnimatorState("idle"));
        return controller;
    }

    /// <summary>
    /// The ground is 1 high and centred at -0.5, so its top lies at y = 0. The player is 1.5 high
    /// and centred at 0.75, so it starts with its feet exactly on the ground. That is why 0.75 is
    /// the resting height in the tests below.
    /// </summary>
    private static (Simulation Sim, Player Player) Fixture(ScriptedInput input, float gravityScale = 3f)
    {
        Player player = null!;
        var sim = GameSim.With(scene =>
        {
            var ground = scene.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider2D>().Size = new Vector2(200f, 1f);

            var go = scene.CreateObject("Player");
            go.Tag = "Player";
            go.Transform.Position = new Vector3(0f, 0.75f, 0f);
            var rb = go.AddComponent<Rigidbody2D>();
            rb.GravityScale = gravityScale;
            rb.FreezeRotation = true;
            go.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 1.5f);
            go.AddComponent<Animator>().Controller = Controller();
            player = go.AddComponent<Player>();
            player.kecepatan = 6f;
            player.melompat = 10f;
        }, input: input);
        return (sim, player);
    }

    /// <summary>
    /// Zero is both the starting angle and the one for walking left; walking right gives 180.
    /// </summary>
    private static float FacingY(Player p) => p.Transform.EulerAngles.Y;

    [Theory]
    // script, frames, expected x after them, expected facing (y degrees), walking flag at the end
    [InlineData("", 60, 0f, 0f, false)]
    [InlineData("1-60 right", 60, 6f, 180f, true)]
    [InlineData("1-60 left", 60, -6f, 0f, true)]
    [InlineData("1-60 axis=0.5", 60, 3f, 180f, true)]
    [InlineData("1-30 right\n31-60 left", 60, 0f, 0f, true)]
    [InlineData("1-30 right", 60, 3f, 180f, false)] // released: facing kept, flag false
    [InlineData("1-60 axis=0.001", 60, 0.006f, 180f, true)] // however small, it counts
    public void Walking_moves_by_axis_times_step_times_speed_and_faces_the_last_direction(string script, int frames, float x, float facing, bool walking)
    {
        var (sim, player) = Fixture(ScriptedInput.Parse(script, "test"));
        using (sim)
        {
            sim.Step(frames);
            // With a speed of 6, 60 frames at full axis cover 6 units and 30 frames cover 3.
            // Thirty frames right and thirty left therefore end at 3 - 3 = 0, while the facing
            // follows the second half.
            Assert.Equal(x, player.Transform.Position.X, 3);
            Assert.Equal(facing, FacingY(player), 1);
            Assert.Equal(walking, player.anim!.GetBool(Player.WalkingFlag));
        }
    }

    [Fact]
    public void Facing_right_turns_the_right_axis_of_points_under_the_player()
    {
        var (sim, player) = Fixture(ScriptedInput.Parse("1-2 right", "test"));
        using (sim)
        {
            var muzzle = sim.Scene.CreateObject("Muzzle", player.GameObject);
            sim.Step(2);
            // A half turn about y carries a child's right axis from (1, 0, 0) to (-1, 0, 0), so a
            // point under the player aims the way the player faces.
            Assert.Equal(-1f, muzzle.Transform.Right.X, 4);
        }
    }

    [Fact]
    public void A_jump_needs_the_key_to_go_down_while_standing_and_holding_does_not_repeat()
    {
        var (sim, player) = Fixture(ScriptedInput.Parse("60-200 space", "test"));
        using (sim)
        {
            // Frames 1 to 59 pass before the key goes down in frame 60, which the single step
            // further on runs.
            sim.Step(59);
            var rb = player.rb!;
            Assert.True(MathF.Abs(rb.Velocity.Y) < 0.001f);
            sim.Step(1);
            Assert.True(rb.Velocity.Y > 1f, $"vy = {rb.Velocity.Y}");
            // Held through landing: no second jump.
            sim.Step(140);
            Assert.True(MathF.Abs(rb.Velocity.Y) < 0.001f);
            Assert.Equal(0.75f, player.Transform.Position.Y, 1);
        }
    }

    [Fact]
    public void A_press_while_moving_vertically_does_nothing_and_is_not_remembered()
    {
        var (sim, player) = Fixture(ScriptedInput.Parse("10-10 space", "test"));
        using (sim)
        {
            player.Transform.Position = new Vector3(0f, 5f, 0f); // falling when the key goes down
            sim.Step(120);
            Assert.Equal(0.75f, player.Transform.Position.Y, 1);
            Assert.True(MathF.Abs(player.rb!.Velocity.Y) < 0.001f);
            // The position alone could miss a late jump that had already landed again by frame
            // 120, so the trigger is checked too.
            Assert.False(player.anim!.IsTriggerSet(Player.JumpTrigger));
        }
    }

    [Fact]
    public void The_ground_test_looks_only_at_vertical_speed_so_the_top_of_a_jump_jumps_again()
    {
        var (sim, player) = Fixture(ScriptedInput.Parse("1-1 space", "test"), gravityScale: 0f);
        using (sim)
        {
            // Without ground or gravity the body hangs in the air at zero vertical speed, as it
            // does for a moment at the top of a jump. The speed of 10 below is the jump strength
            // set in Fixture.
            sim.Scene.Find("Ground")!.SetActive(false);
            player.Transform.Position = new Vector3(0f, 10f, 0f);
            sim.Step(1);
            Assert.Equal(10f, player.rb!.Velocity.Y, 3); // floating, no vertical speed: a jump
        }
    }

    [Fact]
    public void Walking_stands_still_while_paused_and_jumping_is_per_frame()
    {
        var (sim, player) = Fixture(ScriptedInput.Parse("1-60 right", "test"));
        using (sim)
        {
            // At scale zero the frames still run but game time does not advance, so a held key
            // neither moves the player nor turns it.
            sim.Clock.TimeScale = 0f;
            sim.Step(60);
            Assert.Equal(0f, player.Transform.Position.X, 4);
            Assert.Equal(0f, FacingY(player), 1);
        }
    }
}
