using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// Gives an object a lifetime in game time: bullets, flames, flashes and effects carry one so
/// that whoever spawned them never has to clean up. At time scale 0 the object does not age.
/// </summary>
public class SelfDestruct : Component
{
    /// <summary>Seconds of game time the object lives.</summary>
    public float lifeTime;

    /// <summary>Game-clock time at which the object goes; set before the first frame.</summary>
    public float dieTime;

    protected override void Start()
    {
        dieTime = Time.Now + lifeTime;
    }

    protected override void Frame()
    {
        if (Time.Now >= dieTime)
        {
            Destroy(GameObject);
        }
    }
}
