using System.Buffers.Binary;

namespace Nightglass.Engine.Raylib;

/// <summary>
/// Which codepoints a TrueType or OpenType face has a glyph for, read from its character map (the "cmap" table):
/// its Unicode subtable of format 12 (every plane) or, failing that, of format 4 (the basic plane). Reading it
/// takes the face's bytes alone, so no font library has to load to decide which face draws a character.
/// </summary>
internal sealed class FontCmap
{
    private readonly byte[] font;
    private readonly int table;
    private readonly int format;

    private FontCmap(byte[] font, int table, int format)
    {
        this.font = font;
        this.table = table;
        this.format = format;
    }

    /// <summary>The face's Unicode character map; null when it has none that can be read (then ask a font library).</summary>
    public static FontCmap? TryRead(byte[] font)
    {
        ArgumentNullException.ThrowIfNull(font);
        try
        {
            return Read(font);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or OverflowException)
        {
            // An offset past the end: a damaged or truncated face.
            return null;
        }
    }

    private static FontCmap? Read(byte[] font)
    {
        var data = font.AsSpan();
        uint version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version is not (0x00010000 or 0x4F54544F or 0x74727565))
        {
            return null;
        }

        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        int cmap = -1;
        for (int i = 0; i < tables; i++)
        {
            var record = data.Slice(12 + (i * 16), 16);
            if (record[..4].SequenceEqual("cmap"u8))
            {
                cmap = checked((int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]));
                break;
            }
        }

        if (cmap < 0)
        {
            return null;
        }

        int subtables = BinaryPrimitives.ReadUInt16BigEndian(data[(cmap + 2)..]);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < subtables; i++)
        {
            var record = data.Slice(cmap + 4 + (i * 8), 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            int offset = checked(cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(record[4..]));
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            int subFormat = BinaryPrimitives.ReadUInt16BigEndian(data[offset..]);
            if (unicode && (subFormat == 12 || (subFormat == 4 && bestFormat != 12)))
            {
                best = offset;
                bestFormat = subFormat;
            }
        }

        if (best < 0)
        {
            return null;
        }

        var map = new FontCmap(font, best, bestFormat);
        _ = map.Covers('A');
        return map;
    }

    /// <summary>True when the map gives the codepoint a glyph other than the missing-glyph box.</summary>
    public bool Covers(int codepoint) => format == 12 ? Format12(codepoint) : Format4(codepoint);

    private bool Format12(int codepoint)
    {
        var data = font.AsSpan(table);
        long groups = BinaryPrimitives.ReadUInt32BigEndian(data[12..]);
        long lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            long mid = (lo + hi) / 2;
            var group = data.Slice(16 + checked((int)(mid * 12)), 12);
            uint start = BinaryPrimitives.ReadUInt32BigEndian(group), end = BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
            if ((uint)codepoint < start)
            {
                hi = mid - 1;
            }
            else if ((uint)codepoint > end)
            {
                lo = mid + 1;
            }
            else
            {
                return BinaryPrimitives.ReadUInt32BigEndian(group[8..]) + ((uint)codepoint - start) != 0;
            }
        }

        return false;
    }

    private bool Format4(int codepoint)
    {
        if (codepoint is < 0 or > 0xFFFF)
        {
            return false;
        }

        var data = font.AsSpan(table);
        int segments = BinaryPrimitives.ReadUInt16BigEndian(data[6..]) / 2;
        if (segments == 0)
        {
            return false;
        }

        int ends = 14, starts = ends + (segments * 2) + 2, deltas = starts + (segments * 2), ranges = deltas + (segments * 2);
        int lo = 0, hi = segments - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (BinaryPrimitives.ReadUInt16BigEndian(data[(ends + (mid * 2))..]) < codepoint)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        int s = lo;
        int start = BinaryPrimitives.ReadUInt16BigEndian(data[(starts + (s * 2))..]);
        if (BinaryPrimitives.ReadUInt16BigEndian(data[(ends + (s * 2))..]) < codepoint || start > codepoint)
        {
            return false;
        }

        int delta = BinaryPrimitives.ReadInt16BigEndian(data[(deltas + (s * 2))..]);
        int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(data[(ranges + (s * 2))..]);
        if (rangeOffset == 0)
        {
            return ((codepoint + delta) & 0xFFFF) != 0;
        }

        // The offset counts from its own place in the table to the glyph's entry in the glyph array.
        int at = ranges + (s * 2) + rangeOffset + ((codepoint - start) * 2);
        int glyph = BinaryPrimitives.ReadUInt16BigEndian(data[at..]);
        return glyph != 0 && ((glyph + delta) & 0xFFFF) != 0;
    }
}
