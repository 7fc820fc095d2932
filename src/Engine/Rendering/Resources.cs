using System.Runtime.CompilerServices;
using Nightglass.Engine.Content;

namespace Nightglass.Engine.Rendering;

/// <summary>
/// Packaged resources by path, as the game names them: "BuildInfo" (a text) or "Fonts/NotoSansJP-Regular" (a font).
/// A path is looked up inside the content folder without its extension and without regard to letter case where the
/// exact name is not there, so "Fonts/NotoSansJP-Regular" finds content/fonts/NotoSansJP-Regular.otf. Paths that
/// would leave the content folder are refused. A resource that is not there reads as null, as the game expects of
/// an optional resource; refused paths and unreadable files are also logged. It makes fonts, so it lives with
/// them, above the asset cache it looks through.
/// </summary>
public static class Resources
{
    private static readonly string[] TextExtensions = [".txt", ".json", ".yaml", ".yml", ".csv", ".xml"];
    private static readonly string[] FontExtensions = [".otf", ".ttf"];
    private static readonly ConditionalWeakTable<Assets, Dictionary<string, Font>> PlainFonts = new();

    /// <summary>The text (UTF-8) of a resource, or null when there is none.</summary>
    public static string? LoadText(Kernel host, string path)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (Locate(host, path, TextExtensions) is not { } found)
        {
            return null;
        }

        try
        {
            return File.ReadAllText(found.Full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Warning($"Resource '{path}' could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// A font handle for a resource path, or null when there is no such font. The backend's font loader makes it when
    /// one is registered; headless it is a plain handle naming the file. The same path gives the same handle.
    /// </summary>
    public static Font? LoadFont(Kernel host, string path)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (Locate(host, path, FontExtensions) is not { } found)
        {
            return null;
        }

        if (host.Assets.HasLoader(typeof(Font)))
        {
            return host.Assets.TryLoad<Font>(found.Relative, out var loaded) ? loaded : null;
        }

        var fonts = PlainFonts.GetOrCreateValue(host.Assets);
        if (!fonts.TryGetValue(found.Relative, out var font) || font == null)
        {
            font = new Font(found.Relative);
            fonts[found.Relative] = font;
        }

        return font;
    }

    /// <summary>
    /// The content path (as stored on disk, '/'-separated) of a resource: the exact name, then the name with each
    /// extension in turn; folders and files are matched ignoring case when the exact name is not there. Null when
    /// there is no such file or the path is not a safe content path.
    /// </summary>
    public static string? Find(ContentPaths content, string path, IReadOnlyList<string> extensions)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(extensions);
        if (!ContentPaths.IsSafeRelative(path))
        {
            return null;
        }

        string[] parts = path.Split('/', '\\', StringSplitOptions.RemoveEmptyEntries);
        var found = new List<string>(parts.Length);
        string dir = content.Root;
        for (int i = 0; i < parts.Length - 1; i++)
        {
            if (parts[i] == ".")
            {
                continue;
            }

            string? name = MatchEntry(dir, parts[i], Directory.Exists, static d => Directory.EnumerateDirectories(d));
            if (name == null)
            {
                return null;
            }

            found.Add(name);
            dir = Path.Combine(dir, name);
        }

        string last = parts.Length > 0 ? parts[^1] : string.Empty;
        if (last.Length == 0 || last == ".")
        {
            return null;
        }

        string? file = MatchEntry(dir, last, File.Exists, static d => Directory.EnumerateFiles(d));
        for (int i = 0; file == null && i < extensions.Count; i++)
        {
            file = MatchEntry(dir, last + extensions[i], File.Exists, static d => Directory.EnumerateFiles(d));
        }

        if (file == null)
        {
            return null;
        }

        found.Add(file);
        string relative = string.Join('/', found);

        // The walk only ever went down by names found in the folder; resolving again keeps the content rule in one place.
        return content.Resolve(relative) != null ? relative : null;
    }

    private static (string Relative, string Full)? Locate(Kernel host, string path, string[] extensions)
    {
        var content = host.Assets.Content;
        if (content == null)
        {
            return null;
        }

        if (!ContentPaths.IsSafeRelative(path))
        {
            host.Log.Warning($"Resource path '{path}' is not a path inside the content folder; ignored");
            return null;
        }

        return Find(content, path, extensions) is { } relative && content.Resolve(relative) is { } full ? (relative, full) : null;
    }

    /// <summary>The entry's name as it is on disk: the exact name when present, else the first that matches ignoring case.</summary>
    private static string? MatchEntry(string dir, string name, Func<string, bool> exists, Func<string, IEnumerable<string>> list)
    {
        if (exists(Path.Combine(dir, name)))
        {
            return name;
        }

        string? match = null;
        try
        {
            foreach (string entry in list(dir))
            {
                string entryName = Path.GetFileName(entry);
                if (string.Equals(entryName, name, StringComparison.OrdinalIgnoreCase) && (match == null || string.CompareOrdinal(entryName, match) < 0))
                {
                    match = entryName;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        return match;
    }
}
