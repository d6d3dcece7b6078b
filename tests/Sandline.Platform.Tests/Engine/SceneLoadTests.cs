/*
 * Checks that a scene load waits until the running frame is over, that an unknown name or index
 * leaves the current scene in place, and that a load ends the old scene's objects and routines.
 * The tests share a registry of two scenes whose build index follows the order they were added in,
 * and whose builders write their names to a list. Each test loads "title", asks the runtime for
 * another scene, then steps so that the request can take effect.
 */
using Sandline.Platform;

namespace Sandline.Platform.Tests;

public class SceneLoadTests
{
    private sealed class Counter : Component
    {
        /// <summary>
        /// Static, so the value belongs to the class and not to a scene object: the 7 set while
        /// "title" runs must still be there once "level1" has replaced it.
        /// </summary>
        public static int Kills;
    }

    private static SceneRegistry Registry(List<string> built) => new SceneRegistry()
        .Add("title", scene => { built.Add("title"); scene.CreateObject("Logo"); })
        .Add("level1", scene => { built.Add("level1"); scene.CreateObject("Player").AddComponent<Counter>(); });

    [Theory]
    [InlineData("name")]
    [InlineData("index")]
    public void A_load_asked_for_in_a_frame_takes_effect_after_it_and_class_wide_fields_keep_their_values(string by)
    {
        var built = new List<string>();
        using var sim = new Simulation(new SimulationOptions { Scenes = Registry(built) });
        sim.Load("title");
        var sawNewSceneDuringFrame = false;
        var probe = sim.Scene.CreateObject("asker").AddComponent<Probe>();
        probe.WhenFrame = p =>
        {
            Counter.Kills = 7;
            if (by == "name")
            {
                sim.Runtime.Scenes.LoadScene("level1");
            }
            else
            {
                sim.Runtime.Scenes.LoadScene(1);
            }
            // Read right after the request, in the same frame; an immediate load would already
            // show "level1" here.
            sawNewSceneDuringFrame |= sim.Runtime.ActiveScene.Name != "title";
        };
        sim.Step();

        Assert.False(sawNewSceneDuringFrame);
        Assert.Equal("level1", sim.Scene.Name);
        Assert.Equal(1, sim.Scene.BuildIndex);
        Assert.NotNull(sim.Scene.Find("Player"));
        Assert.Null(sim.Scene.Find("Logo"));
        Assert.Equal(7, Counter.Kills);
        // Each builder ran once, so the request did not build its scene twice.
        Assert.Equal(new[] { "title", "level1" }, built);
    }

    [Theory]
    [InlineData("level9", "Scene 'level9' is not in the build order")]
    [InlineData("../../etc/passwd", "Scene '../../etc/passwd' is not in the build order")]
    public void An_unknown_scene_name_is_logged_and_ignored(string name, string message)
    {
        using var sim = new Simulation(new SimulationOptions { Scenes = Registry(new List<string>()) });
        sim.Load("title");
        sim.Runtime.Scenes.LoadScene(name);
        sim.Step();
        Assert.Equal("title", sim.Scene.Name);
        Assert.Contains(message, sim.Log.Lines);
    }

    [Fact]
    public void An_unknown_scene_index_is_logged_and_ignored()
    {
        using var sim = new Simulation(new SimulationOptions { Scenes = Registry(new List<string>()) });
        sim.Load("title");
        // The registry has indexes 0 and 1 only.
        sim.Runtime.Scenes.LoadScene(50);
        sim.Step();
        Assert.Equal("title", sim.Scene.Name);
        Assert.Contains("Scene 50 is not in the build order", sim.Log.Lines);
    }

    [Fact]
    public void Loading_removes_the_old_scene_with_its_routines()
    {
        using var sim = new Simulation(new SimulationOptions { Scenes = Registry(new List<string>()) });
        sim.Load("title");
        var journal = new List<string>();
        var probe = sim.Scene.CreateObject("old").AddProbe(journal, "old");
        var ran = false;
        IEnumerator<Wait> Later()
        {
            yield return Wait.Seconds(0.5f);
            ran = true;
        }
        probe.StartRoutine(Later());
        sim.Runtime.Scenes.LoadScene("level1");
        // Runs well past the 0.5 s wait, so a routine that outlived its scene would have set the
        // flag.
        sim.Step(60);
        Assert.False(ran);
        Assert.Contains("old.remove", journal);
    }
}
