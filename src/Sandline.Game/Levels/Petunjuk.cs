using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// A hint where something new first appears: an alert when it starts, and the hint object
/// hidden 2 seconds of game time later (a pause does not count).
/// </summary>
public class Petunjuk : Component
{
    public const string HintName = "Petunjuk";
    public const float ShowSeconds = 2f;

    public GameObject? petunjuk;

    public AudioSource? sound;

    public SoundClip? alert;

    protected override void OnCreate()
    {
        // The scene's object of that name is the hint, its own first when it bears the name (two
        // hints on screen then each hide their own); without one the level data's choice stays.
        if ((GameObject.Name == HintName ? GameObject : Find(HintName)) is { } hint)
        {
            petunjuk = hint;
        }
        else
        {
            Debug.Log($"Petunjuk on {GameObject.Path}: no active object named \"{HintName}\"");
        }
    }

    protected override void Start()
    {
        StartRoutine(WaitPetunjuk());
        sound = GetComponent<AudioSource>();
        sound?.PlayOneShot(alert);
    }

    public IEnumerator<Wait> WaitPetunjuk()
    {
        yield return Wait.Seconds(ShowSeconds);
        petunjuk?.SetActive(false);
    }
}
