namespace Nightglass.Engine.Content;

/// <summary>
/// Resolves content paths ("art/ui/arrow.svg") inside the content folder. Absolute paths, "..", drive names and
/// anything that would leave the folder are refused.
/// </summary>
public sealed class ContentPaths
{
    public ContentPaths(string root) => Root = Path.GetFullPath(root);

    public string Root { get; }

    public static bool IsSafeRelative(string? path)
    {
        // A leading slash of either kind is a root somewhere (a Unix root, a Windows drive root or share).
        if (string.IsNullOrWhiteSpace(path) || path.Contains('\0', StringComparison.Ordinal) || Path.IsPathRooted(path) || path.Contains(':', StringComparison.Ordinal)
            || path[0] is '/' or '\\')
        {
            return false;
        }

        // ".." as a whole segment, without splitting (this runs for every asset path a scene names).
        for (int i = path.IndexOf("..", StringComparison.Ordinal); i >= 0; i = path.IndexOf("..", i + 1, StringComparison.Ordinal))
        {
            bool startsSegment = i == 0 || path[i - 1] is '/' or '\\';
            bool endsSegment = i + 2 == path.Length || path[i + 2] is '/' or '\\';
            if (startsSegment && endsSegment)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The full file path of a content path, or null when the path is not safe.</summary>
    public string? Resolve(string path)
    {
        if (!IsSafeRelative(path))
        {
            return null;
        }

        string full = Path.GetFullPath(Path.Combine(Root, path.Replace('\\', '/')));
        string rootWithSep = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSep, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>The one spelling of a content path: forward slashes, no empty or "." segments.</summary>
    public static string Normalize(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.IndexOf('\\', StringComparison.Ordinal) < 0 && !path.Contains("//", StringComparison.Ordinal) && !path.StartsWith("./", StringComparison.Ordinal)
            && !path.Contains("/./", StringComparison.Ordinal) && !path.EndsWith('/'))
        {
            return path;
        }

        var kept = new List<string>();
        foreach (string part in path.Split('/', '\\'))
        {
            if (part.Length > 0 && part != ".")
            {
                kept.Add(part);
            }
        }

        return string.Join('/', kept);
    }

    public bool Exists(string path) => Resolve(path) is { } full && File.Exists(full);

    /// <summary>Finds the content folder: next to the program, or in a parent folder of the working directory.</summary>
    public static string? Locate(string? start = null)
    {
        foreach (string? origin in new[] { start, AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            if (origin == null)
            {
                continue;
            }

            for (var dir = new DirectoryInfo(origin); dir != null; dir = dir.Parent)
            {
                string candidate = Path.Combine(dir.FullName, "content");
                if (File.Exists(Path.Combine(candidate, "build.yaml")))
                {
                    return candidate;
                }
            }
        }

        return null;
    }
}
