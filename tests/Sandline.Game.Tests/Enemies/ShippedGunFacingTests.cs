using Sandline.Platform;

namespace Sandline.Game.Tests;

/// <summary>
/// A gun that fires away from the player is no threat at all: the tank of the tank run once fired
/// its rounds to the right, off the level, while its barrel pointed at the player coming from the left.
/// </summary>
public class ShippedGunFacingTests
{
    [Theory]
    [MemberData(nameof(ShippedContentTests.Levels), MemberType = typeof(ShippedContentTests))]
    public void Every_round_fired_in_the_first_second_flies_toward_the_player(string scene)
    {
        using var sim = GameSim.Shipped();
        sim.Load(scene);
        if (sim.Scene.FindWithTag(Tags.Player) is not { } player)
        {
            return; // the title and other screens without a player have no guns aimed at him
        }
        var playerX = player.Transform.Position.X;
        var seen = new Dictionary<GameObject, float>();
        for (var frame = 0; frame < 60; frame++)
        {
            sim.Step();
            foreach (var round in Rounds(sim.Scene).Where(r => !seen.ContainsKey(r)))
            {
                seen[round] = round.Transform.Position.X;
            }
        }
        sim.Step(10);

        foreach (var (round, firedAt) in seen.Where(s => s.Key.ActiveInHierarchy))
        {
            var towardPlayer = MathF.Sign(playerX - firedAt);
            var moved = round.Transform.Position.X - firedAt;
            Assert.True(MathF.Sign(moved) == towardPlayer,
                $"{round.Name} fired at x {firedAt} moved {moved} with the player at x {playerX}");
        }
    }

    private static IEnumerable<GameObject> Rounds(Scene scene) =>
        scene.Objects.Where(o => o.ActiveInHierarchy && (o.GetComponent<BulletEnemy>() is not null || o.GetComponent<BulletProjectile>() is not null));
}
