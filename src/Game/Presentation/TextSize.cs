using System.Runtime.CompilerServices;
using Nightglass.Engine;
using Nightglass.Engine.Hosting;
using Nightglass.Engine.UI;

namespace Nightglass.Game.Presentation;

/// <summary>
/// The player's text size, three steps, applied to every text of each scene as it loads (and again when the
/// setting changes): each text keeps its authored size as the base, so wrapping and layout follow the new size.
/// Lives across scenes. The typing speed of typed text is stored beside it; the typewriter reads it.
/// </summary>
public class TextSize : Behaviour
{
    /// <summary>Settings key: the text size step, 0 (as authored), 1 (large) or 2 (largest).</summary>
    public const string Key = "ui.textSize";

    /// <summary>Settings key: the pace of typed text in percent of the authored pace (200 twice as fast); 0 shows it at once.</summary>
    public const string TypingSpeedKey = "ui.typingSpeed";

    public const int DefaultTypingSpeed = 100;

    private static readonly float[] Scales = [1f, 1.15f, 1.3f];

    private readonly ConditionalWeakTable<Text, StrongBox<float>> authored = new();

    public static int StepCount => Scales.Length;

    /// <summary>The scale of the largest step: texts must still fit their boxes at it.</summary>
    public static float LargestScale => Scales[^1];

    /// <summary>The stored step, within the steps there are.</summary>
    public int Step
    {
        get => Math.Clamp(Host.Settings.GetInt(Key, 0), 0, Scales.Length - 1);
        set
        {
            Host.Settings.SetInt(Key, Math.Clamp(value, 0, Scales.Length - 1));
            Refresh();
        }
    }

    public float Scale => Scales[Step];

    /// <summary>The stored typing speed in percent of the authored pace (0: at once), never below 0.</summary>
    public static int TypingSpeed(Kernel host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return Math.Max(0, host.Settings.GetInt(TypingSpeedKey, DefaultTypingSpeed));
    }

    public static TextSize Install(Kernel host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var go = host.CreateObject("TextSize");
        DontDestroyOnLoad(go);
        return go.AddComponent<TextSize>();
    }

    protected override void Awake()
    {
        Host.Scenes.SceneLoaded += OnSceneLoaded;
        Refresh();
    }

    protected override void OnDestroy() => Host.Scenes.SceneLoaded -= OnSceneLoaded;

    /// <summary>Sets every text of the loaded scenes to its authored size times the chosen step.</summary>
    public void Refresh()
    {
        float scale = Scale;
        foreach (var text in FindObjectsByType<Text>(includeInactive: true))
        {
            var size = authored.GetValue(text, static t => new StrongBox<float>(t.FontSize));
            float wanted = size.Value * scale;
            if (text.FontSize != wanted)
            {
                text.FontSize = wanted;
                text.SetDirty();
            }
        }
    }

    private void OnSceneLoaded(Scene scene) => Refresh();
}
