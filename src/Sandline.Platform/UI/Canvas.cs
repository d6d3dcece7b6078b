using System.Numerics;

namespace Sandline.Platform;

/// <summary>
/// The root of a screen-space UI. Objects under it are placed in the 1280x720 virtual screen:
/// their transform position is the centre of their rectangle in pixels, origin top-left, y down.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Canvases with a higher order draw over (and take clicks before) lower ones.</summary>
    public int SortOrder { get; set; }

    /// <summary>
    /// Whether this canvas draws and takes clicks on its own: enabled, on an active object, and
    /// not inside another canvas. It may sit under a world object, as an enemy's floating bar does.
    /// </summary>
    public bool IsOutermost =>
        Enabled && GameObject.Exists && GameObject.ActiveInHierarchy && GameObject.Parent?.GetComponentInParent<Canvas>() is null;

    /// <summary>
    /// Routes a click to the topmost interactable button under the point, over every active
    /// canvas of the scene (or only under <paramref name="within"/>). Returns the button clicked, or null.
    /// </summary>
    public static Button? Click(Scene scene, Vector2 point, GameObject? within = null)
    {
        Button? best = null;
        var bestCanvas = int.MinValue;
        var bestDepth = -1;
        if (within is not null)
        {
            // Only the UI under one object takes the click (the pause menu over a frozen game).
            if (within.Exists && within.ActiveInHierarchy)
            {
                var order = 0;
                Visit(within, point, ref order, 0, ref best, ref bestCanvas, ref bestDepth);
            }
            best?.Press();
            return best;
        }
        foreach (var go in scene.Objects)
        {
            if (go.GetComponent<Canvas>() is not { IsOutermost: true } canvas)
            {
                continue;
            }
            var order = 0;
            // Later objects in hierarchy order draw on top, so the last hit wins within a canvas.
            Visit(go, point, ref order, canvas.SortOrder, ref best, ref bestCanvas, ref bestDepth);
        }
        best?.Press();
        return best;
    }

    private static void Visit(GameObject go, Vector2 point, ref int order, int canvasOrder, ref Button? best, ref int bestCanvas, ref int bestDepth)
    {
        order++;
        var button = go.GetComponent<Button>();
        var rect = go.GetComponent<UiRect>();
        if (button is { Enabled: true, Interactable: true } && rect is not null && rect.Contains(point) &&
            (canvasOrder > bestCanvas || (canvasOrder == bestCanvas && order > bestDepth)))
        {
            best = button;
            bestCanvas = canvasOrder;
            bestDepth = order;
        }
        foreach (var child in go.Children)
        {
            if (child.ActiveSelf && child.Exists)
            {
                Visit(child, point, ref order, canvasOrder, ref best, ref bestCanvas, ref bestDepth);
            }
        }
    }
}
