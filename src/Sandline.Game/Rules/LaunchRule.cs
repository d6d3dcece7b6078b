using System.Numerics;
using Transform = Sandline.Platform.Transform;

namespace Sandline.Game;

/// <summary>
/// How bullets, rounds, grenades, flames and the running figure are set going: once, before
/// their first frame, along their right axis times a speed factor times that frame's scaled
/// time. Their speed in units a second therefore follows the first frame's length.
/// </summary>
internal static class LaunchRule
{
    public static Vector2 Velocity(Transform transform, float factor, float firstFrameTime)
    {
        var right = transform.Right;
        return new Vector2(right.X, right.Y) * factor * firstFrameTime;
    }
}
