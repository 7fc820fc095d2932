using Nightglass.Engine.Content;
using Nightglass.Engine.Hosting;
using Nightglass.Engine.Rendering;

namespace Velquist.Translation;

/// <summary>
/// Makes the translation data assets from the CSV tables under content/translations/: a
/// <see cref="TranslationContainer"/> from a table with any number of language columns, a
/// <see cref="Localization"/> from a table with only the key column (the key table) or with one language column.
/// </summary>
public static class TranslationAssets
{
    public const string Folder = "translations";

    /// <summary>Registers the loaders on a host; translator mistakes go to its log as warnings.</summary>
    public static void Register(EngineHost host)
    {
        var assets = host.Assets;
        var log = host.Log;
        assets.RegisterLoader((full, path) => ContainerFromCsv(path, File.ReadAllText(full), log.Warning, FontLoader(host)));
        assets.RegisterLoader((full, path) => LocalizationFromCsv(path, File.ReadAllText(full), log.Warning, FontLoader(host)));
    }

    public static TranslationContainer ContainerFromCsv(string path, string csv, Action<string> warn, Func<string, Font?>? fonts = null)
    {
        var table = TranslationTable.Parse(path, csv, warn) ?? throw new AssetException($"'{path}': not a readable translation table");
        return table.ToContainer(fonts);
    }

    public static Localization LocalizationFromCsv(string path, string csv, Action<string> warn, Func<string, Font?>? fonts = null)
    {
        var table = TranslationTable.Parse(path, csv, warn) ?? throw new AssetException($"'{path}': not a readable translation table");
        var languages = table.ToLocalizations(fonts);
        return languages.Length switch
        {
            0 => table.ToBaseLocalization(),
            1 => languages[0],
            _ => throw new AssetException($"'{path}': a position-matched table holds the keys or one language, not {languages.Length}"),
        };
    }

    private static Func<string, Font?> FontLoader(EngineHost host) => path =>
    {
        // The path comes from a file a translator edits: it must stay inside the content folder like any asset.
        if (!ContentPaths.IsSafeRelative(path))
        {
            host.Log.Warning($"Translation font '{path}' is not a content path; ignored");
            return null;
        }

        if (!host.Assets.HasLoader(typeof(Font)))
        {
            return new Font(path);
        }

        return host.Assets.TryLoad<Font>(path, out var font) ? font : null;
    };
}
