/*
 * Checks how scene lookups by name, tag and path treat inactive objects, and how retagging and
 * removal change the results. The tests share one fixture with three objects named Soldier and
 * tagged Enemy: one inactive itself, one under an inactive parent and one active. The fixture
 * hands the simulation to the caller, which disposes it.
 */
using Sandline.Platform;

namespace Sandline.Platform.Tests;

public class LookupTests
{
    private static Simulation Fixture(out GameObject activeEnemy, out GameObject hiddenEnemy, out GameObject hiddenParent)
    {
        // Locals stand in for the out parameters, because a lambda cannot capture those.
        GameObject a = null!, h = null!, p = null!;
        var sim = Sim.With(scene =>
        {
            // The inactive soldiers are made before the active one, so a lookup that took the
            // first match without checking activity would return the wrong object.
            h = scene.CreateObject("Soldier");
            h.Tag = "Enemy";
            h.SetActive(false);
            p = scene.CreateObject("Group");
            var child = scene.CreateObject("Soldier", p);
            child.Tag = "Enemy";
            p.SetActive(false);
            a = scene.CreateObject("Soldier");
            a.Tag = "Enemy";
        });
        activeEnemy = a;
        hiddenEnemy = h;
        hiddenParent = p;
        return sim;
    }

    [Fact]
    public void Lookups_by_name_and_tag_see_active_objects_only()
    {
        using var sim = Fixture(out var active, out var hidden, out var group);

        Assert.Same(active, sim.Scene.Find("Soldier"));
        Assert.Same(active, sim.Scene.FindWithTag("Enemy"));
        Assert.Equal(new[] { active }, sim.Scene.FindAllWithTag("Enemy"));
        Assert.Equal(1, sim.Scene.CountWithTag("Enemy"));
        Assert.Null(sim.Scene.Find("Group/Soldier"));
        // FindByPath reaches the child although its parent is inactive, where Find gives null for
        // the same string.
        Assert.NotNull(sim.Scene.FindByPath("Group/Soldier"));

        group.SetActive(true);
        // The child counts once its parent is active, while the soldier that is inactive itself
        // stays out: 2, not 3.
        Assert.Equal(2, sim.Scene.CountWithTag("Enemy"));
    }

    [Theory]
    [InlineData("Nobody", null)]
    [InlineData(null, "Nothing")]
    public void Lookups_with_no_match_return_nothing(string? name, string? tag)
    {
        using var sim = Fixture(out _, out _, out _);
        if (name is not null)
        {
            Assert.Null(sim.Scene.Find(name));
        }
        if (tag is not null)
        {
            Assert.Null(sim.Scene.FindWithTag(tag));
            Assert.Empty(sim.Scene.FindAllWithTag(tag));
        }
    }

    [Fact]
    public void Removed_and_retagged_objects_leave_the_tag_lookup()
    {
        using var sim = Fixture(out var active, out _, out _);
        var other = sim.Scene.CreateObject("Other");
        other.Tag = "Enemy";
        active.Tag = "Untagged";
        // Both the new tag and the retagging hold without a step in between; the removal below
        // needs one.
        Assert.Same(other, sim.Scene.FindWithTag("Enemy"));
        sim.Scene.Destroy(other);
        sim.Step();
        Assert.Null(sim.Scene.FindWithTag("Enemy"));
    }
}
