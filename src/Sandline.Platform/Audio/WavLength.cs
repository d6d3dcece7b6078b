using System.Buffers.Binary;

namespace Sandline.Platform;

/// <summary>
/// How long a WAV file sounds, from its header alone, so the mixer can tell how long an effect
/// keeps its voice without decoding it. Anything it cannot make sense of is "unknown" (0): the
/// sound device reports bad files itself when it loads them.
/// </summary>
public static class WavLength
{
    private const int HeaderBytes = 4096;

    public static float Seconds(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            var head = new byte[HeaderBytes];
            var read = stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
            return Seconds(head.AsSpan(0, read));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0f;
        }
    }

    /// <summary>The length in seconds the header promises, or 0 when it is not a PCM WAV header.</summary>
    public static float Seconds(ReadOnlySpan<byte> head)
    {
        if (head.Length < 12 || !head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
        {
            return 0f;
        }
        var byteRate = 0;
        var at = 12;
        while (at + 8 <= head.Length)
        {
            var id = head.Slice(at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(head[(at + 4)..]);
            if (size < 0)
            {
                return 0f;
            }
            if (id.SequenceEqual("fmt "u8) && at + 20 <= head.Length)
            {
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(head[(at + 16)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                return byteRate > 0 ? size / (float)byteRate : 0f;
            }
            // Chunks are padded to an even length.
            at += 8 + size + (size & 1);
        }
        return 0f;
    }
}
