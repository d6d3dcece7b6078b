/*
 * Counts the enter and stay calls that Probe components record while colliders, receivers and
 * layers change between steps. The counts rely on one rule: a step with an overlap gives one stay,
 * and the step where the overlap begins gives an enter before it. Step counts therefore translate
 * directly into expected calls, and adding or removing a Step changes the numbers asserted below
 * it. RemoveOnHit and GivesAProbe make their changes from inside a contact call, the other tests
 * between steps.
 */
using System.Numerics;
using Sandline.Platform;

namespace Sandline.Platform.Tests;

/// <summary>The trigger pass keeps colliders and receivers between steps; these cover the comings and goings.</summary>
public class TriggerBookkeepingTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_collider_switched_off_and_on_again_while_overlapping_enters_anew(bool withinOneFrame)
    {
        BoxCollider2D zone = null!;
        Probe probe = null!;
        using var sim = Sim.With(scene =>
        {
            probe = PhysicsFixtures.Body(scene, "mover", Vector2.Zero, Vector2.One, gravityScale: 0f).GameObject.AddComponent<Probe>();
            zone = PhysicsFixtures.Box(scene, "zone", Vector2.Zero, Vector2.One, trigger: true);
        });
        sim.Step(3);
        zone.Enabled = false;
        // Without these steps the collider is off and on again before the simulation runs, and a
        // new enter is still expected. With them, two steps pass that must add no stay.
        if (!withinOneFrame)
        {
            sim.Step(2);
        }
        zone.Enabled = true;
        sim.Step(3);

        Assert.Equal(2, probe.Contacts.Count(c => c == ("enter", "zone")));
        // Three steps before the switch and three after it, in both cases.
        Assert.Equal(6, probe.Contacts.Count(c => c == ("stay", "zone")));
    }

    [Fact]
    public void Bullets_removed_on_hit_and_fresh_ones_fired_each_enter_the_target_once()
    {
        var template = new CodeTemplate("shot", root =>
        {
            var rb = root.AddComponent<Rigidbody2D>();
            rb.BodyType = RigidbodyType2D.Kinematic;
            // A third of a unit per step: from x = -2 the shot touches the target's near side
            // after 5 steps, well within the 20 that follow each launch.
            rb.Velocity = new Vector2(20f, 0f);
            root.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 0.2f);
            root.GetComponent<BoxCollider2D>()!.IsTrigger = true;
            root.AddComponent<RemoveOnHit>();
        });
        Probe target = null!;
        using var sim = Sim.With(scene =>
            target = PhysicsFixtures.Box(scene, "target", Vector2.Zero, new Vector2(0.5f, 2f), trigger: false).GameObject.AddComponent<Probe>());
        for (var shot = 0; shot < 6; shot++)
        {
            sim.Scene.Instantiate(template, new Vector3(-2f, 0f, 0f), Quaternion.Identity);
            sim.Step(20);
        }

        Assert.Equal(6, target.Contacts.Count(c => c == ("enter", "shot")));
        // RemoveOnHit must have taken each shot away; one left alive would still be in the scene,
        // having flown through to the far side.
        Assert.DoesNotContain(sim.Scene.Objects, o => o.Name == "shot");
    }

    [Fact]
    public void Only_the_trigger_receivers_still_on_the_object_get_calls()
    {
        GameObject mover = null!;
        using var sim = Sim.With(scene =>
        {
            mover = PhysicsFixtures.Body(scene, "mover", Vector2.Zero, Vector2.One, gravityScale: 0f).GameObject;
            PhysicsFixtures.Box(scene, "zone", Vector2.Zero, Vector2.One, trigger: true);
        });
        sim.Step(2);
        // Added while the overlap is already under way, so this probe has to be picked up in the
        // middle of a contact.
        var late = mover.AddComponent<Probe>();
        sim.Step(2);
        Assert.Equal(2, late.Contacts.Count(c => c.Kind == "stay"));

        // Removal waits for the end of the frame, so the leaving probe still hears this one.
        late.Destroy(late);
        sim.Step();
        Assert.Equal(3, late.Contacts.Count(c => c.Kind == "stay"));
        var second = mover.AddComponent<Probe>();
        sim.Step(2);
        // The removed probe stays at 3 = 2 + 1, while its successor on the same object counts its
        // own 2 steps.
        Assert.Equal(3, late.Contacts.Count(c => c.Kind == "stay"));
        Assert.Equal(2, second.Contacts.Count(c => c.Kind == "stay"));
    }

    /// <summary>
    /// Within a step the first side's enter comes first, then the second side's, then the stays. A
    /// probe added during the first enter is in time for the second; one added during the second
    /// gets only the stay.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "enter", "stay" })] // the giver's calls come first: the new ear hears both of this step
    [InlineData(false, new[] { "stay" })] // the giver's enter comes after the other side's: only the stay is left
    public void A_receiver_added_by_a_contact_call_hears_the_rest_of_that_contact_at_once(bool giverFirst, string[] heard)
    {
        GameObject mover = null!, zone = null!;
        using var sim = Sim.With(scene =>
        {
            // The collider made first is the first side of the contact.
            var first = PhysicsFixtures.Body(scene, "mover", new Vector2(-3f, 0f), Vector2.One, gravityScale: 0f).GameObject;
            var second = PhysicsFixtures.Box(scene, "zone", Vector2.Zero, Vector2.One, trigger: true).GameObject;
            (giverFirst ? first : second).AddComponent<GivesAProbe>();
            (mover, zone) = (first, second);
        });
        // A step with the two 3 units apart, so that the contact begins in the next step and not
        // at load.
        sim.Step();
        mover.Transform.Position = Vector3.Zero;
        sim.Step();
        // The probe sits on the object opposite the giver.
        var ear = (giverFirst ? zone : mover).GetComponent<Probe>()!;
        Assert.Equal(heard, ear.Contacts.Select(c => c.Kind));
        sim.Step();
        // One more step of the same overlap adds exactly one stay and no second enter.
        Assert.Equal(heard.Append("stay"), ear.Contacts.Select(c => c.Kind));
    }

    /// <summary>On its first contact, gives the other object a probe (which takes enter and stay calls).</summary>
    private sealed class GivesAProbe : Component
    {
        protected internal override void OnTriggerEnter(Collider2D other)
        {
            // Keeps the other object at one probe, so that recorded calls are not split between
            // two.
            if (other.GameObject.GetComponent<Probe>() is null)
            {
                other.GameObject.AddComponent<Probe>();
            }
        }
    }

    [Fact]
    public void Moving_an_object_to_a_layer_that_does_not_touch_ends_its_solid_and_trigger_contacts()
    {
        Rigidbody2D body = null!;
        Probe probe = null!;
        using var sim = Sim.With(scene =>
        {
            PhysicsFixtures.Ground(scene);
            PhysicsFixtures.Box(scene, "zone", new Vector2(0f, 0.5f), new Vector2(2f, 1f), trigger: true);
            body = PhysicsFixtures.Body(scene, "crate", new Vector2(0f, 0.5f), Vector2.One);
            probe = body.GameObject.AddComponent<Probe>();
            // Has no effect while the crate is on its first layer; it matters once the crate moves
            // to layer 3.
            scene.Physics.SetLayerCollision(3, 0, false);
        });
        sim.RunFor(0.5f);
        Assert.InRange(body.Transform.Position.Y, 0.45f, 0.55f);
        var stays = probe.Contacts.Count(c => c.Kind == "stay");

        body.GameObject.Layer = 3;
        sim.RunFor(1f);
        Assert.True(body.Transform.Position.Y < -1f);
        // The crate is still inside the zone when it starts to fall, so an unchanged count shows
        // that the layer change ended the contact, not the crate's leaving.
        Assert.Equal(stays, probe.Contacts.Count(c => c.Kind == "stay"));
    }
}
