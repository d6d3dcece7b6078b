using Sandline.Platform;
using Sandline.Platform.Levels;

namespace Sandline.Game;

/// <summary>
/// The results panel. When it starts it turns the level score into money once, by strict
/// thresholds whose rewards add up; every frame it shows the score. The money stays in memory
/// until moving on writes it.
/// </summary>
public class HighScore : Component
{
    public const int ConsolationMoney = 300;
    public const int FirstThreshold = 1000;
    public const int SecondThreshold = 10000;
    public const int ThirdThreshold = 25000;
    public const string ConsolationMessage = "Dapetduit0";
    public const string FirstMessage = "Dapetduit1000";
    public const string SecondMessage = "Dapetduit2000";
    public const string ThirdMessage = "Dapetduit4000";

    public Text? highscoretext;

    public Text? Rewardtext;

    public Text? Rewardtext1;

    public Text? Rewardtext2;

    /// <summary>The rewards of the three thresholds, in order; a level's own data.</summary>
    [AtLeast(3)]
    [RequiredInLevel]
    public int[] money1 = [];

    /// <summary>True once the panel has paid out: the level is won and its results are up.</summary>
    public bool Paid { get; private set; }

    protected override void Start()
    {
        Paid = true;
        if (EnemyHealth.Highscore <= 0)
        {
            ShopControlScript.money += ConsolationMoney;
            Debug.Log(ConsolationMessage);
        }
        if (EnemyHealth.Highscore > FirstThreshold)
        {
            Pay(0, FirstMessage, Rewardtext, logFirst: true);
        }
        if (EnemyHealth.Highscore > SecondThreshold)
        {
            Pay(1, SecondMessage, Rewardtext1, logFirst: true);
        }
        if (EnemyHealth.Highscore > ThirdThreshold)
        {
            Pay(2, ThirdMessage, Rewardtext2, logFirst: false);
        }
    }

    protected override void Frame()
    {
        if (highscoretext is not null)
        {
            // The panel stays up for as long as the player looks at it: the text is made only when the score moves.
            highscoretext.ShowNumber(string.Empty, EnemyHealth.Highscore);
        }
    }

    // The last reward sets its text before it logs; the others log first.
    private void Pay(int entry, string message, Text? text, bool logFirst)
    {
        // A short list pays what it has rather than stop the results panel.
        var amount = entry < money1.Length ? money1[entry] : 0;
        ShopControlScript.money += amount;
        if (logFirst)
        {
            Debug.Log(message);
        }
        if (text is not null)
        {
            text.ShowNumber(string.Empty, amount);
        }
        if (!logFirst)
        {
            Debug.Log(message);
        }
    }
}
