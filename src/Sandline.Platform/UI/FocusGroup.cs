namespace Sandline.Platform;

/// <summary>
/// Marks a menu panel for keyboard and pad focus: the buttons under it form one menu. Level data
/// may name the button focused first, an order that up/left and down/right step through
/// (wrapping), and the calls that Esc or the pad's B make (the way back). Without a group, the
/// visible buttons of the topmost canvas form the menu and nothing is bound to the way back.
/// </summary>
public sealed class FocusGroup : Component, ICallList
{
    /// <summary>The button focused when the menu comes up; else the top-left one.</summary>
    public Button? First { get; set; }

    /// <summary>When set, the buttons in the order focus steps through them.</summary>
    public List<Button> Order { get; set; } = new();

    /// <summary>The calls made by Esc or B while this menu is in charge (level data: "onBack").</summary>
    public List<(GameObject Target, MethodBinding Call)> OnBack { get; } = new();

    public bool HasBack => OnBack.Count > 0;

    public void AddListener(GameObject target, MethodBinding call) => OnBack.Add((target, call));

    /// <summary>Goes back as Esc would: false when nothing is bound.</summary>
    public bool GoBack()
    {
        if (!HasBack)
        {
            return false;
        }
        ICallList.InvokeAll(this, OnBack);
        return true;
    }
}
