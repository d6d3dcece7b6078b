/*
 * Checks two scripts of a jumping enemy: the leap, and the reference kept to a boss in the scene.
 * The leap tests call jalan directly and read the body's velocity with no frame in between. The
 * boss test switches a named boss object on or off between frames and looks at what musuh holds at
 * the end, with a tagged neighbour placed inside or outside the jumper's trigger.
 */
using System.Numerics;
using Sandline.Platform;

namespace Sandline.Game.Tests;

public class JumperTests
{
    [Theory]
    // facing (degrees about y), velocity before, calls
    [InlineData(0f, 0f, 0f, 1)]
    [InlineData(180f, 0f, 0f, 1)] // world axes: a jumper facing left still leaps toward +x
    [InlineData(0f, -3f, -7f, 1)] // whatever it was doing is replaced, not added to
    [InlineData(180f, 0f, 0f, 2)] // a second call in a row gives the same leap
    public void A_jump_sets_ten_across_and_twenty_up(float facing, float vx, float vy, int calls)
    {
        Melompat jump = null!;
        using var sim = GameSim.With(scene =>
        {
            var go = scene.CreateObject("Jumper");
            go.Transform.EulerAngles = new Vector3(0f, facing, 0f);
            go.AddComponent<Rigidbody2D>().GravityScale = 0f;
            jump = go.AddComponent<Melompat>();
        });
        sim.Step();
        var body = jump.GetComponent<Rigidbody2D>()!;
        // Set after the step, so the jump meets exactly this velocity and no frame changes it
        // before the checks.
        body.Velocity = new Vector2(vx, vy);
        for (var i = 0; i < calls; i++)
        {
            jump.jalan();
        }
        Assert.Equal(Melompat.JumpVelocity, body.Velocity);
        // The check above compares the body with the class's own constant, so this one pins the
        // actual numbers.
        Assert.Equal(new Vector2(10f, 20f), Melompat.JumpVelocity);
        Assert.Same(body, jump.rb);
        Assert.Same(jump, jump.melompat);
    }

    [Fact]
    public void A_jump_without_a_body_does_nothing()
    {
        Melompat jump = null!;
        using var sim = GameSim.With(scene => jump = scene.CreateObject("Jumper").AddComponent<Melompat>());
        sim.Step();
        // With no Rigidbody2D on the object the call must return without throwing. It still sets
        // melompat, so that assignment must not depend on finding a body.
        jump.jalan();
        Assert.Null(jump.rb);
        Assert.Same(jump, jump.melompat);
    }

    /// <summary>
    /// None and ArrivesLater both start with the boss object inactive, the other two with it
    /// active. The cases ending in Later switch it after the first frame, which tells a lasting
    /// reference from one that is kept up to date.
    /// </summary>
    public enum Boss
    {
        None,
        There,
        DeactivatedLater,
        ArrivesLater,
    }

    [Theory]
    // boss, another enemy standing in the jumper's trigger -> boss held at the end
    [InlineData(Boss.None, false, false)]
    [InlineData(Boss.None, true, false)]
    [InlineData(Boss.There, false, true)]
    [InlineData(Boss.There, true, true)]
    [InlineData(Boss.DeactivatedLater, true, false)]
    [InlineData(Boss.ArrivesLater, true, true)]
    public void The_jumper_keeps_the_boss_at_hand_and_an_enemy_beside_it_changes_nothing(Boss boss, bool neighbour, bool held)
    {
        JumpingEnemy jumper = null!;
        GameObject bossObject = null!;
        GameObject other = null!;
        using var sim = GameSim.With(scene =>
        {
            bossObject = scene.CreateObject(JumpingEnemy.BossName);
            // Only the script is switched off. The object can still be active, and the jumper must
            // hold it all the same.
            bossObject.AddComponent<Enemy>().Enabled = false;
            bossObject.SetActive(boss is Boss.There or Boss.DeactivatedLater);
            var go = scene.CreateObject("Jumper");
            go.Tag = "Enemy";
            go.AddComponent<Rigidbody2D>().GravityScale = 0f;
            var trigger = go.AddComponent<BoxCollider2D>();
            trigger.IsTrigger = true;
            // The box reaches one unit to either side of the origin, so a neighbour at x = 0.5 is
            // inside it and one at x = 20 is well outside.
            trigger.Size = new Vector2(2f, 2f);
            jumper = go.AddComponent<JumpingEnemy>();
            other = scene.CreateObject("Neighbour");
            other.Tag = "Enemy";
            other.Transform.Position = new Vector3(neighbour ? 0.5f : 20f, 0f, 0f);
            other.AddComponent<Rigidbody2D>().GravityScale = 0f;
            other.AddComponent<BoxCollider2D>();
        });
        sim.Step();
        Assert.Equal(boss is Boss.There or Boss.DeactivatedLater, jumper.musuh is not null);
        if (boss == Boss.DeactivatedLater)
        {
            bossObject.SetActive(false);
        }
        if (boss == Boss.ArrivesLater)
        {
            bossObject.SetActive(true);
        }
        // The boss was switched after the first frame, so these frames are where the jumper must
        // let go of an inactive boss or pick up one that has arrived.
        sim.Step(30);
        Assert.Equal(held ? bossObject : null, jumper.musuh);
        Assert.Equal(Vector3.Zero, jumper.Transform.Position);
        Assert.Equal(Vector2.Zero, jumper.GetComponent<Rigidbody2D>()!.Velocity);
        Assert.Equal(neighbour ? 0.5f : 20f, other.Transform.Position.X);
        // The neighbour is tagged as an enemy but has no Enemy script, and meeting it must not
        // raise an error that the runtime contains out of sight.
        Assert.Equal(0, sim.Runtime.ContainedErrors);
    }
}
