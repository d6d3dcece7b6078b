namespace Sandline.Platform;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}

/// <summary>A text label of the UI, drawn with the game's bitmap font.</summary>
public sealed class Text : Component
{
    public string Value { get; set; } = string.Empty;

    /// <summary>Glyph height in virtual pixels.</summary>
    public float FontSize { get; set; } = 24f;

    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public override string ToString() => Value;
}
