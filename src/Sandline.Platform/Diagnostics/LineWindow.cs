using System.Collections;

namespace Sandline.Platform;

/// <summary>
/// The most recent lines of the log, up to a fixed number: once full, each new line takes the
/// place of the oldest, so a run that logs every frame for hours holds the same memory as one
/// that has just filled the window, and adding a line never copies or allocates.
/// </summary>
internal sealed class LineWindow : IReadOnlyList<string>
{
    private readonly string[] _items;
    private int _first;
    private int _count;

    /// <summary>
    /// The whole window is taken at once: grown by doubling, it would allocate again and again
    /// in the first minutes of a won level, which logs a line every frame.
    /// </summary>
    public LineWindow(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _items = new string[capacity];
    }

    public int Count => _count;

    public string this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count)
            {
                throw new ArgumentOutOfRangeException(nameof(index));
            }
            return _items[(_first + index) % _items.Length];
        }
    }

    public void Add(string line)
    {
        if (_count < _items.Length)
        {
            _items[_count++] = line;
            return;
        }
        _items[_first] = line;
        _first = (_first + 1) % _items.Length;
    }

    public IEnumerator<string> GetEnumerator()
    {
        for (var i = 0; i < _count; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
