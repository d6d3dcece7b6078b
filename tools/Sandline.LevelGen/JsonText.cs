/*
 * Turns a JSON tree into text with one recursive pass. Each node is first rendered on one line,
 * and an object or array that is too wide is opened up, with the same choice made again for each
 * entry. The output depends on the tree alone, which lets Campaign.Stale compare files by their
 * exact text.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Sandline.LevelGen;

/// <summary>
/// Writes JSON the way the hand-written level files look: a value that fits on its line stays
/// on one line, longer ones open up one entry a line, two spaces an indent.
/// </summary>
public static class JsonText
{
    /// <summary>
    /// Compared with the indent plus the value; the key before it and the comma after it are not
    /// counted.
    /// </summary>
    public const int Width = 120;

    private static readonly JsonSerializerOptions Escaping = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Write(JsonNode node)
    {
        var text = new StringBuilder();
        Append(text, node, 0);
        return text.ToString();
    }

    private static void Append(StringBuilder text, JsonNode? node, int indent)
    {
        // Rendered in full at every depth, since the length decides the layout. At indent 2 a
        // value may take 116 characters. A long string or number has nothing to open up and stays
        // inline.
        var inline = Inline(node);
        if (inline.Length + indent * 2 <= Width || node is not (JsonObject or JsonArray))
        {
            text.Append(inline);
            return;
        }
        var pad = new string(' ', (indent + 1) * 2);
        if (node is JsonObject obj)
        {
            text.Append("{\n");
            var i = 0;
            foreach (var (key, value) in obj)
            {
                text.Append(pad).Append(Quote(key)).Append(": ");
                Append(text, value, indent + 1);
                text.Append(++i < obj.Count ? ",\n" : "\n");
            }
            text.Append(' ', indent * 2).Append('}');
            return;
        }
        var array = (JsonArray)node;
        text.Append("[\n");
        for (var i = 0; i < array.Count; i++)
        {
            text.Append(pad);
            Append(text, array[i], indent + 1);
            text.Append(i + 1 < array.Count ? ",\n" : "\n");
        }
        text.Append(' ', indent * 2).Append(']');
    }

    /// <summary>
    /// Float is tried before int: a number parsed from a piece's JSON answers to float even when it
    /// is whole, and Number then writes it without a decimal point.
    /// </summary>
    private static string Inline(JsonNode? node) => node switch
    {
        null => "null",
        JsonObject obj => obj.Count == 0 ? "{}" : "{ " + string.Join(", ", obj.Select(p => Quote(p.Key) + ": " + Inline(p.Value))) + " }",
        JsonArray array => "[" + string.Join(", ", array.Select(Inline)) + "]",
        JsonValue value when value.TryGetValue<float>(out var f) => Number(f),
        JsonValue value when value.TryGetValue<int>(out var n) => n.ToString(CultureInfo.InvariantCulture),
        _ => node.ToJsonString(Escaping),
    };

    private static string Quote(string text) => JsonSerializer.Serialize(text, Escaping);

    /// <summary>Numbers as a designer writes them: no trailing zeros, at most three decimals.</summary>
    public static string Number(float value)
    {
        // Widening to double first shows the float's error, which the rounding removes: 0.1f is
        // 0.10000000149 and comes out as 0.1. The test for zero turns a tiny negative such as
        // -0.0004 into "0" and not "-0".
        var rounded = Math.Round((double)value, 3);
        return rounded == 0 ? "0" : rounded.ToString("0.###", CultureInfo.InvariantCulture);
    }
}
