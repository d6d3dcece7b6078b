namespace Sandline.Platform;

/// <summary>A filled rectangle or sprite of the UI (panels, icons, backgrounds).</summary>
public sealed class Image : Component
{
    public SpriteRef? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;
}
