/*
 * Loads the shipped content and plays it for a short time. Scenes and Levels read the build order
 * from the content itself, so a scene added there is tested without a change here. One test runs
 * every scene for 120 frames, and the other steers the sandbox player with scripted input.
 */
using Sandline.Platform;

namespace Sandline.Game.Tests;

/// <summary>The level data that ships with the game loads, builds and runs.</summary>
public class ShippedContentTests
{
    private static Simulation Boot(ScriptedInput? input = null)
    {
        return GameSim.Shipped(input: input);
    }

    /// <summary>
    /// Public because other test classes also draw their cases from this list, through MemberType.
    /// </summary>
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        var registry = GameSetup.LoadContent(GameSetup.FindContentRoot(), new AssetLibrary());
        foreach (var entry in registry.Entries)
        {
            data.Add(entry.Name);
        }
        return data;
    }

    /// <summary>The scenes a player plays in: every one but the title, which is all menus.</summary>
    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        var registry = GameSetup.LoadContent(GameSetup.FindContentRoot(), new AssetLibrary());
        foreach (var entry in registry.Entries.Where(e => e.BuildIndex > 0))
        {
            data.Add(entry.Name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_scene_of_the_build_order_builds_and_runs_without_faults(string name)
    {
        using var sim = Boot();
        sim.Load(name);
        sim.Step(120);
        Assert.Equal(name, sim.Scene.Name);
        // Reaching the end of the run is not proof enough: errors that the runtime contained are
        // only counted, so the count must be zero.
        Assert.Equal(0, sim.Runtime.ContainedErrors);
    }

    [Fact]
    public void In_the_sandbox_holding_right_walks_the_player_right_and_the_camera_follows()
    {
        using var sim = Boot(ScriptedInput.Parse("1-60 right\n70-70 space", "test"));
        sim.Load("sandbox");
        var player = sim.Scene.FindWithTag("Player")!;
        var camera = sim.Scene.Find("CameraRig")!;
        var startX = player.Transform.Position.X;
        // The script holds right for frames 1 to 60 and presses space on frame 70, so stopping
        // after 71 frames catches the player still rising from the jump.
        sim.Step(71);
        Assert.True(player.Transform.Position.X > startX + 5f, $"x = {player.Transform.Position.X}");
        Assert.True(player.GetComponent<Rigidbody2D>()!.Velocity.Y > 1f);
        Assert.True(camera.Transform.Position.X > 1f);
        Assert.Equal(180f, player.Transform.EulerAngles.Y, 1);
    }
}
