using Sandline.Platform.Levels;

namespace Sandline.Platform;

/// <summary>The tags the engine itself gives meaning to; a game adds its own list with <see cref="TagListAttribute"/>.</summary>
[TagList]
public static class EngineTags
{
    public const string Untagged = GameObject.Untagged;

    /// <summary>The camera that draws the world and turns world points into screen points.</summary>
    public const string MainCamera = "MainCamera";
}
