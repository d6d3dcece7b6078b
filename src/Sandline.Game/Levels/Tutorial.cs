using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// The first level's tutorial: a moment after the level starts the game pauses, the panel
/// opens and the on-screen controls hide, until the panel's button calls <see cref="Oke"/>.
/// </summary>
public class Tutorial : Component
{
    public const float OpenDelay = 0.01f;

    public GameObject? Controller;

    public GameObject? tutorial;

    protected override void Start() => StartRoutine(WaitTutorial());

    public void Oke()
    {
        Time.TimeScale = 1f;
        Controller?.SetActive(true);
        tutorial?.SetActive(false);
    }

    public IEnumerator<Wait> WaitTutorial()
    {
        yield return Wait.Seconds(OpenDelay);
        Time.TimeScale = 0f;
        tutorial?.SetActive(true);
        Controller?.SetActive(false);
    }
}
