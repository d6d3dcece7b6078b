using Sandline.Platform;
using Sandline.Platform.Levels;

namespace Sandline.Game.Tests;

/// <summary>Every shipped level ends in a wall or a fall zone on each edge of its ground, and the loader insists on both.</summary>
public class LevelEndTests
{
    [Theory]
    [MemberData(nameof(ShippedContentTests.Levels), MemberType = typeof(ShippedContentTests))]
    public void Each_end_of_a_shipped_level_sits_on_the_edge_of_its_ground(string scene)
    {
        using var sim = GameSim.Shipped();
        sim.Load(scene);
        // A level with pits stands on several pieces of ground: its ends are the outer edges of all
        // that lies at the shell ground's height.
        var shell = sim.Scene.Find("Ground")!.GetComponent<BoxCollider2D>()!.WorldBounds;
        var pieces = sim.Scene.Objects.Where(o => o.Exists && o.Tag == Tags.Ground && o.GetComponent<BoxCollider2D>() is { } box && !box.IsTrigger
                && MathF.Abs(box.WorldBounds.MaxY - shell.MaxY) < 0.01f)
            .Select(o => o.GetComponent<BoxCollider2D>()!.WorldBounds).ToList();
        var ground = (MinX: pieces.Min(b => b.MinX), MaxX: pieces.Max(b => b.MaxX), shell.MaxY);
        var ends = sim.Scene.Objects.Select(o => o.GetComponent<LevelEnd>()).OfType<LevelEnd>().ToList();

        var left = Assert.Single(ends, e => e.side == LevelEndSide.Left);
        var right = Assert.Single(ends, e => e.side == LevelEndSide.Right);
        Assert.Equal(ground.MinX, left.Transform.Position.X, 2);
        Assert.Equal(ground.MaxX, right.Transform.Position.X, 2);
        Assert.Equal(ground.MaxY, left.Transform.Position.Y, 2);
        Assert.Equal(ground.MaxY, right.Transform.Position.Y, 2);
    }

    [Theory]
    [MemberData(nameof(ShippedContentTests.Levels), MemberType = typeof(ShippedContentTests))]
    public void The_player_starts_facing_the_far_end_of_the_level(string scene)
    {
        using var sim = GameSim.Shipped();
        sim.Load(scene);
        var player = sim.Scene.FindWithTag(Tags.Player)!.Transform;
        var ends = sim.Scene.Objects.Select(o => o.GetComponent<LevelEnd>()).OfType<LevelEnd>();
        var far = ends.MaxBy(e => MathF.Abs(e.Transform.Position.X - player.Position.X))!;

        // The player looks right (+x) turned half round the vertical axis, as Player turns him.
        var facesRight = MathF.Abs(player.EulerAngles.Y - 180f) < 1f;
        Assert.Equal(far.side == LevelEndSide.Right, facesRight);
    }

    [Fact]
    public void A_level_without_an_end_on_one_side_is_refused_at_load()
    {
        using var content = new ShippedCopy();
        content.Replace("shells/level.json", "\"side\": \"Right\"", "\"side\": \"Left\"");

        var error = Assert.Throws<LevelLoadException>(() => GameSetup.LoadContent(content.Root, new AssetLibrary()));
        Assert.StartsWith("scenes/level-01.json:", error.Message, StringComparison.Ordinal);
        Assert.Contains("holds a Player but no LevelEnd with side Right", error.Message, StringComparison.Ordinal);
        Assert.Equal("LevelEnd", error.Field);
    }
}
