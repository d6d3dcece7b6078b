/*
 * Checks that a sound's length in seconds is worked out from the header of a WAV file, and that it
 * comes out as 0 when the header is cut short, foreign or empty, or the file is missing. Header
 * assembles the bytes chunk by chunk for the test data.
 */
using System.Buffers.Binary;
using Sandline.Platform;

namespace Sandline.Platform.Tests;

public class WavLengthTests
{
    /// <summary>A 16-bit mono header at <paramref name="rate"/> with <paramref name="dataBytes"/> of sound, optionally after a "LIST" chunk.</summary>
    private static byte[] Header(int rate, int dataBytes, int listBytes = -1)
    {
        var chunks = new List<byte>();
        void Chunk(string id, byte[] body)
        {
            chunks.AddRange(System.Text.Encoding.ASCII.GetBytes(id));
            var size = new byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(size, body.Length);
            chunks.AddRange(size);
            chunks.AddRange(body);
            // RIFF chunks start on even offsets. The padding byte is not counted in the size, so a
            // body of 7 bytes takes up 8.
            if (body.Length % 2 == 1)
            {
                chunks.Add(0);
            }
        }
        var fmt = new byte[16];
        BinaryPrimitives.WriteInt16LittleEndian(fmt, 1);
        BinaryPrimitives.WriteInt16LittleEndian(fmt.AsSpan(2), 1);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(4), rate);
        // Bytes per second: one channel of two-byte samples. The length is the data size over
        // this, so 44100 bytes at 22050 Hz last 1 s.
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(8), rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(fmt.AsSpan(12), 2);
        BinaryPrimitives.WriteInt16LittleEndian(fmt.AsSpan(14), 16);
        Chunk("fmt ", fmt);
        if (listBytes >= 0)
        {
            Chunk("LIST", new byte[listBytes]);
        }
        Chunk("data", new byte[dataBytes]);
        // The overall size is left at 0, so the length cannot be drawn from it.
        return [.. "RIFF"u8.ToArray(), 0, 0, 0, 0, .. "WAVE"u8.ToArray(), .. chunks];
    }

    public static TheoryData<byte[], float> Headers => new()
    {
        { Header(22050, 44100), 1f },
        { Header(44100, 22050), 0.25f },
        // Chunks before the sound, one of odd length and padded, are stepped over.
        { Header(22050, 11025 * 2, listBytes: 7), 0.5f },
        { Header(22050, 0), 0f },
        { Header(22050, 4410)[..20], 0f }, // cut off before the sound
        { "RIFX0000WAVEfmt "u8.ToArray(), 0f },
        { Array.Empty<byte>(), 0f },
    };

    [Theory]
    [MemberData(nameof(Headers))]
    public void The_header_tells_how_long_a_sound_is(byte[] head, float seconds)
    {
        Assert.Equal(seconds, WavLength.Seconds(head), 5);
    }

    [Fact]
    public void A_missing_file_is_of_unknown_length()
    {
        // A fresh GUID as the name makes sure that no such file exists.
        Assert.Equal(0f, WavLength.Seconds(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N") + ".wav")));
    }
}
