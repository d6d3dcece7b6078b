using System.Numerics;
using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// A cue in a level: the first time the player walks into its trigger it wakes what waits for
/// it (enemies kept inactive until the player comes near, so they arrive in turns rather than
/// all at once) and puts a copy of a template in place (a hint where something new appears).
/// </summary>
public class SpawnOnApproach : Component
{
    /// <summary>Found by name, as the enemies find it: barricades share the player's tag.</summary>
    public const string PlayerName = "Player";

    /// <summary>Objects of the level, inactive until now.</summary>
    public List<GameObject> wake = [];

    public Template? what;

    /// <summary>The copy goes under this object (a canvas for a hint); none puts it at the scene's root.</summary>
    public GameObject? parent;

    /// <summary>Where the copy goes; none means where the template itself says.</summary>
    public Vector3? position;

    /// <summary>A text for the copy's first label (a hint's wording, which may name keys by token: "{jump}"); none leaves the template's.</summary>
    public string? message;

    public bool Done { get; private set; }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (Done || other.GameObject.Name != PlayerName)
        {
            return;
        }
        Done = true;
        foreach (var sleeper in wake)
        {
            sleeper?.SetActive(true);
        }
        if (what is null)
        {
            return;
        }
        var copy = Scene.Instantiate(what, position ?? what.DefaultPosition, what.DefaultRotation, parent);
        if (message is not null && copy.GetComponentInChildren<Text>() is { } label)
        {
            // A label that names keys keeps the wording and shows the player's own keys in it.
            if (label.GetComponent<BindingText>() is { } keys)
            {
                keys.SetFormat(message);
            }
            else
            {
                label.Value = message;
            }
        }
    }
}
