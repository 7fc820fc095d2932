using Mirthwick.Screen;

/// <summary>
/// Quest-item base of the items assembled from parts: set up by its screen, hears its keys and taps, and stores
/// under its item key.
/// </summary>
public class BasicItem : QuestItemBase
{
    public QuestScreen? questScreen => Screen;
}
