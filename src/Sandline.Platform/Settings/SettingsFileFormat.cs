using System.Text.Json;

namespace Sandline.Platform;

/// <summary>
/// The settings file: one JSON object mapping each key to a 32-bit integer, keys in ordinal
/// order so that two saves of the same values are byte for byte the same.
/// </summary>
internal static class SettingsFileFormat
{
    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// Reads <paramref name="bytes"/>; on failure <paramref name="error"/> says what is wrong
    /// in words a player can pass on, and <paramref name="values"/> is empty, except for a key
    /// given twice: that file is still damaged, but its values are all there (the last of each
    /// key, as a JSON reader takes them), so <paramref name="values"/> holds them.
    /// </summary>
    public static bool TryParse(byte[] bytes, out Dictionary<string, int> values, out string error)
    {
        values = new Dictionary<string, int>(StringComparer.Ordinal);
        var json = bytes.AsMemory();
        // A hand edit in a Windows editor may add a byte order mark; that alone is no damage.
        if (json.Span.StartsWith(Utf8Bom))
        {
            json = json[Utf8Bom.Length..];
        }
        if (json.Span.Trim(" \t\r\n"u8).IsEmpty)
        {
            error = "the file is empty";
            return false;
        }

        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = $"expected an object of keys and integers at the top, found {Describe(root.ValueKind)}";
                return false;
            }
            string? twice = null;
            foreach (var property in root.EnumerateObject())
            {
                if (values.ContainsKey(property.Name))
                {
                    twice ??= property.Name;
                }
                if (property.Value.ValueKind != JsonValueKind.Number)
                {
                    error = $"the value of \"{property.Name}\" is {Describe(property.Value.ValueKind)}, not an integer";
                    return false;
                }
                if (!property.Value.TryGetInt32(out var value))
                {
                    error = $"the value of \"{property.Name}\" ({property.Value.GetRawText()}) is not a 32-bit integer";
                    return false;
                }
                values[property.Name] = value;
            }
            if (twice is not null)
            {
                error = $"the key \"{twice}\" is given more than once";
                return false;
            }
        }
        // Invalid UTF-8 inside a key surfaces only when the key is decoded, as a different exception.
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            values.Clear();
            error = $"it is not valid JSON: {e.Message}";
            return false;
        }
        error = "";
        return true;
    }

    public static byte[] Serialize(IReadOnlyDictionary<string, int> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var key in values.Keys.Order(StringComparer.Ordinal))
            {
                writer.WriteNumber(key, values[key]);
            }
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>
    /// False for a key with a lone surrogate: it cannot be written as UTF-8, and letting it in
    /// would make every later save fail.
    /// </summary>
    public static bool IsStorableKey(string key)
    {
        for (var i = 0; i < key.Length; i++)
        {
            if (char.IsHighSurrogate(key[i]) && i + 1 < key.Length && char.IsLowSurrogate(key[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(key[i]))
            {
                return false;
            }
        }
        return true;
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a true/false value",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
