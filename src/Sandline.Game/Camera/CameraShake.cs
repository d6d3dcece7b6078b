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
    public void CamShake() => anim?.SetTrigger(ShortShake);

    /// <summary>A shake that lasts until <see cref="StopCamShake1"/>.</summary>
    public void CamShake1() => anim?.SetBool(LastingShake, true);

    public void StopCamShake1() => anim?.SetBool(LastingShake, false);
}
