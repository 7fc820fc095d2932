namespace Nightglass.Game.Quest.Feedback;

/// <summary>What a tap came to, when the thing itself said nothing about it.</summary>
public enum TryAnswer
{
    /// <summary>A held item that does nothing here; it stays held.</summary>
    Wrong,

    /// <summary>A lock gave way.</summary>
    Unlocked,

    /// <summary>The thing went into the inventory.</summary>
    Taken,

    /// <summary>The held item was spent on the thing.</summary>
    Used,
}
