namespace Nightglass.Game.Quest.Feedback;

/// <summary>What a quest item offers a tap in its present state.</summary>
public enum ItemOffer
{
    /// <summary>Nothing: a tap does nothing and says nothing.</summary>
    None,

    /// <summary>Something to look at or work.</summary>
    Look,

    /// <summary>Something to pick up into the inventory.</summary>
    Take,

    /// <summary>A way on to another screen.</summary>
    Way,
}
