using Sandline.Platform;
using Transform = Sandline.Platform.Transform;

namespace Sandline.Game;

/// <summary>
/// A gun post that fires blind: one bullet at its start and one every 4 seconds after, along
/// the post's own facing, whether or not the player is anywhere near.
/// </summary>
public class EnemyShooting : Component
{
    public const float Period = 4f;

    public Template? peluruAi;

    /// <summary>Bullets start here; they take the post's rotation, not this point's.</summary>
    public Transform? shootPoint;

    protected override void Start() => StartRoutine(Shoot());

    private IEnumerator<Wait> Shoot()
    {
        while (true)
        {
            if (peluruAi is not null && shootPoint is not null)
            {
                Instantiate(peluruAi, shootPoint.Position, Transform.Rotation);
            }
            yield return Wait.Seconds(Period);
        }
    }
}
