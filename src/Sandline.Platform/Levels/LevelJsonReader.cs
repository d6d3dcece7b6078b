using System.Text.Json;

namespace Sandline.Platform.Levels;

/// <summary>
/// Reads a level file into <see cref="LevelNode"/>s with their offsets. Comments and trailing
/// commas are allowed; anything else that is not JSON is an error naming the line and position.
/// </summary>
public static class LevelJsonReader
{
    private const int MaxDepth = 64;

    public static LevelNode Read(LevelSource source)
    {
        var options = new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            MaxDepth = MaxDepth,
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
            var root = ReadValue(ref reader, source, start);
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
            throw new LevelLoadException($"{source.Name}:{line}:{position}", null, null, "malformed JSON: " + Clean(error.Message));
        }
    }

    private static LevelNode ReadValue(ref Utf8JsonReader reader, LevelSource source, int start)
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
                    var name = reader.GetString()!;
                    if (node[name] is not null)
                    {
                        throw new LevelLoadException(source.Where(nameOffset), null, name, $"'{name}' is given twice");
                    }
                    reader.Read();
                    node.Members.Add((name, ReadValue(ref reader, source, start), nameOffset));
                }
                return node;
            }
            case JsonTokenType.StartArray:
            {
                var node = new LevelNode(LevelNodeKind.Array, source, offset);
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    node.Items.Add(ReadValue(ref reader, source, start));
                }
                return node;
            }
            case JsonTokenType.String:
                return new LevelNode(LevelNodeKind.String, source, offset) { Text = reader.GetString() };
            case JsonTokenType.Number:
                return new LevelNode(LevelNodeKind.Number, source, offset) { Number = reader.GetDouble() };
            case JsonTokenType.True:
            case JsonTokenType.False:
                return new LevelNode(LevelNodeKind.Bool, source, offset) { Bool = reader.TokenType == JsonTokenType.True };
            default:
                return new LevelNode(LevelNodeKind.Null, source, offset);
        }
    }

    // The reader's messages end with its own position, which ours already gives.
    private static string Clean(string message)
    {
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd();
    }
}
