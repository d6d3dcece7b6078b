using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// The finish of the tank level: when the player reaches this trigger the win panel comes up
/// and the game pauses. Destroying the tank does not by itself win the level.
/// </summary>
public class MenangBattleTank : Component
{
    /// <summary>The win panel, a scene object that stays hidden until the win.</summary>
    public GameObject? YouWin;

    protected override void Start() => Time.TimeScale = 1f;

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!other.GameObject.CompareTag(Tags.Player))
        {
            return;
        }
        YouWin?.SetActive(true);
        Time.TimeScale = 0f;
    }
}
