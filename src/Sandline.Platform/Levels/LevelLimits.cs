namespace Sandline.Platform.Levels;

/// <summary>
/// The bounds every level file is held to at load, so that no number or shape in the data can
/// make the game run out of memory or spend minutes on a frame. docs/level-limits.md lists them
/// for the people who write levels; keep the two in step.
/// </summary>
public static class LevelLimits
{
    /// <summary>Frames of one sprite sheet in the manifest, and of one animation clip.</summary>
    public const int MaxClipFrames = 256;

    /// <summary>Characters of any text in a level file, names and keys included.</summary>
    public const int MaxStringLength = 1024;

    /// <summary>Entries of any one list in a level file (spawn points, waves, loot, keys of a clip).</summary>
    public const int MaxListEntries = 512;

    /// <summary>Levels of nested lists and objects in one file.</summary>
    public const int MaxJsonDepth = 64;

    /// <summary>Objects one scene builds at load, template copies counted with everything they hold; also the size of one template.</summary>
    public const int MaxObjectsPerScene = 1000;

    /// <summary>Components of one object, and overrides laid over one template copy.</summary>
    public const int MaxComponentsPerObject = 32;

    /// <summary>Levels of children below a root object, template copies counted with their own children.</summary>
    public const int MaxObjectDepth = 32;

    /// <summary>Projectiles one shot of a weapon or an enemy spawns.</summary>
    public const int MaxBulletsPerShot = 32;

    /// <summary>Enemies one wave spawns.</summary>
    public const int MaxEnemiesPerWave = 200;

    public const string Documentation = "docs/level-limits.md";
}

/// <summary>A number that level data must keep at or below a bound (bullets per shot, say).</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class AtMostAttribute : Attribute
{
    public AtMostAttribute(double bound) => Bound = bound;

    public double Bound { get; }
}
