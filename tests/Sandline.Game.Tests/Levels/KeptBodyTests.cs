using System.Numerics;
using System.Reflection;
using nkast.Aether.Physics2D.Dynamics;
using Sandline.Platform;
using Xunit;

namespace Sandline.Game.Tests;

/// <summary>
/// The physics world keeps the Aether bodies and fixtures of removed objects and hands them out
/// again. Each shipped template with a body plays the same short history in two arenas, one
/// keeping bodies and one making every body anew: a copy spawned, played, removed, spawned again
/// (taking the kept body in the first arena) and played on. Every body of the two worlds, with
/// all it owns, must be the same field for field, private fields included, right after the
/// spawn and a second later.
/// </summary>
public class KeptBodyTests
{
    private static readonly Vector3 Far = new(60f, 6f, 0f);
    private static readonly Vector3 Here = new(-40f, 6f, 0f);
    private const BindingFlags Inside = BindingFlags.Instance | BindingFlags.NonPublic;

    /// <summary>Templates with a rigidbody, or a solid box of their own (which gets a static body).</summary>
    public static TheoryData<string> TemplatesWithABody()
    {
        var (sim, _) = ShippedArena.Build();
        using (sim)
        {
            var names = sim.Assets.Templates.Keys.Order(StringComparer.Ordinal).Where(name =>
            {
                var copy = sim.Scene.Instantiate(sim.Assets.Template(name)!, Far, Quaternion.Identity);
                return copy.GetComponentInChildren<Rigidbody2D>() is not null || copy.GetComponentInChildren<BoxCollider2D>() is { IsTrigger: false };
            });
            return new TheoryData<string>(names.ToList());
        }
    }

    [Theory]
    [MemberData(nameof(TemplatesWithABody))]
    public void A_kept_body_is_field_for_field_a_new_one(string name) => Compare(name, name);

    /// <summary>A copy of another template, with a box of another size, takes the kept body and fixture: its copy of the shape is rewritten.</summary>
    [Theory]
    [MemberData(nameof(TemplatesWithABody))]
    public void A_kept_fixture_serves_another_shape_as_a_new_one(string name) => Compare(name, name == "grenade" ? "soldier" : "grenade");

    private static void Compare(string name, string then)
    {
        var (kept, keptCopy, madeBefore, firstHadBody) = Play(name, then, keepBodies: true);
        var (anew, anewCopy, _, _) = Play(name, then, keepBodies: false);
        using (kept)
        using (anew)
        {
            // The copy's body and fixtures, when it has a body and the removed copy had one, are
            // ones that existed before the removal: kept ones.
            if (BodyOf(keptCopy) is { } body && firstHadBody)
            {
                Assert.Contains(body, madeBefore);
                Assert.All(body.FixtureList, fixture => Assert.Contains(fixture, madeBefore));
                Assert.NotEmpty(body.FixtureList);
                Assert.DoesNotContain(BodyOf(anewCopy)!, madeBefore);
            }
            Assert.Null(AetherComparer.FirstDifference(WorldOf(kept), WorldOf(anew)));
            kept.Step(60);
            anew.Step(60);
            Assert.Null(AetherComparer.FirstDifference(WorldOf(kept), WorldOf(anew)));
        }
    }

    /// <summary>The history: spawned far away, played, removed, a copy of <paramref name="then"/> spawned here, three frames.</summary>
    private static (Simulation Sim, GameObject Again, HashSet<object> Before, bool FirstHadBody) Play(string name, string then, bool keepBodies)
    {
        var (sim, _) = ShippedArena.Build();
        typeof(PhysicsWorld).GetProperty("KeepsBodies", Inside)!.SetValue(sim.Scene.Physics, keepBodies);
        var first = sim.Scene.Instantiate(sim.Assets.Template(name)!, Far, Quaternion.Identity);
        sim.Step(20);
        var before = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var body in WorldOf(sim).BodyList)
        {
            before.Add(body);
            before.UnionWith(body.FixtureList);
        }
        var firstHadBody = BodyOf(first) is { FixtureList.Count: > 0 };
        sim.Scene.Destroy(first);
        sim.Step(2);
        var again = sim.Scene.Instantiate(sim.Assets.Template(then)!, Here, Quaternion.Identity);
        sim.Step(3);
        return (sim, again, before, firstHadBody);
    }

    private static World WorldOf(Simulation sim) =>
        (World)typeof(PhysicsWorld).GetField("_world", Inside)!.GetValue(sim.Scene.Physics)!;

    private static Body? BodyOf(GameObject copy) => copy.GetComponentInChildren<Rigidbody2D>() is { } rb
        ? (Body?)typeof(Rigidbody2D).GetProperty("Body", Inside)!.GetValue(rb)
        : copy.GetComponentInChildren<BoxCollider2D>() is { } box
            ? (Body?)typeof(Collider2D).GetProperty("OwnStaticBody", Inside)!.GetValue(box)
            : null;
}
