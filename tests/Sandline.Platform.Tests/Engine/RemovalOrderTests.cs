using System.Numerics;
using Sandline.Platform;

namespace Sandline.Platform.Tests;

/// <summary>
/// The order in which due removals happen: the order they were first asked for, whatever their
/// delays, with requests made by removal calls joining the same frame only when they come later.
/// </summary>
public class RemovalOrderTests
{
    private sealed class Scene3 : IDisposable
    {
        public Scene3()
        {
            Sim = Sandline.Platform.Tests.Sim.With(scene =>
            {
                foreach (var name in new[] { "a", "b", "c", "d" })
                {
                    Objects[name] = scene.CreateObject(name);
                    Objects[name].AddProbe(Journal, name);
                }
            });
            Sim.Step();
            Journal.Clear();
        }

        public Simulation Sim { get; }

        public Dictionary<string, GameObject> Objects { get; } = new();

        public List<string> Journal { get; } = new();

        public string[] Removed => Journal.Where(j => j.EndsWith(".remove", StringComparison.Ordinal)).Select(j => j[..j.IndexOf('.')]).ToArray();

        public void Dispose() => Sim.Dispose();
    }

    [Theory]
    // requests in the order made (name and delay), each due in the first or second frame; the removal order
    [InlineData("a:0.01 b:0.001 c:0.005", "a b c")]
    [InlineData("c:0.001 a:0.01 b:0.005", "c a b")]
    [InlineData("b:1 a:0 b:0", "b a")]           // an earlier request moved up keeps its place
    [InlineData("d:0 c:0.005 b:0 a:0.01", "d c b a")]
    [InlineData("a:0.02 b:0 c:0.001", "b c a")]        // a falls due a frame later
    public void Removals_due_together_happen_in_the_order_first_asked_for(string requests, string expected)
    {
        using var fixture = new Scene3();
        foreach (var request in requests.Split(' '))
        {
            var parts = request.Split(':');
            fixture.Sim.Scene.Destroy(fixture.Objects[parts[0]], float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
        }
        fixture.Sim.Step(2);

        Assert.Equal(expected.Split(' '), fixture.Removed);
    }

    [Fact]
    public void A_removal_asked_for_by_a_removal_call_happens_in_that_frame_only_when_asked_for_later()
    {
        using var fixture = new Scene3();
        var objects = fixture.Objects;
        var scene = fixture.Sim.Scene;
        // a and c wait far ahead; b is due now; d has asked for nothing.
        scene.Destroy(objects["a"], 100f);
        scene.Destroy(objects["b"]);
        scene.Destroy(objects["c"], 100f);
        objects["b"].GetComponent<Probe>()!.Removing = _ =>
        {
            scene.Destroy(objects["a"]);
            scene.Destroy(objects["c"]);
            scene.Destroy(objects["d"]);
        };
        fixture.Sim.Step();

        Assert.Equal(["b", "c", "d"], fixture.Removed);
        Assert.True(objects["a"].Exists);
        fixture.Sim.Step();
        Assert.Equal(["b", "c", "d", "a"], fixture.Removed);
    }

    [Fact]
    public void Removals_due_in_different_frames_happen_when_due()
    {
        using var fixture = new Scene3();
        var scene = fixture.Sim.Scene;
        scene.Destroy(fixture.Objects["a"], 0.5f);
        scene.Destroy(fixture.Objects["b"], 0.2f);
        scene.Destroy(fixture.Objects["c"], float.NaN);
        scene.Destroy(fixture.Objects["d"], float.PositiveInfinity);

        fixture.Sim.RunFor(0.25f);
        Assert.Equal(["b"], fixture.Removed);
        fixture.Sim.RunFor(0.3f);
        Assert.Equal(["b", "a"], fixture.Removed);
        fixture.Sim.RunFor(10f);
        Assert.True(fixture.Objects["c"].Exists && fixture.Objects["d"].Exists);
        scene.Destroy(fixture.Objects["d"], 0.1f);
        fixture.Sim.RunFor(0.15f);
        Assert.Equal(["b", "a", "d"], fixture.Removed);
    }

    [Theory]
    // the delay asked for in the copy's first life (then removed at once); the delay in its second
    [InlineData(0.5f, 1f)]
    [InlineData(0.5f, 0.2f)]
    [InlineData(2f, float.NaN)]
    public void A_removal_asked_for_in_a_reused_copys_earlier_life_never_fires(float firstLife, float secondLife)
    {
        var template = new CodeTemplate("shot", go => go.AddComponent(new BoxCollider2D { IsTrigger = true })) { Reusable = true };
        using var sim = Sim.With(_ => { });
        var first = sim.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        sim.Scene.Destroy(first, firstLife);
        sim.Scene.Destroy(first);
        sim.Step(2);
        var again = sim.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.Same(first, again);
        if (!float.IsNaN(secondLife))
        {
            sim.Scene.Destroy(again, secondLife);
        }

        var end = float.IsNaN(secondLife) ? firstLife + 1f : secondLife;
        sim.RunFor(end - 0.05f);
        Assert.True(again.Exists);
        sim.RunFor(0.1f);
        Assert.Equal(float.IsNaN(secondLife), again.Exists);
    }

    [Fact]
    public void A_removal_waiting_far_ahead_outlasts_thousands_of_stale_ones_and_still_fires_on_time()
    {
        var template = new CodeTemplate("shot", go => go.AddComponent(new BoxCollider2D { IsTrigger = true })) { Reusable = true };
        GameObject keeper = null!;
        using var sim = Sim.With(scene => keeper = scene.CreateObject("keeper"));
        sim.Scene.Destroy(keeper, 60f);
        for (var i = 0; i < 3000; i++)
        {
            // Each life asks for a removal far ahead and is then removed at once: 3,000 stale requests.
            var copy = sim.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            sim.Scene.Destroy(copy, 1000f);
            sim.Scene.Destroy(copy);
            sim.Step();
        }
        sim.RunFor((float)(59.9 - sim.Clock.TimeExact));
        Assert.True(keeper.Exists);
        sim.RunFor(0.2f);
        Assert.False(keeper.Exists);
    }
}
