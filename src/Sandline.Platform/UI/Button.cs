namespace Sandline.Platform;

/// <summary>
/// A UI button. A press calls the bound public operations (no argument, or one string) of
/// components on the bound objects, in order, while the button is interactable.
/// </summary>
public sealed class Button : Component, ICallList
{
    public bool Interactable { get; set; } = true;

    /// <summary>Whether keyboard and pad focus can rest on this button (see <see cref="UiFocus"/>).</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>Where focus goes from here on up; when unset, the group's order or the nearest button that way.</summary>
    public Button? NavUp { get; set; }

    public Button? NavDown { get; set; }

    public Button? NavLeft { get; set; }

    public Button? NavRight { get; set; }

    /// <summary>Each entry: the object whose component is called, and the call.</summary>
    public List<(GameObject Target, MethodBinding Call)> OnClick { get; } = new();

    /// <summary>Called in code (not level data) after the bound operations.</summary>
    public event Action? Clicked;

    public int PressCount { get; private set; }

    public void AddListener(GameObject target, MethodBinding call) => OnClick.Add((target, call));

    /// <summary>Presses the button as a click would; nothing happens when it is not interactable.</summary>
    public bool Press()
    {
        if (!Interactable || !Enabled || !GameObject.ActiveInHierarchy)
        {
            return false;
        }
        return GameObject.Scene.Runtime.Guards.Nested($"a press of {GameObject.Path}", () =>
        {
            PressCount++;
            ICallList.InvokeAll(this, OnClick);
            Clicked?.Invoke();
        });
    }
}
