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
        if (!LoadLocalization(language))
        {
            LoadLocalization((int)SystemLanguageFixed.English);
        }
    }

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
