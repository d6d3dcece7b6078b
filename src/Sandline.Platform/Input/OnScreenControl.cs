using System.Numerics;

namespace Sandline.Platform;

/// <summary>
/// A button of the on-screen controls rig: while a pointer (mouse or touch) is held on its
/// rectangle, it holds its control. It lives under the rig, so hiding the rig hides it too.
/// </summary>
public sealed class OnScreenControl : Component
{
    public Controls Control { get; set; }

    /// <summary>The controls held by pointers at <paramref name="points"/> (virtual screen) over visible on-screen controls.</summary>
    public static Controls HeldBy(Scene scene, IReadOnlyList<Vector2> points)
    {
        if (points.Count == 0)
        {
            return Controls.None;
        }
        var held = Controls.None;
        var controls = scene.OnScreenControls;
        for (var c = 0; c < controls.Count; c++)
        {
            var go = controls[c].GameObject;
            if (!controls[c].Exists || !go.Exists || !go.ActiveInHierarchy)
            {
                continue;
            }
            // The object's first control is the one that counts, as a lookup by type finds it.
            var control = go.GetComponent<OnScreenControl>();
            var rect = go.GetComponent<UiRect>();
            if (control != controls[c] || control is not { Enabled: true } || rect is null)
            {
                continue;
            }
            for (var i = 0; i < points.Count; i++)
            {
                if (rect.Contains(points[i]))
                {
                    held |= control.Control;
                }
            }
        }
        return held;
    }
}
