using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// Shows or hides the shop's buy buttons by flags loaded once at start; a purchase during the
/// level (the flamethrower writes "sten") therefore hides its buy button only from the next start.
/// </summary>
public partial class ButtonManager : Component
{
    // Class-wide fields: State/ButtonManager.State.cs (put back for tests by ClassWideState).
    public GameObject? buyButtonFree;

    public GameObject? buyButtonSten;

    public GameObject? buyButtonMp40;

    public GameObject? buyButtonMp44;

    public GameObject? buyAssaultButtonMosin;

    public GameObject? buyStrikeButtonShotgun;

    public GameObject? buyButtonBar;

    public GameObject? buyBazookaButton;

    public GameObject? buyBrenButton;

    protected override void Start() => LoadBuyButtons(Settings);

    protected override void Frame()
    {
        Follow(BuyPistolM9, buyButtonFree);
        Follow(BuyPistolsten, buyButtonSten);
        Follow(BuyPistolGlock, buyButtonMp40);
        Follow(BuyPistolEagle, buyButtonMp44);
        Follow(BuyAssaultM4, buyAssaultButtonMosin);
        Follow(BuyStrikeShotgun, buyStrikeButtonShotgun);
        Follow(BuyAssaultScar, buyButtonBar);
        Follow(BuyBazooka, buyBazookaButton);
        Follow(BuyDualgun, buyBrenButton);
    }

    /// <summary>1 shows, 2 hides; any other value leaves the button as it was.</summary>
    private static void Follow(int flag, GameObject? button)
    {
        if (flag == SavedKeys.ShowButton)
        {
            button?.SetActive(true);
        }
        else if (flag == SavedKeys.HideButton)
        {
            button?.SetActive(false);
        }
    }
}
