using Sandline.Platform;

namespace Sandline.Game;

/// <summary>The title panel's button: a click, then the level select instead of the title panel.</summary>
public class MainMenu : Component
{
    public GameObject? mainMenu;

    public GameObject? LevelSelection;

    public AudioSource? source;

    public SoundClip? clickSound;

    protected override void Start() => source = GetComponent<AudioSource>();

    public void MainMenuClick()
    {
        source?.PlayOneShot(clickSound);
        mainMenu?.SetActive(false);
        LevelSelection?.SetActive(true);
    }
}
