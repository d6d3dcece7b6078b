/*
 * Pins the exact sequence of trigger calls over eight steps of a small scene. All recorders write
 * to one shared journal, which is emptied before each step and joined into a string after it, so
 * each entry of Steps holds the calls of one step. The movers are kinematic, so nothing deflects
 * them and their places follow from start and velocity alone. A change to the scene, to the order
 * its objects are made in or to the sweep can change the strings.
 */
using System.Numerics;
using Sandline.Platform;

namespace Sandline.Platform.Tests;

/// <summary>
/// The order trigger calls are delivered in, which seeded runs depend on: contacts by the place of
/// their first collider in a sweep from left to right, then of the second, enter before stay, the
/// lower collider's object first. Pinned on a small crowd of bullets, walkers, a zone and two
/// triggers that touch each other, while things pass each other and come and go.
/// </summary>
public class TriggerOrderTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Settable, so that the test can hand all recorders the same list; separate lists would
        /// lose the order of calls between objects.
        /// </summary>
        public List<string> Journal = new();

        /// <summary>
        /// An entry reads receiver, other, kind: "w1&gt;zone:e" is the enter that w1 hears about
        /// the zone.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider2D other) => Journal.Add($"{GameObject.Name}>{other.GameObject.Name}:e");

        protected internal override void OnTriggerStay(Collider2D other) => Journal.Add($"{GameObject.Name}>{other.GameObject.Name}:s");
    }

    // Each step's calls, as the sweep has delivered them since it was written.
    private static readonly string[] Steps =
    [
        "w1>zone:e zone>w1:e w1>zone:s zone>w1:s b1>zone:e zone>b1:e b1>zone:s zone>b1:s b5>zone:e zone>b5:e b5>zone:s zone>b5:s w2>zone:e zone>w2:e w2>zone:s zone>w2:s t1>zone:e zone>t1:e t1>zone:s zone>t1:s b4>zone:e zone>b4:e b4>zone:s zone>b4:s t2>zone:e zone>t2:e t2>zone:s zone>t2:s w1>b2:e b2>w1:e w1>b2:s b2>w1:s w1>b1:e b1>w1:e w1>b1:s b1>w1:s w1>b5:e b5>w1:e w1>b5:s b5>w1:s w2>t1:e t1>w2:e w2>t1:s t1>w2:s w2>b3:e b3>w2:e w2>b3:s b3>w2:s w2>b4:e b4>w2:e w2>b4:s b4>w2:s w2>t2:e t2>w2:e w2>t2:s t2>w2:s b3>t2:e t2>b3:e b3>t2:s t2>b3:s b4>t2:e t2>b4:e b4>t2:s t2>b4:s",
        "w1>zone:s zone>w1:s b1>zone:s zone>b1:s b5>zone:s zone>b5:s t1>zone:s zone>t1:s w2>zone:s zone>w2:s b4>zone:s zone>b4:s t2>zone:s zone>t2:s w1>b2:s b2>w1:s w1>b1:s b1>w1:s w1>b5:s b5>w1:s w2>t1:s t1>w2:s w2>b3:s b3>w2:s w2>b4:s b4>w2:s w2>t2:s t2>w2:s b3>t2:s t2>b3:s b4>t2:s t2>b4:s",
        "w1>zone:s zone>w1:s b5>zone:s zone>b5:s b1>zone:s zone>b1:s t1>zone:s zone>t1:s w2>zone:s zone>w2:s b4>zone:s zone>b4:s t2>zone:s zone>t2:s w1>b2:s b2>w1:s w1>b5:s b5>w1:s w1>b1:s b1>w1:s w2>t1:s t1>w2:s w2>b4:s b4>w2:s w2>t2:s t2>w2:s b3>t2:s t2>b3:s",
        "w1>zone:s zone>w1:s b5>zone:s zone>b5:s b1>zone:s zone>b1:s t1>zone:s zone>t1:s w2>zone:s zone>w2:s b4>zone:s zone>b4:s t2>zone:s zone>t2:s w1>b5:s b5>w1:s w1>b1:s b1>w1:s b1>t1:e t1>b1:e b1>t1:s t1>b1:s w2>t1:s t1>w2:s w2>b4:s b4>w2:s",
        "w1>zone:s zone>w1:s b5>zone:s zone>b5:s t1>zone:s zone>t1:s b1>zone:s zone>b1:s w2>zone:s zone>w2:s b4>zone:s zone>b4:s t2>zone:s zone>t2:s w1>b5:s b5>w1:s w1>t1:e t1>w1:e w1>t1:s t1>w1:s b1>t1:s t1>b1:s w2>b1:e b1>w2:e w2>b1:s b1>w2:s w2>b4:s b4>w2:s",
        "w1>zone:s zone>w1:s b5>zone:s zone>b5:s t1>zone:s zone>t1:s b1>zone:s zone>b1:s w2>zone:s zone>w2:s b4>zone:s zone>b4:s w1>b5:s b5>w1:s w1>t1:s t1>w1:s w2>b1:s b1>w2:s w2>b4:s b4>w2:s",
        "w1>zone:s zone>w1:s b5>zone:s zone>b5:s t1>zone:s zone>t1:s w2>zone:s zone>w2:s b1>zone:s zone>b1:s b4>zone:s zone>b4:s w1>b5:s b5>w1:s w1>t1:s t1>w1:s w2>b1:s b1>w2:s w2>b4:s b4>w2:s",
        "w1>zone:s zone>w1:s b5>zone:s zone>b5:s t1>zone:s zone>t1:s w2>zone:s zone>w2:s b1>zone:s zone>b1:s b4>zone:s zone>b4:s w1>b5:s b5>w1:s w1>t1:s t1>w1:s b5>t1:e t1>b5:e b5>t1:s t1>b5:s w2>b1:s b1>w2:s w2>b4:s b4>w2:s",
    ];

    [Fact]
    public void Calls_come_in_the_order_of_the_sweep_step_after_step()
    {
        var journal = new List<string>();
        using var sim = Sim.With(scene =>
        {
            // The bullets share layer 8, so they give no calls about each other although b1 and b5
            // cross.
            scene.Physics.SetLayerCollision(8, 8, false);
            void Mover(string name, int layer, float x, float y, float w, float h, float vx, bool trigger)
            {
                var rb = PhysicsFixtures.Body(scene, name, new Vector2(x, y), new Vector2(w, h), trigger, RigidbodyType2D.Kinematic, 0f);
                rb.GameObject.Layer = layer;
                rb.Velocity = new Vector2(vx, 0f);
                rb.GameObject.AddComponent(new Recorder { Journal = journal });
            }
            // The order of these lines counts. In each pair the object made earlier is called
            // first, which is why the zone, made last, always comes second: "w1>zone:e zone>w1:e".
            Mover("w1", 9, 0f, 1f, 2f, 2f, 1f, trigger: false);
            Mover("w2", 9, 3f, 1f, 2f, 2f, -1f, trigger: false);
            // b1 overtakes b5. After two steps their left edges are at 0.3 and 0.4, after three at
            // 0.8 and 0.2, so from the third string on b5's calls with the zone come before b1's.
            Mover("b1", 8, -0.5f, 1f, 0.4f, 0.2f, 30f, trigger: true);
            Mover("b2", 8, 0.2f, 0.5f, 0.4f, 0.2f, -30f, trigger: true);
            Mover("b3", 8, 2.5f, 1.5f, 0.4f, 0.2f, 60f, trigger: true);
            // Stands still inside both w2 and the zone, so its stays with them run through all
            // eight strings.
            Mover("b4", 8, 3.6f, 1f, 0.4f, 0.2f, 0f, trigger: true);
            Mover("b5", 8, 1f, 1f, 0.4f, 0.2f, -12f, trigger: true);
            Mover("t1", 10, 3f, 1.2f, 0.5f, 0.5f, -24f, trigger: true);
            Mover("t2", 10, 3.3f, 1.2f, 0.5f, 0.5f, 24f, trigger: true);
            // The strip covers y from 0.9 to 1.1. b2 at 0.5 and b3 at 1.5 pass below and above it
            // and have no calls with it.
            var zone = PhysicsFixtures.Box(scene, "zone", new Vector2(1.5f, 1f), new Vector2(7f, 0.2f), trigger: true);
            zone.GameObject.AddComponent(new Recorder { Journal = journal });
        });

        var steps = new List<string>();
        for (var i = 0; i < 8; i++)
        {
            // Also drops anything written before the first step, so that each string holds one
            // step only.
            journal.Clear();
            sim.Step();
            steps.Add(string.Join(' ', journal));
        }
        Assert.Equal(Steps, steps);
    }
}
