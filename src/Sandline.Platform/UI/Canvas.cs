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
        var canvases = new List<Canvas>();
        Outermost(scene, canvases);
        foreach (var canvas in canvases)
        {
            var order = 0;
            // Later objects in hierarchy order draw on top, so the last hit wins within a canvas.
            Visit(canvas.GameObject, point, ref order, canvas.SortOrder, ref best, ref bestCanvas, ref bestDepth);
        }
        best?.Press();
        return best;
    }

    /// <summary>The outermost canvases of the scene in scene order (the first canvas of each object only, as lookups find it).</summary>
    public static void Outermost(Scene scene, List<Canvas> results)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(results);
        var first = results.Count;
        var canvases = scene.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.Exists && canvas.GameObject.GetComponent<Canvas>() == canvas && canvas.IsOutermost)
            {
                results.Add(canvas);
            }
        }
        // By hand: List.Sort with a comparer makes a delegate on every call, and menu focus asks
        // every frame. The index hands them over nearly in order, so this is a few steps.
        for (var i = first + 1; i < results.Count; i++)
        {
            var item = results[i];
            var j = i - 1;
            while (j >= first && Scene.CompareSceneOrder(results[j], item) > 0)
            {
                results[j + 1] = results[j];
                j--;
            }
            results[j + 1] = item;
        }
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
