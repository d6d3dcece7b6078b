namespace Sandline.Platform;

/// <summary>
/// A bar whose value always stays within its minimum and maximum. Health bars are sliders:
/// the value is the health, the fill shows the normalised value.
/// </summary>
public sealed class Slider : Component
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            if (_max < _min)
            {
                _max = _min;
            }
            _value = Constrain(_value);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            if (_min > _max)
            {
                _min = _max;
            }
            _value = Constrain(_value);
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            _value = Constrain(_value);
        }
    }

    public float Value
    {
        get => _value;
        set => _value = Constrain(value);
    }

    /// <summary>The value as a fraction of the range, 0 to 1 (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = _min + ((_max - _min) * Math.Clamp(value, 0f, 1f));
    }

    /// <summary>The colour of the filled part.</summary>
    public Color FillColor { get; set; } = Color.Green;

    public Color BackgroundColor { get; set; } = new(0.15f, 0.1f, 0.08f, 0.85f);

    private float Constrain(float value)
    {
        if (float.IsNaN(value))
        {
            value = _min;
        }
        value = Math.Clamp(value, _min, _max);
        return _wholeNumbers ? Math.Clamp(MathF.Round(value), _min, _max) : value;
    }
}
