namespace Nightglass.Engine;

/// <summary>The scenes of the build in index order.</summary>
public sealed class BuildList
{
    private readonly List<BuildEntry> entries = new();

    public IReadOnlyList<BuildEntry> Entries => entries;

    public int Count => entries.Count;

    public BuildEntry? ByIndex(int index) => index >= 0 && index < entries.Count ? entries[index] : null;

    public BuildEntry? ByName(string name)
    {
        foreach (var e in entries)
        {
            if (string.Equals(e.Name, name, StringComparison.Ordinal))
            {
                return e;
            }
        }

        return null;
    }

    /// <summary>Adds a scene file at the next index.</summary>
    public BuildEntry Add(string name, string? file)
    {
        var entry = new BuildEntry(entries.Count, name, file);
        entries.Add(entry);
        return entry;
    }

    /// <summary>Adds a scene file at the next index, remembering the line of the build file that lists it.</summary>
    public BuildEntry Add(string name, string file, int line)
    {
        var entry = new BuildEntry(entries.Count, name, file, null, line);
        entries.Add(entry);
        return entry;
    }

    /// <summary>
    /// The entry whose scene file is the given content path, or null; both paths are compared in the one
    /// spelling <paramref name="spelling"/> gives (the content layer's, which the scene list does not know).
    /// </summary>
    public BuildEntry? ByFile(string file, Func<string, string> spelling)
    {
        ArgumentNullException.ThrowIfNull(spelling);
        string wanted = spelling(file);
        foreach (var e in entries)
        {
            if (e.File != null && string.Equals(spelling(e.File), wanted, StringComparison.Ordinal))
            {
                return e;
            }
        }

        return null;
    }

    /// <summary>Adds a scene built by code at the next index (tests, generated scenes).</summary>
    public BuildEntry Add(string name, Action<Scene> builder)
    {
        var entry = new BuildEntry(entries.Count, name, null, builder);
        entries.Add(entry);
        return entry;
    }

    public void Clear() => entries.Clear();
}
