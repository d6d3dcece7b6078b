namespace Sandline.Platform;

/// <summary>
/// Draws a sprite at its object's transform. Draw order comes from the sorting layer and the
/// order in layer, never from z.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public SpriteRef? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Higher layers draw over lower ones.</summary>
    public int SortingLayer { get; set; }

    public int OrderInLayer { get; set; }

    /// <summary>
    /// When set, the sprite is repeated to fill this many world units (ground strips, backdrops);
    /// otherwise it is drawn at its own size.
    /// </summary>
    public System.Numerics.Vector2? TiledSize { get; set; }
}
