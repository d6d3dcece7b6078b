using System.Numerics;
using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// Keeps the player's health bar, a screen-space UI element, over the player: the anchor sits
/// under the player object and projects its parent's position plus an offset every frame, also
/// while the game is paused.
/// </summary>
public class HealthBarPlayer : Component
{
    public Slider? slider;

    public Vector3 Offset;

    protected override void Frame()
    {
        if (slider is null || GameObject.Parent is not { } player || Camera.MainOf(Scene) is not { } camera)
        {
            return;
        }
        var screen = camera.WorldToScreen(player.Transform.Position + Offset);
        var bar = slider.Transform;
        bar.Position = new Vector3(screen.X, screen.Y, bar.Position.Z);
    }
}
