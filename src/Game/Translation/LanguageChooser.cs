/*
 * Start copies the button template once per language, wires each copy to Choose and records its
 * caption in entries. Choose asks the live controller to load the language, and the controller's
 * load event then runs Highlight, which recolours the captions. The buttons are built once, in
 * Start, so languages added to the tables afterwards get none.
 */
using Nightglass.Engine;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.UI;

namespace Velquist.Translation;

/// <summary>
/// One button per language the live controller's tables hold, each captioned with the language's own name in its
/// own font; a tap loads that language. The chosen one is drawn in <see cref="selectedColor"/>.
/// </summary>
public class LanguageChooser : Behaviour
{
    /// <summary>A button template whose first Text is the caption; each copy is named after its language.</summary>
    public GameObject? buttonTemplate;
    public Transform? content;
    public Color selectedColor = new(0.98f, 0.85f, 0.55f);
    public Color normalColor = new(0.85f, 0.88f, 0.9f);

    private readonly List<(int Language, Text? Caption)> entries = new();
    /// <summary>
    /// The controller Start subscribed to, kept so that OnDestroy detaches from that one even if
    /// the live instance has changed since.
    /// </summary>
    private TranslationController? subscribed;

    protected override void Start()
    {
        var controller = TranslationController.instance;
        // The first container alone decides which languages get a button. Without a container,
        // controller or template the chooser stays empty and unsubscribed.
        var first = controller?.containers is { Length: > 0 } containers ? containers[0] : null;
        if (controller == null || first == null || buttonTemplate == null)
        {
            return;
        }

        var parent = content != null ? content : Transform;
        foreach (int language in first.GetAvailableLanguages())
        {
            var copy = Instantiate(buttonTemplate, parent);
            copy.Name = ((SystemLanguageFixed)language).ToString();
            copy.SetActive(true);
            // Inactive children are searched too, so a caption hidden in the template is still
            // found.
            var caption = copy.GetComponentInChildren<Text>(includeInactive: true);
            if (caption != null)
            {
                caption.Content = controller.GetLanguageReadableName(language);
                if (controller.GetLanguageFont(language) is { } font)
                {
                    caption.Font = font;
                }

                caption.SetDirty();
            }

            int chosen = language;
            if (copy.GetComponent<Button>() is { } button)
            {
                button.OnClick += () => Choose(chosen);
            }

            entries.Add((language, caption));
        }

        controller.OnLocalizationLoad += Highlight;
        subscribed = controller;
        // The current language was loaded before this subscription, so its caption is coloured now
        // instead of at the next load.
        Highlight();
    }

    protected override void OnDestroy()
    {
        if (subscribed != null)
        {
            subscribed.OnLocalizationLoad -= Highlight;
            subscribed = null;
        }
    }

    public void Choose(int language)
    {
        var controller = TranslationController.instance;
        // Tapping the language already selected does nothing, which spares a reload and its event.
        if (controller != null && controller.selectedLanguage != language)
        {
            controller.LoadLocalization(language);
        }
    }

    private void Highlight()
    {
        int selected = TC.LNG();
        foreach (var (language, caption) in entries)
        {
            if (caption != null)
            {
                caption.Color = language == selected ? selectedColor : normalColor;
                caption.SetDirty();
            }
        }
    }
}
