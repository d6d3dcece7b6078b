using System.Numerics;
using Sandline.Platform;

namespace Sandline.Platform.Tests;

/// <summary>A body that has fallen asleep on a support must fall once the support goes, or it leaves it.</summary>
public class SupportRemovalTests
{
    public enum Removal { SwitchOffCollider, RemoveObject }

    [Theory]
    [InlineData(Removal.SwitchOffCollider, false)] // a crate (static box without a body)
    [InlineData(Removal.RemoveObject, false)]
    [InlineData(Removal.SwitchOffCollider, true)] // a dead enemy (a dynamic body of its own)
    [InlineData(Removal.RemoveObject, true)]
    public void A_sleeping_body_falls_when_what_it_rests_on_is_switched_off_or_removed(Removal removal, bool supportHasBody)
    {
        using var sim = new Simulation();
        Rigidbody2D top = null!;
        GameObject support = null!;
        sim.Load(scene =>
        {
            PhysicsFixtures.Ground(scene);
            support = supportHasBody
                ? PhysicsFixtures.Body(scene, "Support", new Vector2(0f, 0.5f), new Vector2(2f, 1f), gravityScale: 3f).GameObject
                : PhysicsFixtures.Box(scene, "Support", new Vector2(0f, 0.5f), new Vector2(2f, 1f), trigger: false).GameObject;
            top = PhysicsFixtures.Body(scene, "Top", new Vector2(0f, 1.6f), new Vector2(0.7f, 1.2f), gravityScale: 3f);
        });
        sim.RunFor(3f); // long enough for both to fall asleep
        Assert.InRange(top.Transform.Position.Y, 1.55f, 1.65f);

        if (removal == Removal.SwitchOffCollider)
        {
            support.GetComponent<BoxCollider2D>()!.Enabled = false;
        }
        else
        {
            sim.Scene.Destroy(support);
        }
        sim.RunFor(1f);

        Assert.InRange(top.Transform.Position.Y, 0.55f, 0.65f);
    }

    [Fact]
    public void A_sleeping_body_moved_by_its_transform_off_a_ledge_falls()
    {
        using var sim = new Simulation();
        Rigidbody2D walker = null!;
        sim.Load(scene =>
        {
            PhysicsFixtures.Ground(scene);
            PhysicsFixtures.Box(scene, "Crate", new Vector2(0f, 0.5f), new Vector2(1f, 1f), trigger: false);
            walker = PhysicsFixtures.Body(scene, "Walker", new Vector2(0f, 1.6f), new Vector2(0.7f, 1.2f), gravityScale: 3f);
        });
        sim.RunFor(3f);

        // Walked off the way the player walks: the position is set, not the velocity.
        walker.Transform.Position += new Vector3(2f, 0f, 0f);
        sim.RunFor(1f);

        Assert.InRange(walker.Transform.Position.Y, 0.55f, 0.65f);
    }
}
