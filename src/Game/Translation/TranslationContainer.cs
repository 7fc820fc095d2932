/*
 * Holds the translated texts and fonts of several languages and serves one of them at a time. Load
 * pairs the key list with one language's texts by position and fills the lookup map, which
 * TryTranslate then reads, so lookups miss until a load has run. TranslationController reloads its
 * containers on a language switch and asks them in order for a key, taking the first hit.
 */
using Nightglass.Engine.Rendering;

namespace Velquist.Translation;

/// <summary>A key list with one text list per language; <see cref="Load"/> builds the map for one language.</summary>
public class TranslationContainer : Nightglass.Engine.Object
{
    /// <summary>
    /// Item i here is the key for item i of each entry in datas, so the lists must keep the same
    /// order.
    /// </summary>
    public TranslationData keysData = new();
    public List<TranslationData> datas = new();
    public Dictionary<string, string>? dictionary;
    public int loadedLanguage;
    public Font? defaultFont;
    public Font? defaultBoldFont;

    public Font? font { get; private set; }

    public Font? boldFont { get; private set; }

    /// <summary>
    /// False can leave the map empty or partly filled, while loadedLanguage and the fonts keep
    /// their earlier values.
    /// </summary>
    public bool Load(int systemLanguage)
    {
        if (dictionary == null)
        {
            dictionary = new Dictionary<string, string>(StringComparer.Ordinal);
        }
        else
        {
            dictionary.Clear();
        }

        var data = systemLanguage == PseudoLocale.Language ? PseudoData() : FindData(systemLanguage);
        string[]? keys = keysData?.items;
        if (data?.items == null || keys == null)
        {
            return false;
        }

        string[] texts = data.items;
        for (int i = 0; i < keys.Length; i++)
        {
            string key = keys[i];
            // Too few texts, a null key or a repeated key stops the load: with three keys and two
            // texts it fails at i = 2, with two entries already added. Surplus texts are ignored.
            if (i >= texts.Length || key == null || dictionary.ContainsKey(key))
            {
                return false;
            }

            dictionary.Add(key, texts[i] ?? string.Empty);
        }

        loadedLanguage = systemLanguage;
        font = GetFont(systemLanguage, false);
        boldFont = GetFont(systemLanguage, true);
        return true;
    }

    public TranslationData? FindData(int systemLanguage)
    {
        foreach (var data in datas)
        {
            if (data != null && (int)data.systemLanguageFixed == systemLanguage)
            {
                return data;
            }
        }

        return null;
    }

    public List<int> GetAvailableLanguages()
    {
        var languages = new List<int>();
        foreach (var data in datas)
        {
            if (data != null && !languages.Contains((int)data.systemLanguageFixed))
            {
                languages.Add((int)data.systemLanguageFixed);
            }
        }

        languages.Sort();
        return languages;
    }

    /// <summary>
    /// The list is ascending, so the first larger number is the next one, and past the end it
    /// wraps: with 10, 15 and 30, 15 gives 30 and 30 gives 10.
    /// </summary>
    public int GetNextAvailableLanguage(int systemLanguage)
    {
        var languages = GetAvailableLanguages();
        if (languages.Count == 0)
        {
            return systemLanguage;
        }

        foreach (int language in languages)
        {
            if (language > systemLanguage)
            {
                return language;
            }
        }

        return languages[0];
    }

    /// <summary>
    /// A key with an empty text still counts as found, which ends the controller's search.
    /// </summary>
    public bool TryTranslate(string key, out string result)
    {
        if (dictionary != null && key != null && dictionary.TryGetValue(key, out string? found))
        {
            result = found;
            return true;
        }

        result = string.Empty;
        return false;
    }

    /// <summary>The pseudo-locale's texts, made from the English ones (null without English).</summary>
    private TranslationData? PseudoData()
    {
        var english = FindData((int)SystemLanguageFixed.English);
        if (english?.items == null)
        {
            return null;
        }

        // Built anew on each load and not added to datas, so GetAvailableLanguages does not list
        // it.
        return new TranslationData
        {
            localeName = PseudoLocale.Name,
            systemLanguageFixed = SystemLanguageFixed.English,
            font = english.font,
            boldFont = english.boldFont,
            items = Array.ConvertAll(english.items, t => PseudoLocale.Transform(t ?? string.Empty)),
        };
    }

    public Font? GetFont(int lng, bool bold)
    {
        // The pseudo-locale is drawn as English is.
        var data = FindData(lng == PseudoLocale.Language ? (int)SystemLanguageFixed.English : lng);
        if (data != null)
        {
            // Bold text prefers the language's own regular font to defaultBoldFont.
            if (bold && data.boldFont != null)
            {
                return data.boldFont;
            }

            if (data.font != null)
            {
                return data.font;
            }
        }

        return bold ? defaultBoldFont : defaultFont;
    }
}
