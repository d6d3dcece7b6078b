using Sandline.Platform;

namespace Sandline.Desktop.Rendering;

/// <summary>
/// Which sprite renderers are drawn and in what order: active, enabled and holding a sprite;
/// sorting layer first, then order in layer, ties kept in scene order. z plays no part (the
/// parallax layers all sit at z 0).
/// </summary>
public sealed class DrawOrder
{
    private readonly List<SpriteRenderer> _found = new();
    private readonly List<(SpriteRenderer Renderer, int Sequence)> _queue = new();

    public void Collect(Scene scene, List<SpriteRenderer> results)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(results);
        _queue.Clear();
        var sequence = 0;
        foreach (var go in scene.Objects)
        {
            if (!go.Exists || !go.ActiveInHierarchy)
            {
                continue;
            }
            _found.Clear();
            go.GetComponents(_found);
            foreach (var renderer in _found)
            {
                if (renderer.Enabled && renderer.Sprite is not null)
                {
                    _queue.Add((renderer, sequence++));
                }
            }
        }
        _queue.Sort(static (a, b) =>
        {
            var byLayer = a.Renderer.SortingLayer.CompareTo(b.Renderer.SortingLayer);
            if (byLayer != 0)
            {
                return byLayer;
            }
            var byOrder = a.Renderer.OrderInLayer.CompareTo(b.Renderer.OrderInLayer);
            return byOrder != 0 ? byOrder : a.Sequence.CompareTo(b.Sequence);
        });
        results.Clear();
        foreach (var (renderer, _) in _queue)
        {
            results.Add(renderer);
        }
    }
}
