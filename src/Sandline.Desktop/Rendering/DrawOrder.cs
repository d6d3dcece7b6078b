using Sandline.Platform;

namespace Sandline.Desktop.Rendering;

/// <summary>
/// Which sprite renderers are drawn and in what order: active, enabled and holding a sprite;
/// sorting layer first, then order in layer, ties kept in scene order. z plays no part (the
/// parallax layers all sit at z 0).
/// </summary>
public sealed class DrawOrder
{
    private readonly List<SpriteRenderer> _queue = new();

    public void Collect(Scene scene, List<SpriteRenderer> results)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var renderers = scene.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var go = renderer.GameObject;
            if (renderer.Exists && go.Exists && go.ActiveInHierarchy && renderer.Enabled && renderer.Sprite is not null)
            {
                _queue.Add(renderer);
            }
        }
        _queue.Sort(static (a, b) =>
        {
            var byLayer = a.SortingLayer.CompareTo(b.SortingLayer);
            if (byLayer != 0)
            {
                return byLayer;
            }
            var byOrder = a.OrderInLayer.CompareTo(b.OrderInLayer);
            return byOrder != 0 ? byOrder : Scene.CompareSceneOrder(a, b);
        });
        results.AddRange(_queue);
        _queue.Clear();
    }
}
