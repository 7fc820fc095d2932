using Nightglass.Engine;
using Nightglass.Engine.UI;

namespace Velquist.Translation;

/// <summary>
/// A UI text that shows the translation of its key and re-renders on every language load. It prefers the
/// translation controller and falls back to the localization controller when none is alive.
/// </summary>
public class LocalazableUIText : Behaviour
{
    public Action OnContentUpdate = () => { };
    public Text? targetText;
    public string key = string.Empty;
    public string format = string.Empty;
    public bool bUseLocaleFont = true;
    public bool bBold;
    public bool bCapital;

    // The controller whose event this text joined, so it leaves the same one even if another became live since.
    private TranslationController? subscribedTranslation;
    private LocalizationController? subscribedLocalization;

    protected override void Awake()
    {
        if (targetText == null)
        {
            targetText = GetComponent<Text>();
        }
    }

    protected override void Start()
    {
        var translation = TranslationController.instance;
        if (translation != null)
        {
            translation.OnLocalizationLoad += UpdateLocalization;
            subscribedTranslation = translation;
        }
        else
        {
            var localization = LocalizationController.instance;
            if (localization != null)
            {
                localization.OnLocalizationLoad += UpdateLocalization;
                subscribedLocalization = localization;
            }
        }

        UpdateLocalization();
    }

    protected override void OnDestroy()
    {
        if (subscribedTranslation != null)
        {
            subscribedTranslation.OnLocalizationLoad -= UpdateLocalization;
            subscribedTranslation = null;
        }

        if (subscribedLocalization != null)
        {
            subscribedLocalization.OnLocalizationLoad -= UpdateLocalization;
            subscribedLocalization = null;
        }
    }

    public void UpdateLocalization()
    {
        var translation = TranslationController.instance;
        string translated = translation != null ? TC.TR(key) : LC.TR(key);
        var text = LocalizedTextFormatter.Compose(this, translated, format, bCapital);
        if (text == null || targetText == null)
        {
            return;
        }

        targetText.Content = text;
        if (bUseLocaleFont)
        {
            var font = translation != null ? translation.GetFont(bBold) : LocalizationController.instance?.GetFont(bBold);
            if (font != null)
            {
                targetText.Font = font;
            }
        }

        targetText.SetDirty();
        OnContentUpdate?.Invoke();
    }

    public void SetKey(string newKey)
    {
        if (newKey != key)
        {
            key = newKey;
            UpdateLocalization();
        }
    }

    public void SetFormat(string newFormat)
    {
        if (newFormat != format)
        {
            format = newFormat;
            UpdateLocalization();
        }
    }
}
