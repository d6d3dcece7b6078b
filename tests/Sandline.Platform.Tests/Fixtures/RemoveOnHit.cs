namespace Sandline.Platform.Tests;

/// <summary>Removes its own object on its first trigger contact, as a bullet does.</summary>
internal sealed class RemoveOnHit : Component
{
    protected internal override void OnTriggerEnter(Collider2D other) => Destroy(GameObject);
}
