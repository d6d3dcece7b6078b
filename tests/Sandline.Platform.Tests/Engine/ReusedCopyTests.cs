/*
 * Checks that a copy of a reusable template, once removed, comes back as the same object but
 * behaves like a new one. Arena builds a scene with a target at x = 10 and a "shot" template, and
 * its Spawner makes the copies. A test spawns a copy, changes or uses it, destroys it, steps so
 * that it can be taken again, and spawns once more. Assert.Same and Assert.NotSame then tell
 * whether it was reused, and the Noter's fields and journal show whether anything of the earlier
 * life is left.
 */
using System.Numerics;
using Sandline.Platform;

namespace Sandline.Platform.Tests;

public class ReusedCopyTests
{
    /// <summary>Notes its calls through a delegate (shared by every copy), counts its steps, runs a routine.</summary>
    private sealed class Noter : Component
    {
        public Action<string> Note = _ => { };
        public int Frames;
        /// <summary>
        /// Counts trigger entries, not contact time: a copy that stays inside the target for
        /// several steps scores 1.
        /// </summary>
        public int Hits;
        public bool RoutineDone;

        protected internal override void OnCreate() => Note("create");

        protected internal override void OnEnable() => Note("enable");

        protected internal override void Start()
        {
            Note("start");
            StartRoutine(Later());
        }

        protected internal override void Frame() => Frames++;

        protected internal override void OnTriggerEnter(Collider2D other) => Hits++;

        protected internal override void OnDisable() => Note("disable");

        protected internal override void OnRemove() => Note("remove");

        private IEnumerator<Wait> Later()
        {
            yield return Wait.Seconds(10f);
            RoutineDone = true;
        }
    }

    private sealed record Spawner(Simulation Sim, CodeTemplate Template, List<string> Journal)
    {
        /// <summary>
        /// The default x of 0 is 10 units from the target, so contact happens only when a test
        /// passes 10.
        /// </summary>
        public GameObject Spawn(float x = 0f) => Sim.Scene.Instantiate(Template, new Vector3(x, 0f, 0f), Quaternion.Identity);
    }

    private static Spawner Arena(bool reusable = true)
    {
        var journal = new List<string>();
        var template = new CodeTemplate("shot", go =>
        {
            go.Tag = "Shot";
            go.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic, GravityScale = 0f });
            go.AddComponent(new BoxCollider2D { Size = new Vector2(0.5f, 0.5f), IsTrigger = true });
            go.AddComponent(new Noter { Note = journal.Add });
            var child = go.Scene.CreateObject("trail", go);
            // Inactive in the template, so a child that is active after reuse would show state
            // left from the earlier life.
            child.SetActive(false);
        })
        {
            Reusable = reusable,
        };
        var sim = Sim.With(scene =>
        {
            var target = scene.CreateObject("target");
            target.Transform.Position = new Vector3(10f, 0f, 0f);
            target.AddComponent(new BoxCollider2D { Size = new Vector2(1f, 1f) });
        });
        return new Spawner(sim, template, journal);
    }

    [Fact]
    public void A_reused_copy_gets_its_creation_enable_and_start_calls_again_with_nothing_left_over()
    {
        var arena = Arena();
        using var sim = arena.Sim;
        var first = arena.Spawn();
        var noter = first.GetComponent<Noter>()!;
        sim.Step(30);
        // From here the copy is changed in ways the template does not know: scale, name and the
        // child's active flag all have to be back at the template's values after reuse.
        first.Transform.LocalScale = new Vector3(3f, 3f, 1f);
        first.Name = "renamed";
        first.ChildList[0].SetActive(true);
        sim.Scene.Destroy(first, 100f);
        sim.Scene.Destroy(first);
        // The first frame carries out the removal and the second brings the physics step that has
        // to pass before the copy can be taken again.
        sim.Step(2);
        arena.Journal.Clear();

        var again = arena.Spawn();
        sim.Step();

        Assert.Same(first, again);
        Assert.Equal(["create", "enable", "start"], arena.Journal);
        Assert.Same(noter, again.GetComponent<Noter>());
        // The same Noter instance had counted at least 30 frames, so 1 means its field was reset
        // before the new life's single step.
        Assert.Equal(1, noter.Frames);
        Assert.Equal("shot", again.Name);
        Assert.Equal("Shot", again.Tag);
        Assert.Equal(Vector3.One, again.Transform.LocalScale);
        Assert.False(again.Children[0].ActiveSelf);
        Assert.Same(again, sim.Scene.FindWithTag("Shot"));
        Assert.Single(sim.Scene.Objects, o => o == again);

        // The removal asked for 100 s ahead went with the old life, and the routine runs from its new start.
        sim.RunFor(9.9f);
        Assert.True(again.Exists);
        // A routine left from the first life would be due by now. It started in frame 1 and would
        // end at frame 601, while this check comes at about frame 627; the new one started in
        // frame 33 and ends near 633.
        Assert.False(noter.RoutineDone);
        sim.RunFor(0.2f);
        Assert.True(noter.RoutineDone);
    }

    [Fact]
    public void A_reused_copy_enters_a_trigger_it_touched_in_its_last_life_anew()
    {
        var arena = Arena();
        using var sim = arena.Sim;
        var first = arena.Spawn(10f);
        sim.Step(3);
        Assert.Equal(1, first.GetComponent<Noter>()!.Hits);
        sim.Scene.Destroy(first);
        sim.Step(2);

        var again = arena.Spawn(10f);
        sim.Step(3);

        Assert.Same(first, again);
        // The result would be 0 if the old contact were still remembered and 2 if the old count
        // had been kept.
        Assert.Equal(1, again.GetComponent<Noter>()!.Hits);
    }

    /// <summary>
    /// Each change alters the set of children or components, unlike the changed name, scale and
    /// active flag in the test above, which do not prevent reuse.
    /// </summary>
    public static TheoryData<string, Action<GameObject>> Reshaped => new()
    {
        { "a child removed", go => go.Scene.Destroy(go.ChildList[0]) },
        { "a child moved out", go => go.ChildList[0].SetParent(null) },
        { "a component added", go => go.AddComponent<AudioSource>() },
        { "a component removed", go => go.Scene.DestroyComponent(go.GetComponent<Noter>()!) },
    };

    [Theory]
    [MemberData(nameof(Reshaped))]
    public void A_copy_whose_shape_changed_is_not_reused(string change, Action<GameObject> reshape)
    {
        Assert.NotNull(change);
        var arena = Arena();
        using var sim = arena.Sim;
        var first = arena.Spawn();
        sim.Step();
        reshape(first);
        // Gives queued removals of a child or component a frame to happen before the copy itself
        // is destroyed.
        sim.Step();
        sim.Scene.Destroy(first);
        sim.Step(2);

        var next = arena.Spawn();

        Assert.NotSame(first, next);
        Assert.Single(next.Children);
        // The next copy has the template's full shape: one child, and the rigidbody, collider and
        // Noter as its 3 components.
        Assert.Equal(3, next.Components.Count);
    }

    [Fact]
    public void Copies_are_not_reused_before_a_physics_step_has_passed_or_when_the_template_says_no()
    {
        var arena = Arena();
        using var sim = arena.Sim;
        // Game time stands still at scale 0, so the frames below pass without the physics step
        // that reuse waits for.
        sim.Clock.TimeScale = 0f;
        var first = arena.Spawn();
        sim.Step();
        sim.Scene.Destroy(first);
        sim.Step(3);
        Assert.NotSame(first, arena.Spawn());

        var plain = Arena(reusable: false);
        using var other = plain.Sim;
        var once = plain.Spawn();
        other.Step();
        other.Scene.Destroy(once);
        // Time runs normally here and the wait is longer than in the tests where reuse succeeds,
        // which leaves the template's Reusable flag as the reason for a new object.
        other.Step(3);
        Assert.NotSame(once, plain.Spawn());
    }
}
