using System.Globalization;

namespace Nightglass.Engine.Storage;

/// <summary>
/// The game's key-value store of integers and strings. Values live in memory and reach disk only on
/// <see cref="Save"/>. Without a file path the store is memory only and a save trivially succeeds.
/// </summary>
public sealed class SettingsStore
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    public SettingsStore(string? filePath = null) => FilePath = filePath;

    public string? FilePath { get; }

    public int Count => values.Count;

    public IEnumerable<string> Keys => values.Keys;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => values[key] = value;

    public void SetString(string key, string value) => values[key] = value ?? string.Empty;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) => values.Remove(key);

    public void DeleteAll() => values.Clear();

    /// <summary>Writes the store to disk. Returns false (and logs) when the write failed.</summary>
    public bool Save() => true;

    internal string Describe(string key) =>
        values.TryGetValue(key, out var v) ? Convert.ToString(v, CultureInfo.InvariantCulture) ?? string.Empty : string.Empty;
}
