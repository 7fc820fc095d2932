using Velquist.Translation;

namespace Nightglass.Game.Validation;

/// <summary>
/// What one scene says about keys, read from its field values: the "global." keys it posts, the hint pass keys
/// it waits for, the translation keys its texts show and the tables it loads. Texts that are posted to a screen
/// as a tooltip must carry the "tt." prefix; that is checked here too.
/// </summary>
internal sealed class SceneFacts
{
    public const string GlobalPrefix = "global.";
    public const string TooltipPrefix = "tt.";

    public HashSet<string> PostedGlobals { get; } = new(StringComparer.Ordinal);

    public List<KeyUse> HintPassKeys { get; } = new();

    public List<KeyUse> TextKeys { get; } = new();

    /// <summary>The keys shown on the scene's tooltip line (posted with "tt.", or a door's tooltip).</summary>
    public List<KeyUse> TooltipKeys { get; } = new();

    /// <summary>The scene's texts as laid out in the smallest window, for fitting their translations (see <see cref="TextFitCheck"/>).</summary>
    public List<TextBox> Boxes { get; } = new();

    public List<string> Tables { get; } = new();

    public static SceneFacts Read(LoadedScene scene, List<ContentFinding> findings)
    {
        var facts = new SceneFacts();
        foreach (var f in scene.Strings())
        {
            facts.Take(scene, f, findings);
        }

        foreach (var controller in scene.All<TranslationController>())
        {
            foreach (var container in controller.containers ?? [])
            {
                if (container != null && !string.IsNullOrEmpty(container.Name))
                {
                    facts.Tables.Add(container.Name);
                }
            }
        }

        return facts;
    }

    private void Take(LoadedScene scene, StringField f, List<ContentFinding> findings)
    {
        string value = f.Value;
        if (value.StartsWith(GlobalPrefix, StringComparison.Ordinal) && value.Length > GlobalPrefix.Length)
        {
            PostedGlobals.Add(value[GlobalPrefix.Length..]);
        }

        if (f.Is<HintPage>(nameof(HintPage.passVariables)))
        {
            HintPassKeys.Add(new KeyUse(value, scene.At(f, string.Empty)));
            return;
        }

        // Shown through a text component, or appended to "tt." by the code that posts it.
        if (f.Is<LocalizedUIText>(nameof(LocalizedUIText.key)) || f.Is<Typewriter>(nameof(Typewriter.text)) || f.Is<QuestNavigationItem>(nameof(QuestNavigationItem.tooltip)) || f.Is<InventoryItemData>(nameof(InventoryItemData.info)))
        {
            if (value.Length > 0)
            {
                TextKeys.Add(new KeyUse(value, scene.At(f, string.Empty)));
                if (f.Is<QuestNavigationItem>(nameof(QuestNavigationItem.tooltip)))
                {
                    TooltipKeys.Add(TextKeys[^1]);
                }
            }

            return;
        }

        if (value.StartsWith(TooltipPrefix, StringComparison.Ordinal))
        {
            if (value.Length == TooltipPrefix.Length)
            {
                findings.Add(scene.At(f, "a tooltip 'tt.' without a key"));
            }
            else
            {
                TextKeys.Add(new KeyUse(value[TooltipPrefix.Length..], scene.At(f, string.Empty)));
                TooltipKeys.Add(TextKeys[^1]);
            }

            return;
        }

        // These are posted to the screen as they stand: without the prefix they are event keys, not tooltips.
        if (value.Length > 0 && (f.Is<QuestMultiInteractionItem>(nameof(QuestMultiInteractionItem.lockedTooltip)) || f.Is<ComponentItem>(nameof(ComponentItem.tooltipText))))
        {
            findings.Add(scene.At(f, $"'{value}' is posted as an event, not shown: a tooltip is written 'tt.{value}'"));
        }
    }
}
