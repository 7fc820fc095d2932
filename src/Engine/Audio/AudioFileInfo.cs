using System.Buffers.Binary;

namespace Nightglass.Engine.Audio;

/// <summary>Reads the length of a WAV or OGG Vorbis file from its headers, without decoding or a sound device.</summary>
public static class AudioFileInfo
{
    /// <summary>Length in seconds; throws <see cref="InvalidDataException"/> for files it cannot read.</summary>
    public static float ReadLength(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        return Path.GetExtension(path).ToLowerInvariant() switch
        {
            ".wav" => WavLength(bytes),
            ".ogg" => OggLength(bytes),
            var other => throw new InvalidDataException($"unsupported sound format '{other}' (use .wav or .ogg)"),
        };
    }

    private static float WavLength(ReadOnlySpan<byte> b)
    {
        if (b.Length < 12 || !b[..4].SequenceEqual("RIFF"u8) || !b.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("not a RIFF/WAVE file");
        }

        int byteRate = 0;
        int pos = 12;
        while (pos + 8 <= b.Length)
        {
            var id = b.Slice(pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(b.Slice(pos + 4, 4));
            if (size < 0)
            {
                break;
            }

            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(b.Slice(pos + 16, 4));
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (byteRate <= 0)
                {
                    throw new InvalidDataException("the data chunk comes before a valid fmt chunk");
                }

                int available = Math.Min(size, b.Length - pos - 8);
                return (float)available / byteRate;
            }

            pos += 8 + size + (size & 1);
        }

        throw new InvalidDataException("no data chunk");
    }

    private static float OggLength(ReadOnlySpan<byte> b)
    {
        // The identification header (first page) holds the sample rate; the last page's granule position is the
        // number of samples of the whole stream.
        int id = b.IndexOf("\u0001vorbis"u8);
        if (b.Length < 28 || !b[..4].SequenceEqual("OggS"u8) || id < 0 || id + 16 > b.Length)
        {
            throw new InvalidDataException("not an Ogg Vorbis file");
        }

        int rate = BinaryPrimitives.ReadInt32LittleEndian(b.Slice(id + 12, 4));
        int last = b.LastIndexOf("OggS"u8);
        if (rate <= 0 || last < 0 || last + 14 > b.Length)
        {
            throw new InvalidDataException("damaged Ogg Vorbis headers");
        }

        long granule = BinaryPrimitives.ReadInt64LittleEndian(b.Slice(last + 6, 8));
        return granule > 0 ? (float)((double)granule / rate) : 0f;
    }
}
