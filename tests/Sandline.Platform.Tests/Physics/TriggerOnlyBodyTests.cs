/*
 * Compares bodies that carry only a trigger with solid bodies, and checks what happens when such a
 * body changes state in flight. The theory flies a trigger and a solid twin side by side in one
 * simulation and compares displacement, velocity and angle. The facts make a trigger solid in
 * mid-air, and switch a moving body off and on again.
 */
using System.Numerics;
using Sandline.Platform;

namespace Sandline.Platform.Tests;

/// <summary>Bodies that carry only triggers are moved by the world itself; they must move exactly as Aether moves solid ones.</summary>
public class TriggerOnlyBodyTests
{
    /// <summary>
    /// "too fast" asks for 3.33 units per step. Aether limits how far a body moves in one step, so
    /// the trigger must be held back just as its twin is. "kinematic" has a gravity scale of 1 to
    /// show that gravity leaves such a body alone.
    /// </summary>
    public static TheoryData<string, RigidbodyType2D, float, Vector2, float> Flights => new()
    {
        // case, body type, gravity scale, start velocity, angular velocity (rad/s)
        { "thrown", RigidbodyType2D.Dynamic, 1f, new Vector2(3f, 5f), 0f },
        { "light", RigidbodyType2D.Dynamic, 0.5f, Vector2.Zero, 0f },
        { "bullet", RigidbodyType2D.Dynamic, 0f, new Vector2(10f, 0f), 0f },
        { "too fast", RigidbodyType2D.Dynamic, 0f, new Vector2(200f, 0f), 0f },
        { "spinning", RigidbodyType2D.Dynamic, 0f, new Vector2(1f, 0f), 2f },
        { "kinematic", RigidbodyType2D.Kinematic, 1f, new Vector2(4f, -2f), 0f },
    };

    [Theory]
    [MemberData(nameof(Flights))]
    public void A_body_with_only_a_trigger_flies_like_its_solid_twin(string name, RigidbodyType2D type, float gravityScale, Vector2 velocity, float spin)
    {
        Rigidbody2D trigger = null!, solid = null!;
        using var sim = Sim.With(scene =>
        {
            // The twins start 100 units apart, so they share the same steps but never meet.
            trigger = PhysicsFixtures.Body(scene, name + " trigger", new Vector2(0f, 50f), Vector2.One, trigger: true, type: type, gravityScale: gravityScale);
            solid = PhysicsFixtures.Body(scene, name + " solid", new Vector2(0f, -50f), Vector2.One, trigger: false, type: type, gravityScale: gravityScale);
            foreach (var rb in new[] { trigger, solid })
            {
                // The fixture freezes rotation, so the spinning case has to free it. Its 2 rad/s
                // over 90 steps give 3 radians, about 172 degrees.
                rb.FreezeRotation = spin == 0f;
                rb.Velocity = velocity;
                rb.AngularVelocity = spin;
            }
        });
        sim.Step(90);

        // Takes off each start position, leaving two displacements that can be compared.
        var flown = trigger.Transform.Position - new Vector3(0f, 50f, 0f);
        var flownSolid = solid.Transform.Position - new Vector3(0f, -50f, 0f);
        Assert.Equal(flownSolid.X, flown.X, 3);
        Assert.Equal(flownSolid.Y, flown.Y, 3);
        Assert.Equal(solid.Velocity.X, trigger.Velocity.X, 3);
        Assert.Equal(solid.Velocity.Y, trigger.Velocity.Y, 3);
        Assert.Equal(solid.Transform.EulerAngles.Z, trigger.Transform.EulerAngles.Z, 1);
    }

    [Fact]
    public void A_trigger_made_solid_in_flight_keeps_its_speed_and_lands()
    {
        Rigidbody2D body = null!;
        using var sim = Sim.With(scene =>
        {
            PhysicsFixtures.Ground(scene);
            body = PhysicsFixtures.Body(scene, "crate", new Vector2(0f, 10f), Vector2.One, trigger: true);
            body.Velocity = new Vector2(2f, 0f);
        });
        // After half a second the crate has fallen a little over one unit and is still high above
        // the ground.
        sim.Step(30);
        var before = body.Velocity;
        body.GetComponent<BoxCollider2D>()!.IsTrigger = false;
        sim.Step();
        Assert.Equal(before.X, body.Velocity.X, 2);
        // The step after the switch may add just one step of gravity, about 0.16; a lost or
        // restarted velocity would show here.
        Assert.Equal(before.Y - (9.81f / 60f), body.Velocity.Y, 2);

        sim.RunFor(3f);
        // Half the crate's height above the ground's top at y = 0.
        Assert.Equal(0.5f, body.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_switched_off_body_stays_put_and_goes_on_when_switched_on()
    {
        Rigidbody2D body = null!;
        using var sim = Sim.With(scene =>
        {
            body = PhysicsFixtures.Body(scene, "shot", Vector2.Zero, Vector2.One, trigger: true, gravityScale: 0f);
            body.Velocity = new Vector2(6f, 0f);
        });
        // 6 units per second are 0.1 per step, so ten steps make one unit.
        sim.Step(10);
        body.Enabled = false;
        sim.Step(10);
        Assert.Equal(1f, body.Transform.Position.X, 3);
        // The body is switched back on while its object is inactive. Either switch alone must hold
        // it in place, and the velocity must outlast both pauses.
        body.GameObject.SetActive(false);
        body.Enabled = true;
        sim.Step(10);
        Assert.Equal(1f, body.Transform.Position.X, 3);
        body.GameObject.SetActive(true);
        sim.Step(10);
        Assert.Equal(2f, body.Transform.Position.X, 3);
    }
}
