using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// The loadout: at start it loads weapon ownership and the score switch (clearing the level
/// score), and every frame it shows the equip button of each owned weapon and hides the rest,
/// so a weapon bought during the level shows its button from the next frame.
/// </summary>
public partial class GameControlScript : Component
{
    // Class-wide fields: State/GameControlScript.State.cs (put back for tests by ClassWideState).
    public GameObject? pakaiM4Button;

    public GameObject? pakaiFlameThrowerButton;

    public GameObject? pakaiShotgunButton;

    public GameObject? pakaiGatringButton;

    public GameObject? pakaiUmp;

    public GameObject? pakaiMp5Button;

    public GameObject? pakaiMosinButton;

    public GameObject? pakaiM4SkinButton;

    public GameObject? pakaiBazookaButton;

    public GameObject? pakaiBrenButton;

    protected override void Start()
    {
        LoadOwnership(Settings);
        resetScore = Settings.GetInt(SavedKeys.Score, 1);
        if (resetScore == 1)
        {
            EnemyHealth.Highscore = 0;
        }
    }

    protected override void Frame()
    {
        Follow(pakePistolM9, pakaiM4Button);
        Follow(pakeFlameThrower, pakaiFlameThrowerButton);
        Follow(pakePistolGlock, pakaiShotgunButton);
        Follow(pakePistolEagle, pakaiGatringButton);
        Follow(pakeSmgUmp, pakaiUmp);
        Follow(pakeMp5Button, pakaiMp5Button);
        Follow(pakeAssaultM4, pakaiMosinButton);
        Follow(pakeM4Skin, pakaiM4SkinButton);
        Follow(pakeBazooka, pakaiBazookaButton);
        Follow(pakeDualMachine, pakaiBrenButton);
    }

    /// <summary>1 hides, 2 shows; a stored value of anything else leaves the button as it was.</summary>
    private static void Follow(int flag, GameObject? button)
    {
        if (flag == SavedKeys.NotOwned)
        {
            button?.SetActive(false);
        }
        else if (flag == SavedKeys.Owned)
        {
            button?.SetActive(true);
        }
    }
}
