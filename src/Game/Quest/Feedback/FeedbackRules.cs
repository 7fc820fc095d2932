namespace Nightglass.Game.Quest.Feedback;

/// <summary>
/// Pointer feedback from an item's own state: the cursor over it, whether it glows under the pointer, whether its
/// sparkle still shows. Nothing here is authored per object.
/// </summary>
public static class FeedbackRules
{
    public static CursorShape Cursor(ItemOffer offer, bool holding) =>
        holding ? CursorShape.Held : offer switch
        {
            ItemOffer.Look => CursorShape.Look,
            ItemOffer.Take => CursorShape.Take,
            ItemOffer.Way => CursorShape.Way,
            _ => CursorShape.Plain,
        };

    /// <summary>A thing glows under the pointer while a tap on it can do something.</summary>
    public static bool Glow(ItemOffer offer) => offer != ItemOffer.None;

    /// <summary>A sparkle stays while its thing has something left to give.</summary>
    public static bool Sparkle(ItemOffer offer, bool hasMoreToGive) => offer != ItemOffer.None && hasMoreToGive;
}
