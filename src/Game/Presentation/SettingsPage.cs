using Nightglass.Engine;
using Nightglass.Engine.Hosting;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.UI;

namespace Nightglass.Game.Presentation;

/// <summary>
/// The settings page of the main menu: text size, typing speed, hotspots for only what is left to try, the
/// high-contrast outline, and whether Quit asks first. Each choice is stored and applied at once (to the scene's
/// texts, feedback and quit question); the page shows the stored values each time it opens, so a restart shows
/// them too. It lives on the menu's panel and closes with it.
/// </summary>
public class SettingsPage : Behaviour
{
    /// <summary>The typing speeds offered, in percent of the authored pace: slow, as written, fast, at once.</summary>
    public static readonly int[] TypingSpeeds = [50, 100, 200, 0];

    public GameObject? page;

    /// <summary>One button picture per text size step; the chosen one is lit.</summary>
    public Image[] textSizeButtons = [];

    /// <summary>One button picture per typing speed of <see cref="TypingSpeeds"/>.</summary>
    public Image[] typingSpeedButtons = [];
    public Toggle? unusedOnly;
    public Toggle? outline;
    public Toggle? askBeforeQuit;
    public Color chosen = Color.White;
    public Color other = new(0.45f, 0.47f, 0.52f, 1f);

    public bool IsOpen => page != null && page.ActiveSelf;

    protected override void Awake()
    {
        if (unusedOnly != null)
        {
            unusedOnly.OnValueChanged += OnUnusedOnly;
        }

        if (outline != null)
        {
            outline.OnValueChanged += OnOutline;
        }

        if (askBeforeQuit != null)
        {
            askBeforeQuit.OnValueChanged += OnAskBeforeQuit;
        }
    }

    protected override void OnDestroy()
    {
        if (unusedOnly != null)
        {
            unusedOnly.OnValueChanged -= OnUnusedOnly;
        }

        if (outline != null)
        {
            outline.OnValueChanged -= OnOutline;
        }

        if (askBeforeQuit != null)
        {
            askBeforeQuit.OnValueChanged -= OnAskBeforeQuit;
        }
    }

    // The menu opens on its first page.
    protected override void OnEnable() => page?.SetActive(false);

    public void Open()
    {
        if (page == null)
        {
            return;
        }

        page.SetActive(true);
        Refresh();
    }

    public void Close() => page?.SetActive(false);

    public void OnTextSizeClick(int step)
    {
        if (FindFirstObjectByType<TextSize>() is { } size)
        {
            size.Step = step;
        }
        else
        {
            Host.Settings.SetInt(TextSize.Key, Math.Clamp(step, 0, TextSize.StepCount - 1));
        }

        Refresh();
    }

    public void OnTypingSpeedClick(int index)
    {
        Host.Settings.SetInt(TextSize.TypingSpeedKey, TypingSpeeds[Math.Clamp(index, 0, TypingSpeeds.Length - 1)]);
        Refresh();
    }

    /// <summary>Shows the stored values: the lit step and speed, the ticks.</summary>
    public void Refresh()
    {
        var settings = Host.Settings;
        int step = Math.Clamp(settings.GetInt(TextSize.Key, 0), 0, TextSize.StepCount - 1);
        Light(textSizeButtons, step);
        Light(typingSpeedButtons, Array.IndexOf(TypingSpeeds, TextSize.TypingSpeed(Host)));
        unusedOnly?.SetIsOnWithoutNotify(settings.GetInt(HotspotFeedback.UnusedOnlyKey, 0) == 1);
        outline?.SetIsOnWithoutNotify(settings.GetInt(HotspotFeedback.OutlineKey, 0) == 1);
        askBeforeQuit?.SetIsOnWithoutNotify(settings.GetInt(QuitConfirmation.DontAskKey, 0) != 1);
    }

    private void Light(Image[] buttons, int lit)
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            if (buttons[i] is { } image && image != null)
            {
                image.Color = i == lit ? chosen : other;
                image.SetDirty();
            }
        }
    }

    private void OnUnusedOnly(bool on)
    {
        if (FindFirstObjectByType<HotspotFeedback>() is { } feedback)
        {
            feedback.UnusedOnly = on;
        }
        else
        {
            Host.Settings.SetInt(HotspotFeedback.UnusedOnlyKey, on ? 1 : 0);
        }
    }

    private void OnOutline(bool on)
    {
        if (FindFirstObjectByType<HotspotFeedback>() is { } feedback)
        {
            feedback.HighContrast = on;
        }
        else
        {
            Host.Settings.SetInt(HotspotFeedback.OutlineKey, on ? 1 : 0);
        }
    }

    private void OnAskBeforeQuit(bool on) => Host.Settings.SetInt(QuitConfirmation.DontAskKey, on ? 0 : 1);
}
