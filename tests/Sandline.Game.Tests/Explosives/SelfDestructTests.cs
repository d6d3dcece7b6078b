using System.Numerics;
using Sandline.Platform;

namespace Sandline.Game.Tests;

public class SelfDestructTests
{
    [Theory]
    // lifetime, time scale, frames run, still there after them
    [InlineData(0f, 1f, 1, false)] // gone in its first frame
    [InlineData(1f, 1f, 59, true)]
    [InlineData(1f, 1f, 61, false)]
    [InlineData(1f, 0.5f, 110, true)] // ages in game time
    [InlineData(1f, 0.5f, 125, false)]
    [InlineData(0.5f, 0f, 600, true)] // a paused game does not age it
    public void An_object_lives_its_lifetime_in_game_time(float lifeTime, float timeScale, int frames, bool alive)
    {
        var template = new CodeTemplate("spark", root => root.AddComponent<SelfDestruct>().lifeTime = lifeTime);
        using var sim = GameSim.With(_ => { });
        sim.Clock.TimeScale = timeScale;
        var spark = sim.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        sim.Step(frames);
        Assert.Equal(alive, spark.Exists);
    }
}
