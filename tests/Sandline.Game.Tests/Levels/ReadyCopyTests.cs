/*
 * Checks the stock of copies that Scene.KeepReady builds ahead of need. The first test takes each
 * shipped template, stocks two copies, makes sure that lists, tag searches and name searches do
 * not show them, then spawns from the stock and compares the results with a copy built afterwards.
 * The second loads one level with and without the stock and expects the same scene at once and
 * after 120 frames.
 */
using System.Numerics;
using Sandline.Platform;
using Xunit;

namespace Sandline.Game.Tests;

/// <summary>
/// Copies built at load so that steady play does not build: they must be fresh copies in every
/// field once spawned, and nothing may see them before.
/// </summary>
public class ReadyCopyTests
{
    private static readonly Vector3 Here = new(-40f, 6f, 0f);

    [Theory]
    [MemberData(nameof(PooledCopyTests.ShippedTemplates), MemberType = typeof(PooledCopyTests))]
    public void A_ready_copy_is_unseen_until_spawned_and_then_field_for_field_a_fresh_one(string name)
    {
        var (sim, _) = ShippedArena.Build();
        using (sim)
        {
            var template = sim.Assets.Template(name)!;
            var objects = sim.Scene.Objects.ToList();
            var tagged = sim.Scene.FindAllWithTag(Tags.Enemy).Length;
            var named = sim.Scene.Find(template.Name);

            sim.Scene.KeepReady(template, 2);

            Assert.Equal(2, sim.Scene.ReadyCopies(template));
            // This compares sequences, so the order of the scene's objects must be unchanged as
            // well as their number.
            Assert.Equal(objects, sim.Scene.Objects);
            Assert.Equal(tagged, sim.Scene.FindAllWithTag(Tags.Enemy).Length);
            Assert.Same(named, sim.Scene.Find(template.Name));
            sim.Step(3);
            // Objects may be destroyed during the three steps, so both sides are cut down to what
            // still exists; a ready copy that had come alive would be extra on the right.
            Assert.Equal(objects.Where(o => o.Exists), sim.Scene.Objects.Where(o => o.Exists));

            var ready = sim.Scene.Instantiate(template, Here, Quaternion.Identity);
            // The count falls from 2 to 1, which shows that the spawn took a ready copy instead of
            // building one.
            Assert.Equal(1, sim.Scene.ReadyCopies(template));
            sim.Scene.KeepReady(template, 0);
            var other = sim.Scene.Instantiate(template, Here, Quaternion.Identity);
            var fresh = sim.Scene.Instantiate(template, Here, Quaternion.Identity);

            Assert.Equal(0, sim.Scene.ReadyCopies(template));
            Assert.NotSame(ready, other);
            Assert.NotSame(other, fresh);
            Assert.Null(CopyComparer.FirstDifference(ready, fresh));
            Assert.Null(CopyComparer.FirstDifference(other, fresh));
            Assert.Single(sim.Scene.Objects, o => o == ready);
        }
    }

    [Theory]
    [InlineData("waves-1")]
    [InlineData("tank-run")]
    [InlineData("level-25")]
    public void A_level_keeps_copies_of_its_spawns_ready_and_loads_as_it_did_without_them(string scene)
    {
        using var warmed = GameSim.Shipped();
        using var plain = GameSim.Shipped();
        var entry = plain.Runtime.Scenes.Registry.Named(scene)!;
        warmed.Load(scene);
        // This runs the same build routine as loading by name, but leaves no copies ready, as the
        // zero count for the bullet below confirms.
        plain.Runtime.Scenes.LoadNow(entry.Name, entry.Build);

        var bullet = warmed.Assets.Template("bullet-player")!;
        var impact = warmed.Assets.Template("enemy-hit-effect")!;
        Assert.Equal(Scene.ReadyCopiesPerTemplate, warmed.Scene.ReadyCopies(bullet));
        Assert.Equal(Scene.ReadyCopiesPerTemplate, warmed.Scene.ReadyCopies(impact));
        Assert.Equal(0, plain.Scene.ReadyCopies(bullet));
        Assert.Equal(Describe(plain.Scene), Describe(warmed.Scene));
        warmed.Step(120);
        plain.Step(120);
        Assert.Equal(Describe(plain.Scene), Describe(warmed.Scene));
    }

    /// <summary>
    /// The two simulations hold different instances, so scenes are compared as text: one line for
    /// each existing object, in scene order.
    /// </summary>
    private static List<string> Describe(Scene scene) =>
        [.. scene.Objects.Where(o => o.Exists).Select(o => $"{o.Path} {o.Tag} {o.ActiveInHierarchy} {o.Transform.Position} {o.Components.Count}")];
}
