/*
 * Each controller helper assigns its tables in the GameStatics.Add callback, before the component
 * wakes, so a language can already be loaded when the helper returns.
 */
using Nightglass.Engine.Testing;
using Velquist.Translation;

namespace Nightglass.Game.Tests.Translation;

/// <summary>Builds live translation services in a test host, fields set before they wake as a scene would.</summary>
internal static class Translations
{
    public static TranslationController Controller(HeadlessHost host, params TranslationContainer[] containers) =>
        GameStatics.Add<TranslationController>(host, "Translation", c => c.containers = containers);

    public static LocalizationController Localizer(HeadlessHost host, Localization keys, params Localization[] tables) =>
        GameStatics.Add<LocalizationController>(host, "Localization", c =>
        {
            c.baseLocalization = keys;
            c.localizations = tables;
        });

    /// <summary>
    /// Items are matched to the key table by position, so they must follow the order of its keys.
    /// </summary>
    public static Localization Table(string localeName, SystemLanguageFixed language, params string[] items) =>
        new() { localeName = localeName, systemLanguageFixed = language, items = items };
}
