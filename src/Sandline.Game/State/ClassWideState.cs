namespace Sandline.Game;

/// <summary>
/// The class-wide fields as a whole. They are 0 when the process starts and keep their values
/// across scene loads; tests put them back to that first state before each case. Every static
/// field of the game that can change belongs here: ClassWideStateTests fails on one left out.
/// </summary>
public static class ClassWideState
{
    public static void ResetToProcessStart()
    {
        ShopControlScript.money = 0;
        ShopControlScript.Diamond = 0;
        EnemyHealth.Highscore = 0;
        EnemyHealth.Death = 0;
        GameControlScript.resetScore = 0;
        GameControlScript.pakePistolM9 = 0;
        GameControlScript.pakePistolGlock = 0;
        GameControlScript.pakePistolEagle = 0;
        GameControlScript.pakeSmgUmp = 0;
        GameControlScript.pakeAssaultM4 = 0;
        GameControlScript.pakeMp5Button = 0;
        GameControlScript.pakeM4Skin = 0;
        GameControlScript.pakeBazooka = 0;
        GameControlScript.pakeDualMachine = 0;
        GameControlScript.pakeFlameThrower = 0;
        ButtonManager.BuyPistolM9 = 0;
        ButtonManager.BuyPistolsten = 0;
        ButtonManager.BuyPistolGlock = 0;
        ButtonManager.BuyPistolEagle = 0;
        ButtonManager.BuyAssaultM4 = 0;
        ButtonManager.BuyStrikeShotgun = 0;
        ButtonManager.BuyAssaultScar = 0;
        ButtonManager.BuyBazooka = 0;
        ButtonManager.BuyDualgun = 0;
        TitleDemo.Running = null;
        Blast.DropSpareList();
    }
}
