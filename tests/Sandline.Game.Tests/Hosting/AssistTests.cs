/*
 * Loads the shipped arena scene and lets the soldiers fire at a player who gets no input, with the
 * no-damage option off and on. Arena sets the option before it loads the scene; the tests then run
 * frames and read health, time scale, sounds and the runtime's assist mark.
 */
using Sandline.Platform;

namespace Sandline.Game.Tests;

public class AssistTests
{
    private static Simulation Arena(bool noDamage)
    {
        var options = new MemorySettingsStore();
        var assets = new AssetLibrary();
        var registry = GameSetup.LoadContent(GameSetup.FindContentRoot(), assets);
        var sim = GameSim.Create(new SimulationOptions { Scenes = registry, Assets = assets, Seed = 1 });
        // Set ahead of LoadNow so that the scene's first frame already runs under the chosen
        // option.
        sim.Runtime.Options.NoDamage = noDamage;
        sim.Runtime.Scenes.LoadNow(registry.Named("arena")!);
        return sim;
    }

    [Theory]
    // no damage -> health after a minute of standing under fire, the score, the time scale, the results flag
    [InlineData(false, 0f, 0f, false)]
    [InlineData(true, 200f, 1f, true)] // the shell's full health
    public void With_no_damage_the_soldiers_fire_hits_but_never_reaches_the_players_health(bool noDamage, float health, float scale, bool assisted)
    {
        using var sim = Arena(noDamage);
        var player = sim.Scene.FindWithTag("Player")!.GetComponent<Health>()!;
        // A minute is long enough for an unprotected player to drop to 0 health, which also leaves
        // the time scale at 0.
        sim.RunFor(60f);

        Assert.Equal(health, player.slider!.Value);
        Assert.Equal(scale, sim.Clock.TimeScale);
        Assert.Equal(assisted, sim.Runtime.AssistedThisScene);
        if (noDamage)
        {
            // The soldiers fired all along; none of it reached the health.
            Assert.True(sim.Sounds.CountOf("enemy-shot") > 10);
            Assert.Equal(0, sim.Sounds.CountOf("player-death"));
        }
    }

    [Fact]
    public void A_new_scene_starts_without_the_assist_mark_once_the_assist_is_off()
    {
        using var sim = Arena(noDamage: true);
        sim.Step(3);
        Assert.True(sim.Runtime.AssistedThisScene);
        sim.Runtime.Options.NoDamage = false;
        sim.Runtime.Scenes.LoadNow(sim.Runtime.Scenes.Registry.Named("arena")!);
        sim.Step(3);
        Assert.False(sim.Runtime.AssistedThisScene);
    }
}
