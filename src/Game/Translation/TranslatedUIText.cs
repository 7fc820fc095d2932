using Nightglass.Engine;
using Nightglass.Engine.UI;

namespace Velquist.Translation;

/// <summary>A UI text bound to the translation controller only; re-renders on every language load.</summary>
public class TranslatedUIText : Behaviour
{
    public Action OnContentUpdate = () => { };
    public Text? targetText;
    public string key = string.Empty;
    public string format = string.Empty;
    public bool bUseLocaleFont = true;
    public bool bBold;
    public bool bCapital;

    private TranslationController? subscribed;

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
            subscribed = translation;
        }

        UpdateLocalization();
    }

    protected override void OnDestroy()
    {
        if (subscribed != null)
        {
            subscribed.OnLocalizationLoad -= UpdateLocalization;
            subscribed = null;
        }
    }

    public void UpdateLocalization()
    {
        var text = LocalizedTextFormatter.Compose(this, TC.TR(key), format, bCapital);
        if (text == null || targetText == null)
        {
            return;
        }

        targetText.Content = text;
        if (bUseLocaleFont)
        {
            var font = TranslationController.instance?.GetFont(bBold);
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
