using System.Numerics;
using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// Keeps the player's health bar, a screen-space UI element, over the player: the anchor sits
/// under the player object and projects its parent's position plus an offset every frame, also
/// while the game is paused. The bar takes the projected point whole: x and y on the screen, z
/// the distance in front of the camera.
/// </summary>
public class HealthBarPlayer : Component
{
    public Slider? slider;

    public Vector3 Offset;

    private readonly ScreenAnchor _anchor = new();

    protected override void Frame()
    {
        if (slider is null || GameObject.Parent is not { } player)
        {
            return;
        }
        if (_anchor.Project(Scene, player.Transform.Position + Offset) is { } screen)
        {
            slider.Transform.Position = screen;
        }
    }
}
