/*
 * Works out the program's own version first, because both fallback texts need it, then lets the
 * JSON file's version replace it on the first line. A missing, malformed or unreadable file gives
 * a two-line text instead of an exception, and each result ends with a newline.
 */
using System.Reflection;
using System.Text.Json;

namespace Nightglass.Desktop;

/// <summary>
/// The text of --version: the game's version and the build information the build writes into the content
/// (content/BuildInfo.json: version, branch, commit, store, build time), or the program's own version when the
/// content has none.
/// </summary>
public static class VersionText
{
    public const string FileName = "BuildInfo.json";

    public static string Describe(string? contentRoot)
    {
        string program = typeof(VersionText).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? typeof(VersionText).Assembly.GetName().Version?.ToString() ?? "unknown";
        // Drops the metadata after a plus sign: "1.4.0+abc" has it at index 5 and becomes "1.4.0";
        // without one the index is -1 and the text stays whole.
        int plus = program.IndexOf('+', StringComparison.Ordinal);
        program = plus > 0 ? program[..plus] : program;
        string? path = contentRoot == null ? null : Path.Combine(contentRoot, FileName);
        if (path == null || !File.Exists(path))
        {
            return $"Nightglass {program}\nno build information ({FileName} was not found in the content folder)\n";
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var info = doc.RootElement;
            // The object test comes first because TryGetProperty throws on any other kind; an
            // absent or non-string field becomes empty text, which the callers below replace.
            string Field(string name) => info.ValueKind == JsonValueKind.Object && info.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : string.Empty;
            string version = Field("version");
            var lines = new List<string> { $"Nightglass {(version.Length > 0 ? version : program)}" };
            foreach (var (label, name) in new[] { ("branch", "branch"), ("commit", "commit"), ("store", "store"), ("built", "timestamp") })
            {
                string value = Field(name);
                // Left-aligned in eight columns: "branch:" gets one space and "store:" two, so the
                // values line up.
                lines.Add($"{label + ":",-8}{(value.Length > 0 ? value : "(unknown)")}");
            }

            return string.Join('\n', lines) + "\n";
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return $"Nightglass {program}\nthe build information in {path} cannot be read: {e.Message}\n";
        }
    }
}
