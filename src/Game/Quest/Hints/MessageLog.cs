using System.Text;
using Mirthwick.Screen;
using Nightglass.Engine;
using Nightglass.Engine.UI;
using Velquist.Translation;

/// <summary>
/// The message log: a tap on the tooltip bar opens the last lines said in this scene, newest last, in the chosen
/// language; a tap on the log closes it again. Without an open button of its own it listens to the button the
/// screens' tooltip text lies on.
/// </summary>
public class MessageLog : Behaviour
{
    public ScreenSwitcher? screenSwitcher;
    public GameObject? panel;
    public Text? body;
    public Text? fontSource;
    public Button? openButton;
    public Button? closeButton;

    public bool IsOpen => panel != null && panel.ActiveSelf;

    protected override void Awake()
    {
        if (screenSwitcher == null)
        {
            screenSwitcher = FindFirstObjectByType<ScreenSwitcher>();
        }

        if (openButton != null)
        {
            openButton.OnClick += Toggle;
        }

        if (closeButton != null)
        {
            closeButton.OnClick += Close;
        }

        if (panel != null)
        {
            panel.SetActive(false);
        }
    }

    // After every Awake: the switcher has found its tooltip by then.
    protected override void Start()
    {
        if (openButton == null && screenSwitcher != null && screenSwitcher.tooltip != null)
        {
            openButton = screenSwitcher.tooltip.GetComponentInParent<Button>();
            if (openButton != null)
            {
                openButton.OnClick += Toggle;
            }
        }
    }

    protected override void OnDestroy()
    {
        if (openButton != null)
        {
            openButton.OnClick -= Toggle;
        }

        if (closeButton != null)
        {
            closeButton.OnClick -= Close;
        }
    }

    public void Toggle()
    {
        if (IsOpen)
        {
            Close();
        }
        else
        {
            Open();
        }
    }

    public void Open()
    {
        if (panel == null)
        {
            return;
        }

        panel.SetActive(true);
        if (body == null)
        {
            return;
        }

        body.Content = Compose();
        if (fontSource != null && fontSource.Font != null)
        {
            body.Font = fontSource.Font;
        }

        body.SetDirty();
    }

    public void Close()
    {
        if (panel != null)
        {
            panel.SetActive(false);
        }
    }

    /// <summary>The log's text: the lines said, oldest first, each translated; or the line that nothing was said.</summary>
    public string Compose()
    {
        var lines = screenSwitcher == null ? null : screenSwitcher.SaidLines;
        if (lines == null || lines.Count == 0)
        {
            return Translate("ui.log.empty");
        }

        var text = new StringBuilder();
        foreach (string key in lines)
        {
            if (text.Length > 0)
            {
                text.Append('\n');
            }

            text.Append(Translate(key));
        }

        return text.ToString();
    }

    // As the scene's own labels do: its translation table, else the localisation table.
    private string Translate(string key)
    {
        var translation = TranslationController.Of(Host);
        return translation != null ? TC.Translate(translation, key) : LC.Translate(LocalizationController.Of(Host), key);
    }
}
