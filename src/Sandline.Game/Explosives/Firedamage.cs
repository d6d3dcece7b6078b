using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// Burning ground. An enemy standing in it is only noted: every physics step it stays, a
/// routine writes "Damage" to the log 2 seconds later. It deals no damage; health is untouched.
/// </summary>
public class Firedamage : Component
{
    public const string DamageMessage = "Damage";
    public const float DamageDelay = 2f;

    protected override void OnTriggerStay(Collider2D other)
    {
        if (other.CompareTag(Tags.Enemy))
        {
            StartRoutine(Damage());
        }
    }

    private IEnumerator<Wait> Damage()
    {
        yield return Wait.Seconds(DamageDelay);
        Debug.Log(DamageMessage);
    }
}
