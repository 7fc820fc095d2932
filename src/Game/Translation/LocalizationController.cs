/*
 * Awake either registers this controller in the host's GameRegistry and loads a first table, or
 * offers its tables to the controller already live and destroys its own object. Translate finds a
 * key's position in baseLocalization and reads the same position in the current table, so both
 * must keep the same order. Loads by name, by table or by stepping end in the overload that takes
 * a table, which sets it, stores its name under PrefsKey and raises OnLocalizationLoad. Fonts come
 * from the current table, then from the base table.
 */
using System.Globalization;
using Nightglass.Engine;
using Nightglass.Engine.Device;
using Nightglass.Engine.Hosting;
using Nightglass.Engine.Rendering;

namespace Velquist.Translation;

/// <summary>
/// The fallback lookup service: translates through position-matched tables. The first controller created
/// settles the table and lives for the whole process; a later one hands its tables over and removes its object.
/// </summary>
public class LocalizationController : Behaviour
{
    public const string PrefsKey = "locale";

    public bool OverridePreviousSettings = true;
    public Localization? baseLocalization;
    public Localization[] localizations = [];
    public string languageNameKey = "lang.name";
    public Localization? currentLocalization;
    public bool useBaseLocale;

    // Key positions of the base table, first occurrence winning; rebuilt when the base table is replaced.
    private Dictionary<string, int>? keyIndex;
    /// <summary>
    /// The table keyIndex was built from. GetIntKey compares it by reference, so replacing the base
    /// table rebuilds the index, but changing items inside the same table does not.
    /// </summary>
    private Localization? indexedBase;

    public event Action? OnLocalizationLoad;

    /// <summary>The live controller of the host whose callbacks are running (see <see cref="GameRegistry"/>).</summary>
    public static LocalizationController? instance => GameRegistry.Running is { } game ? Of(game) : null;

    public SystemLanguageFixed systemLanguage => currentLocalization == null ? SystemLanguageFixed.Unknown : currentLocalization.systemLanguageFixed;

    protected override void Awake()
    {
        var game = GameRegistry.Of(Host);
        var live = Of(game);
        if (live != null && live != this)
        {
            if (OverridePreviousSettings)
            {
                live.baseLocalization = baseLocalization;
                // The array is copied, so later changes to this controller's list do not reach the
                // live one; the tables in it are shared.
                live.localizations = localizations == null ? [] : (Localization[])localizations.Clone();
                // Looks the saved name up in the new tables; a match raises OnLocalizationLoad, so
                // listeners can refresh from them.
                live.LoadLocalization(live.LoadLocaleChoose());
            }

            Destroy(GameObject);
            return;
        }

        // Registered before the first load, so that code run by the load can already reach this
        // controller through the registry.
        game.Localization = this;
        DontDestroyOnLoad(GameObject);

        if (baseLocalization == null)
        {
            Host.Log.Warning("LocalizationController: base locale is not assigned!");
            return;
        }

        // The first run follows the device language. Later runs use the stored name and take the
        // first table when none carries that name.
        if (IsFirstRun())
        {
            LoadLocalization(DetectSystemLanguage());
        }
        else if (!LoadLocalization(LoadLocaleChoose()))
        {
            LoadLocalization(FirstLocalization());
        }
    }

    public string Translate(string key) => Translate(currentLocalization, key);

    public string Translate(Localization? localization, string key)
    {
        if (localization == null)
        {
            Host.Log.Warning("LocalizationController: currentLocalization or baseLocalization is null!");
            return key;
        }

        int i = GetIntKey(key);
        if (i < 0)
        {
            Host.Log.Warning(string.Format(CultureInfo.InvariantCulture, "LocalizationController: can't find key {0}", key));
            return key;
        }

        string[] items = localization.items;
        // A table shorter than the base yields the key: with 10 items, position 12 returns the key
        // itself.
        return items != null && i < items.Length ? items[i] : key;
    }

    public int GetIntKey(string key)
    {
        var table = baseLocalization;
        if (table == null || key == null)
        {
            return -1;
        }

        if (keyIndex == null || !ReferenceEquals(indexedBase, table))
        {
            keyIndex = new Dictionary<string, int>(StringComparer.Ordinal);
            string[] keys = table.items ?? [];
            for (int i = 0; i < keys.Length; i++)
            {
                // Null entries are skipped but still take up a position: the keys "a", null, "b"
                // give b the index 2, which keeps it matched with the language tables.
                if (keys[i] != null)
                {
                    keyIndex.TryAdd(keys[i], i);
                }
            }

            indexedBase = table;
        }

        return keyIndex.TryGetValue(key, out int index) ? index : -1;
    }

    public bool LoadLocalization(string languageKey)
    {
        // The base table can be picked by name only while useBaseLocale is set, and then goes
        // before a language table of the same name. Without a match the current table stays and
        // the result is false.
        if (useBaseLocale && baseLocalization != null && baseLocalization.localeName == languageKey)
        {
            LoadLocalization(baseLocalization);
            return true;
        }

        foreach (var table in localizations ?? [])
        {
            if (table != null && table.localeName == languageKey)
            {
                LoadLocalization(table);
                return true;
            }
        }

        return false;
    }

    public void LoadLocalization(Localization? locale)
    {
        // Null clears the current table without saving or raising the event; after that
        // systemLanguage is Unknown and Translate(key) returns the key.
        currentLocalization = locale;
        if (locale == null)
        {
            return;
        }

        // Saved before the event, so a handler that reads the stored choice gets the new one.
        SaveLocaleChoose();
        OnLocalizationLoad?.Invoke();
    }

    public void LoadNextLocalization()
    {
        if (localizations == null || localizations.Length == 0)
        {
            return;
        }

        // A missing table, or one outside the list, has index -1, so the step starts at 0. With
        // three tables, index 2 becomes 3 and wraps to 0.
        int i = GetLocalizationIndex(currentLocalization) + 1;
        if (i >= localizations.Length)
        {
            i = 0;
        }

        LoadLocalization(localizations[i]);
    }

    public int GetLocalizationIndex(Localization? locale)
    {
        if (localizations == null || locale == null)
        {
            return -1;
        }

        return Array.IndexOf(localizations, locale);
    }

    public Localization? DetectSystemLanguage()
    {
        // Languages are compared by number, so a table matches only where both enums use the same
        // value.
        int device = (int)Host.Device.SystemLanguage;
        foreach (var table in localizations ?? [])
        {
            if (table != null && (int)table.systemLanguageFixed == device)
            {
                return table;
            }
        }

        // A Chinese device language without an exact table takes the Simplified one before falling
        // back to the first table.
        if (TranslationController.IsChinese(device))
        {
            foreach (var table in localizations ?? [])
            {
                if (table != null && table.systemLanguageFixed == SystemLanguageFixed.ChineseSimplified)
                {
                    return table;
                }
            }
        }

        return FirstLocalization();
    }

    public bool IsFirstRun() => !Host.Settings.HasKey(PrefsKey);

    public void SaveLocaleChoose()
    {
        if (currentLocalization != null)
        {
            Host.Settings.SetString(PrefsKey, currentLocalization.localeName);
        }
    }

    /// <summary>
    /// The default "en" is only a name; the caller still has to find a table that carries it.
    /// </summary>
    public string LoadLocaleChoose() => Host.Settings.GetString(PrefsKey, "en");

    public Font? GetFont(bool bold)
    {
        var current = currentLocalization;
        if (current != null)
        {
            // A bold request stays bold: a missing boldFont falls back to the base table's
            // boldFont, not to this table's regular font.
            var own = bold ? current.boldFont : current.font;
            if (own != null)
            {
                return own;
            }
        }

        var keys = baseLocalization;
        if (keys != null)
        {
            var fallback = bold ? keys.boldFont : keys.font;
            if (fallback != null)
            {
                return fallback;
            }
        }

        return null;
    }

    public Dictionary<string, string> GetLanguages()
    {
        var languages = new Dictionary<string, string>(StringComparer.Ordinal);
        if (useBaseLocale && baseLocalization != null)
        {
            // The base table's items are the keys themselves, so it gets a fixed label in place of
            // a translated name.
            languages[baseLocalization.localeName] = "keys";
        }

        foreach (var table in localizations ?? [])
        {
            if (table != null)
            {
                string name = GetLanguageName(table);
                languages[table.localeName] = name == languageNameKey ? table.localeName : name;
            }
        }

        return languages;
    }

    // A table without its name entry reads as the key itself; only the language list puts the locale name there.
    public string GetLanguageName(Localization? localization) => Translate(localization, languageNameKey);

    public string GetCurrentLanguageReadableName() => GetLanguageName(currentLocalization);

    public string GetCurrentLanguageKeyName() => currentLocalization == null ? string.Empty : currentLocalization.localeName;

    public void OverrideLocaleFont(Font? font, bool bold)
    {
        // The font is written into the table object, so it remains when the player leaves this
        // language and comes back. Passing null brings back the base table's font.
        var current = currentLocalization;
        if (current == null)
        {
            return;
        }

        if (bold)
        {
            current.boldFont = font;
        }
        else
        {
            current.font = font;
        }

        // Raised so texts pick up the new font, with no save because the language is unchanged. A
        // handler that calls this method again needs its own guard against recursion.
        OnLocalizationLoad?.Invoke();
    }

    /// <summary>
    /// Null when there are no tables, which LoadLocalization accepts and which leaves no current
    /// table.
    /// </summary>
    private Localization? FirstLocalization() => localizations != null && localizations.Length > 0 ? localizations[0] : null;

    /// <summary>The live controller of a host, or null.</summary>
    internal static LocalizationController? Of(GameRegistry game) => game.Localization == null ? null : game.Localization;

    /// <inheritdoc cref="Of(GameRegistry)"/>
    internal static LocalizationController? Of(Kernel host) => Of(GameRegistry.Of(host));
}
