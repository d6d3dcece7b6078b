using System.Numerics;
using Sandline.Platform;

namespace Sandline.Desktop.Rendering;

/// <summary>
/// The main camera's mapping from the world (y up) to the 1280x720 virtual screen (y down),
/// taken once per frame so every sprite of the frame sees the same camera.
/// </summary>
public readonly record struct WorldView(Vector2 CameraPosition, float PixelsPerUnit)
{
    public static WorldView Of(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var p = camera.Transform.Position;
        return new WorldView(new Vector2(p.X, p.Y), 1f / camera.UnitsPerPixel);
    }

    public Vector2 ToScreen(Vector2 world) => new(
        (Camera.ScreenWidth * 0.5f) + ((world.X - CameraPosition.X) * PixelsPerUnit),
        (Camera.ScreenHeight * 0.5f) - ((world.Y - CameraPosition.Y) * PixelsPerUnit));

    /// <summary>True when a circle of <paramref name="radius"/> pixels around a screen point touches the screen.</summary>
    public static bool OnScreen(Vector2 screen, float radius) =>
        screen.X + radius >= 0f && screen.X - radius <= Camera.ScreenWidth &&
        screen.Y + radius >= 0f && screen.Y - radius <= Camera.ScreenHeight;
}
