using System.Numerics;
using Sandline.Platform;

namespace Sandline.Game;

/// <summary>The watching gun posts of a level (they aim at the player and cannot be destroyed), found once per scene.</summary>
internal sealed class PilotWatchers
{
    private readonly List<GameObject> _posts = new();
    private Scene? _scene;

    public bool Near(Scene scene, Vector2 from, float reach)
    {
        if (scene != _scene)
        {
            _scene = scene;
            _posts.Clear();
            var objects = scene.Objects;
            for (var i = 0; i < objects.Count; i++)
            {
                if (objects[i].GetComponent<AiShooting>() is not null)
                {
                    _posts.Add(objects[i]);
                }
            }
        }
        foreach (var post in _posts)
        {
            if (post.Exists && post.ActiveInHierarchy && MathF.Abs(post.Transform.Position.X - from.X) < reach)
            {
                return true;
            }
        }
        return false;
    }
}
