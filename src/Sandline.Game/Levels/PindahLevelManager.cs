using Sandline.Platform;

namespace Sandline.Game;

/// <summary>Loads a scene by the name a button gives. The name is looked up in the build order, never used as a path.</summary>
public class PindahLevelManager : Component
{
#pragma warning disable IDE1006 // the game's own lower-case name, bound by buttons in level data
    public void gotolevel(string scename) => Scenes.LoadScene(scename);
#pragma warning restore IDE1006
}
