using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// Starts the shake animations of the camera-shake object (tagged "CameraShake"). The shake
/// itself is an animation of the level; this only drives its parameters.
/// </summary>
public class CameraShake : Component
{
    public const string ShortShake = "shake";
    public const string LastingShake = "shake1";

    public Animator? anim;

    /// <summary>One short shake.</summary>
    public void CamShake() => CamShake(1f);

    /// <summary>One short shake, its movement scaled by <paramref name="strength"/> (a heavy gun kicks harder).</summary>
    public void CamShake(float strength)
    {
        if (anim is null)
        {
            return;
        }
        anim.PositionScale = strength;
        anim.SetTrigger(ShortShake);
    }

    /// <summary>A shake that lasts until <see cref="StopCamShake1"/>.</summary>
    public void CamShake1()
    {
        if (anim is null)
        {
            return;
        }
        anim.PositionScale = 1f;
        anim.SetBool(LastingShake, true);
    }

    public void StopCamShake1() => anim?.SetBool(LastingShake, false);
}
