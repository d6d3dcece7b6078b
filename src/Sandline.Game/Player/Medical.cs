using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// A medical kit: heals the player by 50 through <see cref="Health.obat"/>, clamped by the health
/// bar, so a kit taken at full health is used up for nothing.
/// </summary>
public class Medical : Component
{
    public GameObject? player;

    public SoundClip? pickup;

    private bool _used;

    protected override void Start() => player = Find(PickupRule.PlayerName);

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (_used || !other.CompareTag(Tags.Player))
        {
            return;
        }
        other.GameObject.GetComponent<AudioSource>()?.PlayOneShot(pickup);
        if (player is null)
        {
            return;
        }
        player.GetComponent<Health>()?.obat();
        _used = true;
        Destroy(GameObject);
    }
}
