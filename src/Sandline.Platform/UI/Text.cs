using System.Globalization;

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
    // The last text made by ShowNumber and what it was made from.
    private string? _shownText;
    private string? _shownPrefix;
    private int _shownNumber;

    public string Value { get; set; } = string.Empty;

    /// <summary>
    /// Shows <paramref name="prefix"/> followed by <paramref name="number"/>. Counters refresh
    /// their label every frame; the text is only made again when the prefix or the number
    /// changed (or something else set <see cref="Value"/> meanwhile), so a steady count costs nothing.
    /// </summary>
    public void ShowNumber(string prefix, int number)
    {
        ArgumentNullException.ThrowIfNull(prefix);
        if (ReferenceEquals(Value, _shownText) && number == _shownNumber && string.Equals(prefix, _shownPrefix, StringComparison.Ordinal))
        {
            return;
        }
        _shownText = prefix + number.ToString(CultureInfo.InvariantCulture);
        _shownPrefix = prefix;
        _shownNumber = number;
        Value = _shownText;
    }

    /// <summary>Glyph height in virtual pixels.</summary>
    public float FontSize { get; set; } = 24f;

    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public override string ToString() => Value;
}
