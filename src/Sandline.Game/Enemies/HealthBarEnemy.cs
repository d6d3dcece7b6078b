using System.Numerics;
using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// An enemy's health bar. It sits on a child of the enemy and keeps its screen-space slider
/// over the enemy: each frame the enemy's world position plus <see cref="Offset"/> goes through
/// the main camera to the screen. The slider's value is the enemy's health.
/// </summary>
public class HealthBarEnemy : Component
{
    public const string FillAreaName = "Fill Area";

    public Slider? slider;

    /// <summary>Fill colour of an empty bar.</summary>
    public Color Low = Color.Red;

    /// <summary>Fill colour of a full bar.</summary>
    public Color High = Color.Green;

    /// <summary>World-space offset from the enemy to the bar.</summary>
    public Vector3 Offset;

    private readonly ScreenAnchor _anchor = new();

    protected override void Frame()
    {
        if (slider is null || GameObject.Parent is not { } enemy)
        {
            return;
        }
        if (_anchor.Project(Scene, enemy.Transform.Position + Offset) is { } screen)
        {
            slider.Transform.Position = new Vector3(screen.X, screen.Y, 0f);
        }
    }

    /// <summary>Shows the bar only when it is not full, then sets value, maximum and fill colour.</summary>
    public void SetHealth(float health, float maxHealth)
    {
        if (slider is null)
        {
            return;
        }
        slider.GameObject.SetActive(health < maxHealth);
        // The value goes first, so a value above the old maximum is held to the old maximum.
        slider.Value = health;
        slider.MaxValue = maxHealth;
        var colour = Color.Lerp(Low, High, slider.NormalizedValue);
        slider.FillColor = colour;
        if (FillImage() is { } image)
        {
            image.Color = colour;
        }
    }

    private Image? FillImage()
    {
        var fillArea = slider!.GameObject.FindChild(FillAreaName);
        var onFillArea = fillArea?.GetComponentInChildren<Image>();
        if (onFillArea is not null)
        {
            return onFillArea;
        }
        foreach (var child in slider.GameObject.Children)
        {
            if (child.GetComponentInChildren<Image>() is { } image)
            {
                return image;
            }
        }
        return null;
    }
}
