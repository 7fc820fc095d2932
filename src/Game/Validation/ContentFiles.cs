namespace Nightglass.Game.Validation;

/// <summary>
/// The files of the content folder, walked without following links: each link is reported when it leads
/// outside the folder (or nowhere), and a link to a folder is not entered.
/// </summary>
internal static class ContentFiles
{
    private static readonly string[] AssetExtensions = [".svg", ".png", ".ogg", ".wav", ".ttf", ".otf"];

    /// <summary>The content paths of the picture, sound and font files, in order, and a finding for each link that leaves.</summary>
    public static List<(string Path, string Full)> Walk(string root, List<ContentFinding> findings)
    {
        var assets = new List<(string, string)>();
        string prefix = Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar;
        var folders = new Stack<string>();
        folders.Push(root);
        while (folders.Count > 0)
        {
            string folder = folders.Pop();
            foreach (string? full in Directory.EnumerateFileSystemEntries(folder).Order(StringComparer.Ordinal))
            {
                string path = Path.GetRelativePath(root, full).Replace('\\', '/');
                FileSystemInfo info = Directory.Exists(full) ? new DirectoryInfo(full) : new FileInfo(full);
                if (info.LinkTarget != null)
                {
                    string? target = ResolveLink(info);
                    if (target == null || !target.StartsWith(prefix, StringComparison.Ordinal))
                    {
                        findings.Add(new ContentFinding(path, 1, null, target == null
                            ? $"a link that leads nowhere ({info.LinkTarget})"
                            : $"a link that leads outside the content folder ({info.LinkTarget}); the game reads only what lies inside it"));
                        continue;
                    }
                }

                if (info is DirectoryInfo)
                {
                    if (info.LinkTarget == null)
                    {
                        folders.Push(full);
                    }
                }
                else if (Array.IndexOf(AssetExtensions, Path.GetExtension(full).ToLowerInvariant()) >= 0)
                {
                    assets.Add((path, full));
                }
            }
        }

        assets.Sort((a, b) => string.CompareOrdinal(a.Item1, b.Item1));
        return assets;
    }

    private static string? ResolveLink(FileSystemInfo link)
    {
        try
        {
            var target = link.ResolveLinkTarget(returnFinalTarget: true);
            return target is { Exists: true } ? Path.GetFullPath(target.FullName) : null;
        }
        catch (IOException)
        {
            return null;
        }
    }
}
