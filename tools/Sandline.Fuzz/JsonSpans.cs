/*
 * Reads a JSON file token by token and lists the byte range of each value, and of each object
 * member from its name to the end of its value, for Mutator to cut or replace. Ends are exclusive.
 * A container is listed when it closes, so its contents come before it, and one still open when
 * the JSON breaks is left out.
 */
using System.Text.Json;

namespace Sandline.Fuzz;

/// <summary>
/// Mutator casts a random number from 0 to 5 to this type, so the members must stay numbered
/// without gaps and that limit must grow with them.
/// </summary>
public enum SpanKind
{
    Number,
    Text,
    Literal,
    Object,
    Array,
    Member,
}

/// <summary>A value (or an object member with its name) of a level file, by byte range.</summary>
public readonly record struct JsonSpan(SpanKind Kind, int Start, int End);

/// <summary>The values of a level file that mutations can aim at, found by the same reader rules the loader uses.</summary>
public static class JsonSpans
{
    public static List<JsonSpan> Of(byte[] bytes)
    {
        var spans = new List<JsonSpan>();
        var options = new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 256 };
        var reader = new Utf8JsonReader(bytes, options);
        var open = new Stack<(SpanKind Kind, int Start, int MemberStart)>();
        var memberStart = -1;
        try
        {
            while (reader.Read())
            {
                var start = (int)reader.TokenStartIndex;
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        memberStart = start;
                        continue;
                    case JsonTokenType.StartObject:
                    case JsonTokenType.StartArray:
                        open.Push((reader.TokenType == JsonTokenType.StartObject ? SpanKind.Object : SpanKind.Array, start, memberStart));
                        // The name belongs to the container now and waits on the stack; left set,
                        // it would be credited to the first array element.
                        memberStart = -1;
                        continue;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        var (kind, from, member) = open.Pop();
                        var end = start + 1;
                        spans.Add(new JsonSpan(kind, from, end));
                        if (member >= 0)
                        {
                            spans.Add(new JsonSpan(SpanKind.Member, member, end));
                        }
                        continue;
                }
                // The value length leaves out a string's quotes, hence the 2. In {"a":12} the
                // number is 5 to 7, the member 1 to 7 and the object 0 to 8.
                var valueEnd = (int)(reader.TokenStartIndex + (reader.HasValueSequence ? reader.ValueSequence.Length : reader.ValueSpan.Length)) +
                    (reader.TokenType == JsonTokenType.String ? 2 : 0);
                spans.Add(new JsonSpan(reader.TokenType switch
                {
                    JsonTokenType.Number => SpanKind.Number,
                    JsonTokenType.String => SpanKind.Text,
                    _ => SpanKind.Literal,
                }, start, valueEnd));
                if (memberStart >= 0)
                {
                    spans.Add(new JsonSpan(SpanKind.Member, memberStart, valueEnd));
                }
                memberStart = -1;
            }
        }
        catch (JsonException)
        {
            // A file already broken by an earlier mutation: aim at what was found before the break.
        }
        return spans;
    }
}
