using Sandline.Platform;

namespace Sandline.Desktop.Rendering;

/// <summary>
/// The UI objects to draw, back to front: active outermost canvases by sort order (ties in scene
/// order; a canvas may sit under a world object, as an enemy's floating bar does),
/// and within a canvas each object before its children and earlier siblings before later ones.
/// This is the order in which clicks find the topmost button, so what is seen on top is what
/// takes the click.
/// </summary>
public sealed class UiOrder
{
    private readonly List<Canvas> _canvases = new();

    public void Collect(Scene scene, List<GameObject> results)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        _canvases.Clear();
        Canvas.Outermost(scene, _canvases);
        _canvases.Sort(static (a, b) =>
        {
            var byOrder = a.SortOrder.CompareTo(b.SortOrder);
            return byOrder != 0 ? byOrder : Scene.CompareSceneOrder(a, b);
        });
        foreach (var canvas in _canvases)
        {
            Visit(canvas.GameObject, results);
        }
    }

    private static void Visit(GameObject go, List<GameObject> results)
    {
        if (go.GetComponent<UiRect>() is not null)
        {
            results.Add(go);
        }
        // An index loop: a foreach over the read-only list would make an enumerator per object, every frame.
        var children = go.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.Exists && child.ActiveSelf)
            {
                Visit(child, results);
            }
        }
    }
}
