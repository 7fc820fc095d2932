using System.Globalization;
using Nightglass.Engine;
using Nightglass.Engine.UI;

namespace Velquist.Translation;

/// <summary>
/// A UI text that shows the translation of its key and re-renders on every language load of the live
/// translation controller; <see cref="FallsBackToLocalization"/> decides whether the localization controller
/// serves when no translation controller is alive.
/// </summary>
public abstract class LocalizedUIText : Behaviour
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

    protected abstract bool FallsBackToLocalization { get; }

    protected override void Awake()
    {
        if (targetText == null)
        {
            targetText = GetComponent<Text>();
        }
    }

    protected override void Start()
    {
        var translation = TranslationController.Of(Host);
        var localization = FallsBackToLocalization ? LocalizationController.Of(Host) : null;
        if (translation != null)
        {
            translation.OnLocalizationLoad += UpdateLocalization;
            subscribedTranslation = translation;
        }
        else if (localization != null)
        {
            localization.OnLocalizationLoad += UpdateLocalization;
            subscribedLocalization = localization;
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
        var translation = TranslationController.Of(Host);
        bool useLocalization = translation == null && FallsBackToLocalization;
        string? text = Compose(useLocalization ? LC.Translate(LocalizationController.Of(Host), key) : TC.Translate(translation, key));
        if (text == null || targetText == null)
        {
            return;
        }

        targetText.Content = text;
        if (bUseLocaleFont)
        {
            var font = useLocalization ? LocalizationController.Of(Host)?.GetFont(bBold) : translation?.GetFont(bBold);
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

    /// <summary>The text to show, or null when there is nothing to show and the old content must stay.</summary>
    private string? Compose(string translated)
    {
        string? result = translated;
        if (!string.IsNullOrEmpty(format))
        {
            try
            {
                result = string.Format(CultureInfo.InvariantCulture, format, translated);
            }
            catch (FormatException)
            {
                // The pattern is authored content; a broken one must not take the scene down.
                Host.Log.Warning(string.Format(CultureInfo.InvariantCulture, "{0}: invalid format \"{1}\" on {2}", GetType().Name, format, Name));
                return null;
            }
        }

        if (string.IsNullOrEmpty(result))
        {
            return null;
        }

        result = result.Replace("<br>", "\n", StringComparison.Ordinal);
        return bCapital ? result.ToUpperInvariant() : result;
    }
}
