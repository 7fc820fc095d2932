namespace Nightglass.Game.Validation;

/// <summary>
/// Item keys that a scene's fields name (what a collectable gives, what a door, lock or collectable wants held)
/// must be items of the inventory catalogue the scene's inventory loads; otherwise the pick-up has no icon and
/// the lock never opens. (A state's pointer key is left alone: content parks a finished lock on a key no item has.)
/// </summary>
internal static class ItemKeyChecks
{
    public static void Run(LoadedScene scene, List<ContentFinding> findings)
    {
        var catalogue = new HashSet<string>(StringComparer.Ordinal);
        var catalogueFiles = new SortedSet<string>(StringComparer.Ordinal);
        var uses = new List<StringField>();
        foreach (var f in scene.Strings())
        {
            if (f.Asset is InventoryData data && f.Is<InventoryItemData>(nameof(InventoryItemData.key)))
            {
                catalogue.Add(f.Value);
                catalogueFiles.Add(data.SourcePath);
            }
            else if (f.Value.Length > 0 && NamesAnItem(f))
            {
                uses.Add(f);
            }
        }

        string where = catalogueFiles.Count == 0 ? "the scene's inventory has no catalogue" : $"it is not in {string.Join(", ", catalogueFiles)}";
        foreach (var use in uses)
        {
            if (!catalogue.Contains(use.Value))
            {
                findings.Add(scene.At(use, $"item '{use.Value}' is unknown: {where}"));
            }
        }
    }

    private static bool NamesAnItem(StringField f) =>
        f.Is<QuestItemCollectable>(nameof(QuestItemCollectable.key))
        || (f.Is<QuestItemCollectable>(nameof(QuestItemCollectable.pointerName)) && f.Component is QuestItemCollectable { usePointer: true })
        || (f.Is<QuestNavigationItem>(nameof(QuestNavigationItem.pointerName)) && f.Component is QuestNavigationItem { usePointer: true })
        || f.Is<QuestMultiInteractionItem>(nameof(QuestMultiInteractionItem.unlockPointerName));
}
