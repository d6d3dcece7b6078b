using Sandline.Platform;

namespace Sandline.Game;

/// <summary>The title's panels, one shown at a time: a button names the panel it leads to (extras, back).</summary>
public class MenuPanels : Component
{
    public List<GameObject> panels = [];

    public AudioSource? source;

    public SoundClip? clickSound;

    protected override void Start()
    {
        source = GetComponent<AudioSource>();
        // A level left from its death screen or a win panel leaves the clock stopped; the menus run
        // at normal speed, whatever the level before them set.
        Time.TimeScale = 1f;
    }

    /// <summary>Shows the panel named <paramref name="panel"/> and hides the others; an unknown name changes nothing.</summary>
    public void Show(string panel)
    {
        if (!panels.Any(p => p is not null && p.Name == panel))
        {
            Debug.Log($"MenuPanels on {GameObject.Path}: no panel named '{panel}'");
            return;
        }
        source?.PlayOneShot(clickSound);
        foreach (var p in panels)
        {
            p?.SetActive(p.Name == panel);
        }
    }
}
