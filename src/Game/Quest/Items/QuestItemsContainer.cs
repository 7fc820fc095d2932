using Nightglass.Engine;

/// <summary>Marks the object that groups a screen's items; carries no behaviour.</summary>
public class QuestItemsContainer : Behaviour
{
}
