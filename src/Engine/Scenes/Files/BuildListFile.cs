/*
 * Turns the build file into entries whose indices follow the order of the accepted items. Load
 * reads into a scratch list with a sink that does not collect, then copies that list over the
 * caller's, so a problem found while reading leaves the caller's entries as they were. Read parses
 * and checks, and leaves it to the sink whether a problem ends the read; when the sink collects, a
 * bad item is skipped and the rest are still checked.
 */
using Nightglass.Engine.Content;
using Nightglass.Engine.Content.Yaml;

namespace Nightglass.Engine.Scenes.Files;

/// <summary>
/// Reads content/build.yaml, the scenes of the build in index order:
/// <code>
/// scenes:
///   - name: Launcher
///     file: scenes/launcher.yaml
/// </code>
/// Names are unique; files are content paths (no absolute paths, no "..").
/// </summary>
public static class BuildListFile
{
    public const string FileName = "build.yaml";

    /// <summary>Replaces the entries of <paramref name="build"/>; throws <see cref="SceneLoadException"/> at the first problem.</summary>
    public static void Load(ContentPaths content, BuildList build)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(build);
        var entries = new BuildList();
        Read(content, entries, new ProblemSink(collect: false));
        // Add numbers an entry by the current count, so the list must be empty for the copies to
        // keep their scratch indices.
        build.Clear();
        foreach (var e in entries.Entries)
        {
            // Read adds no entry without a file, so File is not null here.
            build.Add(e.Name, e.File!, e.Line);
        }
    }

    internal static void Read(ContentPaths content, BuildList build, ProblemSink sink)
    {
        string full = content.Resolve(FileName)!;
        if (!File.Exists(full))
        {
            sink.Report(new SceneProblem(FileName, 1, null, $"the build list is missing ({full})"));
            return;
        }

        var root = Yaml.Parse(File.ReadAllText(full), FileName, sink);
        if (root == null)
        {
            return;
        }

        // 'scenes: []' passes and gives no entries, while a second top-level key, or a 'scenes:'
        // that holds no list, refuses the whole file.
        if (root is not MappingNode map || map.Children.Count != 1 || Yaml.Scalar(map.Children[0].Key) != "scenes" || map.Children[0].Value is not SequenceNode list)
        {
            sink.Report(FileName, root, null, "the build list is a map with one key, 'scenes:', holding a list of {name, file}");
            return;
        }

        // Accepted names and their lines. Ordinal, as in BuildList.ByName, so 'Menu' and 'menu'
        // are two scenes.
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var item in list.Children)
        {
            if (item is not MappingNode entry)
            {
                // The number is the index the item would have got. A skipped item uses none up: if
                // the second of three is bad, the third becomes scene #1.
                sink.Report(FileName, item, null, $"scene #{build.Count}: expected a map with name and file, got {Yaml.Describe(item)}");
                continue;
            }

            string? name = null, file = null;
            bool unreadable = false;
            foreach (var (key, keyNode, value) in Yaml.Entries(entry, FileName, sink))
            {
                switch (key)
                {
                    case "name":
                        name = Yaml.Scalar(value);
                        if (name == null)
                        {
                            sink.Report(FileName, value, "name", $"field 'name' of scene #{build.Count}: expected a text, got {Yaml.Describe(value)}");
                            // The value is present but of the wrong shape, and already reported;
                            // the flag keeps the checks below from also calling it missing.
                            unreadable = true;
                        }

                        break;
                    case "file":
                        file = Yaml.Scalar(value);
                        if (file == null)
                        {
                            sink.Report(FileName, value, "file", $"field 'file' of scene #{build.Count}: expected a content path, got {Yaml.Describe(value)}");
                            unreadable = true;
                        }
                        else if (!ContentPaths.IsSafeRelative(file))
                        {
                            sink.Report(FileName, value, "file", $"field 'file' of scene #{build.Count}: '{file}' is not a content path (absolute paths and '..' are refused)");
                            // With the path cleared, the file check below turns the entry away, so
                            // a refused path is not added.
                            file = null;
                        }

                        break;
                    default:
                        sink.Report(FileName, keyNode, key, $"field '{key}' of scene #{build.Count}: unknown key (a scene has name and file)");
                        break;
                }
            }

            if (unreadable)
            {
                continue;
            }

            if (string.IsNullOrEmpty(name))
            {
                sink.Report(FileName, entry, "name", $"scene #{build.Count} has no name");
                continue;
            }

            if (names.TryGetValue(name, out int firstLine))
            {
                sink.Report(FileName, entry, "name", $"scene name '{name}' is listed twice (first at line {firstLine})");
                continue;
            }

            if (string.IsNullOrEmpty(file))
            {
                sink.Report(FileName, entry, "file", $"scene '{name}' has no file");
                continue;
            }

            // Recorded only once the entry has passed, so a name on a rejected item can still be
            // used by a later one.
            names[name] = Yaml.Line(entry);
            build.Add(name, ContentPaths.Normalize(file), Yaml.Line(entry));
        }
    }
}
