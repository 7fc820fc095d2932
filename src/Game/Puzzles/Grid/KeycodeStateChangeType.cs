/// <summary>What a tap on a symbol does: advance it, or swap it with its right or left neighbour.</summary>
public enum KeycodeStateChangeType
{
    Increase = 0,
    SwapRight = 1,
    SwapLeft = 2,
}
