using System.Buffers.Binary;
using Nightglass.Engine.Audio;
using Nightglass.Engine.Rendering;
using Raylib_cs;

namespace Nightglass.Engine.Raylib;

/// <summary>
/// Checks a picture, sound or font file of the content the way this backend will read it, for the content
/// validator: an SVG through <see cref="SvgSandbox"/> and the rasteriser (no reference outside the content folder,
/// a sane size), a PNG decoded, a WAV or OGG decoded (an OGG's pages complete, with their checksums and an end),
/// a TTF/OTF face opened with its tables inside the file. Each problem names the file and, where the file has
/// lines, the line.
/// </summary>
public static class AssetFileChecks
{
    /// <summary>The shader names a material may give; the renderer knows no other.</summary>
    public static IReadOnlyCollection<string> ShaderNames { get; } = ["Default", PostEffectShaderName];

    /// <summary>The shader of the camera's full-screen pass.</summary>
    public const string PostEffectShaderName = "PostEffect";

    /// <summary>The problems of one file (none for a kind this backend does not read).</summary>
    public static IReadOnlyList<SceneProblem> Check(string contentPath, string fullPath)
    {
        ArgumentNullException.ThrowIfNull(contentPath);
        ArgumentNullException.ThrowIfNull(fullPath);
        try
        {
            var problem = Path.GetExtension(fullPath).ToLowerInvariant() switch
            {
                ".svg" => CheckSvg(contentPath, fullPath),
                ".png" => CheckPng(contentPath, fullPath),
                ".ogg" or ".wav" => CheckSound(contentPath, fullPath),
                ".ttf" or ".otf" => CheckFont(contentPath, fullPath),
                _ => null,
            };
            return problem == null ? [] : [problem];
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return [new SceneProblem(contentPath, 1, null, e.Message)];
        }
    }

    private static SceneProblem? CheckSvg(string contentPath, string fullPath)
    {
        if (!SvgSandbox.TryLoad(fullPath, out var doc, out int line, out string? why))
        {
            return new SceneProblem(contentPath, line, null, why!);
        }

        var (w, h) = ImageFileInfo.ReadSize(fullPath);
        try
        {
            PictureRasterizer.CheckSize(w, h);
        }
        catch (InvalidDataException e)
        {
            var root = (System.Xml.IXmlLineInfo)doc!.Root!;
            return new SceneProblem(contentPath, root.HasLineInfo() ? root.LineNumber : 1, null, e.Message);
        }

        // Drawn small: the same parse and draw as the game's, without a screen-sized bitmap per picture.
        float scale = 32f / MathF.Max(w, h);
        using var bitmap = PictureRasterizer.Rasterize(fullPath, w, h, ref scale);
        return null;
    }

    private static SceneProblem? CheckPng(string contentPath, string fullPath)
    {
        var (w, h) = ImageFileInfo.ReadSize(fullPath);
        float scale = 1f;
        using var bitmap = PictureRasterizer.Rasterize(fullPath, w, h, ref scale);
        return bitmap.Width == (int)w && bitmap.Height == (int)h ? null : new SceneProblem(contentPath, 1, null, $"the PNG decodes to {bitmap.Width}x{bitmap.Height}, but its header says {w}x{h}");
    }

    private static SceneProblem? CheckSound(string contentPath, string fullPath)
    {
        float length = AudioFileInfo.ReadLength(fullPath);
        if (fullPath.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase) && OggPages(File.ReadAllBytes(fullPath)) is { } damaged)
        {
            return new SceneProblem(contentPath, 1, null, damaged);
        }

        // Decoded as the game decodes a sound; the native decoder reports to the console, which is the findings' stream.
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.None);
        var wave = Raylib_cs.Raylib.LoadWave(fullPath);
        try
        {
            if (!Raylib_cs.Raylib.IsWaveValid(wave) || wave.SampleCount == 0)
            {
                return new SceneProblem(contentPath, 1, null, "the sound cannot be decoded");
            }

            float decoded = (float)wave.SampleCount / wave.SampleRate;
            return length > 0f && decoded + 0.05f < length * 0.98f
                ? new SceneProblem(contentPath, 1, null, FormattableString.Invariant($"the sound decodes to {decoded:0.00} s of the {length:0.00} s its headers give: the file is cut short"))
                : null;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadWave(wave);
        }
    }

    /// <summary>Null when every Ogg page is whole, its checksum right, and the last one ends the stream; else what is wrong.</summary>
    public static string? OggPages(ReadOnlySpan<byte> b)
    {
        int pos = 0;
        int pages = 0;
        bool ended = false;
        while (pos < b.Length)
        {
            if (pos + 27 > b.Length || !b.Slice(pos, 4).SequenceEqual("OggS"u8))
            {
                return $"the Ogg stream is broken at byte {pos} (page {pages + 1} is cut short or missing)";
            }

            int segments = b[pos + 26];
            if (pos + 27 + segments > b.Length)
            {
                return $"the Ogg stream is cut short in page {pages + 1}";
            }

            int body = 0;
            for (int i = 0; i < segments; i++)
            {
                body += b[pos + 27 + i];
            }

            int size = 27 + segments + body;
            if (pos + size > b.Length)
            {
                return $"the Ogg stream is cut short in page {pages + 1}";
            }

            uint stored = BinaryPrimitives.ReadUInt32LittleEndian(b.Slice(pos + 22, 4));
            if (OggCrc(b.Slice(pos, size)) != stored)
            {
                return $"Ogg page {pages + 1} is damaged (its checksum does not match)";
            }

            ended = (b[pos + 5] & 4) != 0;
            pos += size;
            pages++;
        }

        return ended ? null : "the Ogg stream has no last page: the file is cut short";
    }

    private static uint OggCrc(ReadOnlySpan<byte> page)
    {
        uint crc = 0;
        for (int i = 0; i < page.Length; i++)
        {
            // The checksum field itself counts as zeros.
            byte v = i is >= 22 and < 26 ? (byte)0 : page[i];
            crc = (crc << 8) ^ CrcTable[(int)(((crc >> 24) & 0xFF) ^ v)];
        }

        return crc;
    }

    private static readonly uint[] CrcTable = BuildCrcTable();

    private static uint[] BuildCrcTable()
    {
        uint[] table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint r = i << 24;
            for (int k = 0; k < 8; k++)
            {
                r = (r & 0x80000000) != 0 ? (r << 1) ^ 0x04C11DB7 : r << 1;
            }

            table[i] = r;
        }

        return table;
    }

    private static SceneProblem? CheckFont(string contentPath, string fullPath)
    {
        byte[] bytes = File.ReadAllBytes(fullPath);
        if (FontTables(bytes) is { } damaged)
        {
            return new SceneProblem(contentPath, 1, null, damaged);
        }

        using var face = new FontFace(fullPath, contentPath);
        return face.Covers('A') || face.Covers(0x3042) || face.Covers(0xAC00) || face.Covers(0x4E00)
            ? null
            : new SceneProblem(contentPath, 1, null, "the font has no glyphs the game can draw");
    }

    /// <summary>Null when the face's table directory and every table lie inside the file; else what is wrong.</summary>
    public static string? FontTables(ReadOnlySpan<byte> b)
    {
        if (b.Length < 12)
        {
            return "the font file is cut short (no table directory)";
        }

        uint tag = BinaryPrimitives.ReadUInt32BigEndian(b);
        if (tag is not (0x00010000 or 0x4F54544F or 0x74727565))
        {
            return "not a TrueType or OpenType font";
        }

        int tables = BinaryPrimitives.ReadUInt16BigEndian(b[4..]);
        if (12 + (16 * tables) > b.Length)
        {
            return "the font file is cut short in its table directory";
        }

        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < tables; i++)
        {
            var entry = b.Slice(12 + (16 * i), 16);
            string name = System.Text.Encoding.ASCII.GetString(entry[..4]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if (offset + length > b.Length)
            {
                return $"the font file is cut short: its '{name.Trim()}' table ends at byte {offset + length} of {b.Length}";
            }

            names.Add(name);
        }

        foreach (string? required in new[] { "cmap", "head", "hhea", "hmtx", "maxp" })
        {
            if (!names.Contains(required))
            {
                return $"the font has no '{required}' table";
            }
        }

        return names.Contains("glyf") || names.Contains("CFF ") || names.Contains("CFF2") ? null : "the font has no glyph outlines";
    }
}
