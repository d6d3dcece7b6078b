using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// Opens a menu panel from a button in play (the weapon panel from the HUD, say), holding the
/// game still and hiding the on-screen controls while it is up, and closes it again.
/// </summary>
public class PanelSwitch : Component
{
    public GameObject? panel;

    public GameObject? controls;

    /// <summary>Refused over a screen that holds the game still, which closing would set going again.</summary>
    public void Open()
    {
        if (StillScreen.HoldsGameBesides(panel, Time.TimeScale))
        {
            return;
        }
        panel?.SetActive(true);
        controls?.SetActive(false);
        Time.TimeScale = 0f;
    }

    public void Close()
    {
        panel?.SetActive(false);
        controls?.SetActive(true);
        Time.TimeScale = 1f;
    }
}
