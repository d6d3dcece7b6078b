using Sandline.Platform;

namespace Sandline.Game.Tests;

/// <summary>The shipped death screen by keys alone: focus, Enter, and the ring's place.</summary>
public class DeathScreenFocusTests
{
    [Theory]
    // keys on the death screen -> the button in focus at the end, the scene afterwards, the time scale
    [InlineData("", "Revive", "arena", 0f)] // the top button takes the focus when the screen comes up
    [InlineData("enter", "Revive", "arena", 0f)] // no diamonds: the revive does nothing
    [InlineData("down down down", "Leave", "arena", 0f)] // no wrap past the last
    [InlineData("down enter", null, "arena", 1f)] // restart: the level again
    [InlineData("down down enter", null, "title", 1f)] // leave: the way out is the title
    [InlineData("down up enter", "Revive", "arena", 0f)]
    public void The_death_screen_works_by_keys_alone(string keys, string? focused, string scene, float scale)
    {
        using var sim = GameSim.Shipped(seed: 1);
        sim.Runtime.Scenes.LoadNow(sim.Runtime.Scenes.Registry.Named("arena")!);
        Assert.True(sim.RunUntil(() => sim.Scene.FindByPath("HUD/DeathScreen") is { ActiveSelf: true } && sim.Clock.TimeScale == 0f, maxFrames: 20_000));
        var end = MenuKeys.Tap(sim.Input, sim.Runtime.HostFrames + 2, keys);
        sim.Step((int)(end - sim.Runtime.HostFrames) + 2);

        Assert.Equal(scene, sim.Scene.Name);
        Assert.Equal(scale, sim.Clock.TimeScale);
        if (focused is not null)
        {
            Assert.Equal(focused, sim.Runtime.Focus.Focused?.Name);
            Assert.Equal("DeathScreen", sim.Runtime.Focus.Focused!.GameObject.Parent!.Name);
        }
    }
}
