using Sandline.Platform;

namespace Sandline.Game;

public partial class ShopControlScript : Component
{
    /// <summary>The player's money; loaded from "uang" whenever a shop starts.</summary>
    public static int money;

    /// <summary>The player's diamonds; loaded from "diamond" whenever a shop starts.</summary>
    public static int Diamond;
}
