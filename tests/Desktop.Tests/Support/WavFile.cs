/*
 * Reads 16-bit PCM WAV recordings into floats and writes floats out as a mono WAV. Reading walks
 * the RIFF chunks until it meets the sample data, then hands those bytes to FirstChannel, which
 * also works on raw interleaved bytes. Reading divides by 32768 and writing multiplies by 32767,
 * so a round trip comes back close but not exact.
 */
using System.Buffers.Binary;
using System.Text;

namespace Nightglass.Desktop.Tests.Support;

/// <summary>16-bit PCM WAV files for the sound tests: the first channel read as floats, and mono files written.</summary>
public static class WavFile
{
    public static (float[] Samples, int Rate) ReadFirstChannel(string path)
    {
        byte[] b = File.ReadAllBytes(path);
        if (b.Length < 12 || Encoding.ASCII.GetString(b, 0, 4) != "RIFF" || Encoding.ASCII.GetString(b, 8, 4) != "WAVE")
        {
            throw new InvalidDataException($"{path} is not a WAV file");
        }

        int channels = 0, rate = 0, bits = 0;
        // The format chunk has to come before the data chunk: until it is read, bits and channels
        // are 0 and the data is refused.
        for (int pos = 12; pos + 8 <= b.Length;)
        {
            string id = Encoding.ASCII.GetString(b, pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos + 4));
            if (id == "fmt ")
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(pos + 10));
                rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos + 12));
                bits = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(pos + 22));
            }
            else if (id == "data")
            {
                if (bits != 16 || channels < 1)
                {
                    throw new InvalidDataException($"{path}: only 16-bit PCM is read here");
                }

                // A data size larger than the rest of the file is cut to the bytes that are there.
                var data = b.AsSpan(pos + 8, Math.Min(size, b.Length - pos - 8));
                return (FirstChannel(data, channels), rate);
            }

            // Chunks start on even offsets, so an odd size has a padding byte: size 5 moves on by
            // 8 + 5 + 1 = 14.
            pos += 8 + size + (size & 1);
        }

        throw new InvalidDataException($"{path} has no data chunk");
    }

    /// <summary>Interleaved signed 16-bit little-endian frames, first channel only.</summary>
    public static float[] FirstChannel(ReadOnlySpan<byte> data, int channels)
    {
        int frame = channels * 2;
        // Whole division drops an incomplete last frame: 10 bytes of stereo, at 4 bytes a frame,
        // give 2 samples.
        float[] result = new float[data.Length / frame];
        for (int i = 0; i < result.Length; i++)
        {
            result[i] = BinaryPrimitives.ReadInt16LittleEndian(data.Slice(i * frame, 2)) / 32768f;
        }

        return result;
    }

    public static void WriteMono(string path, ReadOnlySpan<float> samples, int rate)
    {
        using var w = new BinaryWriter(File.Create(path), Encoding.ASCII);
        int data = samples.Length * 2;
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: 100 samples are 200 bytes of data, so
        // 236 here in a 244-byte file.
        w.Write(36 + data);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(data);
        foreach (float s in samples)
        {
            // Clamping keeps a sample beyond full scale at the limit: 1.5 becomes 32767 and does
            // not overflow the cast.
            w.Write((short)Math.Clamp(MathF.Round(s * 32767f), -32768f, 32767f));
        }
    }
}
