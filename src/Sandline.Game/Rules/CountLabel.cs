using System.Globalization;
using Sandline.Platform;

namespace Sandline.Game;

/// <summary>
/// Writes a number (with an optional prefix) into a label every frame without making a new
/// string each time: the text is rebuilt only when the number changes or someone else has
/// written the label since.
/// </summary>
internal struct CountLabel
{
    private string? _written;
    private int _value;

    public void Show(Text? label, string prefix, int value)
    {
        if (label is null)
        {
            return;
        }
        if (_written is null || value != _value || !ReferenceEquals(label.Value, _written))
        {
            _value = value;
            _written = prefix + value.ToString(CultureInfo.InvariantCulture);
        }
        label.Value = _written;
    }
}
