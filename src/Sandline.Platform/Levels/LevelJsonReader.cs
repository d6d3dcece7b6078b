using System.Text.Json;

namespace Sandline.Platform.Levels;

/// <summary>
/// Reads a level file into <see cref="LevelNode"/>s with their offsets. Comments and trailing
/// commas are allowed; anything else that is not JSON is an error naming the line and position.
/// </summary>
public static class LevelJsonReader
{
    public static LevelNode Read(LevelSource source)
    {
        var options = new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            MaxDepth = LevelLimits.MaxJsonDepth,
        };
        var bytes = source.Bytes.AsSpan();
        // A byte-order mark is not a JSON token; skip it so positions still count from the file start.
        var start = bytes.StartsWith("\uFEFF"u8) ? 3 : 0;
        var reader = new Utf8JsonReader(bytes[start..], options);
        try
        {
            if (!reader.Read())
            {
                throw new LevelLoadException(source.Where(0), null, null, "the file is empty; expected a JSON object");
            }
            var root = ReadValue(ref reader, source, start, null);
            if (reader.Read())
            {
                throw new LevelLoadException(source.Where(start + (int)reader.TokenStartIndex), null, null,
                    "there is more after the end of the top-level value");
            }
            return root;
        }
        catch (JsonException error)
        {
            var line = (error.LineNumber ?? 0) + 1;
            var position = (error.BytePositionInLine ?? 0) + 1;
            var problem = reader.CurrentDepth >= LevelLimits.MaxJsonDepth - 1
                ? $"lists and objects nest deeper than {LevelLimits.MaxJsonDepth} levels ({LevelLimits.Documentation})"
                : "malformed JSON: " + Clean(error.Message);
            throw new LevelLoadException($"{source.Name}:{line}:{position}", null, null, problem);
        }
    }

    private static LevelNode ReadValue(ref Utf8JsonReader reader, LevelSource source, int start, string? field)
    {
        var offset = start + (int)reader.TokenStartIndex;
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
            {
                var node = new LevelNode(LevelNodeKind.Object, source, offset);
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    var nameOffset = start + (int)reader.TokenStartIndex;
                    var name = TextOf(ref reader, source, nameOffset, field);
                    if (node[name] is not null)
                    {
                        throw new LevelLoadException(source.Where(nameOffset), null, name, $"'{name}' is given twice");
                    }
                    reader.Read();
                    node.Members.Add((name, ReadValue(ref reader, source, start, name), nameOffset));
                }
                return node;
            }
            case JsonTokenType.StartArray:
            {
                var node = new LevelNode(LevelNodeKind.Array, source, offset);
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    node.Items.Add(ReadValue(ref reader, source, start, field));
                }
                return node;
            }
            case JsonTokenType.String:
                return new LevelNode(LevelNodeKind.String, source, offset) { Text = TextOf(ref reader, source, offset, field) };
            case JsonTokenType.Number:
                return new LevelNode(LevelNodeKind.Number, source, offset) { Number = NumberOf(ref reader, source, offset, field) };
            case JsonTokenType.True:
            case JsonTokenType.False:
                return new LevelNode(LevelNodeKind.Bool, source, offset) { Bool = reader.TokenType == JsonTokenType.True };
            default:
                return new LevelNode(LevelNodeKind.Null, source, offset);
        }
    }

    // The reader decodes texts only when asked, and says what is wrong with them in its own
    // exception types; a level file's error must still name the file, line and position.
    private static string TextOf(ref Utf8JsonReader reader, LevelSource source, int offset, string? field)
    {
        string text;
        try
        {
            text = reader.GetString()!;
        }
        catch (InvalidOperationException error)
        {
            // Invalid UTF-8 bytes, or an escape that is half of a surrogate pair.
            throw new LevelLoadException(source.Where(offset), null, field, "the text is not valid Unicode: " + error.Message);
        }
        if (text.Length > LevelLimits.MaxStringLength)
        {
            throw new LevelLoadException(source.Where(offset), null, field,
                $"a text of {text.Length} characters; texts may have at most {LevelLimits.MaxStringLength} ({LevelLimits.Documentation})");
        }
        return text;
    }

    private static double NumberOf(ref Utf8JsonReader reader, LevelSource source, int offset, string? field) =>
        reader.TryGetDouble(out var number) && double.IsFinite(number)
            ? number
            : throw new LevelLoadException(source.Where(offset), null, field, "the number is too large to read");

    // The reader's messages end with its own position, which ours already gives.
    private static string Clean(string message)
    {
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd();
    }
}
