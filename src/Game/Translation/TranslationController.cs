using Nightglass.Engine;
using Nightglass.Engine.Device;
using Nightglass.Engine.Hosting;
using Nightglass.Engine.Rendering;

namespace Velquist.Translation;

/// <summary>
/// The translation service the game drives. The first controller created settles the language and lives for
/// the whole run of its host; a later one hands its containers over and removes its object.
/// </summary>
public class TranslationController : Behaviour
{
    public const string PrefsKey = "translation.language";

    public TranslationContainer[]? containers;
    public int selectedLanguage;
    public string languageNameKey = "lang.name";
    public bool OverridePreviousSettings = true;
    public Font? overrideFont;
    public Font? overrideBoldFont;

    public event Action? OnLocalizationLoad;

    /// <summary>The script font of a language, asked on every language load before the event (the <see cref="AsianFontLoader"/> sets it).</summary>
    public Func<int, Font?>? ScriptFont { get; set; }

    /// <summary>The live controller of the host whose callbacks are running (see <see cref="GameRegistry"/>).</summary>
    public static TranslationController? instance => GameRegistry.Running is { } game ? Of(game) : null;

    public int systemLanguage => selectedLanguage;

    protected override void Awake()
    {
        var game = GameRegistry.Of(Host);
        var live = Of(game);
        if (live != null && live != this)
        {
            if (OverridePreviousSettings)
            {
                live.containers = containers == null ? null : (TranslationContainer[])containers.Clone();
                live.LoadLocalization(live.LoadLocaleChoose());
            }

            Destroy(GameObject);
            return;
        }

        game.Translation = this;
        DontDestroyOnLoad(GameObject);
        Load();
    }

    public void Load()
    {
        if (containers == null || containers.Length == 0)
        {
            Host.Log.Warning("TranslationController: no containers provided!");
            return;
        }

        int language = IsFirstRun() ? (int)Host.Device.SystemLanguage : LoadLocaleChoose();
        if (!LoadLocalization(language) && !(IsChinese(language) && LoadLocalization((int)SystemLanguageFixed.ChineseSimplified)))
        {
            LoadLocalization((int)SystemLanguageFixed.English);
        }
    }

    /// <summary>
    /// Any Chinese system language (Traditional, as zh-TW, zh-HK and zh-Hant report, or plain Chinese): without a
    /// table of its own it reads Simplified Chinese rather than English.
    /// </summary>
    public static bool IsChinese(int language) =>
        language is (int)SystemLanguageFixed.Chinese or (int)SystemLanguageFixed.ChineseSimplified or (int)SystemLanguageFixed.ChineseTraditional;

    public bool IsFirstRun() => !Host.Settings.HasKey(PrefsKey);

    public void SaveLocaleChoose() => Host.Settings.SetInt(PrefsKey, selectedLanguage);

    public int LoadLocaleChoose() => Host.Settings.GetInt(PrefsKey, (int)SystemLanguageFixed.English);

    public bool LoadLocalization(int systemLanguage)
    {
        if (containers == null || containers.Length == 0)
        {
            return false;
        }

        bool loaded = false;
        foreach (var container in containers)
        {
            // Every container reloads, even after one has succeeded: each keeps the map of the chosen language.
            if (container != null && container.Load(systemLanguage))
            {
                loaded = true;
            }
        }

        if (!loaded)
        {
            return false;
        }

        selectedLanguage = systemLanguage;
        overrideFont = null;
        overrideBoldFont = null;

        // The script font is installed before the event, so every text renders once per switch, in its final font.
        if (ScriptFont?.Invoke(systemLanguage) is { } scriptFont)
        {
            overrideFont = scriptFont;
            overrideBoldFont = scriptFont;
        }

        SaveLocaleChoose();
        OnLocalizationLoad?.Invoke();
        return true;
    }

    public void LoadNextLocalization()
    {
        var first = containers != null && containers.Length > 0 ? containers[0] : null;
        if (first == null)
        {
            return;
        }

        LoadLocalization(first.GetNextAvailableLanguage(selectedLanguage));
    }

    public string Translate(string key)
    {
        if (containers != null)
        {
            foreach (var container in containers)
            {
                if (container != null && container.TryTranslate(key, out string? text))
                {
                    return text;
                }
            }
        }

        return key + " - no translation available for " + ((SystemLanguageFixed)selectedLanguage).ToString();
    }

    public string GetCurrentLanguageReadableName() => Translate(languageNameKey);

    public Font? GetFont(bool bold)
    {
        var overridden = bold ? overrideBoldFont : overrideFont;
        if (overridden != null)
        {
            return overridden;
        }

        var first = containers != null && containers.Length > 0 ? containers[0] : null;
        if (first == null)
        {
            return null;
        }

        return bold ? first.boldFont : first.font;
    }

    /// <summary>Installs one font as the regular and the bold override, with one load event.</summary>
    public void OverrideLocaleFonts(Font? font)
    {
        overrideFont = font;
        overrideBoldFont = font;
        OnLocalizationLoad?.Invoke();
    }

    /// <summary>The name of a language in that language (its text under <see cref="languageNameKey"/>), or its enum name.</summary>
    public string GetLanguageReadableName(int language)
    {
        if (containers != null)
        {
            foreach (var container in containers)
            {
                string[]? keys = container?.keysData?.items;
                string[]? texts = container?.FindData(language)?.items;
                int at = keys == null ? -1 : Array.IndexOf(keys, languageNameKey);
                if (texts != null && at >= 0 && at < texts.Length && !string.IsNullOrEmpty(texts[at]))
                {
                    return texts[at];
                }
            }
        }

        return ((SystemLanguageFixed)language).ToString();
    }

    /// <summary>The font a language's texts are drawn in: its script font when it has one, else its @font row.</summary>
    public Font? GetLanguageFont(int language)
    {
        if (ScriptFont?.Invoke(language) is { } scriptFont)
        {
            return scriptFont;
        }

        var first = containers != null && containers.Length > 0 ? containers[0] : null;
        return first?.GetFont(language, false);
    }

    public void OverrideLocaleFont(Font? font, bool bold)
    {
        if (bold)
        {
            overrideBoldFont = font;
        }
        else
        {
            overrideFont = font;
        }

        OnLocalizationLoad?.Invoke();
    }

    /// <summary>The live controller of a host, or null.</summary>
    internal static TranslationController? Of(GameRegistry game) => game.Translation == null ? null : game.Translation;

    /// <inheritdoc cref="Of(GameRegistry)"/>
    internal static TranslationController? Of(Kernel host) => Of(GameRegistry.Of(host));
}
