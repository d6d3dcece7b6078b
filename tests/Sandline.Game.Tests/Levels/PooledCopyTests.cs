/*
 * Checks that an object destroyed and handed out again by Scene.Instantiate keeps nothing of its
 * earlier life. Each shipped template is spawned, run for a while and destroyed, then spawned
 * twice more at one place. The first of those two must be the old instance and the second a
 * different one, and CopyComparer must find no field that differs between them.
 */
using System.Numerics;
using Sandline.Platform;
using Xunit;

namespace Sandline.Game.Tests;

public class PooledCopyTests
{
    private static readonly Vector3 Far = new(60f, 6f, 0f);
    private static readonly Vector3 Here = new(-40f, 6f, 0f);

    public static TheoryData<string> ShippedTemplates()
    {
        var assets = new AssetLibrary();
        GameSetup.LoadContent(GameSetup.FindContentRoot(), assets);
        return new TheoryData<string>(assets.Templates.Keys.Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(ShippedTemplates))]
    public void A_reused_copy_is_field_for_field_a_fresh_one(string name)
    {
        var (sim, _) = ShippedArena.Build();
        using (sim)
        {
            var template = sim.Assets.Template(name)!;
            var first = sim.Scene.Instantiate(template, Far, Quaternion.Identity);
            sim.Step(20);
            sim.Scene.Destroy(first);
            sim.Step(2);

            var reused = sim.Scene.Instantiate(template, Here, Quaternion.Identity);
            var fresh = sim.Scene.Instantiate(template, Here, Quaternion.Identity);

            // Without this check two newly built objects could pass the comparison and prove
            // nothing about reuse.
            Assert.Same(first, reused);
            Assert.NotSame(reused, fresh);
            Assert.Null(CopyComparer.FirstDifference(reused, fresh));
            Assert.Single(sim.Scene.Objects, o => o == reused);
        }
    }
}
