using Sandline.Platform;
using Sandline.Platform.Levels;

namespace Sandline.Game;

/// <summary>One wave of a wave level, written in the level data. Spawning counts it down in place.</summary>
public sealed class Wave
{
    /// <summary>Shown when this wave is announced.</summary>
    public string waveName = string.Empty;

    /// <summary>Enemies still to spawn; the level's value is used up during play.</summary>
    [Above(0)]
    [AtMost(LevelLimits.MaxEnemiesPerWave)]
    public int noOfEnemies;

    [AtLeast(1)]
    [RequiredInLevel]
    public List<Template> typeOfEnemies = [];

    /// <summary>Seconds of game time between two spawns.</summary>
    public float spawnInterval;
}
