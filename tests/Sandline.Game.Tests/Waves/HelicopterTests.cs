using Sandline.Platform;

namespace Sandline.Game.Tests;

/// <summary>The helicopter of a wave level: a pass across the top of the view per wave, and nothing more.</summary>
public class HelicopterTests
{
    [Fact]
    public void A_shipped_wave_level_flies_its_helicopter_across_once_as_the_first_wave_drops()
    {
        using var sim = GameSim.Shipped();
        sim.Load("level-12");
        var go = sim.Scene.Find("helicopter")!;
        var helicopter = go.GetComponent<Helicopter>()!;
        var renderer = go.GetComponent<SpriteRenderer>()!;
        Assert.Null(go.GetComponent<Collider2D>());
        Assert.Null(go.GetComponent<Rigidbody2D>());
        Assert.False(go.CompareTag(Tags.Enemy));

        sim.Step(2);
        Assert.True(helicopter.Flying);
        Assert.True(renderer.Enabled);
        var xs = new List<float>();
        var frames = 0;
        while (helicopter.Flying && frames++ < 2000)
        {
            xs.Add(go.Transform.Position.X);
            Assert.Equal(helicopter.height, go.Transform.Position.Y, 3);
            sim.Step();
        }

        Assert.False(helicopter.Flying);
        Assert.False(renderer.Enabled);
        Assert.True(xs.Zip(xs.Skip(1)).All(p => p.Second > p.First), "it flies one way, nose first");
        Assert.InRange(xs[0], helicopter.from, helicopter.from + 1f);
        Assert.InRange(xs[^1], helicopter.to - 1f, helicopter.to);
        // Still the first wave: it does not come back until the spawner starts another.
        sim.Step(30);
        Assert.False(helicopter.Flying);
    }
}
