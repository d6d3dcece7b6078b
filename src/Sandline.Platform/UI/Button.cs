namespace Sandline.Platform;

/// <summary>
/// A UI button. A press calls the bound public operations (no argument, or one string) of
/// components on the bound objects, in order, while the button is interactable.
/// </summary>
public sealed class Button : Component
{
    public bool Interactable { get; set; } = true;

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
            foreach (var (target, call) in OnClick.ToArray())
            {
                if (target.Exists && !call.Invoke(target))
                {
                    Debug.Log($"Button {GameObject.Path}: no component of {target.Path} has {call}");
                }
            }
            Clicked?.Invoke();
        });
    }
}
