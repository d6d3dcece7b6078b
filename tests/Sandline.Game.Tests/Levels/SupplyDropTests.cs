/*
 * Runs the shipped arena and counts the medical kits at three moments: none after 5 s, one after
 * 6.5 s, and still one after 9.5 s, so the carrier neither drops early nor drops again.
 */
namespace Sandline.Game.Tests;

/// <summary>The arena's medicine carrier sets its spare medical kit down once it has landed.</summary>
public class SupplyDropTests
{
    [Fact]
    public void The_carrier_releases_one_medical_kit_on_the_ground_after_landing()
    {
        using var sim = GameSim.Shipped();
        sim.Load("arena");
        var carrier = sim.Scene.Find("Medicine Carrier")!;
        sim.RunFor(5f);
        Assert.Equal(0, Spawned.Count(sim, "medkit"));
        sim.RunFor(1.5f);
        var kit = Assert.Single(Spawned.Live(sim, "medkit"));
        Assert.InRange(kit.Transform.Position.Y, 0f, 0.8f);
        Assert.InRange(MathF.Abs(kit.Transform.Position.X - carrier.Transform.Position.X), 0f, 3f);
        sim.RunFor(3f);
        Assert.Single(Spawned.Live(sim, "medkit"));
    }
}
