using System.Globalization;
using Nightglass.Engine;
using Nightglass.Engine.Content;
using Nightglass.Engine.Hosting;
using Nightglass.Engine.Rendering;
using Nightglass.Engine.UI;
using Velquist.Translation;

namespace Nightglass.Game.Validation;

/// <summary>
/// Overflow: every text of the build, in every language of the tables, laid out by the backend with its real font
/// and size in its real box, in the smallest window the game allows (where texts are smallest and pixel rounding
/// bites hardest). Reported: a text cut at the side (a line wider than its box), a text taller than its box, a word
/// cut across two lines, and a text that overflows its box into another text shown with it. The tooltip line is
/// tried with every tooltip key of its scene.
/// </summary>
internal static class TextFitCheck
{
    /// <summary>The smallest window the game's window allows.</summary>
    public const int SmallestWidth = 320;

    public const int SmallestHeight = 180;

    // Text sizes are fractional pixels: less than this over is rounding, not overflow.
    private const float Slack = 0.5f;

    /// <summary>Sets the host's screen to the smallest window, before the scene loads.</summary>
    public static void PrepareScreen(EngineHost host) => host.Screen.Resize(SmallestWidth, SmallestHeight);

    /// <summary>Lays the scene's UI out and records each text's box.</summary>
    public static void Collect(LoadedScene scene, EngineHost host, SceneFacts facts)
    {
        host.Ui.UpdateLayout();
        var localized = new Dictionary<Text, LocalizedUIText>(ReferenceEqualityComparer.Instance);
        foreach (var l in scene.All<LocalizedUIText>())
        {
            var target = l.targetText ?? l.GetComponent<Text>();
            if (target != null)
            {
                localized[target] = l;
            }
        }

        var tooltips = new HashSet<Text>(ReferenceEqualityComparer.Instance);
        foreach (var t in scene.All<Tooltip>())
        {
            if ((t.text ?? t.GetComponent<Text>()) is { } line)
            {
                tooltips.Add(line);
            }
        }

        var content = host.Assets.Content;
        foreach (var text in scene.All<Text>())
        {
            var rect = text.GetComponent<RectTransform>();
            if (rect == null)
            {
                continue;
            }

            var box = rect.ScreenRect;
            // At the player's largest text size, the hardest case of the setting.
            float pixels = text.FontSize * Nightglass.Game.Presentation.TextSize.LargestScale * MathF.Abs(rect.ScreenScale.Y);
            var own = text.Font is { Path: { Length: > 0 } path } && ContentPaths.IsSafeRelative(path) && content?.Resolve(path) is { } full && File.Exists(full)
                ? (ContentPaths.Normalize(path), full)
                : ((string, string)?)null;
            int group = RootCanvasOf(text) is { } canvas ? System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(canvas) : 0;
            bool shown = text.GameObject.ActiveInHierarchy && text.Enabled;
            string where = LoadedScene.PathOf(text.GameObject);
            if (tooltips.Contains(text))
            {
                foreach (var use in facts.TooltipKeys)
                {
                    facts.Boxes.Add(new TextBox(use.Place, where, use.Key, string.Empty, string.Empty, false, false, true, own, box, pixels, text.Wrap, text.Alignment, text.LineSpacing, group, false));
                }
            }
            else if (localized.TryGetValue(text, out var l))
            {
                if (l.key.Length > 0)
                {
                    facts.Boxes.Add(new TextBox(scene.At(l, nameof(LocalizedUIText.key), string.Empty), where, l.key, string.Empty, l.format, l.bCapital, l.bBold, l.bUseLocaleFont, own, box, pixels, text.Wrap, text.Alignment, text.LineSpacing, group, shown));
                }
            }
            else if (text.Content.Length > 0 && own != null)
            {
                facts.Boxes.Add(new TextBox(scene.At(text, null, string.Empty), where, null, text.Content, string.Empty, false, false, false, own, box, pixels, text.Wrap, text.Alignment, text.LineSpacing, group, shown));
            }
        }
    }

    /// <summary>Fits every recorded text in every language of the tables.</summary>
    public static void Run(IEnumerable<SceneFacts> scenes, TranslationCheck translations, Func<TextRequest, TextMeasurement> measure, List<ContentFinding> findings)
    {
        foreach (var facts in scenes)
        {
            var drawn = new List<(TextBox Box, Rect Drawn, string Language)>();
            foreach (var box in facts.Boxes)
            {
                if (box.Key == null)
                {
                    Fit(box, box.Content, box.OwnFont!.Value, "its text", null, measure, findings, drawn);
                    continue;
                }

                foreach (var language in translations.Languages)
                {
                    if (!translations.TryText(box.Key, language, box.Bold, out string? raw, out var tableFont))
                    {
                        // A key no table holds is reported by the key checks.
                        break;
                    }

                    var font = box.UseLocaleFont && tableFont != null ? tableFont : box.OwnFont;
                    string shown = Compose(raw, box.Format, box.Capital);
                    if (font == null || shown.Length == 0)
                    {
                        continue;
                    }

                    Fit(box, shown, font.Value, $"the {language} text of '{box.Key}'", language.ToString(), measure, findings, drawn);
                }
            }

            // A text that leaves its box and runs into another one shown with it, in the same language.
            foreach (var (box, rect, language) in drawn)
            {
                foreach (var other in facts.Boxes)
                {
                    if (ReferenceEquals(other, box) || !other.Shown || other.Group != box.Group || other.ObjectPath == box.ObjectPath || !Intersects(rect, other.Box))
                    {
                        continue;
                    }

                    findings.Add(box.Place with { Message = $"the {language} text of '{box.Key}' overflows its box into the text '{other.ObjectPath}' in a {SmallestWidth}x{SmallestHeight} window" });
                }
            }
        }
    }

    private static void Fit(TextBox box, string shown, (string Path, string Full) font, string what, string? language, Func<TextRequest, TextMeasurement> measure, List<ContentFinding> findings, List<(TextBox, Rect, string)> drawn)
    {
        if (box.Box.Width <= 0f || box.PixelSize <= 0f)
        {
            return;
        }

        var m = measure(new TextRequest(font.Full, shown, box.PixelSize, box.Box.Width, box.Wrap));
        if (m.Lines.Count == 0)
        {
            return;
        }

        string[] runes = shown.EnumerateRunes().Select(r => r.ToString()).ToArray();
        string Line(MeasuredLine l) => string.Concat(runes.Skip(l.Start).Take(l.Length));
        string where = string.Create(CultureInfo.InvariantCulture, $"in a {SmallestWidth}x{SmallestHeight} window ({font.Path} at {m.PixelSize:0.#} px)");
        bool overflows = false;
        float widest = 0f;
        foreach (var line in m.Lines)
        {
            widest = MathF.Max(widest, line.Width);
            if (line.Width > box.Box.Width + Slack)
            {
                overflows = true;
                findings.Add(box.Place with { Message = string.Create(CultureInfo.InvariantCulture, $"{what} is cut at the side: \"{Line(line)}\" is {line.Width:0.#} px wide in a box {box.Box.Width:0.#} px wide {where}") });
                break;
            }
        }

        float lineHeight = m.PixelSize * (box.LineSpacing > 0f ? box.LineSpacing : 1f);
        float height = ((m.Lines.Count - 1) * lineHeight) + m.PixelSize;
        if (height > box.Box.Height + Slack)
        {
            overflows = true;
            findings.Add(box.Place with { Message = string.Create(CultureInfo.InvariantCulture, $"{what} is cut: its {m.Lines.Count} line(s) are {height:0.#} px tall in a box {box.Box.Height:0.#} px tall {where}") });
        }

        for (int i = 0; i + 1 < m.Lines.Count; i++)
        {
            if (m.Lines[i].BreaksWord)
            {
                findings.Add(box.Place with { Message = $"{what} breaks a word across lines: \"{Line(m.Lines[i])}\" / \"{Line(m.Lines[i + 1])}\" {where}" });
                break;
            }
        }

        if (overflows && language != null && box.Shown)
        {
            drawn.Add((box, Drawn(box, widest, height), language));
        }
    }

    /// <summary>Where the text's block is drawn, aligned in its box as the painter aligns it (it may stick out).</summary>
    private static Rect Drawn(TextBox box, float width, float height)
    {
        int a = (int)box.Alignment;
        var b = box.Box;
        float x = (a % 3) switch { 0 => b.X, 1 => b.X + ((b.Width - width) / 2f), _ => b.X + b.Width - width };

        // The box's origin is its bottom left; the block hangs from the top, the middle or the bottom.
        float yTop = (a / 3) switch { 0 => b.Y + b.Height, 1 => b.Y + ((b.Height + height) / 2f), _ => b.Y + height };
        return new Rect(x, yTop - height, width, height);
    }

    private static bool Intersects(Rect a, Rect b) =>
        a.X < b.X + b.Width - Slack && b.X < a.X + a.Width - Slack && a.Y < b.Y + b.Height - Slack && b.Y < a.Y + a.Height - Slack;

    /// <summary>The text as the text component shows it: through its format, with "&lt;br&gt;" as a line break, in capitals when asked.</summary>
    private static string Compose(string translated, string format, bool capital)
    {
        string result = translated;
        if (format.Length > 0)
        {
            try
            {
                result = string.Format(CultureInfo.InvariantCulture, format, translated);
            }
            catch (FormatException)
            {
                return string.Empty;
            }
        }

        result = result.Replace("<br>", "\n", StringComparison.Ordinal);
        return capital ? result.ToUpperInvariant() : result;
    }

    private static Canvas? RootCanvasOf(Component c)
    {
        Canvas? root = null;
        for (var t = c.GameObject.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } canvas)
            {
                root = canvas;
            }
        }

        return root;
    }
}
