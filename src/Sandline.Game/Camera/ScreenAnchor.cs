using System.Numerics;
using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// Keeps a screen-space UI element over a point of the world, through the scene's main camera.
/// The camera is looked up again only when the one in hand is gone or hidden, since health bars
/// place themselves every frame.
/// </summary>
internal sealed class ScreenAnchor
{
    private Camera? _camera;

    /// <summary>
    /// The screen point of <paramref name="world"/> through the main camera, z the distance in
    /// front of it; null with no camera.
    /// </summary>
    public Vector3? Project(Scene scene, Vector3 world)
    {
        if (_camera is null || !_camera.Exists || !_camera.GameObject.ActiveInHierarchy)
        {
            _camera = Camera.MainOf(scene);
        }
        return _camera?.WorldToScreenPoint(world);
    }
}
