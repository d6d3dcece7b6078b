/*
 * Parses a WAV file into interleaved float samples and measures how loud stretches of it are. Read
 * walks the chunks, remembers the format from "fmt " and returns as soon as it meets "data", so
 * the format chunk has to come first. Peak and Rms cut their window through Range, which turns
 * seconds into sample indexes.
 */
using System.Buffers.Binary;

namespace Sandline.Desktop.Tests.Support;

/// <summary>
/// The samples of a WAV file such as OpenAL Soft's wave writer leaves (16-bit integers or 32-bit
/// floats, any number of channels), interleaved and scaled to full scale 1.
/// </summary>
public sealed record WavSamples(int Channels, int Rate, float[] Samples)
{
    public double Seconds => Samples.Length / (double)(Channels * Rate);

    public float Peak(double from = 0, double to = double.MaxValue) => Range(from, to).Select(Math.Abs).DefaultIfEmpty(0f).Max();

    public double Rms(double from, double to)
    {
        var window = Range(from, to).ToList();
        return window.Count == 0 ? 0 : Math.Sqrt(window.Sum(v => (double)v * v) / window.Count);
    }

    private IEnumerable<float> Range(double from, double to)
    {
        var first = (int)Math.Clamp(from * Rate * Channels, 0, Samples.Length);
        // With first as the lower bound, a window that ends before it starts is empty, and the
        // default end of double.MaxValue is cut to the array's length.
        var last = (int)Math.Clamp(to * Rate * Channels, first, Samples.Length);
        return Samples.Skip(first).Take(last - first);
    }

    public static WavSamples Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        int channels = 0, rate = 0, bits = 0;
        // Chunks begin after the 12-byte RIFF header.
        var at = 12;
        while (at + 8 <= bytes.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
            if (id == "fmt ")
            {
                // Offsets count from the chunk's start: 8 bytes of id and size, then 2 of format
                // tag, so the channel count is at 10.
                channels = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(at + 10));
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 12));
                bits = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(at + 22));
            }
            else if (id == "data")
            {
                // A writer stopped mid-run leaves the size unset: take what is there.
                var data = bytes.AsSpan(at + 8, Math.Min(size <= 0 ? int.MaxValue : size, bytes.Length - at - 8));
                var samples = bits == 32
                    ? Enumerable.Range(0, data.Length / 4).Select(i => BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(at + 8 + (i * 4)))).ToArray()
                    : Enumerable.Range(0, data.Length / 2).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(at + 8 + (i * 2))) / 32768f).ToArray();
                return new WavSamples(channels, rate, samples);
            }
            // Chunks are padded to an even length: a size of 5 moves on by 8 + 5 + 1 = 14 bytes.
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException($"{path} holds no sound data");
    }
}
