/*
 * Makes random but repeatable edits to the bytes of a level file. Mutate runs MutateOnce once or
 * twice; that takes the spans from JsonSpans, picks one and rewrites it through Splice, or turns
 * to raw byte damage in Bytewise. The choices come from one Random, so a result depends on the
 * seed, the names, the file and the calls made before it, and an added or reordered draw changes
 * what a known seed produces. The input array is never modified.
 */
using System.Globalization;
using System.Text;

namespace Sandline.Fuzz;

/// <summary>
/// One seeded change to a level file, of the kinds that broke the game before: extreme and odd
/// numbers, texts swapped for names of other things, nulls, lost and repeated members, copies of
/// objects by the thousand, broken bytes and broken encodings.
/// </summary>
public sealed class Mutator
{
    private static readonly string[] Numbers =
    [
        "0", "-1", "1", "2", "0.5", "-0.0", "3.5", "1e9", "2147483647", "-2147483648", "4294967296", "1e308", "-1e308", "1e-300", "1e999", "100000",
    ];

    private static readonly string[] Literals = ["null", "true", "false", "[]", "{}", "\"\"", "[null]", "0", "[[[]]]", "{\"type\": \"Health\"}"];

    private readonly Random _random;
    private readonly IReadOnlyList<string> _names;

    /// <param name="names">Names found in the content (templates, objects, components, sounds, sprites) to swap texts for.</param>
    public Mutator(int seed, IReadOnlyList<string> names)
    {
        _random = new Random(seed);
        _names = names;
    }

    /// <summary>The file with one change (sometimes two), and a line saying what was done.</summary>
    public (byte[] Bytes, string What) Mutate(byte[] file)
    {
        var (bytes, what) = MutateOnce(file);
        if (_random.Next(4) == 0)
        {
            var (again, second) = MutateOnce(bytes);
            // Positions in the second note refer to the file as the first change left it.
            return (again, what + "; " + second);
        }
        return (bytes, what);
    }

    private (byte[] Bytes, string What) MutateOnce(byte[] file)
    {
        var spans = JsonSpans.Of(file);
        // With no spans, as in an empty or unreadable file, only byte damage is possible;
        // otherwise one call in twenty takes it anyway.
        if (spans.Count == 0 || _random.Next(20) == 0)
        {
            return Bytewise(file);
        }
        // Values 5 and 6 both reach the default case, so a literal is twice as likely as a number,
        // and the kind it replaces is drawn at random.
        var kind = _random.Next(7);
        var pick = Pick(spans, kind switch
        {
            0 => SpanKind.Number,
            1 or 2 => SpanKind.Text,
            3 => SpanKind.Member,
            4 => SpanKind.Object,
            _ => (SpanKind)_random.Next(6),
        });
        switch (kind)
        {
            case 0:
                return Replace(file, pick, Numbers[_random.Next(Numbers.Length)]);
            case 1:
                // Needs at least one name, and inserts it without escaping.
                return Replace(file, pick, "\"" + _names[_random.Next(_names.Count)] + "\"");
            case 2:
                // The third form keeps the text and adds /x inside the quotes: "a" becomes "a/x".
                // Pick may have returned a one-byte number instead, where the length would be -1;
                // Math.Max makes it 0.
                return Replace(file, pick, _random.Next(4) switch
                {
                    0 => "\"\\ud800\"",
                    1 => "\"" + new string('x', _random.Next(2) == 0 ? 1025 : 100_000) + "\"",
                    2 => "\"" + Encoding.UTF8.GetString(file, pick.Start + 1, Math.Max(0, pick.End - pick.Start - 2)) + "/x\"",
                    _ => "null",
                });
            case 3:
                return (Splice(file, pick.Start, pick.End, ""), $"removed the member at {pick.Start}");
            case 4:
                return Repeat(file, pick);
            default:
                return Replace(file, pick, Literals[_random.Next(Literals.Length)]);
        }
    }

    private JsonSpan Pick(List<JsonSpan> spans, SpanKind wanted)
    {
        var matching = spans.Where(s => s.Kind == wanted).ToList();
        // When the wanted kind is missing any span will do, so callers must cope with a range of
        // another kind. The list must not be empty, which MutateOnce checks first.
        return matching.Count > 0 ? matching[_random.Next(matching.Count)] : spans[_random.Next(spans.Count)];
    }

    private static (byte[], string) Replace(byte[] file, JsonSpan span, string with) =>
        (Splice(file, span.Start, span.End, with), $"replaced {span.Kind} at {span.Start} with {Short(with)}");

    // An object written again after itself, as an array entry: a few copies, or thousands.
    private (byte[], string) Repeat(byte[] file, JsonSpan span)
    {
        // The file can grow sharply: 5000 copies of a 200-byte object add about a megabyte.
        var count = _random.Next(3) switch { 0 => 1, 1 => 20, _ => 5000 };
        var text = Encoding.UTF8.GetString(file, span.Start, span.End - span.Start);
        var copies = new StringBuilder();
        for (var i = 0; i < count; i++)
        {
            copies.Append(", ").Append(text);
        }
        return (Splice(file, span.End, span.End, copies.ToString()), string.Create(CultureInfo.InvariantCulture, $"repeated the object at {span.Start} {count} times"));
    }

    private (byte[], string) Bytewise(byte[] file)
    {
        if (file.Length == 0)
        {
            // In UTF-8, 0xC3 announces a continuation byte, which 0x28 is not.
            return ([0xC3, 0x28], "wrote invalid UTF-8 into an empty file");
        }
        var at = _random.Next(file.Length);
        var copy = (byte[])file.Clone();
        switch (_random.Next(3))
        {
            case 0:
                copy[at] = (byte)_random.Next(256);
                return (copy, $"set byte {at} to {copy[at]}");
            case 1:
                return (Splice(file, at, at, "\u00e9"u8.ToArray()[..1]), $"inserted half of a UTF-8 character at {at}");
            default:
                // Cuts 1 to 64 bytes, fewer near the end: at 98 of 100, at most 2.
                var length = Math.Min(file.Length - at, 1 + _random.Next(64));
                return (Splice(file, at, at + length, ""), $"cut {length} bytes at {at}");
        }
    }

    private static byte[] Splice(byte[] file, int start, int end, string with) => Splice(file, start, end, Encoding.UTF8.GetBytes(with));

    private static byte[] Splice(byte[] file, int start, int end, byte[] with)
    {
        // The start is included and the end is not; equal values make a pure insertion. Replacing
        // 4 to 7 in ten bytes with two new ones gives 10 - 3 + 2 = 9.
        var result = new byte[file.Length - (end - start) + with.Length];
        file.AsSpan(0, start).CopyTo(result);
        with.CopyTo(result.AsSpan(start));
        file.AsSpan(end).CopyTo(result.AsSpan(start + with.Length));
        return result;
    }

    private static string Short(string text) => text.Length > 40 ? text[..20] + $"...({text.Length} characters)" : text;
}
