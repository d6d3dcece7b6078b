using System.Numerics;
using Sandline.Platform;
using Transform = Sandline.Platform.Transform;

namespace Sandline.Game;

/// <summary>
/// Moves the camera after its target inside fixed bounds. It runs in physics steps, so the blend
/// fraction per step is the same at any frame rate and the camera stands still while paused.
/// </summary>
public class CameraFollow : Component
{
    public Transform? target;

    public Vector3 offset;

    /// <summary>Follow speed; times the physics step it gives the fraction closed per step.</summary>
    public float smoothFactor;

    public Vector3 minValues;

    public Vector3 maxValue;

    protected override void PhysicsStep()
    {
        if (target is null || !target.GameObject.Exists)
        {
            return;
        }
        var desired = target.Position + offset;
        var bounded = new Vector3(
            Bound(desired.X, minValues.X, maxValue.X),
            Bound(desired.Y, minValues.Y, maxValue.Y),
            Bound(desired.Z, minValues.Z, maxValue.Z));
        var t = Math.Clamp(smoothFactor * Time.FixedDeltaTime, 0f, 1f);
        var current = Transform.Position;
        Transform.Position = current + ((bounded - current) * t);
    }

    // The lower bound is tested first: with crossed bounds a low value takes the lower one.
    private static float Bound(float value, float min, float max) =>
        value < min ? min : value > max ? max : value;
}
