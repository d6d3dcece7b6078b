using System.Numerics;
using Sandline.Platform;
using Transform = Sandline.Platform.Transform;

namespace Sandline.Game;

/// <summary>
/// Keeps a screen-space UI element over a point of the world, through the scene's main camera.
/// The camera is looked up again only when the one in hand is gone or hidden, since health bars
/// place themselves every frame.
/// </summary>
internal sealed class ScreenAnchor
{
    private Camera? _camera;

    /// <summary>Moves <paramref name="ui"/> to the screen point of <paramref name="world"/>, at depth <paramref name="z"/>; false with no camera.</summary>
    public bool Place(Scene scene, Transform ui, Vector3 world, float z)
    {
        if (_camera is null || !_camera.Exists || !_camera.GameObject.ActiveInHierarchy)
        {
            _camera = Camera.MainOf(scene);
        }
        if (_camera is null)
        {
            return false;
        }
        var screen = _camera.WorldToScreen(world);
        ui.Position = new Vector3(screen.X, screen.Y, z);
        return true;
    }
}
