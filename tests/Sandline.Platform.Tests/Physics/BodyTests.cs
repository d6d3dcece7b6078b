/*
 * Checks how a Rigidbody2D and its object's Transform follow each other through simulated steps:
 * gravity, impulses, resting on ground, kinematic motion and kept rotation. Sim.With builds the
 * scene in a callback that hands objects out through captured locals, which is why they start as
 * null! and may be read only once the callback has set them. The tests then change state between
 * steps, advance with Step or RunFor, and compare positions or velocities. The expected numbers
 * rest on steps of 1/60 s and on ground whose top is at y = 0.
 */
using System.Numerics;
using Sandline.Platform;

namespace Sandline.Platform.Tests;

public class BodyTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    public void A_body_resting_on_ground_reads_no_vertical_speed(float gravityScale)
    {
        Rigidbody2D box = null!;
        using var sim = Sim.With(scene =>
        {
            PhysicsFixtures.Ground(scene);
            box = PhysicsFixtures.Body(scene, "Player", new Vector2(0f, 2f), new Vector2(1f, 1.5f), gravityScale: gravityScale);
        });
        sim.RunFor(3f);

        Assert.True(MathF.Abs(box.Velocity.Y) < 0.001f, $"vy = {box.Velocity.Y}");
        // Half the box's height of 1.5 above the ground. A box that came to a stop anywhere else
        // would pass the speed check but fail here.
        Assert.Equal(0.75f, box.Transform.Position.Y, 1);
    }

    /// <summary>
    /// After n steps the fall is scale * g * n(n + 1) / 2 / 3600, so 60 steps give 9.81 * 1830 /
    /// 3600 = 4.99, where the continuous formula gives 4.905. Both sides are rounded to one decimal
    /// before they are compared.
    /// </summary>
    [Theory]
    // gravity scale, expected fall after 1 s under g = 9.81 (semi-implicit Euler at 1/60 s)
    [InlineData(0f, 0f)]
    [InlineData(1f, 4.99f)]
    [InlineData(3f, 14.98f)]
    public void Gravity_scale_multiplies_the_fall(float gravityScale, float expectedFall)
    {
        Rigidbody2D body = null!;
        using var sim = Sim.With(scene => body = PhysicsFixtures.Body(scene, "b", new Vector2(0f, 100f), Vector2.One, gravityScale: gravityScale));
        sim.RunFor(1f);
        Assert.Equal(expectedFall, 100f - body.Transform.Position.Y, 1);
    }

    [Fact]
    public void An_impulse_changes_velocity_by_impulse_over_mass()
    {
        Rigidbody2D body = null!;
        using var sim = Sim.With(scene =>
        {
            body = PhysicsFixtures.Body(scene, "b", new Vector2(0f, 0f), Vector2.One, gravityScale: 0f);
            body.Mass = 2f;
        });
        sim.Step();
        body.AddImpulse(new Vector2(0f, 10f));
        // 10 / 2 = 5, read with no step in between, so the impulse has to show in Velocity at
        // once.
        Assert.Equal(5f, body.Velocity.Y, 3);
    }

    public enum GroundHistory
    {
        MadeAtLoad,
        MadeLater,
        SwitchedOffAndOn,
        MadeTriggerAndSolidAgain,
    }

    [Theory]
    [InlineData(GroundHistory.MadeAtLoad)]
    [InlineData(GroundHistory.MadeLater)]
    [InlineData(GroundHistory.SwitchedOffAndOn)]
    [InlineData(GroundHistory.MadeTriggerAndSolidAgain)]
    public void Ground_without_a_body_moved_by_its_transform_carries_what_rests_on_it(GroundHistory history)
    {
        Scene scene = null!;
        GameObject ground = null!;
        Rigidbody2D crate = null!;
        void Build(Scene s)
        {
            // A second ground far away keeps another box in the world's list of static boxes throughout.
            PhysicsFixtures.Box(s, "far", new Vector2(500f, 0f), Vector2.One, trigger: false);
            ground = PhysicsFixtures.Ground(s, width: 20f);
            crate = PhysicsFixtures.Body(s, "crate", new Vector2(0f, 0.5f), Vector2.One);
        }
        using var sim = Sim.With(s =>
        {
            scene = s;
            if (history != GroundHistory.MadeLater)
            {
                Build(s);
            }
        });
        sim.Step();
        // In the MadeLater case Build has not run yet, so ground is still null and must not be
        // touched here.
        var box = history == GroundHistory.MadeLater ? null : ground.GetComponent<BoxCollider2D>()!;
        switch (history)
        {
            case GroundHistory.MadeLater:
                Build(scene);
                break;
            case GroundHistory.SwitchedOffAndOn:
                box!.Enabled = false;
                // A step has to pass while the ground is not solid, or the change would be undone
                // before the simulation ran. The crate may sink meanwhile, so it is put back
                // afterwards.
                sim.Step();
                box.Enabled = true;
                crate.Transform.Position = new Vector3(0f, 0.5f, 0f);
                break;
            case GroundHistory.MadeTriggerAndSolidAgain:
                box!.IsTrigger = true;
                sim.Step();
                box.IsTrigger = false;
                crate.Transform.Position = new Vector3(0f, 0.5f, 0f);
                break;
        }
        sim.RunFor(0.5f);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);

        // Moved ground does not wake what sleeps on it; placing the crate again does.
        ground.Transform.Position = new Vector3(0f, -3.5f, 0f);
        crate.Transform.Position = new Vector3(0f, 0.5f, 0f);
        // The ground went down by 3, a fall of about 0.78 s at 9.81, which leaves time to land at
        // 0.5 - 3 = -2.5.
        sim.RunFor(1.5f);
        Assert.Equal(-2.5f, crate.Transform.Position.Y, 1);
    }

    [Fact]
    public void Moving_the_transform_moves_the_body_and_the_body_moves_the_transform()
    {
        Rigidbody2D body = null!;
        using var sim = Sim.With(scene => body = PhysicsFixtures.Body(scene, "b", Vector2.Zero, Vector2.One, gravityScale: 0f));
        sim.Step();
        body.Transform.Position = new Vector3(5f, 1f, 0f);
        body.Velocity = new Vector2(60f, 0f);
        sim.Step();
        // 5 from the transform plus 60 / 60 = 1 from one step of velocity. Had the step ignored
        // the new position, X would be 1 and Y 0.
        Assert.Equal(6f, body.Transform.Position.X, 3);
        Assert.Equal(1f, body.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_kinematic_body_keeps_its_velocity_and_ignores_gravity_and_impulses()
    {
        Rigidbody2D body = null!;
        using var sim = Sim.With(scene => body = PhysicsFixtures.Body(scene, "b", Vector2.Zero, Vector2.One, type: RigidbodyType2D.Kinematic));
        body.Velocity = new Vector2(3f, 0f);
        body.AddImpulse(new Vector2(0f, 100f));
        sim.RunFor(1f);
        // 3 units per second for one second. Y stays at 0 although the impulse pushed up and
        // gravity pulls down.
        Assert.Equal(3f, body.Transform.Position.X, 2);
        Assert.Equal(0f, body.Transform.Position.Y, 3);
    }

    [Fact]
    public void Frozen_rotation_keeps_a_turned_around_character_turned_around()
    {
        Rigidbody2D body = null!;
        using var sim = Sim.With(scene =>
        {
            PhysicsFixtures.Ground(scene);
            body = PhysicsFixtures.Body(scene, "Player", new Vector2(0f, 1f), Vector2.One);
        });
        body.Transform.Rotation = Transform.FromEulerDegrees(new Vector3(0f, 180f, 0f));
        sim.RunFor(1f);
        // Half a turn about Y points Right along -X. A step that wrote back only the angle in the
        // XY plane would return it to +1.
        Assert.Equal(-1f, body.Transform.Right.X, 4);
    }
}
