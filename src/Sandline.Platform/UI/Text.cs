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
    // What ShowNumber shows is written into a buffer of this label's own, and a string of it is
    // made only when Value is read: counters change every few frames (ammunition, score, money),
    // and the window draws the buffer as it stands, so a changing number costs no garbage.
    private string _value = string.Empty;
    // Made with the label, so a counter first shown in play (a results panel's score) makes nothing.
    private char[] _characters = new char[16];
    private int _length;
    // The buffer holds text that Value has not made into its string yet.
    private bool _pending;
    private bool _showsNumber;
    private string? _shownPrefix;
    private int _shownNumber;

    public string Value
    {
        get
        {
            if (_pending)
            {
                _pending = false;
                _value = new string(_characters, 0, _length);
            }
            return _value;
        }
        set
        {
            _value = value;
            _pending = false;
            _showsNumber = false;
        }
    }

    /// <summary>The text as it stands, without making a string of a number shown by <see cref="ShowNumber"/>.</summary>
    public ReadOnlySpan<char> Characters => _pending ? _characters.AsSpan(0, _length) : _value.AsSpan();

    /// <summary>
    /// Shows <paramref name="prefix"/> followed by <paramref name="number"/>. Counters refresh
    /// their label every frame; the text is only written again when the prefix or the number
    /// changed (or something else set <see cref="Value"/> meanwhile), so a steady count costs nothing.
    /// </summary>
    public void ShowNumber(string prefix, int number)
    {
        ArgumentNullException.ThrowIfNull(prefix);
        if (_showsNumber && number == _shownNumber && string.Equals(prefix, _shownPrefix, StringComparison.Ordinal))
        {
            return;
        }
        // The longest number, "-2147483648", is 11 characters.
        var needed = prefix.Length + 11;
        if (_characters.Length < needed)
        {
            _characters = new char[needed];
        }
        prefix.CopyTo(_characters);
        number.TryFormat(_characters.AsSpan(prefix.Length), out var written, default, CultureInfo.InvariantCulture);
        _length = prefix.Length + written;
        _pending = true;
        _showsNumber = true;
        _shownPrefix = prefix;
        _shownNumber = number;
    }

    /// <summary>Glyph height in virtual pixels.</summary>
    public float FontSize { get; set; } = 24f;

    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public override string ToString() => Value;
}
