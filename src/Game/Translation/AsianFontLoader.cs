using Nightglass.Engine;
using Nightglass.Engine.Rendering;

namespace Velquist.Translation;

/// <summary>
/// Gives Chinese, Japanese and Korean texts the packaged fonts of their scripts: installed as the live controller's
/// regular and bold override font on every language load, other languages keep the tables' fonts.
///
/// Which font wins: for these languages the script font below, as the override, wins over the tables' @font rows;
/// both name the same files (content/fonts/NotoSans{SC,JP,KR}-Regular.otf; --validate reports a row that names another),
/// so the rows only matter where no loader is alive (the validator, a scene without one).
/// </summary>
public class AsianFontLoader : Behaviour
{
    private TranslationController? controller;
    private bool isApplyingFont;
    private bool isSubscribed;
    private int loadedLanguage = -1;
    private Font? loadedFont;

    public static string? GetAsianFontResourcePath(int language) => (SystemLanguageFixed)language switch
    {
        SystemLanguageFixed.Chinese => "Fonts/NotoSansSC-Regular",
        SystemLanguageFixed.Japanese => "Fonts/NotoSansJP-Regular",
        SystemLanguageFixed.Korean => "Fonts/NotoSansKR-Regular",
        SystemLanguageFixed.ChineseSimplified => "Fonts/NotoSansSC-Regular",
        SystemLanguageFixed.ChineseTraditional => "Fonts/NotoSansSC-Regular",
        _ => null,
    };

    protected override void Awake() => controller = GetComponent<TranslationController>();

    protected override void Start()
    {
        if (controller == null || controller != TranslationController.instance)
        {
            return;
        }

        controller.OnLocalizationLoad += OnLocalizationLoaded;
        controller.ScriptFont = FontFor;
        isSubscribed = true;
        OnLocalizationLoaded();
    }

    protected override void OnDestroy()
    {
        if (isSubscribed && controller != null)
        {
            controller.OnLocalizationLoad -= OnLocalizationLoaded;
            if (controller.ScriptFont == FontFor)
            {
                controller.ScriptFont = null;
            }

            isSubscribed = false;
        }
    }

    /// <summary>
    /// After a load that ran before this loader joined (the first one): install the font, with one event. Later
    /// loads ask <see cref="FontFor"/> before their event, so their fonts are already in place here.
    /// </summary>
    public void OnLocalizationLoaded()
    {
        if (isApplyingFont || controller == null)
        {
            return;
        }

        var font = FontFor(controller.selectedLanguage);
        if (font == null || (controller.GetFont(false) == font && controller.GetFont(true) == font))
        {
            return;
        }

        isApplyingFont = true;
        try
        {
            controller.OverrideLocaleFonts(font);
        }
        finally
        {
            isApplyingFont = false;
        }
    }

    private Font? FontFor(int language)
    {
        string? path = GetAsianFontResourcePath(language);
        if (path == null)
        {
            loadedLanguage = language;
            loadedFont = null;
            return null;
        }

        if (language != loadedLanguage || loadedFont == null)
        {
            loadedFont = Resources.LoadFont(Host, path);
            loadedLanguage = language;
        }

        return loadedFont;
    }
}
