using System.Buffers.Binary;
using System.IO.Hashing;

namespace Nightglass.Engine.Raylib;

/// <summary>
/// Rasterised SVG pictures kept on disk between runs, so a start whose pictures were drawn before reads their
/// pixels instead of loading the SVG reader and drawing them again. A raster is found by the hash of the SVG's
/// bytes and its pixel size (a changed picture, or another window size, is simply another entry). An SVG that
/// names a PNG or JPEG beside it is not cached: its picture depends on more than its own bytes. The cache is only a
/// shortcut: an entry that cannot be read, or does not match, is drawn again; one that cannot be written is not kept.
/// The folder is held under a size cap: an entry read is marked as used (its time set to now), and once the entries
/// pass the cap the least recently used go, down to nine tenths of it (entries of an older format first: they are
/// never read again). Safe to use from several threads.
/// </summary>
public sealed class RasterCache
{
    /// <summary>Bumped whenever the rasteriser draws differently, so older entries are no longer found.</summary>
    private const int Format = 1;
    private const int HeaderSize = 16;
    private static ReadOnlySpan<byte> Magic => "NGR"u8;

    /// <summary>The cap when none is given: the rasters of the whole game at two or three window sizes.</summary>
    public const long DefaultMaxBytes = 512L * 1024 * 1024;

    public RasterCache(string folder, long maxBytes = DefaultMaxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        Folder = Path.GetFullPath(folder);
        MaxBytes = maxBytes;
    }

    public string Folder { get; }

    /// <summary>The most the entries may hold together, in bytes.</summary>
    public long MaxBytes { get; }

    /// <summary>Entries removed since start to keep the folder under <see cref="MaxBytes"/>.</summary>
    public int Evicted => evicted;

    private int evicted;

    // Bytes written since the folder was last measured; the first write of a run measures it.
    private long writtenSinceTrim = long.MaxValue / 2;
    private int trimming;

    /// <summary>Entries read since start, and drawn and written.</summary>
    public int Hits => hits;

    public int Stored => stored;

    private int hits;
    private int stored;

    /// <summary>
    /// The user's cache folder for the game's pictures: $XDG_CACHE_HOME/Nightglass/pictures (an absolute
    /// XDG_CACHE_HOME only), else ~/.cache/Nightglass/pictures; null when there is no home folder.
    /// </summary>
    public static string? DefaultFolder()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg))
        {
            return Path.Combine(xdg, "Nightglass", "pictures");
        }

        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".cache", "Nightglass", "pictures");
    }

    /// <summary>The pixel size of an SVG drawn at a scale (the scale lowered so no side passes <see cref="PictureRasterizer.MaxSide"/>).</summary>
    public static (int Width, int Height) PixelSize(float authoredWidth, float authoredHeight, ref float scale)
    {
        scale = MathF.Min(scale, PictureRasterizer.MaxSide / MathF.Max(authoredWidth, authoredHeight));
        int w = Math.Clamp((int)MathF.Ceiling(authoredWidth * scale), 1, PictureRasterizer.MaxSide);
        int h = Math.Clamp((int)MathF.Ceiling(authoredHeight * scale), 1, PictureRasterizer.MaxSide);
        return (w, h);
    }

    /// <summary>The entry's name for an SVG's bytes at a pixel size; null when the picture is not to be cached.</summary>
    public static string? KeyFor(ReadOnlySpan<byte> svg, int width, int height)
    {
        if (NamesAnotherPicture(svg))
        {
            return null;
        }

        var hash = XxHash128.HashToUInt128(svg);
        return FormattableString.Invariant($"{hash:x32}-{width}x{height}.v{Format}");
    }

    /// <summary>The raster for the key if the cache has a sound one of that size.</summary>
    internal PictureRaster? TryRead(string key, int width, int height)
    {
        string path = Path.Combine(Folder, key);
        PictureRaster? raster = null;
        try
        {
            using var file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            long expected = HeaderSize + ((long)width * height * 4);
            if (RandomAccess.GetLength(file) != expected)
            {
                return null;
            }

            Span<byte> header = stackalloc byte[HeaderSize];
            if (RandomAccess.Read(file, header, 0) != HeaderSize || !header[..3].SequenceEqual(Magic) || header[3] != Format
                || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != width || BinaryPrimitives.ReadInt32LittleEndian(header[8..]) != height)
            {
                return null;
            }

            raster = PictureRaster.Allocate(width, height);
            var bytes = raster.Bytes;
            int read = 0;
            while (read < bytes.Length)
            {
                int n = RandomAccess.Read(file, bytes[read..], HeaderSize + read);
                if (n <= 0)
                {
                    raster.Dispose();
                    return null;
                }

                read += n;
            }

            Interlocked.Increment(ref hits);
            MarkUsed(path);
            return raster;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            raster?.Dispose();
            return null;
        }
    }

    /// <summary>Keeps a raster under the key: written beside and moved in, so a reader never sees half an entry.</summary>
    internal void Write(string key, PictureRaster raster)
    {
        string path = Path.Combine(Folder, key);
        string temp = path + "." + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "." + Environment.CurrentManagedThreadId.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var file = File.OpenHandle(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                Span<byte> header = stackalloc byte[HeaderSize];
                header.Clear();
                Magic.CopyTo(header);
                header[3] = Format;
                BinaryPrimitives.WriteInt32LittleEndian(header[4..], raster.Width);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], raster.Height);
                RandomAccess.Write(file, header, 0);
                RandomAccess.Write(file, raster.Bytes, HeaderSize);
            }

            File.Move(temp, path, overwrite: true);
            Interlocked.Increment(ref stored);
            if (Interlocked.Add(ref writtenSinceTrim, HeaderSize + raster.Bytes.Length) > MaxBytes / 10)
            {
                Trim();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do: the entry is simply not kept.
            }
        }
    }

    /// <summary>An entry's time is its last use: set on every read, so the least recently used go first.</summary>
    private static void MarkUsed(string path)
    {
        try
        {
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only cache is still read; its entries simply age as written.
        }
    }

    /// <summary>
    /// Brings the folder under the cap: the least recently used entries are removed (those of an older format
    /// first) until the rest hold nine tenths of <see cref="MaxBytes"/> or less. One trim at a time; others skip.
    /// </summary>
    public void Trim()
    {
        if (Interlocked.Exchange(ref trimming, 1) == 1)
        {
            return;
        }

        try
        {
            Interlocked.Exchange(ref writtenSinceTrim, 0);
            var entries = new List<(FileInfo File, bool Current)>();
            long total = 0;
            string current = FormattableString.Invariant($".v{Format}");
            foreach (var file in new DirectoryInfo(Folder).EnumerateFiles("*-*x*.v*"))
            {
                entries.Add((file, file.Name.EndsWith(current, StringComparison.Ordinal)));
                total += file.Length;
            }

            if (total <= MaxBytes)
            {
                return;
            }

            entries.Sort((a, b) => a.Current != b.Current ? a.Current.CompareTo(b.Current) : a.File.LastWriteTimeUtc.CompareTo(b.File.LastWriteTimeUtc));
            long target = MaxBytes / 10 * 9;
            foreach (var (file, _) in entries)
            {
                if (total <= target)
                {
                    break;
                }

                try
                {
                    long length = file.Length;
                    file.Delete();
                    total -= length;
                    Interlocked.Increment(ref evicted);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Left for a later trim.
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The folder cannot be listed: nothing is removed.
        }
        finally
        {
            Volatile.Write(ref trimming, 0);
        }
    }

    /// <summary>True when the SVG's text mentions a PNG or JPEG file (the sandbox inlines those from beside it).</summary>
    private static bool NamesAnotherPicture(ReadOnlySpan<byte> svg) =>
        Contains(svg, ".png"u8) || Contains(svg, ".jpg"u8) || Contains(svg, ".jpeg"u8);

    private static bool Contains(ReadOnlySpan<byte> text, ReadOnlySpan<byte> lowerNeedle)
    {
        for (int i = 0; i + lowerNeedle.Length <= text.Length; i++)
        {
            int j = 0;
            while (j < lowerNeedle.Length && (text[i + j] | 0x20) == lowerNeedle[j])
            {
                j++;
            }

            if (j == lowerNeedle.Length)
            {
                return true;
            }
        }

        return false;
    }
}
