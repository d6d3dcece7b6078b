using System.Numerics;
using Sandline.Platform;
using Transform = Sandline.Platform.Transform;

namespace Sandline.Game;

/// <summary>
/// A gun post that fires one bullet every <see cref="firerate"/> seconds, the first one period
/// after its start, but only if the player stood at least 1 unit away when the post started.
/// The distance is looked at once; after that the post fires wherever the player goes.
/// </summary>
public class AiShooting : Component
{
    /// <summary>Closer than this at the start and the post never fires.</summary>
    public const float MinimumStartDistance = 1f;

    /// <summary>The player; scenes set it, since the post never looks it up.</summary>
    public Transform? player;

    public GameObject? pos_peluru;

    public Template? peluru;

    /// <summary>Seconds between bullets.</summary>
    public float firerate = 1f;

    public float Range = 2f;

    public float nextfire;

    protected override void Start()
    {
        if (player is null || !player.GameObject.Exists)
        {
            return;
        }
        var a = Transform.Position;
        var b = player.Position;
        if (Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) >= MinimumStartDistance)
        {
            StartRoutine(Shooter());
        }
    }

    private IEnumerator<Wait> Shooter()
    {
        while (true)
        {
            yield return Wait.Seconds(firerate);
            fire();
        }
    }

#pragma warning disable IDE1006 // named as the level's editor knows it
    private void fire()
#pragma warning restore IDE1006
    {
        if (peluru is not null && pos_peluru is not null && pos_peluru.Exists)
        {
            Instantiate(peluru, pos_peluru.Transform.Position, pos_peluru.Transform.Rotation);
        }
    }
}
