/*
 * Ties a screen to one neighbour, found by direction or, when the direction is Custom, by
 * customKey.
 */
namespace Mirthwick.Screen;

[Serializable]
public class QuestScreenLink
{
    public QuestScreen? questScreen;
    public NavigationDirection navigationDirection;
    public string customKey = string.Empty;

    public bool IsCustomDirectionLink => navigationDirection == NavigationDirection.Custom;

    public bool IsNavigationDirectionLink => navigationDirection != NavigationDirection.Custom;
}
