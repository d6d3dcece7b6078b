using System.Numerics;

namespace Sandline.Platform;

/// <summary>
/// An orthographic camera looking along +z at the x/y plane: a camera at z = -10 sees the plane
/// z = 0 ten units in front of it. The main camera maps the world to the 1280x720 virtual screen
/// (origin top-left, y down).
/// </summary>
public sealed class Camera : Component
{
    public const float ScreenWidth = 1280f;
    public const float ScreenHeight = 720f;

    /// <summary>Half the view height in world units.</summary>
    public float OrthographicSize { get; set; } = 5.625f;

    public Color Background { get; set; } = new(0.55f, 0.7f, 0.85f);

    /// <summary>World units per screen pixel vertically and horizontally.</summary>
    public float UnitsPerPixel => OrthographicSize * 2f / ScreenHeight;

    public Vector2 WorldToScreen(Vector3 world)
    {
        var p = Transform.Position;
        var scale = 1f / UnitsPerPixel;
        return new Vector2(
            (ScreenWidth * 0.5f) + ((world.X - p.X) * scale),
            (ScreenHeight * 0.5f) - ((world.Y - p.Y) * scale));
    }

    /// <summary>
    /// The screen point of <paramref name="world"/> in pixels, with z the distance of the point in
    /// front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var screen = WorldToScreen(world);
        return new Vector3(screen, world.Z - Transform.Position.Z);
    }

    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var p = Transform.Position;
        var units = UnitsPerPixel;
        return new Vector3(
            p.X + ((screen.X - (ScreenWidth * 0.5f)) * units),
            p.Y - ((screen.Y - (ScreenHeight * 0.5f)) * units),
            0f);
    }

    /// <summary>The main camera of the scene: the first active one tagged "MainCamera", else the first active camera.</summary>
    public static Camera? MainOf(Scene scene)
    {
        var tagged = scene.FindWithTag(EngineTags.MainCamera)?.GetComponent<Camera>();
        return tagged ?? scene.FindComponent<Camera>();
    }
}
